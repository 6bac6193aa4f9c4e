using System.Numerics;
using Tarn.Engine.Clips;

namespace Tarn.Engine.Rendering;

/// <summary>
/// A textured quad in the world: upright in its node's xy plane facing -z, or turned to face the camera. Quads blend,
/// so they draw after opaque surfaces, back to front.
/// </summary>
public abstract class QuadRenderer : Component, ITintable, IOpacity
{
    private SceneMembership<QuadRenderer> _scene;

    /// <summary>Size in world units; null takes the texture's pixel size over <see cref="PixelsPerUnit"/>.</summary>
    public Vector2? Size { get; set; }

    public float PixelsPerUnit { get; set; } = 100;

    /// <summary>The point of the quad that sits on the node, from (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Turn to face the camera, keeping the camera's up.</summary>
    public bool Billboard { get; set; }

    /// <summary>Multiplies the texture; alpha fades it.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    // Clips tint and fade a quad through its colour.
    Vector4 ITintable.Tint
    {
        get => Color;
        set => Color = value;
    }

    float IOpacity.Opacity
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }

    /// <summary>A material of the game's own; null uses the shared unlit, blended one.</summary>
    public Material? Material { get; set; }

    internal abstract Texture? CurrentTexture { get; }

    internal Vector2 WorldSize
    {
        get
        {
            if (Size is { } size)
                return size;
            var texture = CurrentTexture;
            return texture is null ? Vector2.Zero : new Vector2(texture.Width, texture.Height) / PixelsPerUnit;
        }
    }

    /// <summary>The quad in its node's space, as laid out when it does not face the camera.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var size = WorldSize;
            var min = new Vector3(-Pivot.X * size.X, -Pivot.Y * size.Y, 0);
            return new Bounds(min, min + new Vector3(size, 0));
        }
    }

    /// <summary>The quad's bounds in world space, as laid out when it does not face the camera.</summary>
    public Bounds WorldBounds => LocalBounds.Transform(Node.WorldMatrix);

    /// <summary>The unit quad's matrix: sized, moved to its pivot, then turned with the node or with the camera.</summary>
    internal Matrix4x4 Model(Quaternion cameraRotation)
    {
        var size = WorldSize;
        var local =
            Matrix4x4.CreateScale(size.X, size.Y, 1)
            * Matrix4x4.CreateTranslation((0.5f - Pivot.X) * size.X, (0.5f - Pivot.Y) * size.Y, 0);
        if (!Billboard)
            return local * Node.WorldMatrix;
        return local
            * Matrix4x4.CreateScale(Node.LossyScale)
            * Matrix4x4.CreateFromQuaternion(cameraRotation)
            * Matrix4x4.CreateTranslation(Node.Position);
    }

    protected internal override void OnEnable() => _scene.Join(this, static s => s.Quads);

    protected internal override void OnDisable() => _scene.Leave(this);

    protected internal override void OnCloned(CloneMap map) => _scene = default;
}
