using System.Globalization;
using System.Text;
using Tarn.Engine;

namespace Tarn.Common;

public static partial class IoUtils
{
    /// <summary>
    /// Writes of one file in flight: at most one running and one waiting. A request made while one waits takes the
    /// waiting one's place with its data, so the newest state is what reaches the disk.
    /// </summary>
    private sealed class FileWrites(string fullPath)
    {
        public readonly string FullPath = fullPath;

        /// <summary>The write whose data is serialised and on its way to the disk.</summary>
        public PendingWrite? Running;

        /// <summary>The write that follows it, with the newest data asked for.</summary>
        public PendingWrite? Waiting;

        /// <summary>Goes up when the file is deleted or flushed, so a running write does not rename over the result.</summary>
        public int Generation;
    }

    private sealed class PendingWrite(object data)
    {
        public object Data = data;
        public string? Json;
        public readonly TaskCompletionSource Done = new();
    }

    private static readonly Dictionary<string, FileWrites> _writes = [];
    private static long _tempCounter;

    /// <summary>
    /// Forgets the data folder and every write in flight, for a fresh game in the same process: a write of the last
    /// game whose answer went to that game's frame loop would otherwise be counted as pending for ever.
    /// </summary>
    public static void Reset()
    {
        _writes.Clear();
        _dataFolder = null;
    }

    /// <summary>Files that have writes in flight.</summary>
    public static int PendingWriteCount => _writes.Count;

    /// <summary>
    /// Saves a record as JSON. The record is serialised when its write's turn comes, so a live record is saved as it
    /// stands then. Completes when that state is on the disk, or when the write failed (which is logged) or was
    /// discarded by <see cref="DeleteFile"/>.
    /// </summary>
    public static Task WriteJsonFileAsync(string path, object data)
    {
        var full = PersistentDataPathCombine(path);
        if (!_writes.TryGetValue(full, out var writes))
        {
            writes = new FileWrites(full);
            _writes[full] = writes;
            var first = new PendingWrite(data);
            writes.Running = first;
            RunWritesAsync(writes).Forget();
            return first.Done.Task;
        }
        if (writes.Waiting is { } waiting)
        {
            waiting.Data = data;
            return waiting.Done.Task;
        }
        writes.Waiting = new PendingWrite(data);
        return writes.Waiting.Done.Task;
    }

    /// <summary>Serialises the record and writes it now, on this thread, creating or replacing the file.</summary>
    public static void WriteJsonFile(string path, object data)
    {
        var full = PersistentDataPathCombine(path);
        try
        {
            WriteWhole(full, JsonUtils.Serialize(data));
        }
        catch (Exception e)
        {
            Log.Error($"Could not save {path}", e);
        }
    }

    public static async Task WriteBytesToFile(string path, byte[] bytes)
    {
        var full = PersistentDataPathCombine(path);
        var temp = TempPath(full);
        try
        {
            await Worker.Run(() => File.WriteAllBytes(temp, bytes));
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Error($"Could not save {path}", e);
            TryDelete(temp);
        }
    }

    /// <summary>
    /// Finishes every write in flight at once, on this thread: the app calls it as it quits, when the frame loop no
    /// longer runs to complete them.
    /// </summary>
    public static void FlushPendingWrites()
    {
        foreach (var writes in _writes.Values.ToArray())
        {
            // The waiting write holds the newest data; without one, the running write's text is the newest.
            var newest = writes.Waiting ?? writes.Running;
            if (newest is null)
                continue;
            writes.Generation++;
            try
            {
                WriteWhole(writes.FullPath, newest.Json ?? JsonUtils.Serialize(newest.Data));
            }
            catch (Exception e)
            {
                Log.Error($"Could not save {writes.FullPath}", e);
            }
            writes.Waiting?.Done.TrySetResult();
            writes.Waiting = null;
        }
    }

    private static void DiscardPendingWrites(string full)
    {
        if (!_writes.TryGetValue(full, out var writes))
            return;
        writes.Generation++;
        writes.Waiting?.Done.TrySetResult();
        writes.Waiting = null;
    }

    /// <summary>Runs the writes of one file one after another, then forgets the file.</summary>
    private static async Task RunWritesAsync(FileWrites writes)
    {
        while (writes.Running is { } write)
        {
            await WriteOnceAsync(writes, write);
            writes.Running = writes.Waiting;
            writes.Waiting = null;
            if (writes.Running is null)
                _writes.Remove(writes.FullPath);
            write.Done.TrySetResult();
        }
    }

    private static async Task WriteOnceAsync(FileWrites writes, PendingWrite write)
    {
        var generation = writes.Generation;
        var temp = TempPath(writes.FullPath);
        try
        {
            var json = write.Json = JsonUtils.Serialize(write.Data);
            await Worker.Run(() => File.WriteAllText(temp, json, Utf8));
            // Deleted or flushed meanwhile: this older text must not come back over it.
            if (generation != writes.Generation)
                TryDelete(temp);
            else
                File.Move(temp, writes.FullPath, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Error($"Could not save {Path.GetFileName(writes.FullPath)}", e);
            TryDelete(temp);
        }
    }

    private static void WriteWhole(string full, string text)
    {
        var temp = TempPath(full);
        try
        {
            File.WriteAllText(temp, text, Utf8);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    // Each write has its own temporary file, so a flush at quit never shares one with a write still running.
    private static string TempPath(string full)
    {
        var n = Interlocked.Increment(ref _tempCounter);
        return string.Create(CultureInfo.InvariantCulture, $"{full}.{n}{TempSuffix}");
    }

    private static void TryDelete(string full)
    {
        try
        {
            File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {full}: {e.Message}");
        }
    }

    // Without a byte-order mark, as every reader expects.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
}
