/*
 * Paints a full-bounds background for the shots in one of two ways, chosen by Dim when the object
 * is made. The open sky is layered back to front: gradient, clouds, far hill, near hill. The dim
 * board is a gradient, a grid of trays and a mask over both. One paint goes through all the
 * helpers, so each step depends on the colour and shader the step before it left there. Positions
 * are fractions of the bounds, so the picture scales with its rect.
 */
using SkiaSharp;
using Tarn.Engine.Ui;

namespace Tarn.Tools.Shots;

/// <summary>What a board stands on: the home screen's sky and hills, or a level's dim belt under a dialog's mask.</summary>
internal sealed class Backdrop : Graphic
{
    private static readonly SKColor SkyTop = new(0x5C, 0xB8, 0xFF);
    private static readonly SKColor SkyBottom = new(0xC4, 0xEC, 0xFF);
    private static readonly SKColor FarHill = new(0x8E, 0xD8, 0x5A);
    private static readonly SKColor NearHillTop = new(0x8A, 0xE0, 0x48);
    private static readonly SKColor NearHillBottom = new(0x4C, 0xB8, 0x2A);
    private static readonly SKColor BoardTop = new(0x2A, 0x4E, 0x9C);
    private static readonly SKColor BoardBottom = new(0x1A, 0x33, 0x78);
    private static readonly SKColor Tray = new(0x33, 0x5C, 0xB0);

    /// <summary>True: a level's board, dimmed as under a dialog. False: the open sky.</summary>
    public bool Dim { get; init; }

    /// <summary>
    /// Pointer hits pass by the backdrop, which is there only to be looked at.
    /// </summary>
    public Backdrop() => RaycastTarget = false;

    protected override void Draw(UiDrawContext ctx)
    {
        var canvas = ctx.Canvas;
        var b = ctx.Bounds;
        using var paint = new SKPaint { IsAntialias = true };
        if (Dim)
        {
            DrawBoard(canvas, b, paint);
            return;
        }
        FillFading(canvas, b, paint, SkyTop, SkyBottom);
        paint.Color = SKColors.White.WithAlpha(0xE8);
        Cloud(canvas, paint, b.Left + b.Width * 0.28f, b.Top + b.Height * 0.17f, b.Width * 0.12f);
        Cloud(canvas, paint, b.Left + b.Width * 0.78f, b.Top + b.Height * 0.30f, b.Width * 0.09f);
        // Also brings the paint back to full alpha after the clouds; a shader's colours are
        // multiplied by the paint's alpha, so the near hill relies on this too.
        paint.Color = FarHill;
        canvas.DrawOval(
            new SKRect(b.Left - b.Width * 0.3f, b.Bottom - b.Height * 0.2f, b.Right * 0.9f, b.Bottom + b.Height * 0.2f),
            paint
        );
        // Runs from the hill's crest to the bottom edge, the part in view; the oval itself goes on
        // below the bounds.
        using var hill = SKShader.CreateLinearGradient(
            new SKPoint(0, b.Bottom - b.Height * 0.16f),
            new SKPoint(0, b.Bottom),
            [NearHillTop, NearHillBottom],
            SKShaderTileMode.Clamp
        );
        paint.Shader = hill;
        canvas.DrawOval(
            new SKRect(
                b.Left + b.Width * 0.1f,
                b.Bottom - b.Height * 0.16f,
                b.Right + b.Width * 0.4f,
                b.Bottom + b.Height * 0.25f
            ),
            paint
        );
    }

    // Rows of empty trays, so that a dialog plainly sits over a level.
    private static void DrawBoard(SKCanvas canvas, SKRect b, SKPaint paint)
    {
        FillFading(canvas, b, paint, BoardTop, BoardBottom);
        paint.Color = Tray;
        // Trays are sized by width alone: at 600 wide a cell is 100, and the five columns run from
        // 55 to 549, almost centred.
        var cell = b.Width / 6;
        for (var row = 0; row < 5; row++)
        for (var col = 0; col < 5; col++)
            canvas.DrawRoundRect(
                SKRect.Create(
                    b.Left + cell * (0.55f + col * 1.02f),
                    b.Top + b.Height * 0.22f + row * cell * 1.1f,
                    cell * 0.86f,
                    cell * 0.9f
                ),
                cell * 0.12f,
                cell * 0.12f,
                paint
            );
        // Must come last, so that the mask darkens the gradient and the trays alike.
        paint.Color = Tarn.Glaze.Dialog.DefaultMaskColor;
        canvas.DrawRect(b, paint);
    }

    private static void FillFading(SKCanvas canvas, SKRect b, SKPaint paint, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, b.Top),
            new SKPoint(0, b.Bottom),
            [top, bottom],
            SKShaderTileMode.Clamp
        );
        // A shader overrides the paint's colour, so it is cleared after the fill; otherwise the
        // clouds or trays drawn next would come out in this gradient.
        paint.Shader = shader;
        canvas.DrawRect(b, paint);
        paint.Shader = null;
    }

    private static void Cloud(SKCanvas canvas, SKPaint paint, float x, float y, float r)
    {
        canvas.DrawCircle(x, y, r, paint);
        canvas.DrawCircle(x - r * 1.1f, y + r * 0.35f, r * 0.7f, paint);
        canvas.DrawCircle(x + r * 1.15f, y + r * 0.3f, r * 0.75f, paint);
        // The base spans both side puffs, from x - 1.8r to x + 1.9r, and ends level with their
        // undersides at y + 1.05r, which gives the cloud a flat bottom.
        canvas.DrawRoundRect(
            SKRect.Create(x - r * 1.8f, y + r * 0.2f, r * 3.7f, r * 0.85f),
            r * 0.42f,
            r * 0.42f,
            paint
        );
    }
}
