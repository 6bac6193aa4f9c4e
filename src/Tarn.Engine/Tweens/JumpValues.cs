using System.Numerics;

namespace Tarn.Engine.Tweens;

/// <summary>
/// A move to the end that hops on the way: each hop is a parabola of the given height along y, timed on the
/// tween's uneased progress, while the move itself follows the ease.
/// </summary>
internal sealed class JumpValues : Vector3Values
{
    private readonly float _height;
    private readonly int _jumps;

    public JumpValues(Vector3 end, float height, int jumps)
        : base(end)
    {
        if (jumps < 1)
            throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump tween makes 1 or more jumps.");
        _height = height;
        _jumps = jumps;
    }

    public override Vector3 At(float eased, float linear)
    {
        var hops = Math.Clamp(linear, 0, 1) * _jumps;
        var within = hops - MathF.Floor(hops);
        return base.At(eased, linear) + new Vector3(0, _height * 4 * within * (1 - within), 0);
    }
}
