using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;

namespace Tarn.Tools.Sample;

// The belt: a short loop of two straights and two half circles, with runs of slices riding round it.
public sealed partial class SampleBoard
{
    private const float BeltHalfStraight = 1.75f;
    private const float BeltRadius = 1.35f;
    private const float BeltZ = -2.55f;
    private const float BeltSpeed = 0.55f; // units a second
    private const float SliceSpacing = 0.17f;
    private const float SliceLift = BeltTop + 0.3f; // standing on the belt: half a slice up
    private const int MeshStepsPerBend = 20;
    private const float BeltHalfWidth = 0.62f;
    private const float BeltTop = 0.1f;
    private const float WallInner = 0.6f;
    private const float WallOuter = 0.82f;
    private const float WallHeight = 0.32f;
    private const int WallRoundSteps = 6;

    /// <summary>Runs of slices: a colour number, how many, and where the first starts along the loop.</summary>
    private static readonly (int Colour, int Count, float From)[] SliceRuns =
    [
        (0, 12, 0.3f),
        (4, 9, 5.6f),
        (3, 7, 9.8f),
    ];

    private readonly List<(Node Node, float Along)> _slices = [];
    private float _beltShift;

    private static float BendLength => MathF.PI * BeltRadius;

    private static float LoopLength => 4 * BeltHalfStraight + 2 * BendLength;

    /// <summary>
    /// The point of the loop's centre line at a distance along it, and the way it runs there (degrees about y). It
    /// runs right along the far straight, round the right bend, left along the near one and round the left bend.
    /// </summary>
    private static (Vector3 At, float Heading) LoopPoint(float along)
    {
        var d = along % LoopLength;
        if (d < 0)
            d += LoopLength;
        var straight = 2 * BeltHalfStraight;
        if (d < straight)
            return (new Vector3(-BeltHalfStraight + d, 0, BeltZ + BeltRadius), 90);
        d -= straight;
        if (d < BendLength)
            return Bend(BeltHalfStraight, 90 - d / BendLength * 180);
        d -= BendLength;
        if (d < straight)
            return (new Vector3(BeltHalfStraight - d, 0, BeltZ - BeltRadius), 270);
        d -= straight;
        return Bend(-BeltHalfStraight, 270 - d / BendLength * 180);

        // On a bend about (x, BeltZ), at an angle counted from +x towards +z.
        static (Vector3, float) Bend(float x, float degrees)
        {
            var a = degrees * Maths.Deg2Rad;
            var at = new Vector3(x + BeltRadius * MathF.Cos(a), 0, BeltZ + BeltRadius * MathF.Sin(a));
            return (at, 180 - degrees); // the tangent, turning clockwise seen from above
        }
    }

    private void AddBelt(Node root)
    {
        // The mesh needs points only where the loop bends: straight, bend, straight, bend.
        var path = new List<Vector3>();
        var start = 0f;
        for (var part = 0; part < 4; part++)
        {
            var (length, steps) = part % 2 == 0 ? (2 * BeltHalfStraight, 1) : (BendLength, MeshStepsPerBend);
            for (var i = 0; i < steps; i++)
                path.Add(LoopPoint(start + length * i / steps).At);
            start += length;
        }

        var belt = new MeshBuilder();
        belt.AddRibbon(path, [new(-BeltHalfWidth, BeltTop), new(BeltHalfWidth, BeltTop)], closed: true);
        belt.SubMesh = 1;
        var wall = WallProfile();
        belt.AddRibbon(path, wall, closed: true);
        belt.AddRibbon(path, [.. wall.Reverse().Select(p => new Vector2(-p.X, p.Y))], closed: true);
        var beltRenderer = root.Add(new Node("Belt")).Add(new MeshRenderer { Mesh = belt.ToMesh("Belt") });
        beltRenderer.Materials = [BoardLook.Belt(), BoardLook.BeltWall()];

        var sliceMesh = BoardLook.SliceMesh();
        var sliceMaterial = BoardLook.Slice();
        foreach (var (colour, count, from) in SliceRuns)
        {
            // No outline: bright slices stand out against the dark belt, and a slice is too thin to need one.
            var block = new PropertyBlock { Color = CubeColours[colour] };
            for (var k = 0; k < count; k++)
            {
                var node = root.Add(new Node("Slice"));
                node.Add(
                    new MeshRenderer
                    {
                        Mesh = sliceMesh,
                        Material = sliceMaterial,
                        Overrides = block,
                    }
                );
                _slices.Add((node, from + k * SliceSpacing));
            }
        }
        PlaceSlices();
    }

    /// <summary>
    /// The cross-section of the belt's right wall, from its inner foot over a round top to its outer foot. Traced with
    /// the outside on the left of the way it runs, as ribbons want.
    /// </summary>
    private static Vector2[] WallProfile()
    {
        var points = new List<Vector2> { new(WallInner, BeltTop - 0.05f) };
        var radius = (WallOuter - WallInner) / 2;
        for (var i = 0; i <= WallRoundSteps; i++)
        {
            var a = MathF.PI * (1 - i / (float)WallRoundSteps);
            points.Add(
                new Vector2(WallInner + radius + radius * MathF.Cos(a), WallHeight - radius + radius * MathF.Sin(a))
            );
        }
        points.Add(new Vector2(WallOuter, 0));
        return [.. points];
    }

    protected override void LateUpdate()
    {
        _beltShift = (_beltShift + BeltSpeed * Time.Delta) % LoopLength;
        PlaceSlices();
    }

    private void PlaceSlices()
    {
        foreach (var (node, along) in _slices)
        {
            var (at, heading) = LoopPoint(along + _beltShift);
            node.LocalPosition = at + new Vector3(0, SliceLift, 0);
            node.LocalEuler = new Vector3(0, heading, 0);
        }
    }
}
