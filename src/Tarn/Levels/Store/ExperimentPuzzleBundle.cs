using System.Globalization;
using Tarn.Engine.Assets;

namespace Tarn.Levels;

/// <summary>
/// The downloaded bundle of one experiment group: a list of its levels in play order. Every entry name carries the
/// experiment's id, so bundles of several experiments could share one file.
/// </summary>
public sealed class ExperimentPuzzleBundle(int id, Bundle bundle)
{
    public Bundle? Bundle { get; private set; } = bundle;

    /// <summary>The levels in play order; null before <see cref="LoadIndex"/> and after <see cref="Unload"/>.</summary>
    public List<PuzzleId>? PuzzleIds { get; private set; }

    public int ExperimentId { get; } = id;

    public static string IndexEntryName(int experimentId) =>
        experimentId.ToString(CultureInfo.InvariantCulture) + "_index";

    public static string LevelEntryName(int experimentId, int levelId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_p{1}", experimentId, levelId);

    /// <summary>Reads the index; true when it lists at least one level.</summary>
    public async Task<bool> LoadIndex()
    {
        var ids = await LoadMsgpack<List<PuzzleId>>(IndexEntryName(ExperimentId));
        PuzzleIds = ids is { Count: > 0 } && !ids.Contains(null!) ? ids : null;
        return PuzzleIds is not null;
    }

    /// <summary>
    /// The level at a position of the index with its record; (0, empty) outside the index, and (id, empty) when the
    /// level's record does not read.
    /// </summary>
    /// <exception cref="InvalidOperationException">The index has not been read, or the bundle is released.</exception>
    public async Task<(int Id, T? Puzzle)> LoadPuzzle<T>(int index)
    {
        var ids =
            PuzzleIds ?? throw new InvalidOperationException($"The index of experiment {ExperimentId} is not read.");
        if (index < 0 || index >= ids.Count)
            return (0, default);
        var id = ids[index].Id;
        return (id, await LoadMsgpack<T>(LevelEntryName(ExperimentId, id)));
    }

    public Task<T?> LoadMsgpack<T>(string assetName) => BundleEntries.Read<T>(Bundle, assetName);

    public Task<PuzzleId> GetPuzzleId(PuzzleFolder folder, int index) => BundleEntries.InFolder(Bundle, folder, index);

    public void Unload()
    {
        Bundle?.Dispose();
        Bundle = null;
        PuzzleIds = null;
    }
}
