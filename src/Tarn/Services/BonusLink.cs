using Tarn.Common;

namespace Tarn.Services;

/// <summary>
/// Reads a bonus link: an absolute address whose path is "/b/TOKEN" (the "b" in either case). Scheme, host, query and
/// fragment play no part; the token keeps its case and may end in a slash.
/// </summary>
public static class BonusLink
{
    private const string BonusSegment = "b/";

    /// <summary>The separator of the redeemed-token record, which therefore no token may hold.</summary>
    public const char RecordSeparator = ';';

    /// <summary>The token of a bonus link, or null for an address that is not one or cannot be parsed.</summary>
    public static string? TokenOf(string? link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var address))
            return null;
        var segments = address.Segments;
        if (
            segments.Length != 3
            || !string.Equals(segments[1].ToLowerInvariant(), BonusSegment, StringComparison.Ordinal)
        )
            return null;
        var token = Uri.UnescapeDataString(segments[2]);
        return token.Length == 0 ? null : token;
    }

    /// <summary>
    /// The link as a log may show it: a bonus link's token pays out to whoever holds it, so it is left out, with the
    /// query and fragment; any other text is shown without a user part and with its control characters escaped.
    /// </summary>
    public static string ForLog(string? link)
    {
        if (TokenOf(link) is null)
            return LogText.Address(link);
        var address = new Uri(link!, UriKind.Absolute);
        return LogText.Outside($"{address.Scheme}://{address.Authority}/{address.Segments[1]}{HiddenToken}");
    }

    private const string HiddenToken = "(token not shown)";

    /// <summary>A token that can be recorded and sent: it must not break the record apart.</summary>
    public static bool IsUsable(string token) => token.Length > 0 && !token.Contains(RecordSeparator);
}
