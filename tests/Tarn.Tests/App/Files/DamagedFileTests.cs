using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Home.Scene;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.App.Files;

/// <summary>
/// Each file of a played data folder truncated, emptied or filled with garbage in turn, and a folder put in place of
/// the save store's file and of its backup: the game still starts and comes home, logs a warning or error that names
/// the file, and keeps everything the other files hold.
/// </summary>
public sealed class DamagedFileTests(PlayedFolder played) : IClassFixture<PlayedFolder>, IDisposable
{
    public enum Damage
    {
        Truncated,
        Emptied,
        Garbage,

        /// <summary>A folder in the file's place; tried on the save store's files, which every save replaces.</summary>
        Folder,
    }

    /// <summary>Every kind of file a session leaves; the first test fails when a new kind appears.</summary>
    private static readonly string[] Files =
    [
        "corvane_events.bytes",
        "corvane_events_reporting.bytes",
        "iap_pending",
        "lava_data",
        "pass_state",
        "prefs.json",
        "protected/ACCOUNT",
        "puzzles/puzzle_1800",
        "puzzles_exp/data_7_b",
        "puzzles_exp/exp",
        "puzzles_exp/running",
        "saved_user_props",
        "service_log.json",
        "special_streak_data",
        "store_owned",
        "streak_line_data",
        BaseSyncDataManager.DataFileName,
        BaseSyncDataManager.DataFileName + BaseSyncDataManager.BackupSuffix,
    ];

    public static TheoryData<string, Damage> Cases()
    {
        var cases = new TheoryData<string, Damage>();
        foreach (var file in Files)
        foreach (var damage in Enum.GetValues<Damage>())
        {
            if (damage != Damage.Folder || file.StartsWith(BaseSyncDataManager.DataFileName, StringComparison.Ordinal))
                cases.Add(file, damage);
        }
        return cases;
    }

    private const int MinimumGarbage = 64;

    private readonly List<string> _folders = [];

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            TestFolders.Delete(folder);
        }
    }

    [Fact]
    public void The_table_covers_every_file_a_session_leaves() =>
        Assert.Equal(Files.Order(StringComparer.Ordinal), played.Files);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_names_the_damaged_file_and_keeps_the_rest(string file, Damage damage)
    {
        var folder = played.Copy();
        _folders.Add(folder);
        Spoil(Path.Combine(folder, file), damage);
        var spoiled = damage is Damage.Truncated or Damage.Garbage
            ? File.ReadAllBytes(Path.Combine(folder, file))
            : null;

        using var game = Session.Start(folder);
        // A race whose record was lost invites the player afresh, over home's start sequence.
        game.Await(() => HomeController.Current?.HomePage is not null, "home");
        var now = Session.Progress.Read();

        Assert.Empty(game.Runtime.StepErrors);
        Assert.Equal(played.Saved.Level, now.Level); // the store's backup or the mirrored level keeps it
        // Whatever lived only in the damaged file starts afresh; nothing else may.
        if (file != BaseSyncDataManager.DataFileName)
            Assert.Equal(played.Saved.Coins, now.Coins);
        if (file != "prefs.json")
            Assert.Equal(played.Saved.Hearts, now.Hearts);
        if (file != "lava_data")
            Assert.Equal(played.Saved.RaceWins, now.RaceWins);
        if (file != "prefs.json")
            Assert.True(now.AdsRemoved);
        if (file == "store_owned")
            Restore(game); // the store reads what it remembers when the player asks for it back

        if (file.EndsWith(BaseSyncDataManager.BackupSuffix, StringComparison.Ordinal))
        {
            // The backup is read only when the file fails; the next save makes it whole again.
            Managers.SyncData!.SetInt("coin", now.Coins + 1);
            game.Await(() => !Managers.SyncData.IsDirty && !Managers.SyncData.IsWriting, "the save");
            Assert.NotNull(Tarn.Common.JsonUtils.Parse(File.ReadAllText(Path.Combine(folder, file))));
        }
        else
        {
            Assert.Contains(
                game.LogLines,
                l =>
                    (
                        l.StartsWith("[Warning]", StringComparison.Ordinal)
                        || l.StartsWith("[Error]", StringComparison.Ordinal)
                    ) && l.Contains(Path.GetFileName(file), StringComparison.Ordinal)
            );
        }
        game.Quit();
        // Bytes a start could not read are kept, beside the file or in it, never written over; a level group's
        // download is only fetched again. Looked for once the game's workers have put down what they were writing:
        // a file a worker is still staging cannot be opened, and is gone a moment later.
        Assert.True(game.Runtime.Context.WaitForWorkers(TimeSpan.FromSeconds(10)), "the game's writes never ended");
        if (
            spoiled is not null
            && !file.EndsWith(BaseSyncDataManager.BackupSuffix, StringComparison.Ordinal)
            && file != "puzzles_exp/data_7_b"
        )
            Assert.Contains(
                Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories),
                f => File.ReadAllBytes(f).AsSpan().SequenceEqual(spoiled)
            );
    }

    private static void Restore(ShellGame game)
    {
        Managers.Iap!.Restore();
        game.Run(1f);
    }

    private static void Spoil(string path, Damage damage)
    {
        var bytes = File.ReadAllBytes(path);
        if (damage == Damage.Folder)
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
            File.WriteAllBytes(Path.Combine(path, "inside"), bytes);
            return;
        }
        switch (damage)
        {
            case Damage.Truncated:
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.Emptied:
                File.WriteAllBytes(path, []);
                break;
            case Damage.Garbage:
                var random = new Rng((ulong)bytes.Length);
                var garbage = new byte[Math.Max(bytes.Length, MinimumGarbage)];
                for (var i = 0; i < garbage.Length; i++)
                    garbage[i] = (byte)random.NextUInt();
                File.WriteAllBytes(path, garbage);
                break;
        }
    }
}
