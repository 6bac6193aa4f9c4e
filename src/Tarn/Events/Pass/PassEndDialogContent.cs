using Tarn.App;
using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// Announces that a pass month is over, before the next one starts: its text names the pass that ended and the one
/// that follows. Its words hold whether or not the month still owes rewards, since the chain after it pays what it owes.
/// </summary>
public sealed partial class PassEndDialogContent : PassNoticeDialogContent
{
    public const string ContentKey = "Pass-EndContent";

    private const float CloseSoundDelay = 0.5f;

    /// <summary>The soft fall of bells that sees the month out, a moment after the notice shows.</summary>
    public string CloseSound { get; set; } = PassPurchaseSounds.MonthEnd;

    protected override string WordsKey => ContentKey;

    public static Task<PassEndDialogContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<PassEndDialogContent>(
            parent,
            Managers.Pass?.GetEndDialogReference() ?? PATH,
            Dialog.DefaultFade
        );

    protected override void Start()
    {
        base.Start();
        this.ScheduleTask(CloseSoundDelay, () => BaseAudioManager.Current?.PlayOneShot(CloseSound, Node));
    }

    protected override async Task<object?[]> ContentArgs(BasePassManager pass) =>
        [await pass.GetOngoingPassName(true), await BasePassManager.GetNowTimePassName(true)];
}
