using System.Numerics;

namespace Tarn.Engine.Rendering;

public enum Projection
{
    Orthographic,
    Perspective,
}

public enum ClearFlags
{
    /// <summary>Clear colour and depth: the first camera of a frame.</summary>
    Color,

    /// <summary>Keep what earlier cameras drew; clear depth so this camera's objects lie on top.</summary>
    Depth,

    None,
}

/// <summary>
/// Looks along its node's +z with its node's +y up and draws the renderers whose layer is in its mask. Cameras draw
/// in order of <see cref="Depth"/>. A camera that <see cref="DrawsAboveUi"/> draws after the UI, over it.
/// </summary>
public sealed class Camera : Component
{
    private SceneMembership<Camera> _scene;

    public Projection Projection { get; set; } = Projection.Orthographic;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 40;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 100;

    public ClearFlags ClearFlags { get; set; } = ClearFlags.Color;

    /// <summary>Straight alpha; no pure black in this game, so the default is a soft sky blue.</summary>
    public Vector4 ClearColor { get; set; } = new(0.62f, 0.78f, 0.95f, 1);

    /// <summary>Bit n set: renderers on layer n are drawn. All by default.</summary>
    public int LayerMask { get; set; } = -1;

    public bool DrawsAboveUi { get; set; }

    /// <summary>Lower draws first.</summary>
    public int Depth { get; set; }

    /// <summary>Whether the objects of this camera take shadows.</summary>
    public bool Shadows { get; set; } = true;

    public bool Draws(int layer) => (LayerMask & (1 << (layer & 31))) != 0;

    /// <summary>World to camera space: the inverse of the node's position and rotation (its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Node.Rotation));

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Node.Rotation);

    /// <summary>Camera space to clip space (row vectors), with depth from -1 at the near plane to 1 at the far one.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var n = Near;
        var f = Far;
        if (Projection == Projection.Orthographic)
        {
            var size = OrthographicSize;
            return new Matrix4x4
            {
                M11 = 1 / (size * aspect),
                M22 = 1 / size,
                M33 = 2 / (f - n),
                M43 = -(f + n) / (f - n),
                M44 = 1,
            };
        }
        var focal = 1 / MathF.Tan(FieldOfView * Maths.Deg2Rad / 2);
        return new Matrix4x4
        {
            M11 = focal / aspect,
            M22 = focal,
            M33 = (f + n) / (f - n),
            M34 = 1,
            M43 = -2 * f * n / (f - n),
        };
    }

    public Matrix4x4 ViewProjection(int pixelWidth, int pixelHeight) =>
        ViewMatrix * ProjectionMatrix(pixelWidth / (float)Math.Max(1, pixelHeight));

    /// <summary>The ray from the near plane through a window pixel (y down) of the current screen.</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, Screen.Width, Screen.Height);

    public Ray ScreenPointToRay(Vector2 pixel, int pixelWidth, int pixelHeight)
    {
        var ndc = new Vector2(2 * pixel.X / pixelWidth - 1, 1 - 2 * pixel.Y / pixelHeight);
        Matrix4x4.Invert(ViewProjection(pixelWidth, pixelHeight), out var inverse);
        var near = Unproject(new Vector4(ndc, -1, 1), inverse);
        var far = Unproject(new Vector4(ndc, 1, 1), inverse);
        return new Ray(near, far - near);

        static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
        {
            var p = Vector4.Transform(clip, inverse);
            return new Vector3(p.X, p.Y, p.Z) / p.W;
        }
    }

    /// <summary>Where a world point shows on the current screen: window pixels (y down) and, as z, its distance in
    /// front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Width, Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world, int pixelWidth, int pixelHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection(pixelWidth, pixelHeight));
        var w = Projection == Projection.Orthographic ? 1 : clip.W;
        var depth = Vector3.Transform(world, ViewMatrix).Z;
        return new Vector3((clip.X / w + 1) / 2 * pixelWidth, (1 - clip.Y / w) / 2 * pixelHeight, depth);
    }

    protected internal override void OnEnable() => _scene.Join(this, static s => s.Cameras);

    protected internal override void OnDisable() => _scene.Leave(this);

    protected internal override void OnCloned(CloneMap map) => _scene = default;
}
