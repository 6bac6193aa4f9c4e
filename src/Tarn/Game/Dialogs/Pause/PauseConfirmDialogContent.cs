using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// Asks before the level is given up from the pause dialog, for a quit or a replay, and warns of what that costs,
/// one warning a press: the press after the last warning ends it with <see cref="RESULT_CONFIRM"/>; cancel, the close
/// button and the back key with <see cref="DialogContent.RESULT_CLOSE"/>.
/// </summary>
public sealed partial class PauseConfirmDialogContent : DialogContent
{
    public const int RESULT_CONFIRM = 1;
    public const string StarPicture = "pictures/dialogs/star.svg";
    public const int MaxLoseItems = 3;

    private Button? _confirmButton;
    private Button? _cancelButton;
    private LoseContainer? _loseContainer;

    public PauseConfirmType Type { get; private set; }

    public static Address TemplateOf(PauseConfirmType type) =>
        type switch
        {
            PauseConfirmType.Replay => ResourceUtils.REPLAY_DIALOG_CONTENT,
            PauseConfirmType.Quit => ResourceUtils.QUIT_LEVEL_DIALOG_CONTENT,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a way of leaving a level."),
        };

    public LoseContainer? LoseContainer => _loseContainer;

    /// <summary>What leaving from the pause dialog can cost, in the order the warnings show; a fresh list each time.</summary>
    public static List<LoseItemRule> GetLoseItemRules() => Managers.Features.LoseRulesFor(LoseItemRule.PauseOrder);

    /// <summary>
    /// Loads the confirmation of the type under the parent, inside the pause dialog's host; none when nothing is at
    /// stake, and the caller goes on as if confirmed. The level's progress always is, so it always shows.
    /// </summary>
    public static async Task<PauseConfirmDialogContent?> Show(Node parent, PauseConfirmType type)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!GetLoseItemRules().Any(rule => rule.Condition()))
            return null;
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
        _loseContainer?.SetLoseItems(GetLoseItemRules(), MaxLoseItems);
    }

    /// <summary>Shows the next warning; the press after the last one confirms.</summary>
    public void OnClickConfirm()
    {
        if (_result != RESULT_UNKNOWN || _loseContainer?.OnClickSwitchNext() == true)
            return;
        Dismiss(RESULT_CONFIRM);
    }

    [Blueprint(ResourceUtils.QUIT_LEVEL_DIALOG_CONTENT)]
    private static Blueprint QuitLayout(PauseConfirmDialogContent dialog) =>
        Layout(dialog, "QuitLevelDialogContent", "Quit-Title", "Quit-Confirm");

    [Blueprint(ResourceUtils.REPLAY_DIALOG_CONTENT)]
    private static Blueprint ReplayLayout(PauseConfirmDialogContent dialog) =>
        Layout(dialog, "ReplayDialogContent", "Replay-Title", "Replay-Confirm");

    private static Blueprint Layout(PauseConfirmDialogContent dialog, string name, string title, string confirm) =>
        Kit.Dialog(height: 720, color: DialogColor.Red, title: Localized.Text(GameDialogs.Table, title))
            .Configure(n => n.Name = name)
            .RequiresText(GameDialogs.Table, title)
            .With(
                LoseContainer.Part("LoseContainer", 540, 330).At(0, 110).Into(out dialog._loseContainer),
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
