using System.Numerics;
using Tarn.Levels;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>Where one box stands: its centre on the ground and its turn about the vertical, in degrees.</summary>
internal readonly record struct BoxSlot(Vector2 At, float Yaw)
{
    public Vector3 Position => new(At.X, 0, At.Y);
    public Vector3 Rotation => new(0, Yaw, 0);

    /// <summary>The way the box's open end faces, on the ground.</summary>
    public Vector2 Forward => new(MathF.Sin(Yaw * MathF.PI / 180), MathF.Cos(Yaw * MathF.PI / 180));
}

/// <summary>A board's geometry before any cube is on it: belts, box places in board order, decorations.</summary>
internal sealed record BoardLayout(string Name, List<GamePath> Paths, List<BoxSlot> Slots, List<MapComponent> Decor)
{
    /// <summary>
    /// The layout seen in a mirror: left for right, top for bottom, or both (half a turn). Belts keep their way from
    /// "Enter" to "Exit" and every box still faces the belt.
    /// </summary>
    public BoardLayout Mirrored(bool leftRight, bool topBottom)
    {
        if (!leftRight && !topBottom)
            return this;
        Vector2 Flip(Vector2 p) => new(leftRight ? -p.X : p.X, topBottom ? -p.Y : p.Y);
        Vector3 Flip3(Vector3 p) => BeltBuilder.V(Flip(Decorator.Flat(p)));
        float Turn(float yaw) =>
            SlotRows.RoundYaw(
                (
                    topBottom ? 180 - (leftRight ? -yaw : yaw)
                    : leftRight ? -yaw
                    : yaw
                )
            );
        return this with
        {
            Paths =
            [
                .. Paths.Select(p => new GamePath
                {
                    IsCircle = p.IsCircle,
                    ControlPoints =
                    [
                        .. p.ControlPoints!.Select(c => new ControlPoint(
                            Flip3(c.Position),
                            Flip3(c.InTangent),
                            Flip3(c.OutTangent)
                        )),
                    ],
                }),
            ],
            Slots = [.. Slots.Select(s => new BoxSlot(SlotRows.Round(Flip(s.At)), Turn(s.Yaw)))],
            Decor =
            [
                .. Decor.Select(d => new MapComponent(
                    d.Name,
                    Flip3(d.Position),
                    d.Rotation with
                    {
                        Y = Turn(d.Rotation.Y),
                    },
                    d.Scale
                )),
            ],
        };
    }
}

/// <summary>
/// A family of boards of one look, built for any box count in its range. Besides its plain board each box count has
/// variants: the boxes shared out over the rows in other ways, each seen as it is and in three mirrors.
/// </summary>
internal sealed record LayoutShape(string Name, int MinBoxes, int MaxBoxes, Func<int, int, BoardLayout> Make)
{
    /// <summary>Ways of sharing the boxes over the rows that a variant may take.</summary>
    public const int Spreads = 4;

    /// <summary>Every variant number: a spread and a mirror.</summary>
    public const int Variants = Spreads * 4;

    /// <summary>The plain board: the boxes shared out evenly, unmirrored.</summary>
    public BoardLayout Build(int boxes) => Make(boxes, 0);

    /// <summary>A variant of the board: the spread in its high part, the mirrors in its two low bits.</summary>
    public BoardLayout Build(int boxes, int variant) =>
        Make(boxes, variant / 4).Mirrored(leftRight: (variant & 1) != 0, topBottom: (variant & 2) != 0);
}
