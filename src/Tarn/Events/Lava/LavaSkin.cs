namespace Tarn.Events.Lava;

/// <summary>The look of the race's screens.</summary>
public enum LavaSkin
{
    Cubes = 0,
    Pillars = 1,
    Bouncy = 2,
}
