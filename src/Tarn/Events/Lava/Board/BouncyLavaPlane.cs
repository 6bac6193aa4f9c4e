using System.Globalization;
using Tarn.Engine.Clips;

namespace Tarn.Events.Lava;

/// <summary>
/// A water pillar: it stands still and takes no hit; when left behind it collapses by its own numbered clip, and the
/// sixth one's splash sends a ripple over the water.
/// </summary>
public sealed class BouncyLavaPlane : LavaPlane
{
    public const string PillarClipFormat = "water_Pillar_{0}";
    public const string SplashEvent = "splash";
    public const string RippleClip = "animation";
    public const int RipplePillar = 6;
    public const string RippleChild = "WaterRipple";

    /// <summary>The number in the plane's fall clip's name.</summary>
    public int Index { get; set; }

    /// <summary>The ripple on the water around the pillar; may be absent.</summary>
    public ClipPlayer? RippleSkeleton { get; set; }

    public static string PillarClip(int index) => "water_Pillar_" + index.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        base.Awake();
        RippleSkeleton ??= Node.Find(RippleChild)?.Get<ClipPlayer>();
    }

    public override void Idle(float delay) { }

    public override void Hit() { }

    public override void Fall()
    {
        if (_skeleton is not { } skeleton)
            return;
        skeleton.Stop();
        skeleton.EventRaised -= OnSkeletonEvent;
        skeleton.EventRaised += OnSkeletonEvent;
        skeleton.Play(PillarClip(Index));
    }

    public void OnSkeletonEvent(ClipEntry entry, string name)
    {
        if (Index == RipplePillar && name == SplashEvent && RippleSkeleton is { } ripple)
            ripple.Play(RippleClip);
    }
}
