using System.Numerics;

namespace Tarn.Engine.Ui;

public sealed partial class ScrollView
{
    /// <summary>
    /// The scroll position on each axis from 0 to 1: 0 shows the left or bottom end, 1 the right or top end. An axis
    /// whose content fits the view reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            var result = Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                var hidden = content.Size[axis] - view.Size[axis];
                if (hidden > 0)
                    result[axis] = Math.Clamp((view.Min[axis] - content.Min[axis]) / hidden, 0f, 1f);
            }
            return result;
        }
        set
        {
            if (Content is null)
                return;
            var (content, view) = Bounds();
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var hidden = content.Size[axis] - view.Size[axis];
                var wantedMin = view.Min[axis] - Math.Clamp(value[axis], 0f, 1f) * MathF.Max(hidden, 0);
                position[axis] += wantedMin - content.Min[axis];
            }
            Velocity = Vector2.Zero;
            SetContentPosition(position);
        }
    }

    /// <summary>
    /// How far the content must move, after moving by <paramref name="delta"/>, to have no gap at its edges. Content
    /// smaller than the view counts as the view's size, grown about its pivot.
    /// </summary>
    private Vector2 Overshoot(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || Content is null)
            return Vector2.Zero;
        var (content, view) = Bounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
                continue;
            var min = content.Min[axis] + delta[axis];
            var max = content.Max[axis] + delta[axis];
            if (min > view.Min[axis] + 0.001f)
                offset[axis] = view.Min[axis] - min;
            else if (max < view.Max[axis] - 0.001f)
                offset[axis] = view.Max[axis] - max;
        }
        return offset;
    }

    /// <summary>The content's bounds and the view's rect, both in the viewport's space.</summary>
    private (UiRect Content, UiRect View) Bounds()
    {
        var view = Viewport.LocalRect;
        if (Content is null)
            return (view, view);
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var toView = Matrix4x4.Invert(Viewport.Node.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = RectTransform.Transform(corner, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var gap = view.Size[axis] - size[axis];
            if (gap > 0)
            {
                min[axis] -= gap * pivot[axis];
                max[axis] += gap * (1 - pivot[axis]);
            }
        }
        return (UiRect.FromMinMax(min, max), view);
    }
}
