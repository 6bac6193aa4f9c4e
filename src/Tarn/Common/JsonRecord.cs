using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tarn.Common;

/// <summary>
/// A type the game keeps or sends as JSON, with the options it is written with. The serializer learns a type the
/// first time it meets it, by reflection and by compiling its members' accessors, which costs milliseconds; a type
/// named here is learnt behind the splash instead, not on the frame that first saves one.
/// </summary>
public sealed record JsonRecord(Type Type, JsonSerializerOptions Options)
{
    /// <summary>A record written with the game's own options (<see cref="JsonUtils.Options"/>), as state files are.</summary>
    public static JsonRecord Of<T>() => new(typeof(T), JsonUtils.Options);

    /// <summary>A record written with other options, such as the serializer's defaults.</summary>
    public static JsonRecord Of<T>(JsonSerializerOptions options) => new(typeof(T), options);

    /// <summary>
    /// Learns every record on another thread and returns at once; the task ends when all are learnt. Nothing is kept
    /// but what the serializer caches in each options object.
    /// </summary>
    public static Task LearnInBackground(IEnumerable<JsonRecord> records)
    {
        var all = records.ToArray();
        return all.Length == 0 ? Task.CompletedTask : Task.Run(() => _ = Learn(all));
    }

    /// <summary>
    /// Learns each record and the types its members hold, by writing an empty one and reading it back, so that
    /// both ways are compiled. A type that cannot be made empty is learnt as far as the serializer got; those are
    /// returned.
    /// </summary>
    public static IReadOnlyList<Type> Learn(IEnumerable<JsonRecord> records)
    {
        var unfinished = new List<Type>();
        var seen = new HashSet<(Type, JsonSerializerOptions)>();
        var pending = new Stack<JsonRecord>(records);
        while (pending.TryPop(out var record))
        {
            if (!seen.Add((record.Type, record.Options)))
                continue;
            try
            {
                // As the serializer does on its first call with the options: they are fixed from then on.
                record.Options.MakeReadOnly(populateMissingResolver: true);
                var info = record.Options.GetTypeInfo(record.Type);
                foreach (var inner in Inner(info))
                    pending.Push(record with { Type = inner });
                RoundTrip(info);
            }
            catch (Exception e)
                when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // Required members, or a converter of its own that wants more than an empty value: nothing is lost
                // but the head start.
                unfinished.Add(record.Type);
            }
        }
        return unfinished;
    }

    private static IEnumerable<Type> Inner(JsonTypeInfo info) =>
        info.Kind switch
        {
            JsonTypeInfoKind.Object => info.Properties.Select(static p => p.PropertyType),
            JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary => [info.ElementType!],
            _ => [],
        };

    private static void RoundTrip(JsonTypeInfo info)
    {
        var empty = info.Kind switch
        {
            JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary => "{}",
            JsonTypeInfoKind.Enumerable => "[]",
            _ => null,
        };
        if (empty is null || JsonSerializer.Deserialize(empty, info) is not { } value)
            return;
        _ = JsonSerializer.Deserialize(JsonSerializer.Serialize(value, info), info);
    }
}
