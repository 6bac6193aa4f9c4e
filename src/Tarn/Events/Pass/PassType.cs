namespace Tarn.Events.Pass;

/// <summary>The skin of a pass month, fixed when its session starts: December's is the Christmas pass.</summary>
public enum PassType
{
    Default = 0,
    Christmas = 1,
}
