using System.Numerics;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;

namespace Tarn.Game.Art;

/// <summary>The board's particle recipes: bursts for finishes, puffs for landings, chips and snow for locks.</summary>
public static class Effects
{
    /// <summary>Stars thrown up and falling back, in a colour and white: a finished box.</summary>
    public static ParticleSettings Stars(Vector4 colour, int count) =>
        new()
        {
            Bursts = [new ParticleBurst(0, count)],
            Duration = 0.2f,
            Lifetime = (0.55f, 0.95f),
            Speed = (3.5f, 7f),
            Spread = 60,
            Gravity = new Vector3(0, -13, 0),
            Drag = 0.2f,
            Size = (0.2f, 0.42f),
            SizeOverLife = new Curve((0f, 0.5f), (0.12f, 1f), (0.7f, 0.85f), (1f, 0f)),
            Colours = [colour, Rgba.White, Rgba.Hex("#FFD94D")],
            Shape = ParticleShape.Star,
            Spin = (-360f, 360f),
            Space = ParticleSpace.World,
            MaxParticles = count,
        };

    /// <summary>A quick ring of sparks: a landing, a lock letting go.</summary>
    public static ParticleSettings Sparks(Vector4 colour, int count) =>
        new()
        {
            Bursts = [new ParticleBurst(0, count)],
            Duration = 0.1f,
            Lifetime = (0.25f, 0.45f),
            Speed = (2.5f, 4.5f),
            Spread = 90,
            Drag = 0.6f,
            Size = (0.1f, 0.2f),
            SizeOverLife = new Curve((0f, 1f), (1f, 0f)),
            Colours = [colour, Rgba.White],
            Shape = ParticleShape.Spark,
            Space = ParticleSpace.World,
            MaxParticles = count,
        };

    /// <summary>Pieces of something broken, tumbling down: stones, wood.</summary>
    public static ParticleSettings Rubble(Vector4 colour, int count) =>
        new()
        {
            Bursts = [new ParticleBurst(0, count)],
            Duration = 0.1f,
            Lifetime = (0.5f, 0.9f),
            Speed = (2.5f, 5.5f),
            Spread = 70,
            Radius = 0.4f,
            Gravity = new Vector3(0, -16, 0),
            Size = (0.12f, 0.26f),
            SizeOverLife = new Curve((0f, 1f), (0.8f, 0.9f), (1f, 0f)),
            Colours = [colour, BoardColors.Lighter(colour, 0.3f), BoardColors.Darker(colour, 0.2f)],
            Shape = ParticleShape.Confetti,
            Spin = (-540f, 540f),
            Space = ParticleSpace.World,
            MaxParticles = count,
        };

    /// <summary>Soft flakes of snow and frost.</summary>
    public static ParticleSettings Snow(int count, bool playOnEnable) =>
        new()
        {
            Bursts = [new ParticleBurst(0, count)],
            Duration = 0.1f,
            Lifetime = (0.4f, 0.8f),
            Speed = (1.5f, 4f),
            Spread = 80,
            Radius = 0.3f,
            Gravity = new Vector3(0, -5, 0),
            Drag = 0.5f,
            Size = (0.14f, 0.3f),
            SizeOverLife = new Curve((0f, 0.6f), (0.2f, 1f), (1f, 0f)),
            Colours = [Rgba.White, Rgba.Hex("#DFF6FF"), Rgba.Hex("#A9E4FA")],
            Shape = ParticleShape.Circle,
            Space = ParticleSpace.World,
            MaxParticles = count,
            PlayOnEnable = playOnEnable,
        };
}
