using System.Text;

namespace Tarn.Engine.Drawing;

/// <summary>
/// An invisible character the painter puts into a text for the text library to read and the player never to see,
/// before the character of the shown text at a UTF-16 index.
/// </summary>
internal readonly record struct HiddenMark(int Before, char Mark);

/// <summary>
/// The invisible characters laid into a text on its way to the text library: word joiners that keep a Japanese phrase
/// on one line (see <see cref="PhraseBreaks"/>) and left-to-right marks that keep a sign before its number in a
/// right-to-left line (see <see cref="SignedNumbers"/>). Callers count in the text as shown; a layout maps the two.
/// </summary>
internal static class HiddenMarks
{
    /// <summary>The joiners and the sign marks, in the order of the text.</summary>
    public static IReadOnlyList<HiddenMark> Of(IReadOnlyList<int> joinedBefore, IReadOnlyList<int> signsAt) =>
        joinedBefore.Count + signsAt.Count == 0
            ? []
            :
            [
                .. joinedBefore
                    .Select(at => new HiddenMark(at, PhraseBreaks.Joiner))
                    .Concat(signsAt.Select(at => new HiddenMark(at, SignedNumbers.Mark)))
                    .OrderBy(mark => mark.Before),
            ];

    /// <summary>The text with each mark before its index.</summary>
    public static string Insert(string text, IReadOnlyList<HiddenMark> marks)
    {
        if (marks.Count == 0)
            return text;
        var builder = new StringBuilder(text.Length + marks.Count);
        var from = 0;
        foreach (var (at, mark) in marks)
        {
            builder.Append(text, from, at - from).Append(mark);
            from = at;
        }
        return builder.Append(text, from, text.Length - from).ToString();
    }

    /// <summary>The marks that fall in a piece of the shown text, counted from the piece's start.</summary>
    public static IReadOnlyList<HiddenMark> In(IReadOnlyList<HiddenMark> marks, int start, int length)
    {
        if (marks.Count == 0)
            return marks;
        var inPiece = new List<HiddenMark>();
        foreach (var mark in marks)
        {
            if (mark.Before >= start && mark.Before < start + length)
                inPiece.Add(mark with { Before = mark.Before - start });
        }
        return inPiece;
    }
}
