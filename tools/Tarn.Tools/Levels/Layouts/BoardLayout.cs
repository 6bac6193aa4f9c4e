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
internal sealed record BoardLayout(string Name, List<GamePath> Paths, List<BoxSlot> Slots, List<MapComponent> Decor);

/// <summary>A family of boards of one look, built for any box count in its range.</summary>
internal sealed record LayoutShape(string Name, int MinBoxes, int MaxBoxes, Func<int, BoardLayout> Build);
