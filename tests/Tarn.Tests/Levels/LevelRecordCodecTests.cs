/*
 * Pins the byte format of level records and the way damaged input is refused. Good records are
 * encoded and decoded through LevelRecordCodec, or given as hand-written hex to fix details that a
 * round trip alone would not show. Read bypasses the codec's Decode and uses only the generated
 * reader, which lets tests tell the reader's own defaults from the lists that Decode fills in
 * afterwards. Bad input must end in a LevelRecordException, or in false and an error text from
 * TryDecode.
 */
using System.Numerics;
using MessagePack;
using Tarn.Levels;
using Xunit;

namespace Tarn.Tests.Puzzle;

public sealed class LevelRecordCodecTests
{
    [Fact]
    public void A_full_record_survives_a_round_trip()
    {
        var level = TestLevels.Full();
        var bytes = LevelRecordCodec.Encode(level);
        var back = LevelRecordCodec.Decode(bytes);

        // Encoding the decoded record again and comparing bytes covers every written field,
        // including those not asserted one by one below.
        Assert.Equal(bytes, LevelRecordCodec.Encode(back));
        Assert.Equal(7, back.Version);
        Assert.Equal(2.5f, back.Size);
        Assert.Equal(new Vector3(1.5f, 0, -2), back.Boxes![1].Position);
        Assert.Equal(BoxType.Long, back.Boxes[1].BoxType);
        // NumLock is the fourth constructor argument, so the expected value is 3.
        Assert.Equal(new CubeData(103, 1, 2, 3).NumLock, back.Boxes[1].Cubes![0].NumLock);
        Assert.Equal([0, 1], back.Groups![0].BoxIndexes);
        Assert.Equal("Tree", back.MapData![0].Name);
        Assert.Equal(new Vector3(2, 2, 2), back.MapData[0].Scale);
        // A cover's missing box list stays null through the round trip; it is not turned into an
        // empty one.
        Assert.Null(back.Covers![1].BoxIndexes);
        Assert.Equal([4, 5], back.SurpriseDatas![0].NormalTypes);
        Assert.Equal(new Vector3(0.5f, 0, 0), back.Paths![0].ControlPoints![0].OutTangent);
        // MainLevel is not part of the encoded form, so it comes back as its default of -1.
        Assert.Equal(-1, back.MainLevel);
    }

    [Fact]
    public void The_default_record_is_written_whole_in_declaration_order()
    {
        var bytes = LevelRecordCodec.Encode(new Tarn.Levels.Puzzle());

        // 11 entries; v 6, h 0, s 10f, l 0, ps 0.2f, then six empty arrays.
        Assert.Equal(
            "8BA17606A16800A173CA41200000A16C00A27073CA3E4CCCCDA16290A17090A16D90A16790A16390A2736490",
            Convert.ToHexString(bytes)
        );
        var back = LevelRecordCodec.Decode(bytes);
        Assert.Equal(bytes, LevelRecordCodec.Encode(back));
    }

    [Fact]
    public void A_hand_written_record_reads_with_defaults_repeats_and_unknown_keys()
    {
        var bytes = Convert.FromHexString(
            "87"
                + "A16801" // "h": 1
                + "A16802" // "h": 2, the later wins
                + "A2707301" // "ps": 1, an integer where a float is expected
                + "A162" // "b": [{"t": 2, "p": [1, 2, 3], "c": [{"t": 103 as uint8, "k": 1}]}]
                + "91"
                + "83"
                + "A17402"
                + "A17093010203"
                + "A163"
                + "91"
                + "82"
                + "A174CC67"
                + "A16B01"
                + "A17881A464656570"
                + "9201C0" // "x": {"deep": [1, nil]}, skipped
                + "C005" // a nil key, skipped
                + "A94D61696E4C6576656C07" // "MainLevel": 7, never encoded so unknown
        );
        var level = LevelRecordCodec.Decode(bytes);

        // No version is given in the bytes, so the default of 6 applies, as 10 does for the size.
        // The stray "MainLevel" key is ignored, which leaves -1 in place of 7.
        Assert.Equal(6, level.Version);
        Assert.Equal(2, level.HardLevel);
        Assert.Equal(10f, level.Size);
        Assert.Equal(1f, level.PathSectionDistance);
        Assert.Equal(-1, level.MainLevel);
        var box = Assert.Single(level.Boxes!);
        Assert.Equal(BoxType.Long, box.BoxType);
        Assert.Equal(new Vector3(1, 2, 3), box.Position);
        var cube = Assert.Single(box.Cubes!);
        // The cube map holds only a type and a key id; the two missing fields read as 0.
        Assert.Equal((103, 0, 1, 0), (cube.Type, cube.IsSecret, cube.GroupKeyId, cube.NumLock));
        Assert.Empty(level.Paths!);
        Assert.Empty(level.SurpriseDatas!);
    }

    [Fact]
    public void Empty_maps_give_each_record_its_defaults()
    {
        Assert.Equal(0, Read<CubeData>("80").Type);
        Assert.Equal(3, Read<CubeData>("81A17403").Type);
        // Defaults differ between records: a group's box list starts empty while a cover's is
        // null, so code that handles covers must allow for null.
        Assert.Empty(Read<GroupData>("80").BoxIndexes!);
        Assert.Null(Read<RollingCoverData>("80").BoxIndexes);
        Assert.Null(Read<MapComponent>("80").Name);
    }

    [Fact]
    public void Nil_lists_of_a_level_and_its_boxes_read_as_empty()
    {
        // {"b": [{"c": nil}], "p": nil}
        const string hex = "82A1629181A163C0A170C0";
        // The plain reader leaves the nil list as null. Only Decode completes it, and it does so
        // for the cubes inside each box as well.
        Assert.Null(Read<Tarn.Levels.Puzzle>(hex).Paths);
        var bytes = Hex(hex);

        var level = LevelRecordCodec.Decode(bytes);
        Assert.Empty(level.Paths!);
        Assert.Empty(Assert.Single(level.Boxes!).Cubes!);
    }

    /// <summary>
    /// Most rows break one rule each. The prefix 81A162 opens a level at its box list "b", so what
    /// follows it is a fault inside a box. The entry that claims two billion items checks that a
    /// count is not believed before the bytes for it are there.
    /// </summary>
    public static TheoryData<string, string> Damaged =>
        new()
        {
            { "90", "an array where a level is expected" },
            { "C0", "nil" },
            { "8101A16200", "an integer key" },
            { "81A16CCB4004000000000000", "\"l\": 2.5" },
            { "81A16CCE80000000", "\"l\" beyond 32 bits" },
            { "81A16CA3616263", "\"l\" as text" },
            { "81A162" + "9181A170C0", "a nil vector" },
            { "81A162" + "9181A1709201" + "02", "a vector of two" },
            { "81A162" + "9181A170940102030A", "a vector of four" },
            { "82A16801", "a map that ends early" },
            { "80" + "00", "bytes after the record" },
            { "81A162" + "DD7FFFFFFF", "a list that claims two billion entries" },
            { "81A162" + "92C080", "a nil box" },
            { "81A162" + "9181A163" + "9280C0", "a nil cube" },
        };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_is_refused_with_a_clear_error(string hex, string what)
    {
        // TryDecode must report failure by its result and not throw, leave the level null, and
        // begin its error the same way whatever the cause.
        var ok = LevelRecordCodec.TryDecode(Hex(hex), out var level, out var error);
        Assert.False(ok, what);
        Assert.Null(level);
        Assert.StartsWith("A level record", error);
    }

    [Fact]
    public void Deep_nesting_under_an_unknown_key_is_refused_without_overflowing_the_stack()
    {
        // Three bytes open an unknown key, then come 200,000 arrays of one element each and a
        // final 1. Skipping this by plain recursion could exhaust the stack, which .NET cannot
        // catch and which would end the whole test process, so a depth limit has to refuse it
        // first.
        const int depth = 200_000;
        var bytes = new byte[3 + depth + 1];
        Hex("81A178").CopyTo(bytes, 0);
        bytes.AsSpan(3, depth).Fill(0x91);
        bytes[^1] = 0x01;

        var error = Assert.Throws<LevelRecordException>(() => LevelRecordCodec.Decode(bytes));
        Assert.Contains("deeper", error.Message);
    }

    [Fact]
    public void Colour_code_ranges()
    {
        // Both ranges leave out the round hundreds: 101 to 199 are long-box colours and 201 to 299
        // surprise colours, so 200 belongs to neither.
        Assert.Equal(
            [false, true, true, false],
            new[] { 100, 101, 199, 200 }.Select(CubeData.IsLongBoxColor).ToArray()
        );
        Assert.Equal(
            [false, true, true, false],
            new[] { 200, 201, 299, 300 }.Select(CubeData.IsSurpriseColor).ToArray()
        );
    }

    [Fact]
    public void A_control_point_from_a_position_has_its_handles_half_a_unit_along_x()
    {
        // Handles are stored as positions, not as offsets from the point: x = 1 gives 0.5 and 1.5,
        // while y and z are copied.
        var point = new ControlPoint(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(0.5f, 2, 3), point.InTangent);
        Assert.Equal(new Vector3(1.5f, 2, 3), point.OutTangent);
    }

    private static byte[] Hex(string hex) => Convert.FromHexString(hex);

    /// <summary>The plain generated reader, without the level store's completion of missing lists.</summary>
    private static T Read<T>(string hex) =>
        MessagePackSerializer.Deserialize<T>(Hex(hex), LevelRecordCodec.Options, TestContext.Current.CancellationToken);
}
