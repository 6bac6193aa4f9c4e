namespace Tarn.Net.Links;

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

    /// <summary>A token that can be recorded and sent: it must not break the record apart.</summary>
    public static bool IsUsable(string token) => token.Length > 0 && !token.Contains(RecordSeparator);
}
