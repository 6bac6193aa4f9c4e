using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Tarn.Engine.Assets;

/// <summary>
/// Writes a file whole: the bytes go to a temporary file of their own beside it, are flushed to the disk, and that
/// file is renamed over the old one. So a crash, a kill or a full disk at any moment leaves either the old file or
/// the new one, never part of one, and a temporary file at worst, which <see cref="RemoveLeftovers"/> clears at the
/// next start. Safe to call from any thread; each write has its own temporary name.
/// </summary>
public static class WholeFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>The error number of a full disk, as the system reports it.</summary>
    private const int NoSpaceLeft = 28;

    // Without a byte-order mark, as every reader expects.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly ConcurrentDictionary<string, byte> FullFolders = new(StringComparer.Ordinal);
    private static long _counter;

    public static void Write(string path, string text) => Write(path, Utf8.GetBytes(text));

    /// <summary>Replaces the file with these bytes; on failure the old file stays and the error reaches the caller.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Commit(Stage(path, bytes), path);

    public static string Stage(string path, string text) => Stage(path, Utf8.GetBytes(text));

    /// <summary>
    /// The first half of a write: the bytes in a temporary file beside the file, flushed to the disk. Answers its
    /// path, for <see cref="Commit"/> or for deleting when the write is no longer wanted. On failure nothing is left.
    /// </summary>
    public static string Stage(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = TemporaryPath(path);
        try
        {
            // Names are unique within a run; one left by an earlier run that was cut short is written over.
            using var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
            if (IsFull(path))
            {
                file.Write(bytes[..(bytes.Length / 2)]);
                throw new IOException($"No space left on device: {temporary}", NoSpaceLeft);
            }
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        return temporary;
    }

    /// <summary>The second half: the staged file takes the file's place in one rename. On failure it is removed.</summary>
    public static void Commit(string staged, string path)
    {
        try
        {
            File.Move(staged, path, overwrite: true);
        }
        catch
        {
            TryDelete(staged);
            throw;
        }
    }

    /// <summary>Removes a staged file that is no longer wanted; a leftover is cleared at the next start anyway.</summary>
    public static void Discard(string staged) => TryDelete(staged);

    /// <summary>
    /// Moves a file that cannot be read out of the way, so that the next write starts afresh and the old bytes stay
    /// for whoever wants to look at them: to its name with the suffix, or, where that is taken, with a number from 2
    /// after it. A folder standing in the file's place is moved the same way. Answers the new path; a failure to move
    /// reaches the caller, and the file then stays where it was.
    /// </summary>
    public static string SetAside(string path, string suffix, string numberSeparator = "")
    {
        var aside = path + suffix;
        for (var n = 2; Path.Exists(aside); n++)
            aside = $"{path}{suffix}{numberSeparator}{n}";
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
            return aside;
        }
        try
        {
            File.Move(path, aside);
        }
        catch
        {
            // Where the file cannot be renamed (made immutable, say) the move may have copied it first.
            if (File.Exists(path))
                TryDelete(aside);
            throw;
        }
        return aside;
    }

    /// <summary>
    /// Removes the temporary files that writes cut short left in a folder (not in its subfolders, which may belong to
    /// someone else). Call it once the folder is one's own, before anything writes there. Answers how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
        {
            if (TryDelete(file))
                removed++;
        }
        return removed;
    }

    /// <summary>
    /// Makes every write under the folder fail half-way, as on a full disk, until the answer is disposed. Tests and
    /// tools use it; a folder of one's own keeps it from touching anyone else's writes.
    /// </summary>
    public static IDisposable FillDisk(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        FullFolders[full] = 0;
        return new Freed(full);
    }

    private static bool IsFull(string path)
    {
        if (FullFolders.IsEmpty)
            return false;
        var full = Path.GetFullPath(path);
        foreach (var folder in FullFolders.Keys)
        {
            if (full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    private static string TemporaryPath(string path)
    {
        var n = Interlocked.Increment(ref _counter);
        return string.Create(CultureInfo.InvariantCulture, $"{path}.{n}{TemporarySuffix}");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private sealed class Freed(string folder) : IDisposable
    {
        public void Dispose() => FullFolders.TryRemove(folder, out _);
    }
}
