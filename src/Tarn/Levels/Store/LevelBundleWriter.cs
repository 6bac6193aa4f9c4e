using System.IO.Compression;
using MessagePack;

namespace Tarn.Levels;

/// <summary>One folder of a level bundle to write: its id, whether it loops, and its levels in play order.</summary>
/// <param name="Levels">Level ids with their records; an id listed twice (here or in another folder) is stored once.</param>
public sealed record BundleFolderSource(int Id, bool IsLoop, IReadOnlyList<(int Id, Puzzle Puzzle)> Levels);

/// <summary>
/// Writes level bundles: zip files of named entries of raw MessagePack, as <see cref="PuzzleBundle"/> and
/// <see cref="ExperimentPuzzleBundle"/> read them. The same input gives the same bytes, so a committed bundle can be
/// checked against its source.
/// </summary>
public static class LevelBundleWriter
{
    /// <summary>Every entry carries this time, so the file does not change with the day it was built.</summary>
    private static readonly DateTimeOffset EntryTime = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>A bundle of folders: "folders", an id list "f{id}" per folder and a record "p{id}" per level.</summary>
    public static byte[] Folders(IReadOnlyList<BundleFolderSource> folders)
    {
        var entries = new List<(string, byte[])>
        {
            (
                PuzzleBundle.FoldersEntry,
                Encode(
                    folders
                        .Select(f => new PuzzleFolder(
                            f.Id,
                            new Dictionary<string, object?>
                            {
                                [PuzzleFolder.PuzzleCountKey] = f.Levels.Count,
                                [PuzzleFolder.IsLoopKey] = f.IsLoop,
                            }
                        ))
                        .ToList()
                )
            ),
        };
        foreach (var folder in folders)
            entries.Add(
                (PuzzleFolder.EntryName(folder.Id), Encode(folder.Levels.Select(l => new PuzzleId(l.Id)).ToList()))
            );
        AddLevels(entries, folders.SelectMany(f => f.Levels), PuzzleBundle.LevelEntryName);
        return Zip(entries);
    }

    /// <summary>An experiment group's bundle: "{experiment}_index" and a record "{experiment}_p{id}" per level.</summary>
    public static byte[] Experiment(int experimentId, IReadOnlyList<(int Id, Puzzle Puzzle)> levels)
    {
        var entries = new List<(string, byte[])>
        {
            (
                ExperimentPuzzleBundle.IndexEntryName(experimentId),
                Encode(levels.Select(l => new PuzzleId(l.Id)).ToList())
            ),
        };
        AddLevels(entries, levels, id => ExperimentPuzzleBundle.LevelEntryName(experimentId, id));
        return Zip(entries);
    }

    /// <summary>Any named entries, in the order given, as a bundle file.</summary>
    public static byte[] Zip(IEnumerable<(string Name, byte[] Bytes)> entries)
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var data = entry.Open();
                data.Write(bytes);
            }
        }
        return output.ToArray();
    }

    private static void AddLevels(
        List<(string, byte[])> entries,
        IEnumerable<(int Id, Puzzle Puzzle)> levels,
        Func<int, string> entryName
    )
    {
        var written = new HashSet<int>();
        foreach (var (id, puzzle) in levels)
        {
            if (written.Add(id))
                entries.Add((entryName(id), LevelRecordCodec.Encode(puzzle)));
        }
    }

    private static byte[] Encode<T>(T value) => MessagePackSerializer.Serialize(value, LevelRecordCodec.Options);
}
