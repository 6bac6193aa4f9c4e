/*
 * Checks how a numbered bundle finds its levels in a container shared with other bundles.
 * LoadIndex must succeed first; it reads the list of ids under the bundle's number, and LoadPuzzle
 * then turns a position into an id and the id into a record key such as 12_p30. Each test builds
 * its own container from named entries.
 */
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Levels.Store.StoreLevels;

namespace Tarn.Tests.Levels.Store;

public sealed class ExperimentPuzzleBundleTests
{
    [Fact]
    public async Task Positions_of_the_index_give_their_levels_and_nothing_outside_it()
    {
        var container = OpenEntries(
            Entry("12_index", Ids(30, 31, 32, 33, 34)),
            Entry("13_index", Ids(40)),
            Level("12_p30", 30),
            Level("12_p31", 31),
            Level("12_p33", 33),
            Level("12_p34", 34),
            Level("13_p40", 40)
        );
        var bundle = new ExperimentPuzzleBundle(12, container);
        var other = new ExperimentPuzzleBundle(13, container);
        Assert.True(await bundle.LoadIndex());
        Assert.True(await other.LoadIndex());

        foreach (var (position, id) in new[] { (0, 30), (1, 31), (3, 33), (4, 34) })
        {
            // The test levels carry their id as path length, which proves that the right record
            // was read and not merely the right id reported.
            var (found, puzzle) = await bundle.LoadPuzzle<Tarn.Levels.Puzzle>(position);
            Assert.Equal((id, id), (found, puzzle!.PathLength));
        }
        Assert.Equal((32, null), await bundle.LoadPuzzle<Tarn.Levels.Puzzle>(2)); // listed, but its record is missing
        // Positions outside the index give id 0, unlike a missing record, which still reports its
        // id.
        Assert.Equal((0, null), await bundle.LoadPuzzle<Tarn.Levels.Puzzle>(5));
        Assert.Equal((0, null), await bundle.LoadPuzzle<Tarn.Levels.Puzzle>(-1));
        Assert.Equal(40, (await other.LoadPuzzle<Tarn.Levels.Puzzle>(0)).Id);

        // After unloading, a direct read gives null, while LoadPuzzle throws because it needs the
        // index.
        bundle.Unload();
        Assert.Null(await bundle.LoadMsgpack<Tarn.Levels.Puzzle>("12_p30"));
        await Assert.ThrowsAsync<InvalidOperationException>(() => bundle.LoadPuzzle<Tarn.Levels.Puzzle>(0));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("nil entry")]
    [InlineData("damaged")]
    public async Task An_index_without_levels_is_refused(string fault)
    {
        (string, byte[]) index = fault switch
        {
            "missing" => Entry("index", Ids(1)),
            "empty" => Entry("12_index", Ids()),
            "nil entry" => Entry("12_index", new List<PuzzleId?> { new(1), null }),
            _ => ("12_index", [0xdc, 0xff]),
        };

        // The level record is present in each case, so the refusal comes from the index alone; it
        // is reported as false, not as an exception.
        Assert.False(await new ExperimentPuzzleBundle(12, OpenEntries(index, Level("12_p1", 1))).LoadIndex());
    }
}
