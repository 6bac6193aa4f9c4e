using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Rendering;

namespace Tarn.Engine.Particles;

/// <summary>
/// How the world renderer draws the particles of emitters that are not on a canvas: a quad for each, turned to face
/// the camera, showing a white shape (or the picture) tinted by the particle's colour.
/// </summary>
public static class ParticleBillboards
{
    private const int ShapePixels = 64;
    private const int PicturePixels = 128;

    private static readonly Dictionary<ParticleShape, Texture> ShapeTextures = [];
    private static readonly Dictionary<string, Texture?> PictureTextures = [];

    /// <summary>
    /// Where picture particles find their pictures: the host sets the cache it draws pictures from. Without one, or
    /// for an address it lacks, they show as circles.
    /// </summary>
    public static PictureCache? Pictures { get; set; }

    /// <summary>Drawn by the world renderer: not a node of a canvas, which the UI renderer draws.</summary>
    internal static bool InWorld(ParticleEmitter emitter) => emitter.Node.Rect is null;

    internal static Texture TextureOf(ParticleSettings settings)
    {
        if (settings.Shape == ParticleShape.Picture && PictureTexture(settings.Picture!) is { } picture)
            return picture;
        var shape = settings.Shape == ParticleShape.Picture ? ParticleShape.Circle : settings.Shape;
        if (!ShapeTextures.TryGetValue(shape, out var texture) || texture.IsDisposed)
            ShapeTextures[shape] = texture = Rasterise(shape);
        return texture;
    }

    /// <summary>What places an emitter's particles in the world this frame.</summary>
    internal static Placement Place(ParticleEmitter emitter, Quaternion cameraRotation)
    {
        var local = emitter.Settings.Space == ParticleSpace.Local;
        var node = emitter.Node;
        var scale = node.LossyScale;
        return new Placement(
            local ? node.WorldMatrix : Matrix4x4.Identity,
            local ? node.Rotation : Quaternion.Identity,
            local ? MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) : 1f,
            cameraRotation,
            emitter.Settings.Shape == ParticleShape.Spark
        );
    }

    internal readonly record struct Placement(
        Matrix4x4 ToWorld,
        Quaternion WorldRotation,
        float Scale,
        Quaternion CameraRotation,
        bool AlongVelocity
    )
    {
        /// <summary>The unit quad's matrix for one particle: sized, turned in the camera's plane, facing it.</summary>
        public Matrix4x4 Model(in Particle p)
        {
            var angle = p.Rotation * Maths.Deg2Rad;
            if (AlongVelocity)
            {
                // A spark's long axis (y) follows its velocity as the camera sees it.
                var seen = Vector3.Transform(
                    Vector3.Transform(p.Velocity, WorldRotation),
                    Quaternion.Inverse(CameraRotation)
                );
                angle = seen.X == 0 && seen.Y == 0 ? 0f : MathF.Atan2(-seen.X, seen.Y);
            }
            return Matrix4x4.CreateScale(p.Size * Scale)
                * Matrix4x4.CreateRotationZ(angle)
                * Matrix4x4.CreateFromQuaternion(CameraRotation)
                * Matrix4x4.CreateTranslation(Vector3.Transform(p.Position, ToWorld));
        }
    }

    private static Texture? PictureTexture(string address)
    {
        if (Pictures is not { } pictures)
            return null;
        if (PictureTextures.TryGetValue(address, out var texture) && texture is not { IsDisposed: true })
            return texture;
        var image = pictures.Image(address, new SKSizeI(PicturePixels, PicturePixels)); // the cache's own
        PictureTextures[address] = texture = image is null ? null : Texture.FromImage(image, address);
        return texture;
    }

    private static Texture Rasterise(ParticleShape shape)
    {
        var outline = ParticleShapes.Outline(shape);
        var points = new SKPoint[outline.Length];
        for (var i = 0; i < outline.Length; i++)
            points[i] = new SKPoint((outline[i].X + 0.5f) * ShapePixels, (0.5f - outline[i].Y) * ShapePixels);
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, close: true);
        using var path = builder.Detach();
        using var surface = SKSurface.Create(
            new SKImageInfo(ShapePixels, ShapePixels, SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawPath(path, paint);
        using var image = surface.Snapshot();
        return Texture.FromImage(image, $"Particle {shape}");
    }
}
