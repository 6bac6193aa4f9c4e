namespace Tarn.Engine.Assets;

/// <summary>
/// Logs that a file cannot be saved once, not at every try while the disk stays full, and tells when it is saved
/// again. Each writer keeps its own; safe to call from any thread.
/// </summary>
public sealed class SaveFailureLog
{
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    /// <summary>A write of the file failed; logged as an error the first time since it last succeeded.</summary>
    public void Failed(string path, Exception error)
    {
        bool first;
        lock (_lock)
            first = _failing.Add(path);
        if (first)
            Log.Error(
                $"Could not save {Path.GetFileName(path)} ({error.Message}); it keeps what it last held, and saving "
                    + "it is tried again"
            );
    }

    /// <summary>
    /// The file was deleted: whatever it failed to hold is gone with it, so its next refusal is said again and its
    /// next write is no news. A file whose refusal was logged is logged as settled, since no "saved again" will follow.
    /// </summary>
    public void Forget(string path)
    {
        bool wasFailing;
        lock (_lock)
            wasFailing = _failing.Remove(path);
        if (wasFailing)
            Log.Info($"{Path.GetFileName(path)} is deleted, so nothing of it is left to save");
    }

    /// <summary>A write of the file succeeded.</summary>
    public void Written(string path)
    {
        bool wasFailing;
        lock (_lock)
            wasFailing = _failing.Remove(path);
        if (wasFailing)
            Log.Info($"{Path.GetFileName(path)} is saved again");
    }
}
