using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Data;

/// <summary>
/// The game's front of the device preferences (integers and texts, one kind per key; asking for the other kind gives
/// the default). The changes of a frame are taken at its end, any number of them in one write, and written whole on a
/// worker, so the frame never waits for the disk; <see cref="FinishPendingWrites"/> writes what is left on the calling
/// thread, at exit or where a record must not reach the disk before them.
/// </summary>
public sealed class DevicePreferences(Prefs store)
{
    /// <summary>Seconds between tries while the device refuses the write (a full disk).</summary>
    public const float RetrySeconds = 5f;

    private readonly SaveFailureLog _failures = new();
    private bool _saveQueued;
    private bool _retryQueued;

    // The newest changes taken and not yet on the disk, with a count of the takings. The frame loop only ever waits
    // for the small lock; writes hold the other one, one at a time, so an older text never lands over a newer one.
    private readonly Lock _takenLock = new();
    private readonly Lock _writeLock = new();
    private byte[]? _taken;
    private long _takenCount;

    public int GetInt(string key, int defaultValue) => store.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        store.SetInt(key, value);
        Changed();
    }

    public float GetFloat(string key, float defaultValue) => store.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        store.SetFloat(key, value);
        Changed();
    }

    // The store hands the default back as it is, so no text can be told apart from an empty one.
    public string? GetString(string key, string? defaultValue) => store.GetString(key, defaultValue!);

    public void SetString(string key, string value)
    {
        store.SetString(key, value);
        Changed();
    }

    public bool HasKey(string key) => store.HasKey(key);

    public void DeleteKey(string key)
    {
        store.DeleteKey(key);
        Changed();
    }

    public void DeleteAll()
    {
        store.DeleteAll();
        Changed();
    }

    /// <summary>
    /// Writes the changes now, on this thread, after a write a worker may be making. A failure is logged once until a
    /// write succeeds again; the changes stay, and are tried again every few seconds and with the next change.
    /// </summary>
    public void FinishPendingWrites()
    {
        if (TakeChanges())
            Report(WriteTaken());
    }

    /// <summary>
    /// Puts the changes taken so far on the disk, on the calling thread (any), and tells the frame loop how it went:
    /// the synced store calls it on its worker before it writes, so that what it notes as paid never reaches the disk
    /// ahead of a reward held here.
    /// </summary>
    internal void WriteTakenChanges(FrameContext frameLoop)
    {
        var error = WriteTaken();
        frameLoop.Run(() => Report(error));
    }

    /// <summary>
    /// Takes the changes made since the last time, on the frame loop, to be written. False when the store refuses
    /// (an unreadable file that could not be set aside), which is logged and tried again later.
    /// </summary>
    internal bool TakeChanges()
    {
        byte[]? changes;
        try
        {
            changes = store.TakeChanges();
        }
        catch (IOException e)
        {
            Report(e);
            return false;
        }
        if (changes is not null)
            lock (_takenLock)
            {
                _taken = changes;
                _takenCount++;
            }
        return true;
    }

    private bool HasTaken
    {
        get
        {
            lock (_takenLock)
                return _taken is not null;
        }
    }

    // Writes the newest changes taken, whole; null when they are on the disk (or there were none), else the refusal.
    // Changes taken while it writes stay for the next write, which waits for this one.
    private IOException? WriteTaken()
    {
        lock (_writeLock)
        {
            byte[] changes;
            long count;
            lock (_takenLock)
            {
                if (_taken is null)
                    return null;
                (changes, count) = (_taken, _takenCount);
            }
            try
            {
                store.WriteChanges(changes);
            }
            catch (IOException e)
            {
                return e;
            }
            lock (_takenLock)
                if (_takenCount == count)
                    _taken = null;
            return null;
        }
    }

    private void Report(IOException? error)
    {
        if (error is null)
        {
            _failures.Written(store.FilePath);
            return;
        }
        _failures.Failed(store.FilePath, error);
        RetryLater().Forget();
    }

    private async Task RetryLater()
    {
        if (_retryQueued)
            return;
        _retryQueued = true;
        try
        {
            await Wait.SecondsUnscaled(RetrySeconds);
        }
        finally
        {
            _retryQueued = false;
        }
        WriteOnWorker();
    }

    private void Changed()
    {
        if (_saveQueued)
            return;
        _saveQueued = true;
        SaveAtEndOfFrame().Forget();
    }

    private async Task SaveAtEndOfFrame()
    {
        try
        {
            await Wait.EndOfFrame();
        }
        finally
        {
            _saveQueued = false;
        }
        WriteOnWorker();
    }

    private void WriteOnWorker()
    {
        if (!TakeChanges() || !HasTaken)
            return;
        var frameLoop = Runtime.Current.Context;
        frameLoop.RunOnWorker(() => WriteTakenChanges(frameLoop));
    }
}
