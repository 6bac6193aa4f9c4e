using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

/// <summary>The burst of gold and white stars an event icon throws out when something on it is won or opened.</summary>
public static partial class HomeIconSparks
{
    private const int Count = 24;

    // A small burst all around the icon, gone by itself when it is over.
    private static readonly ParticleSettings Sparks = new()
    {
        Bursts = [new ParticleBurst(0, Count)],
        Duration = 0.2f,
        Drag = 0.8f,
        SizeOverLife = new Curve((0f, 0.4f), (0.15f, 1f), (0.7f, 0.8f), (1f, 0f)),
        Shape = ParticleShape.Star,
        Spin = (-360f, 360f),
        Lifetime = (0.45f, 0.8f),
        Speed = (160f, 340f),
        Spread = 180,
        Gravity = new Vector3(0, -420, 0),
        Size = (10f, 22f),
        Colours = [Rgba.Hex("#FFD94D"), Rgba.White, Rgba.Hex("#FF9E1F")],
        MaxParticles = Count,
        PlayOnEnable = true,
        DestroyWhenDone = true,
    };

    [Blueprint(HomeEventBase.SparksAddress)]
    private static Blueprint Layout(ParticleEmitter emitter)
    {
        emitter.Settings = Sparks;
        return Kit.Box("SpecialSparks", 10, 10);
    }
}
