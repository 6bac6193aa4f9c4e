using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Tweens the framework's screens share.</summary>
public static class GlazeTweens
{
    /// <summary>Fades a group from its present opacity; the tween dies with the group's object.</summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, to, duration).SetTarget(group.Node);

    /// <summary>Fades a graphic's alpha; the tween dies with its object.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float to, float duration) =>
        Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, to, duration).SetTarget(graphic.Node);

    /// <summary>Moves a rectangle's anchored x; the tween dies with its object.</summary>
    public static Tweener<float> TweenAnchoredX(this RectTransform rect, float to, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, rect.SetAnchoredX, to, duration).SetTarget(rect.Node);

    // A list's row comes in from past the end of its line, overshoots back and settles.
    private const float RowEnterFrom = 69.52f;
    private const float RowOvershoot = -13.24f;
    private const float RowSettle = 6.62f;

    /// <summary>
    /// A list's row slides in from the end of its line (from the right left to right, from the left right to left),
    /// overshoots a little and settles at its place, fading in as it comes, after the delay.
    /// </summary>
    public static Sequence SlideRowIn(RectTransform rect, CanvasGroup? group, float delay)
    {
        group?.Alpha = 0;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = UiUtils.ReadingX(RowEnterFrom) };
        var sequence = Tween.Sequence();
        if (group is not null)
            sequence.Append(group.TweenAlpha(1, 0.08f));
        return sequence
            .Join(rect.TweenAnchoredX(UiUtils.ReadingX(RowOvershoot), 0.2f))
            .Append(rect.TweenAnchoredX(UiUtils.ReadingX(RowSettle), 0.2f))
            .Append(rect.TweenAnchoredX(0, 0.13f))
            .Delay(delay)
            .SetTarget(rect.Node);
    }

    /// <summary>Moves a rectangle's anchored y; the tween dies with its object.</summary>
    public static Tweener<float> TweenAnchoredY(this RectTransform rect, float to, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, rect.SetAnchoredY, to, duration).SetTarget(rect.Node);
}
