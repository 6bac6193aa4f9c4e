/*
 * Checks the camera's mapping between world points, screen pixels, rays and clip depth, for
 * orthographic and perspective views. BoardCamera builds the tilted camera that most of the checks
 * use, and other rendering tests can share it. Pixel y runs down from the top of the screen, and
 * the camera looks along its own +z.
 */
using System.Numerics;
using Tarn.Engine.Rendering;
using Xunit;

namespace Tarn.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private const int W = 540;
    private const int H = 960;

    // The board's camera: orthographic, 25 degrees off straight down, backed away from the board.
    internal static Camera BoardCamera(Projection projection = Projection.Orthographic)
    {
        // A pitch of 65 degrees from the horizontal is 90 - 65 = 25 degrees off straight down.
        var node = new Node("Camera") { LocalEuler = new Vector3(65, 0, 0) };
        // Backing away 20 units along its own view direction keeps the world origin on the view
        // axis, in the middle of the screen.
        node.LocalPosition = -Vector3.Transform(Vector3.UnitZ, node.LocalRotation) * 20;
        var camera = node.Add(
            new Camera
            {
                Projection = projection,
                OrthographicSize = 8,
                Far = 60,
            }
        );
        return camera;
    }

    public static TheoryData<Projection> Projections => [Projection.Orthographic, Projection.Perspective];

    [Theory]
    [MemberData(nameof(Projections))]
    public void A_world_point_projects_to_the_pixel_whose_ray_passes_through_it(Projection projection)
    {
        var camera = BoardCamera(projection);
        Vector3[] points = [Vector3.Zero, new(3, 0.5f, 4), new(-4, 1, -6), new(2.5f, -0.2f, 7)];
        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point, W, H);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), W, H);
            // The distance along the ray to the point nearest the given one. If the ray is right,
            // that nearest point is the given point itself.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"{projection}: ray misses {point}");
            // The third screen component is depth along the view axis in world units, not a clip
            // depth or the distance along the ray.
            Assert.True(Math.Abs(screen.Z - Vector3.Transform(point, camera.ViewMatrix).Z) < 1e-3f);
        }
    }

    [Fact]
    public void The_board_camera_looks_down_25_degrees_off_vertical_with_x_to_the_right_and_far_z_up_the_screen()
    {
        var camera = BoardCamera();
        var forward = camera.Forward;
        Assert.Equal(25f, MathF.Acos(Vector3.Dot(forward, -Vector3.UnitY)) * Maths.Rad2Deg, 3);
        Assert.True(forward.Z > 0);

        var centre = camera.WorldToScreenPoint(Vector3.Zero, W, H);
        Assert.Equal(W / 2f, centre.X, 2);
        Assert.Equal(H / 2f, centre.Y, 2);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 0), W, H).X > W / 2f);
        // Further along +z appears higher on the screen, which is a smaller pixel y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, 1), W, H).Y < H / 2f);
        // The orthographic size is half the view's height: a point that far up, square to the view, meets the top.
        var up = Vector3.Transform(Vector3.UnitY, camera.Node.Rotation);
        // The half height of 8 reaches the top edge exactly, which is pixel row 0.
        Assert.Equal(0f, camera.WorldToScreenPoint(up * 8, W, H).Y, 2);
    }

    [Fact]
    public void Projection_maps_the_near_and_far_planes_to_the_ends_of_clip_depth()
    {
        foreach (var projection in new[] { Projection.Orthographic, Projection.Perspective })
        {
            var camera = new Camera
            {
                Projection = projection,
                Near = 0.5f,
                Far = 40,
            };
            // The aspect is width over height: 540 / 960 = 0.5625.
            var m = camera.ProjectionMatrix(0.5625f);
            var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), m);
            var far = Vector4.Transform(new Vector4(0, 0, 40, 1), m);
            // Dividing by W turns clip coordinates into depth. In perspective W varies with
            // distance, so the raw Z would not be comparable; the near plane must give -1 and the
            // far plane 1.
            Assert.Equal(-1f, near.Z / near.W, 4);
            Assert.Equal(1f, far.Z / far.W, 4);
        }
    }
}
