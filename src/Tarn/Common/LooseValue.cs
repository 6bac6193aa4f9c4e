using System.Globalization;

namespace Tarn.Common;

/// <summary>
/// Conversions of the loosely typed values a JSON reader produces (64-bit integers, doubles, booleans, texts, lists,
/// maps or no value) to the types callers ask for. Texts are read and written in the invariant culture: these values
/// are stored and sent, so the player's language must not change them.
/// </summary>
public static class LooseValue
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // The first double beyond every long; long.MaxValue itself rounds up to it as a double.
    private const double TwoToThe63 = 9223372036854775808.0;

    /// <summary>
    /// Converts to a 32-bit or 64-bit integer, a double, a boolean, a text or an enumeration (from its number). No value
    /// converts to text only, as no value.
    /// </summary>
    public static bool TryConvert<T>(object? value, out T result)
    {
        result = default!;
        var type = typeof(T);
        if (value is null)
            return !type.IsValueType;
        if (value is T same)
        {
            result = same;
            return true;
        }
        object? converted = null;
        if (type == typeof(int))
            converted = TryToInt64(value, int.MinValue, int.MaxValue, out var v) ? (int)v : null;
        else if (type == typeof(long))
            converted = TryToInt64(value, long.MinValue, long.MaxValue, out var v) ? v : null;
        else if (type == typeof(double))
            converted = TryToDouble(value, out var d) ? d : null;
        else if (type == typeof(float))
            converted = TryToDouble(value, out var d) ? (float)d : null;
        else if (type == typeof(bool))
            converted = TryToBool(value, out var b) ? b : null;
        else if (type == typeof(string))
            converted = ToText(value);
        else if (type.IsEnum && TryToInt64(value, long.MinValue, long.MaxValue, out var e))
            converted = Enum.ToObject(type, e);
        if (converted is not T typed)
            return false;
        result = typed;
        return true;
    }

    /// <summary>
    /// Integers within range convert exactly; fractions round to the nearest, halves to even; booleans give 1 and 0;
    /// texts are parsed as decimal integers.
    /// </summary>
    public static bool TryToInt64(object value, long min, long max, out long result)
    {
        result = 0;
        switch (value)
        {
            case bool b:
                result = b ? 1 : 0;
                return true;
            case string s:
                if (!long.TryParse(s, NumberStyles.Integer, Invariant, out var parsed))
                    return false;
                result = parsed;
                break;
            case double or float or decimal:
                var rounded = Math.Round(Convert.ToDouble(value, Invariant), MidpointRounding.ToEven);
                if (double.IsNaN(rounded) || rounded < min || rounded > max || rounded >= TwoToThe63)
                    return false;
                result = (long)rounded;
                return true;
            case sbyte or byte or short or ushort or int or uint or long:
                result = Convert.ToInt64(value, Invariant);
                break;
            case ulong u:
                if (u > long.MaxValue)
                    return false;
                result = (long)u;
                break;
            default:
                return false;
        }
        return result >= min && result <= max;
    }

    public static bool TryToDouble(object value, out double result)
    {
        result = 0;
        if (value is string s)
            return double.TryParse(s, NumberStyles.Float, Invariant, out result);
        if (value is bool b)
            result = b ? 1 : 0;
        else if (IsNumber(value))
            result = Convert.ToDouble(value, Invariant);
        else
            return false;
        return true;
    }

    /// <summary>Numbers are true when not zero; texts must read True or False, in any case.</summary>
    public static bool TryToBool(object value, out bool result)
    {
        result = false;
        if (value is string s)
            return bool.TryParse(s.Trim(), out result);
        if (value is bool b)
            result = b;
        else if (IsNumber(value))
            result = Convert.ToDouble(value, Invariant) != 0;
        else
            return false;
        return true;
    }

    private static bool IsNumber(object value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    public static string? ToText(object? value) => Convert.ToString(value, Invariant);
}
