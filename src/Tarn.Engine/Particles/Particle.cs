using System.Numerics;

namespace Tarn.Engine.Particles;

/// <summary>
/// One live particle, as renderers read it. Positions and velocities are in the emitter's space when it simulates
/// locally, else in world space. Sizes are in the units of that space; rotation is in degrees about the view axis.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Width and height of the shape now (its size at birth times the size over life).</summary>
    public float Size;
    public float StartSize;
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Red, green, blue, alpha from 0 to 1: its colour at birth times the colour over life.</summary>
    public Vector4 Colour;
    public Vector4 StartColour;

    /// <summary>Seconds since birth; the particle dies when it reaches <see cref="Lifetime"/>.</summary>
    public float Age;
    public float Lifetime;

    /// <summary>How far through its life, from 0 to 1.</summary>
    public readonly float Life => Lifetime > 0 ? Age / Lifetime : 1f;
}
