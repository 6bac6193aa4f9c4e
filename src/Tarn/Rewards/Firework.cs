/*
 * Draws a short burst of sparks on a UI node. Enabling the component calls Burst, which fills the
 * spark array and sets the age to zero; Update then moves the sparks and Draw paints them from
 * that array until the age reaches the lifetime. After that both return at once until Burst runs
 * again.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Rewards;

/// <summary>
/// One firework: sparks burst from the centre in a ring, trail a short tail, droop and fade. It bursts each time it
/// is switched on.
/// </summary>
public sealed class Firework : Graphic
{
    private const int DefaultSparks = 26;
    private const float Lifetime = 1.1f;
    private const float Gravity = 160f;
    private const float Drag = 2.2f;
    private const float TailSeconds = 0.07f;

    private static readonly SKColor[] Colours =
    [
        new(0xFF, 0xD9, 0x4D),
        new(0xFF, 0xF6, 0xD0),
        new(0xFF, 0x82, 0xC3),
        new(0x7F, 0xD8, 0xFF),
        new(0x9B, 0xEF, 0x45),
    ];

    private Spark[] _sparks = [];
    /// <summary>
    /// Starts at the end of the lifetime, so nothing moves or shows before the first burst.
    /// </summary>
    private float _age = Lifetime;
    private SKColor _colour;

    public int Sparks { get; set; } = DefaultSparks;

    public bool IsBursting => _age < Lifetime;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Burst();
    }

    /// <summary>Throws a new ring of sparks from the centre, in one colour with white among them.</summary>
    public void Burst()
    {
        var random = (Node.Runtime ?? Runtime.Current).Random;
        // A changed Sparks count takes effect here, at the next burst; a running one keeps its
        // array.
        if (_sparks.Length != Sparks)
            _sparks = new Spark[Sparks];
        _colour = Colours[random.Range(0, Colours.Length)];
        var reach = MathF.Min(Rect.Width, Rect.Height) / 2;
        for (var i = 0; i < _sparks.Length; i++)
        {
            // A spark may stray 0.3 of a slot either way, so neighbours stay at least 0.4 of a
            // slot apart: with 26 sparks, about 5.5 of 13.8 degrees.
            var angle = (i + random.Range(-0.3f, 0.3f)) * MathF.Tau / _sparks.Length;
            // Drag eats most of the speed: ignoring gravity, a spark covers about 0.41 of it in
            // the lifetime, so roughly 0.9 to 1.25 times the reach.
            var speed = reach * random.Range(2.2f, 3.0f);
            _sparks[i] = new Spark
            {
                Velocity = new SKPoint(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
                Size = random.Range(4f, 7f),
                White = random.Range(0, 4) == 0,
            };
        }
        _age = 0;
    }

    protected override void Update()
    {
        if (!IsBursting)
            return;
        var dt = Time.Delta;
        _age += dt;
        for (var i = 0; i < _sparks.Length; i++)
        {
            // Taken by ref because Spark is a struct; changes to a copy would be lost.
            ref var s = ref _sparks[i];
            // The floor at zero keeps a frame longer than about 0.45 s from throwing sparks
            // backwards.
            var keep = MathF.Max(0, 1 - Drag * dt);
            s.Velocity = new SKPoint(s.Velocity.X * keep, s.Velocity.Y * keep + Gravity * dt);
            s.Position += new SKPoint(s.Velocity.X * dt, s.Velocity.Y * dt);
        }
    }

    protected override void Draw(UiDrawContext ctx)
    {
        if (!IsBursting)
            return;
        var canvas = ctx.Canvas;
        var life = _age / Lifetime;
        // Stays at 1 until 55% of the life, about 0.6 s, then falls evenly to zero; at 77.5% it is
        // 0.5.
        var fade = Math.Clamp((1 - life) / 0.45f, 0f, 1f);
        var centre = new SKPoint(ctx.Size.X / 2, ctx.Size.Y / 2);
        if (life < 0.18f)
        {
            // The flash of the burst itself.
            var flash = 1 - life / 0.18f;
            canvas.DrawCircle(centre, 26 * (1 + life * 4), ctx.Fill(SKColors.White.WithAlpha((byte)(200 * flash))));
        }
        foreach (var s in _sparks)
        {
            var colour = (s.White ? SKColors.White : _colour).WithAlpha((byte)(255 * fade));
            var head = centre + s.Position;
            var tail = head - new SKPoint(s.Velocity.X * TailSeconds, s.Velocity.Y * TailSeconds);
            var stroke = ctx.Fill(colour.WithAlpha((byte)(150 * fade)));
            stroke.Style = SKPaintStyle.Stroke;
            stroke.StrokeWidth = s.Size * 0.7f;
            stroke.StrokeCap = SKStrokeCap.Round;
            canvas.DrawLine(tail, head, stroke);
            canvas.DrawCircle(head, s.Size * (0.6f + 0.4f * fade), ctx.Fill(colour));
        }
    }

    private struct Spark
    {
        public SKPoint Position;
        public SKPoint Velocity;
        public float Size;
        public bool White;
    }
}
