using Tarn.App;
using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// Announces that a pass month is over, before the next one starts: its text names the pass that ended and the one
/// that follows, and tells of rewards waiting only while the month still owes some.
/// </summary>
public sealed partial class PassEndDialogContent : PassNoticeDialogContent
{
    public const string ContentKey = "Pass-EndContent";

    /// <summary>The words for a month that owes nothing: every reward reached was claimed.</summary>
    public const string AllClaimedKey = "Pass-EndContentAllClaimed";

    private const float CloseSoundDelay = 0.5f;

    /// <summary>The soft fall of bells that sees the month out, a moment after the notice shows.</summary>
    public string CloseSound { get; set; } = PassPurchaseSounds.MonthEnd;

    protected override string WordsKey => Managers.Pass is { } pass && !Owes(pass) ? AllClaimedKey : ContentKey;

    /// <summary>Whether the month-end still pays something: a holder's final bundle or rewards left unclaimed.</summary>
    public static bool Owes(BasePassManager pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        return pass.GetUnclaimedRewardCount() > 0 || (pass.GetCurrentFinalBundleCoin() > 0 && pass.IsVip());
    }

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
