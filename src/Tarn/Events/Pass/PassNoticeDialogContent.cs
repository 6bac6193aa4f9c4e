using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// A notice of the monthly pass: the month's words, written once the pass's names are known, and one Continue
/// button. Continue and the close button both end it with 0.
/// </summary>
public abstract partial class PassNoticeDialogContent : DialogContent
{
    private Button? _continueBtn;
    private Label? _content;

    /// <summary>The key of the notice's words in the pass's table.</summary>
    protected abstract string WordsKey { get; }

    /// <summary>The words' arguments, read from the running pass.</summary>
    protected abstract Task<object?[]> ContentArgs(BasePassManager pass);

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
        var args = await ContentArgs(pass);
        if (_content.IsAlive())
            _content.SetLocalizedString(BasePassManager.Table, WordsKey, args);
    }

    public override void OnClickCloseButton() => OnClickedContinue();

    public void OnClickedContinue()
    {
        if (Result == RESULT_UNKNOWN)
            Dismiss(RESULT_CLOSE);
    }
}
