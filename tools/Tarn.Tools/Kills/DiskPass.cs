using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tarn.Engine;

namespace Tarn.Tools.Kills;

/// <summary>
/// Plays the game in its window on a copy of a player's folder on a small disk of its own (a size-limited memory
/// disk), filled to the last byte: the game must keep playing and say which files it cannot save; once the space is
/// back it must save them again, and a kill then finds every record whole and no progress lost.
/// </summary>
internal static partial class DiskPass
{
    private const string EventBatches = "corvane_events";

    /// <summary>What the game logs as it enters a level.</summary>
    private const string EnteredLevel = "Entered the Game scene.";

    /// <summary>Real seconds played on the full disk, and then with the space back.</summary>
    private const double FullSeconds = 60;

    private const double SpaceBackSeconds = 40;

    /// <summary>Room beyond the player's files that the disk is made with, before the filler takes it.</summary>
    private const long Headroom = 4 << 20;

    public static (List<string> Lines, bool Failed) Run(
        string gameDll,
        string player,
        string work,
        KillsServer server,
        Rng random
    )
    {
        var lines = new List<string>();
        var disk = Path.Combine(work, "full-disk");
        Directory.CreateDirectory(disk);
        var size = FolderSize(player) + Headroom;
        if (Mount(disk, size) is { } refused)
        {
            lines.Add($"full disk: not run, as no small disk could be made here ({refused})");
            return (lines, false);
        }
        try
        {
            return Play(gameDll, player, disk, work, server, random, lines);
        }
        finally
        {
            Command("umount", disk);
        }
    }

    private static (List<string>, bool) Play(
        string gameDll,
        string player,
        string disk,
        string work,
        KillsServer server,
        Rng random,
        List<string> lines
    )
    {
        var folder = Path.Combine(disk, "player");
        foreach (var file in Directory.EnumerateFiles(player, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(player, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var before = SavedProgress.ReadFiles(folder);
        var filler = Path.Combine(disk, "filler");
        Fill(filler);
        var log = Path.Combine(work, "full-disk.log");
        var problems = new List<string>();
        using (
            var game = server.Game(gameDll, folder, log, new Rng(((ulong)random.NextUInt() << 32) | random.NextUInt()))
        )
        {
            if (!game.WaitForWindow())
            {
                lines.Add("full disk: the window did not show");
                return (lines, true);
            }
            PlayFor(game, FullSeconds);
            var refused = FilesNamed(log, CannotSave());
            if (game.HasExited)
                problems.Add($"the game ended on the full disk (exit code {game.ExitCode})");
            if (refused.Count == 0)
                problems.Add("the game never said it could not save");
            lines.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"full disk: played {FullSeconds:0} s on a full disk; the game said it could not save {Names(refused)}"
                )
            );
            File.Delete(filler);
            PlayFor(game, SpaceBackSeconds);
            if (game.HasExited)
                problems.Add($"the game ended once the space was back (exit code {game.ExitCode})");
            var again = FilesNamed(log, SavedAgain());
            // A record the game deleted since (a purchase granted, its pending entry gone) has nothing left to save;
            // so have the analytics event batches, which are sent and then deleted.
            var deleted = FilesNamed(log, DeletedSince());
            var notAgain = refused
                .Except(again)
                .Except(deleted)
                .Where(f => !f.StartsWith(EventBatches, StringComparison.Ordinal))
                .ToList();
            lines.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"full disk: with the space back for {SpaceBackSeconds:0} s it saved again {Names(again)}{(deleted.Count > 0 ? $"; deleted {Names(deleted)}" : "")}"
                )
            );
            if (notAgain.Count > 0)
                problems.Add($"not saved again once the space was back: {Names(notAgain)}");
            game.KillNow();
            lines.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"full disk: {game.Planned.Taps} taps of {game.Planned.Plans} plans made"
                )
            );
        }
        var leftovers = Directory.EnumerateFiles(folder, "*.tmp", SearchOption.AllDirectories).Count();
        if (leftovers > 0)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"full disk: {leftovers} temporary files left"));
        try
        {
            var after = SavedProgress.ReadFiles(folder);
            // Each level entered in the pass spends its heart as it starts, and the kill at the end of the pass may
            // come before the win that gives it back: that heart is the level's, not lost to the disk.
            var entered = File.ReadLines(log).Count(l => l.Contains(EnteredLevel, StringComparison.Ordinal));
            if (before is not null && before.Hearts > 0)
                before = before with { Hearts = Math.Max(0, before.Hearts - entered) };
            if (before is not null && after is not null && after.Lacks(before) is { } lacks)
                problems.Add($"progress lost ({lacks})");
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            problems.Add($"a file was left damaged: {e.Message}");
        }
        var warnings = new List<string>();
        SavedProgress.LoadInGame(folder, warnings.Add, server.Settings, server.Clock);
        problems.AddRange(
            warnings
                .Where(w =>
                    w.Contains("Set aside", StringComparison.Ordinal)
                    || w.Contains("unreadable", StringComparison.Ordinal)
                )
                .Select(w => $"on loading: {w}")
        );
        lines.Add(problems.Count == 0 ? "full disk: held" : $"full disk: FAILED: {string.Join("; ", problems)}");
        return (lines, problems.Count > 0);
    }

    private static void PlayFor(GameProcess game, double seconds)
    {
        var until = game.Started.Elapsed.TotalSeconds + seconds;
        while (game.Started.Elapsed.TotalSeconds < until && !game.HasExited)
            game.PlayOnce();
    }

    /// <summary>Writes the file until the disk has no byte left.</summary>
    private static void Fill(string path)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        foreach (var chunk in new[] { 1 << 16, 1 << 10, 1 })
        {
            var bytes = new byte[chunk];
            try
            {
                while (true)
                {
                    stream.Write(bytes);
                    stream.Flush();
                }
            }
            catch (IOException) { }
        }
    }

    private static HashSet<string> FilesNamed(string log, Regex pattern) =>
        File.Exists(log)
            ?
            [
                .. File.ReadLines(log)
                    .Select(l => pattern.Match(l))
                    .Where(m => m.Success)
                    .Select(m => m.Groups[1].Value),
            ]
            : [];

    private static string Names(IEnumerable<string> files) =>
        files.Order(StringComparer.Ordinal).ToList() is { Count: > 0 } list ? string.Join(", ", list) : "nothing";

    private static long FolderSize(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    /// <summary>Null once a memory disk of this size stands at the folder; else why not.</summary>
    private static string? Mount(string folder, long bytes) =>
        Command(
            "mount",
            "-t",
            "tmpfs",
            "-o",
            string.Create(CultureInfo.InvariantCulture, $"size={(bytes + 1023) / 1024}k"),
            "tmpfs",
            folder
        );

    private static string? Command(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }

    [GeneratedRegex(@"Could not save (\S+) \(")]
    private static partial Regex CannotSave();

    [GeneratedRegex(@"(\S+) is saved again")]
    private static partial Regex SavedAgain();

    [GeneratedRegex(@"(\S+) is deleted, so nothing of it is left to save")]
    private static partial Regex DeletedSince();
}
