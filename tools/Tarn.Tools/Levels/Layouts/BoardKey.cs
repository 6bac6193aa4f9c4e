using System.Numerics;
using Tarn.Levels;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>
/// What a player sees of a board before its cubes: where each box stands, which way it faces and its kind, and the
/// belt's course. Two levels with the same key are the same board whatever their cubes; the order of the boxes and
/// the way the belt runs and where a loop's points begin do not count, since none of them shows.
/// </summary>
internal static class BoardKey
{
    public static string Of(Puzzle puzzle) =>
        Of(
            puzzle.Boxes!.Select(b => (new Vector2(b.Position.X, b.Position.Z), b.Rotation.Y, (int)b.BoxType)),
            puzzle.Paths!
        );

    public static string Of(BoardLayout layout) =>
        Of(layout.Slots.Select(s => (s.At, s.Yaw, (int)BoxType.Normal)), layout.Paths);

    private static string Of(IEnumerable<(Vector2 At, float Yaw, int Kind)> boxes, IEnumerable<GamePath> paths)
    {
        var places = boxes
            .Select(b =>
                $"{Tenths(b.At.X)},{Tenths(b.At.Y)},{(int)MathF.Round(((b.Yaw % 360) + 360) % 360) % 360},{b.Kind}"
            )
            .Order(StringComparer.Ordinal);
        var belts = paths
            .Select(p =>
                (p.IsCircle > 0 ? "o" : "-")
                + string.Join(
                    " ",
                    p.ControlPoints!.Select(c => $"{Tenths(c.Position.X)},{Tenths(c.Position.Z)}")
                        .Distinct()
                        .Order(StringComparer.Ordinal)
                )
            )
            .Order(StringComparer.Ordinal);
        return $"{string.Join(";", places)}|{string.Join("/", belts)}";
    }

    /// <summary>
    /// A length in tenths of a unit, the same on both sides of zero: a mirrored board's key is its own however its
    /// sums happened to round.
    /// </summary>
    private static int Tenths(float v)
    {
        var thousandths = (int)MathF.Round(MathF.Abs(v) * 1000);
        return Math.Sign(v) * ((thousandths + 50) / 100);
    }
}
