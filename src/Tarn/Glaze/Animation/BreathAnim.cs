using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Glaze;

/// <summary>
/// An endless pulse that draws the eye: after a delay two quick swells, then a rest, over and over.
/// </summary>
public class BreathAnim : Component
{
    private const float LegSeconds = 0.15f;

    /// <summary>Up, down, up, down: two pulses that end where they began.</summary>
    private const int Legs = 4;

    private Vector3 _originScale = Vector3.One;
    private Sequence? _sequence;

    public float MaxScale { get; set; } = 1.2f;

    public bool IsPlaying => _sequence is { IsActive: true };

    /// <summary>Starts breathing unless it already does; the first call's delay and interval stay.</summary>
    public void Play(float delay, float interval)
    {
        if (IsPlaying)
            return;
        _originScale = Node.LocalScale;
        var sequence = Tween.Sequence();
        if (delay > 0)
            sequence.AppendInterval(delay);
        sequence.Append(Node.TweenScale(new Vector3(MaxScale), LegSeconds).Loops(Legs, LoopType.Yoyo));
        if (interval > 0)
            sequence.AppendInterval(interval);
        _sequence = sequence.Loops(-1).SetTarget(Node);
    }

    /// <summary>Puts the scale back at once and forgets the pulse.</summary>
    public void Stop()
    {
        Node.LocalScale = _originScale;
        _sequence?.Kill();
        _sequence = null;
    }
}
