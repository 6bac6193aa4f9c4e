using System.Numerics;
using Tarn.Engine.Clips;

namespace Tarn.Engine.Particles;

/// <summary>A number picked at random between two bounds for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public static implicit operator FloatRange((float Min, float Max) range) => new(range.Min, range.Max);

    public float Pick(Rng random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A number of particles born at once, at a time of each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>How an emitter makes, moves and colours its particles, and how they look.</summary>
public sealed record ParticleSettings
{
    /// <summary>Particles born per second while it emits.</summary>
    public float Rate { get; init; }

    public IReadOnlyList<ParticleBurst> Bursts { get; init; } = [];

    /// <summary>Seconds of one emission cycle; a one-shot emits for this long, a loop repeats it.</summary>
    public float Duration { get; init; } = 1f;

    public bool Loop { get; init; }

    /// <summary>Seconds between <see cref="ParticleEmitter.Play"/> and the first birth.</summary>
    public float StartDelay { get; init; }

    public FloatRange Lifetime { get; init; } = 1f;

    public FloatRange Speed { get; init; } = 1f;

    /// <summary>The middle of the cone particles fly in, in the emitter's space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Degrees from <see cref="Direction"/> a particle may fly: 0 a line, 180 every way.</summary>
    public float Spread { get; init; }

    /// <summary>Directions and birth places stay in the x-y plane: for particles on a canvas.</summary>
    public bool Flat { get; init; }

    /// <summary>Particles are born within this distance of the emitter.</summary>
    public float Radius { get; init; }

    /// <summary>Added to the velocity each second.</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>The share of its speed a particle loses each second (0 none, 1 all).</summary>
    public float Drag { get; init; }

    public FloatRange Size { get; init; } = 1f;

    /// <summary>Multiplies the size over the particle's life (time 0 at birth, 1 at death).</summary>
    public Curve? SizeOverLife { get; init; }

    /// <summary>Each particle is born with one of these colours, picked at random.</summary>
    public IReadOnlyList<Vector4> Colours { get; init; } = [Rgba.White];

    /// <summary>Multiplies the colour over the particle's life (time 0 at birth, 1 at death).</summary>
    public IReadOnlyList<ColourKey>? ColourOverLife { get; init; }

    /// <summary>Degrees at birth.</summary>
    public FloatRange Rotation { get; init; }

    /// <summary>Degrees per second.</summary>
    public FloatRange Spin { get; init; }

    public ParticleSpace Space { get; init; }

    public ParticleShape Shape { get; init; }

    /// <summary>The address of the picture, for <see cref="ParticleShape.Picture"/>.</summary>
    public string? Picture { get; init; }

    /// <summary>The most particles alive at once; births beyond it are dropped.</summary>
    public int MaxParticles { get; init; } = 64;

    /// <summary>Starts emitting whenever the emitter's node becomes active.</summary>
    public bool PlayOnEnable { get; init; } = true;

    /// <summary>Destroys the emitter's node once it has finished.</summary>
    public bool DestroyWhenDone { get; init; }

    /// <summary>Throws with a clear message when a value cannot work.</summary>
    public void Validate()
    {
        Require(Rate >= 0 && float.IsFinite(Rate), "Rate must be 0 or more per second.");
        Require(Duration > 0 && float.IsFinite(Duration), "Duration must be more than 0 s.");
        Require(StartDelay >= 0 && float.IsFinite(StartDelay), "StartDelay must be 0 s or more.");
        Require(Lifetime.Min > 0 && Lifetime.Max >= Lifetime.Min, "Lifetime must be more than 0 s, min before max.");
        Require(Size.Min >= 0 && Size.Max >= Size.Min, "Size must be 0 or more, min before max.");
        Require(Speed.Max >= Speed.Min, "Speed needs min before max.");
        Require(Spread is >= 0 and <= 180, "Spread must be 0 to 180 degrees.");
        Require(Radius >= 0, "Radius must be 0 or more.");
        Require(Drag is >= 0 and <= 1, "Drag must be 0 to 1.");
        Require(MaxParticles is > 0 and <= MaxPool, $"MaxParticles must be 1 to {MaxPool}.");
        Require(Colours.Count > 0, "Colours needs at least one colour.");
        Require(Direction.LengthSquared() > 0, "Direction must not be zero.");
        Require(Shape != ParticleShape.Picture || !string.IsNullOrEmpty(Picture), "A picture shape needs a Picture.");
        foreach (var b in Bursts)
            Require(
                b.Count >= 0 && b.Time >= 0 && b.Time <= Duration,
                "A burst needs a count of 0 or more within the Duration."
            );
        if (ColourOverLife is { } keys)
            for (var i = 1; i < keys.Count; i++)
                Require(keys[i].Time >= keys[i - 1].Time, "ColourOverLife keys must be in time order.");
    }

    /// <summary>The largest pool an emitter keeps.</summary>
    public const int MaxPool = 4096;

    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new ArgumentException($"Particle settings: {message}");
    }
}
