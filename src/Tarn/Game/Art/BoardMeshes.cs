using System.Numerics;
using Tarn.Engine.Rendering;

namespace Tarn.Game.Art;

/// <summary>
/// The board's meshes for one game, built once and shared by every piece that shows them, so that a busy board stays
/// a handful of instanced draws. Sizes follow <see cref="BoardArt"/>'s layout.
/// </summary>
public sealed class BoardMeshes
{
    private const int Round = 2; // steps round a rounded edge: smooth enough at board size, few triangles
    private const int BallSteps = 4; // a ball is all edge: more steps, or it shows its faces

    /// <summary>The side of the square floor under the board, in world units.</summary>
    public const float FloorSize = 80;

    /// <summary>The height of <see cref="Post"/>, which pieces scale to the height they need.</summary>
    public const float PostHeight = 0.9f;

    internal BoardMeshes()
    {
        Cube = Rounded("Cube", new Vector3(BoardArt.CubeWidth, BoardArt.CubeHeight, BoardArt.CubeDepth), 0.16f);
        Slice = Build("Slice", b => b.AddSlice(new Vector2(BoardArt.SliceWidth, BoardArt.CubeHeight), 0.07f, 0.13f, 1));
        Tray = TrayOf("Tray", BoardArt.TrayLength, BoardArt.StackStart);
        LongTray = TrayOf("LongTray", BoardArt.LongTrayLength, BoardArt.LongStackStart);
        Lip = Rounded("Lip", new Vector3(BoardArt.TrayWidth, 0.16f, 0.26f), 0.07f);
        Finish = Rounded("Finish", new Vector3(1.18f, 0.66f, BoardArt.TrayLength - 0.22f), 0.2f);
        LongFinish = Rounded("LongFinish", new Vector3(1.18f, 0.66f, BoardArt.LongTrayLength - 0.22f), 0.2f);
        Pedestal = Rounded("Pedestal", new Vector3(1.38f, 0.34f, 1.22f), 0.12f);
        Lid = Rounded("Lid", new Vector3(0.66f, 0.08f, 1.18f), 0.04f);
        Guide = Build(
            "Guide",
            b => b.AddTray(new Vector3(1.5f, 0.12f, BoardArt.TrayLength + 0.08f), 0.05f, 0.03f, 0.02f, 1)
        );
        ClampBar = Rounded("ClampBar", new Vector3(1.62f, 0.2f, 0.34f), 0.09f);
        ClampHand = Rounded("ClampHand", new Vector3(0.16f, 0.62f, 0.3f), 0.07f);
        Hinge = Build("Hinge", b => b.AddCylinder(0.13f, 0.4f, 10));
        SnowSlab = Rounded("Snow", new Vector3(1.5f, 0.5f, BoardArt.TrayLength + 0.1f), 0.24f);
        IceShell = Rounded(
            "IceShell",
            new Vector3(BoardArt.CubeWidth + 0.08f, BoardArt.CubeHeight + 0.08f, BoardArt.CubeDepth + 0.04f),
            0.18f
        );
        Plank = Rounded("Plank", new Vector3(1.52f, 0.1f, 0.5f), 0.04f);
        CrateSide = Rounded("CrateSide", new Vector3(0.12f, 0.5f, BoardArt.TrayLength + 0.04f), 0.04f);
        Stone = Rounded("Stone", new Vector3(0.3f, 0.22f, 0.28f), 0.1f);
        Arch = Rounded("Arch", new Vector3(2 * BoardArt.GatewayHalfSpan, 0.18f, 0.3f), 0.08f);
        Post = Rounded("Post", new Vector3(0.22f, PostHeight, 0.22f), 0.08f);
        GateArch = Build("GateArch", AddGateArch);
        KeyRing = Build("KeyRing", b => b.AddRibbon(RingPath(0.16f, 12), Circle(0.05f, 6), closed: true));
        KeyShaft = Rounded("KeyShaft", new Vector3(0.08f, 0.42f, 0.08f), 0.035f);
        KeyTooth = Rounded("KeyTooth", new Vector3(0.12f, 0.06f, 0.07f), 0.025f);
        PadBody = Rounded("PadBody", new Vector3(0.42f, 0.36f, 0.16f), 0.08f);
        PadShackle = Build("PadShackle", AddShackle);
        DoorBody = Build("KeyLockBox", AddDoorFrame);
        DoorPanel = Build("Shutter", AddShutter);
        Trunk = Build("Trunk", b => b.AddCylinder(0.09f, 0.5f, 8));
        Crown = Rounded("Crown", new Vector3(0.62f, 0.56f, 0.62f), 0.28f);
        // A bush is a squashed ball, round from above, never a block that could pass for a green cube.
        Bush = Build(
            "Bush",
            b =>
            {
                b.Transform = Matrix4x4.CreateScale(0.56f, 0.32f, 0.44f);
                b.AddRoundedBox(Vector3.One, 0.5f, BallSteps);
            }
        );
        // Round lumps for rocks, caps and lamps: from above nothing on the ground may look like a cube.
        Ball = Build("Ball", b => b.AddRoundedBox(Vector3.One, 0.5f, BallSteps));
        SmallBall = Build("SmallBall", b => b.AddBall(0.5f, 1));
        Quad = Build("Quad", b => b.AddQuad(Vector2.One));
        Ground = Build("Ground", b => b.AddRoundedBox(new Vector3(FloorSize, 0.2f, FloorSize), 0, 0, BoxFaces.Top));
    }

    public Mesh Cube { get; }
    public Mesh Slice { get; }
    public Mesh Tray { get; }
    public Mesh LongTray { get; }
    public Mesh Lip { get; }
    public Mesh Finish { get; }
    public Mesh LongFinish { get; }
    public Mesh Pedestal { get; }
    public Mesh Lid { get; }
    public Mesh Guide { get; }
    public Mesh ClampBar { get; }
    public Mesh ClampHand { get; }
    public Mesh Hinge { get; }
    public Mesh SnowSlab { get; }
    public Mesh IceShell { get; }
    public Mesh Plank { get; }
    public Mesh CrateSide { get; }
    public Mesh Stone { get; }
    public Mesh Arch { get; }
    public Mesh Post { get; }

    /// <summary>A gateway's pillars and the beam over its belt, standing on y = 0 across x, the belt along z.</summary>
    public Mesh GateArch { get; }
    public Mesh KeyRing { get; }
    public Mesh KeyShaft { get; }
    public Mesh KeyTooth { get; }
    public Mesh PadBody { get; }
    public Mesh PadShackle { get; }
    public Mesh DoorBody { get; }
    public Mesh DoorPanel { get; }
    public Mesh Trunk { get; }
    public Mesh Crown { get; }
    public Mesh Bush { get; }

    /// <summary>A ball of unit size, squashed and scaled by the pieces that use it.</summary>
    public Mesh Ball { get; }

    /// <summary>
    /// <see cref="Ball"/> in fewer than half its triangles, for the smallest lumps (petals, spots): a ball a few pixels
    /// across looks the same, and those that sway are drawn, outlined and cast a shadow every frame.
    /// </summary>
    public Mesh SmallBall { get; }

    /// <summary>A unit quad facing -z.</summary>
    public Mesh Quad { get; }

    /// <summary>The board's wide floor: a flat top, nothing else.</summary>
    public Mesh Ground { get; }

    private static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.ToMesh(name);
    }

    private static Mesh Rounded(string name, Vector3 size, float radius) =>
        Build(name, b => b.AddRoundedBox(size, radius, Round));

    // A tray standing with its floor's top at the cubes' foot, its closed end behind the first cube.
    private static Mesh TrayOf(string name, float length, float stackStart) =>
        Build(
            name,
            b =>
            {
                b.Transform = Matrix4x4.CreateTranslation(
                    0,
                    BoardArt.FloorTop - BoardArt.FloorThickness,
                    stackStart + length / 2 - 0.12f
                );
                b.AddTray(
                    new Vector3(BoardArt.TrayWidth, BoardArt.TrayWallHeight, length),
                    0.13f,
                    BoardArt.FloorThickness,
                    0.06f,
                    Round
                );
            }
        );

    // One half of a roll door: slats across the boxes, from the panel's pivot (x = 0) to the door's middle (x = 0.72).
    private static void AddShutter(MeshBuilder b)
    {
        const int Slats = 7;
        var depth = BoardArt.TrayLength + 0.1f;
        for (var i = 0; i < Slats; i++)
        {
            var z = -depth / 2 + (i + 0.5f) * depth / Slats;
            b.Transform = Matrix4x4.CreateTranslation(0.36f, 0, z);
            b.AddRoundedBox(new Vector3(0.72f, 0.1f, depth / Slats - 0.03f), 0.045f, Round);
        }
    }

    // Where a gateway's pillars stand either side of the belt, and how high, to the top of their caps.
    private const float GatePillarX = 0.92f;
    private const float GatePillarHeight = 1.0f;

    /// <summary>How high a gateway's arch stands above its feet, to the top of its round.</summary>
    public const float GateArchHeight = GateSpring + GateRise + GateHalfThickness;

    private const float GatePillarRadius = 0.15f;
    private const float GateCapRadius = 0.19f;
    private const float GateHalfThickness = 0.075f; // a slim round beam, so that the belt shows either side of it
    private const float GateSpring = GatePillarHeight - GateCapRadius; // the round springs from the caps' middles
    private const float GateRise = 0.3f;
    private const int GateRoundSteps = 14;
    private const int GateSectionSteps = 10;
    private const int GatePillarSides = 14;

    // Two stout round pillars standing clear of the belt's sides, each under a ball, and between them a slim round beam
    // curving up over the belt: from above the pillars and the beam read apart, the belt running on under the beam
    // with its shadow across it. It stands on y = 0 across x, its belt running under it along z.
    private static void AddGateArch(MeshBuilder b)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Transform = Matrix4x4.CreateTranslation(side * GatePillarX, GateSpring / 2, 0);
            b.AddCylinder(GatePillarRadius, GateSpring, GatePillarSides, caps: false);
            b.Transform =
                Matrix4x4.CreateScale(2 * GateCapRadius)
                * Matrix4x4.CreateTranslation(side * GatePillarX, GateSpring, 0);
            b.AddRoundedBox(Vector3.One, 0.5f, BallSteps);
        }
        b.Transform = Matrix4x4.Identity;
        var line = new List<Vector2>();
        for (var k = 0; k <= GateRoundSteps; k++)
        {
            var a = k * MathF.PI / GateRoundSteps;
            line.Add(new Vector2(-GatePillarX * MathF.Cos(a), GateSpring + GateRise * MathF.Sin(a)));
        }
        var start = b.VertexCount;
        var along = 0f;
        for (var k = 0; k < line.Count; k++)
        {
            if (k > 0)
                along += Vector2.Distance(line[k], line[k - 1]);
            var tangent = Vector2.Normalize(line[Math.Min(k + 1, line.Count - 1)] - line[Math.Max(k - 1, 0)]);
            var outward = new Vector3(-tangent.Y, tangent.X, 0);
            var centre = new Vector3(line[k], 0);
            for (var j = 0; j <= GateSectionSteps; j++)
            {
                var t = j * MathF.Tau / GateSectionSteps;
                var normal = outward * MathF.Cos(t) + Vector3.UnitZ * MathF.Sin(t);
                b.AddVertex(
                    centre + normal * GateHalfThickness,
                    normal,
                    new Vector2(j / (float)GateSectionSteps, along)
                );
            }
        }
        const int ring = GateSectionSteps + 1;
        for (var k = 0; k + 1 < line.Count; k++)
        for (var j = 0; j < GateSectionSteps; j++)
        {
            var a = start + k * ring + j;
            b.AddQuad(a, a + ring, a + ring + 1, a + 1);
        }
    }

    private static List<Vector3> RingPath(float radius, int steps) =>
        [
            .. Enumerable
                .Range(0, steps)
                .Select(i => new Vector3(
                    radius * MathF.Cos(i * MathF.Tau / steps),
                    0,
                    radius * MathF.Sin(i * MathF.Tau / steps)
                )),
        ];

    // The door's frame: a rail along its front and its back, the shutters running between them.
    private static void AddDoorFrame(MeshBuilder b)
    {
        var z = (BoardArt.TrayLength + 0.1f) / 2 + 0.1f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Transform = Matrix4x4.CreateTranslation(0, -0.02f, side * z);
            b.AddRoundedBox(new Vector3(1.44f, 0.22f, 0.2f), 0.09f, Round);
        }
    }

    // The shackle over a padlock: two legs and a bridge, standing on y = 0.
    private static void AddShackle(MeshBuilder b)
    {
        foreach (var x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            b.Transform = Matrix4x4.CreateTranslation(x, 0.11f, 0);
            b.AddRoundedBox(new Vector3(0.07f, 0.22f, 0.07f), 0.03f, Round);
        }
        b.Transform = Matrix4x4.CreateTranslation(0, 0.22f, 0);
        b.AddRoundedBox(new Vector3(0.31f, 0.07f, 0.07f), 0.03f, Round);
    }

    private static List<Vector2> Circle(float radius, int steps) =>
        [
            .. Enumerable
                .Range(0, steps + 1)
                .Select(i => new Vector2(
                    radius * MathF.Cos(-i * MathF.Tau / steps),
                    radius * MathF.Sin(-i * MathF.Tau / steps)
                )),
        ];
}
