using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Engine;

namespace Tarn.Tools.Kills;

/// <summary>
/// Damages each data file of a player's folder in turn, on a copy, in each way a disk or a crash can leave it (cut
/// short, overwritten with noise, emptied, or holding JSON of the wrong shape), and starts the game's managers on it.
/// The start must finish, say which file it could not read, keep the damaged bytes in a file of their own, and keep
/// every other record: the player's progress and what the events mark as paid. A file the start does not read is
/// left as it was, and reported as such.
/// </summary>
internal static class DamagePass
{
    internal enum Damage
    {
        CutShort,
        Noise,
        Emptied,
        WrongShape,
    }

    /// <summary>What one damaged start came to; <see cref="Failure"/> is null when it held.</summary>
    internal sealed record Outcome(string File, Damage Damage, string Result, string? Failure);

    // The game's own log and lock, which no start reads as a record.
    private static readonly string[] NotRecords = [".lock", "game.log", "game.old.log"];

    public static List<Outcome> Run(
        string player,
        string work,
        IReadOnlyDictionary<string, string> settings,
        TimeProvider? clock = null
    )
    {
        var baseline = Path.Combine(work, "pristine");
        CopyFolder(player, baseline);
        var before = Load(baseline, settings, clock, out _);
        var files = Directory
            .EnumerateFiles(baseline, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(baseline, f))
            .Where(IsRecord)
            .Order(StringComparer.Ordinal)
            .ToList();
        var outcomes = new List<Outcome>();
        var random = new Rng(29);
        foreach (var file in files)
        foreach (var damage in Enum.GetValues<Damage>())
        {
            var original = File.ReadAllBytes(Path.Combine(baseline, file));
            if (Damaged(original, damage, random) is not { } bytes)
                continue;
            var copy = Path.Combine(work, "damaged");
            CopyFolder(baseline, copy);
            outcomes.Add(Check(copy, file, damage, bytes, before, settings, clock));
            Directory.Delete(copy, recursive: true);
        }
        Directory.Delete(baseline, recursive: true);
        return outcomes;
    }

    /// <summary>The file's bytes damaged so; null where that damage means nothing (a JSON shape for a file of no JSON).</summary>
    internal static byte[]? Damaged(byte[] original, Damage damage, Rng random) =>
        damage switch
        {
            Damage.CutShort => original.Length > 1 ? original[..(original.Length / 2)] : null,
            Damage.Noise => Noise(original.Length, random),
            Damage.Emptied => original.Length > 0 ? [] : null,
            _ => IsJsonObject(original) ? "[1, 2, 3]"u8.ToArray() : null,
        };

    private static Outcome Check(
        string folder,
        string file,
        Damage damage,
        byte[] bytes,
        (SavedProgress Progress, List<PaidMarks> Marks) before,
        IReadOnlyDictionary<string, string> settings,
        TimeProvider? clock
    )
    {
        var path = Path.Combine(folder, file);
        File.WriteAllBytes(path, bytes);
        var others = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToHashSet();
        var expected = Expected(before.Progress, folder, Path.GetFileName(file));
        (SavedProgress Progress, List<PaidMarks> Marks) after;
        List<string> warnings;
        try
        {
            after = Load(folder, settings, clock, out warnings);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Outcome(file, damage, "did not start", $"the start failed: {e.GetType().Name}: {e.Message}");
        }
        var name = Path.GetFileName(file);
        var problems = new List<string>();
        var untouched = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        var keptAside = Directory
            .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !others.Contains(f))
            .FirstOrDefault(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
        var named = warnings.FirstOrDefault(w => w.Contains(name, StringComparison.Ordinal));
        string result;
        if (untouched && named is null)
            result = "not read at the start; left as it was";
        else
        {
            result =
                keptAside is not null ? $"set aside as {Path.GetRelativePath(folder, keptAside)}"
                : untouched ? "left as it was"
                : "replaced";
            if (named is null)
                problems.Add("no warning names it");
            else
                result += $", logged \"{named}\"";
            if (keptAside is null && !untouched && bytes.Length > 0)
                problems.Add("its damaged bytes were not kept");
        }
        if (after.Progress.Lacks(expected) is { } lacks)
            problems.Add($"other records lost: {lacks}");
        var ownEvent = EventOf(name);
        var kept = ownEvent == AllEvents ? [] : before.Marks.Where(m => m.Event != ownEvent);
        foreach (var lost in PaidMarks.Missing(kept, after.Marks, sameSession: true))
            problems.Add($"another event's paid marks lost: {lost}");
        return new Outcome(file, damage, result, problems.Count == 0 ? null : string.Join("; ", problems));
    }

    /// <summary>
    /// What must survive damage to this file: everything, but for what the file itself held, which may start afresh;
    /// the level and coins fall back to the store's previous copy, which may be older but no further back.
    /// </summary>
    private static SavedProgress Expected(SavedProgress before, string folder, string file) =>
        file switch
        {
            "sync_data" => before with { Level = Backup(folder, "lv"), Coins = Backup(folder, "coin") },
            "sync_data.bak" => before,
            "prefs.json" => before with { Hearts = 0 },
            "lava_data" => before with { LavaWins = 0, LavaFails = 0 },
            _ => before,
        };

    private const string AllEvents = "*";

    private static int Backup(string folder, string key)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "sync_data.bak")))?[key]?.GetValue<int>() ?? 0;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or FormatException)
        {
            return 0;
        }
    }

    private static string? EventOf(string file) =>
        file switch
        {
            "pass_state" => "pass",
            "team_goal" => "team goal",
            "team_battle" => "team battle",
            "challengeBundle_status" => "challenge bundle",
            "streak_line_data" => "streak line",
            "special_streak_data" => "special streak",
            // The store holds every event's note of what it paid: its loss loses them all to a fresh start.
            "sync_data" => AllEvents,
            _ => null,
        };

    private static (SavedProgress, List<PaidMarks>) Load(
        string folder,
        IReadOnlyDictionary<string, string> settings,
        TimeProvider? clock,
        out List<string> warnings
    )
    {
        var logged = new List<string>();
        warnings = logged;
        var progress = SavedProgress.LoadInGame(folder, logged.Add, settings, clock);
        return (progress, PaidMarks.InFiles(folder));
    }

    private static bool IsRecord(string relative) =>
        !NotRecords.Contains(relative) && !relative.EndsWith(".tmp", StringComparison.Ordinal);

    private static byte[] Noise(int length, Rng random)
    {
        var bytes = new byte[Math.Max(length, 16)];
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)random.Range(0, 256);
        return bytes;
    }

    private static bool IsJsonObject(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        if (Directory.Exists(to))
            Directory.Delete(to, recursive: true);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>A line for each outcome, and a last line that counts them.</summary>
    public static IEnumerable<string> Report(IReadOnlyList<Outcome> outcomes)
    {
        foreach (var o in outcomes)
            yield return $"damaged {o.File} ({Describe(o.Damage)}): {o.Result}"
                + (o.Failure is null ? "" : $"; FAILED: {o.Failure}");
        var failed = outcomes.Count(o => o.Failure is not null);
        var unread = outcomes.Count(o => o.Result.StartsWith("not read", StringComparison.Ordinal));
        yield return string.Create(
            CultureInfo.InvariantCulture,
            $"{outcomes.Count} damaged starts over {outcomes.Select(o => o.File).Distinct().Count()} files: "
                + $"{outcomes.Count - failed - unread} held, {unread} of a file the start does not read, {failed} failed."
        );
    }

    private static string Describe(Damage damage) =>
        damage switch
        {
            Damage.CutShort => "cut short",
            Damage.Noise => "noise",
            Damage.Emptied => "emptied",
            _ => "JSON of the wrong shape",
        };
}
