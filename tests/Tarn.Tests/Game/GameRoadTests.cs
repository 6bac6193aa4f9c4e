/*
 * Checks the mesh that GameRoad builds from a path, and the tint that warns of a filling conveyor.
 * NewRoad adds a road with its materials, InitCurve then builds the mesh, and the tests read
 * vertices, indices and colours straight from it. The mesh is a chain of cross-sections with
 * sectionVertCount vertices each, where submesh 0 is the belt and submesh 1 the walls. Geometry
 * tests mostly use a straight path along +x, so that expected positions can be worked out by hand.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Game.Art;
using Tarn.Game.Road;
using Tarn.Levels;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Game;

public sealed class GameRoadTests
{
    /// <summary>
    /// A straight run of four units along +x; a circle of 1 closes it back to its start.
    /// </summary>
    private static GamePath TwoPoints(int circle) =>
        new()
        {
            IsCircle = circle,
            ControlPoints = [new ControlPoint(Vector3.Zero), new ControlPoint(new Vector3(4, 0, 0))],
        };

    /// <summary>
    /// Sets the materials before any curve is built, so a test only has to call InitCurve. Roads
    /// made in one game draw on the same board kit.
    /// </summary>
    private static GameRoad NewRoad(TestGame game)
    {
        var node = game.Runtime.AddRoot(new Node("Road"));
        var road = node.Add<GameRoad>();
        var m = BoardKit.Of(game.Runtime).Materials;
        road.SetMaterials(m.Belt, m.BeltWall, m.BeltBlue, m.BeltWallBlue);
        return road;
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 61)]
    public async Task A_path_of_two_points_makes_61_sections_and_a_segment_more_when_closed(int circle, int segments)
    {
        using var game = new TestGame();
        var road = NewRoad(game);
        road.InitCurve(TwoPoints(circle));
        await game.Step();
        // 854 is 61 sections of 14 vertices, open or closed: closing adds no section, only a
        // segment that joins the last one to the first. A segment has two belt triangles (6
        // indices) and twenty wall triangles (60), so the closed road has 366 and 3660.
        Assert.Equal(854, road.Mesh.VertexCount);
        Assert.Equal(6 * segments, road.Mesh.GetIndices(0).Length);
        Assert.Equal(60 * segments, road.Mesh.GetIndices(1).Length);
        var renderer = road.Node.Get<MeshRenderer>()!;
        Assert.Same(road.Mesh, renderer.Mesh);
        Assert.Equal(2, renderer.Materials.Count);
    }

    [Fact]
    public async Task The_belt_lies_a_tenth_over_the_curve_and_the_walls_stand_beside_it()
    {
        using var game = new TestGame();
        var road = NewRoad(game);
        road.InitCurve(TwoPoints(0));
        await game.Step();
        var first = road.Mesh.Positions[..GameRoad.sectionVertCount].ToArray();
        // Along +x, right is -z: vertex 0 is the belt's right edge, 1 its left.
        Assert.Equal(new Vector3(0, 0.1f, -0.35f), first[0], new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0, 0.1f, 0.35f), first[1], new Vector3Comparer(1e-4f));
        Assert.Equal(0.22f, first[5].Y, 4);
        Assert.Equal(new Vector2(1, 0), road.Mesh.Uvs[1]);
        // Adding sectionVertCount moves to the same vertex of the next section, so this reads
        // vertex 4 of the second one.
        Assert.Equal(new Vector2(0.45f, 0.5f), road.Mesh.Uvs[GameRoad.sectionVertCount + 4]);
    }

    [Fact]
    public async Task The_belt_faces_up_and_each_wall_faces_out_of_itself()
    {
        using var game = new TestGame();
        var road = NewRoad(game);
        road.InitCurve(TwoPoints(0));
        await game.Step();
        var positions = road.Mesh.Positions.ToArray();
        var belt = road.Mesh.GetIndices(0).ToArray();
        var walls = road.Mesh.GetIndices(1).ToArray();
        // Each three indices are one triangle, and their order decides which way it faces. A
        // flipped order would turn the belt away from a viewer above.
        for (var i = 0; i < belt.Length; i += 3)
            Assert.True(Normal(positions, belt, i).Y > 0, $"belt triangle {i / 3} faces down");
        // Along +x, right is -z: the right wall's core runs at z = -0.425, the left wall's at +0.425.
        for (var i = 0; i < walls.Length; i += 3)
        {
            var centre = (positions[walls[i]] + positions[walls[i + 1]] + positions[walls[i + 2]]) / 3;
            // The core point takes the triangle's own x, so only the direction across the road
            // counts. A positive dot product means that the face points away from the middle of
            // its wall.
            var core = new Vector3(centre.X, 0, centre.Z < 0 ? -0.425f : 0.425f);
            Assert.True(Vector3.Dot(Normal(positions, walls, i), centre - core) > 0, $"wall triangle {i / 3} faces in");
        }
        Assert.True(road.Mesh.Normals[GameRoad.sectionVertCount].Y > 0.99f, "the belt is lit from above");
    }

    [Fact]
    public async Task A_run_of_no_length_between_two_bends_keeps_the_belt_its_full_width()
    {
        // Two bends meet head on, as the ends of a loop as wide as its bends do: the chain stands still between them.
        var meet = new Vector3(2, 0, 2);
        var path = new GamePath
        {
            ControlPoints =
            [
                new ControlPoint(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 1.1f)),
                new ControlPoint(meet, new Vector3(0.9f, 0, 2), meet),
                new ControlPoint(meet, meet, new Vector3(3.1f, 0, 2)),
                new ControlPoint(new Vector3(4, 0, 0), new Vector3(4, 0, 1.1f), new Vector3(4, 0, 0)),
            ],
        };
        using var game = new TestGame();
        var road = NewRoad(game);
        road.InitCurve(path);
        await game.Step();
        var positions = road.Mesh.Positions.ToArray();
        // The belt runs from -0.35 to 0.35, so its two edges must be 0.7 apart in each section.
        // Where the chain stands still there is no direction to take from the step itself, and a
        // section built on a zero direction would shrink to a point.
        for (var k = 0; k < positions.Length; k += GameRoad.sectionVertCount)
            Assert.Equal(0.7f, Vector3.Distance(positions[k], positions[k + 1]), 3);
    }

    /// <summary>
    /// Takes i as the first of a triangle's three indices and keeps their order, since swapping two
    /// corners would reverse the normal.
    /// </summary>
    private static Vector3 Normal(Vector3[] positions, int[] indices, int i) =>
        Mesh.FaceNormal(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);

    [Fact]
    public async Task A_path_of_one_point_or_none_stays_empty()
    {
        using var game = new TestGame();
        var road = NewRoad(game);
        // One point gives no segment to build and a null list gives no points; both must leave an
        // empty mesh and not throw.
        road.InitCurve(new GamePath { ControlPoints = [new ControlPoint(Vector3.Zero)] });
        await game.Step();
        Assert.Equal(0, road.Mesh.VertexCount);
        road.InitCurve(new GamePath { ControlPoints = null });
        Assert.Equal(0, road.Mesh.VertexCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(100, 1f / 3)]
    [InlineData(150, 1f / 3)]
    public async Task The_warning_blushes_the_walls_and_holds_from_100(int progress, float greenShare)
    {
        using var game = new TestGame();
        var road = NewRoad(game);
        road.InitCurve(TwoPoints(0));
        var origin = road.OriginWallColor;
        road.SetWarningByProgress(progress);
        var c = road.WallColor;
        // Red rises by half of progress/150 while green and blue shrink to a share of their
        // origin. At 100 that is 0.333 more red and 1 - 100/150, a third, of the others; 150 gives
        // the same because progress is capped at 100.
        Assert.Equal(origin.X + 0.5f * MathF.Min(progress, 100) / 150f, c.X, 4);
        Assert.Equal(origin.Y * greenShare, c.Y, 3);
        Assert.Equal(origin.Z * greenShare, c.Z, 3);
        await game.Step();
    }

    [Fact]
    public async Task A_warning_below_zero_leaves_the_walls_a_little_brighter_and_no_road_shares_its_tint()
    {
        using var game = new TestGame();
        var road = NewRoad(game);
        var other = NewRoad(game);
        road.InitCurve(TwoPoints(0));
        other.InitCurve(TwoPoints(1));
        // Only the upper end is capped: a negative progress carries on past the origin, so red
        // drops below it while green does not darken.
        road.SetWarningByProgress(-5);
        Assert.True(road.WallColor.Y > road.OriginWallColor.Y * 0.999f);
        Assert.True(road.WallColor.X < road.OriginWallColor.X);
        // Both roads were given the kit's materials, so a tint written to a shared one would show
        // on the other road too.
        Assert.Equal(other.OriginWallColor, other.WallColor);
        await game.Step();
    }

    [Fact]
    public async Task A_destroyed_road_ignores_its_tint()
    {
        using var game = new TestGame();
        var road = NewRoad(game);
        road.InitCurve(TwoPoints(0));
        // The wall material is fetched while the road is alive, so its colour can still be read
        // after the node is gone.
        var wall = road.Node.Get<MeshRenderer>()!.Materials[1]!;
        var before = wall.Color;
        road.Node.Destroy();
        await game.Step();
        road.SetWallMatColor(new Vector4(1, 0, 0, 1));
        Assert.Equal(before, wall.Color);
    }

    /// <summary>
    /// Compares positions by distance, as computed floats seldom match exactly.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must have equal hashes, and nearby values would hash
        /// differently, so all share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
