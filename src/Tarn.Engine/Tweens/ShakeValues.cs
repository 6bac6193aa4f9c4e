using System.Numerics;

namespace Tarn.Engine.Tweens;

/// <summary>
/// A shake: the value darts between random offsets, <c>vibrato</c> of them a second, and comes back to rest. Each
/// dart turns back by 180 degrees give or take <c>randomness</c>; with fading the darts shrink towards the end. It
/// adds onto the property, so it shakes whatever else moves it. The offsets come from the engine's seeded randomness.
/// </summary>
internal sealed class ShakeValues : TweenValues<Vector3>
{
    private readonly float _duration;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _offsets = [];
    private Vector3 _start;

    public ShakeValues(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake darts 1 or more times a second.");
        _duration = duration;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0, 180);
        _fadeOut = fadeOut;
    }

    public override bool Adds => true;

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public override void Begin(Vector3 start, bool relative)
    {
        _start = start;
        var random = Runtime.Current.Random;
        var count = Math.Max(1, (int)MathF.Round(_vibrato * _duration));
        // Offsets between two rests at zero.
        _offsets = new Vector3[count + 2];
        var angle = random.Range(0f, 360f);
        for (var i = 1; i <= count; i++)
        {
            var fade = _fadeOut ? (float)(count - i + 1) / count : 1;
            var radians = angle * Maths.Deg2Rad;
            var direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), random.Range(-1f, 1f));
            _offsets[i] = direction * _strength * fade;
            angle += 180 + random.Range(-_randomness, _randomness);
        }
    }

    public override Vector3 At(float eased, float linear)
    {
        var legs = _offsets.Length - 1;
        var s = Math.Clamp(eased, 0, 1) * legs;
        var leg = Math.Min((int)s, legs - 1);
        return _start + Vector3.Lerp(_offsets[leg], _offsets[leg + 1], s - leg);
    }
}
