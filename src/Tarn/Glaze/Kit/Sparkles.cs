using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Four-pointed stars that twinkle over a reward, each on its own beat.</summary>
public sealed class Sparkles : Graphic
{
    private const int DefaultCount = 6;
    private const float Beat = 2.6f; // radians per second

    private (float X, float Y, float Size, float Phase)[] _stars = [];
    private float _time;
    private static SKPath? _star;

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
        var star = _star ??= MakeStar();
        var size = MathF.Min(ctx.Size.X, ctx.Size.Y) * 0.16f;
        var canvas = ctx.Canvas;
        foreach (var (x, y, scale, phase) in _stars)
        {
            var pulse = 0.5f + 0.5f * MathF.Sin(_time * Beat + phase);
            var s = size * scale * (0.35f + 0.65f * pulse);
            if (s <= 0.5f)
                continue;
            canvas.Save();
            canvas.Translate(x * ctx.Size.X, y * ctx.Size.Y);
            canvas.Scale(s);
            canvas.DrawPath(star, ctx.Fill(SKColors.White.WithAlpha((byte)(140 + 115 * pulse))));
            canvas.Restore();
        }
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
