/*
 * Builds one large scene out of the kit's pieces, lets it play briefly, checks that two long
 * labels fit, and renders it to a PNG. The left half is a phone screen with a dialog, the right
 * half a grid of single pieces. Place hangs each blueprint's node under its parent and returns it,
 * so that the test can go on to adjust it. Button states are forced only after the scene has
 * played, and one more step follows before anything is measured or drawn. The assertions cover the
 * two labels alone; the rest of the picture is judged by eye.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

/// <summary>
/// Lays every piece of the kit side by side, in each state and each dialog colour, and draws the sheet to
/// kit-sheet.png beside the test binaries, to be looked at next to the sketches of the look.
/// </summary>
public sealed class ContactSheetTests
{
    private const int PixelWidth = 2250;
    private const int PixelHeight = 2001; // a logical screen of 1500 x 1334 at 1.5 pixels a unit

    private static readonly (string Name, Tone Tone)[] Tones =
    [
        ("Green", Tone.Green),
        ("Blue", Tone.Blue),
        ("Gold", Tone.Gold),
        ("Red", Tone.Red),
        ("Cream", Tone.Cream),
    ];

    /// <summary>
    /// The position in this list is also the column in the button grid, and the state is put on the
    /// slab later through the list of looks.
    /// </summary>
    private static readonly SlabState[] States =
    [
        SlabState.Normal,
        SlabState.Hover,
        SlabState.Pressed,
        SlabState.Disabled,
    ];

    [Fact]
    public void The_sheet_shows_every_piece_and_long_labels_fit_their_buttons()
    {
        using var game = new GlazeGame(PixelWidth, PixelHeight);
        var root = game.Canvas;
        var back = Place(
            root,
            Blueprint.Node("Sky").Configure(n => n.Stretch()).Add(new Image { Color = new SKColor(0x5C, 0xB0, 0xF5) })
        );
        _ = back;

        // A phone's worth of screen on the left: a buy dialog over its mask, as a screen would make it.
        var phone = Place(
            root,
            Blueprint
                .Node("Phone")
                .Configure(n => n.SetSize(new Vector2(750, 1334)))
                .At(-375, 0)
                .Add(new Image { Color = Dialog.DefaultMaskColor })
        );
        // Positions count from the middle of the parent. The phone is 750 wide and centred at
        // -375, so it takes the left half of the 1500 units, and this counter sits near its top
        // left.
        Place(phone, Kit.Counter("Coins", Kit.Coin, "1240").At(-230, 600));
        Place(phone, Kit.Progress("Level", 300).At(120, 600)).Get<KitProgress>()!.Show(5, 7);
        Place(
            phone,
            Kit.Dialog(height: 660, title: "Undo")
                .At(0, 20)
                .With(
                    Kit.Card("Card", 548, 400)
                        .At(0, 40)
                        .With(
                            Kit.Rays("Light", 380).At(0, 55),
                            Kit.Sparkles("Shine", 260).At(0, 60),
                            Kit.Picture("Icon", 190, "pictures/undo.svg").At(0, 60),
                            Kit.Text("Count", "x3", KitText.OnColour(Palette.Gold, 52), 120, 70).At(95, -10),
                            Kit.Body("Desc", width: 480, text: "Take back your last move!").At(0, -130)
                        ),
                    Kit.PriceButton("Buy", Tone.Green, "Buy", 450).At(0, -240)
                )
        );
        Place(phone, Kit.Finger().At(170, -520));
        // The kit's bubble and toast are filled in after they are placed, through the paths of
        // their child nodes. Renaming such a child makes the lookup fail here.
        Place(phone, Kit.Bubble("Tip", 300, 110).At(-60, -400)).Find("Bg/Text")!.Get<Label>()!.Text =
            "Tap a box to start!";
        Place(phone, Kit.Toast("Toast", 400, 84).At(-120, -590)).Find("Content")!.Get<Label>()!.Text = "Saved!";
        Place(phone, Kit.Confetti("Confetti").At(0, 380));

        // The kit on the right, piece by piece.
        var kit = Place(root, Blueprint.Node("Kit").Configure(n => n.SetSize(new Vector2(750, 1334))).At(375, 0));
        // The x position of the next small dialog, not a colour: the three stand at -255, -10 and
        // 235.
        var colour = -255f;
        foreach (var dialogColor in new[] { DialogColor.Blue, DialogColor.Red, DialogColor.Purple })
        {
            var frame = Place(
                kit,
                Kit.Dialog(height: 420, color: dialogColor, title: dialogColor.ToString()).At(colour, 470)
            );
            // Shrinks the finished dialog as a whole, so its layout stays that of full size: a
            // height of 420 shows as about 160 units.
            frame.LocalScale = new Vector3(0.38f, 0.38f, 1);
            colour += 245;
        }
        // A fourth dialog with a palette of its own, to show a theme that is not one of the three
        // named colours.
        var themed = Place(
            kit,
            Kit.Dialog(
                    420,
                    Theme.Custom(
                        Palette.Custom(
                            new(0xFF, 0x9A, 0x5C),
                            new(0xE8, 0x4A, 0x1A),
                            new(0xB0, 0x32, 0x0E),
                            new(0x5E, 0x16, 0x06)
                        ),
                        Palette.Gold
                    ),
                    title: "Lava"
                )
                .At(-250, 300)
        );
        themed.LocalScale = new Vector3(0.38f, 0.38f, 1);
        Place(kit, Kit.Box("Spinner", 110, 110).At(0, 300).Add<Spinner>());
        (string Address, float X, float Y)[] sprites =
        [
            ("Glaze/Common/Sprites/Button/Close/btn_close2_nor.png", 150, 320),
            ("Glaze/Common/Sprites/Button/Close/btn_close_click.png", 250, 320),
            ("Glaze/Common/Sprites/Button/Info/btn_info2_nor.png", 150, 230),
            ("Glaze/Common/Sprites/Button/Info/btn_info_nor.png", 250, 230),
        ];
        foreach (var (address, x, y) in sprites)
            Place(kit, Kit.Sprite(address, address).Configure(n => n.SetSize(new Vector2(120, 120))).At(x, y));

        // Buttons: each tone in each state.
        var looks = new List<(SlabGraphic Slab, SlabState State)>();
        // One row for each tone and one column for each state: x runs from -270 to 255 in steps of
        // 175, and y from 170 down to -158 in steps of 82.
        for (var t = 0; t < Tones.Length; t++)
        {
            for (var s = 0; s < States.Length; s++)
            {
                var button = Place(
                    kit,
                    Kit.Button($"{Tones[t].Name}{s}", Tones[t].Tone, Tones[t].Name, 160, 70, 34)
                        .At(-270 + s * 175, 170 - t * 82)
                );
                // Only noted for now. The buttons still have to play some frames with their normal
                // behaviour before the wanted state is put on them.
                looks.Add((button.Get<SlabGraphic>()!, States[s]));
            }
        }

        // Long labels in other languages, and the counters, badges and bars of a screen's top.
        var german = Place(kit, Kit.Button("German", Tone.Green, "Einstellungen speichern", 330).At(-185, -265));
        var arabic = Place(
            kit,
            Blueprint.Node("Arabic").At(185, -265).With(Kit.PriceButton("Buy", Tone.Blue, "اشترِ الآن", 990, 330))
        );
        // The game's own language is not changed, so the label is told by itself that its text is
        // Arabic. The with expression makes a changed copy of the style and leaves its other
        // settings as they were.
        arabic.Find("Buy/Face/Row/Text")!.Get<Label>()!.Style = arabic
            .Find("Buy/Face/Row/Text")!
            .Get<Label>()!
            .Style with
        {
            Language = "ar",
        };
        Place(kit, Kit.Counter("Hearts", "pictures/heart.svg", "Full").At(-230, -370));
        Place(kit, Kit.Badge("Badge", "3").At(-40, -350));
        Place(kit, Kit.IconButton("Plus", Tone.Green, Glyph.Plus).At(40, -370));
        Place(kit, Kit.IconButton("Tick", Tone.Blue, Glyph.Tick).At(120, -370));
        var bar = Place(kit, Kit.Progress("Bar", 200, fill: Palette.Gold).At(268, -370)).Get<KitProgress>()!;
        bar.Show(6, 10);
        Place(kit, Kit.Tabs("Tabs", 560, 90, "Shop", "Home", "Team").At(0, -470)).Get<TabStrip>()!.Selected = 1;
        Place(
            kit,
            Kit.ListRow("Row", 680, "pictures/chest.svg", "Level Chest", "Open it after 10 levels", "Open").At(0, -590)
        );

        game.Seconds(0.4f); // confetti in the air, rays turned a little
        foreach (var (slab, state) in looks)
        {
            // ButtonLook goes off first, so that it does not set the slab's state again during the
            // step below. Without this the columns could all end up looking alike.
            slab.Node.Get<ButtonLook>()!.Enabled = false;
            slab.State = state;
        }
        // Brings the forced states into the scene before the labels are measured and the picture
        // is drawn.
        game.Step();

        var germanLabel = german.Find("Face/Text")!.Get<Label>()!;
        AssertFits(germanLabel);
        AssertFits(arabic.Find("Buy/Face/Row/Text")!.Get<Label>()!);

        // The surface has the same pixel size as the game's screen, so the scene is drawn at the
        // 1.5 pixels a unit it was laid out for.
        using var surface = SKSurface.Create(new SKImageInfo(PixelWidth, PixelHeight));
        surface.Canvas.Clear(SKColors.Black);
        UiRenderer.Draw(game.Runtime, surface.Canvas, PixelWidth, PixelHeight);
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        // An existing picture is overwritten, so the file shows the latest run that got this far;
        // a label that does not fit stops the test before it is written.
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "kit-sheet.png"), png.ToArray());
    }

    // A label fits when its text, at the size it shrank to, is no wider or taller than its box, and no smaller than
    // the look's least size.
    private static void AssertFits(Label label)
    {
        var box = label.Rect.Size;
        // Lays the text out once more with the label's own style and box, which gives the size it
        // shrank to and whether words were broken, neither of which the label is asked for here.
        var layout = UiSystem.For(label.Node.Runtime!).Text.Layout(label.Text, label.Style, box.X, box.Y);
        // Half a unit of slack allows for rounding. A word split across lines counts as not
        // fitting, even when the block of text is small enough.
        Assert.True(
            layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f && !layout.BreaksWords,
            $"\"{label.Text}\" takes {layout.Width} x {layout.Height} in {box}"
        );
        Assert.True(layout.Size >= TextStyle.DefaultMinSize, $"\"{label.Text}\" shrank to {layout.Size}");
        // A character the fonts cannot draw would still take up room and pass the size checks, so
        // it is counted separately; this matters most for the Arabic label.
        Assert.Equal(0, layout.MissingGlyphs);
    }

    private static Node Place(Node parent, Blueprint part)
    {
        // The blueprint has already built its node, so placing it is only a change of parent. A
        // position set earlier with At is then read relative to that parent.
        part.Target.SetParent(parent);
        return part.Target;
    }
}
