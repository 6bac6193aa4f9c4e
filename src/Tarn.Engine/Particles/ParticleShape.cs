namespace Tarn.Engine.Particles;

/// <summary>What each particle looks like.</summary>
public enum ParticleShape : byte
{
    Circle,
    Star,

    /// <summary>A thin diamond, drawn stretched along the particle's velocity.</summary>
    Spark,

    /// <summary>A paper rectangle twice as tall as it is wide.</summary>
    Confetti,

    /// <summary>The settings' picture address.</summary>
    Picture,
}

/// <summary>Where particles live once born.</summary>
public enum ParticleSpace : byte
{
    /// <summary>In the emitter's space: they move along with it.</summary>
    Local,

    /// <summary>In world space: they stay where they were born when the emitter moves.</summary>
    World,
}
