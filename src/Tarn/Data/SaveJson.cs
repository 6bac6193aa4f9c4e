using System.Collections;
using System.Globalization;
using System.Text;

namespace Tarn.Data;

/// <summary>
/// The writer of the save file's form: plain ASCII with no white space, text-keyed dictionaries as objects, sets and
/// lists as arrays, integers as digits and decimals with a point, so that the loose reader of
/// <see cref="Common.JsonUtils.Parse"/> gives back the same values.
/// </summary>
public static class SaveJson
{
    /// <summary>
    /// Writes a value: text-keyed dictionaries as objects, other sequences as arrays, integers as decimal digits,
    /// other numbers in the invariant culture. Characters outside printable ASCII are escaped.
    /// </summary>
    public static string Write(object? value)
    {
        var text = new StringBuilder();
        WriteValue(text, value, depth: 0);
        return text.ToString();
    }

    private const int MaxWriteDepth = 64;

    private static void WriteValue(StringBuilder text, object? value, int depth)
    {
        if (depth > MaxWriteDepth)
            throw new InvalidOperationException("The value nests too deeply to be written as JSON.");
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string s:
                WriteString(text, s);
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case float f:
                WriteReal(text, f);
                break;
            case double d:
                WriteReal(text, d);
                break;
            case decimal m:
                text.Append(m.ToString(CultureInfo.InvariantCulture));
                break;
            case IDictionary<string, object?> map:
                WriteObject(text, map, depth);
                break;
            case IDictionary dictionary:
                text.Append('{');
                var firstEntry = true;
                foreach (DictionaryEntry entry in dictionary)
                {
                    if (!firstEntry)
                        text.Append(',');
                    firstEntry = false;
                    WriteString(text, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    text.Append(':');
                    WriteValue(text, entry.Value, depth + 1);
                }
                text.Append('}');
                break;
            case IEnumerable sequence:
                text.Append('[');
                var firstItem = true;
                foreach (var item in sequence)
                {
                    if (!firstItem)
                        text.Append(',');
                    firstItem = false;
                    WriteValue(text, item, depth + 1);
                }
                text.Append(']');
                break;
            default:
                WriteString(text, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    private static void WriteObject(StringBuilder text, IDictionary<string, object?> map, int depth)
    {
        text.Append('{');
        var first = true;
        foreach (var (key, item) in map)
        {
            if (!first)
                text.Append(',');
            first = false;
            WriteString(text, key);
            text.Append(':');
            WriteValue(text, item, depth + 1);
        }
        text.Append('}');
    }

    private static void WriteReal(StringBuilder text, double value)
    {
        // JSON has no infinities or NaN; they are stored as no value rather than as a file that cannot be read back.
        if (!double.IsFinite(value))
        {
            text.Append("null");
            return;
        }
        var digits = value.ToString("R", CultureInfo.InvariantCulture);
        text.Append(digits);
        // A whole double keeps its point, so it reads back as a double and not as an integer.
        if (digits.AsSpan().IndexOfAny('.', 'E', 'e') < 0)
            text.Append(".0");
    }

    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\b':
                    text.Append("\\b");
                    break;
                case '\f':
                    text.Append("\\f");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (c < ' ' || c > '~')
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
