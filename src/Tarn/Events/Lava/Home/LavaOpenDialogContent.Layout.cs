/*
 * Lays out the join dialog's tree under PATH, with the prize card above an initially empty text
 * and the start button. The other half of the class finds "StartBtn" and "Content" by name in
 * Awake, and Start fills the text with the level goal, so a renamed node must be renamed there
 * too.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.Lava;

public sealed partial class LavaOpenDialogContent
{
    /// <summary>
    /// LavaSettings.OpenDialogContent repeats this path as a literal, and both Show methods load
    /// through it, so the two must change together.
    /// </summary>
    public const string PATH = "Lava/Prefab/LavaOpenDialogContent.prefab";

    // The race's frame, the island the racers swim to with the prize over it, the goal, and the one green button.
    [Blueprint(PATH)]
    private static Blueprint Layout(LavaOpenDialogContent dialog) =>
        Kit.Dialog(height: 860, LavaBoardArt.Theme, title: Localized.Text(LavaFeature.Table, "Lava-BouncyTitle"))
            .With(
                Kit.Card("Card", 540, 440)
                    .At(0, 110)
                    .With(
                        Kit.Rays("Light", 560).At(0, 40),
                        Kit.Picture("Island", 330, LavaBoardArt.IslandPicture).At(0, 30),
                        LavaPrize.Layout().At(0, -160)
                    ),
                Kit.Text("Content", "", KitText.OnColour(LavaBoardArt.Water, 36), 540, 120).At(0, -200),
                Kit.Button("StartBtn", Tone.Green, Localized.Text("GlazeCommon", "Button-Start"), width: 340)
                    .RequiresText("GlazeCommon", "Button-Start")
                    .At(0, -330)
            )
            .RequiresChild("StartBtn")
            .RequiresChild("Content")
            .RequiresText(LavaFeature.Table, "Lava-OpenDesc")
            .RequiresText(LavaFeature.Table, "Lava-BouncyTitle");
}
