using MessagePack;
using MessagePack.Resolvers;

namespace Tarn.Levels;

/// <summary>
/// Reads and writes level records in their MessagePack form. Reading is bounded, so a damaged record gives a
/// <see cref="LevelRecordException"/> rather than a crash or a huge allocation, and it hands out a record whose
/// lists are all present and hold no empty entries.
/// </summary>
public static class LevelRecordCodec
{
    /// <summary>Far above any authored level (the largest are a few tens of kilobytes).</summary>
    public const int MaxRecordBytes = 16 * 1024 * 1024;

    /// <summary>A level nests five deep (level, list, box, list, cube) plus a vector; room for skipped extras.</summary>
    public const int MaxDepth = 16;

    /// <summary>The options that read and write the level records, vectors as arrays of three.</summary>
    public static MessagePackSerializerOptions Options { get; } =
        MessagePackSerializerOptions
            .Standard.WithResolver(CompositeResolver.Create(LevelRecordResolver.Instance, StandardResolver.Instance))
            .WithSecurity(MessagePackSecurity.UntrustedData.WithMaximumObjectGraphDepth(MaxDepth));

    public static byte[] Encode(Puzzle puzzle) => MessagePackSerializer.Serialize(puzzle, Options);

    /// <summary>One level record from a whole document.</summary>
    /// <exception cref="LevelRecordException">The bytes are not one well-formed level record.</exception>
    public static Puzzle Decode(ReadOnlyMemory<byte> bytes) =>
        DecodeDocument<Puzzle>(bytes) ?? throw new LevelRecordException("A level record is nil.");

    /// <summary>
    /// One record of any of the level types (or a list of them) from a whole document, under the same bounds; nil
    /// gives none. A level comes out completed as <see cref="Decode"/> hands it out.
    /// </summary>
    /// <exception cref="LevelRecordException">The bytes are not one well-formed record of that type.</exception>
    public static T? DecodeDocument<T>(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Length > MaxRecordBytes)
            throw new LevelRecordException($"A level record of {bytes.Length} bytes is larger than any level.");
        var end = MessagePackShape.Check(bytes, MaxDepth);
        if (end != bytes.Length)
            throw new LevelRecordException($"A level record has {bytes.Length - end} stray bytes after its end.");
        T? value;
        try
        {
            value = MessagePackSerializer.Deserialize<T>(bytes, Options);
        }
        catch (MessagePackSerializationException e)
        {
            throw new LevelRecordException($"A level record is damaged: {Innermost(e).Message}", e);
        }
        if (value is Puzzle puzzle)
            Complete(puzzle);
        return value;
    }

    /// <summary>As <see cref="Decode"/>, with the failure as a sentence.</summary>
    public static bool TryDecode(ReadOnlyMemory<byte> bytes, out Puzzle? puzzle, out string? error)
    {
        try
        {
            puzzle = Decode(bytes);
            error = null;
            return true;
        }
        catch (LevelRecordException e)
        {
            puzzle = null;
            error = e.Message;
            return false;
        }
    }

    // Every reader of a level expects its lists present; the level tools write nil for an empty one now and then.
    private static void Complete(Puzzle puzzle)
    {
        puzzle.Boxes = Present(puzzle.Boxes, "box");
        puzzle.Paths = Present(puzzle.Paths, "path");
        puzzle.MapData = Present(puzzle.MapData, "decoration");
        puzzle.Groups = Present(puzzle.Groups, "group");
        puzzle.Covers = Present(puzzle.Covers, "cover");
        puzzle.SurpriseDatas = Present(puzzle.SurpriseDatas, "surprise table");
        foreach (var box in puzzle.Boxes)
            box.Cubes = Present(box.Cubes, "cube");
        foreach (var path in puzzle.Paths)
            NoEmptyEntries(path.ControlPoints, "control point");
    }

    private static List<T> Present<T>(List<T>? list, string what)
        where T : class
    {
        NoEmptyEntries(list, what);
        return list ?? [];
    }

    private static void NoEmptyEntries<T>(List<T>? list, string what)
        where T : class
    {
        if (list is null)
            return;
        var at = list.IndexOf(null!);
        if (at >= 0)
            throw new LevelRecordException($"A level record has a nil {what} at position {at}.");
    }

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is not null)
            e = e.InnerException;
        return e;
    }
}
