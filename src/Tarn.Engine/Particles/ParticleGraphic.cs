using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Engine.Particles;

/// <summary>
/// Draws the particles of the emitter on its node onto a canvas, in the node's sibling order. An emitter on a UI node
/// adds one itself. Particles of a local emitter are placed from the node's pivot; world ones from the canvas root.
/// </summary>
public sealed class ParticleGraphic : Graphic
{
    private static readonly Dictionary<ParticleShape, SKPath> Paths = [];

    private ParticleEmitter? _emitter;

    private SKPaint _picturePaint = new();

    protected internal override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _emitter = map.Get(_emitter);
        _picturePaint = new SKPaint();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _picturePaint.Dispose();
    }

    protected override void Draw(UiDrawContext ctx)
    {
        _emitter ??= Node.Get<ParticleEmitter>();
        if (!_emitter.IsAlive() || _emitter.LiveCount == 0)
            return;
        var settings = _emitter.Settings;
        var toLocal =
            settings.Space == ParticleSpace.World && Matrix4x4.Invert(Node.WorldMatrix, out var inverse)
                ? inverse
                : Matrix4x4.Identity;
        var local = Rect.LocalRect;
        var canvas = ctx.Canvas;
        var picture = settings.Shape == ParticleShape.Picture ? PictureRaster(ctx, settings) : null;
        // A picture that cannot be had shows as a circle, as on the board.
        var path = picture is null
            ? PathOf(settings.Shape == ParticleShape.Picture ? ParticleShape.Circle : settings.Shape)
            : null;
        var own = Colours.ToVector(Color);
        foreach (ref readonly var p in _emitter.Live)
        {
            if (p.Size <= 0f || p.Colour.W <= 0f)
                continue;
            var at = Vector3.Transform(p.Position, toLocal);
            canvas.Save();
            // The canvas runs y down from the rect's top left; particles run y up from the pivot.
            canvas.Translate(at.X - local.Min.X, local.Max.Y - at.Y);
            canvas.RotateDegrees(
                settings.Shape == ParticleShape.Spark
                    ? SparkAngle(Vector3.TransformNormal(p.Velocity, toLocal))
                    : -p.Rotation
            );
            canvas.Scale(p.Size);
            var colour = Colours.FromVector(p.Colour * own);
            if (picture is not null)
            {
                _picturePaint.Color = SKColors.White.WithAlpha((byte)MathF.Round(colour.Alpha * ctx.Opacity));
                _picturePaint.ColorFilter = ctx.Filter(colour);
                canvas.DrawImage(picture, UnitSquare, Sampling, _picturePaint);
            }
            else
                canvas.DrawPath(path!, ctx.Fill(ctx.Shade(colour)));
            canvas.Restore();
        }
    }

    private static readonly SKRect UnitSquare = new(-0.5f, -0.5f, 0.5f, 0.5f);
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>The picture rasterised at the on-screen size of the largest particle; the cache keeps it.</summary>
    private static SKImage? PictureRaster(UiDrawContext ctx, ParticleSettings settings)
    {
        var largest = settings.Size.Max * (settings.SizeOverLife is null ? 1f : MaxOf(settings));
        var pixels = (int)
            MathF.Ceiling(Math.Clamp(largest * MathF.Max(ctx.PixelScale.X, ctx.PixelScale.Y), 1f, MaxPicturePixels));
        return ctx.Pictures.Image(settings.Picture!, new SKSizeI(pixels, pixels));
    }

    private const float MaxPicturePixels = 512;

    private static float MaxOf(ParticleSettings settings)
    {
        var max = 0f;
        foreach (var key in settings.SizeOverLife!.Keys)
            max = MathF.Max(max, key.Value);
        return max;
    }

    /// <summary>Turns the spark's long axis (y up) along its velocity, on a canvas that runs y down.</summary>
    private static float SparkAngle(Vector3 velocity) =>
        velocity.X == 0 && velocity.Y == 0 ? 0f : MathF.Atan2(velocity.X, velocity.Y) * Maths.Rad2Deg;

    private static SKPath PathOf(ParticleShape shape)
    {
        if (Paths.TryGetValue(shape, out var path))
            return path;
        var outline = ParticleShapes.Outline(shape);
        var points = new SKPoint[outline.Length];
        for (var i = 0; i < outline.Length; i++)
            points[i] = new SKPoint(outline[i].X, -outline[i].Y);
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, close: true);
        return Paths[shape] = builder.Detach();
    }
}
