using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Play;

// A ready-made strip: five cells on a deep blue track, the best multiple in the middle, and a golden needle.
public sealed partial class Glaze_MultiplierRoller
{
    public const string PATH = "Glaze/Common/Prefabs/MultiplierRoller.prefab";
    public const string NeedlePicture = "Glaze/Common/Sprites/MultiplierRoller/needle.png";

    private const float CellHeight = 86;
    private const float CellGap = 8;
    private const float TrackPadding = 14;
    private const float NeedleWidth = 44;
    private const float NeedleHeight = 150;

    private static readonly (int Multiple, float Width, Palette Palette)[] DefaultCells =
    [
        (2, 104, Palette.Blue),
        (3, 104, Palette.Green),
        (5, 124, Palette.Gold),
        (3, 104, Palette.Green),
        (2, 104, Palette.Blue),
    ];

    private static float StripWidth => DefaultCells.Sum(c => c.Width) + CellGap * (DefaultCells.Length - 1);

    [Blueprint(PATH)]
    private static Blueprint Layout(Glaze_MultiplierRoller roller) =>
        Kit.Box("MultiplierRoller", StripWidth + 2 * TrackPadding, CellHeight + 2 * TrackPadding)
            .Add(
                new SlabGraphic { Palette = KitColors.Track, Style = SlabStyle.Inset with { Radius = 34, Outline = 3 } }
            )
            .Add(new CanvasGroup())
            .Add(new AudioSource { Bus = AudioBus.Effects })
            .With(
                Kit.Box("Mask", StripWidth, CellHeight).Add(new Mask { CornerRadius = 26 }).With(CellsLayout()),
                Kit.Picture("Cursor", NeedleWidth, NeedleHeight, NeedlePicture)
            )
            .RequiresChild("Mask")
            .RequiresChild("Cursor");

    private static Blueprint[] CellsLayout()
    {
        var cells = new Blueprint[DefaultCells.Length];
        var x = -StripWidth / 2;
        for (var i = 0; i < cells.Length; i++)
        {
            var (multiple, width, palette) = DefaultCells[i];
            var data = new Glaze_MultiplierRollerCellData
            {
                Multiple = multiple,
                Width = width + CellGap,
                FontSize = 44,
                Color = palette.Bottom,
            };
            cells[i] = Kit.Box($"Cell{i}", width, CellHeight)
                .At(x + width / 2, 0)
                .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Button with { Radius = 22, Lip = 6 } })
                .Add(new Glaze_MultiplierRollerCell { Data = data })
                .With(
                    Kit.Text(
                            "Text",
                            Localized.Times(multiple),
                            KitText.OnColour(palette, data.FontSize),
                            width - 16,
                            CellHeight - 24
                        )
                        .At(0, 4),
                    Kit.Box("Grey", width, CellHeight)
                        .Add(
                            new Image
                            {
                                Color = new SKColor(0x12, 0x20, 0x50, 0x88),
                                CornerRadius = 22,
                                RaycastTarget = false,
                            }
                        )
                );
            x += width + CellGap;
        }
        return cells;
    }

    // A golden needle with a point at each end, standing across the strip.
    [Settings(NeedlePicture)]
    private static SKPicture Needle()
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, NeedleWidth, NeedleHeight));
        const float mid = NeedleWidth / 2;
        const float bar = 7;
        const float head = 20;
        using var builder = new SKPathBuilder();
        builder.MoveTo(mid - head, 3);
        builder.LineTo(mid + head, 3);
        builder.LineTo(mid + bar, 26);
        builder.LineTo(mid + bar, NeedleHeight - 26);
        builder.LineTo(mid + head, NeedleHeight - 3);
        builder.LineTo(mid - head, NeedleHeight - 3);
        builder.LineTo(mid - bar, NeedleHeight - 26);
        builder.LineTo(mid - bar, 26);
        builder.Close();
        using var needle = builder.Detach();
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(NeedleWidth, 0),
                [Palette.Gold.Top, Palette.Gold.Bottom],
                SKShaderTileMode.Clamp
            ),
        };
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Color = Palette.Gold.Outline,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3.5f,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(needle, fill);
        canvas.DrawPath(needle, edge);
        using var shine = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.White.WithAlpha(0xC0),
            StrokeWidth = 3,
            StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawLine(mid - 2, 30, mid - 2, NeedleHeight - 30, shine);
        return recorder.EndRecording();
    }
}
