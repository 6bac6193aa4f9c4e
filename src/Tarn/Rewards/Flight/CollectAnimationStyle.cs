namespace Tarn.Rewards;

/// <summary>How a collected reward's icon travels to where it is kept.</summary>
public enum CollectAnimationStyle
{
    /// <summary>A straight line at an even pace.</summary>
    Liner = 0,
    Jump = 1,
    BezierCurve = 2,
    CatmullRomCurve = 3,

    /// <summary>A short pull back before it goes.</summary>
    InBack = 4,

    /// <summary>No travel: it swells and vanishes where it is.</summary>
    ShrinkOut = 5,

    /// <summary>A listener moves it, and says itself when it is done.</summary>
    Custom = 6,
    None = 7,
}
