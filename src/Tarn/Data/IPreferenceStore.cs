namespace Tarn.Data;

/// <summary>
/// The device's key-value store of integers and texts. A key holds one kind at a time; asking for the other kind gives
/// the default. Changes are kept in memory until <see cref="Save"/> writes them to the device.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    /// <summary>The stored text, or the default when the key is missing or holds an integer.</summary>
    string? GetString(string key, string? defaultValue);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the changes to the device; throws an <see cref="IOException"/> when that fails.</summary>
    void Save();
}
