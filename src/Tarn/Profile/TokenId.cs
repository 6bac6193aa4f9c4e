namespace Tarn.Profile;

/// <summary>
/// A badge token's id: a family, an underscore and a number, such as "keeper_2"; an id without an underscore is a
/// family by itself. Another player's profile hands the id over, so it names a file and a download only when it is a
/// plain name: a family of 1 to 32 letters, digits and '-', a number of letters, digits, '-' and '_'.
/// </summary>
public readonly record struct TokenId(string Family, string Number)
{
    public const int MaxFamilyLength = 32;
    public const int MaxNumberLength = 32;

    /// <summary>The parts of a well-formed id; null for any other text, which then names nothing.</summary>
    public static TokenId? Parse(string? token)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        var underscore = token.IndexOf('_', StringComparison.Ordinal);
        var family = underscore < 0 ? token : token[..underscore];
        var number = underscore < 0 ? "" : token[(underscore + 1)..];
        if (
            family.Length is < 1 or > MaxFamilyLength
            || !family.All(static c => char.IsAsciiLetterOrDigit(c) || c == '-')
        )
            return null;
        if (underscore >= 0 && (number.Length is < 1 or > MaxNumberLength || !number.All(IsNumberChar)))
            return null;
        return new TokenId(family, number);
    }

    private static bool IsNumberChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_';
}
