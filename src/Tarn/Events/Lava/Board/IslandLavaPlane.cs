namespace Tarn.Events.Lava;

/// <summary>A plane of the island kind: it takes no hit, and its "fall" is its resting loop played once.</summary>
public sealed class IslandLavaPlane : LavaPlane
{
    public override void Hit() { }

    public override void Fall() => PlayOnce(LoopClip);
}
