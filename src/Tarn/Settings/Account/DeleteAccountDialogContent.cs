/*
 * Asks one question of the account deletion in a red dialog and reports the answer through the
 * dialog's result. Layout builds the blueprint, and ThirdStep registers one under its prefab path.
 * At run time Awake looks up the two buttons by the node names Layout gave them, and Start
 * connects their clicks. A click locks both buttons, then dismisses with RESULT_CLOSE or
 * RESULT_YES; nothing is deleted here, so acting on a yes is left to whoever reads the result.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>One question of the account's deletion: cancel keeps the account, yes goes on. Each answers once.</summary>
public sealed partial class DeleteAccountDialogContent : DialogContent
{
    /// <summary>
    /// Must stay different from RESULT_CLOSE, which cancel passes, or the two answers could not be
    /// told apart.
    /// </summary>
    public const int RESULT_YES = 1;
    public const string ThirdStepPath = "Glaze/Account/Prefabs/DeleteAccountDialogContent3.prefab";

    private Button? _cancelBtn;
    private Button? _yesBtn;

    public Button? CancelButton => _cancelBtn;

    public Button? YesButton => _yesBtn;

    protected override void Awake()
    {
        base.Awake();
        // A missing node or Button leaves the field null, and the later ?. uses then skip that
        // button without an error.
        _cancelBtn = Node.Find("CancelButton")?.Get<Button>();
        _yesBtn = Node.Find("YesButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _cancelBtn?.Clicked.Add(OnClickCancelButton);
        _yesBtn?.Clicked.Add(OnClickYesButton);
    }

    public void OnClickCancelButton()
    {
        DisableButtons();
        Dismiss(RESULT_CLOSE);
    }

    public void OnClickYesButton()
    {
        DisableButtons();
        Dismiss(RESULT_YES);
    }

    /// <summary>
    /// Runs before Dismiss and locks both buttons, so a second tap cannot send another, perhaps
    /// opposite, answer.
    /// </summary>
    private void DisableButtons()
    {
        _cancelBtn?.Interactable = false;
        _yesBtn?.Interactable = false;
    }

    [Blueprint(ThirdStepPath)]
    private static Blueprint ThirdStep(DeleteAccountDialogContent content) =>
        Layout(3, "DeleteAccount-YesForGood").Configure(n => n.Name = "DeleteAccountDialogContent3");

    /// <summary>A red question: what goes, and the two answers, keeping the account in blue.</summary>
    internal static Blueprint Layout(int step, string yesKey)
    {
        const string table = SettingsFeature.Table;
        // The step only picks the texts: 3 gives DeleteAccount-Title3 and DeleteAccount-Desc3, so
        // a new step needs both keys in the table.
        var title = $"DeleteAccount-Title{step}";
        var desc = $"DeleteAccount-Desc{step}";
        return Kit.Dialog(640, color: DialogColor.Red, title: Localized.Text(table, title))
            .With(
                Kit.Card("TipsBg", 540, 320)
                    .At(0, 50)
                    .With(
                        Kit.Picture("Icon", 130, SettingsDialog.Badge("delete")).At(0, 80),
                        Kit.Text("Desc", table, desc, KitText.Body(), 480, 140).At(0, -70)
                    ),
                // The answer that deletes takes the wider button: its words are the longer ones, and stay on one line.
                Kit.Button("CancelButton", Tone.Blue, Localized.Text(table, "DeleteAccount-Cancel"), 220)
                    .RequiresText(table, "DeleteAccount-Cancel")
                    .At(-165, -215),
                Kit.Button("YesButton", Palette.Red, Localized.Text(table, yesKey), 310)
                    .RequiresText(table, yesKey)
                    .Configure(static n => OneLine(n.FindDeep("Text")!.Get<Label>()!))
                    .At(120, -215)
            )
            .RequiresText(table, title)
            .RequiresText(table, desc)
            .RequiresChild("CancelButton")
            .RequiresChild("YesButton");
    }

    /// <summary>
    /// The with expression copies the style, changing only Wrap and keeping its other settings.
    /// </summary>
    private static void OneLine(Label label) => label.Style = label.Style with { Wrap = false };
}
