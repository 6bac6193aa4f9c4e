/*
 * Covers which level a PuzzleStore serves from its bundles and how it behaves at start, on a
 * reload and when a download cannot be opened. StoreGame supplies a built-in bundle, the player's
 * progress, preferences and the recorded events; a test sets these, starts the store and then
 * steps the game. The last two tests check the rules for bundle addresses and experiment group
 * names, which need no store.
 */
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Levels.Store.StoreLevels;

namespace Tarn.Tests.Levels.Store;

public sealed class PuzzleStoreTests : IDisposable
{
    /// <summary>
    /// Seven normal levels in two folders, 1 to 3 and 4 to 7, with a loop folder of two between
    /// them. Each level's path length equals its id, so a test can tell that the right record was
    /// read.
    /// </summary>
    private readonly StoreGame _game = new(
        Bundle(Folder(1, false, 1, 2, 3), Folder(2, true, 20, 21), Folder(3, false, 4, 5, 6, 7))
    );

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, 0, 1)] // the first normal level
    [InlineData(3, 3, 4)] // past a loop folder stored early: the next normal folder
    [InlineData(7, 7, 20)] // normal levels used up: the loop levels
    [InlineData(7, 10, 21)]
    [InlineData(7, 5, 20)] // a loop position below 0 wraps instead of failing
    public void The_current_level_follows_the_normal_walk_then_loops(int normal, int current, int expected)
    {
        var store = _game.Start(new PuzzleStore(_game.Services()));
        (_game.Progress.NormalPuzzleIndex, _game.Progress.CurrentPuzzleIndex) = (normal, current);

        var (id, puzzle) = _game.Game.Run(store.GetCurPuzzle());

        // Once the normal levels are used up, the loop position is current - 7: 10 gives 3, which
        // wraps over two levels to the second, 21, and 5 gives -2, which wraps to the first, 20.
        Assert.Equal((expected, expected), (id, puzzle.PathLength));
        // A normal level carries its one-based number; a loop level carries -1.
        Assert.Equal(normal < 7 ? normal + 1 : -1, puzzle.MainLevel);
        Assert.Equal(7, store.GetNormalPuzzleCount());
        Assert.False(store.IsLoadingBundle);
    }

    [Fact]
    public void Without_loop_levels_the_normal_ones_repeat()
    {
        // Replaces the built-in file before the store starts, as the store opens it then.
        File.WriteAllBytes(
            Path.Combine(_game.Builtin, PuzzleStore.PuzzlesFolder, PuzzleStore.BuiltinName),
            Bundle(Folder(1, false, 1, 2))
        );
        var store = _game.Start(new PuzzleStore(_game.Services()));
        (_game.Progress.NormalPuzzleIndex, _game.Progress.CurrentPuzzleIndex) = (2, 5);

        // Normal index 2 is past both levels. Counting from 5 or from 5 - 2 = 3, the remainder by
        // two is 1, which is level 2.
        Assert.Equal(2, _game.Game.Run(store.GetCurPuzzle()).Id);
    }

    [Fact]
    public void A_reload_holds_the_flag_until_a_bundle_is_open_and_counts_stay_meanwhile()
    {
        var store = _game.Start(new PuzzleStore(_game.Services()));
        _game.Progress.NormalPuzzleIndex = 6;
        // Neither task is awaited, so the read overlaps the reload and must wait for a bundle.
        var reload = store.ReloadPuzzleBundle();
        var read = store.GetCurPuzzle();
        var sawSwitch = false;
        _game.Game.StepUntil(() =>
        {
            if (store.LoadedBundle is null)
            {
                sawSwitch = true;
                Assert.True(store.IsLoadingBundle);
                // The count still answers while no bundle is open, so code that asks in the gap
                // does not see zero normal levels.
                Assert.Equal(7, store.GetNormalPuzzleCount());
                Assert.True(store.IsNormalPuzzle(6));
            }
            return reload.IsCompleted && read.IsCompleted;
        });
        // Without this, the checks in the loop could pass by never having run.
        Assert.True(sawSwitch);
        Assert.Equal(7, _game.Game.Run(read).Id);
    }

    [Fact]
    public void A_download_that_does_not_open_falls_back_without_cutting_the_normal_index()
    {
        Directory.CreateDirectory(Path.Combine(_game.Game.Folder, "puzzles"));
        File.WriteAllText(Path.Combine(_game.Game.Folder, "puzzles", "puzzle_1800"), "not a bundle");
        // The recorded version and the matching file name make the store try this file first at
        // start.
        _game.Preferences.SetInt(AssetBundlePuzzleStore.PREF_KEY_DOWNLOAD_VERSION, 1800);
        _game.Progress.NormalPuzzleIndex = 40;

        var store = _game.Start(new PuzzleStore(_game.Services()));
        _game.Game.Settle();

        Assert.True(store.FellBackToBuiltin);
        Assert.Equal(PuzzleStore.BUILTIN_PUZZLE_VERSION, store.LoadedBundle!.Version);
        // The built-in bundle has seven normal levels, yet 40 is left alone after a fallback, and
        // no reset event is sent. The download's version stays recorded too.
        Assert.Equal(40, _game.Progress.NormalPuzzleIndex);
        Assert.Equal(1800u, store.DownloadedVersion);
        Assert.Empty(_game.Events);
    }

    [Theory]
    [InlineData(35, 7)]
    [InlineData(7, 7)] // the normal levels used up: left alone
    public void At_start_a_normal_index_beyond_the_bundle_comes_back_to_its_end(int normal, int after)
    {
        // Only an index above the count is cut: 35 becomes 7, while 7 already means that every
        // normal level has been played.
        _game.Progress.NormalPuzzleIndex = normal;
        _game.Start(new PuzzleStore(_game.Services()));
        _game.Game.Settle();

        Assert.Equal(after, _game.Progress.NormalPuzzleIndex);
        if (normal == after)
        {
            Assert.Empty(_game.Events);
            return;
        }
        var (name, parameters) = Assert.Single(_game.Events);
        Assert.Equal(PuzzleStore.ResetNormalIndexEvent, name);
        // The event reports the index before the cut, 35, together with the count.
        Assert.Equal((normal, 7), ((int)parameters["normal_index"]!, (int)parameters["normal_count"]!));
    }

    /// <summary>
    /// Plain http is accepted for a loopback host but not for a remote one; other schemes and text
    /// that is no absolute address are refused.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/p", true)]
    [InlineData("http://127.0.0.1:5000/levels/p", true)]
    [InlineData("http://cdn.example.com/p", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("puzzle", false)]
    public void Bundles_come_over_https_or_from_this_machine(string address, bool allowed) =>
        Assert.Equal(allowed, BundleAddress.IsAllowed(address));

    /// <summary>
    /// The group name becomes part of a data file's name, so both kinds of slash and a bare ".."
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("b", true)]
    [InlineData("../running", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("..", false)]
    public void A_group_name_must_be_a_plain_file_name(string name, bool safe) =>
        Assert.Equal(safe, PuzzleExperimentManager.IsSafeGroupName(name));
}
