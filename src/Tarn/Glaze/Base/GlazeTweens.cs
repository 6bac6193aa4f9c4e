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

    /// <summary>Moves a rectangle's anchored y; the tween dies with its object.</summary>
    public static Tweener<float> TweenAnchoredY(this RectTransform rect, float to, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, rect.SetAnchoredY, to, duration).SetTarget(rect.Node);
}
