using System.Numerics;
using Tarn.Levels;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>Dresses a layout: "Enter" and "Exit" at the ends of open belts, and a few decorations in clear ground.</summary>
internal static class Decorator
{
    public const string Enter = "Enter";
    public const string Exit = "Exit";

    /// <summary>Decorations of the board's skins, by name.</summary>
    public static readonly string[] Names = [.. Enumerable.Range(1, 11).Select(i => $"Decor{i}")];

    /// <summary>The short fence: three posts and a rail.</summary>
    public const string Fence = "Decor9";

    /// <summary>Decorations are judged as discs of this radius.</summary>
    public const float DecorRadius = 0.55f;

    /// <summary>
    /// Where a gateway may stand over an open belt's end, as a distance in from the end, in the order tried: over the
    /// belt, so that the belt comes out from under the arch and the arch reads as a gate over it whichever way the belt
    /// runs across the view, and only where boxes or a bend leave no room there, a little further out, at most 0.9
    /// past the end.
    /// </summary>
    private static readonly float[] GateSteps = [0.35f, 0.1f, -0.15f, -0.4f, -0.65f, -0.9f];

    private const int MostDecorations = 4;
    private const float DecorSpacing = 2.6f;
    private const float GridStep = 0.7f;
    private const float HalfWidth = 5.0f;
    private const float HalfDepth = 7.0f;

    public static BoardLayout Dress(BoardLayout layout)
    {
        var decor = new List<MapComponent>();
        var belt = LayoutCheck.BeltPoints(layout.Paths);
        var trays = layout.Slots.Select(s => Footprint.Of(s, false)).ToList();
        var belts = layout.Paths.Select(p => LayoutCheck.BeltPoints([p])).ToList();
        for (var k = 0; k < belts.Count; k++)
        {
            if (layout.Paths[k].IsCircle != 0)
                continue;
            var points = layout.Paths[k].ControlPoints!;
            var first = Flat(points[0].Position);
            var last = Flat(points[^1].Position);
            var inDir = Vector2.Normalize(Flat(points[0].OutTangent) - first);
            var outDir = Vector2.Normalize(last - Flat(points[^1].InTangent));
            decor.Add(Gate(Enter, first, inDir, inDir, LayoutCheck.FromEnd(belts, k, atStart: true), trays));
            decor.Add(Gate(Exit, last, -outDir, outDir, LayoutCheck.FromEnd(belts, k, atStart: false), trays));
        }
        // The same layout always gets the same decorations: their order follows from its name.
        var seed = (uint)layout.Name.Aggregate(17, (h, c) => h * 31 + c);
        var spots = new List<Vector2>();
        for (var x = -HalfWidth; x <= HalfWidth; x += GridStep)
        {
            for (var z = -HalfDepth; z <= HalfDepth; z += GridStep)
            {
                var p = new Vector2(x, z);
                if (trays.Any(t => t.Distance(p) < DecorRadius + 0.35f))
                    continue;
                if (belt.Any(b => Vector2.Distance(b, p) < DecorRadius + LayoutCheck.BeltHalfWidth + 0.3f))
                    continue;
                if (decor.Any(d => Vector2.Distance(Flat(d.Position), p) < DecorSpacing))
                    continue;
                spots.Add(p);
            }
        }
        var picked = 0;
        var order = spots.OrderBy(p => Hash(p, seed)).ToList();
        foreach (var spot in order)
        {
            if (picked == MostDecorations)
                break;
            if (decor.Any(d => Vector2.Distance(Flat(d.Position), spot) < DecorSpacing))
                continue;
            // No decoration twice on one board: a second of the same reads as litter rather than scenery.
            var first = (int)((Hash(spot, seed) >> 8) % (uint)Names.Length);
            var name = Enumerable
                .Range(0, Names.Length)
                .Select(i => Names[(first + i) % Names.Length])
                .First(n => decor.All(d => d.Name != n));
            var turn = Hash(spot, seed ^ 0x9E37);
            // A fence reads as one only while its rail runs across the view; turned along it, the camera looks down
            // the rail and sees a row of loose posts.
            var yaw = name == Fence ? (turn % 5) * 15f - 30f : (turn % 24) * 15f;
            decor.Add(new MapComponent(name, BeltBuilder.V(spot), new Vector3(0, yaw, 0), Vector3.One));
            picked++;
        }
        return layout with { Decor = decor };
    }

    // The first of the steps where the gateway stands clear; the last, which the check then refuses, if none is.
    private static MapComponent Gate(
        string name,
        Vector2 end,
        Vector2 inward,
        Vector2 facing,
        (List<Vector2> Own, List<Vector2> Others) belt,
        List<Footprint> trays
    )
    {
        var at = end + inward * GateSteps[^1];
        foreach (var step in GateSteps)
        {
            var spot = SlotRows.Round(end + inward * step);
            if (LayoutCheck.GateFault(spot, belt.Own, belt.Others, trays) is null)
            {
                at = spot;
                break;
            }
        }
        return At(name, at, facing);
    }

    private static MapComponent At(string name, Vector2 p, Vector2 dir) =>
        new(
            name,
            BeltBuilder.V(SlotRows.Round(p)),
            new Vector3(0, MathF.Round(MathF.Atan2(dir.X, dir.Y) * 180 / MathF.PI, 2), 0),
            Vector3.One
        );

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static uint Hash(Vector2 p, uint seed)
    {
        var h = seed ^ (uint)MathF.Round(p.X * 100) * 73856093u ^ (uint)MathF.Round(p.Y * 100) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        return h ^ (h >> 15);
    }
}
