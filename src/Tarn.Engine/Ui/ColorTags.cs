using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// Colour tags in texts: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c>, closed by <c>&lt;/color&gt;</c>, nesting
/// allowed. A tag that does not parse stays in the text as written.
/// </summary>
public static class ColorTags
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Splits a text into runs, each with its tag colour or null for the text's own colour.</summary>
    public static List<(string Text, SKColor? Color)> Parse(string text)
    {
        var runs = new List<(string, SKColor?)>();
        var stack = new Stack<SKColor>();
        var run = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0 && stack.Count > 0)
                {
                    Flush();
                    stack.Pop();
                    i += Close.Length;
                    continue;
                }
                if (string.CompareOrdinal(text, i, Open, 0, Open.Length) == 0)
                {
                    var end = text.IndexOf('>', i);
                    if (end > 0 && SKColor.TryParse(text[(i + Open.Length)..end].Trim('"'), out var color))
                    {
                        Flush();
                        stack.Push(color);
                        i = end + 1;
                        continue;
                    }
                }
            }
            run.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (run.Length == 0)
                return;
            runs.Add((run.ToString(), stack.Count > 0 ? stack.Peek() : null));
            run.Clear();
        }
    }
}
