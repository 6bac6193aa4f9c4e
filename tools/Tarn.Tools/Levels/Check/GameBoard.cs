using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Levels.Check;

/// <summary>The game scene on the headless host with one level loaded: what a run reads of it, waits for and taps.</summary>
internal sealed class GameBoard(HeadlessHost host, GameController controller, Puzzle level)
{
    /// <summary>Game time a board may take to settle after a tap before the run counts as hung.</summary>
    private const float SettleTimeout = 90f;

    /// <summary>How long the board waits for an adjacency lock that the game is about to open by itself.</summary>
    private const float ForcedOpeningWait = 1.5f;

    /// <summary>The height above a box's base where a tap aims: the middle of its tray.</summary>
    private const float TapHeight = 0.3f;

    /// <summary>Offsets from a box's centre, in its own units, tried in turn when something covers the centre.</summary>
    private static readonly Vector3[] TapOffsets =
    [
        Vector3.Zero,
        new(0.4f, 0, 0),
        new(-0.4f, 0, 0),
        new(0, 0, 0.5f),
        new(0, 0, -0.5f),
        new(0.4f, 0, 0.6f),
        new(-0.4f, 0, -0.6f),
    ];

    public GameController Controller => controller;

    /// <summary>Told of every tap, with the window pixel where it landed.</summary>
    public Action<Vector2>? Tapped { get; set; }

    private GameData Data => controller.Data!;

    public static GameBoard Open(TestGame game, Puzzle level, ulong seed)
    {
        var scene = game.Runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
        var controller =
            scene.Get<GameController>() ?? throw new InvalidOperationException("The game scene has no controller.");
        controller.UsePlayState(GameData.Load(level, 1, 0, new Rng(seed)));
        game.Host.Until(() => controller.IsGameStarted, 10f, "the level to start");
        return new GameBoard(game.Host, controller, level);
    }

    public BoardModel Model() => BoardModel.Read(level, Data, i => controller.Boxes[i].IsFinishHandled);

    /// <summary>
    /// Runs until the board has settled: every box at rest, every slice on the conveyor and none that a box
    /// would take, no lock or door opening, and no adjacency lock that the game is about to open by itself.
    /// </summary>
    public void Settle()
    {
        if (controller.IsGameOver || controller.IsGameFailed)
            return;
        host.Until(() => IsEnded() || IsAtRest(), SettleTimeout, "the board to settle");
        var waited = 0f;
        while (!IsEnded() && waited < ForcedOpeningWait && (!IsAtRest() || IsAdjacencyOpeningDue()))
        {
            host.Step();
            waited += Time.FixedDelta;
        }
        host.Until(() => IsEnded() || IsAtRest(), SettleTimeout, "the board to settle");
    }

    private bool IsEnded() => controller.IsGameOver || controller.IsGameFailed;

    private bool IsAtRest()
    {
        var data = Data;
        if (controller.FailTestHolds > 0)
            return false;
        foreach (var box in controller.Boxes)
        {
            var info = box.Info;
            if (info.State != BoxState.Free || controller.IsGroupUnlockAnimationPlaying(box))
                return false;
            // A single box raising its next cube takes no tap yet.
            if (info.CanPopup() && !box.CanPopupSlice())
                return false;
        }
        foreach (var slice in data.TransferSlice)
        {
            if (slice.PathIndex < 0)
                return false;
            foreach (var box in controller.Boxes)
            {
                if (box.CanJumpType(slice.Type) && !data.IsIgnoreBox(slice.Type, box.Info))
                    return false;
            }
        }
        return true;
    }

    private bool IsAdjacencyOpeningDue()
    {
        var data = Data;
        foreach (var box in data.Boxes)
        {
            if (box.IsAdjacentLocked && (data.IsNoSolution() || data.ShouldForceUnlockAdjacentBox(box)))
                return true;
        }
        return false;
    }

    /// <summary>Taps the box where it shows; false when the board took no tap there.</summary>
    public bool Tap(int index)
    {
        var box = controller.Boxes[index];
        if (PixelOf(controller, box) is not { } pixel)
            throw new InvalidOperationException($"Box {index + 1} cannot be tapped anywhere on the screen.");
        host.TapWorld(pixel);
        Tapped?.Invoke(pixel);
        // The tap lands on the first of the two frames; a pop marks the box at once.
        return box.Info.State == BoxState.OnPopup || Data.TransferSlice.Exists(s => s.SourceBox == box.Info);
    }

    /// <summary>A window pixel where a tap reaches this box and nothing else: its tray's middle when that is free.</summary>
    public static Vector2? PixelOf(GameController controller, Box box)
    {
        var camera = controller.MainCamera!;
        foreach (var offset in TapOffsets)
        {
            var at = camera.WorldToScreenPoint(box.Node.TransformPoint(offset + new Vector3(0, TapHeight, 0)));
            var pixel = new Vector2(at.X, at.Y);
            if (pixel.X < 0 || pixel.Y < 0 || pixel.X >= Screen.Width || pixel.Y >= Screen.Height)
                continue;
            if (EventSystem.HitTest(pixel) is not null)
                continue;
            if (Picking.Raycast(camera, pixel) is { } hit && hit.Node.GetInParent<Box>() == box)
                return pixel;
        }
        return null;
    }
}
