using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Settings;

// A blue dialog: the keeper's face over the question on a cream card, the five stars under it, the fifth aglow.
public sealed partial class RateUsDialogContent
{
    [Blueprint(PATH)]
    private static Blueprint Layout(RateUsDialogContent dialog) =>
        Kit.Dialog(620, title: Localized.Text(RateTexts.Table, "Rate-Title"))
            .Configure(n => n.Name = "RateUsDialogContent")
            .RequiresText(RateTexts.Table, "Rate-Title")
            .With(
                Kit.Card("TipsBg", 540, 470, clip: false)
                    .At(0, -20)
                    .With(
                        Kit.Rays("Rays", 360).At(0, 120),
                        Kit.Picture("Logo", 170, Services.ShellLook.LogoPicture).At(0, 125),
                        Kit.Text("Content", RateTexts.Table, "Rate-Content", KitText.Body(), 480, 110).At(0, -5),
                        StarBox.Row().At(0, -140)
                    )
            )
            .RequiresChild("TipsBg/Glaze_StarsBox/star1/Light")
            .RequiresChild("TipsBg/Glaze_StarsBox/star5/Light");
}
