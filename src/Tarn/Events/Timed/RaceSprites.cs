using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.Timed;

/// <summary>
/// The race rows' pictures, painted by code under their addresses: the player's gold row and everyone else's cream
/// one (both stretched by their slice borders), the gold, silver and bronze medals of the first three places, and the
/// plain round badges that carry the other places' numbers.
/// </summary>
public static partial class RaceSprites
{
    private const string Folder = "Glaze/Events/Common/Sprite/race/";

    public const string SelfBg = Folder + "bg_race_self.png";
    public const string OtherBg = Folder + "bg_race_other.png";
    public const string Rank1 = Folder + "img_rank_1.png";
    public const string Rank2 = Folder + "img_rank_2.png";
    public const string Rank3 = Folder + "img_rank_3.png";
    public const string SelfRank = Folder + "img_rank_self.png";
    public const string OtherRank = Folder + "img_rank_other.png";

    private static readonly SKSize RowSize = new(240, 104);
    private static readonly SKSize BadgeSize = new(68, 68);
    private static readonly SKSize MedalSize = new(78, 92);

    private static readonly SlabStyle RowStyle = SlabStyle.Panel with { Radius = 30, Lip = 8, Outline = 3.5f };
    private static readonly SlabStyle BadgeStyle = new()
    {
        Radius = 34,
        Lip = 5,
        Outline = 3.5f,
    };

    /// <summary>The player's row stands out in warm gold; the others sit in the cards' cream.</summary>
    private static readonly Palette SelfRow = Palette.Custom(0xFFF0A8, 0xFFD25C, 0xD9972A, 0x7A3D08);

    /// <summary>A quiet slate blue for the places of others, light enough for the white number.</summary>
    private static readonly Palette OtherBadge = Palette.Custom(0xA9B8D9, 0x7C8DB8, 0x5A6994, 0x2E385E);

    private static readonly Palette Silver = Palette.Custom(0xFAFCFF, 0xBFC9DB, 0x8C98B0, 0x3E4863);

    private static readonly Palette Bronze = Palette.Custom(0xFFC894, 0xD9844A, 0xA35726, 0x5C2A0E);

    private static readonly SKColor RibbonRed = new(0xE8, 0x24, 0x4B);
    private static readonly SKColor RibbonBlue = new(0x26, 0x80, 0xF0);

    /// <summary>The slice borders (left, bottom, right, top) of a row background.</summary>
    public static Vector4 RowBorder
    {
        get
        {
            var reach = Slab.Reach(RowStyle);
            var side = RowStyle.Radius + 6;
            return new Vector4(
                reach.Left + side,
                reach.Bottom + RowStyle.Lip + side,
                reach.Right + side,
                reach.Top + side
            );
        }
    }

    [Settings(SelfBg)]
    private static SKPicture SelfRowPicture() => GlazeSprites.Paint(RowSize, SelfRow, RowStyle);

    [Settings(OtherBg)]
    private static SKPicture OtherRowPicture() => GlazeSprites.Paint(RowSize, Palette.Cream, RowStyle);

    [Settings(SelfRank)]
    private static SKPicture SelfBadge() => GlazeSprites.Paint(BadgeSize, Palette.Blue, BadgeStyle);

    [Settings(OtherRank)]
    private static SKPicture OtherBadgePicture() => GlazeSprites.Paint(BadgeSize, OtherBadge, BadgeStyle);

    [Settings(Rank1)]
    private static SKPicture Gold() => Medal(Palette.Gold, RibbonRed, "1");

    [Settings(Rank2)]
    private static SKPicture SilverMedal() => Medal(Silver, RibbonBlue, "2");

    [Settings(Rank3)]
    private static SKPicture BronzeMedal() => Medal(Bronze, RibbonRed, "3");

    /// <summary>
    /// A round medal hanging from two ribbon tails, lit from the top left, with a star-rimmed face and its place in
    /// white with the metal's dark outline.
    /// </summary>
    private static SKPicture Medal(Palette metal, SKColor ribbon, string place)
    {
        var (w, h) = (MedalSize.Width, MedalSize.Height);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(w, h));
        var r = w / 2 - 4;
        var centre = new SKPoint(w / 2, h - r - 6);
        var ribbonDark = Colours.Lerp(ribbon, new SKColor(0x2A, 0x0A, 0x28), 0.45f);
        // The tails, behind the medal: a V of two bands, each with a notch at its top.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // Each band runs from behind the medal's top up and out to the picture's top edge.
            var foot = centre.Y - r + 10;
            using var tail = new SKPathBuilder();
            tail.MoveTo(w / 2 - side * 4, foot);
            tail.LineTo(w / 2 + side * 12, foot);
            tail.LineTo(w / 2 + side * 30, 2);
            tail.LineTo(w / 2 + side * 12, 2);
            tail.Close();
            using var band = tail.Detach();
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Color = side < 0 ? ribbon : Colours.Lerp(ribbon, ribbonDark, 0.35f),
            };
            using var edge = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 3,
                StrokeJoin = SKStrokeJoin.Round,
                Color = ribbonDark,
            };
            canvas.DrawPath(band, fill);
            canvas.DrawPath(band, edge);
        }
        using (var shadow = new SKPaint { IsAntialias = true, Color = Slab.ShadowColour })
            canvas.DrawCircle(centre.X, centre.Y + 4, r, shadow);
        using (var outline = new SKPaint { IsAntialias = true, Color = metal.Outline })
            canvas.DrawCircle(centre, r, outline);
        using (var lip = new SKPaint { IsAntialias = true, Color = metal.Lip })
            canvas.DrawCircle(centre, r - 3, lip);
        using (
            var face = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(centre.X - r * 0.35f, centre.Y - r * 0.45f),
                    r * 1.5f,
                    [metal.Top, metal.Bottom],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            canvas.DrawCircle(centre.X, centre.Y - 1.5f, r - 7, face);
        // A ring of tiny studs around the face, and one white highlight at the top left.
        using (var stud = new SKPaint { IsAntialias = true, Color = metal.Lip.WithAlpha(0xB0) })
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.Tau / 12;
                canvas.DrawCircle(
                    centre.X + MathF.Cos(a) * (r - 11),
                    centre.Y - 1.5f + MathF.Sin(a) * (r - 11),
                    1.6f,
                    stud
                );
            }
        using (
            var gloss = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 4,
                StrokeCap = SKStrokeCap.Round,
                Color = SKColors.White.WithAlpha(0xC0),
            }
        )
            canvas.DrawArc(
                SKRect.Create(centre.X - r + 12, centre.Y - r + 10, 2 * r - 24, 2 * r - 24),
                200,
                55,
                false,
                gloss
            );
        Painter.Draw(
            canvas,
            place,
            TextStyle.On(metal, r * 1.05f),
            SKRect.Create(centre.X - r, centre.Y - r * 0.72f, 2 * r, r * 1.4f)
        );
        return recorder.EndRecording();
    }

    private static readonly TextPainter Painter = new(capacity: 8);
}
