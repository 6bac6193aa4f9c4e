/*
 * Lists the pictures of the user interface kit and builds the ones for buttons, dialogs and the
 * HUD. An entry of All pairs a name with a builder, and a builder receives a KitStage on which it
 * places pieces at fixed coordinates, with captions beside them. Into puts a piece in one of four
 * states by its index in StateNames, and Later starts the asynchronous flows of pieces that have
 * their own openers. Work that must follow the placing, such as filling a bar or disabling a
 * button, is handed to stage.Then as a callback. The builders share the tables Tones and
 * StateNames, the Column pitch and the Lava palette.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Tools.Shots;

/// <summary>
/// The boards of the kit, each piece in each of its states: buttons in every tone, normal, hovered, held and held
/// off; the dialog frames; counters, badges and bars; toasts, tabs, list rows, the effects, the text styles; and long
/// words that must fit their boxes.
/// </summary>
public static partial class KitBoards
{
    /// <summary>
    /// The entries only refer to their builders and run none of them, so the tables declared
    /// further down are filled before a builder reads them. Static fields are set in the order they
    /// are written, and a builder called from this initialiser would find Tones still null.
    /// </summary>
    public static readonly KitBoard[] All =
    [
        new("kit-buttons", Buttons),
        new("kit-buttons-more", MoreButtons),
        new("kit-dialog", BuyDialog, Dim: true),
        new("kit-dialog-frames", DialogFrames, Dim: true),
        new("kit-hud", Hud, Settle: 80), // the timer shows its first second
        new("kit-toasts", Toasts),
        new("kit-tabs", Tabs),
        new("kit-list", List),
        new("kit-effects", Effects, Settle: 26),
        new("kit-text", TextStyles),
        new("kit-long-labels", LongLabels, Dim: true),
        new("kit-net-error", NetError, Dim: true),
        new("kit-widgets", Widgets),
    ];

    /// <summary>
    /// Builders read this table by index, so its order and length shape several boards: Buttons
    /// makes a row of each tone, TextStyles a column of each, and MoreButtons takes the first four
    /// for its glyphs. The name only goes into the node names, such as "Green0".
    /// </summary>
    private static readonly (string Name, Tone Tone)[] Tones =
    [
        ("Green", Tone.Green),
        ("Blue", Tone.Blue),
        ("Gold", Tone.Gold),
        ("Red", Tone.Red),
        ("Cream", Tone.Cream),
    ];

    /// <summary>
    /// The position in this list is the state number that Into switches on, so the two must change
    /// together.
    /// </summary>
    private static readonly string[] StateNames = ["normal", "hover", "pressed", "disabled"];

    /// <summary>
    /// The distance between the centres of neighbouring state columns. Starting at -1.5 columns
    /// centres four of them: -267, -89, 89 and 267.
    /// </summary>
    private const float Column = 178;

    /// <summary>A small caption on the sky, naming a row or a column of pieces for the developer.</summary>
    private static void Caption(KitStage stage, string text, float x, float y, float width = 170) =>
        stage.Place(Kit.Text("Caption", text, KitText.OnColour(Palette.Blue, KitText.SmallSize), width, 40), x, y);

    /// <summary>Puts the piece in a state as a player would: a finger over it, a finger on it, or held off.</summary>
    private static void Into(KitStage stage, Node piece, int state)
    {
        // State 0, and a number outside 1 to 3, matches no case and leaves the piece as it was
        // built.
        switch (state)
        {
            case 1:
                stage.Hover(piece);
                break;
            case 2:
                stage.Hold(piece);
                break;
            case 3:
                // Disabling needs a Glaze_Button on the piece itself; without one, Get gives null
                // and the callback throws.
                stage.Then(() => piece.Get<Glaze_Button>()!.DisableButton());
                break;
        }
    }

    private static void Buttons(KitStage stage)
    {
        for (var s = 0; s < StateNames.Length; s++)
            Caption(stage, StateNames[s], -1.5f * Column + s * Column, 600);
        // Rows go down by 122 from y 500, so the fifth tone ends at 12, clear of the large buttons
        // that start at -180.
        for (var t = 0; t < Tones.Length; t++)
        {
            for (var s = 0; s < StateNames.Length; s++)
            {
                var button = stage.Place(
                    Kit.Button($"{Tones[t].Name}{s}", Tones[t].Tone, stage.T("Play"), 160, 92, 38),
                    -1.5f * Column + s * Column,
                    500 - t * 122
                );
                Into(stage, button, s);
            }
        }
        // The large main action, as a screen's one green button.
        for (var s = 0; s < 2; s++)
        {
            var big = stage.Place(Kit.Button($"Main{s}", Tone.Green, stage.T("Continue")), 0, -180 - s * 150);
            // Doubling the index picks states 0 and 2, normal and pressed, to agree with the two
            // captions below.
            Into(stage, big, s * 2);
        }
        Caption(stage, "normal", -300, -180, 130);
        Caption(stage, "pressed", -300, -330, 130);
        stage.Place(
            GlazeButtons.Highlighted("Shine", Palette.Gold, Kit.ButtonWidth, Kit.ButtonHeight, stage.T("Claim")),
            0,
            -490
        );
        Caption(stage, "highlighted", 0, -580, 300);
    }

    private static void MoreButtons(KitStage stage)
    {
        Glyph[] glyphs = [Glyph.Plus, Glyph.Cross, Glyph.Tick, Glyph.Info];
        for (var s = 0; s < StateNames.Length; s++)
            Caption(stage, StateNames[s], -1.5f * Column + s * Column, 600);
        for (var g = 0; g < glyphs.Length; g++)
        {
            // Glyphs and tones are paired by index, so there may be no more glyphs than entries in
            // Tones; with four glyphs, Cream is left out.
            var tone = Tones[g].Tone;
            for (var s = 0; s < StateNames.Length; s++)
            {
                var icon = stage.Place(
                    Kit.IconButton($"{glyphs[g]}{s}", tone, glyphs[g], 88),
                    -1.5f * Column + s * Column,
                    510 - g * 110
                );
                Into(stage, icon, s);
            }
        }
        for (var s = 0; s < StateNames.Length; s++)
        {
            // Four states fill a grid of two by two: an even s goes left in green and an odd one
            // right in blue, and the first two take the upper row. State 2, for example, lands at
            // (-170, -110), with its caption 65 lower at -175.
            var price = stage.Place(
                Kit.PriceButton($"Price{s}", s % 2 == 0 ? Tone.Green : Tone.Blue, stage.T("Buy"), 450, 300, 100),
                s % 2 == 0 ? -170 : 170,
                s < 2 ? 20 : -110
            );
            Into(stage, price, s);
        }
        Caption(stage, "price: normal", -170, -45, 300);
        Caption(stage, "price: hover", 170, -45, 300);
        Caption(stage, "price: pressed", -170, -175, 300);
        Caption(stage, "price: disabled", 170, -175, 300);
        var close = stage.Place(Kit.CloseButton("Close0"), -170, -290);
        var held = stage.Place(Kit.CloseButton("Close1"), 0, -290);
        stage.Hold(held);
        _ = close;
        // The information button is put together from a bare box and three components, not taken
        // from a Kit method like the close buttons beside it.
        var info = stage.Place(
            Kit.Box("Info", 96, 96).Add(new Image()).Add(new Button()).Add(new InfoButton()),
            170,
            -290
        );
        _ = info;
        Caption(stage, "close, close held, information", 0, -375, 520);
        // Buttons in an event's own colours.
        stage.Place(Kit.Button("Lava", Lava, stage.T("Play"), 300, 100), -170, -480);
        stage.Place(Kit.Button("Purple", Theme.Of(DialogColor.Purple).Frame, stage.T("Open"), 300, 100), 170, -480);
        Caption(stage, "an event's own palettes", 0, -570, 520);
    }

    private static void BuyDialog(KitStage stage)
    {
        stage.Place(Kit.Counter("Coins", Kit.Coin, "1240"), -210, 600);
        var level = stage.Place(Kit.Progress("Level", 260, fill: Palette.Green), 150, 600);
        // The bar is filled from a callback, after the builder has placed it, with 5 steps of 7
        // done.
        stage.Then(() => level.Get<ProgressBar>()!.SetPercent(5, 7));
        // The offsets given to At count from the piece that holds the child, so the icon moves
        // with the card and the card with the dialog; only the last two arguments of Place are
        // board coordinates.
        stage.Place(
            Kit.Dialog(height: 660, title: stage.T("Undo"))
                .With(
                    Kit.Card("Card", 548, 400)
                        .At(0, 40)
                        .With(
                            Kit.Rays("Light", 380).At(0, 55),
                            Kit.Sparkles("Shine", 260).At(0, 60),
                            Kit.Picture("Icon", 190, "pictures/undo.svg").At(0, 60),
                            Kit.Text("Count", "x3", KitText.OnColour(Palette.Gold, 52), 120, 70).At(95, -10),
                            Kit.Body("Desc", width: 480, text: stage.T("UndoDesc")).At(0, -130)
                        ),
                    Kit.PriceButton("Buy", Tone.Green, stage.T("Buy"), 450).At(0, -240)
                ),
            0,
            20
        );
        (string Icon, string Count)[] tools =
        [
            ("pictures/undo.svg", "3"),
            ("pictures/shuffle.svg", "3"),
            ("pictures/path.svg", "1"),
        ];
        for (var i = 0; i < tools.Length; i++)
        {
            // Taking 1 from the index centres three tools, at x -180, 0 and 180; another count
            // needs another offset.
            var x = (i - 1) * 180f;
            stage.Place(
                Kit.Box($"Tool{i}", 130, 130)
                    .Add(new SlabGraphic { Palette = KitColors.Idle, Style = SlabStyle.Panel with { Radius = 34 } })
                    .With(
                        Kit.Picture("Icon", 90, tools[i].Icon).At(0, 6),
                        Kit.Badge("Badge", tools[i].Count).At(50, -48)
                    ),
                x,
                -560
            );
        }
    }

    /// <summary>
    /// Used for both the event button in MoreButtons and the fourth dialog frame, so a change of
    /// colour shows on two boards.
    /// </summary>
    private static readonly Palette Lava = Palette.Custom(0xFF9A5C, 0xE84A1A, 0xB0320E, 0x5E1606);

    // The four frames are shown at a little over half size, so their words are set large enough to be read at the
    // least size once shrunk with them.
    private const float FramesScale = 0.56f;
    /// <summary>
    /// At the scale above, 40 comes out as 22.4 on the board. Changing either number changes the
    /// size at which the words are read.
    /// </summary>
    private const float FramedBodySize = 40;

    private static void DialogFrames(KitStage stage)
    {
        (Blueprint Frame, string Name)[] frames =
        [
            (Kit.Dialog(height: 560, color: DialogColor.Blue, title: "Blue"), "Blue"),
            (Kit.Dialog(height: 560, color: DialogColor.Red, title: "Red"), "Red"),
            (Kit.Dialog(height: 560, color: DialogColor.Purple, title: "Purple"), "Purple"),
            (Kit.Dialog(560, Theme.Custom(Lava, Palette.Gold), title: "Lava"), "Theme"),
        ];
        // The first two frames make the upper row at y 330 and the others the lower at -300, left
        // and right of the middle by 182.
        for (var i = 0; i < frames.Length; i++)
        {
            var frame = stage.Place(
                frames[i]
                    .Frame.With(
                        Kit.Card("Card", 520, 260)
                            .At(0, 40)
                            .With(Kit.Text("Desc", stage.T("Hint"), KitText.Body(FramedBodySize), 460, 200).At(0, 0)),
                        Kit.Button("Ok", Tone.Green, stage.T("Continue"), 300).At(0, -190)
                    ),
                i % 2 == 0 ? -182 : 182,
                i < 2 ? 330 : -300
            );
            // Scaling the placed node shrinks the card, text and button inside it too, so the
            // sizes above are written at full scale.
            frame.LocalScale = new Vector3(FramesScale, FramesScale, 1);
        }
    }

    private static void Hud(KitStage stage)
    {
        stage.Place(Kit.Counter("Coins", Kit.Coin, "1240"), -200, 590);
        stage.Place(Kit.Counter("Hearts", "pictures/heart.svg", stage.T("Full")), 160, 590);
        stage.Place(Kit.Counter("Cups", "pictures/cup.svg", "36", plus: false), -200, 490);
        stage.Place(Kit.Counter("Stars", "pictures/shield.svg", "12 / 40", plus: false), 160, 490);
        string[] badges = ["1", "3", "12", "99", "!"];
        for (var i = 0; i < badges.Length; i++)
            stage.Place(Kit.Badge($"Badge{i}", badges[i]), -200 + i * 100, 390);
        (float Done, Palette Fill)[] bars = [(0, Palette.Green), (5, Palette.Gold), (10, Palette.Blue)];
        for (var i = 0; i < bars.Length; i++)
        {
            // Both the bar and its amount are locals of the loop body, so each callback keeps its
            // own pair. A callback that read bars[i] when run after the loop would find i at 3,
            // past the end of the array.
            var bar = stage.Place(Kit.Progress($"Bar{i}", 520, fill: bars[i].Fill), 0, 280 - i * 80);
            var done = (int)bars[i].Done;
            stage.Then(() => bar.Get<ProgressBar>()!.SetPercent(done, 10));
        }
        Caption(stage, "bars at 0, half and full", 0, 70, 500);
        Caption(stage, "the framework's bars, timers and steppers", 0, -150, 600);
        // Called from a callback as well, because these widgets are instantiated from asset
        // addresses and arrive asynchronously.
        stage.Then(() => MakeWidgets(stage));
    }

    /// <summary>
    /// The awaits run in sequence, so each widget is created, moved and filled before the next is
    /// asked for, and a failure at one leaves out those after it. Later does not wait for the flow,
    /// so the board has to be given enough frames for the last piece to appear.
    /// </summary>
    private static void MakeWidgets(KitStage stage) =>
        Later(
            stage,
            async () =>
            {
                var assets = stage.Runtime.Assets;
                var plain = await assets.InstantiateAsync<ProgressBar>(ProgressBar.Address, stage.Screen);
                // A position can be set only once the instance exists, so it follows each await
                // instead of being passed to Place.
                plain!.Node.UiRect().AnchoredPosition = new Vector2(0, 0);
                plain.Style = ProgressBar.TextStyle.Percent;
                plain.SetFormatStr("{0:0}%");
                plain.SetPercent(0.5f);
                var framed = await assets.InstantiateAsync<Glaze_ProgressBar>(Glaze_ProgressBar.Address, stage.Screen);
                framed!.Node.UiRect().AnchoredPosition = new Vector2(0, -80);
                framed.SetPercent(3, 10);
                var timer = await assets.InstantiateAsync<Tarn.Glaze.Timer>(Tarn.Glaze.Timer.Address, stage.Screen);
                timer!.Node.UiRect().AnchoredPosition = new Vector2(-160, -250);
                // The running timer starts from 8040 seconds, which is 2 hours and 14 minutes.
                timer.CountdownHelper.CountdownFixTime(2 * 3600 + 14 * 60);
                var done = await assets.InstantiateAsync<Tarn.Glaze.Timer>(Tarn.Glaze.Timer.Address, stage.Screen);
                done!.Node.UiRect().AnchoredPosition = new Vector2(160, -250);
                // A countdown of zero shows the timer with no time left, beside the running one.
                done.CountdownHelper.CountdownFixTime(0);
                var steppers = await assets.InstantiateAsync<Steppers>(Steppers.Address, stage.Screen);
                steppers!.Node.UiRect().AnchoredPosition = new Vector2(0, -380);
                steppers.SetNumber(25);
                var spinner = stage.Place(Kit.Box("Spinner", 100, 100).Add<Spinner>(), 0, -530);
                _ = spinner;
            }
        );

    /// <summary>Runs a flow on the board's frame loop, for pieces that are made by their own openers.</summary>
    private static void Later(KitStage stage, Func<Task> flow) => flow().Forget();
}
