using Tarn.Engine.Assets;

namespace Tarn.Levels;

/// <summary>
/// Reads one named entry of a level bundle as a MessagePack record, under the level records' bounds. A missing,
/// damaged or undecodable entry, or a bundle already released, gives the empty value: callers decide what that means.
/// </summary>
internal static class BundleEntries
{
    public static async Task<T?> Read<T>(Bundle? bundle, string name)
    {
        if (bundle is null || !bundle.Contains(name))
            return default;
        try
        {
            var bytes = await bundle.ReadBytesAsync(name);
            return LevelRecordCodec.DecodeDocument<T>(bytes);
        }
        catch (Exception e)
            when (e
                    is LevelRecordException
                        or BundleException
                        or IOException
                        or ObjectDisposedException
                        or KeyNotFoundException
            )
        {
            return default;
        }
    }

    /// <summary>The id at a position of a folder's list, reading the list from the bundle on first use.</summary>
    /// <exception cref="LevelRecordException">The folder's entry is missing or damaged.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The position lies outside the folder's list.</exception>
    public static async Task<PuzzleId> InFolder(Bundle? bundle, PuzzleFolder folder, int index)
    {
        folder.PuzzleIds ??= await Read<List<PuzzleId>>(bundle, PuzzleFolder.EntryName(folder.Id));
        var ids =
            folder.PuzzleIds
            ?? throw new LevelRecordException($"The level bundle has no readable id list for {folder}.");
        if (index < 0 || index >= ids.Count)
            throw new ArgumentOutOfRangeException(
                nameof(index),
                index,
                $"{folder} lists {ids.Count} levels; there is no level at position {index}."
            );
        return ids[index] ?? throw new LevelRecordException($"{folder} has an empty entry at position {index}.");
    }
}
