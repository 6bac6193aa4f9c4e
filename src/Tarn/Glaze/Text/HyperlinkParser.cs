using System.Numerics;
using System.Text.RegularExpressions;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Opens the link under a tap on a label, on any of its lines. Links are written <c>&lt;link="https://…"&gt;words&lt;/link&gt;</c>
/// in the text given to <see cref="SetText"/>; the label shows the words. Only web addresses (http and https) are
/// opened: a link text comes from tables and servers, and must not reach files, other apps or scripts.
/// </summary>
public sealed partial class HyperlinkParser : Component, IPointerClickHandler
{
    private readonly List<(int Start, int End, string Id)> _links = [];

    /// <summary>Hands an address to the system's browser; the host sets it.</summary>
    public static Action<Uri>? Opener { get; set; }

    /// <summary>The links of the text, by the UTF-16 range of their words in the label.</summary>
    public IReadOnlyList<(int Start, int End, string Id)> Links => _links;

    [GeneratedRegex("<link=\"([^\"]*)\">(.*?)</link>", RegexOptions.Singleline)]
    private static partial Regex LinkMarkup();

    /// <summary>Shows the text with its link markup taken out, and remembers where each link's words are.</summary>
    public void SetText(string marked)
    {
        _links.Clear();
        var shown = new System.Text.StringBuilder();
        var at = 0;
        foreach (Match m in LinkMarkup().Matches(marked))
        {
            shown.Append(marked, at, m.Index - at);
            var start = shown.Length;
            shown.Append(m.Groups[2].Value);
            _links.Add((start, shown.Length, m.Groups[1].Value));
            at = m.Index + m.Length;
        }
        shown.Append(marked, at, marked.Length - at);
        if (Node.Get<Label>() is { } label)
            label.Text = shown.ToString();
    }

    /// <summary>The link whose words lie under a point of the label's rect (origin top-left, y down), or -1.</summary>
    public int LinkAt(Vector2 point)
    {
        if (Node.Get<Label>() is not { } label)
            return -1;
        var character = label.CharacterAt(point);
        return character < 0 ? -1 : _links.FindIndex(link => character >= link.Start && character < link.End);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (Node.Rect is not { } rect)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var (min, max) = (corners[0], corners[2]);
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        // From canvas space (y up) to the rect's own frame (top-left origin, y down).
        var size = rect.Size;
        var local = new Vector2(
            (e.CanvasPosition.X - min.X) / (max.X - min.X) * size.X,
            (max.Y - e.CanvasPosition.Y) / (max.Y - min.Y) * size.Y
        );
        var index = LinkAt(local);
        if (index >= 0)
            Open(_links[index].Id);
    }

    /// <summary>Opens a web address; anything else is refused and logged. Returns whether it was handed on.</summary>
    public static bool Open(string id)
    {
        if (
            !Uri.TryCreate(id, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        )
        {
            Log.Warning($"A text link that is not a web address was not opened: \"{LogText.Outside(id)}\"");
            return false;
        }
        if (Opener is not { } opener)
            return false;
        opener(uri);
        return true;
    }
}
