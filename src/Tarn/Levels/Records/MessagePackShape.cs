using MessagePack;

namespace Tarn.Levels;

/// <summary>
/// Walks one MessagePack value without recursion and without allocating for its contents, refusing nesting deeper
/// than a bound and counts that the remaining bytes cannot hold. The serializer's own skipping recurses, so a
/// hostile record is checked here before it gets there.
/// </summary>
internal static class MessagePackShape
{
    /// <summary>The offset just past the first value.</summary>
    /// <exception cref="LevelRecordException">The value is truncated, malformed or nested too deep.</exception>
    public static long Check(ReadOnlyMemory<byte> bytes, int maxDepth)
    {
        var reader = new MessagePackReader(bytes);
        // Values still owed by each open array or map, innermost last.
        Span<long> owed = stackalloc long[maxDepth + 1];
        var depth = 0;
        owed[0] = 1;
        try
        {
            while (depth >= 0)
            {
                if (owed[depth] == 0)
                {
                    depth--;
                    continue;
                }
                owed[depth]--;
                long children;
                switch (reader.NextMessagePackType)
                {
                    case MessagePackType.Array:
                        children = reader.ReadArrayHeader();
                        break;
                    case MessagePackType.Map:
                        children = 2L * reader.ReadMapHeader();
                        break;
                    default:
                        reader.Skip();
                        continue;
                }
                if (children > bytes.Length - reader.Consumed)
                    throw new LevelRecordException("A level record claims more entries than it holds.");
                if (children == 0)
                    continue;
                if (depth == maxDepth)
                    throw new LevelRecordException($"A level record nests deeper than {maxDepth} levels.");
                owed[++depth] = children;
            }
        }
        catch (EndOfStreamException e)
        {
            throw new LevelRecordException("A level record ends early.", e);
        }
        catch (MessagePackSerializationException e)
        {
            throw new LevelRecordException($"A level record is damaged: {e.Message}", e);
        }
        return reader.Consumed;
    }
}
