using System.Numerics;

namespace Tarn.Levels;

/// <summary>The unit vectors of the path and lock geometry, with one threshold for "no direction".</summary>
internal static class VectorMath
{
    private const float UnitThreshold = 0.00001f;

    /// <summary>v scaled to length 1; zero when v is too short to have a direction.</summary>
    public static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > UnitThreshold ? v / length : Vector3.Zero;
    }

    public static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        return length > UnitThreshold ? v / length : Vector2.Zero;
    }
}
