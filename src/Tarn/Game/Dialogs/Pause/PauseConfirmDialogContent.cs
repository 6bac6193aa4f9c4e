using Tarn.App.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// Asks before the level is given up from the pause dialog, for a quit or a replay: confirming ends it with
/// <see cref="RESULT_CONFIRM"/>; cancel, the close button and the back key with <see cref="DialogContent.RESULT_CLOSE"/>.
/// </summary>
public sealed partial class PauseConfirmDialogContent : DialogContent
{
    public const int RESULT_CONFIRM = 1;
    public const string StarPicture = "pictures/dialogs/star.svg";

    private Button? _confirmButton;
    private Button? _cancelButton;

    public PauseConfirmType Type { get; private set; }

    public static Address TemplateOf(PauseConfirmType type) =>
        type switch
        {
            PauseConfirmType.Replay => ResourceUtils.REPLAY_DIALOG_CONTENT,
            PauseConfirmType.Quit => ResourceUtils.QUIT_LEVEL_DIALOG_CONTENT,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a way of leaving a level."),
        };

    /// <summary>
    /// Loads the confirmation of the type under the parent, inside the pause dialog's host. The level's progress is
    /// always at stake, so there is always something to confirm.
    /// </summary>
    public static async Task<PauseConfirmDialogContent?> Show(Node parent, PauseConfirmType type)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(TemplateOf(type), parent);
        var content = node.Get<PauseConfirmDialogContent>();
        if (content is null)
        {
            node.Destroy();
            throw new InvalidOperationException($"{TemplateOf(type)} has no {nameof(PauseConfirmDialogContent)}.");
        }
        content.Type = type;
        return content;
    }

    protected override void Start()
    {
        base.Start();
        _confirmButton?.Clicked.Add(OnClickConfirm);
        _cancelButton?.Clicked.Add(OnClickCloseButton);
    }

    public void OnClickConfirm() => Dismiss(RESULT_CONFIRM);

    [Blueprint(ResourceUtils.QUIT_LEVEL_DIALOG_CONTENT)]
    private static Blueprint QuitLayout(PauseConfirmDialogContent dialog) =>
        Layout(dialog, "QuitLevelDialogContent", "Quit-Title", "Quit-Desc", "Quit-Confirm");

    [Blueprint(ResourceUtils.REPLAY_DIALOG_CONTENT)]
    private static Blueprint ReplayLayout(PauseConfirmDialogContent dialog) =>
        Layout(dialog, "ReplayDialogContent", "Replay-Title", "Replay-Desc", "Replay-Confirm");

    private static Blueprint Layout(
        PauseConfirmDialogContent dialog,
        string name,
        string title,
        string desc,
        string confirm
    ) =>
        Kit.Dialog(height: 720, color: DialogColor.Red, title: Localized.Text(GameDialogs.Table, title))
            .Configure(n => n.Name = name)
            .RequiresText(GameDialogs.Table, title)
            .With(
                Kit.Card("LoseBg", 540, 330)
                    .At(0, 110)
                    .With(
                        Kit.Rays("Light", 360).At(0, 50),
                        Kit.Picture("Star", 170, StarPicture).At(0, 60),
                        Kit.Picture("Slash", 150, PauseDialogContent.SlashPicture).At(0, 60),
                        Kit.Text("Desc", GameDialogs.Table, desc, KitText.Body(), 480, 100).At(0, -100)
                    ),
                Kit.Button("CancelBtn", Tone.Green, Localized.Text(GameDialogs.Table, "Confirm-Keep"))
                    .RequiresText(GameDialogs.Table, "Confirm-Keep")
                    .At(0, -130)
                    .Into(out dialog._cancelButton),
                Kit.Button("ConfirmBtn", Tone.Blue, Localized.Text(GameDialogs.Table, confirm), 300, 96, 40)
                    .RequiresText(GameDialogs.Table, confirm)
                    .At(0, -262)
                    .Into(out dialog._confirmButton)
            )
            .RequiresChild("Ribbon/CloseButton");
}
