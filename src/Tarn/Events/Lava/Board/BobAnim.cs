using System.Numerics;
using Tarn.Engine;

namespace Tarn.Events.Lava;

/// <summary>Bobs its node gently up and down about where it was placed, rocking a little as it goes.</summary>
public sealed class BobAnim : Component
{
    private Vector3 _rest;
    private float _phase;

    public float Height { get; set; } = 10;

    /// <summary>Seconds of one bob.</summary>
    public float Period { get; set; } = 1.2f;

    /// <summary>Degrees it rocks either way.</summary>
    public float Tilt { get; set; }

    protected override void Awake() => _rest = Node.LocalPosition;

    protected override void Update()
    {
        _phase += Time.Delta / Period;
        var wave = MathF.Sin(_phase * MathF.Tau);
        Node.LocalPosition = _rest + new Vector3(0, wave * Height, 0);
        if (Tilt != 0)
            Node.LocalEuler = new Vector3(0, 0, MathF.Cos(_phase * MathF.Tau) * Tilt);
    }
}
