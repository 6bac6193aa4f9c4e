using System.Numerics;
using Tarn.Levels;

namespace Tarn.Tools.Bench;

/// <summary>
/// The busiest board the figures are taken on: a long conveyor of three paths round a rectangle, a row of boxes on
/// either side of each long edge, every colour, every decoration and a conveyor that holds many cubes. Each colour has
/// one collecting box with a cube of it and three more cubes spread over the giving boxes, so every slice has somewhere
/// to land: the conveyor can stay full for as long as the giving boxes last, and the level never jams.
/// </summary>
public static class BusyLevel
{
    /// <summary>Capacity in cubes: ninety slices on the conveyor at once.</summary>
    public const int PathLength = 9;

    private const int Colors = 14;
    private const int DonorCubesPerColor = 3;
    private const int CubesPerBox = 4;
    private const float Spacing = AdjacentLockRules.BoxFootprintWidth;

    // The conveyor's rectangle, and how far a box stands behind the edge it serves.
    private const float HalfWidth = 4.8f;
    private const float HalfDepth = 5.5f;
    private const float Corner = 0.9f;
    private const float BoxReach = 2.2f;
    private const int OuterRowLength = 7;

    /// <summary>The level, and the indices of its giving boxes: the ones a player taps.</summary>
    public static (Puzzle Level, IReadOnlyList<int> Donors) Create()
    {
        var boxes = new List<BoxData>();
        // Collectors stand outside the loop, one per colour, seven along each long edge, facing the conveyor.
        for (var c = 0; c < Colors; c++)
        {
            var far = c >= OuterRowLength;
            var x = RowX(c % OuterRowLength, OuterRowLength);
            boxes.Add(Box(x, far ? HalfDepth + BoxReach : -HalfDepth - BoxReach, far, [c + 1]));
        }
        // The givers stand inside the loop, back to back, each with four different colours.
        var donorColors = Enumerable
            .Range(0, Colors * DonorCubesPerColor)
            .Select(i => i % Colors + 1)
            .Chunk(CubesPerBox)
            .ToList();
        var donors = new List<int>();
        var nearRow = (donorColors.Count + 1) / 2;
        for (var d = 0; d < donorColors.Count; d++)
        {
            var far = d >= nearRow;
            var row = far ? donorColors.Count - nearRow : nearRow;
            var x = RowX(far ? d - nearRow : d, row);
            donors.Add(boxes.Count);
            boxes.Add(Box(x, far ? HalfDepth - BoxReach : -HalfDepth + BoxReach, !far, donorColors[d]));
        }
        var level = new Puzzle
        {
            PathLength = PathLength,
            Paths = Loop(),
            Boxes = boxes,
            MapData = Decorations(),
        };
        return (level, donors);
    }

    private static float RowX(int index, int count) => (index - (count - 1) / 2f) * Spacing;

    /// <summary>A box at x, z; turned round when it faces towards -z.</summary>
    private static BoxData Box(float x, float z, bool facesBack, int[] colors) =>
        new()
        {
            Position = new Vector3(x, 0, z),
            Rotation = new Vector3(0, facesBack ? 180 : 0, 0),
            Cubes = [.. colors.Select(c => new CubeData(c, 0, 0, 0))],
        };

    // Three paths that meet end to end: the near edge left to right, up the right side and back along the far edge,
    // then down the left side to where the first began.
    private static List<GamePath> Loop()
    {
        var (w, d, r) = (HalfWidth, HalfDepth, Corner);
        return
        [
            Path(new(-w, 0, -d), new(w, 0, -d)),
            Path(new(w, 0, -d), new(w + r, 0, -d + r), new(w + r, 0, d - r), new(w, 0, d), new(-w, 0, d)),
            Path(new(-w, 0, d), new(-w - r, 0, d - r), new(-w - r, 0, -d + r), new(-w, 0, -d)),
        ];
    }

    /// <summary>A path through the points, each handle a third of the way to its neighbour.</summary>
    private static GamePath Path(params Vector3[] points)
    {
        var controls = new List<ControlPoint>();
        for (var i = 0; i < points.Length; i++)
        {
            var before = i > 0 ? points[i - 1] : points[i];
            var after = i + 1 < points.Length ? points[i + 1] : points[i];
            controls.Add(new(points[i], points[i] + (before - points[i]) / 3, points[i] + (after - points[i]) / 3));
        }
        return new GamePath { ControlPoints = controls };
    }

    // The conveyor's mouths where the loop closes, and the eleven ornaments: a row down the middle of the loop, between
    // the giving boxes, and the rest beside the loop's ends.
    private static List<MapComponent> Decorations()
    {
        var (w, d, r) = (HalfWidth, HalfDepth, Corner);
        var decor = new List<MapComponent>
        {
            new("Enter", new(-w + 0.4f, 0, -d), Vector3.Zero, Vector3.One),
            new("Exit", new(-w - r, 0, -d + r + 0.4f), new(0, 90, 0), Vector3.One),
        };
        var spots = new List<Vector3>();
        for (var i = 0; i < 6; i++)
            spots.Add(new(-w + 0.6f + i * (2 * w - 1.2f) / 5, 0, 0));
        spots.AddRange([
            new(-w - r - 0.9f, 0, 3),
            new(w + r + 0.9f, 0, 3),
            new(-w - r - 0.9f, 0, -2),
            new(w + r + 0.9f, 0, -2),
        ]);
        spots.Add(new(w + r + 0.9f, 0, 0.5f));
        for (var i = 0; i < spots.Count; i++)
            decor.Add(new($"Decor{i + 1}", spots[i], new(0, i * 33 % 360, 0), Vector3.One));
        return decor;
    }
}
