using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tests.Ui;
using Tarn.Engine.Ui;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Tests.Glaze;

/// <summary>What the framework's tests add to the engine's UI test scene.</summary>
internal static class GlazeScene
{
    /// <summary>
    /// A scroll view of the given viewport size. A vertical list's content is pinned to the viewport's top with its
    /// pivot at its top edge, so its anchored y is the scroll offset; a horizontal one's to the left edge.
    /// </summary>
    public static (ScrollView View, RectTransform Content) ScrollList(
        this UiScene scene,
        Vector2 viewport,
        bool horizontal = false
    )
    {
        var viewNode = Solid(scene.Root, "List", viewport);
        var content = horizontal
            ? Box(viewNode, "Content", V(0, 0), anchorMin: V(0, 0), anchorMax: V(0, 1), pivot: V(0, 0.5f))
            : Box(viewNode, "Content", V(0, 0), anchorMin: V(0, 1), anchorMax: V(1, 1), pivot: V(0.5f, 1));
        var view = viewNode.Add(
            new ScrollView
            {
                Content = content.Rect,
                Horizontal = horizontal,
                Vertical = !horizontal,
            }
        );
        return (view, content.Rect!);
    }

    /// <summary>Steps at least this many seconds of game time.</summary>
    public static void Seconds(this UiScene scene, float seconds) =>
        scene.Step((int)MathF.Ceiling(seconds / Time.FixedDelta - 1e-3f));

    public static void Wheel(this UiScene scene, Vector2 lines, Vector2 at)
    {
        Input.QueueWheel(lines, scene.Pixel(at));
        scene.Step();
    }
}
