using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Net.Push;

/// <summary>Offers the level jump of a bonus link; the button confirms it, the close button leaves it unclaimed.</summary>
public sealed partial class PushLevelDialogContent : PushOfferDialogContent
{
    public const string PATH = "Net/Push/PushLevelDialogContent.blueprint";

    /// <summary>The chest: a bonus that opens the way ahead.</summary>
    public const string LevelPicture = "pictures/chest.svg";

    protected override string ConfirmButtonName => "OkButton";

    public static Task<PushLevelDialogContent> Show(Node parent, PushSettings_SO? settings = null) =>
        Dialog.ShowContent<PushLevelDialogContent>(
            parent,
            (settings ?? PushSettings_SO.Instance).PushLevelDialogContent,
            Fade
        );

    [Blueprint(PATH)]
    private static Blueprint Layout(PushLevelDialogContent dialog) =>
        Frame(
            600,
            "Level-Title",
            Kit.Card("TipsBg", 548, 300)
                .At(0, 40)
                .With(
                    Kit.Rays("Light", 300).At(0, 50),
                    Kit.Picture("Icon", 150, LevelPicture).At(0, 55),
                    Kit.Text("Desc", Table, "Level-Desc", KitText.Body(), 480, 120).At(0, -70)
                ),
            "OkButton",
            "Level-Go",
            -200
        );
}
