using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Privacy;

/// <summary>
/// The guide that shows where the tracking switch lies. It has no behaviour of its own: the dialog frame's close
/// button and the back key close it.
/// </summary>
public sealed partial class AttGuideDialog : DialogContent
{
    public const string PATH = "Glaze/Blueprint/Permissions/AttGuideDialog.blueprint";
    public const string TitleKey = "AttGuide-Title";
    public const string ContentKey = "AttGuide-Content";
    public const string Picture = "pictures/ui/switch.svg";

    private const string Table = StringTables.Default;

    [Blueprint(PATH)]
    private static Blueprint Layout(AttGuideDialog dialog) =>
        Kit.Dialog(height: 700, title: Localized.Text(Table, TitleKey))
            .RequiresText(Table, TitleKey)
            .With(
                Kit.Card("TipsBg", 548, 530)
                    .At(0, -20)
                    .With(
                        Kit.Picture("Icon", 150, Picture).At(0, 170),
                        Kit.Text("Desc", Table, ContentKey, KitText.Body(34), 490, 330).At(0, -70)
                    )
            );
}
