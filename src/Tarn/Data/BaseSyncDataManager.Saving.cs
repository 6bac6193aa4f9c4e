using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Data;

public partial class BaseSyncDataManager
{
    /// <summary>Seconds between tries while the device refuses the write (a full disk).</summary>
    public const float RetrySeconds = 5f;

    private readonly SaveFailureLog _failures = new();
    private bool _retryQueued;

    // Held by a worker while it writes, and by the frame loop while it deletes or finishes writes at exit.
    private readonly Lock _fileLock = new();
    private volatile bool _isWriting;
    private volatile bool _isDirty;
    private bool _autoSave = true;
    private bool _saveQueued;
    private bool _keepOffFile;
    private bool _backupRefused; // touched only under the file lock

    // Every write carries a number; a write older than the last one written, or than a deletion, is dropped.
    private long _nextWrite;
    private long _lastWritten;

    // The content version that the file holds, so the exit step knows whether anything is left to write.
    private long _versionOnFile;

    // A level stored here that the mirror in the preferences lacks yet: the mirror takes it once a write of the file
    // that holds it is on the disk, so the preferences never hold a level the file lacks, and damage to either file
    // leaves the level in the other. A deletion counts up the round, so a write from before it raises nothing.
    private int _mirrorOwed;
    private long _mirrorRound;

    /// <summary>Saves after every change. Turning it on while changes are pending saves them.</summary>
    public bool AutoSave
    {
        get => _autoSave;
        set
        {
            _autoSave = value;
            if (value && _isDirty)
                SaveToDisk();
        }
    }

    /// <summary>A file write runs on a worker.</summary>
    public bool IsWriting => _isWriting;

    /// <summary>The store holds changes not yet handed to a write.</summary>
    public bool IsDirty => _isDirty;

    public void SetDirty(bool isDirty) => _isDirty = isDirty;

    /// <summary>Saves the store at the end of this frame; any number of calls in a frame make one write.</summary>
    public void SaveToDisk()
    {
        if (_saveQueued)
            return;
        _saveQueued = true;
        SaveToDiskAsync().Forget();
    }

    /// <summary>A change made by the store itself (a merge, the level floor): saved, but not a local change.</summary>
    protected void MarkContentChanged()
    {
        ContentVersion++;
        _isDirty = true;
        if (_autoSave)
            SaveToDisk();
    }

    private bool MayWrite => GetInt(PrimaryKey, 0) >= 0 && !_keepOffFile;

    private async Task SaveToDiskAsync()
    {
        try
        {
            // A negative level is a broken store; it is never written over a good file.
            if (!MayWrite)
                return;
            await Wait.EndOfFrame(Token);
        }
        finally
        {
            _saveQueued = false;
        }
        if (!_isDirty || !MayWrite)
            return;
        // The changes stay pending while an earlier write runs: whoever waits for them to reach the disk (a record
        // that names rewards paid here) must not take the end of that write for the end of theirs.
        while (_isWriting)
            await Wait.NextFrame(Token);
        if (!_isDirty)
            return; // written meanwhile, by a save queued later or by the exit's write
        _isDirty = false;
        _isWriting = true;
        // The preferences changed so far reach the disk first: a reward they hold must not lag the note of it here.
        _preferences.TakeChanges();
        var text = SaveJson.Write(_data);
        var write = ++_nextWrite;
        var version = ContentVersion;
        var level = GetInt(PrimaryKey, 0);
        var round = _mirrorRound;
        var frameLoop = Runtime.Current.Context;
        frameLoop.RunOnWorker(() =>
        {
            try
            {
                _preferences.WriteTakenChanges(frameLoop);
                lock (_fileLock)
                {
                    if (write <= _lastWritten)
                        return;
                    WriteFiles(text);
                    _lastWritten = write;
                    frameLoop.Run(() =>
                    {
                        _versionOnFile = Math.Max(_versionOnFile, version);
                        _failures.Written(DataFilePath);
                        MirrorWritten(level, round);
                    });
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _isDirty = true;
                frameLoop.Run(() =>
                {
                    _failures.Failed(DataFilePath, e);
                    MirrorUnwritten(round);
                    RetryLater().Forget();
                });
            }
            finally
            {
                _isWriting = false;
            }
        });
    }

    // A full disk frees up without telling anyone, so the pending changes are offered again now and then.
    private async Task RetryLater()
    {
        if (_retryQueued)
            return;
        _retryQueued = true;
        try
        {
            await Wait.SecondsUnscaled(RetrySeconds, Token);
        }
        finally
        {
            _retryQueued = false;
        }
        if (_isDirty)
            SaveToDisk();
    }

    /// <summary>
    /// Writes what is not on file yet, on the calling thread, after any write in progress and after the preferences'
    /// changes. The app calls it at exit (destroying the store does too), so no change is lost with a write that was
    /// only scheduled.
    /// </summary>
    public void FinishPendingWrites()
    {
        // As on a worker, the preferences go first, and the mirrored level after the file that holds it.
        _preferences.FinishPendingWrites();
        lock (_fileLock)
        {
            if (!MayWrite)
                return;
            if (ContentVersion != _versionOnFile || _isDirty)
                try
                {
                    WriteFiles(SaveJson.Write(_data));
                    _lastWritten = ++_nextWrite;
                    _versionOnFile = ContentVersion;
                    _isDirty = false;
                    _failures.Written(DataFilePath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _failures.Failed(DataFilePath, e);
                    MirrorUnwritten(_mirrorRound);
                }
            // The file holds the store now, unless its write failed, and then the mirror took the level above.
            MirrorWritten(GetInt(PrimaryKey, 0), _mirrorRound);
        }
        _preferences.FinishPendingWrites();
    }

    /// <summary>A level just stored: the mirror takes it after the file, or at once where no file will hold it.</summary>
    private void OweMirror(int level)
    {
        if (level <= PrefsPrimaryValue)
            return;
        if (!MayWrite)
            PrefsPrimaryValue = level;
        else
            _mirrorOwed = Math.Max(_mirrorOwed, level);
    }

    // A write of the file that holds this level is on the disk: the mirror may take what is owed up to it.
    private void MirrorWritten(int level, long round)
    {
        if (round != _mirrorRound || _mirrorOwed == 0)
            return;
        PrefsPrimaryValue = Math.Min(level, _mirrorOwed);
        if (_mirrorOwed <= level)
            _mirrorOwed = 0;
    }

    // The file refused the write: until it takes one, the mirror is all that keeps the level from a kill.
    private void MirrorUnwritten(long round)
    {
        if (round != _mirrorRound)
            return;
        PrefsPrimaryValue = _mirrorOwed;
        _mirrorOwed = 0;
    }

    /// <summary>
    /// Empties the store and deletes its file, backup and mirrored level; after a sign-out the next player starts
    /// from nothing. A write in progress is finished first and writes scheduled earlier are dropped, so none of them
    /// brings the old progress back.
    /// </summary>
    public void DeleteAll()
    {
        lock (_fileLock)
        {
            _lastWritten = ++_nextWrite;
            SafeDelete(DataFilePath);
            SafeDelete(BackupFilePath);
        }
        DeletePrimaryKeyInPrefs();
        _mirrorOwed = 0;
        _mirrorRound++;
        _data.Clear();
        _versionOnFile = ContentVersion;
        RaiseDataUpdated();
    }

    private void DeletePrimaryKeyInPrefs()
    {
        _preferences.DeleteKey(PREFS_PRIMARY_KEY_SYNC);
        _cachedPrefsPrimaryValue = 0;
    }

    // The previous file becomes the backup, then the new text replaces it; each step writes a whole file, so a
    // crash leaves a readable file and backup.
    private void WriteFiles(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DataFilePath)!);
        if (File.Exists(DataFilePath))
            KeepBackup(File.ReadAllBytes(DataFilePath));
        WholeFile.Write(DataFilePath, System.Text.Encoding.ASCII.GetBytes(text));
    }

    // The backup only guards the file; a place where it cannot be written (a folder, a file that refuses to be
    // replaced) is moved aside, and when even that fails the file is saved without a backup. A full disk is not
    // the backup's fault: its error goes on, and the file's own write would meet it anyway.
    private void KeepBackup(byte[] previous)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                WholeFile.Write(BackupFilePath, previous);
                _backupRefused = false;
                return;
            }
            catch (Exception e)
                when (e is UnauthorizedAccessException || (e is IOException && Directory.Exists(BackupFilePath)))
            {
                if (attempt == 0 && TrySetAsideBackup(e))
                    continue;
                if (!_backupRefused)
                    Log.Error(
                        $"The backup {BackupFilePath} cannot be written ({e.Message}); saving goes on without it."
                    );
                _backupRefused = true;
                return;
            }
        }
    }

    private bool TrySetAsideBackup(Exception error)
    {
        try
        {
            var aside = WholeFile.SetAside(BackupFilePath, SetAsideSuffix);
            Log.Warning(
                $"The backup {BackupFilePath} could not be written ({error.Message}); what stood there is kept as {aside}."
            );
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Moves a save file that cannot be used out of the way; false, and nothing saved over it, when it stays.</summary>
    private bool SetAside(string path, string what)
    {
        try
        {
            var aside = WholeFile.SetAside(path, SetAsideSuffix);
            Log.Warning($"Kept the {what} save file as {aside}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffFile = true;
            Log.Error($"The {what} save file {path} cannot be set aside ({e.Message}); nothing is saved over it.");
            return false;
        }
    }

    private static void SafeDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
