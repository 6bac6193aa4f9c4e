using System.Globalization;
using System.Text;

namespace Tarn.Common;

/// <summary>
/// Text from outside the game (links, addresses, names in files) made safe to write into a log line: a line break or
/// other control character in it could forge a line of its own, so each is shown as an escape, and an address loses
/// the user name and password it may carry.
/// </summary>
public static class LogText
{
    /// <summary>The text with every control character (and the line and paragraph separators) as "\uXXXX".</summary>
    public static string Outside(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (!text.Any(IsEscaped))
            return text;
        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (IsEscaped(c))
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                escaped.Append(c);
        }
        return escaped.ToString();
    }

    /// <summary>An address without its user part, escaped as <see cref="Outside"/>; other text is only escaped.</summary>
    public static string Address(string? address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return Address(uri);
        return Outside(address);
    }

    public static string Address(Uri address) =>
        Outside(
            address.IsAbsoluteUri && address.UserInfo.Length > 0
                ? address.GetComponents(UriComponents.AbsoluteUri & ~UriComponents.UserInfo, UriFormat.UriEscaped)
                : address.OriginalString
        );

    private static bool IsEscaped(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
