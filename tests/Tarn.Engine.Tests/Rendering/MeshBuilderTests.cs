/*
 * Builds meshes with MeshBuilder and checks their geometry: closed surfaces, outward faces, sizes,
 * texture corners, sub-meshes, ribbons and merging. Shape makes the named solids that share one
 * general test, and the other tests build their own mesh and compare it with figures worked out
 * from its dimensions. AssertClosed and AssertNear hold the checks used in several places. The
 * last test covers what Mesh itself refuses and how its version moves.
 */
using System.Numerics;
using Tarn.Engine.Rendering;
using Xunit;

namespace Tarn.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Names rather than meshes, so each case is readable in the test list; every name here needs
    /// its branch in Shape, as an unknown one would give a mesh with nothing added.
    /// </summary>
    public static TheoryData<string> ClosedShapes =>
        ["rounded box", "sharp box", "rounded cube", "cylinder", "slice", "ball"];

    private static Mesh Shape(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "rounded box":
                b.AddRoundedBox(new Vector3(2, 1, 3), 0.3f, 4);
                break;
            case "sharp box":
                // A radius of 0 with rounding steps still asked for is the edge case: the box must
                // come out closed, with usable normals.
                b.AddRoundedBox(new Vector3(2, 1, 3), 0, 4);
                break;
            case "rounded cube":
                b.AddRoundedCube(new Vector3(1.1f, 0.6f, 0.8f), 0.15f, 2, 0.7f, 0.05f);
                break;
            case "cylinder":
                b.AddCylinder(0.5f, 2, 12);
                break;
            case "slice":
                b.AddSlice(new Vector2(0.6f, 0.5f), 0.08f, 0.1f, 2);
                break;
            case "ball":
                b.AddBall(0.5f, 1);
                break;
        }
        return b.ToMesh(name);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Solid_shapes_are_closed_with_outward_normals_and_front_faces_outside(string name)
    {
        var mesh = Shape(name);
        // An empty mesh would pass all the loops below, so it is ruled out first.
        Assert.True(mesh.TriangleCount > 0);
        AssertClosed(mesh);
        var center = mesh.Bounds.Center;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        // These solids are simple enough that every outward normal points away from the centre of
        // the bounds. A shape with a deep hollow could be correct and still fail this.
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(normals[i], positions[i] - center) > 0, $"{name}: vertex {i} faces inwards");
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i += 3)
            {
                // Tests the order of the corners, which decides the visible side, separately from
                // the stored normals, which only affect shading.
                var face = Mesh.FaceNormal(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
                Assert.True(
                    Vector3.Dot(face, positions[indices[i]] - center) > 0,
                    $"{name}: triangle {i / 3} faces inwards"
                );
            }
        }
    }

    [Fact]
    public void A_rounded_box_fills_its_size_and_rounds_every_corner_by_the_radius()
    {
        var b = new MeshBuilder();
        b.AddRoundedBox(new Vector3(2, 1, 3), 0.3f, 4);
        var mesh = b.ToMesh();
        AssertNear(new Vector3(-1, -0.5f, -1.5f), mesh.Bounds.Min);
        AssertNear(new Vector3(1, 0.5f, 1.5f), mesh.Bounds.Max);
        // Half the size less the radius: 1 - 0.3, 0.5 - 0.3 and 1.5 - 0.3. A rounded box is every
        // point 0.3 away from this inner box, so clamping a vertex to it must leave a distance of
        // 0.3, on faces and corners alike.
        var inner = new Vector3(0.7f, 0.2f, 1.2f);
        foreach (var p in mesh.Positions)
            Assert.Equal(0.3f, (p - Vector3.Clamp(p, -inner, inner)).Length(), 3);
        // Four steps round each edge, two on each face: each face is a 5 x 5 grid of quads.
        Assert.Equal(6 * 5 * 5 * 2, mesh.TriangleCount);
    }

    /// <summary>
    /// Each split turns one triangle into four: 20, 80, 320.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 80)]
    [InlineData(2, 320)]
    public void A_ball_has_every_corner_on_its_sphere_shared_by_its_neighbours(int splits, int triangles)
    {
        var b = new MeshBuilder();
        b.AddBall(0.4f, splits);
        var mesh = b.ToMesh();
        Assert.Equal(triangles, mesh.TriangleCount);
        // A closed triangle surface has 3T / 2 edges, and Euler's V - E + T = 2 then gives V = T /
        // 2 + 2: 12 corners for 20 triangles, 42 for 80.
        Assert.Equal(triangles / 2 + 2, mesh.VertexCount); // one vertex per corner, so the shading runs on smoothly
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(0.4f, mesh.Positions[i].Length(), 4);
            AssertNear(Vector3.Normalize(mesh.Positions[i]), mesh.Normals[i]);
        }
    }

    [Fact]
    public void A_rounded_cube_sinks_a_square_symbol_face_into_its_top_as_the_second_sub_mesh()
    {
        var b = new MeshBuilder();
        b.AddRoundedCube(new Vector3(1, 0.6f, 1), 0.2f, 2, 0.5f, 0.05f);
        var mesh = b.ToMesh();
        Assert.Equal(2, mesh.SubMeshCount);
        var face = mesh.GetIndices(1);
        Assert.Equal(6, face.Length);
        // Two triangles use six indices but share two corners, so the distinct ones must come to
        // four.
        var corners = face.ToArray().Distinct().Select(i => (P: mesh.Positions[i], Uv: mesh.Uvs[i])).ToList();
        Assert.Equal(4, corners.Count);
        // The cube is 0.6 tall about its centre, so its top is at 0.3, and sinking by 0.05 puts
        // the face at 0.25.
        Assert.All(corners, c => Assert.Equal(0.25f, c.P.Y, 4));
        Assert.All(corners, c => Assert.Equal(0.15f, MathF.Abs(c.P.X), 4));
        // Seen from above with +z up the screen, the texture reads upright: v = 0 at the far (+z) edge.
        Assert.Contains(corners, c => c.P.X < 0 && c.P.Z > 0 && c.Uv == new Vector2(0, 0));
        Assert.Contains(corners, c => c.P.X > 0 && c.P.Z < 0 && c.Uv == new Vector2(1, 1));
        // A radius of 0.5 uses up half the width of a unit cube on each side and leaves no flat
        // top to hold the face.
        Assert.Throws<ArgumentException>(() => new MeshBuilder().AddRoundedCube(Vector3.One, 0.5f, 2, 0.5f, 0.05f));
    }

    [Fact]
    public void A_tray_is_open_at_its_plus_z_end_with_the_floor_and_the_walls_in_two_sub_meshes()
    {
        var b = new MeshBuilder();
        b.AddTray(new Vector3(1.4f, 0.5f, 4), 0.15f, 0.15f, 0.05f, 2);
        var mesh = b.ToMesh();
        Assert.Equal(2, mesh.SubMeshCount);
        // The tray stands on y = 0, while x and z are centred on the origin.
        AssertNear(new Vector3(-0.7f, 0, -2), mesh.Bounds.Min);
        AssertNear(new Vector3(0.7f, 0.5f, 2), mesh.Bounds.Max);
        // The first sub-mesh is the floor, so its highest vertex is the level above which only
        // walls may rise. With walls 0.15 thick, the side walls begin at x = 0.55, outside the 0.5
        // band tested below, and the back wall ends at z = -1.85.
        var floorTop = mesh.GetIndices(0).ToArray().Max(i => mesh.Positions[i].Y);
        Assert.Equal(0.15f, floorTop, 4);
        // Between the side walls, nothing rises above the floor except the back wall at -z.
        foreach (var p in mesh.Positions)
            if (MathF.Abs(p.X) < 0.5f && p.Y > floorTop + 1e-4f)
                Assert.True(p.Z < -1.8f, $"wall point {p} stands in the open end");
    }

    [Fact]
    public void A_ribbon_sweeps_its_profile_along_the_right_of_the_path_and_closes_a_loop()
    {
        Vector3[] path = [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2)];
        // Each profile point gives an offset to the right of the path and a height above it.
        Vector2[] belt = [new(-0.5f, 0.1f), new(0.5f, 0.1f)];
        var open = new MeshBuilder();
        open.AddRibbon(path, belt, closed: false);
        var mesh = open.ToMesh();
        // Three path points times two profile points make 6 vertices; two stretches of one quad
        // each make 4 triangles.
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(4, mesh.TriangleCount);
        // Heading +z, the right is +x: the profile's first point lies on the left.
        Assert.Equal(new Vector3(-0.5f, 0.1f, 0), mesh.Positions[0]);
        Assert.All(mesh.Normals.ToArray(), n => AssertNear(Vector3.UnitY, n));
        var indices = mesh.GetIndices(0);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var face = Mesh.FaceNormal(
                mesh.Positions[indices[i]],
                mesh.Positions[indices[i + 1]],
                mesh.Positions[indices[i + 2]]
            );
            Assert.True(face.Y > 0, "the belt faces up");
        }

        var loop = new MeshBuilder();
        loop.AddRibbon([new(0, 0, 0), new(1, 0, 1), new(2, 0, 0), new(1, 0, -1)], belt, closed: true);
        // Four points in a closed loop make four quads. Without the closing stretch there would be
        // three, or 6 triangles.
        Assert.Equal(8, loop.ToMesh().TriangleCount);
    }

    [Fact]
    public void Merging_places_each_part_and_keeps_or_joins_sub_meshes()
    {
        var cube = new MeshBuilder();
        cube.AddRoundedCube(Vector3.One, 0.1f, 2, 0.5f, 0.05f);
        var part = cube.ToMesh();
        // The same part twice, the second three units to the right, so each expected total is a
        // plain doubling.
        var parts = new[] { (part, Matrix4x4.Identity), (part, Matrix4x4.CreateTranslation(3, 0, 0)) };

        var kept = MeshBuilder.Merge("Two", parts);
        Assert.Equal(2 * part.VertexCount, kept.VertexCount);
        Assert.Equal(2, kept.SubMeshCount);
        // Second sub-meshes must be joined with each other and not run into the first, or a symbol
        // face would get the wrong material.
        Assert.Equal(2 * part.GetIndices(1).Length, kept.GetIndices(1).Length);
        // The moved cube reaches 3 + 0.5 in x, which shows that the matrix was applied.
        AssertNear(new Vector3(3.5f, 0.5f, 0.5f), kept.Bounds.Max);

        var joined = MeshBuilder.Merge("One", parts, keepSubMeshes: false);
        Assert.Equal(1, joined.SubMeshCount);
        Assert.Equal(2 * part.TriangleCount, joined.TriangleCount);

        // A mirrored part still faces outwards.
        var mirrored = MeshBuilder.Merge("Mirror", [(part, Matrix4x4.CreateScale(-1, 1, 1))]);
        // Scaling x by -1 reverses the turn of each triangle, so the merge has to swap the corner
        // order back. The cube is centred on the origin, so a corner's position serves as its
        // outward direction.
        var p = mirrored.Positions;
        var i0 = mirrored.GetIndices(0);
        for (var i = 0; i < i0.Length; i += 3)
            Assert.True(Vector3.Dot(Mesh.FaceNormal(p[i0[i]], p[i0[i + 1]], p[i0[i + 2]]), p[i0[i]]) > 0);
    }

    [Fact]
    public void A_mesh_refuses_data_that_does_not_fit_and_counts_its_changes()
    {
        var mesh = new Mesh("Bad");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        // Three vertices allow indices 0 to 2, so 3 is out of range; next, two indices make no
        // whole triangle, and one normal does not fit two vertices.
        Assert.Throws<ArgumentException>(() => mesh.SetIndices(0, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetIndices(0, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetVertices([Vector3.Zero, Vector3.UnitX], [Vector3.UnitZ]));
        // Read after the refused calls, so the rise can only come from the two calls that follow.
        var version = mesh.Version;
        mesh.SetIndices(0, [0, 1, 2]);
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);
        AssertNear(Vector3.UnitZ, mesh.Normals[0]); // clockwise seen from +z, where +x lies to the left
    }

    // Every edge, with positions welded, borders exactly two triangles that run along it in opposite directions.
    private static void AssertClosed(Mesh mesh)
    {
        var ids = new Dictionary<(int, int, int), int>();
        // Gives each new position the next number, starting from 0. The count is read before the
        // entry is added.
        int Id(Vector3 p) => ids.TryGetValue(Key(p), out var id) ? id : ids[Key(p)] = ids.Count;
        // Positions are rounded to a grid of 0.0001, so vertices doubled for separate normals or
        // texture coordinates count as one corner; without this, every such seam would look open.
        static (int, int, int) Key(Vector3 p) =>
            ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        // Shared by all sub-meshes, because a solid may be closed only when they are taken
        // together.
        var edges = new Dictionary<(int, int), int>();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var a = Id(mesh.Positions[indices[i + k]]);
                    // The remainder wraps the last corner back to the first, giving the edges 0-1,
                    // 1-2 and 2-0.
                    var b = Id(mesh.Positions[indices[i + (k + 1) % 3]]);
                    edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
                }
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            // A second run in the same direction would mean a doubled triangle or a neighbour
            // turned the wrong way round.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{mesh.Name}: edge {a}-{b} is open");
        }
    }

    /// <summary>
    /// Compares by distance, so tiny rounding differences in any component pass together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
