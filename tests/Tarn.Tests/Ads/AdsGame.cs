using System.Text.Json;
using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Ads.StandIn;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Services.Analytics;
using Tarn.Testing;
using Tarn.Tests.Common;

namespace Tarn.Tests.Ads;

/// <summary>
/// The game's managers with the desktop's ad SDK held by the test, offline (no game server), on a UI canvas, with
/// remote-configuration values a test may give. It runs until the SDK has started.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    public AdsGame(
        IReadOnlyDictionary<string, string>? config = null,
        Action<Prefs>? before = null,
        bool start = true,
        IAdPlatform? platform = null,
        Func<LocalAdSdk, IAdSdkPlugin>? sdk = null
    )
    {
        GameStart.ResetStatics();
        Game = new TestGame();
        IoUtils.DataFolder = Game.DataFolder;
        var prefs = Prefs.Open(Game.DataFolder);
        before?.Invoke(prefs);
        var setup = ManagersSetup.Standalone(Game.DataFolder, "2.0.0", prefs) with
        {
            Settings = config ?? new Dictionary<string, string>(),
            AdSdk = sdk?.Invoke(Sdk) ?? Sdk,
            AdPlatform = platform ?? new DesktopAdPlatform(),
        };
        Game.Runtime.AddRoot(ManagersObject.Create(Game.Runtime, setup));
        var canvas = Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        if (start)
            Game.Until(() => KestrelAdHandler.Instance.Initialized() && Ads.Status == ManagerStatus.Started).Wait();
    }

    public LocalAdSdk Sdk { get; } = new();

    public TestGame Game { get; }

    public AdManager Ads => Managers.Ads!;

    public UserDataManager User => Managers.UserData!;

    public LocalAdScreen? Screen => Sdk.Screen;

    /// <summary>Lets the loads the start asked for answer.</summary>
    public Task Settle() => Game.Wait(Sdk.LoadSeconds + 0.2f);

    /// <summary>Closes the advert on show as a player would, once its close button shows.</summary>
    public Task CloseAd() => AdViewer.WatchToTheEnd(Game);

    /// <summary>Sends a native message to the SDK's receiver, as the platform does.</summary>
    public void SendNative(string text) =>
        Game.Runtime.Find(KestrelSdkCallbacks.ObjectName)!.SendMessage(KestrelSdkCallbacks.MessageName, text);

    /// <summary>The events the stand-in services were sent so far, as "event name {key=value, ...}", once on disk.</summary>
    public async Task<List<string>> ServiceEvents()
    {
        for (var tries = 0; IoUtils.PendingWriteCount > 0 && tries < 200; tries++)
        {
            await Game.Step();
            Thread.Sleep(5);
        }
        var file = Path.Combine(Game.DataFolder, ServiceLog.FileName);
        var lines = File.Exists(file) ? JsonSerializer.Deserialize<List<string>>(File.ReadAllText(file)) ?? [] : [];
        return lines
            .Select(l => l.IndexOf(" event ", StringComparison.Ordinal) is var at and >= 0 ? l[(at + 1)..] : null)
            .OfType<string>()
            .ToList();
    }

    public void Dispose() => Game.DisposeWithManagers();
}
