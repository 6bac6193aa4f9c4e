using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game.Road;

/// <summary>
/// The visible conveyor of one path: a mesh built along the path's curve, a flat belt between two low rounded walls,
/// whose walls blush red while the conveyor is nearly full.
/// </summary>
public sealed partial class GameRoad : Component
{
    /// <summary>Vertices of one cross-section.</summary>
    public const int sectionVertCount = 14;

    /// <summary>Cross-sections per control point of the path.</summary>
    private const int SamplesPerControlPoint = 30;

    private const int WarningCap = 100;
    private const float WarningSpan = 150;
    private const float WarningRed = 0.5f;

    // The cross-section: side (+1 right, -1 left), offset out, height over the curve, and texture coordinate.
    private static readonly (float Side, float Out, float Height, Vector2 Uv)[] Section =
    [
        (1, 0.35f, 0.1f, new(0, 0)),
        (-1, 0.35f, 0.1f, new(1, 0.5f)),
        (1, 0.35f, -0.2f, new(0, 0)),
        (1, 0.35f, 0.2f, new(0.35f, 0.5f)),
        (1, 0.37f, 0.22f, new(0.45f, 0.5f)),
        (1, 0.48f, 0.22f, new(0.55f, 0.5f)),
        (1, 0.5f, 0.2f, new(0.65f, 0.5f)),
        (1, 0.5f, -0.2f, new(1, 0.5f)),
        (-1, 0.5f, -0.2f, new(0, 0)),
        (-1, 0.5f, 0.2f, new(0.35f, 0.5f)),
        (-1, 0.48f, 0.22f, new(0.45f, 0.5f)),
        (-1, 0.37f, 0.22f, new(0.55f, 0.5f)),
        (-1, 0.35f, 0.2f, new(0.65f, 0.5f)),
        (-1, 0.35f, -0.2f, new(1, 0.5f)),
    ];

    // The wall strips: each edge e joins vertex e to e + 1 of a section.
    private static readonly int[] WallEdges = [2, 3, 4, 5, 6, 8, 9, 10, 11, 12];

    private Material? _roadWallMat;
    private Material? _roadMat;
    private Material? _roadWallMatLight;
    private Material? _roadMatLight;
    private Mesh _pathRoadMesh = new("Road");
    private MeshRenderer? _pathMeshRenderer;
    private GamePath? _path;
    private Vector4 _originWallColor = Vector4.One;

    /// <summary>The mesh built for the path; empty until a path of two points or more is given.</summary>
    public Mesh Mesh => _pathRoadMesh;

    public GamePath? Path => _path;

    /// <summary>The walls' colour before any warning.</summary>
    public Vector4 OriginWallColor => _originWallColor;

    /// <summary>The walls' colour now.</summary>
    public Vector4 WallColor => WallMaterial?.Color ?? _originWallColor;

    private Material? WallMaterial => _pathMeshRenderer is { Materials.Count: > 1 } r ? r.Materials[1] : null;

    /// <summary>The four surfaces the template sets: belt and walls, normal and blue skin.</summary>
    public void SetMaterials(Material road, Material wall, Material roadLight, Material wallLight)
    {
        _roadMat = road;
        _roadWallMat = wall;
        _roadMatLight = roadLight;
        _roadWallMatLight = wallLight;
    }

    protected override void Awake() => InitUI();

    // The mesh is this road's alone: its GPU copy goes with it rather than lingering until the renderer finds it unused.
    protected override void OnDestroy() => _pathRoadMesh.Dispose();

    // Finds the renderer and gives it the road's mesh; the road may be given its path before it wakes.
    private void InitUI()
    {
        if (_pathMeshRenderer is not null)
            return;
        _pathMeshRenderer = Node.GetOrAdd<MeshRenderer>();
        _pathMeshRenderer.Mesh = _pathRoadMesh;
    }

    /// <summary>Shows a path: builds its mesh and remembers the walls' own colour.</summary>
    public void InitCurve(GamePath path)
    {
        InitUI();
        _path = path;
        UpdatePathMesh();
        _originWallColor = WallColor;
    }

    public void UpdatePathMesh()
    {
        if (_path?.ControlPoints is not { Count: >= 2 } points)
            return;
        var n = SamplesPerControlPoint * points.Count;
        var positions = new Vector3[n + 1];
        var tangents = new Vector3[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            positions[i] = GameUtils.GetBezierPoint(points, t);
            tangents[i] = GameUtils.GetBezierTangent(points, t);
        }
        HoldStillTangents(tangents);
        CreateRoadMesh(positions, tangents);
        if (_pathMeshRenderer is null)
            return;
        var blue = Managers.UserData?.IsBlueSkin ?? true;
        // Each road takes its own copy of the walls, so that a warning tints this game's roads and no other.
        var wall = blue ? _roadWallMatLight : _roadWallMat;
        _pathMeshRenderer.Materials = [blue ? _roadMatLight : _roadMat, wall?.Clone()];
    }

    // Where the curve stands still (a straight run of no length between two bends meeting head on) its tangent is
    // zero, and a cross-section there would shrink to a point and pinch the belt shut: such a sample takes the way of
    // the last one that moved, or of the first one that moves when the curve starts so.
    private static void HoldStillTangents(Vector3[] tangents)
    {
        var last = Array.FindIndex(tangents, t => t.LengthSquared() > StillTangent);
        if (last < 0)
            return;
        for (var i = 0; i < tangents.Length; i++)
        {
            if (tangents[i].LengthSquared() > StillTangent)
                last = i;
            else
                tangents[i] = tangents[last];
        }
    }

    private const float StillTangent = 1e-10f;

    public void CreateRoadMesh(IReadOnlyList<Vector3> pathPoints, IReadOnlyList<Vector3> tangents)
    {
        var count = pathPoints.Count;
        if (count <= 1)
            return;
        var closed = _path?.IsCircle > 0;
        var segments = closed ? count : count - 1;
        var vertices = new Vector3[sectionVertCount * count];
        var uvs = new Vector2[sectionVertCount * count];
        var belt = new List<int>(6 * segments);
        var walls = new List<int>(60 * segments);
        AddVertWithPoint(vertices, 0, pathPoints[0], tangents[0]);
        uvs[1] = new Vector2(1, 0);
        for (var k = 1; k < count; k++)
        {
            var b = sectionVertCount * k;
            AddVertWithPoint(vertices, b, pathPoints[k], tangents[k]);
            AddVertUv(uvs, b);
            AddRoadTris(belt, b - sectionVertCount, b);
            AddWallTris(walls, b - sectionVertCount, b);
        }
        if (closed)
        {
            AddRoadTris(belt, sectionVertCount * (count - 1), 0);
            AddWallTris(walls, sectionVertCount * (count - 1), 0);
        }
        _pathRoadMesh.Clear();
        _pathRoadMesh.SetVertices(vertices, uvs: uvs);
        _pathRoadMesh.SetIndices(0, [.. belt]);
        _pathRoadMesh.SetIndices(1, [.. walls]);
        _pathRoadMesh.RecalculateNormals();
        _pathRoadMesh.RecalculateBounds();
    }

    private static void AddVertWithPoint(Vector3[] vertices, int start, Vector3 point, Vector3 tangent)
    {
        var forward = tangent.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(tangent);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(right);
        for (var v = 0; v < sectionVertCount; v++)
        {
            var (side, offset, height, _) = Section[v];
            vertices[start + v] = point + right * (side * offset) + new Vector3(0, height, 0);
        }
    }

    private static void AddVertUv(Vector2[] uvs, int start)
    {
        for (var v = 0; v < sectionVertCount; v++)
            uvs[start + v] = Section[v].Uv;
    }

    private static void AddRoadTris(List<int> belt, int p, int b)
    {
        AddTriangle(belt, p + 1, p, b + 1);
        AddTriangle(belt, p, b, b + 1);
    }

    private static void AddWallTris(List<int> walls, int p, int b)
    {
        foreach (var e in WallEdges)
        {
            AddTriangle(walls, p + e, p + e + 1, b + e);
            AddTriangle(walls, p + e + 1, b + e + 1, b + e);
        }
    }

    // The section's corners are listed counter-clockwise as seen from outside; our front faces are clockwise, so each
    // triangle is laid down with its last two corners swapped, facing up and out.
    private static void AddTriangle(List<int> list, int a, int b, int c)
    {
        list.Add(a);
        list.Add(c);
        list.Add(b);
    }

    /// <summary>Tints the walls for a warning level: 0 leaves their colour, 100 and more is the full blush.</summary>
    public void SetWarningByProgress(int progress)
    {
        var p = Math.Min(progress, WarningCap);
        var x = 1 - p / WarningSpan;
        var c = _originWallColor;
        SetWallMatColor(new Vector4(c.X + WarningRed * (1 - x), c.Y * x, c.Z * x, 1));
    }

    public void SetWallMatColor(Vector4 color)
    {
        if (!this.IsAlive() || _roadWallMat is null || _roadWallMatLight is null || WallMaterial is not { } wall)
            return;
        wall.Color = color;
    }

    /// <summary>The road template: the belt and wall surfaces of both skins, and a renderer for the mesh.</summary>
    [Blueprint(GameTemplates.GameRoad)]
    private static Blueprint Layout(GameRoad road)
    {
        var m = BoardKit.Current.Materials;
        road.SetMaterials(m.Belt, m.BeltWall, m.BeltBlue, m.BeltWallBlue);
        return Blueprint.Node("GameRoad").Add(new MeshRenderer());
    }
}
