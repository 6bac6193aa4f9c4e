using System.Numerics;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>A box's tray on the ground: a rectangle about its centre, turned with the box.</summary>
internal readonly record struct Footprint(Vector2 Centre, Vector2 Forward, float HalfWidth, float Front, float Back)
{
    public const float TrayHalfWidth = 0.71f;
    public const float TrayHalfDepth = 1.75f;

    /// <summary>A long tray keeps its open end where a normal one has it and reaches further back.</summary>
    public const float LongTrayBack = 3.35f;

    public static Footprint Of(BoxSlot slot, bool isLong) =>
        new(slot.At, slot.Forward, TrayHalfWidth, TrayHalfDepth, isLong ? LongTrayBack : TrayHalfDepth);

    private Vector2 Right => new(Forward.Y, -Forward.X);

    public Vector2[] Corners()
    {
        var r = Right * HalfWidth;
        return
        [
            Centre + Forward * Front + r,
            Centre + Forward * Front - r,
            Centre - Forward * Back - r,
            Centre - Forward * Back + r,
        ];
    }

    /// <summary>Distance from a point to the rectangle; 0 inside.</summary>
    public float Distance(Vector2 p)
    {
        var d = p - Centre;
        var along = Vector2.Dot(d, Forward);
        var across = Vector2.Dot(d, Right);
        var dz = MathF.Max(0, MathF.Max(along - Front, -Back - along));
        var dx = MathF.Max(0, MathF.Abs(across) - HalfWidth);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Whether two trays come closer than the gap (separating axes of both rectangles).</summary>
    public bool Overlaps(Footprint other, float gap)
    {
        var a = Corners();
        var b = other.Corners();
        foreach (var axis in new[] { Forward, Right, other.Forward, other.Right })
        {
            float minA = float.MaxValue,
                maxA = float.MinValue,
                minB = float.MaxValue,
                maxB = float.MinValue;
            foreach (var p in a)
            {
                var v = Vector2.Dot(p, axis);
                minA = MathF.Min(minA, v);
                maxA = MathF.Max(maxA, v);
            }
            foreach (var p in b)
            {
                var v = Vector2.Dot(p, axis);
                minB = MathF.Min(minB, v);
                maxB = MathF.Max(maxB, v);
            }
            if (maxA + gap <= minB || maxB + gap <= minA)
                return false;
        }
        return true;
    }
}
