using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Glaze;

/// <summary>Grows its node from nothing, overshoots by 5 % and settles at full size in half a second.</summary>
public class BounceAnim : Component
{
    private const float Overshoot = 1.05f;
    private const float GrowSeconds = 0.3f;
    private const float SettleSeconds = 0.2f;

    public bool PlayOnStart { get; set; } = true;

    protected override void Awake() => Node.LocalScale = Vector3.Zero;

    protected override void Start()
    {
        if (PlayOnStart)
            Play();
    }

    public Tween Play() =>
        Tween
            .Sequence()
            .Append(Node.TweenScale(Overshoot, GrowSeconds).Ease(Ease.OutQuad))
            .Append(Node.TweenScale(1f, SettleSeconds).Ease(Ease.InQuad))
            .SetTarget(Node);
}
