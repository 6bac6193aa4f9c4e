using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Events.Timed;

/// <summary>Slides its banner up from below the screen's bottom edge when it first shows, with a small bump.</summary>
public sealed class BannerEnterAnimation : Component
{
    private const float RiseSeconds = 0.2f;
    private const float Bump = 2.4f;
    private const float BumpSeconds = 0.06f;
    private const float SettleSeconds = 0.07f;

    /// <summary>The entrance, once started; it dies with the banner.</summary>
    public Sequence? Entrance { get; private set; }

    protected override void Start()
    {
        var rect = Node.UiRect();
        var y = rect.AnchoredPosition.Y;
        var below = y - rect.Size.Y - ScreenHelper.GetCanvasSafeBottom(Node.GetInParent<Canvas>()?.RootCanvas);
        rect.SetAnchoredY(below);
        Entrance = Tween
            .Sequence()
            .Append(rect.TweenAnchoredY(y, RiseSeconds))
            .Append(rect.TweenAnchoredY(y - Bump, BumpSeconds))
            .Append(rect.TweenAnchoredY(y, SettleSeconds))
            .SetTarget(Node);
    }
}
