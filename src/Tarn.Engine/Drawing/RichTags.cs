using System.Text;
using SkiaSharp;

namespace Tarn.Engine.Drawing;

/// <summary>
/// Reads colour tags: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or #RRGGBBAA), which nest. Anything else that looks
/// like a tag, and a closing tag with nothing open, is kept as written, so that a stray "&lt;" never loses text.
/// </summary>
public static class RichTags
{
    private const string CloseTag = "</color>";
    private const string OpenPrefix = "<color=";

    /// <summary>A stretch of text in one colour; null colour means the style's own.</summary>
    public readonly record struct Span(string Text, SKColor? Colour);

    public static IReadOnlyList<Span> Parse(string text)
    {
        var spans = new List<Span>();
        var colours = new Stack<SKColor>();
        var run = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var length, out var opened))
            {
                var closing = opened is null;
                if (!closing || colours.Count > 0)
                {
                    Flush();
                    if (opened is { } colour)
                        colours.Push(colour);
                    else
                        colours.Pop();
                    i += length;
                    continue;
                }
            }
            run.Append(text[i]);
            i++;
        }
        Flush();
        return spans;

        void Flush()
        {
            if (run.Length == 0)
                return;
            spans.Add(new Span(run.ToString(), colours.Count > 0 ? colours.Peek() : null));
            run.Clear();
        }
    }

    /// <summary>
    /// Makes text safe to put inside tagged text: its own "&lt;" can no longer open or close a tag. Use it on a name a
    /// player typed before wrapping it in a colour tag.
    /// </summary>
    public static string Escape(string text) => text.Replace("<", "<\u200B", StringComparison.Ordinal);

    private static bool TryReadTag(string text, int at, out int length, out SKColor? opened)
    {
        opened = null;
        length = 0;
        var rest = text.AsSpan(at);
        if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
        {
            length = CloseTag.Length;
            return true;
        }
        if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            return false;
        var end = rest.IndexOf('>');
        if (end < 0 || !Colours.TryParseHex(rest[OpenPrefix.Length..end], out var colour))
            return false;
        opened = colour;
        length = end + 1;
        return true;
    }
}
