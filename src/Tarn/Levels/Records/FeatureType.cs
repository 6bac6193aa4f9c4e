namespace Tarn.Levels;

/// <summary>The features a level uses, one flag per record field that switches one on.</summary>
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
