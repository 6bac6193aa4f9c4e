using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Net.Push;

/// <summary>Offers the level jump of a bonus link; the button confirms it, the close button leaves it unclaimed.</summary>
public sealed partial class PushLevelDialogContent : DialogContent
{
    public const string PATH = "Net/Push/PushLevelDialogContent.blueprint";

    private const string Table = PushBonusDialogContent.Table;

    /// <summary>The chest: a bonus that opens the way ahead.</summary>
    public const string LevelPicture = "pictures/chest.svg";

    private Button? _okBtn;

    /// <summary>Runs when the player confirms, before the dialog closes.</summary>
    public event Action? OnClickOkButton;

    protected override void Awake()
    {
        base.Awake();
        _okBtn ??= Node.Find("OkButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _okBtn?.Clicked.Add(OnOkClicked);
    }

    public static Task<PushLevelDialogContent> Show(Node parent, PushSettings_SO? settings = null) =>
        Dialog.ShowContent<PushLevelDialogContent>(
            parent,
            (settings ?? PushSettings_SO.Instance).PushLevelDialogContent,
            PushBonusDialogContent.Fade
        );

    public void OnOkClicked()
    {
        OnClickOkButton?.Invoke();
        Dismiss(RESULT_CLOSE);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(PushLevelDialogContent dialog) =>
        Kit.Dialog(height: 600, color: DialogColor.Purple, title: Localized.Text(Table, "Level-Title"))
            .RequiresText(Table, "Level-Title")
            .With(
                Kit.Card("TipsBg", 548, 300)
                    .At(0, 40)
                    .With(
                        Kit.Rays("Light", 300).At(0, 50),
                        Kit.Picture("Icon", 150, LevelPicture).At(0, 55),
                        Kit.Text("Desc", Table, "Level-Desc", KitText.Body(), 480, 120).At(0, -70)
                    ),
                Kit.Button("OkButton", Tone.Green, Localized.Text(Table, "Level-Go"), width: 300)
                    .RequiresText(Table, "Level-Go")
                    .At(0, -200)
            )
            .RequiresChild("OkButton");
}
