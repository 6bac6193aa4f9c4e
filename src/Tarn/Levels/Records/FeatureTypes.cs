namespace Tarn.Levels;

public static class FeatureTypes
{
    /// <summary>Every feature, one by one in flag order: the order in which the levels introduce them.</summary>
    public static IReadOnlyList<FeatureType> InUnlockOrder { get; } =
    [
        FeatureType.SecretCube,
        FeatureType.ColorLock,
        FeatureType.EnterOnly,
        FeatureType.NumLock,
        FeatureType.GroupColorLock,
        FeatureType.LimitedColor,
        FeatureType.AdjacentLock,
        FeatureType.SingleBox,
        FeatureType.LongBox,
        FeatureType.CubeNumLock,
    ];
}
