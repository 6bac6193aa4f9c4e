using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Rewards;

/// <summary>Placing the reward toasts inside the canvas that holds them.</summary>
internal static class RewardToasts
{
    /// <summary>The room a toast keeps from the screen's side edges.</summary>
    public const float EdgeMargin = 14;

    /// <summary>How much larger a toast's small cells draw their counts and times than a cell does at its size.</summary>
    public const float TextGrowth = 1.22f;

    /// <summary>The canvas at the root of the node's tree, where the toasts measure the screen's edges.</summary>
    public static Node? RootCanvas(Node node)
    {
        Node? found = null;
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n.Get<Canvas>() is not null)
                found = n;
        return found;
    }

    /// <summary>A point of the node's world in the root canvas's space, origin at its centre.</summary>
    public static Vector2 InCanvas(Node canvas, Vector3 world)
    {
        var p = canvas.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// How far a block centred at x, of the width, must move to stay inside a canvas of width W: left when it passes
    /// the right edge, right when it passes the left one, not at all when it fits.
    /// </summary>
    public static float KeepInside(float x, float width, float canvasWidth)
    {
        var right = x + width / 2 - canvasWidth / 2;
        if (right > 0)
            return -right;
        var left = x - width / 2 + canvasWidth / 2;
        return left < 0 ? -left : 0;
    }
}
