namespace Tarn.Levels;

/// <summary>The lookup of a record colour in an attempt's colour map, with a clear error for a stray colour.</summary>
internal static class ColorLookup
{
    public static int Play(IReadOnlyDictionary<int, int> colorMap, int recordColor, string what) =>
        colorMap.TryGetValue(recordColor, out var play)
            ? play
            : throw new LevelRecordException(
                $"The {what} colour {recordColor} is not the colour of any cube of the level."
            );
}
