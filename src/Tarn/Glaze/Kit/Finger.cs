using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Glaze;

/// <summary>The tutorial finger's tap: it presses in towards what it points at and lifts again, without end.</summary>
public sealed class FingerTap : Component
{
    private const float Press = 0.86f;
    private const float Travel = 18f;
    private const float Half = 0.42f;

    protected override void Start()
    {
        var node = Node;
        var rest = node.LocalPosition;
        Tween
            .Sequence()
            .Append(node.TweenScale(Press, Half).Ease(Ease.InOutSine))
            .Join(node.TweenLocalMove(rest + new Vector3(-Travel / 2, Travel, 0), Half).Ease(Ease.InOutSine))
            .Append(node.TweenScale(1, Half).Ease(Ease.InOutSine))
            .Join(node.TweenLocalMove(rest, Half).Ease(Ease.InOutSine))
            .AppendInterval(0.2f)
            .Loops(-1)
            .SetTarget(node);
    }
}
