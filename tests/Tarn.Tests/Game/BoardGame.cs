using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Game;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Services;
using Tarn.Testing;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

/// <summary>The game scene opened on a level of the test's own, played by taps on the board.</summary>
internal sealed class BoardGame : IDisposable
{
    /// <param name="prepare">Changes the loaded play state before the board is built, for states no record makes.</param>
    public BoardGame(Level level, ulong seed = 1, Action<GameData>? prepare = null)
    {
        // Nothing an earlier game left in the game's statics reaches this one.
        Tarn.App.GameStart.ResetStatics();
        Game = new TestGame(seed);
        // The screens a level ends with are the framework's dialogs.
        Game.Runtime.AddRoot(new Node("Managers")).Add<GlazeManager>().Startup();
        var scene = Game.Runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
        Controller = scene.Get<GameController>()!;
        var data = GameData.Load(level, 7, 0, new Rng(seed));
        prepare?.Invoke(data);
        Controller.UsePlayState(data);
        Game.Until(() => Controller.IsGameStarted, 5f).GetAwaiter().GetResult();
        // The cube views appear one after another just after the start.
        Game.Wait(0.5f).GetAwaiter().GetResult();
    }

    public TestGame Game { get; }

    public GameController Controller { get; }

    public GameData Data => Controller.Data!;

    public Box BoxAt(int index) => Controller.Boxes[index];

    /// <summary>Where a box shows in the window: the middle of its tray.</summary>
    public Vector2 PixelOf(Box box)
    {
        var at = Controller.MainCamera!.WorldToScreenPoint(box.Node.TransformPoint(new Vector3(0, 0.3f, 0)));
        return new Vector2(at.X, at.Y);
    }

    public Task Tap(int boxIndex) => Game.TapWorld(PixelOf(BoxAt(boxIndex)));

    /// <summary>Every slice of the level, in boxes and on the conveyor.</summary>
    public int SliceCount() => Data.Boxes.Sum(b => b.GetSliceCount()) + Data.TransferSlice.Count;

    public bool IsSettled() =>
        Data.Boxes.TrueForAll(b => b.State == BoxState.Free)
        && Data.TransferSlice.TrueForAll(s => s.PathIndex >= 0)
        && Controller.FailTestHolds == 0;

    public void Dispose() => Game.Dispose();

    /// <summary>A straight conveyor along x through the middle of the screen.</summary>
    public static GamePath Straight(float from = -6, float to = 6, float z = 0)
    {
        var third = (to - from) / 3;
        return new GamePath
        {
            ControlPoints =
            [
                new(new(from, 0, z), new(from, 0, z), new(from + third, 0, z)),
                new(new(to, 0, z), new(to - third, 0, z), new(to, 0, z)),
            ],
        };
    }

    /// <summary>A box of whole cubes, bottom first, behind the conveyor at x.</summary>
    public static BoxData Box(float x, params int[] colors) => Tarn.Tests.Puzzle.TestLevels.Box(x, colors);

    public static Level Board(int pathLength, params BoxData[] boxes) =>
        new()
        {
            PathLength = pathLength,
            Paths = [Straight()],
            Boxes = [.. boxes],
        };

    /// <summary>Two boxes on a belt of two that stand still until one is tapped: a level that is neither won nor lost.</summary>
    public static Level Calm => Board(2, Box(-3, 1, 2), Box(3, 1));

    /// <summary>One box pops ten slices onto a belt of one cube that no box takes: the level is lost.</summary>
    public static Level Jam => Board(1, Box(-2, 2, 1), Box(2, 2, 2));
}
