using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarn.Engine.Assets;

/// <summary>
/// Small typed settings of the device (ints, floats, texts) in one JSON file of the data folder. <see cref="Save"/>
/// writes the whole file through <see cref="WholeFile"/>, so a crash leaves either the old file or the new; a writer
/// that saves off the frame loop takes the changes there (<see cref="TakeChanges"/>) and writes them on a worker
/// (<see cref="WriteChanges"/>). A file that cannot be read is reported and set aside under a new name, never
/// overwritten.
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

    /// <summary>Appended to a file that could not be read; a number follows when the name is taken.</summary>
    public const string SetAsideSuffix = ".unreadable";

    private static readonly JsonSerializerOptions Json = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _keepOffFile;

    private Prefs(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>True when there are changes that neither <see cref="Save"/> nor <see cref="TakeChanges"/> took.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Reads the preferences of a data folder; a missing file is an empty store.</summary>
    public static Prefs Open(string dataFolder)
    {
        var prefs = new Prefs(Path.Combine(dataFolder, FileName));
        prefs.Load();
        return prefs;
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _floats.GetValueOrDefault(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _strings.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => Set(_ints, key, value);

    public void SetFloat(string key, float value) => Set(_floats, key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(_strings, key, value);
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _strings.Count == 0)
            return;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file if anything changed. A failure leaves the old file as it was, keeps the changes for the next
    /// try and throws an <see cref="IOException"/>.
    /// </summary>
    public void Save()
    {
        if (TakeChanges() is not { } changes)
            return;
        try
        {
            WriteChanges(changes);
        }
        catch (IOException)
        {
            IsDirty = true;
            throw;
        }
    }

    /// <summary>
    /// The whole store as the file holds it, when anything changed since the last call: the changes then count as
    /// handed on, for <see cref="WriteChanges"/> to put on the disk, on any thread. Null when nothing changed. Throws
    /// an <see cref="IOException"/>, and keeps the changes, while an unreadable file stands that must not be
    /// overwritten.
    /// </summary>
    public byte[]? TakeChanges()
    {
        if (!IsDirty)
            return null;
        if (_keepOffFile)
            throw new IOException(
                $"{FilePath} could not be read or set aside, so it is not overwritten; the preferences stay unsaved."
            );
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new PrefsFile(_ints, _floats, _strings), Json);
        IsDirty = false;
        return bytes;
    }

    /// <summary>
    /// Replaces the file with what <see cref="TakeChanges"/> gave, through <see cref="WholeFile"/>; safe on any
    /// thread, as it touches no value. A failure leaves the old file as it was and throws an <see cref="IOException"/>.
    /// </summary>
    public void WriteChanges(byte[] changes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            WholeFile.Write(FilePath, changes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The preferences could not be written to {FilePath}: {e.Message}", e);
        }
    }

    private void Set<T>(Dictionary<string, T> map, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key holds one type at a time, as when it is read back from the file.
        if (!ReferenceEquals(map, _ints))
            _ints.Remove(key);
        if (!ReferenceEquals(map, _floats))
            _floats.Remove(key);
        if (!ReferenceEquals(map, _strings))
            _strings.Remove(key);
        map[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        PrefsFile? file;
        try
        {
            if (!File.Exists(FilePath))
                return;
            using var stream = File.OpenRead(FilePath);
            file = JsonSerializer.Deserialize<PrefsFile>(stream, Json) ?? throw new JsonException("the file is null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(e);
            return;
        }
        foreach (var (key, value) in file.Ints ?? [])
            _ints[key] = value;
        foreach (var (key, value) in file.Floats ?? [])
            _floats[key] = value;
        foreach (var (key, value) in file.Strings ?? [])
            if (value is not null)
                _strings[key] = value;
    }

    private void SetAside(Exception error)
    {
        try
        {
            var aside = WholeFile.SetAside(FilePath, SetAsideSuffix);
            Log.Error(
                $"The preferences in {FilePath} cannot be read ({error.Message}); kept as {aside}, starting afresh."
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffFile = true;
            Log.Error(
                $"The preferences in {FilePath} cannot be read ({error.Message}) nor set aside ({e.Message}); "
                    + "they are left alone and nothing will be saved over them."
            );
        }
    }

    private sealed record PrefsFile(
        [property: JsonPropertyName("ints")] Dictionary<string, int>? Ints,
        [property: JsonPropertyName("floats")] Dictionary<string, float>? Floats,
        [property: JsonPropertyName("strings")] Dictionary<string, string>? Strings
    );
}
