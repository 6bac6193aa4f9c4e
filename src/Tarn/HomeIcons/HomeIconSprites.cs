using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

/// <summary>
/// The pictures every event icon shares, painted by code under their addresses: the text bar's strips (one per
/// colour theme for the time left, and one each for "Start", "Claim" and "NO ADS"), the two badges and the lock.
/// </summary>
public static partial class HomeIconSprites
{
    private const string Folder = "Glaze/Events/Common/Sprite/icon/";

    public const string StartBg = Folder + "text_bg_start.png";
    public const string ClaimBg = Folder + "text_bg_claim.png";
    public const string NoAdBg = Folder + "text_bg_noad.png";
    public const string CountBadge = Folder + "img_green_point.png";
    public const string MarkBadge = Folder + "img_red_point.png";
    public const string Padlock = Folder + "img_lock.png";
    public const string Bubble = Folder + "img_icon_bubble.png";

    /// <summary>The timer strip of a colour theme; an unknown theme takes blue's.</summary>
    public static string TimerBg(BgColor color) =>
        Folder
        + "bg_time_"
        + (
            color switch
            {
                BgColor.Blue2 => "blue2",
                BgColor.Green => "green",
                BgColor.Green2 => "green2",
                BgColor.Purple => "purple",
                BgColor.Cyan => "cyan",
                _ => "blue",
            }
        )
        + ".png";

    /// <summary>The strip's size before its shadow and outline.</summary>
    public static readonly SKSize StripSize = new(136, 42);

    public static readonly SKSize BadgeSize = new(40, 40);

    private static readonly SlabStyle StripStyle = new()
    {
        Radius = 20,
        Lip = 5,
        Outline = 3,
    };

    private static readonly SlabStyle BadgeStyle = new()
    {
        Radius = 20,
        Lip = 4,
        Outline = 3,
    };

    // A dark ink of the look's blue, never pure black: themes are shaded toward it.
    private static readonly SKColor Shade = new(0x0E, 0x1C, 0x48);

    /// <summary>A chunky surface in one colour: lit at the top, shaded at the lip and the outline.</summary>
    public static Palette Surface(SKColor color) =>
        Palette.Custom(
            Colours.Lerp(color, SKColors.White, 0.35f),
            color,
            Colours.Lerp(color, Shade, 0.35f),
            Colours.Lerp(color, Shade, 0.65f)
        );

    private static SKPicture Strip(Palette palette) => GlazeSprites.Paint(StripSize, palette, StripStyle);

    private static SKPicture Strip(BgColor color) => Strip(Surface(HomeEventBase.ColorOf(color)));

    [Settings(Folder + "bg_time_blue.png")]
    private static SKPicture TimeBlue() => Strip(BgColor.Blue);

    [Settings(Folder + "bg_time_blue2.png")]
    private static SKPicture TimeBlue2() => Strip(BgColor.Blue2);

    [Settings(Folder + "bg_time_green.png")]
    private static SKPicture TimeGreen() => Strip(BgColor.Green);

    [Settings(Folder + "bg_time_green2.png")]
    private static SKPicture TimeGreen2() => Strip(BgColor.Green2);

    [Settings(Folder + "bg_time_purple.png")]
    private static SKPicture TimePurple() => Strip(BgColor.Purple);

    [Settings(Folder + "bg_time_cyan.png")]
    private static SKPicture TimeCyan() => Strip(BgColor.Cyan);

    [Settings(StartBg)]
    private static SKPicture Start() => Strip(Palette.Green);

    [Settings(ClaimBg)]
    private static SKPicture Claim() => Strip(Palette.Gold);

    [Settings(NoAdBg)]
    private static SKPicture NoAd() => Strip(Palette.Red);

    [Settings(CountBadge)]
    private static SKPicture Count() => GlazeSprites.Paint(BadgeSize, Palette.Green, BadgeStyle);

    [Settings(MarkBadge)]
    private static SKPicture Mark() => GlazeSprites.Paint(BadgeSize, Palette.Red, BadgeStyle, Glyphs.Exclamation);

    public static readonly SKSize BubbleSize = new(112, 112);

    /// <summary>
    /// The round bubble behind an icon's figure, light enough that the theme's tint shows through: a soft disc lit
    /// from the top left with a rim of its own darker shade.
    /// </summary>
    [Settings(Bubble)]
    private static SKPicture BubblePicture()
    {
        const float Rim = 4;
        var (w, h) = (BubbleSize.Width, BubbleSize.Height);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(w, h + 6));
        var centre = new SKPoint(w / 2, h / 2);
        var r = w / 2 - Rim;
        using (var shadow = new SKPaint { IsAntialias = true, Color = Slab.ShadowColour })
            canvas.DrawCircle(centre.X, centre.Y + 5, r + Rim / 2, shadow);
        using (var rim = new SKPaint { IsAntialias = true, Color = new SKColor(0x9A, 0xA6, 0xC4) })
            canvas.DrawCircle(centre, r + Rim / 2, rim);
        using (
            var face = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(w * 0.38f, h * 0.3f),
                    r * 1.4f,
                    [SKColors.White, new SKColor(0xE4, 0xEA, 0xF6), new SKColor(0xC4, 0xCE, 0xE4)],
                    [0, 0.6f, 1],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            canvas.DrawCircle(centre, r - Rim / 2, face);
        using (
            var gloss = new SKPaint
            {
                IsAntialias = true,
                Color = SKColors.White.WithAlpha(0x99),
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 5,
                StrokeCap = SKStrokeCap.Round,
            }
        )
            canvas.DrawArc(
                SKRect.Create(centre.X - r + 10, centre.Y - r + 10, 2 * r - 20, 2 * r - 20),
                200,
                50,
                false,
                gloss
            );
        return recorder.EndRecording();
    }

    public static readonly SKSize PadlockSize = new(56, 64);

    /// <summary>A gold padlock with a dark keyhole, for an event the player has not reached yet.</summary>
    [Settings(Padlock)]
    private static SKPicture PadlockPicture()
    {
        var (w, h) = (PadlockSize.Width, PadlockSize.Height);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(w, h));
        var gold = Palette.Gold;
        using (
            var shackle = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 9,
                Color = gold.Outline,
            }
        )
        {
            var arc = SKRect.Create(w * 0.22f, 4, w * 0.56f, h * 0.62f);
            canvas.DrawArc(arc, 180, 180, false, shackle);
            shackle.StrokeWidth = 5;
            shackle.Color = new SKColor(0xD8, 0xDE, 0xEA);
            canvas.DrawArc(arc, 180, 180, false, shackle);
        }
        var body = SKRect.Create(3, h * 0.4f, w - 6, h * 0.58f);
        using (var outline = new SKPaint { IsAntialias = true, Color = gold.Outline })
            canvas.DrawRoundRect(body, 10, 10, outline);
        using (
            var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, body.Top),
                    new SKPoint(0, body.Bottom),
                    [gold.Top, gold.Bottom],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            canvas.DrawRoundRect(SKRect.Inflate(body, -3, -3), 8, 8, fill);
        using (var hole = new SKPaint { IsAntialias = true, Color = gold.Outline })
        {
            canvas.DrawCircle(w / 2, body.MidY - 3, 5, hole);
            canvas.DrawRect(SKRect.Create(w / 2 - 2, body.MidY - 2, 4, 10), hole);
        }
        return recorder.EndRecording();
    }
}
