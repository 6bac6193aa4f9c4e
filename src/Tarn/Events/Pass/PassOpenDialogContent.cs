using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Pass;

/// <summary>
/// Announces a pass month: its text names the running pass and a countdown shows the time left. The close button does
/// what Continue does; both end it with 0.
/// </summary>
public sealed partial class PassOpenDialogContent : DialogContent
{
    public const string ContentKey = "Pass-OpenContent";

    private Button? _continueBtn;
    private Timer? _timer;
    private Label? _content;

    /// <summary>Shows the running skin's notice in a host of its own.</summary>
    public static Task<PassOpenDialogContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<PassOpenDialogContent>(
            parent,
            Managers.Pass?.GetOpenDialogReference() ?? PATH,
            Dialog.DefaultFade
        );

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find("ContinueBtn")?.Get<Button>();
        // The shared countdown comes from its own template; the card keeps only its place.
        if (Node.Find(TimerSlotPath) is { } slot)
            _timer = Runtime.Current.Assets.Instantiate(Timer.Address, slot).Get<Timer>();
        _content = Node.Find("Content")?.Get<Label>();
        InitText().Forget();
        if (CloseButton is { } close)
        {
            close.Clicked.Clear();
            close.Clicked.Add(OnClickedContinue);
        }
    }

    protected override void Start()
    {
        base.Start();
        _continueBtn?.Clicked.Add(OnClickedContinue);
        if (Managers.Pass is { } pass)
            _timer?.CountdownHelper.CountdownUntil(pass.GetEndTime());
    }

    private async Task InitText()
    {
        if (Managers.Pass is not { } pass)
            return;
        var name = await pass.GetOngoingPassName(true);
        if (_content.IsAlive())
            _content.SetLocalizedString(BasePassManager.Table, ContentKey, name);
    }

    public void OnClickedContinue()
    {
        if (Result == RESULT_UNKNOWN)
            Dismiss(RESULT_CLOSE);
    }
}
