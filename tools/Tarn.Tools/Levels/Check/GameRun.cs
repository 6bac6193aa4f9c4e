using Tarn.Engine;
using Tarn.Engine.Hosting;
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

    /// <summary>Taps after which a run gives up (a plan that goes round in circles).</summary>
    private const int MaxTaps = 300;

    /// <summary>Taps in a row that the board may refuse before the run gives up.</summary>
    private const int MaxRefusedTaps = 5;

    /// <summary>One attempt: the run's number seeds the game and its pauses.</summary>
    public RunResult Play(Puzzle level, int run)
    {
        var seed = 7919UL * (ulong)(run + 1);
        var result = new RunResult();
        using var game = new TestGame(seed);
        try
        {
            PlayOut(game.Host, GameBoard.Open(game, level, seed), new Rng(seed), result, budget);
        }
        catch (Exception e) when (e is TimeoutException or GameTestException or InvalidOperationException)
        {
            result.Reason = e.Message;
        }
        result.GameSeconds = (float)Time.UnscaledNow;
        return result;
    }

    /// <summary>
    /// Plays the board to its end from where it stands, pausing between taps as <paramref name="pauses"/> says.
    /// Throws <see cref="TimeoutException"/> when the board never settles and <see cref="InvalidOperationException"/>
    /// when a box of the plan cannot be reached on screen.
    /// </summary>
    public static void PlayOut(HeadlessHost host, GameBoard board, Rng pauses, RunResult result, int budget)
    {
        List<int>? plan = null;
        var refused = 0;
        BoardModel? foreseen = null;
        while (result.Taps < MaxTaps)
        {
            board.Settle();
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
            host.Run(pauses.Range(0f, MaxPause));
            board.Settle();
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
