using System.Globalization;

namespace Tarn.Data;

/// <summary>Conversions of the loose values the save store holds, in the invariant culture.</summary>
internal static class StoreValue
{
    // The first double beyond every long; long.MaxValue itself rounds up to it.
    private const double TwoToThe63 = 9223372036854775808.0;

    /// <summary>
    /// Integers convert within range, fractions round to the nearest (halves to even), booleans give 1 and 0, texts
    /// are parsed as decimal integers and no value gives 0.
    /// </summary>
    public static bool TryToInt64(object? value, long min, long max, out long result)
    {
        result = 0;
        switch (value)
        {
            case null:
                return min <= 0 && 0 <= max;
            case bool b:
                result = b ? 1 : 0;
                return true;
            case string s:
                if (!long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out result))
                    return false;
                break;
            case float or double or decimal:
                var rounded = Math.Round(
                    Convert.ToDouble(value, CultureInfo.InvariantCulture),
                    MidpointRounding.ToEven
                );
                if (double.IsNaN(rounded) || rounded < min || rounded >= TwoToThe63 || rounded > max)
                    return false;
                result = (long)rounded;
                return true;
            case ulong u:
                if (u > long.MaxValue)
                    return false;
                result = (long)u;
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                result = Convert.ToInt64(value, CultureInfo.InvariantCulture);
                break;
            default:
                return false;
        }
        return result >= min && result <= max;
    }

    public static bool TryToInt32(object? value, out int result)
    {
        var ok = TryToInt64(value, int.MinValue, int.MaxValue, out var wide);
        result = ok ? (int)wide : 0;
        return ok;
    }

    /// <summary>The value under a key as a 32-bit integer, or the default when missing or not convertible.</summary>
    public static int GetInt(IDictionary<string, object?> map, string key, int defaultValue) =>
        map.TryGetValue(key, out var value) && TryToInt32(value, out var result) ? result : defaultValue;

    public static string? ToText(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture);

    /// <summary>A copy that shares no dictionary or list with the original; leaves stay as they are.</summary>
    public static object? DeepCopy(object? value) =>
        value switch
        {
            Dictionary<string, object?> map => CopyMap(map),
            List<object?> list => list.Select(DeepCopy).ToList(),
            _ => value,
        };

    public static Dictionary<string, object?> CopyMap(IDictionary<string, object?> map)
    {
        var copy = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (var (key, item) in map)
            copy[key] = DeepCopy(item);
        return copy;
    }
}
