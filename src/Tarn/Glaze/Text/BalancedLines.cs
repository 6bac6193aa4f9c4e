using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Evens out the lines of a wrapped label: it narrows to the least width at which its text keeps the lines, nearly
/// the size, and the whole words it has at its full width, so that the last line is not one word left alone under a
/// long one. A text on one line keeps the full width. For texts of a sentence or two, in any language: a centred text
/// narrows about its middle, a text held to one side (where the lines start, say) about that side, so that it stays in
/// line with the rows above and below it in both directions of writing.
/// </summary>
public sealed class BalancedLines : LabelFollower
{
    // How close the search comes to the least width; a line's measure needs no finer step than this.
    private const float Precision = 2;

    // A text already shrunk to fit its box comes out of the fitting a step smaller as the box narrows, a few
    // hundredths of its size: no change a reader sees beside a word left alone on a line. A text at its full size
    // keeps it.
    private const float SizeTolerance = 0.04f;

    private float _fullWidth;

    protected override void Awake()
    {
        base.Awake();
        _fullWidth = Node.Rect?.Width ?? 0;
    }

    protected override void Follow(Label label, Runtime runtime)
    {
        if (Node.Rect is not { } rect || _fullWidth <= 0)
            return;
        // A label that changes sides for a language read right to left does so first: mirrored after it narrowed, it
        // would keep the edge across from where its lines start.
        Node.Get<RectHorizontalMirror>()?.CheckUiRtl();
        KeepAlignedEdge(rect, label.Style);
        var width = BalancedWidth(UiSystem.For(runtime).Text, label.Text, label.Style, _fullWidth, rect.Height);
        if (width != rect.Width)
            Node.SetSize(new Vector2(width, rect.Height));
    }

    // The box narrows about its pivot, so the pivot stands on the edge the lines keep to. When that edge moves (the
    // language now reads the other way) the box first takes its full width back about the edge it kept until now,
    // which it shares with the full box; a mirror turns pivot and place round together, so that holds across one too.
    private void KeepAlignedEdge(RectTransform rect, TextStyle style)
    {
        var edge = style.Align.Placement(FontSet.IsRightToLeft(style.Language));
        if (rect.Pivot.X == edge)
            return;
        if (rect.Width != _fullWidth)
            Node.SetSize(new Vector2(_fullWidth, rect.Height));
        Node.SetPivotKeepPlace(rect.Pivot with { X = edge });
    }

    /// <summary>The least width, within <paramref name="full"/>, that sets the text as the full width does.</summary>
    public static float BalancedWidth(TextPainter painter, string text, TextStyle style, float full, float height)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (text.Length == 0 || !style.Wrap)
            return full;
        var whole = painter.Layout(text, style, full, height);
        if (whole.LineCount < 2)
            return full;
        var least = whole.Size < style.Size ? whole.Size * (1 - SizeTolerance) : whole.Size;
        var (narrow, wide) = (0f, full);
        while (wide - narrow > Precision)
        {
            var mid = (narrow + wide) / 2;
            var layout = painter.Layout(text, style, mid, height);
            var same =
                layout.LineCount == whole.LineCount && layout.Size >= least && layout.BreaksWords == whole.BreaksWords;
            (narrow, wide) = same ? (narrow, mid) : (mid, wide);
        }
        return MathF.Ceiling(wide);
    }
}
