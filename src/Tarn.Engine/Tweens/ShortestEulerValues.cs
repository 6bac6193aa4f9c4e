using System.Numerics;

namespace Tarn.Engine.Tweens;

/// <summary>Euler angles reached the shortest way: the rotations between are interpolated, not the angles.</summary>
internal sealed class ShortestEulerValues(Vector3 end) : TweenValues<Vector3>
{
    private Quaternion _from;
    private Quaternion _to;

    public override void Begin(Vector3 start, bool relative)
    {
        _from = Maths.FromEuler(start);
        _to = Maths.FromEuler(relative ? start + end : end);
    }

    public override Vector3 At(float eased, float linear) => Maths.ToEuler(Quaternion.Slerp(_from, _to, eased));
}
