using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>A clear touch catcher over a parent: taps over it do nothing until it is dismissed.</summary>
public sealed class ClickBlocker : Component
{
    public const string ObjectName = "ClickBlocker";

    /// <summary>Lays a blocker over the whole parent, above its other children.</summary>
    public static ClickBlocker Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = new Node(ObjectName);
        node.Stretch();
        node.Add(new Image { Color = SKColors.Transparent, RaycastTarget = true });
        var blocker = node.Add<ClickBlocker>();
        parent.Add(node);
        return blocker;
    }

    public void Dismiss() => Node.Destroy();
}
