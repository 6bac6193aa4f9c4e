using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Events.Timed;

/// <summary>
/// Brings an event's banner in once it is added: up from below the bottom of its parent in 0.2 s, a dip of 2.4 units
/// past its place in 0.06 s and back in 0.07 s.
/// </summary>
public sealed class BannerEnterAnimation : Component
{
    public const float RiseSeconds = 0.2f;
    public const float DipSeconds = 0.06f;
    public const float BackSeconds = 0.07f;
    public const float Dip = 2.4f;

    protected override void Start()
    {
        var place = Node.LocalPosition.Y;
        var below = -(Node.Parent?.Rect?.Height ?? 0) / 2 - (Node.Rect?.Height ?? 0);
        Node.LocalPosition = Node.LocalPosition with { Y = below };
        Tween
            .Sequence()
            .Append(Node.TweenLocalMoveY(place, RiseSeconds).Ease(Ease.OutCubic))
            .Append(Node.TweenLocalMoveY(place - Dip, DipSeconds))
            .Append(Node.TweenLocalMoveY(place, BackSeconds))
            .SetTarget(Node);
    }
}
