using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Services;

namespace Tarn.Tools.Shots;

/// <summary>
/// The game scene opened for one picture, over the game's own managers on a data folder of its own, so that the
/// player's level, skin, tools and flags are read as the game reads them. The player acts with real touches.
/// </summary>
internal sealed class GameStage : IDisposable
{
    public const string Canvas = GameScene.RootName + "/" + GameScene.UICanvasName + "/";
    private const float StartSeconds = 10f;
    private const int PressFrames = 4;
    private const int AllFeatures = 1023;
    private static readonly string[] ToolKeys =
    [
        InventoryKeys.TOOL_UNDO,
        InventoryKeys.TOOL_SHUFFLE,
        InventoryKeys.TOOL_PATH,
    ];

    private readonly string _folder;

    private GameStage(DesktopHost host, string folder, GameController controller)
    {
        Host = host;
        _folder = folder;
        Controller = controller;
    }

    public DesktopHost Host { get; }

    public GameController Controller { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>Starts the managers for the shot's player, opens the scene on the level and lets it start.</summary>
    public static GameStage Open(DesktopHost host, GameShot shot)
    {
        GameStart.ResetStatics();
        var folder = Directory.CreateTempSubdirectory("tarn-shot-").FullName;
        IoUtils.DataFolder = folder;
        var prefs = Prefs.Open(folder);
        prefs.SetInt(Tarn.Data.UserDataKeys.IsBlueSkin, shot.Normal ? 0 : 1);
        var setup = ManagersSetup.Standalone(folder, Launcher.AppVersion, prefs);
        var runtime = host.Runtime;
        runtime.ReplaceScene(ManagersObject.Create(runtime, setup));
        StepUntil(host, Managers.IsReady, StartSeconds, "the managers to start", draw: false);
        SetUpPlayer(shot);
        var level = Await(host, GameData.LoadCurrentData(), "the level to load");
        shot.Level?.Invoke(level.Puzzle);
        var data = shot.Level is null ? level : GameData.Load(level.Puzzle, level.Id, 0, runtime.Random);
        var scene = runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
        var controller =
            scene.Get<GameController>() ?? throw new InvalidOperationException("The game scene has no controller.");
        controller.UsePlayState(data);
        StepUntil(host, () => controller.IsGameStarted, StartSeconds, "the level to start");
        for (var i = 0; i < shot.Before; i++)
            host.StepAndDraw();
        return new GameStage(host, folder, controller);
    }

    private static void SetUpPlayer(GameShot shot)
    {
        var user = Managers.UserData ?? throw new InvalidOperationException("The player data did not start.");
        var inventory = Managers.Inventory ?? throw new InvalidOperationException("The inventory did not start.");
        user.CurrentPuzzleIndex = shot.LevelIndex;
        user.NormalPuzzleIndex = shot.LevelIndex;
        user.FeatureTutorialState = shot.Seen ? AllFeatures : 0;
        user.HasShowFailTutorial = shot.Seen;
        if (shot.PurchaseStyle)
            user.DeeplinkType = DeeplinkType.IapStyle;
        foreach (var key in ToolKeys)
        {
            var held = inventory.GetAmount(key, 0);
            if (held < shot.Tools)
                inventory.Add(key, shot.Tools - held, "");
            else if (held > shot.Tools)
                inventory.Use(key, held - shot.Tools, "");
        }
        shot.Player?.Invoke(user, inventory);
    }

    /// <summary>A node of the game canvas by its path under the canvas.</summary>
    public Node Find(string path) =>
        Runtime.Find(Canvas + path) ?? throw new InvalidOperationException($"The game canvas has no '{path}'.");

    /// <summary>Taps a node of the game canvas at its centre.</summary>
    public void Tap(string path)
    {
        var node = Find(path);
        Press(HeadlessHost.ScreenCentre(node) ?? throw new InvalidOperationException($"'{path}' is not on a canvas."));
    }

    /// <summary>Taps a box of the board in the middle of its tray.</summary>
    public void TapBox(int index)
    {
        var box = Controller.Boxes[index];
        var at = Controller.MainCamera!.WorldToScreenPoint(box.Node.TransformPoint(new Vector3(0, 0.3f, 0)));
        Press(new Vector2(at.X, at.Y));
    }

    private void Press(Vector2 at)
    {
        Input.QueueTouch(0, at, TouchPhase.Began);
        for (var i = 0; i < PressFrames; i++)
            Host.StepAndDraw();
        Input.QueueTouch(0, at, TouchPhase.Ended);
    }

    /// <summary>Lets frames of game time pass with drawing, as the window would show them.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Host.StepAndDraw();
    }

    /// <summary>Runs frames until the condition holds; a shot whose state never comes fails with what it waited for.</summary>
    public void Until(Func<bool> done, float seconds, string what) => StepUntil(Host, done, seconds, what);

    // Frames before the scene is up are not drawn: there is nothing to see yet. They keep to the wall clock, as a
    // window's would: the managers' files are read off the frame, and on a busy machine undrawn frames would
    // otherwise run out the managers' patience before a file has been read.
    internal static void StepUntil(DesktopHost host, Func<bool> done, float seconds, string what, bool draw = true)
    {
        var frames = (int)(seconds * 60);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames && !done(); i++)
        {
            if (draw)
                host.StepAndDraw();
            else
            {
                host.Runtime.Step();
                var ahead = TimeSpan.FromSeconds(i / 60.0) - clock.Elapsed;
                if (ahead > TimeSpan.Zero)
                    Thread.Sleep(ahead);
            }
        }
        if (!done())
            throw new InvalidOperationException($"Waited {seconds} seconds for {what}, in vain.");
    }

    private static T Await<T>(DesktopHost host, Task<T> task, string what)
    {
        StepUntil(host, () => task.IsCompleted, StartSeconds, what, draw: false);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Closes the scene, lets the managers finish their writes, and forgets the player.</summary>
    public void Dispose()
    {
        Runtime.ReplaceScene();
        for (var i = 0; i < 3 || IoUtils.PendingWriteCount > 0 && i < 600; i++)
            Runtime.Step();
        GameStart.ResetStatics();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
