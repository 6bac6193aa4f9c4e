using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Common;

public static partial class IoUtils
{
    /// <summary>
    /// Writes of one file in flight: at most one running and one waiting. A request made while one waits takes the
    /// waiting one's place with its text, so the newest state asked for is what reaches the disk.
    /// </summary>
    private sealed class FileWrites(string fullPath)
    {
        /// <summary>The file they write; a move of the file takes its writes along.</summary>
        public string FullPath = fullPath;

        /// <summary>The write on its way to the disk.</summary>
        public PendingWrite? Running;

        /// <summary>The write that follows it, with the newest text asked for.</summary>
        public PendingWrite? Waiting;

        /// <summary>Goes up when the file is deleted or flushed, so a running write does not rename over the result.</summary>
        public int Generation;
    }

    /// <summary>
    /// A record's text as it stood when its save was asked for. A live record is not read again later: a change
    /// made after the request (a reward marked paid while the store's save of that reward is still on its way)
    /// must wait for a save of its own, or a kill could find the mark on the disk without the reward.
    /// </summary>
    private sealed class PendingWrite(string json)
    {
        public string Json = json;
        public readonly TaskCompletionSource Done = new();
    }

    /// <summary>Seconds between tries of a write that the disk refused (a full disk).</summary>
    public const float RetrySeconds = 5f;

    private static readonly Dictionary<string, FileWrites> _writes = [];
    private static SaveFailureLog _failures = new();

    /// <summary>
    /// Forgets the data folder and every write in flight, for a fresh game in the same process: a write of the last
    /// game whose answer went to that game's frame loop would otherwise be counted as pending for ever.
    /// </summary>
    public static void Reset()
    {
        _writes.Clear();
        _failures = new SaveFailureLog();
        _dataFolder = null;
    }

    /// <summary>Files that have writes in flight.</summary>
    public static int PendingWriteCount => _writes.Count;

    /// <summary>
    /// Saves a record as JSON. The record is serialised now, so what reaches the disk is the record as it stands at
    /// this call; later changes need a call of their own. Completes when that state is on the disk, or when the
    /// write failed (which is logged once per file until it succeeds) or was discarded by <see cref="DeleteFile"/>.
    /// A write that the disk refused is tried again every few seconds with the same text, until one succeeds or a
    /// newer write takes over. A record that cannot be serialised is logged and not written.
    /// </summary>
    public static Task WriteJsonFileAsync(string path, object data)
    {
        var full = PersistentDataPathCombine(path);
        string json;
        try
        {
            json = JsonUtils.Serialize(data);
        }
        catch (Exception e)
        {
            Log.Error($"Could not save {Path.GetFileName(full)}", e);
            return Task.CompletedTask;
        }
        if (!_writes.TryGetValue(full, out var writes))
        {
            writes = new FileWrites(full);
            _writes[full] = writes;
            var first = new PendingWrite(json);
            writes.Running = first;
            RunWritesAsync(writes).Forget();
            return first.Done.Task;
        }
        if (writes.Waiting is { } waiting)
        {
            waiting.Json = json;
            return waiting.Done.Task;
        }
        writes.Waiting = new PendingWrite(json);
        return writes.Waiting.Done.Task;
    }

    /// <summary>
    /// Serialises the record and writes it now, on this thread, creating or replacing the file; writes of it still in
    /// flight are dropped, being older. When the disk refuses it, it goes on as a write in flight that is tried again.
    /// </summary>
    public static void WriteJsonFile(string path, object data)
    {
        var full = PersistentDataPathCombine(path);
        try
        {
            WholeFile.Write(full, JsonUtils.Serialize(data));
            DiscardPendingWrites(full);
            _failures.Written(full);
        }
        catch (Exception e) when (IsDiskRefusal(e))
        {
            _failures.Failed(full, e);
            WriteJsonFileAsync(path, data).Forget();
        }
        catch (Exception e)
        {
            Log.Error($"Could not save {path}", e);
        }
    }

    public static async Task WriteBytesToFile(string path, byte[] bytes)
    {
        var full = PersistentDataPathCombine(path);
        try
        {
            await Worker.Run(() => WholeFile.Write(full, bytes));
            _failures.Written(full);
        }
        catch (Exception e) when (IsDiskRefusal(e))
        {
            _failures.Failed(full, e);
        }
        catch (Exception e)
        {
            Log.Error($"Could not save {path}", e);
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
            // The waiting write holds the newest text; without one, the running write's is the newest.
            var newest = writes.Waiting ?? writes.Running;
            if (newest is null)
                continue;
            writes.Generation++;
            try
            {
                WholeFile.Write(writes.FullPath, newest.Json);
            }
            catch (Exception e) when (IsDiskRefusal(e))
            {
                _failures.Failed(writes.FullPath, e);
            }
            catch (Exception e)
            {
                Log.Error($"Could not save {writes.FullPath}", e);
            }
            writes.Waiting?.Done.TrySetResult();
            writes.Waiting = null;
        }
    }

    /// <summary>
    /// After the file at <paramref name="from"/> was moved over <paramref name="to"/>: writes still in flight for the
    /// old place, a retry of a refused write among them, now go to the new one, so a record the move took away is
    /// not written back where it was; writes of the file that was replaced are older than the move and are dropped.
    /// </summary>
    private static void MovePendingWrites(string from, string to)
    {
        DiscardPendingWrites(to);
        if (!_writes.Remove(from, out var writes))
            return;
        writes.FullPath = to;
        _writes[to] = writes;
    }

    private static void DiscardPendingWrites(string full)
    {
        if (!_writes.TryGetValue(full, out var writes))
            return;
        writes.Generation++;
        writes.Waiting?.Done.TrySetResult();
        writes.Waiting = null;
    }

    /// <summary>
    /// Runs the writes of one file one after another, then forgets the file. A write the disk refused, with none
    /// newer waiting, is made again after a pause with the same text.
    /// </summary>
    private static async Task RunWritesAsync(FileWrites writes)
    {
        while (writes.Running is { } write)
        {
            var generation = writes.Generation;
            var refused = !await WriteOnceAsync(writes, write);
            write.Done.TrySetResult();
            if (refused && writes.Waiting is null)
            {
                await Wait.SecondsUnscaled(RetrySeconds);
                // Deleted or flushed during the pause: the file has moved on without this record.
                if (writes.Waiting is null && generation == writes.Generation)
                    writes.Waiting = new PendingWrite(write.Json);
            }
            writes.Running = writes.Waiting;
            writes.Waiting = null;
            // A move may have handed the file's place to the writes of another.
            if (writes.Running is null && _writes.GetValueOrDefault(writes.FullPath) == writes)
                _writes.Remove(writes.FullPath);
        }
    }

    /// <summary>False when the disk refused the write, so it is worth making again.</summary>
    private static async Task<bool> WriteOnceAsync(FileWrites writes, PendingWrite write)
    {
        var generation = writes.Generation;
        try
        {
            var json = write.Json;
            var staged = await Worker.Run(() =>
            {
                var file = WholeFile.Stage(writes.FullPath, json);
                // A flush at quit may have written the file already, and the frame loop may never come back to
                // this write; it clears its own staged file rather than leave it behind.
                if (generation == Volatile.Read(ref writes.Generation))
                    return file;
                WholeFile.Discard(file);
                return null;
            });
            // Deleted or flushed meanwhile: this older text must not come back over it.
            if (staged is null)
                return true;
            if (generation != writes.Generation)
                WholeFile.Discard(staged);
            else
                WholeFile.Commit(staged, writes.FullPath);
            _failures.Written(writes.FullPath);
            return true;
        }
        catch (Exception e) when (IsDiskRefusal(e))
        {
            // A file deleted meanwhile has forgotten its refusals; this older write's is no longer its news.
            if (generation == writes.Generation)
                _failures.Failed(writes.FullPath, e);
            return false;
        }
        catch (Exception e)
        {
            Log.Error($"Could not save {Path.GetFileName(writes.FullPath)}", e);
            return true;
        }
    }

    private static bool IsDiskRefusal(Exception e) => e is IOException or UnauthorizedAccessException;
}
