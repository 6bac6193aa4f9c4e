/*
 * Builds the kit's boards for toasts, tabs, list rows, effects, text styles and long labels, and
 * those for the network error dialog and the widgets. Each method receives a stage, sets pieces on
 * it by position, and leans on Caption, Into, Later and the Tones table of the class's other part,
 * where the All list pairs each method with a board name. Pieces from Kit are placed at once.
 * Those with an asynchronous opener are asked for in a callback given to stage.Then and run
 * through Later, which does not wait, so a builder can return before its last piece exists.
 */
using System.Numerics;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Tools.Shots;

public static partial class KitBoards
{
    private static void Toasts(KitStage stage)
    {
        // The label sits at a different path in the bubble (Bg/Text) than in the toast and the
        // arrowed bubble (Content). The paths must follow the names inside the kit's pieces: the !
        // only quiets the compiler, so a lookup that gives null throws here.
        stage.Place(Kit.Toast("Toast", 420, 84), 0, 520).Find("Content")!.Get<Label>()!.Text = stage.T("Saved");
        stage.Place(Kit.Bubble("Bubble", 420, 150), 0, 330).Find("Bg/Text")!.Get<Label>()!.Text = stage.T("Tip");
        stage.Place(Kit.ArrowBubble("Arrow"), 0, 120).Find("Content")!.Get<Label>()!.Text = stage.T("Hint");
        Caption(stage, "toast, bubble and arrowed bubble", 0, 20, 600);
        // The framework's toast is made by its own opener, which returns a task, so it cannot go
        // through stage.Place like the three pieces above.
        stage.Then(() =>
            Later(
                stage,
                async () =>
                {
                    var toast = await Glaze_Toast.ShowNoKey(stage.Screen, stage.T("Saved"));
                    // The node is known only after the await, hence the move here; y -200 puts it
                    // 100 above its caption at -300.
                    toast.Node.UiRect().AnchoredPosition = new Vector2(0, -200);
                }
            )
        );
        Caption(stage, "the framework's toast, on its way", 0, -300, 600);
    }

    private static void Tabs(KitStage stage)
    {
        // The strips step down by 220, at y 460, 240 and 20, each with its caption 80 lower, at
        // 380, 160 and -60.
        for (var i = 0; i < 3; i++)
        {
            var tabs = stage.Place(
                Kit.Tabs($"Tabs{i}", 620, 96, stage.T("Shop"), stage.T("Home"), stage.T("Team")),
                0,
                460 - i * 220
            );
            var chosen = i;
            // Selected counts from zero and the caption from one: i = 2 chooses the last tab and
            // reads "tab 3 chosen".
            tabs.Get<TabStrip>()!.Selected = chosen;
            Caption(stage, $"tab {i + 1} chosen", 0, 380 - i * 220, 400);
        }
        var last = stage.Place(
            Kit.Tabs("Touched", 620, 96, stage.T("Shop"), stage.T("Home"), stage.T("Team")),
            0,
            -220
        );
        // Choosing the middle tab leaves Tab0 and Tab2 to show hover and hold, so one strip
        // carries three states at once.
        last.Get<TabStrip>()!.Selected = 1;
        stage.Hover(last.Find("Tab0")!);
        stage.Hold(last.Find("Tab2")!);
        Caption(stage, "hovered and held", 0, -300, 400);
    }

    private static void List(KitStage stage)
    {
        (string Icon, string Title, string Desc, string Action)[] rows =
        [
            ("pictures/chest.svg", "Chest", "ChestDesc", "Open"),
            ("pictures/cup.svg", "Cup", "CupDesc", "Play"),
            ("pictures/heart.svg", "Hearts", "HeartsDesc", "Claim"),
            ("pictures/coin.svg", "NoCoins", "Watch", "Buy"),
        ];
        var card = stage.Place(Kit.Card("Well", 710, 780, clip: false), 0, 120);
        _ = card;
        // Row centres fall at y 400, 220, 40 and -140, over the card centred at 120.
        for (var i = 0; i < rows.Length; i++)
        {
            var (icon, title, desc, action) = rows[i];
            var row = stage.Place(
                Kit.ListRow($"Row{i}", 680, icon, stage.T(title), stage.T(desc), stage.T(action)),
                0,
                400 - i * 180
            );
            // The row's index doubles as the state Into expects, so row 0 stays normal and row 3
            // is disabled. A fifth row would match no case there and look normal, and the order of
            // the rows has to agree with the caption below.
            Into(stage, row.Find("Button")!, i);
        }
        Caption(stage, "rows with their buttons normal, hover, pressed, disabled", 0, -330, 700);
    }

    private static void Effects(KitStage stage)
    {
        stage.Place(
            Kit.Card("Card", 548, 420)
                .With(
                    Kit.Rays("Light", 420).At(0, 20),
                    Kit.Sparkles("Shine", 300).At(0, 30),
                    Kit.Picture("Chest", 220, "pictures/chest.svg").At(0, 20)
                ),
            0,
            360
        );
        Caption(stage, "rays and sparkles", 0, 120, 400);
        stage.Place(Kit.Confetti("Confetti", 120), 0, -40);
        Caption(stage, "confetti", 0, -150, 400);
        var target = stage.Place(Kit.Button("Target", Tone.Green, stage.T("Play"), 300), -60, -330);
        _ = target;
        // The finger points at the button placed just before: it stands 70 to the right of that
        // button's position and 20 below it, so the two must be moved together.
        stage.Place(Kit.Finger(), 10, -350);
        Caption(stage, "the finger", 200, -300, 200);
        stage.Place(Kit.Box("Spinner", 110, 110).Add<Spinner>(), 0, -540);
        Caption(stage, "waiting", 0, -615, 200);
    }

    private static void TextStyles(KitStage stage)
    {
        Tone[] ribbons = [Tone.Gold, Tone.Blue, Tone.Red];
        for (var i = 0; i < ribbons.Length; i++)
        {
            // The same palette goes to the slab and to its title, which keeps the lettering
            // matched to its ribbon. The with expression changes the radius and lip on a copy,
            // leaving the kit's shared button style as it was.
            var palette = Palette.Of(ribbons[i]);
            stage.Place(
                Kit.Box($"Ribbon{i}", 230, 100)
                    .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Button with { Radius = 34, Lip = 10 } })
                    .With(Kit.Text("Title", stage.T("Undo"), KitText.Title(palette), 200, 80).At(0, 6)),
                -240 + i * 240,
                560
            );
        }
        Caption(stage, "titles on ribbons", 0, 480, 400);
        // One surface for each entry of Tones, from x -288 in steps of 144, which centres five of
        // them on the board (-288, -144, 0, 144, 288). At 134 wide they leave gaps of 10; another
        // tone would need a new start or step.
        for (var t = 0; t < Tones.Length; t++)
        {
            var palette = Palette.Of(Tones[t].Tone);
            stage.Place(
                Kit.Box($"Surface{t}", 134, 80)
                    .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Panel with { Radius = 26 } })
                    .With(Kit.Text("Text", stage.T("Play"), KitText.Button(palette, 34), 116, 60)),
                -288 + t * 144,
                390
            );
        }
        Caption(stage, "on each tone", 0, 320, 400);
        // From top to bottom the texts keep the order the caption names: heading at 150, body at
        // 55, small at -40, number at -100 and reward at -165.
        stage.Place(
            Kit.Card("Cream", 660, 420)
                .With(
                    Kit.Text("Big", stage.T("Chest"), KitText.Body(46), 600, 64).At(0, 150),
                    Kit.Body("Body", 600, 110, stage.T("NoCoinsDesc")).At(0, 55),
                    Kit.Text("Small", stage.T("ChestDesc"), KitText.Body(KitText.SmallSize), 600, 54).At(0, -40),
                    Kit.Text("Number", "12 / 40", KitText.Number(), 300, 50).At(0, -100),
                    Kit.Text("Reward", "x3", KitText.OnColour(Palette.Gold, 52), 140, 70).At(0, -165)
                ),
            0,
            80
        );
        Caption(stage, "on cream: heading, body, small, number, reward", 0, -160, 700);
        stage.Place(Kit.Text("Level", stage.T("Level"), KitText.OnColour(Palette.Blue, 72), 600, 100), 0, -260);
        stage.Place(
            Kit.Text("Small", stage.T("Tip"), KitText.OnColour(Palette.Blue, KitText.SmallSize), 600, 54),
            0,
            -340
        );
        Caption(stage, "on the sky", 0, -400, 400);
    }

    private static void LongLabels(KitStage stage)
    {
        // The widths are the point of this board: each button is given a fixed one, and the words
        // from stage.T have to fit it. Widening a button to suit its text would hide the case
        // being shown.
        stage.Place(Kit.Button("Settings", Tone.Green, stage.T("Settings"), 330), -175, 580);
        stage.Place(Kit.Button("Restore", Tone.Blue, stage.T("Restore"), 330), 175, 580);
        stage.Place(Kit.Button("Continue", Tone.Green, stage.T("Continue"), 220, 92, 40), -245, 450);
        stage.Place(Kit.Button("Later", Tone.Blue, stage.T("Later"), 200, 92, 40), -25, 450);
        stage.Place(Kit.PriceButton("Buy", Tone.Gold, stage.T("Buy"), 4500, 270, 92), 210, 450);
        stage.Place(
            Kit.Dialog(height: 720, title: stage.T("NoCoins"))
                .With(
                    Kit.Card("Card", 548, 330)
                        .At(0, 90)
                        .With(
                            Kit.Picture("Icon", 130, Kit.Coin).At(0, 75),
                            Kit.Body("Desc", 500, 150, stage.T("NoCoinsDesc")).At(0, -70)
                        ),
                    Kit.Button("Watch", Tone.Green, stage.T("Watch"), 480).At(0, -150),
                    Kit.Button("Shop", Tone.Blue, stage.T("Shop"), 300, 92).At(0, -270)
                ),
            0,
            -90
        );
        stage.Place(
            Kit.ListRow("Row", 700, "pictures/chest.svg", stage.T("Chest"), stage.T("ChestDesc"), stage.T("Open")),
            0,
            -570
        );
    }

    /// <summary>
    /// The dialog opens itself on the stage's screen, so nothing is placed here and the returned
    /// task is left to Later.
    /// </summary>
    private static void NetError(KitStage stage) =>
        stage.Then(() => Later(stage, async () => await NetErrorDialogContent.Show(stage.Screen)));

    private static void Widgets(KitStage stage) =>
        stage.Then(() =>
            Later(
                stage,
                async () =>
                {
                    // The two openers run one after the other: the finger is asked for only once
                    // the selector has come and taken its icons, so a selector that fails to open
                    // also keeps the finger off the board.
                    var selector = await CheatItemSelector.Show(stage.Screen);
                    selector.Init(
                        [
                            "pictures/coin.svg",
                            "pictures/heart.svg",
                            "pictures/undo.svg",
                            "pictures/shuffle.svg",
                            "pictures/path.svg",
                            "pictures/chest.svg",
                            "pictures/cup.svg",
                        ],
                        2
                    );
                    var finger = await Finger.Show(stage.Screen);
                    finger.ShowFinger(new Vector2(120, 300), flipX: false);
                }
            )
        );
}
