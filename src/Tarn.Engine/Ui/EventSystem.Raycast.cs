using System.Numerics;

namespace Tarn.Engine.Ui;

public sealed partial class EventSystem
{
    /// <summary>
    /// The top-most raycast target under a window pixel: canvases from the last drawn, nodes from the last drawn,
    /// skipping what canvas groups let through and what masks cut away. In a window's margins beside the logical screen
    /// only graphics that cover the window are hit, as only they are drawn there.
    /// </summary>
    public Node? Raycast(Vector2 screenPixel)
    {
        var canvases = _ui.CanvasesInDrawOrder();
        var point = ToCanvas(screenPixel);
        var half = _ui.LogicalSize / 2;
        var onScreen = MathF.Abs(point.X) <= half.X && MathF.Abs(point.Y) <= half.Y;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var world = RectTransform.Transform(point, canvas.RootCanvas.Node.WorldMatrix);
            if (Hit(canvas.Node, world, onScreen, isCanvasRoot: true) is { } hit)
                return hit;
        }
        return null;
    }

    private static Node? Hit(Node node, Vector2 world, bool onScreen, bool isCanvasRoot)
    {
        if (!node.ActiveInHierarchy || node.Rect is null)
            return null;
        if (!isCanvasRoot && node.Get<Canvas>() is { Enabled: true })
            return null; // drawn, and so tested, as a canvas of its own
        if (node.Get<Mask>() is { Enabled: true } && !node.Rect.ContainsWorld(world))
            return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (Hit(children[i], world, onScreen, isCanvasRoot: false) is { } hit)
                return hit;
        for (var iC = 0; iC < node.Components.Count; iC++)
        {
            var c = node.Components[iC];
            if (c is not Graphic { RaycastTarget: true, Enabled: true } g || g.IsDestroyed)
                continue;
            if (!onScreen && !g.CoversWindow)
                continue;
            if (!Matrix4x4.Invert(node.WorldMatrix, out var inverse))
                continue;
            if (g.Raycast(RectTransform.Transform(world, inverse)) && CanvasGroup.AllowsRaycasts(node))
                return node;
        }
        return null;
    }
}
