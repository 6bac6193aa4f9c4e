using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tests.Common;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

/// <summary>
/// The game scene over the game's own managers, so that the player's level, tools, coins and flags count: the test
/// sets the player up, then the level of its own opens.
/// </summary>
internal sealed class HudGame : IDisposable
{
    public const string Canvas = "GameScene/UICanvas/";
    public const string Top = Canvas + "SafeArea/Top/";
    public const string Bottom = Canvas + "Bottom/";

    public HudGame(
        Level level,
        Action<UserDataManager, InventoryManager>? player = null,
        Action<GameData>? state = null,
        ulong seed = 1,
        IReadOnlyDictionary<string, string>? settings = null,
        bool registered = false,
        IReadOnlyList<Tarn.Features.Feature>? features = null,
        string? account = null
    )
    {
        GameStart.ResetStatics();
        Game = new TestGame(seed);
        IoUtils.DataFolder = Game.DataFolder;
        var setup = ManagersSetup.Standalone(Game.DataFolder, "2.0.0") with
        {
            Settings = settings ?? new Dictionary<string, string>(),
            AdSdk = AdSdk,
            Features = features ?? GameFeatures.All,
        };
        // A registered account, so that a purchase needs no server.
        if (registered || account is not null)
            setup.Platform.Protected.Write(
                UserDataKeys.ACCOUNT_INFO,
                account ?? """{"id":7,"token":"a-session-token"}"""
            );
        Game.Runtime.AddRoot(ManagersObject.Create(Game.Runtime, setup));
        Run(Game.Until(Managers.IsReady, 10f));
        // The remote configuration arrives on a later frame than the managers' start.
        if (settings is not null)
            Run(Game.Until(() => Managers.Backend!.IsRemoteConfigReady, 5f));
        player?.Invoke(Managers.UserData!, Managers.Inventory!);
        var scene = Game.Runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
        Controller = scene.Get<GameController>()!;
        var data = GameData.Load(level, 7, 0, new Rng(seed));
        state?.Invoke(data);
        Controller.UsePlayState(data);
        Run(Game.Until(() => Controller.IsGameStarted, 5f));
        Run(Game.Wait(0.5f));
    }

    private static void Run(Task task) => task.GetAwaiter().GetResult();

    public TestGame Game { get; }

    /// <summary>The desktop's ad SDK, which a test may make fail.</summary>
    public Tarn.Ads.StandIn.LocalAdSdk AdSdk { get; } = new();

    public GameController Controller { get; }

    /// <summary>
    /// Wins the level at once, as the test build's button does. The call comes from the test, not from a frame, so
    /// the frame loop's context is put in place first: the win flow's waits must resume there, not on a pool thread.
    /// </summary>
    public void ForceWin()
    {
        SynchronizationContext.SetSynchronizationContext(Game.Runtime.Context);
        Controller.CheatWin();
    }

    public GameData Data => Controller.Data!;

    public InventoryManager Inventory => Managers.Inventory!;

    public UserDataManager Player => Managers.UserData!;

    public Node Find(string path) =>
        Game.Runtime.Find(path) ?? throw new InvalidOperationException($"{path} is not in the scene.");

    public T Get<T>(string path)
        where T : Component =>
        Find(path).Get<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}.");

    public string Text(string path) => Get<Label>(path).Text;

    public ToolBase Tool(string name) => Get<ToolBase>(Bottom + name);

    /// <summary>The conveyor's capacity as the meter shows it.</summary>
    public string Meter => Text(Top + "Capacity/Progress/Text");

    public Vector2 PixelOf(Box box)
    {
        var at = Controller.MainCamera!.WorldToScreenPoint(box.Node.TransformPoint(new Vector3(0, 0.3f, 0)));
        return new Vector2(at.X, at.Y);
    }

    public Task TapBox(int index) => Game.TapWorld(PixelOf(Controller.Boxes[index]));

    public bool AllFree() => Data.Boxes.TrueForAll(b => b.State == BoxState.Free);

    public void Dispose() => Game.DisposeWithManagers();
}
