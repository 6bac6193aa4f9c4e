using System.Numerics;

namespace Tarn.Engine.Particles;

/// <summary>
/// The outlines of the built-in shapes as polygons of unit size (centred, within -0.5 to 0.5, y up), so both renderers
/// draw the same star and the same spark. A spark's long axis is y.
/// </summary>
public static class ParticleShapes
{
    private const int CircleSides = 20;
    private const int StarPoints = 5;
    private const float StarInner = 0.2f;
    private const float SparkHalfWidth = 0.09f;
    private const float ConfettiHalfWidth = 0.25f;

    private static readonly Vector2[] Circle = MakeCircle();
    private static readonly Vector2[] Star = MakeStar();
    private static readonly Vector2[] Spark =
    [
        new(0, 0.5f),
        new(SparkHalfWidth, 0),
        new(0, -0.5f),
        new(-SparkHalfWidth, 0),
    ];
    private static readonly Vector2[] Confetti =
    [
        new(-ConfettiHalfWidth, -0.5f),
        new(ConfettiHalfWidth, -0.5f),
        new(ConfettiHalfWidth, 0.5f),
        new(-ConfettiHalfWidth, 0.5f),
    ];

    /// <summary>The outline, counter-clockwise; a picture is a unit square.</summary>
    public static ReadOnlySpan<Vector2> Outline(ParticleShape shape) =>
        shape switch
        {
            ParticleShape.Circle => Circle,
            ParticleShape.Star => Star,
            ParticleShape.Spark => Spark,
            ParticleShape.Confetti => Confetti,
            _ => Square,
        };

    private static readonly Vector2[] Square = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private static Vector2[] MakeCircle()
    {
        var points = new Vector2[CircleSides];
        for (var i = 0; i < CircleSides; i++)
        {
            var a = MathF.Tau * i / CircleSides;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f;
        }
        return points;
    }

    private static Vector2[] MakeStar()
    {
        var points = new Vector2[StarPoints * 2];
        for (var i = 0; i < points.Length; i++)
        {
            // The first point straight up.
            var a = MathF.PI / 2 + MathF.PI * i / StarPoints;
            var r = i % 2 == 0 ? 0.5f : StarInner;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }
}
