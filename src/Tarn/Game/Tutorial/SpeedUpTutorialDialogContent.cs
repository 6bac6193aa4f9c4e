using Tarn.Common.Resources;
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
        Kit.Dialog(height: 820, close: false, title: Localized.Text(Localized.DefaultTable, TitleKey))
            .Configure(n => n.Name = "SpeedUpTutorialDialogContent")
            .RequiresText(Localized.DefaultTable, TitleKey)
            .With(
                // The belt with the speed button at its corner, and a finger tapping it, as the words say.
                Kit.Card("TipsBg", 560, 540)
                    .At(0, 70)
                    .With(
                        Kit.Rays("Light", 420).At(0, 110),
                        Kit.Sparkles("Shine", 360).At(0, 110),
                        Kit.Picture("Belt", 260, SpeedUpBeltPicture).At(-20, 100),
                        Kit.Picture("Icon", 130, GameCanvas.SpeedPicture).At(120, 160),
                        Kit.Finger().At(130, 150),
                        Kit.Text("Desc", Localized.DefaultTable, DescKey, KitText.Body(), 500, 190).At(0, -145)
                    ),
                Kit.Button("CloseButton", Tone.Green, Localized.Text(Localized.DefaultTable, OkKey))
                    .RequiresText(Localized.DefaultTable, OkKey)
                    .At(0, -295)
            )
            .RequiresChild("CloseButton");
}
