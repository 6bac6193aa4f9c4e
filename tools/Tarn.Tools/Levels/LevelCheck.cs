/*
 * Lists the chosen levels of each bundle as one flat work list, has threads play through it, and
 * turns the verdicts into printed totals and an exit code. Each thread owns one worker process and
 * claims the next level from a shared counter, so a slow level holds up only its own thread. A
 * verdict is stored at its level's index in the list, which is how Summarise pairs the two once
 * the threads have ended.
 */
using System.Diagnostics;
using System.Globalization;
using Tarn.Levels;
using Tarn.Tools.Levels.Check;

namespace Tarn.Tools.Levels;

/// <summary>
/// Wins every level of both bundles in the real game, three times with different pauses between taps, on all cores,
/// and names each level that is not won. The game keeps its state in statics, so each core runs a worker process
/// that plays one game at a time (<see cref="CheckWorker"/>).
/// </summary>
internal static class LevelCheck
{
    public const int Runs = 3;

    /// <summary>Seconds between progress lines.</summary>
    private const double ProgressInterval = 15;

    /// <summary>One attempt at one level; the run's number varies the pauses between taps.</summary>
    public interface ILevelRun
    {
        RunResult Play(Puzzle level, int run);
    }

    /// <summary>
    /// Bundle is the index into LevelsCommand.BundlePaths that the worker is given; Name is the
    /// file name, used for printing and grouping.
    /// </summary>
    private sealed record Item(int Bundle, string Name, int Number);

    public static int Run(string root, int first, int last)
    {
        var work = new List<Item>();
        for (var b = 0; b < LevelsCommand.BundlePaths.Length; b++)
        {
            var path = Path.Combine(root, "assets", LevelsCommand.BundlePaths[b]);
            var count = BundleReader.Levels(path).Count;
            // The range is cut to each bundle's length: asked for 290 to 400, a bundle of 300
            // gives 290 to 300, and one of 200 gives none.
            for (var n = first; n <= Math.Min(last, count); n++)
                work.Add(new Item(b, Path.GetFileName(path), n));
        }
        // No more workers than levels, so 3 levels on 16 cores start 3; at least one even when the
        // list is empty.
        var cores = Math.Max(1, Math.Min(Environment.ProcessorCount, work.Count));
        Console.WriteLine(
            $"Playing {work.Count} levels in the game, {Runs} times each, on {cores} cores; each tap waits for a settled board."
        );
        var verdicts = new LevelVerdict?[work.Count];
        var clock = Stopwatch.StartNew();
        // Interlocked.Increment returns the raised value, so starting at -1 makes the first
        // claimed index 0.
        var next = -1;
        var done = 0;
        var lost = 0;
        var lastReport = 0.0;
        var report = new Lock();
        var threads = Enumerable
            .Range(0, cores)
            .Select(_ => new Thread(() =>
            {
                using var worker = new WorkerProcess(root);
                int i;
                while ((i = Interlocked.Increment(ref next)) < work.Count)
                {
                    var verdict = worker.Play(work[i].Bundle, work[i].Number);
                    // Needs no lock: one thread alone claims each index, and the array is read
                    // only after the joins.
                    verdicts[i] = verdict;
                    // Guards the counts and lastReport, which the threads share.
                    lock (report)
                    {
                        done++;
                        if (!verdict.Won)
                        {
                            lost++;
                            Console.WriteLine($"{work[i].Name} level {work[i].Number} was not won ({verdict.Reason})");
                        }
                        var seconds = clock.Elapsed.TotalSeconds;
                        // The second test makes the last level report even when the interval has
                        // not passed.
                        if (seconds - lastReport >= ProgressInterval || done == work.Count)
                        {
                            lastReport = seconds;
                            Console.WriteLine($"{done} of {work.Count} levels played, {lost} not won ({seconds:0}s)");
                        }
                    }
                }
            }))
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return Summarise(work, verdicts, clock.Elapsed, cores);
    }

    private static int Summarise(List<Item> work, LevelVerdict?[] verdicts, TimeSpan took, int cores)
    {
        var failed = 0;
        for (var i = 0; i < work.Count; i++)
        {
            // A missing verdict fails this pattern too, so it counts as not won.
            if (verdicts[i] is not { Won: true })
            {
                failed++;
                Console.WriteLine($"{work[i].Name} level {work[i].Number} was not won ({verdicts[i]?.Reason})");
            }
        }
        foreach (var bundle in work.GroupBy(w => w.Name))
        {
            // IndexOf compares records by value; bundle and number together make each item unique,
            // so it finds the item's own verdict.
            var won = bundle.Count(w => verdicts[work.IndexOf(w)] is { Won: true });
            Console.WriteLine($"{bundle.Key}: {won} of {bundle.Count()} levels won");
        }
        var played = verdicts.OfType<LevelVerdict>().ToList();
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{took.TotalMinutes:0.0} minutes on {cores} cores; {played.Sum(v => v.Taps)} taps, "
                    + $"{played.Sum(v => v.Surprises)} boards other than the model foresaw, "
                    + $"{played.Sum(v => v.Replans)} plans made again, {played.Sum(v => v.GameSeconds) / 3600:0.0} hours of game time"
            )
        );
        Console.WriteLine($"{work.Count - failed} of {work.Count} levels won");
        return failed == 0 ? 0 : 1;
    }
}
