using Tarn.App.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game;

/// <summary>Introduces the speed button once: what it does, and one button to carry on (the back key too).</summary>
public sealed partial class SpeedUpTutorialDialogContent : DialogContent
{
    public const string PATH = ResourceUtils.SPEED_UP_TUTORIAL_DIALOG_CONTENT;
    public const string TitleKey = "SpeedUp-Title";
    public const string DescKey = "SpeedUp-Desc";
    public const string OkKey = "SpeedUp-Ok";
    private const string SpeedUpBeltPicture = "pictures/hud/belt.svg";

    private Button? _btnClose;

    protected override void Awake()
    {
        base.Awake();
        _btnClose = Node.Find("CloseButton")?.Get<Button>();
        // The dialog's one button is the one the back key presses; the base wires its click to the close below.
        _closeBtn = _btnClose;
    }

    public override void OnClickCloseButton() => OnClickCloseBtn();

    public static Task<SpeedUpTutorialDialogContent> Show(Node parent) =>
        Dialog.ShowContent<SpeedUpTutorialDialogContent>(parent, PATH, Dialog.DefaultFade);

    public void OnClickCloseBtn() => Dismiss(RESULT_CLOSE);

    [Blueprint(PATH)]
    private static Blueprint Layout(SpeedUpTutorialDialogContent dialog) =>
        Kit.Dialog(height: 700, close: false, title: Localized.Text(Localized.DefaultTable, TitleKey))
            .Configure(n => n.Name = "SpeedUpTutorialDialogContent")
            .RequiresText(Localized.DefaultTable, TitleKey)
            .With(
                Kit.Card("TipsBg", 540, 400)
                    .At(0, 70)
                    .With(
                        Kit.Rays("Light", 380).At(0, 70),
                        Kit.Picture("Belt", 250, SpeedUpBeltPicture).At(0, 40),
                        Kit.Picture("Icon", 130, GameCanvas.SpeedPicture).At(120, 110),
                        Kit.Text("Desc", Localized.DefaultTable, DescKey, KitText.Body(), 490, 120).At(0, -125)
                    ),
                Kit.Button("CloseButton", Tone.Green, Localized.Text(Localized.DefaultTable, OkKey))
                    .RequiresText(Localized.DefaultTable, OkKey)
                    .At(0, -235)
            )
            .RequiresChild("CloseButton");
}
