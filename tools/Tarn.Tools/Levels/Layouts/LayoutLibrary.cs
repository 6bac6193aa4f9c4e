using System.Numerics;
using Tarn.Levels;
using static Tarn.Tools.Levels.Layouts.BeltBuilder;
using static Tarn.Tools.Levels.Layouts.SlotRows;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>
/// The board layouts: loops of many shapes, open belts from "Enter" to "Exit", boards of several belts, boxes on one
/// side, on both, inside the loop and at angles. Each is centred on the origin, where the game's camera looks, and
/// sized for a portrait window.
/// </summary>
internal static partial class LayoutLibrary
{
    private const float Bend = 1.2f;

    public static readonly IReadOnlyList<LayoutShape> Shapes =
    [
        new("oval-both", 4, 12, OvalBoth),
        new("oval-below", 2, 6, (n, s) => OvalOneSide("oval-below", n, s, above: false)),
        new("oval-above", 2, 6, (n, s) => OvalOneSide("oval-above", n, s, above: true)),
        new("oval-inside", 3, 10, OvalInside),
        new("oval-in-out", 4, 10, OvalInOut),
        new("tall-loop", 4, 12, TallLoop),
        new("frame", 5, 11, Frame),
        new("diamond", 4, 12, Diamond),
        new("hexagon", 6, 12, Hexagon),
        new("triangle", 3, 12, Triangle),
        new("belt-below", 2, 5, (n, s) => StraightOpen("belt-below", n, s, both: false)),
        new("belt-both", 4, 10, (n, s) => StraightOpen("belt-both", n, s, both: true)),
        new("u-belt", 4, 12, UBelt),
        new("l-belt", 3, 11, LBelt),
        new("s-belt", 4, 12, SBelt),
        new("chevron", 3, 12, Chevron),
        new("two-belts", 4, 12, TwoBelts),
        new("two-loops", 4, 12, TwoLoops),
        new("spine", 4, 12, Spine),
        new("step-loop", 4, 11, StepLoop),
        new("fan", 3, 11, Fan),
        new("wide-c", 4, 12, WideC),
        new("z-belt", 4, 12, ZBelt),
        .. Large,
    ];

    public static LayoutShape Named(string name) =>
        Shapes.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"No layout is named '{name}'.");

    private static BoardLayout Make(string name, List<GamePath> paths, IEnumerable<BoxSlot> slots) =>
        Decorator.Dress(new BoardLayout(name, paths, [.. slots], []));

    private static int RowMax(float length) => Math.Max(1, (int)((length - 1.42f) / Pitch) + 1);

    private static BoardLayout OvalBoth(int n, int s)
    {
        var rows = Share(n, s, 6, 6);
        var half = MathF.Max(Math.Max(rows[0], rows[1]) * Pitch / 2 + 0.4f, WideHalfRun);
        var loop = Rectangle(Vector2.Zero, half, 3.3f);
        return Make(
            "oval-both",
            [Closed(loop, 1.6f)],
            [.. Along(loop[0], loop[1], rows[0], left: true), .. Along(loop[2], loop[3], rows[1], left: true)]
        );
    }

    private static BoardLayout OvalOneSide(string name, int n, int s, bool above)
    {
        var half = MathF.Max(n * Pitch / 2 + 0.6f, WideHalfRun);
        var z = above ? -1.7f : 1.7f;
        var loop = Rectangle(new Vector2(0, z), half, 3.5f);
        var slots = above ? Along(loop[0], loop[1], n, left: true) : Along(loop[2], loop[3], n, left: true);
        return Make(name, [Closed(loop, 1.8f)], slots);
    }

    /// <summary>A tall loop with the boxes inside it, facing the runs above and below them.</summary>
    private static BoardLayout OvalInside(int n, int s)
    {
        var rows = Share(n, s, 5, 5);
        var half = MathF.Max(Math.Max(rows[0], rows[1]) * Pitch / 2 + 1.2f, WideHalfRun);
        var loop = Rectangle(Vector2.Zero, half, 5.6f);
        var top = Along(loop[0], loop[1], rows[0], left: false);
        var bottom = Along(loop[2], loop[3], rows[1], left: false);
        return Make("oval-inside", [Closed(loop, Bend)], [.. top, .. bottom]);
    }

    /// <summary>Boxes outside above the loop, and inside it facing its lower run.</summary>
    private static BoardLayout OvalInOut(int n, int s)
    {
        var rows = Share(n, s, 5, 5);
        var half = MathF.Max(Math.Max(rows[0], rows[1]) * Pitch / 2 + 1.3f, WideHalfRun);
        var loop = Rectangle(new Vector2(0, -1.8f), half, 4.0f);
        return Make(
            "oval-in-out",
            [Closed(loop, Bend)],
            [.. Along(loop[0], loop[1], rows[0], left: true), .. Along(loop[2], loop[3], rows[1], left: false)]
        );
    }

    /// <summary>A loop taller than wide, the boxes turned to face its sides.</summary>
    private static BoardLayout TallLoop(int n, int s)
    {
        var rows = Share(n, s, 6, 6);
        var half = MathF.Max(Math.Max(rows[0], rows[1]) * Pitch / 2 + 0.5f, TallHalfRun);
        var loop = Rectangle(Vector2.Zero, 1.3f, half);
        return Make(
            "tall-loop",
            [Closed(loop, 1.3f)],
            [.. Along(loop[1], loop[2], rows[0], left: true), .. Along(loop[3], loop[0], rows[1], left: true)]
        );
    }

    /// <summary>A square frame with boxes above it and on both sides, the side ones turned.</summary>
    private static BoardLayout Frame(int n, int s)
    {
        var rows = Share(n, s, 3, 4, 4);
        var loop = Rectangle(new Vector2(0, -1.8f), 2.0f, 4.0f);
        return Make(
            "frame",
            [Closed(loop, Bend)],
            [
                .. Along(loop[0], loop[1], rows[0], left: true),
                .. Along(loop[1], loop[2], rows[1], left: true),
                .. Along(loop[3], loop[0], rows[2], left: true),
            ]
        );
    }

    /// <summary>A tall loop turned on its corners, like a kite; boxes stand at angles along its four sides.</summary>
    private static BoardLayout Diamond(int n, int s)
    {
        var rows = Share(n, s, 3, 3, 3, 3);
        Vector2[] loop = [new(0, 6.8f), new(2.8f, 0), new(0, -6.8f), new(-2.8f, 0)];
        var slots = new List<BoxSlot>();
        for (var side = 0; side < 4; side++)
            slots.AddRange(Along(loop[side], loop[(side + 1) % 4], rows[side], left: true));
        return Make("diamond", [Closed(loop, Bend)], slots);
    }

    /// <summary>
    /// A hexagon standing on a corner: boxes outside its four slanted sides, at angles, and inside its two upright
    /// sides, facing out.
    /// </summary>
    private static BoardLayout Hexagon(int n, int s)
    {
        // Opposite sides fill together, so that the board stays balanced.
        var rows = Share(n, s, 2, 2, 2, 2, 2, 2);
        int[] sides = [0, 3, 2, 5, 1, 4];
        var loop = Polygon(Vector2.Zero, 5.0f, 6, 90);
        var slots = new List<BoxSlot>();
        for (var side = 0; side < 6; side++)
        {
            var count = rows[Array.IndexOf(sides, side)];
            var upright = side is 1 or 4;
            slots.AddRange(Along(loop[side], loop[(side + 1) % 6], count, left: !upright));
        }
        return Make("hexagon", [Closed(loop, Bend)], slots);
    }

    /// <summary>
    /// A triangle standing on its point: a row of boxes above its top side, more at angles by its slopes, and on a
    /// board of nine or more a short row inside under the top side, since a third box on both slopes would make the
    /// board too wide; from eleven the top row grows instead.
    /// </summary>
    private static BoardLayout Triangle(int n, int s)
    {
        int[] rows =
            n <= 8 ? [.. Share(n, s, 3, 3, 3), 0]
            : n <= 10 ? Share(n, s, 3, 3, 3, 2)
            : Share(n, s, 5, 3, 2, 2);
        Vector2[] loop = [new(-4.2f, 3.0f), new(4.2f, 3.0f), new(0, -8.0f)];
        return Make(
            "triangle",
            [Closed(loop, Bend)],
            [
                .. Along(loop[0], loop[1], rows[0], left: true),
                .. Along(loop[1], loop[2], rows[1], left: true, along: 0.55f),
                .. Along(loop[2], loop[0], rows[2], left: true, along: 0.45f),
                .. Along(loop[0], loop[1], rows[3], left: false, along: Stagger(loop[0], loop[1], [rows[0], rows[3]])),
            ]
        );
    }

    /// <summary>
    /// An open belt across the board between two upright arms: with boxes on one side it hangs below the run like a
    /// cup, the arms rising to "Enter" and "Exit"; with boxes on both it comes down one side and leaves down the
    /// other. The arms give the belt the length its conveyor needs and fill the window's height.
    /// </summary>
    private static BoardLayout StraightOpen(string name, int n, int s, bool both)
    {
        var rows = both ? Share(n, s, 5, 5) : [n, 0];
        var half = MathF.Max(Math.Max(rows[0], rows[1]) * Pitch / 2 + ArmClearance, LeastHalfRun);
        var z = both ? 0 : -2.0f;
        var arm = both ? OpenArm : CupArm;
        Vector2 a = new(-half, z),
            b = new(half, z);
        Vector2 entry = new(-half, z + arm),
            exit = new(half, both ? z - arm : z + arm);
        return Make(
            name,
            [Open([entry, a, b, exit], Bend)],
            [.. Along(a, b, rows[1], left: true, along: Stagger(a, b, rows)), .. Along(a, b, rows[0], left: false)]
        );
    }

    /// <summary>From the end of a row of boxes to an arm of the belt beside it.</summary>
    private const float ArmClearance = 1.3f;

    /// <summary>Half the run of an open belt at its shortest.</summary>
    private const float LeastHalfRun = 4.0f;

    /// <summary>Half the width of a loop at its narrowest, so that even a small board spans the window.</summary>
    private const float WideHalfRun = 4.6f;

    /// <summary>Half an upright run at its shortest, so that even a small board stands tall in the window.</summary>
    private const float TallHalfRun = 5.8f;

    /// <summary>How far an open belt's arms reach up or down from its run.</summary>
    private const float OpenArm = 6.0f;

    /// <summary>How far the arms of a cup-shaped belt rise: higher, since its boxes stand on one side only.</summary>
    private const float CupArm = 7.4f;

    /// <summary>Where a second row across the same run is centred: half a box along, so each opens onto its own point.</summary>
    private static float Stagger(Vector2 a, Vector2 b, int[] rows) =>
        (rows[0] - rows[1]) % 2 == 0 ? 0.5f + Pitch / 2 / Vector2.Distance(a, b) : 0.5f;

    /// <summary>Down the left, across the bottom, up the right; the boxes inside the U.</summary>
    private static BoardLayout UBelt(int n, int s)
    {
        var rows = Share(n, s, 4, 4, 4);
        const float width = 4.6f;
        Vector2 a = new(-width, 7.0f),
            b = new(-width, -5.6f),
            c = new(width, -5.6f),
            d = new(width, 7.0f);
        return Make(
            "u-belt",
            [Open([a, b, c, d], 1.4f)],
            [
                .. Along(b, c, rows[0], left: true),
                .. Along(a, b, rows[1], left: true, along: 0.27f),
                .. Along(c, d, rows[2], left: true, along: 0.73f),
            ]
        );
    }

    /// <summary>Down the left and across the bottom, boxes inside the bend; on a board of ten or eleven a longer foot.</summary>
    private static BoardLayout LBelt(int n, int s)
    {
        var large = n > 9;
        var rows = large ? Share(n, s, 5, 6) : Share(n, s, 4, 5);
        Vector2 a = new(-4.2f, 6.8f),
            b = new(-4.2f, -2.4f),
            c = new(large ? 5.6f : 5.0f, -2.4f);
        return Make(
            "l-belt",
            [Open([a, b, c], 1.4f)],
            [.. Along(a, b, rows[0], left: true, along: 0.42f), .. Along(b, c, rows[1], left: false, along: 0.55f)]
        );
    }

    /// <summary>
    /// A belt that winds back and forth; boxes in the channels between its runs. Rows of six, on a board of eleven or
    /// twelve, take runs a little wider with tighter bends, so that the end boxes keep clear of the turns.
    /// </summary>
    private static BoardLayout SBelt(int n, int s)
    {
        var large = n > 10;
        var rows = large ? Share(n, s, 6, 6) : Share(n, s, 5, 5);
        var w = large ? 5.45f : 5.3f;
        Vector2 a = new(-w, 6.6f),
            b = new(w, 6.6f),
            c = new(w, 0),
            d = new(-w, 0),
            e = new(-w, -6.6f),
            f = new(w, -6.6f);
        return Make(
            "s-belt",
            [Open([a, b, c, d, e, f], large ? 1.0f : 1.4f)],
            [.. Along(a, b, rows[0], left: false), .. Along(e, f, rows[1], left: true)]
        );
    }

    /// <summary>
    /// An open belt bent like a roof over two upright legs, rising from "Enter" at the bottom left and falling to
    /// "Exit" at the bottom right: boxes above both slopes, at angles, and under the roof beside each leg.
    /// </summary>
    /// <remarks>
    /// On a board of eleven or twelve the legs grow to four boxes each, and the roof rises to keep the board centred.
    /// </remarks>
    private static BoardLayout Chevron(int n, int s) =>
        n <= 10
            ? Roof(
                "chevron",
                Share(n, s, 2, 2, 3, 3),
                new RoofShape(
                    Leg: 5.0f,
                    Foot: -6.2f,
                    Eave: 0,
                    Ridge: 3.5f,
                    Bend: 1.6f,
                    SlopeAlong: 0.45f,
                    LegAlong: 0.42f
                )
                {
                    RightSlopeAlong = 0.55f,
                    RightLegAlong = 0.58f,
                }
            )
            : Roof(
                "chevron",
                Share(n, s, 2, 2, 4, 4),
                new RoofShape(
                    Leg: 5.0f,
                    Foot: -7.0f,
                    Eave: 0.3f,
                    Ridge: 3.8f,
                    Bend: 1.6f,
                    SlopeAlong: 0.45f,
                    LegAlong: 0.42f
                )
                {
                    RightSlopeAlong = 0.55f,
                    RightLegAlong = 0.58f,
                }
            );

    /// <summary>Where a roof-shaped belt's corners lie, and where along its runs its rows of boxes are centred.</summary>
    private sealed record RoofShape(
        float Leg,
        float Foot,
        float Eave,
        float Ridge,
        float Bend,
        float SlopeAlong,
        float LegAlong
    )
    {
        /// <summary>The right-hand rows' places, by default mirroring the left-hand ones'.</summary>
        public float RightSlopeAlong { get; init; } = 1 - SlopeAlong;
        public float RightLegAlong { get; init; } = 1 - LegAlong;
    }

    /// <summary>
    /// A roof-shaped open belt: rows above the left and right slopes, then beside the left and right legs, inside.
    /// </summary>
    private static BoardLayout Roof(string name, int[] rows, RoofShape roof)
    {
        Vector2 enter = new(-roof.Leg, roof.Foot),
            a = new(-roof.Leg, roof.Eave),
            b = new(0, roof.Ridge),
            c = new(roof.Leg, roof.Eave),
            exit = new(roof.Leg, roof.Foot);
        return Make(
            name,
            [Open([enter, a, b, c, exit], roof.Bend)],
            [
                .. Along(a, b, rows[0], left: true, along: roof.SlopeAlong),
                .. Along(b, c, rows[1], left: true, along: roof.RightSlopeAlong),
                .. Along(enter, a, rows[2], left: false, along: roof.LegAlong),
                .. Along(c, exit, rows[3], left: false, along: roof.RightLegAlong),
            ]
        );
    }

    /// <summary>Two belts, one above the other, one conveyor: slices leave the upper and join the lower.</summary>
    private static BoardLayout TwoBelts(int n, int s)
    {
        var rows = Share(n, s, 6, 6);
        var half = MathF.Max(Math.Max(rows[0], rows[1]) * Pitch / 2 + 0.6f, WideHalfRun);
        Vector2 a = new(-half, 3.0f),
            b = new(half, 3.0f),
            c = new(half, -3.0f),
            d = new(-half, -3.0f);
        return Make(
            "two-belts",
            [Open([a, b], Bend), Open([c, d], Bend)],
            [.. Along(a, b, rows[0], left: true), .. Along(c, d, rows[1], left: true)]
        );
    }

    /// <summary>Two small loops side by side as one conveyor, boxes above and below each.</summary>
    private static BoardLayout TwoLoops(int n, int s)
    {
        var rows = Share(n, s, 3, 3, 3, 3);
        var left = Rectangle(new Vector2(-2.6f, 2.6f), 1.9f, 1.1f);
        var right = Rectangle(new Vector2(2.6f, -2.6f), 1.9f, 1.1f);
        return Make(
            "two-loops",
            [Closed(left, 1.1f), Closed(right, 1.1f)],
            [
                .. Along(left[0], left[1], rows[0], left: true),
                .. Along(right[2], right[3], rows[1], left: true),
                .. Along(left[2], left[3], rows[2], left: true),
                .. Along(right[0], right[1], rows[3], left: true),
            ]
        );
    }

    /// <summary>
    /// One upright belt through the middle, boxes either side of it turned to face it; it comes in from the left at
    /// the top and leaves to the right at the bottom.
    /// </summary>
    private static BoardLayout Spine(int n, int s)
    {
        var rows = Share(n, s, 6, 6);
        var half = MathF.Max(Math.Max(rows[0], rows[1]) * Pitch / 2 + ArmClearance, TallHalfRun);
        Vector2 a = new(0, half),
            b = new(0, -half);
        return Make(
            "spine",
            [Open([new(-SpineArm, half), a, b, new(SpineArm, -half)], Bend)],
            [.. Along(a, b, rows[0], left: true), .. Along(a, b, rows[1], left: false, along: Stagger(a, b, rows))]
        );
    }

    /// <summary>How far the spine's ends reach out to either side.</summary>
    private const float SpineArm = 5.0f;

    /// <summary>A loop with a step in it: two rows of boxes at different heights, and a longer row below.</summary>
    private static BoardLayout StepLoop(int n, int s)
    {
        // The lower row takes a fifth box only on a board of eleven, so that smaller boards share out as they always did.
        var rows = n <= 10 ? Share(n, s, 3, 3, 4) : Share(n, s, 3, 3, 5);
        Vector2[] loop =
        [
            new(-5.0f, 1.2f),
            new(0, 1.2f),
            new(0, 3.4f),
            new(5.0f, 3.4f),
            new(5.0f, -1.4f),
            new(-5.0f, -1.4f),
        ];
        return Make(
            "step-loop",
            [Closed(loop, 0.9f)],
            [
                .. Along(loop[0], loop[1], rows[1], left: true, along: 0.4f),
                .. Along(loop[2], loop[3], rows[0], left: true),
                .. Along(loop[4], loop[5], rows[2], left: true),
            ]
        );
    }

    /// <summary>
    /// A loop with a round top and straight sides: boxes spread round the top like a fan, each at its own angle, more
    /// beside the sides and below the bottom.
    /// </summary>
    private static BoardLayout Fan(int n, int s)
    {
        const float radius = 2.3f;
        const float top = 1.6f;
        const float bottom = -3.6f;
        // Half a ten-sided loop over the top, from the left round to the right, then down and back across.
        var arc = Polygon(new Vector2(0, top), radius, 10, 180)[..6];
        Vector2[] loop = [.. arc, new(radius, bottom), new(-radius, bottom)];
        // Runs of the loop in the order they fill, kept in balance: the top's middle side, the bottom, the top's
        // other sides from the middle out, then the upright sides.
        int[] order = [2, 6, 1, 3, 0, 4, 5, 7];
        var rows = Share(n, s, 1, 2, 1, 1, 1, 1, 2, 2);
        var slots = new List<BoxSlot>();
        for (var i = 0; i < order.Length; i++)
        {
            var side = order[i];
            slots.AddRange(Along(loop[side], loop[(side + 1) % loop.Length], rows[i], left: true));
        }
        return Make("fan", [Closed(loop, 0.8f)], slots);
    }

    /// <summary>A belt around three sides of a wide C, boxes inside its arms and along its back.</summary>
    private static BoardLayout WideC(int n, int s)
    {
        var rows = Share(n, s, 5, 4, 4);
        Vector2 a = new(5.6f, 5.6f),
            b = new(-4.6f, 5.6f),
            c = new(-4.6f, -5.6f),
            d = new(5.6f, -5.6f);
        return Make(
            "wide-c",
            [Open([a, b, c, d], 1.4f)],
            [
                .. Along(b, c, rows[0], left: true),
                .. Along(a, b, rows[1], left: true, along: 0.3f),
                .. Along(c, d, rows[2], left: true, along: 0.7f),
            ]
        );
    }

    /// <summary>
    /// An open belt like a Z: across the top, down the long diagonal, across the bottom. Boxes stand in the two
    /// pockets the diagonal leaves, under the top run and over the bottom one, and by the diagonal at an angle.
    /// </summary>
    private static BoardLayout ZBelt(int n, int s)
    {
        var rows = Share(n, s, 4, 4, 2, 2);
        const float w = 5.0f;
        const float h = 6.2f;
        Vector2 a = new(-w, h),
            b = new(w, h),
            c = new(-w, -h),
            d = new(w, -h);
        return Make(
            "z-belt",
            [Open([a, b, c, d], 1.0f)],
            [
                .. Along(a, b, rows[0], left: false, along: 0.3f),
                .. Along(c, d, rows[1], left: true, along: 0.7f),
                .. Along(b, c, rows[2], left: false, along: 0.72f),
                .. Along(b, c, rows[3], left: true, along: 0.28f),
            ]
        );
    }
}
