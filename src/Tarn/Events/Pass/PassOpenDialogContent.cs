using Tarn.App;
using Tarn.Engine;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Pass;

/// <summary>Announces a pass month: its text names the running pass and a countdown shows the time left.</summary>
public sealed partial class PassOpenDialogContent : PassNoticeDialogContent
{
    public const string ContentKey = "Pass-OpenContent";

    private Timer? _timer;

    protected override string WordsKey => ContentKey;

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
        // The shared countdown comes from its own template; the card keeps only its place.
        if (Node.Find(TimerSlotPath) is { } slot)
            _timer = Runtime.Current.Assets.Instantiate(Timer.Address, slot).Get<Timer>();
    }

    protected override void Start()
    {
        base.Start();
        if (Managers.Pass is { } pass)
            _timer?.CountdownHelper.CountdownUntil(pass.GetEndTime());
    }

    protected override async Task<object?[]> ContentArgs(BasePassManager pass) => [await pass.GetOngoingPassName(true)];
}
