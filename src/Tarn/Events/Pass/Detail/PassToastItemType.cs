namespace Tarn.Events.Pass;

/// <summary>What a tappable part of the pass screen is, which decides the side its toast opens on.</summary>
public enum PassToastItemType
{
    FreeItem = 0,
    GoldenItem = 1,
    LevelItem = 2,
    LockItem = 3,
    FinalBundleItem = 4,
}
