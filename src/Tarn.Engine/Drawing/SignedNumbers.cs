namespace Tarn.Engine.Drawing;

/// <summary>
/// Where a number's sign must be held to its digits in a right-to-left line. The text library gives a sign no
/// direction of its own, so between right-to-left words a "-1", "+5", "×2" or "-30%" takes theirs and its sign lands
/// after the digits ("1-"). A left-to-right mark just before the sign makes it part of the number's run, which reads
/// left to right as the game writes it.
/// </summary>
/// <remarks>
/// Only a sign that starts a number counts: one directly followed by a digit and not directly following a letter or a
/// digit, so that a range or a sum ("5-10") and a word joined to a number keep the library's order. Arabic-Indic
/// digits keep theirs too: with them the sign is written on the reading side.
/// </remarks>
internal static class SignedNumbers
{
    /// <summary>U+200E, a strong left-to-right character that draws nothing.</summary>
    public const char Mark = '\u200E';

    private const string Signs = "+-\u2212×±";

    /// <summary>The UTF-16 indices of the signs that start a number, before each of which a mark goes.</summary>
    public static List<int> In(string text)
    {
        var signs = new List<int>();
        for (var i = 0; i + 1 < text.Length; i++)
        {
            if (
                Signs.Contains(text[i])
                && char.IsAsciiDigit(text[i + 1])
                && (i == 0 || !char.IsLetterOrDigit(text[i - 1]))
            )
                signs.Add(i);
        }
        return signs;
    }
}
