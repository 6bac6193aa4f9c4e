/*
 * Paints a ring of wedges with a central glow under a cache key, and gets its motion by rotating
 * the node instead of repainting. Update advances the angle, while Draw passes Paint all it needs
 * as a state tuple. The count and light setters clear the key, which Draw then rebuilds from the
 * new values.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A slowly turning burst of light behind a reward: soft wedges and a warm glow that fade out towards the edge.
/// The burst is drawn once and turns as a whole.
/// </summary>
public sealed class Rays : Graphic
{
    private const int DefaultCount = 14;
    private const float DefaultSpeed = 18f; // degrees per second

    private int _count = DefaultCount;
    private SKColor _light = new(0xFF, 0xE0, 0x6A);
    private string? _key;

    public int Count
    {
        get => _count;
        // Anything below 3 is raised to 3.
        set => (_count, _key) = (Math.Max(3, value), null);
    }

    public SKColor Light
    {
        get => _light;
        set => (_light, _key) = (value, null);
    }

    public float DegreesPerSecond { get; set; } = DefaultSpeed;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    /// <summary>
    /// At 18 degrees per second a full turn takes 20 seconds; the remainder keeps the angle from
    /// growing without bound.
    /// </summary>
    protected override void Update() =>
        Node.LocalEuler = Node.LocalEuler with { Z = (Node.LocalEuler.Z + DegreesPerSecond * Time.Delta) % 360f };

    protected override void Draw(UiDrawContext ctx) =>
        ctx.Textures.Draw(
            ctx.Canvas,
            _key ??= $"rays:{_count}:{_light}",
            ctx.Bounds,
            (Count: _count, Light: _light, ctx.Bounds),
            static (canvas, s) => Paint(canvas, s.Bounds, s.Count, s.Light),
            ctx.Opacity,
            ctx.Filter(Color)
        );

    private static void Paint(SKCanvas canvas, SKRect bounds, int count, SKColor light)
    {
        var c = new SKPoint(bounds.MidX, bounds.MidY);
        var r = MathF.Min(bounds.Width, bounds.Height) / 2;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(
            c,
            r,
            [light.WithAlpha(0xC0), light.WithAlpha(0x60), light.WithAlpha(0)],
            [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp
        );
        using var wedges = new SKPathBuilder();
        // Half a wedge's angle: 14 wedges stand about 25.7 degrees apart and each spans about
        // 12.9, so rays and gaps are equally wide.
        var half = MathF.PI / count / 2;
        for (var i = 0; i < count; i++)
        {
            var a = i * 2 * MathF.PI / count;
            wedges.MoveTo(c);
            wedges.LineTo(c.X + r * MathF.Cos(a - half), c.Y + r * MathF.Sin(a - half));
            wedges.LineTo(c.X + r * MathF.Cos(a + half), c.Y + r * MathF.Sin(a + half));
            wedges.Close();
        }
        using var path = wedges.Detach();
        canvas.DrawPath(path, paint);
        // The glow goes over the point where the wedges meet, and fades to alpha 0 at its own rim
        // so that the circle shows no edge.
        paint.Shader = SKShader.CreateRadialGradient(
            c,
            r * 0.62f,
            [SKColors.White.WithAlpha(0xE8), light.WithAlpha(0x90), light.WithAlpha(0)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp
        );
        canvas.DrawCircle(c, r * 0.62f, paint);
    }
}
