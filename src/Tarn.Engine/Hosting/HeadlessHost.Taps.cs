using System.Numerics;
using Tarn.Engine.Ui;

namespace Tarn.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>
    /// Taps a UI node by its path, as a finger would: at the centre of its rectangle on screen, through the same hit
    /// test the pointer uses. Refused, with the reason, when the node is missing, switched off, off the screen, or
    /// covered there by something that is not the node or inside it.
    /// </summary>
    public void Tap(string path) =>
        Tap(Runtime.Find(path) ?? throw new InvalidOperationException($"There is no '{path}' to tap."));

    /// <summary>
    /// Taps a UI node as <see cref="Tap(string)"/> does, for a node whose path another node shares (two dialogs'
    /// hosts under one canvas).
    /// </summary>
    public void Tap(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var path = node.Path;
        if (!node.ActiveInHierarchy)
            throw new InvalidOperationException($"'{path}' cannot be tapped: it is switched off.");
        var at = ScreenCentre(node) ?? throw new InvalidOperationException($"'{path}' is not on a canvas.");
        if (at.X < 0 || at.Y < 0 || at.X >= Screen.Width || at.Y >= Screen.Height)
            throw new InvalidOperationException($"'{path}' is off the screen, at {at}.");
        var hit = EventSystem.HitTest(at);
        if (hit is null || !hit.IsSelfOrDescendantOf(node))
            throw new InvalidOperationException(
                $"'{path}' cannot be tapped at {at}: "
                    + (hit is null ? "nothing there takes taps." : $"'{hit.Path}' is on top of it.")
            );
        Press(at);
    }

    /// <summary>The centre of a UI node's rectangle in window pixels, or null when it is on no canvas.</summary>
    public static Vector2? ScreenCentre(Node node)
    {
        if (node.Rect is not { } rect || node.GetInParent<Canvas>()?.RootCanvas is not { } root)
            return null;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var world = (corners[0] + corners[2]) / 2;
        if (!Matrix4x4.Invert(root.Node.WorldMatrix, out var toCanvas))
            return null;
        var v = Vector3.Transform(new Vector3(world, 0), toCanvas);
        return root.CanvasToScreen(new Vector2(v.X, v.Y));
    }
}
