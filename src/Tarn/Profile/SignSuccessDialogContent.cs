/*
 * Builds and runs the notice shown after a successful sign-in. Show instantiates the blueprint
 * registered under PATH, Awake looks up the button and Start hooks it to Dismiss. SignInDialog
 * awaits GetResult on the returned dialog and only then reloads the first scene.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>Says that the account is bound and that the game starts again with it; its one button goes on.</summary>
public sealed partial class SignSuccessDialogContent : DialogContent
{
    public const string PATH = "Glaze/Account/Prefabs/SignSuccessDialogContent.prefab";

    private const string Table = Localized.CommonTable;

    private Button? _okBtn;

    /// <summary>Straight under the parent, inside a dialog or panel that is open already.</summary>
    public static async Task<SignSuccessDialogContent> Show(Node parent)
    {
        // In an async method this check faults the returned task, so a null parent surfaces when
        // the caller awaits it.
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<SignSuccessDialogContent>()!;
    }

    protected override void Awake()
    {
        base.Awake();
        // The name must match the button in Layout; if the lookup gives null, Start hooks up
        // nothing and the button cannot dismiss the dialog.
        _okBtn = Node.Find("OkBtn")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        // SignInDialog ignores the result's value, so RESULT_CLOSE still leads on to the restart.
        _okBtn?.Clicked.Add(() => Dismiss(RESULT_CLOSE));
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(SignSuccessDialogContent dialog) =>
        Kit.Dialog(600, title: Localized.Text(Table, "SignSuccess-Title"))
            .With(
                Kit.LitCard(
                        "TipsBg",
                        540,
                        300,
                        raysSize: 360,
                        raysY: 70,
                        Kit.Picture("Cloud", 150, SignInDialogContent.CloudPicture).At(0, 70),
                        Kit.Text("Desc", Table, "SignSuccess-Desc", KitText.Body(), 480, 100).At(0, -80)
                    )
                    .At(0, 40),
                Kit.Button("OkBtn", Tone.Green, Localized.Text(Table, "Ok"), width: 300).At(0, -200)
            )
            .RequiresText(Table, "SignSuccess-Title")
            .RequiresText(Table, "Ok")
            .RequiresChild("OkBtn");
}
