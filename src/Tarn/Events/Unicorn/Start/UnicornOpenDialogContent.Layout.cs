/*
 * Builds the start dialog's content around whichever content component the caller hands in.
 * Content lays out the frame and calls Row for stages 0 to 2, and that index picks the row's
 * palette, badge and chest, while the frame keeps the theme of stage 0. A row holds the parts of
 * all its states at once, with ticks, mask and lock together and its texts empty. Nothing here
 * chooses between them; each row carries a UnicornOpenDialogStage component of its own.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Services.Localization;

namespace Tarn.Events.Unicorn;

// The start dialog: the host's veil, and in it the frame in the stage's colour with the puppies' title, a line on
// the race, the three stage rows, the time left and the start button with its heart.
public partial class UnicornOpenDialogContent
{
    /// <summary>
    /// Row adds the index plus one, so index 0 becomes Stage1 and index 2 becomes Stage3, while the
    /// art lists are read with the plain index. The panel inside a row and the title text inside
    /// that panel are both named Stage, so the text's path is Stage1/Stage/Stage.
    /// </summary>
    public const string RowPrefix = "Stage";

    /// <summary>
    /// The node is renamed because the host looks for UnicornOpenDialogContent under its safe area,
    /// and the puppies' subclass recolours TipsBg by name. Rows are 140 high and 155 apart, which
    /// leaves 15 between them, so a taller row needs new positions. In a row, Level and the panel's
    /// tick share the spot (-40, -28) and would overlap if both showed. Chest and Lock stand beside
    /// the inner panel, not in it, so fading the panel's CanvasGroup leaves them as they are.
    /// </summary>
    internal static Blueprint Content(UnicornOpenDialogContent content) =>
        Kit.Dialog(1000, UnicornArt.StageTheme(0), title: Localized.Text(StringTables.Glaze, "Unicorn-Puppy-Title"))
            .Configure(n => n.Name = "UnicornOpenDialogContent")
            .Add(content)
            .RequiresText(StringTables.Glaze, "Unicorn-Puppy-Title")
            .With(
                Kit.Picture("Puppy", 200, 150, UnicornArt.PuppyPart(true, "head")).At(-190, 330),
                Kit.Picture("Rival", 150, 110, UnicornArt.PuppyPart(false, "head"))
                    .At(200, 320)
                    .Configure(n => n.LocalScale = new Vector3(-1, 1, 1)),
                Kit.Card("Desc", 540, 130)
                    .At(0, 210)
                    .With(Kit.Text("Text", UnicornFeature.Table, "Unicorn-OpenDesc", KitText.Body(28), 500, 110)),
                Row(0, 60),
                Row(1, -95),
                Row(2, -250),
                Kit.Card("TipsBg", 300, 70)
                    .At(0, -345)
                    .With(
                        Kit.Box("Side", 300, 8).At(0, -31).Add(new Image { RaycastTarget = false }),
                        Glaze.Timer.Widget().At(0, 2)
                    ),
                UnicornArt.StartButton(340, Kit.ButtonHeight, 44).At(0, -452)
            )
            .RequiresChild("TipsBg/Timer/Text");

    // A stage row: the badge with its number and goal, veiled when it is not the current one, ticked once won; the
    // chest at the right; a lock over a stage still to come.
    private static Blueprint Row(int index, float y) =>
        Kit.Box($"{RowPrefix}{index + 1}", 540, 140)
            .At(0, y)
            .Add(new UnicornOpenDialogStage())
            .With(
                Kit.Box("Stage", 540, 130)
                    .Add<CanvasGroup>()
                    .Add(
                        new SlabGraphic
                        {
                            Palette = UnicornArt.StagePalette(index),
                            Style = SlabStyle.Panel with { Radius = 32, Lip = 8 },
                        }
                    )
                    .With(
                        Kit.Picture("Badge", 80, 93, UnicornArt.StageBadges[index]).At(-210, 4),
                        Kit.Text("Stage", "", KitText.OnColour(UnicornArt.StagePalette(index), 38), 260, 56)
                            .At(-40, 24),
                        Kit.Text("Level", "", KitText.OnColour(UnicornArt.StagePalette(index), 30), 260, 44)
                            .At(-40, -28),
                        Kit.IconMark("Complete", Tone.Green, Glyph.Tick, 56).At(-40, -28),
                        Kit.Box("Mask", 540, 130)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Cream,
                                    Style = SlabStyle.Inset with { Radius = 32 },
                                }
                            )
                            .Add(new CanvasGroup { Alpha = 0.35f })
                    ),
                Kit.Box("Chest", 130, 130)
                    .At(190, 6)
                    .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
                    .Add<Button>()
                    .With(
                        Kit.Picture("Chest", 112, 102, UnicornArt.StageChests[index]),
                        Kit.IconMark("Complete", Tone.Green, Glyph.Tick, 52).At(36, -34),
                        Kit.Box("Toast", 10, 10).At(0, 50)
                    ),
                Kit.Picture(
                        "Lock",
                        HomeIconSprites.PadlockSize.Width,
                        HomeIconSprites.PadlockSize.Height,
                        HomeIconSprites.Padlock
                    )
                    .At(190, -30)
            );
}
