/*
 * Builds the node tree of the rating's closing dialog, the same for thanks and for sorry.
 * Glaze_Text starts empty and the dialog has no title here, because Init sets both once the
 * outcome is known. Awake finds TipsBg/Glaze_Text and OkButton by these names, so a rename must be
 * made in both places.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Settings;

// A blue dialog: five gold stars over the closing words on a cream card, and the green OK.
public sealed partial class RateUsEndContent
{
    /// <summary>
    /// Init picks among the four RateTexts keys while running, so no Kit call here names them and
    /// RequiresText lists them instead.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RateUsEndContent dialog) =>
        Kit.Dialog(560)
            .Configure(n => n.Name = "RateUsEndContent")
            .With(
                Kit.Card("TipsBg", 540, 300)
                    .At(0, 40)
                    .With(
                        Kit.Sparkles("Shine", 360).At(0, 60),
                        Kit.Picture("Star", 130, StarBox.OnPicture).At(0, 60),
                        Kit.Text("Glaze_Text", "", KitText.Body(), 480, 120).At(0, -75)
                    ),
                Kit.Button("OkButton", Tone.Green, Localized.Text("GlazeCommon", "Ok"), width: 300)
                    .RequiresText("GlazeCommon", "Ok")
                    .At(0, -195)
            )
            .RequiresText(RateTexts.Table, RateTexts.ThanksTitle)
            .RequiresText(RateTexts.Table, RateTexts.ResultThanksContent)
            .RequiresText(RateTexts.Table, RateTexts.ResultSorryTitle)
            .RequiresText(RateTexts.Table, RateTexts.ResultSorryContent)
            .RequiresChild("TipsBg/Glaze_Text")
            .RequiresChild("OkButton");
}
