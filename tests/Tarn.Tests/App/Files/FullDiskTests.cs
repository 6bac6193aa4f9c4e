using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Home.Scene;
using Tarn.Services.Analytics;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.App.Files;

/// <summary>
/// The disk fills up while the player plays on: every write fails half-way. The game goes on, each file is reported
/// once, the files keep what they held, and when space returns what was pending is written without another change.
/// </summary>
public sealed class FullDiskTests(PlayedFolder played) : IClassFixture<PlayedFolder>, IDisposable
{
    /// <summary>Game seconds the disk stays full: several rounds of the writers' tries.</summary>
    private const float FullSeconds = 30f;

    private static readonly string[] Records =
    [
        "sync_data",
        "prefs.json",
        "lava_data",
        "corvane_events.bytes",
        "saved_user_props",
        "service_log.json",
    ];

    private readonly string _folder = played.Copy();

    public void Dispose() => TestFolders.Delete(_folder);

    [Fact]
    public void The_game_goes_on_keeps_its_files_logs_each_once_and_saves_when_space_returns()
    {
        Session.Progress expected;
        using (var game = Session.Start(_folder))
        {
            game.Await(() => HomeController.Current?.HomePage is not null, "home");
            game.Run(1f);
            // The start has handed out the pending purchase, whose record then goes.
            var before = played
                .Files.Where(f => File.Exists(Path.Combine(_folder, f)))
                .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(_folder, f)));
            using (WholeFile.FillDisk(_folder))
            {
                // Changes that each of the records saves, made again while the writes keep failing.
                for (var round = 0; round < 3; round++)
                {
                    Managers.Inventory!.Add(InventoryKeys.COIN, 10, RewardEarnWay.GameWin);
                    Managers.Heart!.UseHeart();
                    Managers.Lava!.Data.WinCount++;
                    Managers.Lava.SaveData();
                    // The game's own event stream keeps only its "Game" events.
                    Managers.Analytics!.LogEvent($"Game_disk_full_{round}", AnalyticsPlatform.All);
                    Managers.Analytics.SetUserProperty("disk_full_round", round);
                    game.Run(FullSeconds / 3);
                }
                Assert.Empty(game.Runtime.StepErrors);
                foreach (var (file, bytes) in before)
                    Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder, file)));
                Assert.Empty(Directory.GetFiles(_folder, "*" + WholeFile.TemporarySuffix, SearchOption.AllDirectories));
            }
            expected = Session.Progress.Read();
            Assert.Equal(played.Saved.Coins + 30, expected.Coins);

            // Space is back; nothing changes, and the writers' next tries get through.
            game.Run(2 * DevicePreferences.RetrySeconds);
            var errors = game.Errors.ToList();
            foreach (var record in Records)
                Assert.Single(
                    errors,
                    e => e.StartsWith($"[Error] Could not save {record} (", StringComparison.Ordinal)
                );
            Assert.All(errors, e => Assert.Contains("Could not save", e, StringComparison.Ordinal));
            Assert.All(Records, r => Assert.Contains($"[Info] {r} is saved again", game.LogLines));
        }

        // Without the quit's own last write: a crash now would lose nothing either.
        using var next = Session.Start(_folder);
        next.Await(() => HomeController.Current?.HomePage is not null, "home");
        Assert.Equal(expected, Session.Progress.Read());
    }

    [Fact]
    public void A_file_moved_while_its_write_waits_for_space_is_not_written_back_and_its_new_place_gets_the_write()
    {
        using var game = Session.Start(_folder);
        IoUtils.WriteJsonFile("batch", new Dictionary<string, int> { ["events"] = 1 });
        using (WholeFile.FillDisk(_folder))
            IoUtils.WriteJsonFile("batch", new Dictionary<string, int> { ["events"] = 2 });
        // As the event stream does on sending: the cache becomes the batch in sending before the retry comes.
        IoUtils.MoveFile("batch", "sending");
        game.Run(2 * IoUtils.RetrySeconds);

        Assert.False(File.Exists(Path.Combine(_folder, "batch")));
        Assert.Equal("{\"events\":2}", File.ReadAllText(Path.Combine(_folder, "sending")));
    }

    [Fact]
    public void A_file_deleted_while_its_write_waits_for_space_is_not_written_back_and_is_logged_as_settled()
    {
        using var game = Session.Start(_folder);
        using (WholeFile.FillDisk(_folder))
            IoUtils.WriteJsonFile("pending", new Dictionary<string, int> { ["bought"] = 1 });
        // As the record of purchases waiting for their rewards does once the reward is on the disk.
        IoUtils.DeleteFile("pending");
        game.Run(2 * IoUtils.RetrySeconds);

        Assert.False(File.Exists(Path.Combine(_folder, "pending")));
        Assert.Contains("[Info] pending is deleted, so nothing of it is left to save", game.LogLines);
        Assert.DoesNotContain("[Info] pending is saved again", game.LogLines);
    }

    [Fact]
    public void A_start_clears_what_writes_cut_short_left_in_the_game_s_folders_and_nothing_else()
    {
        string[] leftovers = ["sync_data.tmp", "prefs.json.12.tmp", "puzzles_exp/running_exp.3.tmp"];
        const string NotOurs = "server/media.tmp";
        foreach (var file in leftovers.Append(NotOurs))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_folder, file))!);
            File.WriteAllText(Path.Combine(_folder, file), "{\"half");
        }

        using var game = Session.Start(_folder);
        Assert.All(leftovers, f => Assert.False(File.Exists(Path.Combine(_folder, f)), f));
        Assert.True(File.Exists(Path.Combine(_folder, NotOurs)));
        Assert.Equal(played.Saved.Level, Managers.UserData!.CurrentPuzzleIndex);
    }
}
