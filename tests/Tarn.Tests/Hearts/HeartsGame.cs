/*
 * Sets up a playable game in an order that matters: statics reset, data folder and saved data in
 * place, managers started, then a bare canvas with the counters on it. Managers are reached
 * through static properties, so a test must dispose its game before another is built.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Hearts;
using Tarn.Hud;
using Tarn.Testing;
using Tarn.Tests.Common;

namespace Tarn.Tests.Hearts;

/// <summary>The game's managers on a fake clock, with the preferences a test may set before they start.</summary>
internal sealed class HeartsGame : IDisposable
{
    public HeartsGame(Action<Prefs>? before = null, string? savedStore = null, int width = 540, int height = 960)
    {
        GameStart.ResetStatics();
        Game = new TestGame(width: width, height: height);
        IoUtils.DataFolder = Game.DataFolder;
        var prefs = Prefs.Open(Game.DataFolder);
        // Runs before the managers exist, so what it sets is what they load.
        before?.Invoke(prefs);
        if (savedStore is not null)
            File.WriteAllText(Path.Combine(Game.DataFolder, BaseSyncDataManager.DataFileName), savedStore);
        var setup = ManagersSetup.Standalone(Game.DataFolder, "2.0.0", prefs);
        Game.Runtime.AddRoot(ManagersObject.Create(Game.Runtime, setup));
        // A constructor cannot await, so it blocks here; the counters are created only once the
        // managers are ready.
        Game.Until(Managers.IsReady, 10f).GetAwaiter().GetResult();
        var canvas = Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        Game.Runtime.Assets.Instantiate(HudContainer.PATH, canvas);
    }

    public const string Content = "UICanvas/Dialog/SafeArea/Content/";

    public HudContainer Hud => HudContainer.Current!;

    public TestGame Game { get; }

    public BaseHeartManager Hearts => Managers.Heart!;

    public int Now => (int)TimeUtils.GetUnixTimestamp();

    public void Advance(int seconds) => Game.Clock.Advance(TimeSpan.FromSeconds(seconds));

    public void Dispose() => Game.DisposeWithManagers();
}
