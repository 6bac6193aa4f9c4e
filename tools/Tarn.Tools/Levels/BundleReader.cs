/*
 * Follows a bundle's folder list to each folder's id list and on to the level records, returning
 * the decoded puzzles as one flat list that keeps neither ids nor folders.
 */
using Tarn.Engine.Assets;
using Tarn.Levels;

namespace Tarn.Tools.Levels;

/// <summary>Every level of a bundle file in play order: normal folders first, then the loop folders.</summary>
internal static class BundleReader
{
    public static List<Puzzle> Levels(string path)
    {
        using var bundle = Bundle.Open(path);
        var folders =
            LevelRecordCodec.DecodeDocument<List<PuzzleFolder>>(bundle.ReadBytes(PuzzleBundle.FoldersEntry)) ?? [];
        var levels = new List<Puzzle>();
        // False sorts before true and OrderBy is stable, so folders of the same sort keep their
        // stored order.
        foreach (var folder in folders.OrderBy(f => f.IsLoop))
        {
            var ids =
                LevelRecordCodec.DecodeDocument<List<PuzzleId>>(bundle.ReadBytes(PuzzleFolder.EntryName(folder.Id)))
                ?? [];
            foreach (var id in ids)
                levels.Add(LevelRecordCodec.Decode(bundle.ReadBytes(PuzzleBundle.LevelEntryName(id.Id))));
        }
        return levels;
    }
}
