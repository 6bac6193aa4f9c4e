using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;

namespace Tarn.Events.Lava;

/// <summary>
/// One stepping stone of the race: where the racers stand ("Plane"), the marker over it ("Top"), its tutorial panel
/// ("Tutorial") and, on the reward island, the prize ("Rewards"). A floating plane bobs; a plane with a skeleton is
/// struck when the racers land and falls when they leave.
/// </summary>
public partial class LavaPlane : Component
{
    public enum IdleAnimType
    {
        None = 0,
        Float = 1,
    }

    public const string HitClip = "hit";
    public const string FallClip = "fall";
    public const string LoopClip = "loop";
    private const float FloatHeight = 9;
    private const float FloatTime = 3;

    protected ClipPlayer? _skeleton;
    private Vector3 _startPos;

    public IdleAnimType IdleType { get; set; }

    /// <summary>The skeletal animation on the plane itself, when it has one.</summary>
    public ClipPlayer? Skeleton => _skeleton;

    public Node? Plane => Node.Find("Plane");

    public Node? Top => Node.Find("Top");

    public Node? Tutorial => Node.Find("Tutorial");

    public Node? Rewards => Node.Find("Rewards");

    protected override void Awake()
    {
        _skeleton = Get<ClipPlayer>();
        _startPos = Node.LocalPosition;
    }

    /// <summary>A floating plane bobs up and down for ever, from the delay on.</summary>
    public virtual void Idle(float delay)
    {
        if (IdleType != IdleAnimType.Float)
            return;
        Node.TweenLocalMove(_startPos + new Vector3(0, FloatHeight, 0), FloatTime)
            .Ease(Ease.InOutSine)
            .Loops(-1, LoopType.Yoyo)
            .Delay(delay);
    }

    public virtual void Hit() => PlayOnce(HitClip);

    public virtual void Fall() => PlayOnce(FallClip);

    /// <summary>Resets the skeleton and plays the clip once; an entry, or none without a skeleton.</summary>
    protected ClipEntry? PlayOnce(string clip)
    {
        if (_skeleton is not { } skeleton)
            return null;
        skeleton.Stop();
        return skeleton.Play(clip);
    }
}
