using System.Numerics;
using Tarn.Engine;

namespace Tarn.Events.Timed;

/// <summary>
/// One part of a rules page popping in: after a wait it swells past its size, then settles at its final scale, and a
/// sound may mark the moment it starts to grow. The page's peak and a scale of 1 stand for a step that names neither.
/// A missing part is skipped, but its timing still counts towards the whole.
/// </summary>
public readonly record struct PopInStep(
    Node? Part,
    float Wait,
    float Grow,
    float Settle,
    string? Sound = null,
    Vector3? Peak = null,
    Vector3? Final = null
)
{
    public float End => Wait + Grow + Settle;
}
