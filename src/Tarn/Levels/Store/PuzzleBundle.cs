using System.Globalization;
using Tarn.Engine.Assets;

namespace Tarn.Levels;

/// <summary>
/// One opened level bundle. Its index ("folders", or the older flat "index") is read once; a folder's id list the
/// first time one of its levels is asked for; level records on every request, fresh for the caller. Used on the frame
/// loop only, between a successful <see cref="LoadIndex"/> and <see cref="Unload"/>.
/// </summary>
public sealed class PuzzleBundle(uint version, Bundle bundle)
{
    public const string FoldersEntry = "folders";
    public const string FlatIndexEntry = "index";

    /// <summary>The data version: the built-in bundle's constant or the downloaded package's version.</summary>
    public uint Version { get; } = version;

    public Bundle? Bundle { get; private set; } = bundle;

    /// <summary>The folders in play order; null for a flat bundle or before the index is read.</summary>
    public List<PuzzleFolder>? Folders { get; private set; }

    /// <summary>The flat index's level ids; null for a folder bundle or before the index is read.</summary>
    public List<int>? PuzzleIds { get; private set; }

    /// <summary>Reads the index once. False when the bundle has no level: the caller unloads it.</summary>
    public async Task<bool> LoadIndex()
    {
        if (Folders is not null || PuzzleIds is not null)
            return true;
        if (Bundle is null)
            return false;
        // A bundle with folders never falls back to the flat index, even when its folders do not read.
        if (Bundle.Contains(FoldersEntry))
        {
            var folders = await LoadMsgpack<List<PuzzleFolder>>(FoldersEntry);
            Folders = folders is { Count: > 0 } && !folders.Contains(null!) ? folders : null;
        }
        else if (Bundle.Contains(FlatIndexEntry))
        {
            var ids = await LoadMsgpack<List<int>>(FlatIndexEntry);
            PuzzleIds = ids is { Count: > 0 } ? ids : null;
        }
        return Folders is not null || PuzzleIds is not null;
    }

    /// <summary>Normal levels: the counts of the folders that do not loop, or the flat index's length.</summary>
    public int GetNormalPuzzleCount() =>
        Folders is not null ? Folders.Where(f => !f.IsLoop).Sum(f => f.PuzzleCount) : PuzzleIds?.Count ?? 0;

    /// <summary>Loop levels: the counts of the loop folders; none in a flat bundle.</summary>
    public int GetLoopPuzzleCount() => Folders?.Where(f => f.IsLoop).Sum(f => f.PuzzleCount) ?? 0;

    /// <summary>The id at a position inside one folder.</summary>
    /// <exception cref="LevelRecordException">The folder's id list is missing or damaged.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The position lies outside the folder's list.</exception>
    public Task<PuzzleId> GetPuzzleId(PuzzleFolder folder, int index) => BundleEntries.InFolder(Bundle, folder, index);

    /// <summary>
    /// The id at a position counted over every folder in stored order, loop folders included; id 0 past the end.
    /// The level choice uses <see cref="GetNormalPuzzleId"/>, which a loop folder stored early does not disturb.
    /// </summary>
    public async Task<PuzzleId> GetPuzzleId(int index)
    {
        if (Folders is not null)
            return await Walk(Folders, index) ?? new PuzzleId();
        if (PuzzleIds is not null)
        {
            if (index < 0 || index >= PuzzleIds.Count)
                throw new ArgumentOutOfRangeException(
                    nameof(index),
                    index,
                    $"The level index lists {PuzzleIds.Count} levels; there is no level at position {index}."
                );
            return new PuzzleId(PuzzleIds[index]);
        }
        return new PuzzleId();
    }

    /// <summary>The id at a position counted over the normal folders only; null past their end.</summary>
    public async Task<PuzzleId?> GetNormalPuzzleId(int index) =>
        Folders is null ? await GetPuzzleId(index) : await Walk(Folders.Where(f => !f.IsLoop), index);

    /// <summary>The id at a position counted over the loop folders, wrapping both ways; null without loop levels.</summary>
    public async Task<PuzzleId?> GetLoopPuzzleId(int index)
    {
        if (Folders is null)
            return null;
        var total = GetLoopPuzzleCount();
        if (total <= 0)
            return null;
        return await Walk(Folders.Where(f => f.IsLoop), NonNegativeModulo(index, total));
    }

    public Task<T?> LoadPuzzle<T>(PuzzleId id) => LoadPuzzle<T>(id.Id);

    /// <summary>The record of a level id, decoded afresh; the empty value when the bundle has no readable record.</summary>
    public Task<T?> LoadPuzzle<T>(int id) => LoadMsgpack<T>(LevelEntryName(id));

    /// <summary>One named entry as a record; the empty value when it is missing, damaged or the bundle is released.</summary>
    public Task<T?> LoadMsgpack<T>(string assetName) => BundleEntries.Read<T>(Bundle, assetName);

    /// <summary>Releases the file and forgets the index; what was read from it stays usable.</summary>
    public void Unload()
    {
        Bundle?.Dispose();
        Bundle = null;
        Folders = null;
        PuzzleIds = null;
    }

    public static string LevelEntryName(int id) => "p" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The remainder that lies in 0 to <paramref name="total"/> - 1, for a position of either sign.</summary>
    public static int NonNegativeModulo(int index, int total)
    {
        var rest = index % total;
        return rest < 0 ? rest + total : rest;
    }

    private async Task<PuzzleId?> Walk(IEnumerable<PuzzleFolder> folders, int index)
    {
        foreach (var folder in folders)
        {
            if (index < folder.PuzzleCount)
                return await GetPuzzleId(folder, index);
            index -= folder.PuzzleCount;
        }
        return null;
    }

    public override string ToString() => $"level bundle {Version} ({Bundle?.Name ?? "released"})";
}
