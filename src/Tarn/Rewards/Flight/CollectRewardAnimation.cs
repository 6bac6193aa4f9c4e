using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Rewards;

/// <summary>
/// Moves a collected reward's icon to its target in one of a few styles and tells the target when it arrives. The
/// target can be given, or found by reward kind through the finder registered for all icons. A new motion replaces
/// the running one, whose arrival is then never told.
/// </summary>
public sealed class CollectRewardAnimation : Component
{
    /// <summary>Seconds every travelling style takes.</summary>
    public const float TravelSeconds = 1f;

    public const float JumpHeight = 100;

    private const float ShrinkPeak = 1.4f;
    private const float ShrinkGrowSeconds = 0.3f;
    private const float ShrinkVanishSeconds = 0.1f;

    private static ICollectRewardTargetFinder? _finder;
    private ICollectRewardTarget? _target;

    /// <summary>Raised with the target for the <see cref="CollectAnimationStyle.Custom"/> style.</summary>
    public event Action<ICollectRewardTarget?>? CustomAnim;

    /// <summary>Runs after each motion that completed.</summary>
    public Action? OnAnimationEnd { get; set; }

    /// <summary>Registers the finder all icons use; none clears it.</summary>
    public static void SetAutoFinder(ICollectRewardTargetFinder? finder) => _finder = finder;

    /// <summary>Plays towards the registered finder's target for the kind; without a finder it completes at once.</summary>
    public void AutoFindPlay(int rewardType, CollectAnimationStyle style)
    {
        if (_finder is { } finder)
            Play(finder.FindCollectRewardTarget(rewardType), style);
        else
            OnAnimationComplete();
    }

    public void Play(ICollectRewardTarget? target, CollectAnimationStyle style)
    {
        _target = target;
        switch (style)
        {
            case CollectAnimationStyle.Liner:
                PlayLinerAnim();
                break;
            case CollectAnimationStyle.Jump:
                PlayJumpAnim();
                break;
            case CollectAnimationStyle.BezierCurve:
                PlayBezierCurveAnim();
                break;
            case CollectAnimationStyle.CatmullRomCurve:
                PlayCatmullRomCurveAnim();
                break;
            case CollectAnimationStyle.InBack:
                PlayInBackAnim();
                break;
            case CollectAnimationStyle.ShrinkOut:
                PlayShrinkOutAnim();
                break;
            case CollectAnimationStyle.Custom:
                PlayCustomAnim();
                break;
            default:
                OnAnimationComplete();
                break;
        }
    }

    /// <summary>Tells the target, then whoever waits for the end.</summary>
    public void OnAnimationComplete()
    {
        _target?.OnRewardCollected();
        OnAnimationEnd?.Invoke();
    }

    public void PlayLinerAnim() => Travel(to => Node.TweenLocalMove(to, TravelSeconds).Ease(Ease.Linear));

    public void PlayJumpAnim() => Travel(to => Node.TweenLocalJump(to, JumpHeight, 1, TravelSeconds));

    // Out along the start's height, then down onto the target from above it.
    public void PlayBezierCurveAnim() =>
        Travel(to =>
        {
            var (first, second) = Handles(Node.LocalPosition, to);
            return Node.TweenLocalPath([first, second, to], TravelSeconds, PathType.CubicBezier);
        });

    public void PlayCatmullRomCurveAnim() =>
        Travel(to =>
        {
            var (first, second) = Handles(Node.LocalPosition, to);
            return Node.TweenLocalPath([first, second, to], TravelSeconds, PathType.CatmullRom);
        });

    public void PlayInBackAnim() => Travel(to => Node.TweenLocalMove(to, TravelSeconds).Ease(Ease.InBack));

    public void PlayShrinkOutAnim()
    {
        Tween.Kill(Node);
        Node.TweenPop(ShrinkPeak, ShrinkGrowSeconds, 0f, ShrinkVanishSeconds).OnComplete(OnAnimationComplete);
    }

    /// <summary>Hands the motion to the listeners, who also see to its end.</summary>
    public void PlayCustomAnim() => CustomAnim?.Invoke(_target);

    private static (Vector3 First, Vector3 Second) Handles(Vector3 s, Vector3 t) =>
        (new Vector3(s.X + (t.X - s.X) * 0.5f, s.Y, s.Z), new Vector3(t.X, t.Y + (s.Y - t.Y) * 0.5f, t.Z));

    private void Travel(Func<Vector3, Tween> motion)
    {
        var to = _target?.GetPosition() ?? Node.LocalPosition;
        Tween.Kill(Node);
        motion(to).OnComplete(OnAnimationComplete);
    }
}
