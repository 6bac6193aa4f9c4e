using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>Fits the key light's orthographic view to what the camera shows, so the shadow map's texels are spent
/// where they are seen.</summary>
internal static class ShadowFit
{
    /// <summary>The box round a camera's view volume, from the corners of its clip cube.</summary>
    public static Bounds ViewVolume(in Matrix4x4 viewProjection)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
            return Bounds.Empty;
        var b = Bounds.Empty;
        for (var i = 0; i < 8; i++)
        {
            var clip = new Vector4((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1, 1);
            var p = Vector4.Transform(clip, inverse);
            b = b.Encapsulate(new Vector3(p.X, p.Y, p.Z) / p.W);
        }
        return b;
    }

    /// <summary>The light's view: its axes, with no move, as the rows of a row-vector matrix.</summary>
    public static Matrix4x4 LightView(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return new Matrix4x4
        {
            M11 = right.X,
            M12 = up.X,
            M13 = forward.X,
            M21 = right.Y,
            M22 = up.Y,
            M23 = forward.Y,
            M31 = right.Z,
            M32 = up.Z,
            M33 = forward.Z,
            M44 = 1,
        };
    }

    /// <summary>
    /// The box in the light's <paramref name="view"/> that the map must cover: across, the receivers in view (clipped
    /// to the view volume); in depth, every caster too, so that one outside the view still throws its shadow, and half
    /// a unit more each way. <see cref="Projection"/> turns it into the light's clip space (depth -1 to 1).
    /// </summary>
    public static Bounds Box(in Matrix4x4 view, Bounds visible, Bounds casters, Bounds viewVolume)
    {
        var receivers = Intersection(visible, viewVolume);
        if (receivers.IsEmpty)
            receivers = visible.IsEmpty ? casters : visible;
        var across = receivers.Transform(view);
        var deep = across.Encapsulate(casters.Transform(view));
        return new Bounds(
            new Vector3(across.Min.X, across.Min.Y, deep.Min.Z - 0.5f),
            new Vector3(across.Max.X, across.Max.Y, deep.Max.Z + 0.5f)
        );
    }

    /// <summary>The orthographic projection of a box in the light's view onto clip space.</summary>
    public static Matrix4x4 Projection(Bounds box)
    {
        var (min, max) = (box.Min, box.Max);
        var size = Size(box);
        return new Matrix4x4
        {
            M11 = 2 / size.X,
            M22 = 2 / size.Y,
            M33 = 2 / size.Z,
            M41 = -(max.X + min.X) / size.X,
            M42 = -(max.Y + min.Y) / size.Y,
            M43 = -(max.Z + min.Z) / size.Z,
            M44 = 1,
        };
    }

    /// <summary>The size of a box as its <see cref="Projection"/> takes it: never quite flat.</summary>
    public static Vector3 Size(in Bounds box) => Vector3.Max(box.Max - box.Min, new Vector3(1e-3f));

    /// <summary>
    /// The scale and offset on each axis that take a place in the map fitted to <paramref name="from"/> (in texture
    /// space) to the same place in the map fitted to <paramref name="to"/>, under one light: one and nought for the same
    /// box.
    /// </summary>
    public static (Vector3 Scale, Vector3 Offset) Between(in Bounds from, in Bounds to)
    {
        if (from.IsEmpty || to.IsEmpty)
            return (Vector3.One, Vector3.Zero);
        var size = Size(to);
        return (Size(from) / size, (from.Min - to.Min) / size);
    }

    private static Bounds Intersection(Bounds a, Bounds b)
    {
        if (a.IsEmpty || b.IsEmpty)
            return Bounds.Empty;
        var min = Vector3.Max(a.Min, b.Min);
        var max = Vector3.Min(a.Max, b.Max);
        return min.X > max.X || min.Y > max.Y || min.Z > max.Z ? Bounds.Empty : new Bounds(min, max);
    }
}

/// <summary>
/// The box the shadow map covers, kept from frame to frame. A board whose trees sway or whose slices ride past its
/// edge changes the box it needs a little every frame, and one whose cubes jump into boxes grows it while they are in
/// the air: a map fitted afresh each time would have to be drawn whole each time, and so would every surface lit by
/// it. So each side of the box stays where it is while what must be covered stays inside it: a side reached past goes
/// out to the needed box, the margin and some headroom, so that the rest of a jump fits; a side that has had more than
/// twice the margin and the headroom to spare for a while comes in to the needed box and the margin. A board at rest
/// so ends with at most that much to spare on a side, a few hundredths of the box.
/// </summary>
internal sealed class ShadowBox(float margin, float headroom, int settleFrames)
{
    // Frames since each side was last used: min x, y, z, then max x, y, z.
    private readonly int[] _unused = new int[6];

    public Bounds Box { get; private set; } = Bounds.Empty;

    /// <summary>Forgets the box: the next fit is the needed box and the margin alone.</summary>
    public void Forget()
    {
        Box = Bounds.Empty;
        Array.Clear(_unused);
    }

    /// <summary>Keeps the box or moves its sides to hold <paramref name="needed"/>, and returns it.</summary>
    public Bounds Fit(Bounds needed)
    {
        if (needed.IsEmpty)
        {
            Forget();
            return needed;
        }
        var fresh = new Bounds(needed.Min - new Vector3(margin), needed.Max + new Vector3(margin));
        if (Box.IsEmpty)
        {
            Array.Clear(_unused);
            return Box = fresh;
        }
        var (kept, size) = (Box, Box.Max - Box.Min);
        Span<float> min = [kept.Min.X, kept.Min.Y, kept.Min.Z];
        Span<float> max = [kept.Max.X, kept.Max.Y, kept.Max.Z];
        for (var axis = 0; axis < 3; axis++)
        {
            var room = headroom * size[axis];
            min[axis] = -Side(axis, -min[axis], -fresh.Min[axis], needed.Min[axis] - min[axis], room);
            max[axis] = Side(axis + 3, max[axis], fresh.Max[axis], max[axis] - needed.Max[axis], room);
        }
        return Box = new Bounds(new Vector3(min[0], min[1], min[2]), new Vector3(max[0], max[1], max[2]));
    }

    // One side, as a distance outwards, from what it has to spare.
    private float Side(int side, float kept, float fresh, float spare, float room)
    {
        if (spare < 0)
        {
            _unused[side] = 0;
            return fresh + room;
        }
        _unused[side] = spare <= 2 * margin + room ? 0 : _unused[side] + 1;
        if (spare <= 2 * margin || _unused[side] < settleFrames)
            return kept;
        _unused[side] = 0;
        return fresh;
    }
}
