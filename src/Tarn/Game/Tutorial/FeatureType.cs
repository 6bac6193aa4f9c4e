namespace Tarn.Game;

/// <summary>The level features that are introduced the first time a level has them, in the order of introduction.</summary>
[Flags]
public enum FeatureType
{
    None = 0,
    SecretCube = 1,
    ColorLock = 2,
    EnterOnly = 4,
    NumLock = 8,
    GroupColorLock = 16,
    LimitedColor = 32,
    AdjacentLock = 64,
    SingleBox = 128,
    LongBox = 256,
    CubeNumLock = 512,
}
