using System.Globalization;
using Tarn.Levels;

namespace Tarn.Tools.Levels.Check;

/// <summary>
/// <c>levels worker</c>: one process of the level check. The game keeps its state in statics, so one process plays
/// one game at a time; the check runs one worker per core. It reads "BUNDLE NUMBER" lines on standard input and
/// answers each with one line, in the form of <see cref="LevelVerdict"/>.
/// </summary>
internal static class CheckWorker
{
    public const string Command = "worker";

    public static int Run(string root)
    {
        var bundles = LevelsCommand
            .BundlePaths.Select(p => BundleReader.Levels(Path.Combine(root, "assets", p)))
            .ToList();
        // Answers go to the real standard output; anything else the game prints goes to standard error.
        using var answers = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        Console.SetOut(Console.Error);
        var player = new GameRun();
        while (Console.In.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            var bundle = int.Parse(parts[0], CultureInfo.InvariantCulture);
            var number = int.Parse(parts[1], CultureInfo.InvariantCulture);
            answers.WriteLine(Play(player, bundles[bundle][number - 1]).Format());
        }
        return 0;
    }

    /// <summary>Every run of one level, stopping at the first that is lost.</summary>
    public static LevelVerdict Play(LevelCheck.ILevelRun player, Puzzle level)
    {
        var verdict = new LevelVerdict(true, 0, 0, 0, 0, "");
        for (var run = 0; run < LevelCheck.Runs; run++)
        {
            var result = player.Play(level, run);
            verdict = verdict with
            {
                Taps = verdict.Taps + result.Taps,
                Replans = verdict.Replans + result.Replans,
                Surprises = verdict.Surprises + result.Surprises,
                GameSeconds = verdict.GameSeconds + result.GameSeconds,
            };
            if (!result.Won)
                return verdict with { Won = false, Reason = $"run {run + 1}: {result.Reason}" };
        }
        return verdict;
    }
}

/// <summary>What the runs of one level came to, as one line between a worker and the check.</summary>
internal sealed record LevelVerdict(bool Won, int Taps, int Replans, int Surprises, float GameSeconds, string Reason)
{
    public string Format() =>
        string.Join(
            '\t',
            Won ? "won" : "lost",
            Taps.ToString(CultureInfo.InvariantCulture),
            Replans.ToString(CultureInfo.InvariantCulture),
            Surprises.ToString(CultureInfo.InvariantCulture),
            GameSeconds.ToString("0.0", CultureInfo.InvariantCulture),
            Reason.ReplaceLineEndings(" ")
        );

    /// <summary>The verdict of a line; null when the line is not one.</summary>
    public static LevelVerdict? Parse(string? line)
    {
        var parts = line?.Split('\t');
        if (
            parts is not { Length: 6 }
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var taps)
            || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var replans)
            || !int.TryParse(parts[3], CultureInfo.InvariantCulture, out var surprises)
            || !float.TryParse(parts[4], CultureInfo.InvariantCulture, out var seconds)
        )
            return null;
        return new LevelVerdict(parts[0] == "won", taps, replans, surprises, seconds, parts[5]);
    }
}
