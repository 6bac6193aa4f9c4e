using System.Globalization;
using Tarn.Common;

namespace Tarn.Services.Config;

// Typed reads of remote values: the active value when the service is ready and it converts, else the built-in one.
public sealed partial class BackendManager
{
    private const string ListSeparator = ",";

    public int GetIntRemoteConfig(string key) =>
        TryRemote(key, static text => (int)long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture))
        ?? GetDefaultConfig<int>(key);

    public string? GetStringRemoteConfig(string key) => remoteConfig?.GetValue(key) ?? GetDefaultConfig<string>(key);

    /// <summary>The comma-separated integers of the key's text; an absent text gives none, bad items are skipped.</summary>
    public List<int> GetListIntRemoteConfig(string key) =>
        TextUtils.ParseInts(GetStringRemoteConfig(key), ListSeparator);

    public bool GetBooleanRemoteConfig(string key) => TryRemote(key, ParseBool) ?? GetDefaultConfig<bool>(key);

    public double GetDoubleRemoteConfig(string key) =>
        TryRemote(key, static text => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture))
        ?? GetDefaultConfig<double>(key);

    /// <summary>
    /// The built-in value of the key, or the type's zero value (0, false, 0.0, no text) when it has none. A built-in
    /// value of another type is a mistake in the table and throws.
    /// </summary>
    public T? GetDefaultConfig<T>(string key)
    {
        _defaultsVal ??= RemoteConfigKeys.GetDefaultValues();
        return _defaultsVal.TryGetValue(key, out var value) ? (T)value : default;
    }

    private T? TryRemote<T>(string key, Func<string, T> parse)
        where T : struct
    {
        if (remoteConfig?.GetValue(key) is not { } text)
            return null;
        try
        {
            return parse(text);
        }
        catch (FormatException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    private static bool ParseBool(string text) =>
        text.Trim() switch
        {
            "1" => true,
            "0" => false,
            var other => bool.Parse(other),
        };
}
