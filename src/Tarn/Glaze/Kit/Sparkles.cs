using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Four-pointed stars that twinkle over a reward, each on its own beat.</summary>
public sealed class Sparkles : Graphic
{
    /// <summary>
    /// How far a star reaches from its centre at its largest, as a fraction of the box's shorter side: the stars'
    /// centres fill the box, so they reach this far past its edges.
    /// </summary>
    public const float StarReach = 0.16f;

    private const int DefaultCount = 6;
    private const float Beat = 2.6f; // radians per second

    private (float X, float Y, float Size, float Phase)[] _stars = [];
    private float _time;
    private static SKPath? _star;

    private const string StarContent = "sparkle-star";
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    public int Count { get; set; } = DefaultCount;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        var random = (Node.Runtime ?? Runtime.Current).Random;
        _stars = new (float, float, float, float)[Count];
        for (var i = 0; i < _stars.Length; i++)
            _stars[i] = (
                random.NextFloat(),
                random.NextFloat(),
                0.5f + 0.5f * random.NextFloat(),
                random.NextFloat() * 6.28f
            );
    }

    protected override void Update() => _time += Time.Delta;

    protected override void Draw(UiDrawContext ctx)
    {
        var size = MathF.Min(ctx.Size.X, ctx.Size.Y) * StarReach;
        // The star painted once at its largest on screen and drawn smaller as it pulses: drawn as a path at each new
        // size, every star would be rasterised and copied to the GPU again on every frame.
        var side = (int)MathF.Ceiling(2 * size * MathF.Max(ctx.PixelScale.X, ctx.PixelScale.Y));
        if (ctx.Textures.Get(StarContent, new SKSizeI(side, side), PaintStar) is not { } star)
            return;
        var canvas = ctx.Canvas;
        foreach (var (x, y, scale, phase) in _stars)
        {
            var pulse = 0.5f + 0.5f * MathF.Sin(_time * Beat + phase);
            var s = size * scale * (0.35f + 0.65f * pulse);
            if (s <= 0.5f)
                continue;
            var (cx, cy) = (x * ctx.Size.X, y * ctx.Size.Y);
            canvas.DrawImage(
                star,
                new SKRect(cx - s, cy - s, cx + s, cy + s),
                Sampling,
                ctx.Fill(SKColors.White.WithAlpha((byte)(140 + 115 * pulse)))
            );
        }
    }

    // The unit star filling a square canvas, white.
    private static void PaintStar(SKCanvas canvas)
    {
        var half = canvas.DeviceClipBounds.Width / 2f;
        canvas.Translate(half, half);
        canvas.Scale(half);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(_star ??= MakeStar(), paint);
    }

    // A unit star: long points up, down and sideways, pinched in between.
    private static SKPath MakeStar()
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, -1);
        path.QuadTo(0.12f, -0.12f, 1, 0);
        path.QuadTo(0.12f, 0.12f, 0, 1);
        path.QuadTo(-0.12f, 0.12f, -1, 0);
        path.QuadTo(-0.12f, -0.12f, 0, -1);
        path.Close();
        return path.Detach();
    }
}
