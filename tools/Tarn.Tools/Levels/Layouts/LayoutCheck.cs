using System.Numerics;
using Tarn.Engine;
using Tarn.Game.Art;
using Tarn.Levels;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>
/// What a layout must hold before cubes go on it: no two trays touch, the belt keeps clear of every tray but at its
/// open end, every box opens onto its own point of the belt, the belt keeps clear of itself, decorations stand in
/// clear ground, and the whole fits a portrait window round the origin and fills it well.
/// </summary>
internal static class LayoutCheck
{
    /// <summary>Half the belt's width with its walls.</summary>
    public const float BeltHalfWidth = 0.82f;

    /// <summary>Least gap between a tray and the belt's centre line: a tray's open end stands 0.45 from it.</summary>
    private const float TrayClearance = 0.38f;

    private const float TrayGap = 0.08f;

    /// <summary>How far a box's jump-out point may lie from its boarding point.</summary>
    private const float BoardingReach = 0.3f;

    /// <summary>Least number of belt points between two boxes' boarding points.</summary>
    public const int BoardingSpacing = 3;

    /// <summary>Parts of the belt this far apart along it must stay a belt's width apart across.</summary>
    private const float SelfClearAlong = 2.6f;

    private const float SelfClearance = 1.5f;

    public const float MaxWidth = 12.6f;
    public const float MaxDepth = 16.5f;
    private const float MaxOffCentre = 1.6f;

    /// <summary>
    /// The part of the board's window between the top bar and the tool bar, width over depth on the ground, and its
    /// width at the camera's closest: the game frames a board in the least such window that holds it.
    /// </summary>
    private const float WindowAspect = 0.7f;

    private const float LeastWindowWidth = 10.8f;

    /// <summary>How much of its window a board must cover, so that none leaves the screen half empty.</summary>
    public const float LeastFill = 0.62f;

    /// <summary>Belt points a cube of slices needs, with the gap between colours.</summary>
    public const int PointsPerCube = 11;

    /// <summary>Extensions the belt must have room for beyond its capacity: the path tool's and a revive's.</summary>
    public const int ExtensionCubes = 4;

    public static List<Vector2> BeltPoints(IEnumerable<GamePath> paths)
    {
        var points = new List<Vector2>();
        foreach (var path in paths)
        {
            foreach (var p in GameUtils.GetEquidistantPoints(path.ControlPoints ?? [], 50, 0))
                points.Add(new Vector2(p.X, p.Z));
        }
        return points;
    }

    /// <summary>A record with one cube in each box, for the game's own sampling of belt and boarding points.</summary>
    public static Puzzle Skeleton(BoardLayout layout) =>
        new()
        {
            PathLength = 1,
            Paths = layout.Paths,
            Boxes =
            [
                .. layout.Slots.Select(s => new BoxData
                {
                    Position = s.Position,
                    Rotation = s.Rotation,
                    Cubes = [new CubeData(1, 0, 0, 0)],
                }),
            ],
        };

    /// <summary>Each box's 1-based boarding point, and the belt's point count.</summary>
    public static (int[] Boarding, int Points) Boarding(BoardLayout layout)
    {
        var data = GameData.Load(Skeleton(layout), 0, 0, new Rng(1));
        return ([.. data.Boxes.Select(b => b.PathIndex + 1)], data.PathPoints.Count);
    }

    /// <summary>The most cubes the belt can carry while leaving room for two extensions.</summary>
    public static int MostCapacity(BoardLayout layout) => Boarding(layout).Points / PointsPerCube - ExtensionCubes;

    /// <summary>Whether some place of the layout has room behind it for a long tray.</summary>
    public static bool HasLongSlot(BoardLayout layout) =>
        Enumerable
            .Range(0, layout.Slots.Count)
            .Any(i => Problems(layout, [.. layout.Slots.Select((_, j) => j == i)], withFit: false).Count == 0);

    /// <summary>One sentence per fault; empty for a sound layout.</summary>
    public static List<string> Problems(BoardLayout layout, IReadOnlyList<bool>? isLong = null, bool withFit = true)
    {
        var problems = new List<string>();
        var trays = layout.Slots.Select((s, i) => Footprint.Of(s, isLong is not null && isLong[i])).ToList();
        for (var i = 0; i < trays.Count; i++)
        {
            for (var j = i + 1; j < trays.Count; j++)
            {
                if (trays[i].Overlaps(trays[j], TrayGap))
                    problems.Add($"{layout.Name}: boxes {i} and {j} overlap.");
            }
        }
        var belt = BeltPoints(layout.Paths);
        for (var i = 0; i < trays.Count; i++)
        {
            var near = belt.Min(p => trays[i].Distance(p));
            if (near < TrayClearance)
                problems.Add($"{layout.Name}: the belt runs over box {i} ({near:0.00} from it).");
        }
        CheckBoarding(layout, problems);
        CheckSelfClearance(layout, problems);
        CheckDecor(layout, trays, belt, problems);
        if (!withFit)
            return problems;
        var (min, max) = Bounds(layout, trays, belt);
        var size = max - min;
        if (size.X > MaxWidth || size.Y > MaxDepth)
            problems.Add($"{layout.Name}: {size.X:0.0} wide and {size.Y:0.0} deep is too big for a portrait window.");
        var fill = Fill(size);
        if (fill < LeastFill)
            problems.Add($"{layout.Name}: {size.X:0.0} wide and {size.Y:0.0} deep covers {fill:P0} of its window.");
        var centre = (min + max) / 2;
        if (MathF.Abs(centre.X) > MaxOffCentre || MathF.Abs(centre.Y) > MaxOffCentre)
            problems.Add($"{layout.Name}: the board's centre is at {centre}, far from where the camera looks.");
        return problems;
    }

    /// <summary>How much of the window it is framed in a board of this size covers.</summary>
    public static float Fill(Vector2 size)
    {
        var width = MathF.Max(LeastWindowWidth, MathF.Max(size.X, size.Y * WindowAspect));
        return size.X * size.Y / (width * width / WindowAspect);
    }

    public static (Vector2 Min, Vector2 Max) Bounds(BoardLayout layout, List<Footprint> trays, List<Vector2> belt)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in trays.SelectMany(t => t.Corners()))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        foreach (var p in belt)
        {
            min = Vector2.Min(min, p - new Vector2(BeltHalfWidth));
            max = Vector2.Max(max, p + new Vector2(BeltHalfWidth));
        }
        return (min, max);
    }

    private static void CheckBoarding(BoardLayout layout, List<string> problems)
    {
        var data = GameData.Load(Skeleton(layout), 0, 0, new Rng(1));
        var n = data.PathPoints.Count;
        for (var i = 0; i < data.Boxes.Count; i++)
        {
            var box = data.Boxes[i];
            var gap = Vector3.Distance(
                box.GetJumpOutPos() with
                {
                    Y = 0,
                },
                data.PathPoints[box.PathIndex] with
                {
                    Y = 0,
                }
            );
            if (gap > BoardingReach)
                problems.Add($"{layout.Name}: box {i} opens {gap:0.00} away from the belt.");
            for (var j = 0; j < i; j++)
            {
                var d = Math.Abs(box.PathIndex - data.Boxes[j].PathIndex);
                if (Math.Min(d, n - d) < BoardingSpacing)
                    problems.Add($"{layout.Name}: boxes {j} and {i} open onto the same stretch of belt.");
            }
        }
    }

    private static void CheckSelfClearance(BoardLayout layout, List<string> problems)
    {
        var paths = layout.Paths.Select(p => BeltPoints([p])).ToList();
        for (var k = 0; k < paths.Count; k++)
        {
            var belt = paths[k];
            var along = new float[belt.Count];
            for (var i = 1; i < belt.Count; i++)
                along[i] = along[i - 1] + Vector2.Distance(belt[i - 1], belt[i]);
            var closed = layout.Paths[k].IsCircle > 0;
            for (var i = 0; i < belt.Count; i += 3)
            {
                for (var j = i + 3; j < belt.Count; j += 3)
                {
                    var apart = along[j] - along[i];
                    if (closed)
                        apart = MathF.Min(apart, along[^1] - apart);
                    if (apart > SelfClearAlong && Vector2.Distance(belt[i], belt[j]) < SelfClearance)
                    {
                        problems.Add($"{layout.Name}: the belt comes too close to itself near {belt[i]}.");
                        return;
                    }
                }
                for (var other = k + 1; other < paths.Count; other++)
                {
                    if (paths[other].Any(q => Vector2.Distance(belt[i], q) < SelfClearance))
                    {
                        problems.Add($"{layout.Name}: two belts come too close near {belt[i]}.");
                        return;
                    }
                }
            }
        }
    }

    /// <summary>
    /// How far the belt runs on from a gateway before it must keep <see cref="GateClearance"/> from it, so that the
    /// gateway never stands over a bend or another belt.
    /// </summary>
    private const float GateTail = 2.5f;

    private const float GateClearance = 2.2f;

    /// <summary>How far past a gateway standing over the belt the belt goes on straight under its arch.</summary>
    private const float GateStraight = 0.6f;

    /// <summary>How far the belt under a gateway may stray from a straight line, in sampling and rounding.</summary>
    private const float StraightSlack = 0.03f;

    /// <summary>How far every box keeps from the line of a gateway's arch: half its depth and a gap.</summary>
    private const float GateBoxClearance = 0.25f;

    private const int GateSamples = 12;

    private static void CheckDecor(BoardLayout layout, List<Footprint> trays, List<Vector2> belt, List<string> problems)
    {
        CheckGates(layout, trays, problems);
        var decor = layout.Decor;
        for (var i = 0; i < decor.Count; i++)
        {
            var p = Decorator.Flat(decor[i].Position);
            var isEnd = decor[i].Name is Decorator.Enter or Decorator.Exit;
            // A gateway is checked against the belt it ends and the boxes beside it, above.
            if (!isEnd && trays.Any(t => t.Distance(p) < Decorator.DecorRadius))
                problems.Add($"{layout.Name}: decoration {decor[i].Name} stands on a box.");
            if (!isEnd && belt.Any(b => Vector2.Distance(b, p) < Decorator.DecorRadius + BeltHalfWidth))
                problems.Add($"{layout.Name}: decoration {decor[i].Name} stands on the belt.");
            for (var j = 0; j < i; j++)
            {
                if (Vector2.Distance(Decorator.Flat(decor[j].Position), p) < 2 * Decorator.DecorRadius)
                    problems.Add($"{layout.Name}: decorations {j} and {i} overlap.");
            }
        }
    }

    /// <summary>Each gateway stands over its belt's straight end only, clear of boxes, bends and other belts.</summary>
    private static void CheckGates(BoardLayout layout, List<Footprint> trays, List<string> problems)
    {
        var belts = layout.Paths.Select(p => BeltPoints([p])).ToList();
        for (var k = 0; k < belts.Count; k++)
        {
            if (layout.Paths[k].IsCircle > 0)
                continue;
            foreach (var (name, atStart) in new[] { (Decorator.Enter, true), (Decorator.Exit, false) })
            {
                var (own, others) = FromEnd(belts, k, atStart);
                var gate = layout
                    .Decor.Where(d => d.Name == name)
                    .Select(d => Decorator.Flat(d.Position))
                    .MinBy(g => Vector2.Distance(g, own[0]));
                if (GateFault(gate, own, others, trays) is { } fault)
                    problems.Add($"{layout.Name}: the {name} gateway {fault} near {gate}.");
            }
        }
    }

    /// <summary>The points of belt <paramref name="k"/> from one of its ends, and those of every other belt.</summary>
    public static (List<Vector2> Own, List<Vector2> Others) FromEnd(List<List<Vector2>> belts, int k, bool atStart) =>
        (atStart ? belts[k] : [.. Enumerable.Reverse(belts[k])], [.. belts.Where((_, j) => j != k).SelectMany(b => b)]);

    /// <summary>
    /// What is wrong with a gateway at <paramref name="gate"/> over the end of the belt whose points run from that end,
    /// or null where it may stand: its belt runs straight under it, and on from it keeps clear of it, as every other
    /// belt and every box does.
    /// </summary>
    public static string? GateFault(Vector2 gate, List<Vector2> own, List<Vector2> others, List<Footprint> trays)
    {
        var end = own[0];
        var inward = Vector2.Normalize(own[1] - end);
        var across = new Vector2(inward.Y, -inward.X);
        for (var i = 0; i <= GateSamples; i++)
        {
            var p = gate + across * BoardArt.GatewayHalfSpan * (2f * i / GateSamples - 1);
            if (trays.Any(t => t.Distance(p) < GateBoxClearance))
                return "stands on a box";
        }
        // How far in from the end the gateway stands; less than 0 past it.
        var at = Vector2.Dot(gate - end, inward);
        var along = 0f;
        for (var i = 1; i < own.Count; i++)
        {
            along += Vector2.Distance(own[i - 1], own[i]);
            var off = own[i] - end;
            if (along <= at + GateStraight && MathF.Abs(Vector2.Dot(off, across)) > StraightSlack)
                return "stands over a bend of the belt";
            if (along > at + GateTail && Vector2.Distance(own[i], gate) < GateClearance)
                return "stands over the belt";
        }
        return others.Exists(p => Vector2.Distance(p, gate) < GateClearance) ? "stands over another belt" : null;
    }
}
