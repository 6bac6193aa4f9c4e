/*
 * Renders one tall sheet of slabs, labels and pictures, saves it as a PNG, and checks that no
 * glyph was missing and that each listed icon resolves to a picture. The test builds a surface, a
 * TextureCache and a PictureCache given that same texture cache, then hands them to Paint, which
 * draws from back to front and returns its count of missing glyphs. Paint then runs again over the
 * same caches, and the texture cache's miss count must not move.
 */
using SkiaSharp;
using Tarn.Engine.Drawing;
using Xunit;

namespace Tarn.Engine.Tests.Drawing;

/// <summary>
/// Paints every painter on one sheet, as the look sets them side by side, and writes it beside the test binaries
/// (drawing-sheet.png) to be looked at.
/// </summary>
public sealed class DrawingSheetTests
{
    /// <summary>
    /// The sheet's size in layout units, which Paint uses for its coordinates. In pixels it is 750
    /// × 1.44 = 1080 wide and 1334 × 1.44 = 1920.96 high, cut to 1920 by the cast.
    /// </summary>
    private const float Width = 750;
    private const float Height = 1334;
    private const float PixelsPerUnit = 1.44f;

    [Fact]
    public void The_sheet_paints_every_surface_text_and_picture()
    {
        using var surface = SKSurface.Create(
            new SKImageInfo((int)(Width * PixelsPerUnit), (int)(Height * PixelsPerUnit))
        );
        var textures = new TextureCache();
        var pictures = new PictureCache(PictureCache.FolderOpener(RepoFiles.Folder("assets")), textures);

        var missing = Paint(surface.Canvas, textures, pictures);

        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        // Written ahead of the assertions, so a run that fails them still leaves the sheet to be
        // looked at.
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "drawing-sheet.png"), png.ToArray());
        Assert.Equal(0, missing);
        // Paint counts glyphs only, so a picture that did not load would go unnoticed in that
        // number; each path is asked for here instead.
        Assert.All(Icons, icon => Assert.NotNull(pictures.Picture(icon)));
        // Drawing the same frame again paints nothing new.
        var misses = textures.Misses;
        // The miss count was read after the picture lookups above, so a rise can come only from
        // this second pass.
        Paint(surface.Canvas, textures, pictures);
        Assert.Equal(misses, textures.Misses);
    }

    /// <summary>
    /// The same four paths that Paint draws. A picture added there is checked only if it is listed
    /// here too.
    /// </summary>
    private static readonly string[] Icons =
    [
        "pictures/coin.svg",
        "pictures/heart.svg",
        "pictures/chest.svg",
        "pictures/undo.svg",
    ];

    private static int Paint(SKCanvas canvas, TextureCache textures, PictureCache pictures)
    {
        var text = new TextPainter();
        var missing = 0;
        // Paint runs twice on one canvas. Without the reset the second pass would be scaled by
        // 1.44 × 1.44 = 2.0736, and its pieces would no longer match those of the first.
        canvas.ResetMatrix();
        canvas.Scale(PixelsPerUnit);
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, Height),
                [new SKColor(0x5C, 0xB8, 0xFF), new SKColor(0xC8, 0xEC, 0xFF)],
                SKShaderTileMode.Clamp
            );
            // Opaque over the whole sheet, so a second pass starts from a clean sky and not from
            // the earlier drawing.
            canvas.DrawRect(0, 0, Width, Height, sky);
        }

        void Surface(SKRect rect, Palette palette, SlabStyle style) =>
            Slab.Draw(canvas, textures, rect, palette, style);

        // Adds to the captured total that Paint returns, so text drawn without going through here
        // would not be counted.
        void Label(string words, SKRect box, TextStyle style) =>
            missing += text.Draw(canvas, textures, words, style, box).MissingGlyphs;

        // Buttons: each tone in each state.
        var states = new[] { SlabState.Normal, SlabState.Hover, SlabState.Pressed, SlabState.Disabled };
        var tones = new[] { Tone.Green, Tone.Blue, Tone.Gold, Tone.Red, Tone.Cream };
        // Columns step by 180 for slabs 160 wide, so the fourth ends at 724 of 750. Rows step by
        // 96, so the fifth ends at 492, clear of the dialog title at 520; a sixth would end at 588
        // and run into it.
        for (var row = 0; row < tones.Length; row++)
        {
            var palette = Palette.Of(tones[row]);
            for (var column = 0; column < states.Length; column++)
            {
                var state = states[column];
                var rect = SKRect.Create(24 + column * 180, 30 + row * 96, 160, 78);
                var style = SlabStyle.Button with { State = state, Radius = 26 };
                Surface(rect, palette, style);
                // Takes the very style the slab was drawn with, state included, so the label's box
                // belongs to that state.
                var face = Slab.Face(rect, style);
                // A negative inflation shrinks: 8 units come off the left and the right, none off
                // the top and bottom.
                face.Inflate(-8, 0);
                // The slab learns of the disabled state through its style, but a text style is
                // made from a palette alone, so the greying has to be done on the palette.
                var ink = state == SlabState.Disabled ? palette.Greyed(0.8f) : palette;
                Label(state.ToString(), face, TextStyle.On(ink, 30) with { AutoSize = true });
            }
        }

        // A dialog: blue frame, gold title, cream card, green price button, red close.
        var frame = SKRect.Create(40, 560, 670, 470);
        Surface(frame, Palette.Blue, SlabStyle.Panel with { Radius = 44, Lip = 12 });
        var title = SKRect.Create(130, 520, 490, 96);
        // Drawn after the frame because they overlap: the title spans 520 to 616 and the frame
        // starts at 560.
        Surface(title, Palette.Gold, SlabStyle.Panel with { Radius = 40 });
        // The box is 86 high on a slab of 96, leaving the slab's lowest 10 units free of text.
        // Other raised slabs' labels are shortened in the same way.
        Label("Undo", SKRect.Create(130, 520, 490, 86), TextStyle.On(Palette.Gold, 62));
        Surface(SKRect.Create(640, 540, 66, 66), Palette.Red, SlabStyle.Button with { Radius = 33 });
        Label("✕", SKRect.Create(640, 540, 66, 58), TextStyle.On(Palette.Red, 36));
        var card = SKRect.Create(70, 640, 610, 270);
        Surface(card, Palette.Cream, SlabStyle.Inset with { Radius = 32, Outline = 3.5f });
        pictures.Draw(canvas, "pictures/coin.svg", SKRect.Create(100, 660, 110, 110));
        pictures.Draw(canvas, "pictures/heart.svg", SKRect.Create(225, 660, 110, 110));
        pictures.Draw(canvas, "pictures/chest.svg", SKRect.Create(350, 660, 130, 110));
        pictures.Draw(canvas, "pictures/undo.svg", SKRect.Create(500, 660, 110, 110));
        var body = TextStyle.OnCream(30) with { AutoSize = true };
        Label("Take back your last move!", SKRect.Create(90, 780, 570, 44), body);
        // These five labels take the missing-glyph count beyond Latin: a script without glyphs
        // raises it and fails the test. Each changes only the language and keeps the size and
        // AutoSize of body.
        Label("تراجع عن آخر 3 حركات!", SKRect.Create(90, 826, 285, 40), body with { Language = "ar" });
        Label("ย้อนกลับการเดินครั้งล่าสุด", SKRect.Create(375, 826, 285, 40), body with { Language = "th" });
        Label("最後の一手を戻す", SKRect.Create(90, 864, 190, 40), body with { Language = "ja" });
        Label("अपनी चाल वापस लें", SKRect.Create(280, 864, 190, 40), body with { Language = "hi" });
        Label("마지막 수 되돌리기", SKRect.Create(470, 864, 190, 40), body with { Language = "ko" });
        var buy = SKRect.Create(190, 930, 370, 96);
        Surface(buy, Palette.Green, SlabStyle.Button with { Radius = 40 });
        // Sits between the two words: "Buy" ends at 350, the coin spans 355 to 411, and "450"
        // starts at 415.
        pictures.Draw(canvas, "pictures/coin.svg", SKRect.Create(355, 946, 56, 56));
        Label("Buy", SKRect.Create(220, 938, 130, 72), TextStyle.On(Palette.Green, 48));
        Label("450", SKRect.Create(415, 938, 120, 72), TextStyle.On(Palette.Green, 48));

        // Counters and a big call to action with a gradient title.
        var counter = SKRect.Create(70, 1070, 240, 64);
        Surface(counter, Palette.Cream, SlabStyle.Panel with { Radius = 32, Lip = 6 });
        // Has to follow the counter, whose left end it overhangs: the coin starts at 46, the slab
        // at 70.
        pictures.Draw(canvas, "pictures/coin.svg", SKRect.Create(46, 1060, 80, 80));
        Label("1240", SKRect.Create(120, 1070, 130, 58), TextStyle.OnCream(34));
        Surface(SKRect.Create(268, 1066, 64, 64), Palette.Green, SlabStyle.Button with { Radius = 18, Lip = 7 });
        Label("+", SKRect.Create(268, 1062, 64, 64), TextStyle.On(Palette.Green, 50));
        var hearts = SKRect.Create(400, 1070, 240, 64);
        Surface(hearts, Palette.Cream, SlabStyle.Panel with { Radius = 32, Lip = 6 });
        pictures.Draw(canvas, "pictures/heart.svg", SKRect.Create(372, 1058, 84, 84));
        // Drawn over the heart, in the heart's own box less its lowest 8 units.
        Label("5", SKRect.Create(372, 1058, 84, 76), TextStyle.On(Palette.Red, 34));
        Label("Full", SKRect.Create(450, 1070, 170, 58), TextStyle.OnCream(34));
        var play = SKRect.Create(120, 1180, 510, 130);
        Surface(play, Palette.Green, SlabStyle.Button with { Radius = 52, Lip = 12 });
        Label(
            "Level 27",
            SKRect.Create(140, 1180, 470, 116),
            TextStyle.On(Palette.Green, 84) with
            {
                GradientTop = SKColors.White,
                Color = new SKColor(0xF1, 0xFF, 0xE2),
            }
        );
        return missing;
    }
}
