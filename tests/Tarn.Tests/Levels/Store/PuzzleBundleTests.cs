/*
 * Checks how a PuzzleBundle turns positions into level ids, using small bundles built in memory.
 * LoadIndex has to succeed first: it takes either a list of folders or a flat list of ids, and the
 * look-ups then work from whichever was found. Folder look-ups walk by the counts the folders
 * claim and read a folder's own id list when a position lands in it. The remaining tests cover
 * unusable indexes, damaged records and unloading.
 */
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Levels.Store.StoreLevels;

namespace Tarn.Tests.Levels.Store;

public sealed class PuzzleBundleTests
{
    /// <summary>
    /// Normal A (3), loop B (2), normal C (4), a folder without a count, loop E (3), a folder without attributes.
    /// The two folders that count no levels have no id list at all, so a walk that reads one fails.
    /// </summary>
    private static PuzzleBundle Walks() =>
        new(
            1,
            OpenEntries(
                Entry(
                    "folders",
                    new List<PuzzleFolder>
                    {
                        FolderRecord(1, 3),
                        FolderRecord(2, 2, loop: true),
                        FolderRecord(3, 4),
                        new(4, new Dictionary<string, object?> { ["isLoop"] = false }),
                        FolderRecord(5, 3, loop: true),
                        new(6, null),
                    }
                ),
                Entry("f1", Ids(1, 2, 3)),
                Entry("f2", Ids(20, 21)),
                Entry("f3", Ids(4, 5, 6, 7)),
                Entry("f5", Ids(22, 23, 24))
            )
        );

    /// <summary>
    /// The claimed counts add up to 3 + 2 + 4 + 0 + 3 = 12 plain positions, 0 to 11. Position 5
    /// passes folders 1 and 2 and lands on the first id of folder 3, which is 4; position 9 lands
    /// on the first id of folder 5, which is 22. The loop walk sees 20 to 24 as one ring of five,
    /// so 12 leaves 2 and gives 22.
    /// </summary>
    [Theory]
    [InlineData("plain", 0, 1)]
    [InlineData("plain", 3, 20)] // the plain walk counts the loop folder stored early
    [InlineData("plain", 5, 4)]
    [InlineData("plain", 9, 22)] // over the folder without a count
    [InlineData("plain", 12, 0)] // past every folder
    [InlineData("normal", 3, 4)] // the normal walk passes the loop folder
    [InlineData("normal", 6, 7)]
    [InlineData("normal", 7, null)]
    [InlineData("loop", 0, 20)]
    [InlineData("loop", 5, 20)] // wraps forwards
    [InlineData("loop", -1, 24)] // and backwards
    [InlineData("loop", 12, 22)]
    public async Task The_walks_count_their_folders_by_the_counts_they_claim(string walk, int position, int? id)
    {
        var bundle = Walks();
        Assert.True(await bundle.LoadIndex());

        var found = walk switch
        {
            "plain" => await bundle.GetPuzzleId(position),
            "normal" => await bundle.GetNormalPuzzleId(position),
            _ => await bundle.GetLoopPuzzleId(position),
        };

        // Past the end, the plain walk returns a record with id 0, while the normal walk returns
        // null; the nullable id keeps the two apart.
        Assert.Equal(id, found?.Id);
        // Normal folders give 3 + 4 and loop folders 2 + 3; the two folders without a count add
        // nothing.
        Assert.Equal((7, 5), (bundle.GetNormalPuzzleCount(), bundle.GetLoopPuzzleCount()));
    }

    [Fact]
    public async Task A_folder_bundle_never_reads_the_flat_index()
    {
        // The two indexes name different levels, 100 and 200, so the result shows which one was
        // used.
        var bundle = new PuzzleBundle(
            1,
            OpenEntries(
                Entry("folders", new List<PuzzleFolder> { FolderRecord(1, 1) }),
                Entry("f1", Ids(100)),
                Entry("index", new List<int> { 200 })
            )
        );

        Assert.True(await bundle.LoadIndex());

        Assert.Null(bundle.PuzzleIds);
        Assert.Equal(100, (await bundle.GetPuzzleId(0)).Id);
    }

    [Fact]
    public async Task A_flat_bundle_has_normal_levels_only()
    {
        var bundle = new PuzzleBundle(1, OpenEntries(Entry("index", new List<int> { 200, 201 })));

        Assert.True(await bundle.LoadIndex());

        Assert.Equal((2, 0), (bundle.GetNormalPuzzleCount(), bundle.GetLoopPuzzleCount()));
        Assert.Equal(201, (await bundle.GetNormalPuzzleId(1))!.Id);
        Assert.Null(await bundle.GetLoopPuzzleId(0));
        // Past the end, a flat bundle throws, where the folder walk returns id 0.
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => bundle.GetPuzzleId(2));
    }

    /// <summary>
    /// Three cases put a folder entry that cannot be used next to other data that could be. A
    /// folder entry that is present decides the outcome, even when empty or damaged: the flat index
    /// beside it is not tried. One nil folder likewise spoils the whole list.
    /// </summary>
    public static TheoryData<string, (string, byte[])[]> Unusable =>
        new()
        {
            { "no index at all", [Level("p1", 1)] },
            {
                "empty folders beside an index",
                [Entry("folders", new List<PuzzleFolder>()), Entry("index", new List<int> { 1 })]
            },
            { "damaged folders beside an index", [("folders", [0xc1]), Entry("index", new List<int> { 1 })] },
            { "folders of another type", [Entry("folders", new List<int> { 1, 2 })] },
            { "a nil folder", [Entry("folders", new List<PuzzleFolder?> { FolderRecord(1, 1), null })] },
            { "an empty flat index", [Entry("index", new List<int>())] },
        };

    [Theory]
    [MemberData(nameof(Unusable))]
    public async Task A_bundle_without_a_usable_index_holds_no_levels(string what, (string, byte[])[] entries)
    {
        var bundle = new PuzzleBundle(1, OpenEntries(entries));

        // The case name is the failure message, since the entries themselves would say little.
        Assert.False(await bundle.LoadIndex(), what);
        Assert.Equal(0, bundle.GetNormalPuzzleCount());
    }

    [Fact]
    public async Task Records_read_afresh_and_missing_or_damaged_ones_read_as_none()
    {
        // Folder 1 claims three levels but lists two, and folder 2 claims one but has no id list.
        // Record p2 is damaged and p3 is absent.
        var bundle = new PuzzleBundle(
            1,
            OpenEntries(
                Entry("folders", new List<PuzzleFolder> { FolderRecord(1, 3), FolderRecord(2, 1) }),
                Entry("f1", Ids(1, 2)),
                Level("p1", 1),
                ("p2", [0x93, 0x01])
            )
        );
        Assert.True(await bundle.LoadIndex());
        var folder = bundle.Folders![0];

        var first = await bundle.LoadPuzzle<Tarn.Levels.Puzzle>(1);
        Assert.Equal(1, first!.PathLength);
        // Records are not cached: two loads of the same level give separate objects, so changing
        // one does not affect the other.
        Assert.NotSame(first, await bundle.LoadPuzzle<Tarn.Levels.Puzzle>(1));
        Assert.Null(await bundle.LoadPuzzle<Tarn.Levels.Puzzle>(2));
        Assert.Null(await bundle.LoadPuzzle<Tarn.Levels.Puzzle>(3));

        // A folder's list is read once; a count beyond it fails the look-up rather than inventing a level.
        Assert.Equal(2, (await bundle.GetPuzzleId(folder, 1)).Id);
        // The first look-up leaves the list on the folder, and the next one must reuse that same
        // instance.
        var ids = Assert.IsType<List<PuzzleId>>(folder.PuzzleIds);
        await bundle.GetPuzzleId(folder, 0);
        Assert.Same(ids, folder.PuzzleIds);
        // Position 2 is within the claimed three but past the two listed ids.
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => bundle.GetPuzzleId(2));
        // Position 3 moves on to folder 2, whose list cannot be read, so the error is of another
        // type and the folder's list stays null.
        await Assert.ThrowsAsync<LevelRecordException>(() => bundle.GetPuzzleId(3));
        Assert.Null(bundle.Folders[1].PuzzleIds);

        bundle.Unload();
        // Record p1 could be read before, so null here comes from the unloading.
        Assert.Null(await bundle.LoadMsgpack<Tarn.Levels.Puzzle>("p1"));
        Assert.Null(bundle.Folders);
    }
}
