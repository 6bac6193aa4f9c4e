using Tarn.Engine;

namespace Tarn.Data;

/// <summary>
/// The game's front of the device preference store: every change is written to the device at the end of its frame,
/// any number of changes in one write, and <see cref="FinishPendingWrites"/> writes what is left at exit.
/// </summary>
public sealed class DevicePreferences(IPreferenceStore store)
{
    private bool _saveQueued;

    public int GetInt(string key, int defaultValue) => store.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        store.SetInt(key, value);
        Changed();
    }

    public string? GetString(string key, string? defaultValue) => store.GetString(key, defaultValue);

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

    /// <summary>Writes the changes now. A failure is logged and the changes stay for the next write.</summary>
    public void FinishPendingWrites()
    {
        try
        {
            store.Save();
        }
        catch (IOException e)
        {
            Log.Error($"The device preferences could not be saved: {e.Message}");
        }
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
