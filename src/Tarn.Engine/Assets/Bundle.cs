/*
 * Turns a zip into a checked table of entries and hands out their bytes. Opening by path leads to
 * opening by stream, which copies a non-seekable stream into memory, has Index vet the whole
 * directory and only then constructs the bundle. Each way of reading ends in ReadBytes, which
 * unpacks under the lock and checks length and checksum. The table does not change after
 * construction, so name lookups take no lock; the lock guards the archive and the disposed flag.
 */
using System.IO.Compression;

namespace Tarn.Engine.Assets;

/// <summary>
/// A zip file of named data entries: a built-in bundle from <c>assets/bundles/</c> or a downloaded one. Opening checks
/// every name and size, so no entry can reach outside the bundle or exhaust memory; a damaged file gives a
/// <see cref="BundleException"/>. Reads may come from any thread, one at a time.
/// </summary>
public sealed class Bundle : IAssetSource, IDisposable
{
    public const int MaxEntries = 50_000;
    public const long MaxEntryBytes = 32L * 1024 * 1024;
    /// <summary>
    /// Limits the sum of the unpacked sizes in Index, and also the raw size of a zip copied from a
    /// non-seekable stream.
    /// </summary>
    public const long MaxTotalBytes = 512L * 1024 * 1024;

    private readonly Lock _lock = new();
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _entries;
    private bool _disposed;

    private Bundle(string name, ZipArchive zip, Dictionary<string, ZipArchiveEntry> entries)
    {
        Name = name;
        _zip = zip;
        _entries = entries;
    }

    /// <summary>The file or address it was opened from, for messages.</summary>
    public string Name { get; }

    public IReadOnlyCollection<string> Names => _entries.Keys;

    public static Bundle Open(string path)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BundleException($"The bundle {path} cannot be opened: {e.Message}", e);
        }
        return Open(file, path);
    }

    /// <summary>Opens a bundle off the frame loop; the task completes on it.</summary>
    public static Task<Bundle> OpenAsync(string path) => Worker.Run(() => Open(path));

    /// <summary>Opens a bundle from a stream, which it then owns.</summary>
    public static Bundle Open(Stream stream, string name)
    {
        ZipArchive? zip = null;
        try
        {
            // ZipArchive would itself copy a non-seekable stream into memory, with no limit;
            // copying it first applies one. From here on the variable holds the copy, and the
            // source is already closed.
            if (!stream.CanSeek)
                stream = CopyBounded(stream, name);
            zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
            return new Bundle(name, zip, Index(zip, name));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            // Once the archive exists it owns the stream and closes it; before that, the stream
            // must be closed directly.
            if (zip is null)
                stream.Dispose();
            else
                zip.Dispose();
            // A BundleException is an IOException, so those thrown by Index and CopyBounded land
            // here too and pass on unchanged instead of being wrapped as "damaged".
            throw e as BundleException ?? new BundleException($"The bundle {name} is damaged: {e.Message}", e);
        }
    }

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The bytes of an entry; a missing entry or damaged data gives a clear error.</summary>
    public byte[] ReadBytes(string name)
    {
        if (!_entries.TryGetValue(name, out var entry))
            throw new KeyNotFoundException($"The bundle {Name} has no entry \"{name}\".");
        // All entries read through the archive's one stream, so two reads at once would disturb
        // each other's position. The disposed check must be inside the lock, or Dispose could
        // close the archive between check and read.
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                using var data = entry.Open();
                var bytes = ReadExactly(data, entry.Length, name);
                // Data of the right length can still have changed bytes; only the checksum shows
                // that.
                if (Crc32.Of(bytes) != entry.Crc32)
                    throw new InvalidDataException("its checksum does not match its data");
                return bytes;
            }
            catch (InvalidDataException e)
            {
                throw new BundleException($"The entry \"{name}\" of the bundle {Name} is damaged: {e.Message}", e);
            }
        }
    }

    public Task<byte[]> ReadBytesAsync(string name) => Worker.Run(() => ReadBytes(name));

    /// <summary>
    /// The entry is read and checked in full first, so the stream stays usable after the bundle is
    /// disposed.
    /// </summary>
    public Stream OpenEntry(string name) => new MemoryStream(ReadBytes(name), writable: false);

    /// <summary>
    /// The interface promises null for a missing file, while ReadBytes throws, hence the test
    /// first.
    /// </summary>
    Stream? IAssetSource.Open(string path) => Contains(path) ? OpenEntry(path) : null;

    bool IAssetSource.Exists(string path) => Contains(path);

    IEnumerable<string> IAssetSource.List(string folder)
    {
        // With folder "ui" the prefix is "ui/": "ui/a.png" is listed, "ui/icons/b.png" is dropped
        // for its further slash, and "uix/a.png" does not match. An empty folder name lists the
        // top level.
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        return _entries
            .Keys.Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.IndexOf('/', prefix.Length) < 0)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public void Dispose()
    {
        // Waits for a read in progress to finish before the archive closes.
        lock (_lock)
        {
            if (_disposed)
                return;
            _disposed = true;
            _zip.Dispose();
        }
    }

    public override string ToString() => $"the bundle {Name}";

    private static Dictionary<string, ZipArchiveEntry> Index(ZipArchive zip, string name)
    {
        var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/') && entry.Length == 0)
                continue; // a folder record: holds nothing
            // A name ending in a slash that does hold data gets past the folder test above and is
            // refused here, as its last part is empty.
            if (!EntryName.IsSafe(entry.FullName))
                throw new BundleException($"The bundle {name} has an entry with an unsafe name \"{entry.FullName}\".");
            // Tested before adding, so exactly 50,000 entries pass and the next one fails; folder
            // records do not count.
            if (entries.Count == MaxEntries)
                throw new BundleException($"The bundle {name} has more than {MaxEntries} entries.");
            if (entry.Length > MaxEntryBytes)
                throw new BundleException(
                    $"The entry \"{entry.FullName}\" of the bundle {name} is {entry.Length} bytes; at most {MaxEntryBytes} are read."
                );
            // Checked after each addition of at most 32 MiB, so the sum cannot overflow.
            total += entry.Length;
            if (total > MaxTotalBytes)
                throw new BundleException($"The bundle {name} holds more than {MaxTotalBytes} bytes.");
            // Names compare ordinally, so "a.png" and "A.png" are two different entries.
            if (!entries.TryAdd(entry.FullName, entry))
                throw new BundleException($"The bundle {name} has two entries named \"{entry.FullName}\".");
        }
        return entries;
    }

    // The sizes in a zip's directory are claims: read no more than claimed, and fail when the data disagrees.
    private static byte[] ReadExactly(Stream data, long length, string name)
    {
        var bytes = new byte[length];
        var read = 0;
        while (read < length)
        {
            // A read may return fewer bytes than asked for, so the loop goes on until the array is
            // full. Index has capped the length at 32 MiB, which keeps the cast to int in range.
            var n = data.Read(bytes, read, (int)(length - read));
            if (n == 0)
                throw new InvalidDataException($"it ends after {read} of {length} bytes");
            read += n;
        }
        // The array is full by now; one more byte would mean that the entry unpacks to more than
        // its directory states.
        Span<byte> probe = stackalloc byte[1];
        if (data.Read(probe) != 0)
            throw new InvalidDataException($"\"{name}\" holds more than the {length} bytes it claims");
        return bytes;
    }

    private static MemoryStream CopyBounded(Stream source, string name)
    {
        using (source)
        {
            var copy = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = source.Read(buffer)) > 0)
            {
                // Tested before the write, so the copy never grows past the limit.
                if (copy.Length + n > MaxTotalBytes)
                    throw new BundleException($"The bundle {name} is larger than {MaxTotalBytes} bytes.");
                copy.Write(buffer, 0, n);
            }
            // ReadExactly is not used here since the length is unknown; rewinding hands the copy
            // on from its start.
            copy.Position = 0;
            return copy;
        }
    }
}
