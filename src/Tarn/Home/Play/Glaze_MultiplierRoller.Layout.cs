/*
 * Builds the multiplier gauge from a table of cells and draws its pointer in code. The sizes grow
 * outwards from that table: cells make the strip, padding makes the track, then the frame, and the
 * needle's height follows the frame. Layout stacks bulbs, track, masked cells and cursor in that
 * order, and CellsLayout fills the mask from left to right. Needle records the picture that Layout
 * refers to by its path, using Pointer for both of its ends.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Play;

// A ready-made gauge: five glossy cells on a deep blue track in a golden frame whose bulbs chase round, the best
// multiple in the middle with a twinkle of its own, and a golden pointer with a ruby that stands across the strip.
public sealed partial class Glaze_MultiplierRoller
{
    public const string PATH = "Glaze/Common/Prefabs/MultiplierRoller.prefab";
    public const string NeedlePicture = "Glaze/Common/Sprites/MultiplierRoller/needle.png";

    private const float CellHeight = 96;
    private const float CellGap = 8;
    private const float CellRadius = 24;
    private const float TrackPadding = 12;
    private const float FramePadding = 26;
    private const float NeedleWidth = 72;
    private const float NeedleHead = 34;

    /// <summary>
    /// Left to right. The widths mirror each other around the middle, which puts the 5 exactly at x
    /// = 0; an uneven table would shift it.
    /// </summary>
    private static readonly (int Multiple, float Width, Palette Palette)[] DefaultCells =
    [
        (2, 104, Palette.Blue),
        (3, 104, Palette.Green),
        (5, 124, Palette.Gold),
        (3, 104, Palette.Green),
        (2, 104, Palette.Blue),
    ];

    // An unlit cell: glass a little lighter than the track under it, so that it reads as a cell that is off.
    private static readonly Palette Unlit = Palette.Custom(0x3F6ED0, 0x2C55B4, 0x1F4496, 0x12307A);

    /// <summary>
    /// Summed from the table, so it can't be a constant: 540 of cells and four gaps of 8 make 572.
    /// The track is then 596 wide and the whole frame 648.
    /// </summary>
    private static float StripWidth => DefaultCells.Sum(c => c.Width) + CellGap * (DefaultCells.Length - 1);

    private static float TrackWidth => StripWidth + 2 * TrackPadding;

    private const float TrackHeight = CellHeight + 2 * TrackPadding;
    private const float FrameHeight = TrackHeight + 2 * FramePadding;
    /// <summary>
    /// The track is 96 + 24 = 120 high and the frame 120 + 52 = 172, so the needle's 166 stops 3
    /// short of the frame at both ends.
    /// </summary>
    private const float NeedleHeight = FrameHeight - 6;

    [Blueprint(PATH)]
    private static Blueprint Layout(Glaze_MultiplierRoller roller) =>
        Kit.Box("MultiplierRoller", TrackWidth + 2 * FramePadding, FrameHeight)
            .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Button with { Radius = 48, Lip = 8 } })
            .Add(new CanvasGroup())
            .Add(new AudioSource { Bus = AudioBus.Effects })
            .With(
                Kit.Box("Bulbs", TrackWidth + FramePadding, FrameHeight - FramePadding + 4).At(0, 3).Add<RollerBulbs>(),
                Kit.Box("Track", TrackWidth, TrackHeight)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = KitColors.Track,
                            Style = SlabStyle.Inset with { Radius = 36, Outline = 3 },
                        }
                    ),
                Kit.Box("Mask", StripWidth, CellHeight).Add(new Mask { CornerRadius = 28 }).With(CellsLayout()),
                Kit.Picture("Cursor", NeedleWidth, NeedleHeight, NeedlePicture)
            )
            .RequiresChild("Mask")
            .RequiresChild("Cursor");

    /// <summary>
    /// Places the cells edge to edge with a gap between, centred on the strip. The running x is a
    /// cell's left edge: it starts at -286, so the first centre is -286 + 52 = -234, and the next
    /// edge is -286 + 104 + 8 = -174.
    /// </summary>
    private static Blueprint[] CellsLayout()
    {
        var cells = new Blueprint[DefaultCells.Length];
        // Compared by value below, so cells that tie for the highest multiple would each get the
        // sparkles.
        var best = DefaultCells.Max(c => c.Multiple);
        var x = -StripWidth / 2;
        for (var i = 0; i < cells.Length; i++)
        {
            var (multiple, width, palette) = DefaultCells[i];
            // The width given to the cell's data includes one gap, unlike the drawn width: 112
            // against 104. Over the five cells that adds up to 580, one gap more than the strip.
            var data = new Glaze_MultiplierRollerCellData
            {
                Multiple = multiple,
                Width = width + CellGap,
                FontSize = 48,
                Color = palette.Bottom,
            };
            var cell = Kit.Box($"Cell{i}", width, CellHeight)
                .At(x + width / 2, 0)
                .Add(
                    new SlabGraphic
                    {
                        Palette = palette,
                        Style = SlabStyle.Button with { Radius = CellRadius, Lip = 7 },
                    }
                )
                .Add(new Glaze_MultiplierRollerCell { Data = data });
            // The result of With is dropped here and the same cell is stored later, so this relies
            // on With changing the blueprint in place. Text is the lit number; Grey covers the
            // cell at full size with Dim inside it. Both numbers share size, box and offset, so
            // the figure stays put when the cover is shown or hidden.
            cell.With(
                Kit.Text(
                        "Text",
                        Localized.Times(multiple),
                        KitText.OnColour(palette, data.FontSize),
                        width - 14,
                        CellHeight - 26
                    )
                    .At(0, 6),
                // Unlit, a cell is a pane of dark glass on the track with its multiple glowing faintly in its colour;
                // the cursor lights it up in full.
                Kit.Box("Grey", width, CellHeight)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Unlit,
                            Style = SlabStyle.Button with { Radius = CellRadius, Lip = 5, Shadow = false },
                            RaycastTarget = false,
                        }
                    )
                    .With(
                        Kit.Text(
                                "Dim",
                                Localized.Times(multiple),
                                KitText.OnColour(
                                    Unlit with
                                    {
                                        Ink = palette.Top,
                                        InkOutline = Unlit.Outline,
                                    },
                                    data.FontSize
                                ),
                                width - 14,
                                CellHeight - 26
                            )
                            .At(0, 6)
                    )
            );
            // Added beside Grey and not inside it, so hiding the cover leaves the sparkles alone.
            if (multiple == best) // the best twinkles lit or not
                cell.With(Kit.Sparkles("Shine", width + 10).At(0, 6));
            cells[i] = cell;
            x += width + CellGap;
        }
        return cells;
    }

    // A golden pointer: a broad head with a ruby above the strip, a glassy bar across it and a small foot below.
    [Settings(NeedlePicture)]
    private static SKPicture Needle()
    {
        // The canvas has the Cursor's own size, 72 by 166, with y running down. The bar is drawn
        // first so that the head and foot cover its ends, then the ruby, and the highlights last.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, NeedleWidth, NeedleHeight));
        const float mid = NeedleWidth / 2;
        // Half the bar's width and also its corner radius, so the bar is 10 wide with fully round
        // ends.
        const float bar = 5;
        const float head = NeedleHead;
        const float foot = 18;
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Color = Palette.Gold.Outline,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 4,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var glass = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(0xD8) };
        // Runs from y 34 to 148. The head's tip at 43 and the foot's tip at 143 both overlap it,
        // which leaves no gap at the joints.
        var barRect = new SKRect(mid - bar, head, mid + bar, NeedleHeight - foot);
        canvas.DrawRoundRect(barRect, bar, bar, glass);
        canvas.DrawRoundRect(barRect, bar, bar, edge);
        // The gradient ends at y 40 and clamps, so the foot, lying between 143 and 163, is filled
        // with the Lip colour alone.
        using var gold = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, head + 6),
                [Palette.Gold.Top, Palette.Gold.Bottom, Palette.Gold.Lip],
                SKShaderTileMode.Clamp
            ),
        };
        // Set in by 3 because the outline is 4 wide and half of it falls outside the path; that
        // leaves 1 before the picture's edge would cut it.
        using var top = Pointer(mid, 3, head + 6, NeedleWidth / 2 - 3, down: true);
        canvas.DrawPath(top, gold);
        canvas.DrawPath(top, edge);
        using var bottom = Pointer(mid, NeedleHeight - 3, foot + 2, foot, down: false);
        canvas.DrawPath(bottom, gold);
        canvas.DrawPath(bottom, edge);
        using var ruby = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 6),
                new SKPoint(0, 24),
                [Palette.Red.Top, Palette.Red.Bottom],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawCircle(mid, 16, 9, ruby);
        using var rubyEdge = new SKPaint
        {
            IsAntialias = true,
            Color = Palette.Red.Outline,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2.5f,
        };
        canvas.DrawCircle(mid, 16, 9, rubyEdge);
        using var shine = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.White.WithAlpha(0xE0),
            StrokeWidth = 3,
            StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawLine(mid - 4, 12, mid - 1, 10, shine);
        // Runs down the bar 2 left of its centre, from y 40 to 142, so it reaches from one tip to
        // the other.
        canvas.DrawLine(mid - 2, head + 6, mid - 2, NeedleHeight - foot - 6, shine);
        // The picture goes to the caller undisposed; the paints and paths can be released here
        // because the recording keeps what it needs of them.
        return recorder.EndRecording();
    }

    // A rounded triangle whose point is at (mid, y ± height), its flat side of half-width at y.
    private static SKPath Pointer(float mid, float y, float height, float halfWidth, bool down)
    {
        // Canvas y grows downwards: the head goes from 3 to 3 + 40 = 43, the foot from 163 up to
        // 163 - 20 = 143.
        var tip = down ? y + height : y - height;
        using var builder = new SKPathBuilder();
        builder.MoveTo(mid - halfWidth, y);
        builder.LineTo(mid + halfWidth, y);
        builder.LineTo(mid, tip);
        builder.Close();
        // The caller owns the path and disposes it. Its corners are sharp; the rounding comes from
        // the round joins of the outline stroked over it.
        return builder.Detach();
    }
}
