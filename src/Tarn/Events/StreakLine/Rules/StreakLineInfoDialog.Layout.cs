/*
 * Lays out the rules page as named parts that the other half of the class animates. Awake collects
 * tf_bone1 to tf_bone9 and then tf_bone13, and PlayAnimation grows each from nothing at the delay
 * its index has in Steps, so the names decide both order and sound. A part whose name is not found
 * is skipped and simply stands at full size from the start.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

// The rules over a dusk veil: the title ribbon, three rows of a picture and its words joined by two gems of the
// line, and the continue button under them.
public sealed partial class StreakLineInfoDialog
{
    private const string Table = BaseStreakLineManager.Table;
    /// <summary>
    /// A card 200 wide here spans -290 to -90, and words 340 wide at TextX span -80 to 260, so the
    /// columns stay 10 apart.
    /// </summary>
    private const float RowX = -190;
    private const float TextX = 90;

    /// <summary>
    /// Rows stand 240 apart at 310, 70 and -170, and each gem sits halfway between two of them:
    /// (310 + 70) / 2 = 190 and (70 - 170) / 2 = -50. Two nodes are called Rewards; the path
    /// SafeArea/Rewards reaches the lower one, whose picture is replaced after loading, and not the
    /// chest inside tf_bone5. That lower picture is no bone, so it does not pop in.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(StreakLineInfoDialog dialog) =>
        Kit.FullScreenDialog(
                "StreakLineInfoDialog",
                new Image { Color = new SKColor(0x1E, 0x17, 0x5A, 0xD8) },
                dialog,
                Kit.Box("tf_bone1", 480, 100)
                    .At(0, 470)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = StreakLineArt.Sunset,
                            Style = SlabStyle.Button with { Radius = 40 },
                        }
                    )
                    .With(
                        Kit.Text("Text", Table, "StreakLine-Rules-Title", KitText.Title(StreakLineArt.Sunset), 420, 76)
                            .At(0, 6)
                    ),
                Card("tf_bone2", 310).With(StreakLineFlyers.Picture("Flyer", 0.62f).At(0, 4)),
                Words("tf_bone3", 310, "StreakLine-Rules-Win"),
                Gem("tf_bone4", 190),
                Card("tf_bone5", 70).With(Kit.Picture("Rewards", 200, 94, StreakLineArt.ChestM).At(0, 0)),
                Words("tf_bone6", 70, "StreakLine-Rules-Chest"),
                Gem("tf_bone7", -50),
                Card("tf_bone8", -170).With(StreakLineFlyers.Picture("Flyer", 0.5f, tilt: 14).At(6, -16)),
                Words("tf_bone9", -170, "StreakLine-Rules-Lose"),
                // The way out pops in last and breathes, the button inside it.
                Kit.Box("tf_bone13", 360, 100)
                    .At(0, -470)
                    .With(
                        Kit.Button(
                                "ContinueButton",
                                Tone.Green,
                                Localized.Text(Table, "StreakLine-Rules-Continue"),
                                360,
                                100
                            )
                            .RequiresText(Table, "StreakLine-Rules-Continue")
                    ),
                Kit.Picture("Rewards", 240, 112, StreakLineArt.RulesRewards).At(0, -345)
            )
            .RequiresChild("SafeArea/tf_bone13/ContinueButton")
            .RequiresChild("SafeArea/Rewards");

    /// <summary>
    /// Cards and words both swap sides for right-to-left languages, so a picture and its text trade
    /// places as a pair.
    /// </summary>
    private static Blueprint Card(string name, float y) =>
        Kit.Card(name, 200, 200, StreakLineArt.Dusk with { }).At(RowX, y).SwapsSidesRightToLeft();

    /// <summary>
    /// The box is 180 high against a row step of 240, so a translation that fills it still clears
    /// the next row by 60.
    /// </summary>
    private static Blueprint Words(string name, float y, string key) =>
        Kit.Text(name, Table, key, KitText.OnColour(StreakLineArt.Dusk, 30), 340, 180)
            .Add<BalancedLines>()
            .At(TextX, y)
            .SwapsSidesRightToLeft();

    // The gems join the pictures, so they change sides with them.
    private static Blueprint Gem(string name, float y) =>
        Kit.Picture(name, 34, StreakLineArt.LineGreen).At(RowX, y).SwapsSidesRightToLeft();
}
