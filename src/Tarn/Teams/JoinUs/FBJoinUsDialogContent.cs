using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Teams;

/// <summary>
/// The invitation to the players' group: the coins paid once for the first press of its join button, and the button,
/// which opens the group. Nothing can tell whether the player really joined, so the press itself earns the coins.
/// </summary>
public sealed partial class FBJoinUsDialogContent : DialogContent
{
    public const string PopupClickEvent = "fb_popup_click";
    public const string RewardsShowEvent = "fb_rewards_show";
    public const float DescYWithRewards = -124;
    public const float DescYWithoutRewards = -238;

    private Label? _coinCountText;
    private Button? _joinBtn;
    private Node? _desc;
    private Node? _rewards;

    protected override void Awake()
    {
        base.Awake();
        _rewards = Node.Find(RewardsName);
    }

    protected override void Start()
    {
        base.Start();
        _coinCountText?.Text = Localized.Count(FBJoinUsSettings.Default.CoinCount);
        _joinBtn?.Clicked.Add(() => OnClickJoinBtn().Forget());
        RefreshUI();
    }

    public override void OnClickCloseButton() => OnClickCloseBtn();

    public void OnClickCloseBtn() => Dismiss(RESULT_CLOSE);

    /// <summary>The reward block shows while the coins are still to be had; the text moves up into its place after.</summary>
    public void RefreshUI()
    {
        var claimed = Managers.UserData?.IsFacebookRewardClaim ?? false;
        _rewards?.SetActive(!claimed);
        if (_desc?.Rect is { } rect)
            rect.AnchoredPosition = new Vector2(
                rect.AnchoredPosition.X,
                claimed ? DescYWithoutRewards : DescYWithRewards
            );
    }

    /// <summary>Opens the group and, on the first press only, pays the coins through the reward dialog.</summary>
    public async Task OnClickJoinBtn()
    {
        if (Result != RESULT_UNKNOWN)
            return;
        LogToAll(PopupClickEvent);
        Dismiss(RESULT_CLOSE);
        FbHelper.OpenFbGroup();
        if (Managers.UserData is not { } user || user.IsFacebookRewardClaim)
            return;
        // Marked first: a quit while the reward shows must not pay it again.
        user.IsFacebookRewardClaim = true;
        var reward = await RewardDialog.Show(
            [RewardItem.Coin(FBJoinUsSettings.Default.CoinCount)],
            RewardEarnWay.FACEBOOK_JOIN,
            new I18nString(StringTables.Glaze, FansRewardsKey)
        );
        LogToAll(RewardsShowEvent);
        await Wait.Until(() => !reward.IsAlive(), reward.Token);
    }

    private static void LogToAll(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
