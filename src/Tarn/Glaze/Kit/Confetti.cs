/*
 * Simulates and paints a short shower of paper bits around the node's centre. Start calls Burst,
 * which refills the pieces and sets the age to zero; Update then ages the burst and moves the
 * pieces, and Draw paints them from the same array. Both do nothing once the age reaches the
 * lifetime, so the age alone tells whether a burst is in flight. Positions are offsets from the
 * centre, with y pointing down.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A burst of paper bits in the cube colours that fly up from the node's centre, flutter and fall out of sight.
/// It bursts when it first shows; <see cref="Burst"/> throws another.
/// </summary>
public sealed class Confetti : Graphic
{
    private const int DefaultPieces = 60;
    private const float Gravity = 900f;
    private const float Drag = 0.6f;
    private const float Lifetime = 2.4f;

    private static readonly SKColor[] Colours =
    [
        new(0xF5, 0x40, 0x4F),
        new(0x2F, 0x7D, 0xF6),
        new(0xFF, 0xD0, 0x27),
        new(0x5F, 0xD1, 0x36),
        new(0x9B, 0x51, 0xF0),
        new(0xFF, 0x8A, 0x1E),
        new(0xFF, 0x82, 0xC3),
        new(0x14, 0xC9, 0xB4),
    ];

    private Piece[] _pieces = [];
    /// <summary>
    /// Starts at the full lifetime, so nothing flies before the first burst.
    /// </summary>
    private float _age = Lifetime;

    public int Pieces { get; set; } = DefaultPieces;

    public bool IsFlying => _age < Lifetime;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void Start() => Burst();

    /// <summary>Throws a new burst from the centre.</summary>
    public void Burst()
    {
        var random = (Node.Runtime ?? Runtime.Current).Random;
        // A changed piece count takes effect here, at the next burst.
        if (_pieces.Length != Pieces)
            _pieces = new Piece[Pieces];
        for (var i = 0; i < _pieces.Length; i++)
        {
            // With y down, negative angles point up: -153 to -27 degrees, a fan about straight up.
            var angle = random.Range(-MathF.PI * 0.85f, -MathF.PI * 0.15f);
            var speed = random.Range(500f, 1100f);
            // Replacing the whole piece also returns its position and angle to zero.
            _pieces[i] = new Piece
            {
                Velocity = new SKPoint(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
                Spin = random.Range(-720f, 720f),
                Flutter = random.Range(4f, 11f),
                Colour = Colours[random.Range(0, Colours.Length)],
                Size = random.Range(10f, 18f),
            };
        }
        _age = 0;
    }

    protected override void Update()
    {
        if (!IsFlying)
            return;
        var dt = Time.Delta;
        _age += dt;
        for (var i = 0; i < _pieces.Length; i++)
        {
            // By reference: Piece is a struct, and changes to a copy would be lost.
            ref var p = ref _pieces[i];
            // At 60 frames a second, drag keeps 1 - 0.6 / 60 = 0.99 of the speed and gravity adds
            // 15 downwards.
            p.Velocity = new SKPoint(p.Velocity.X * (1 - Drag * dt), p.Velocity.Y * (1 - Drag * dt) + Gravity * dt);
            p.Position += new SKPoint(p.Velocity.X * dt, p.Velocity.Y * dt);
            p.Angle += p.Spin * dt;
        }
    }

    protected override void Draw(UiDrawContext ctx)
    {
        if (!IsFlying)
            return;
        var canvas = ctx.Canvas;
        // Opaque up to age 1.9, then fading: at 2.15 it is 0.25 / 0.5 = 0.5.
        var fade = Math.Clamp((Lifetime - _age) / 0.5f, 0f, 1f);
        var centre = new SKPoint(ctx.Size.X / 2, ctx.Size.Y / 2);
        foreach (var p in _pieces)
        {
            canvas.Save();
            canvas.Translate(centre.X + p.Position.X, centre.Y + p.Position.Y);
            canvas.RotateDegrees(p.Angle);
            // Turning over in the air: the bit narrows and widens.
            canvas.Scale(MathF.Cos(_age * p.Flutter), 1);
            canvas.DrawRect(
                -p.Size / 2,
                -p.Size / 3,
                p.Size,
                p.Size * 0.66f,
                ctx.Fill(p.Colour.WithAlpha((byte)(255 * fade)))
            );
            canvas.Restore();
        }
    }

    private struct Piece
    {
        public SKPoint Position;
        public SKPoint Velocity;
        public float Angle;
        public float Spin;
        public float Flutter;
        public SKColor Colour;
        public float Size;
    }
}
