using System.Numerics;
using Tarn.Levels;
using static Tarn.Tools.Levels.Layouts.BeltBuilder;
using static Tarn.Tools.Levels.Layouts.SlotRows;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>Layouts made for the larger boards of the later campaign, most up to twelve boxes, with room to vary.</summary>
internal static partial class LayoutLibrary
{
    /// <summary>A property, not a field: the library's list of shapes, in the other part of the class, is made from it.</summary>
    private static LayoutShape[] Large =>
        [
            new("oval-three-rows", 6, 12, OvalThreeRows),
            new("stacked-loops", 6, 12, StackedLoops),
            new("frame-wide", 6, 12, FrameWide),
            new("triangle-up", 5, 6, TriangleUp),
            new("loop-and-belt", 6, 12, LoopAndBelt),
            new("ladder", 6, 12, Ladder),
            new("chevron-wide", 6, 12, ChevronWide),
        ];

    /// <summary>A wide loop with a row of boxes above it, one below, and one inside facing its lower run.</summary>
    private static BoardLayout OvalThreeRows(int n, int s)
    {
        var rows = Share(n, s, 5, 5, 3);
        var half = MathF.Max(Math.Max(rows[0], rows[1]) * Pitch / 2 + 0.6f, WideHalfRun);
        var loop = Rectangle(new Vector2(0, 0.4f), half, 2.6f);
        return Make(
            "oval-three-rows",
            [Closed(loop, 1.3f)],
            [
                .. Along(loop[0], loop[1], rows[0], left: true),
                .. Along(loop[2], loop[3], rows[1], left: true),
                .. Along(loop[2], loop[3], rows[2], left: false, along: Stagger(loop[2], loop[3], [rows[1], rows[2]])),
            ]
        );
    }

    /// <summary>Two flat loops one above the other, one conveyor: a row above the upper, below it, and below the lower.</summary>
    private static BoardLayout StackedLoops(int n, int s)
    {
        var rows = Share(n, s, 5, 5, 5);
        var half = MathF.Max(rows.Max() * Pitch / 2 + 0.5f, WideHalfRun);
        var upper = Rectangle(new Vector2(0, 3.3f), half, 0.9f);
        var lower = Rectangle(new Vector2(0, -3.3f), half, 0.9f);
        return Make(
            "stacked-loops",
            [Closed(upper, 0.9f), Closed(lower, 0.9f)],
            [
                .. Along(upper[0], upper[1], rows[0], left: true),
                .. Along(upper[2], upper[3], rows[1], left: true),
                .. Along(lower[2], lower[3], rows[2], left: true),
            ]
        );
    }

    /// <summary>
    /// A flat loop above an open belt, one conveyor from the loop to the belt's "Enter" and on to its "Exit": a row
    /// above the loop, one between the two, and one below the belt.
    /// </summary>
    private static BoardLayout LoopAndBelt(int n, int s)
    {
        var rows = Share(n, s, 5, 5, 5);
        var half = MathF.Max(rows.Max() * Pitch / 2 + 0.5f, WideHalfRun);
        var loop = Rectangle(new Vector2(0, 3.3f), half, 0.9f);
        Vector2 a = new(-half, -3.3f),
            b = new(half, -3.3f);
        return Make(
            "loop-and-belt",
            [Closed(loop, 0.9f), Open([a, b], Bend)],
            [
                .. Along(loop[0], loop[1], rows[0], left: true),
                .. Along(loop[2], loop[3], rows[1], left: true),
                .. Along(a, b, rows[2], left: false),
            ]
        );
    }

    /// <summary>A tall frame ringed with boxes: a row above, a row below, and a column by each side.</summary>
    private static BoardLayout FrameWide(int n, int s)
    {
        var rows = Share(n, s, 3, 3, 4, 4);
        var loop = Rectangle(new Vector2(0, 0), 2.2f, 4.2f);
        return Make(
            "frame-wide",
            [Closed(loop, Bend)],
            [
                .. Along(loop[0], loop[1], rows[0], left: true),
                .. Along(loop[2], loop[3], rows[1], left: true),
                .. Along(loop[1], loop[2], rows[2], left: true),
                .. Along(loop[3], loop[0], rows[3], left: true),
            ]
        );
    }

    /// <summary>A large triangle on its base: boxes below the base, at angles by both slopes, and inside it.</summary>
    private static BoardLayout TriangleUp(int n, int s)
    {
        var rows = Share(n, s, 3, 3, 3, 1);
        Vector2[] loop = [new(-3.5f, -3.6f), new(0, 6.4f), new(3.5f, -3.6f)];
        return Make(
            "triangle-up",
            [Closed(loop, Bend)],
            [
                .. Along(loop[2], loop[0], rows[0], left: true),
                .. Along(loop[0], loop[1], rows[1], left: true, along: 0.4f),
                .. Along(loop[1], loop[2], rows[2], left: true, along: 0.6f),
                .. Along(loop[2], loop[0], rows[3], left: false, along: Stagger(loop[2], loop[0], [rows[0], rows[3]])),
            ]
        );
    }

    /// <summary>Three straight belts one above another, one conveyor: a row of boxes under each.</summary>
    private static BoardLayout Ladder(int n, int s)
    {
        var rows = Share(n, s, 5, 5, 5);
        var half = MathF.Max(rows.Max() * Pitch / 2 + 0.6f, WideHalfRun);
        Vector2 a = new(-half, 7.0f),
            b = new(half, 7.0f),
            c = new(half, 1.8f),
            d = new(-half, 1.8f),
            e = new(-half, -3.4f),
            f = new(half, -3.4f);
        return Make(
            "ladder",
            [Open([a, b], Bend), Open([c, d], Bend), Open([e, f], Bend)],
            [
                .. Along(a, b, rows[0], left: false),
                .. Along(c, d, rows[1], left: true),
                .. Along(e, f, rows[2], left: false),
            ]
        );
    }

    /// <summary>
    /// A wide roof on two legs, an open belt from "Enter" at the bottom left to "Exit" at the bottom right: boxes
    /// above both slopes and between the legs, each row facing its leg.
    /// </summary>
    private static BoardLayout ChevronWide(int n, int s) =>
        Roof(
            "chevron-wide",
            Share(n, s, 3, 3, 3, 3),
            new RoofShape(
                Leg: 4.35f,
                Foot: -7.0f,
                Eave: 0.6f,
                Ridge: 3.6f,
                Bend: 1.4f,
                SlopeAlong: 0.5f,
                LegAlong: 0.4f
            )
        );
}
