using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Data;

/// <summary>
/// The game's front of the device preferences (integers and texts, one kind per key; asking for the other kind gives
/// the default). Every change is written to the device at the end of its frame, any number of changes in one write,
/// and <see cref="FinishPendingWrites"/> writes what is left at exit.
/// </summary>
public sealed class DevicePreferences(Prefs store)
{
    /// <summary>Seconds between tries while the device refuses the write (a full disk).</summary>
    public const float RetrySeconds = 5f;

    private readonly SaveFailureLog _failures = new();
    private bool _saveQueued;
    private bool _retryQueued;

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
    /// Writes the changes now. A failure is logged once until a write succeeds again; the changes stay, and are
    /// tried again every few seconds and with the next change.
    /// </summary>
    public void FinishPendingWrites()
    {
        try
        {
            store.Save();
            _failures.Written(store.FilePath);
        }
        catch (IOException e)
        {
            _failures.Failed(store.FilePath, e);
            RetryLater().Forget();
        }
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
        if (store.IsDirty)
            FinishPendingWrites();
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
        FinishPendingWrites();
    }
}
