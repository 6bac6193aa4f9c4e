using System.Diagnostics;
using Tarn.Levels;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Levels;

/// <summary>
/// Plays every level of both bundles to a win, three times, planning afresh after every tap, on all cores, and
/// names each level that fails. The player here is the rules model; the game scene's driver, which taps the real
/// board through the test host at a human pace, takes its place through <see cref="ILevelRun"/>.
/// </summary>
internal static class LevelCheck
{
    public const int Runs = 3;

    /// <summary>One attempt at one level; true when it is won.</summary>
    public interface ILevelRun
    {
        bool Win(Puzzle level, int run);
    }

    /// <summary>Wins on the model: after each tap the solver plans again from the board as it stands.</summary>
    public sealed class ModelRun : ILevelRun
    {
        public bool Win(Puzzle level, int run)
        {
            var board = BoardModel.From(level);
            for (var taps = 0; taps < CasualPlayer.MaxTaps && !board.IsWon; taps++)
            {
                var plan = Solver.Solve(board, Solver.DefaultBudget * (run + 1));
                if (plan is null || plan.Count == 0)
                    return false;
                board.Tap(plan[0]);
            }
            return board.IsWon;
        }
    }

    public static int Run(string root, int first, int last, ILevelRun? player = null)
    {
        player ??= new ModelRun();
        var work = new List<(string Bundle, int Number, Puzzle Level)>();
        foreach (var relative in LevelsCommand.BundlePaths)
        {
            var path = Path.Combine(root, "assets", relative);
            var name = Path.GetFileName(path);
            var levels = BundleReader.Levels(path);
            for (var n = first; n <= Math.Min(last, levels.Count); n++)
                work.Add((name, n, levels[n - 1]));
        }
        var clock = Stopwatch.StartNew();
        var done = 0;
        var failed = work.AsParallel()
            .AsOrdered()
            .Where(item =>
            {
                var won = Enumerable.Range(0, Runs).All(r => player.Win(item.Level, r));
                var n = Interlocked.Increment(ref done);
                if (n % 100 == 0)
                    Console.WriteLine($"{n} of {work.Count} levels played ({clock.Elapsed.TotalSeconds:0}s)");
                return !won;
            })
            .ToList();
        foreach (var (bundle, number, _) in failed)
            Console.WriteLine($"{bundle} level {number} was not won");
        Console.WriteLine($"{work.Count - failed.Count} of {work.Count} levels won");
        return failed.Count == 0 ? 0 : 1;
    }
}
