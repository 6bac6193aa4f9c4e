/*
 * Paints small pictures on demand and ties each to an address through the Settings attribute on
 * its method. Each such method picks a size, a palette and a slab style and hands them to Paint,
 * which forwards them to GlazeSprites.Paint. Buttons and ornaments also pass a glyph callback
 * built by Chevrons or Flame, which draws inside the face rectangle it receives; the bars pass
 * none and stay bare slabs. Nothing is cached here, so each call to one of these methods asks for
 * a new picture.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Game.Assets;

/// <summary>
/// The game scene's HUD sprites, painted by code and registered under their addresses: the speed button's two faces,
/// the capacity meter's backgrounds on hard and very hard levels, and the blue skin's top-left ornaments for them.
/// </summary>
public static partial class GameSprites
{
    private const string Folder = "Game/Sprites/";

    public const string Speed = Folder + "btn_speed_on.png";
    public const string UnSpeed = Folder + "btn_speed_off.png";
    public const string LevelTitleBgHard = Folder + "img_title_bg_hard.png";
    public const string LevelTitleBgExpert = Folder + "img_title_bg_expert.png";
    public const string TopLeftArmHard = Folder + "img_arm_hard.png";
    public const string TopLeftArmExpert = Folder + "img_arm_expert.png";

    /// <summary>The blue skin's set, in its own folder so that each skin can change its own.</summary>
    private const string BlueFolder = "Game/SpritesBlue/";

    public const string SpeedBlue = BlueFolder + "btn_speed_on.png";
    public const string UnSpeedBlue = BlueFolder + "btn_speed_off.png";
    public const string LevelTitleBgHardBlue = BlueFolder + "img_title_bg_hard.png";
    public const string LevelTitleBgExpertBlue = BlueFolder + "img_title_bg_expert.png";
    public const string TopLeftArmHardBlue = BlueFolder + "img_arm_hard.png";
    public const string TopLeftArmExpertBlue = BlueFolder + "img_arm_expert.png";

    /// <summary>
    /// The radius of 44 is just short of half the 96-unit button, which makes the button almost a
    /// disc. The 110-unit ornaments share this style and keep a short straight run on each side.
    /// </summary>
    private static readonly SlabStyle Round = new() { Radius = 44, Lip = 8 };
    private static readonly SlabStyle Bar = new()
    {
        Kind = SlabKind.Panel,
        Radius = 30,
        Lip = 8,
    };
    private static readonly SKSize ButtonSize = new(96, 96);
    private static readonly SKSize BarSize = new(300, 76);
    private static readonly SKSize ArmSize = new(110, 110);

    // On: two chevrons on green, going. Off: one chevron on a calm face.
    [Settings(Speed)]
    private static SKPicture SpeedOn() => Paint(ButtonSize, Palette.Green, Round, Chevrons(2));

    [Settings(UnSpeed)]
    private static SKPicture SpeedOff() => Paint(ButtonSize, Palette.Cream, Round, Chevrons(1, Palette.CreamInk));

    [Settings(SpeedBlue)]
    private static SKPicture SpeedOnBlue() => Paint(ButtonSize, Palette.Green, Round, Chevrons(2));

    /// <summary>
    /// The one picture of the blue set that is painted differently from its normal counterpart: a
    /// blue slab with the default white chevron, where the normal skin uses cream with dark ink.
    /// </summary>
    [Settings(UnSpeedBlue)]
    private static SKPicture SpeedOffBlue() => Paint(ButtonSize, Palette.Blue, Round, Chevrons(1));

    [Settings(LevelTitleBgHard)]
    private static SKPicture HardBar() => Paint(BarSize, Palette.Red, Bar);

    [Settings(LevelTitleBgExpert)]
    private static SKPicture ExpertBar() => Paint(BarSize, KitColors.Purple, Bar);

    [Settings(LevelTitleBgHardBlue)]
    private static SKPicture HardBarBlue() => Paint(BarSize, Palette.Red, Bar);

    [Settings(LevelTitleBgExpertBlue)]
    private static SKPicture ExpertBarBlue() => Paint(BarSize, KitColors.Purple, Bar);

    // A flame for hard, a flame with a crown of sparks for very hard.
    [Settings(TopLeftArmHard)]
    private static SKPicture HardArm() => Paint(ArmSize, Palette.Red, Round, Flame(false));

    [Settings(TopLeftArmExpert)]
    private static SKPicture ExpertArm() => Paint(ArmSize, KitColors.Purple, Round, Flame(true));

    [Settings(TopLeftArmHardBlue)]
    private static SKPicture HardArmBlue() => Paint(ArmSize, Palette.Red, Round, Flame(false));

    [Settings(TopLeftArmExpertBlue)]
    private static SKPicture ExpertArmBlue() => Paint(ArmSize, KitColors.Purple, Round, Flame(true));

    /// <summary>
    /// Builds the callback and draws nothing until the painter calls it with a face. A null ink
    /// falls back to white; a pale slab such as the cream one has to pass its own, or the sign
    /// would barely show.
    /// </summary>
    private static Action<SKCanvas, SKRect, Palette> Chevrons(int count, SKColor? ink = null) =>
        (canvas, face, palette) =>
        {
            var h = face.Height * 0.36f;
            var w = h * 0.7f;
            // The step is shorter than a chevron is wide, so each one tucks into the open side of
            // its neighbour.
            var step = w * 0.85f;
            // Centres the whole group. With a face 100 high, h is 36, w 25.2 and step 21.42; two
            // chevrons then start at MidX - 23.31, and the second ends at MidX + 23.31.
            var x0 = face.MidX - (count - 1) * step / 2 - w / 2;
            var d = new System.Text.StringBuilder();
            for (var i = 0; i < count; i++)
            {
                var x = x0 + i * step;
                // Path data needs a point as the decimal sign, so the numbers are formatted
                // invariantly; under a culture with decimal commas the path would be misread.
                d.Append(
                    FormattableString.Invariant($"M{x} {face.MidY - h / 2}L{x + w} {face.MidY}L{x} {face.MidY + h / 2}")
                );
            }
            using var path = SKPath.ParseSvgPathData(d.ToString());
            Stroke(canvas, path, ink ?? SKColors.White, palette.Outline, face.Height * 0.13f);
        };

    /// <summary>
    /// The flame and its sparks are laid out on a grid of 100 units, and s converts those units to
    /// the face's height. Width plays no part, so the shape is never stretched.
    /// </summary>
    private static Action<SKCanvas, SKRect, Palette> Flame(bool sparks) =>
        (canvas, face, palette) =>
        {
            var s = face.Height / 100;
            using var path = SKPath.ParseSvgPathData(
                "M50 12C58 30 76 40 76 62A26 26 0 0 1 24 62C24 50 32 44 36 34C40 44 44 46 46 46C44 34 46 22 50 12Z"
            );
            // Scaling comes first and the move to the face's corner second; in the other order the
            // offset itself would be scaled.
            path.Transform(SKMatrix.CreateScale(s, s).PostConcat(SKMatrix.CreateTranslation(face.Left, face.Top)));
            using var outline = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 8 * s,
                StrokeJoin = SKStrokeJoin.Round,
                Color = palette.Outline,
            };
            // The stroke is centred on the edge, so the fill drawn afterwards hides its inner half
            // and leaves a rim of 4 units. Swapping the two would thin the flame.
            canvas.DrawPath(path, outline);
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xD9, 0x4D) };
            canvas.DrawPath(path, fill);
            if (!sparks)
                return;
            using var spark = new SKPaint { IsAntialias = true, Color = SKColors.White };
            foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(20, 22), (82, 26), (50, 4)])
                canvas.DrawCircle(face.Left + x * s, face.Top + y * s, 5 * s, spark);
        };

    /// <summary>
    /// Draws the same path twice, the wider outline first. The ink on top leaves a quarter of its
    /// width showing on each side: an ink of 13 lies on an outline of 19.5, giving a rim of 3.25.
    /// </summary>
    private static void Stroke(SKCanvas canvas, SKPath path, SKColor ink, SKColor outline, float width)
    {
        using var under = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width * 1.5f,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = outline,
        };
        canvas.DrawPath(path, under);
        using var over = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = ink,
        };
        canvas.DrawPath(path, over);
    }

    private static SKPicture Paint(
        SKSize size,
        Palette palette,
        SlabStyle style,
        Action<SKCanvas, SKRect, Palette>? glyph = null
    ) => GlazeSprites.Paint(size, palette, style, glyph);
}
