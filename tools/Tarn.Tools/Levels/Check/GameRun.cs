using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Testing;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Levels.Check;

/// <summary>
/// Plays one level in the real game scene on the test host, as a player at a steady pace would: it waits until the
/// board has settled, pauses a little, reads the play state back into the rules model, plans on the model and taps
/// the first box of the plan where it shows on screen. The plan is kept while the game does what the model foresaw,
/// and made afresh from the board as it stands once it does not. No tools, no revive.
/// </summary>
internal sealed class GameRun(int budget = Solver.DefaultBudget) : LevelCheck.ILevelRun
{
    /// <summary>Longest pause between a settled board and the next tap, in seconds.</summary>
    public const float MaxPause = 0.6f;

    /// <summary>Game time a board may take to settle after a tap before the run counts as hung.</summary>
    private const float SettleTimeout = 90f;

    /// <summary>How long the board waits for an adjacency lock that the game is about to open by itself.</summary>
    private const float ForcedOpeningWait = 1.5f;

    /// <summary>Taps after which a run gives up (a plan that goes round in circles).</summary>
    private const int MaxTaps = 300;

    /// <summary>Taps in a row that the board may refuse before the run gives up.</summary>
    private const int MaxRefusedTaps = 5;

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

    /// <summary>One attempt: the run's number seeds the game and its pauses.</summary>
    public RunResult Play(Puzzle level, int run)
    {
        var seed = 7919UL * (ulong)(run + 1);
        var pauses = new Rng(seed);
        var result = new RunResult();
        using var game = new TestGame(seed);
        try
        {
            var board = Board.Open(game, level, seed);
            List<int>? plan = null;
            var refused = 0;
            BoardModel? foreseen = null;
            while (result.Taps < MaxTaps)
            {
                board.Settle(SettleTimeout, ForcedOpeningWait);
                if (board.Controller.IsGameOver)
                {
                    result.Won = true;
                    break;
                }
                if (board.Controller.IsGameFailed)
                {
                    result.Reason = "the conveyor jammed";
                    break;
                }
                game.Host.Run(pauses.Range(0f, MaxPause));
                board.Settle(SettleTimeout, ForcedOpeningWait);
                var model = board.Model();
                if (foreseen is not null && foreseen.Key() != model.Key())
                    result.Surprises++;
                // The rest of the plan stands while it still wins from the board as the game has it.
                if (plan is null || !Solver.Wins(model, plan))
                {
                    if (plan is not null)
                        result.Replans++;
                    plan = Solver.Solve(model, budget);
                    if (plan is null || plan.Count == 0)
                    {
                        result.Reason = "no win was found from the board as it stood";
                        break;
                    }
                }
                var box = plan[0];
                foreseen = model.Clone();
                foreseen.Tap(box);
                if (!board.Tap(box))
                {
                    if (++refused > MaxRefusedTaps)
                    {
                        result.Reason = $"box {box + 1} took no tap";
                        break;
                    }
                    plan = null;
                    foreseen = null;
                    continue;
                }
                refused = 0;
                result.Taps++;
                plan.RemoveAt(0);
            }
            if (!result.Won && result.Reason is null)
                result.Reason = $"not won after {result.Taps} taps";
        }
        catch (Exception e) when (e is TimeoutException or GameTestException or InvalidOperationException)
        {
            result.Reason = e.Message;
        }
        result.GameSeconds = (float)Time.UnscaledNow;
        return result;
    }

    /// <summary>The game scene with one level loaded, and what the run reads and taps on it.</summary>
    private sealed class Board(TestGame game, GameController controller, Puzzle level)
    {
        public GameController Controller => controller;

        private GameData Data => controller.Data!;

        public static Board Open(TestGame game, Puzzle level, ulong seed)
        {
            var scene = game.Runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
            var controller =
                scene.Get<GameController>()
                ?? throw new InvalidOperationException("The game scene has no controller.");
            controller.UsePlayState(GameData.Load(level, 1, 0, new Rng(seed)));
            game.Host.Until(() => controller.IsGameStarted, 10f, "the level to start");
            return new Board(game, controller, level);
        }

        public BoardModel Model() => BoardModel.Read(level, Data, i => controller.Boxes[i].IsFinishHandled);

        /// <summary>
        /// Runs until the board has settled: every box at rest, every slice on the conveyor and none that a box
        /// would take, no lock or door opening, and no adjacency lock that the game is about to open by itself.
        /// </summary>
        public void Settle(float timeout, float forcedOpeningWait)
        {
            if (controller.IsGameOver || controller.IsGameFailed)
                return;
            game.Host.Until(() => IsEnded() || IsAtRest(), timeout, "the board to settle");
            var waited = 0f;
            while (!IsEnded() && waited < forcedOpeningWait && (!IsAtRest() || IsAdjacencyOpeningDue()))
            {
                game.Host.Step();
                waited += Time.FixedDelta;
            }
            game.Host.Until(() => IsEnded() || IsAtRest(), timeout, "the board to settle");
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
            if (PixelOf(box) is not { } pixel)
                throw new InvalidOperationException($"Box {index + 1} cannot be tapped anywhere on the screen.");
            game.Host.TapWorld(pixel);
            // The tap lands on the first of the two frames; a pop marks the box at once.
            return box.Info.State == BoxState.OnPopup || Data.TransferSlice.Exists(s => s.SourceBox == box.Info);
        }

        /// <summary>A window pixel where a tap reaches this box and nothing else: its tray's middle when that is free.</summary>
        private Vector2? PixelOf(Box box)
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
}

/// <summary>What one run of a level came to.</summary>
internal sealed class RunResult
{
    public bool Won;
    public int Taps;

    /// <summary>Times the plan no longer won from the board as the game had it, and was made again.</summary>
    public int Replans;

    /// <summary>Taps after which the board was not the one the model foresaw.</summary>
    public int Surprises;

    public float GameSeconds;

    /// <summary>Why the run was lost; null when it was won.</summary>
    public string? Reason;
}
