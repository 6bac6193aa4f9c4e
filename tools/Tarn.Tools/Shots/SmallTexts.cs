using System.Globalization;
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Tools.Shots;

/// <summary>
/// The texts on screen that a player would read at less than the look's least size: every label drawn, in canvas
/// units after it has shrunk to fit its rect and through every scale above it. Labels hidden, faded below half, scaled
/// below a third (popping in or out), off the screen or outside the list that shows them are not read, and so not
/// counted.
/// </summary>
internal static class SmallTexts
{
    /// <summary>The least size a text may be read at, in canvas units.</summary>
    public const float Least = TextStyle.DefaultMinSize;

    /// <summary>Below this opacity a text is on its way in or out, not there to be read.</summary>
    private const float Readable = 0.5f;

    /// <summary>Below this scale too: a text that pops in grows from nothing.</summary>
    private const float Grown = 0.3f;

    /// <summary>Room under the least size for a text that breathes or has not quite come to rest.</summary>
    private const float Slack = 0.05f;

    /// <summary>One text drawn too small: where it is, what it says, and the size it is read at.</summary>
    public sealed record Found(string Path, string Text, float Units)
    {
        public override string ToString() =>
            $"{Units.ToString("0.0", CultureInfo.InvariantCulture)}\t{Text.ReplaceLineEndings(" ")}\t{Path}";
    }

    /// <summary>The texts under the least size on the screen as it stands.</summary>
    public static List<Found> On(Runtime runtime)
    {
        var found = new List<Found>();
        foreach (var root in runtime.Roots)
            Walk(root, found);
        return found;
    }

    private static void Walk(Node node, List<Found> found)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.Get<Label>() is { Enabled: true } label && label.Text.Trim().Length > 0 && Units(label) is { } units)
            if (units < Least - Slack)
                found.Add(new Found(node.Path, label.Text, MathF.Round(units, 1)));
        foreach (var child in node.Children)
            Walk(child, found);
    }

    // The size the label is read at, or null when no player sees it.
    private static float? Units(Label label)
    {
        var node = label.Node;
        if (node.Rect is not { } rect || node.GetInParent<Canvas>()?.RootCanvas is not { } canvas)
            return null;
        if (CanvasGroup.AlphaOf(node) * label.Alpha < Readable)
            return null;
        if (!Matrix4x4.Invert(canvas.Node.WorldMatrix, out var toCanvas))
            return null;
        var world = node.WorldMatrix * toCanvas;
        var centre = Vector2.Transform((rect.LocalRect.Min + rect.LocalRect.Max) / 2, world);
        var half = canvas.LogicalSize / 2;
        if (MathF.Abs(centre.X) > half.X || MathF.Abs(centre.Y) > half.Y || !InsideMasks(node, centre, toCanvas))
            return null;
        var up = Vector2.TransformNormal(Vector2.UnitY, world).Length();
        return up < Grown ? null : label.FittedFontSize * up;
    }

    // Whether the point (in canvas space) shows through every mask above the node, as in a scrolled list.
    private static bool InsideMasks(Node node, Vector2 point, Matrix4x4 toCanvas)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.Get<Mask>() is not { Enabled: true } || n.Rect is not { } rect)
                continue;
            if (!Matrix4x4.Invert(n.WorldMatrix * toCanvas, out var toMask))
                continue;
            var local = Vector2.Transform(point, toMask);
            var r = rect.LocalRect;
            if (local.X < r.Min.X || local.X > r.Max.X || local.Y < r.Min.Y || local.Y > r.Max.Y)
                return false;
        }
        return true;
    }
}
