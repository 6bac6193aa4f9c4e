using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// Announces that a pass month is over, before the next one starts: its text names the pass that ended and the one
/// that follows. Continue ends it with 0.
/// </summary>
public sealed partial class PassEndDialogContent : DialogContent
{
    public const string ContentKey = "Pass-EndContent";

    private Button? _continueBtn;
    private Label? _content;

    public static Task<PassEndDialogContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<PassEndDialogContent>(
            parent,
            Managers.Pass?.GetEndDialogReference() ?? PATH,
            Dialog.DefaultFade
        );

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find("ContinueBtn")?.Get<Button>();
        _content = Node.Find("Content")?.Get<Label>();
    }

    protected override void Start()
    {
        base.Start();
        _continueBtn?.Clicked.Add(OnClickedContinue);
        InitText().Forget();
    }

    private async Task InitText()
    {
        if (Managers.Pass is not { } pass)
            return;
        var ended = await pass.GetOngoingPassName(true);
        var next = await BasePassManager.GetNowTimePassName(true);
        if (_content.IsAlive())
            _content.SetLocalizedString(BasePassManager.Table, ContentKey, ended, next);
    }

    public void OnClickedContinue()
    {
        if (Result == RESULT_UNKNOWN)
            Dismiss(RESULT_CLOSE);
    }
}
