using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Rewards;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Settings;

/// <summary>
/// The game's side of the daily check-in, present only when the configuration starts it: the days' and boxes' tables,
/// the pictures of their rewards, and the claim. A claim is granted in the frame the check-in saves it, before any
/// dialog, so that a quit during the presentation loses nothing; the reward dialog then only shows what was granted.
/// </summary>
public sealed class DailyCheckInHost : BaseManager, IDailyDataProvider, IDailyDelegate
{
    public const string RewardWay = "dailyCheckIn";

    /// <summary>The host of this game; null when the check-in is not in it.</summary>
    public static DailyCheckInHost? Current { get; internal set; }

    public override void Startup()
    {
        var checkIn = DailyCheckInManager.Instance;
        checkIn.DataProvider = this;
        checkIn.Delegate = this;
        Status = ManagerStatus.Started;
    }

    public List<RewardItem> GetDayRewardContents(int dayIndex) => At(DailyTables.CheckInDays(), dayIndex);

    public List<RewardItem> GetBoxRewardContents(int boxIndex) => At(DailyTables.CheckInBoxes(), boxIndex);

    private static List<RewardItem> At(List<List<RewardItem>> table, int index) =>
        index >= 0 && index < table.Count ? table[index] : [];

    public DailyCheckInRewardConfig GetRewardConfig(RewardType rewardId) => new(rewardId, RewardIcons.Of(rewardId));

    public bool IsRewardTypeInfinite(RewardType rewardId) => rewardId.IsTimeLimited();

    public void ShowClaimDailyRewards(List<int> dayIndexes, Action done)
    {
        var items = RewardDialog.SortRewardItems(MergeRewards(dayIndexes.SelectMany(GetDayRewardContents)));
        Log("daily_checkin_claim", dayIndexes.Count);
        Present(items, new I18nString(DailyRewards.Table, "DailyCheckIn-Title"), done).Forget();
    }

    public void ShowClaimBoxReward(int boxIndex, Action done)
    {
        Log("daily_checkin_box_claim", boxIndex + 1);
        Present(GetBoxRewardContents(boxIndex), new I18nString(DailyRewards.Table, "DailyCheckIn-Box"), done).Forget();
    }

    public void OnDailyCheckInPanelShow() => Log("daily_checkin_show", DailyCheckInManager.Instance.LoginDays);

    public void OnDailyCheckInPanelClose() { }

    public void OnClaimBtnClicked() { }

    private static void Log(string name, int value) =>
        Managers.Analytics?.LogEvent(name, new Dictionary<string, object?> { ["days"] = value }, AnalyticsPlatform.All);

    /// <summary>The same kinds of several days added up, in first-seen order.</summary>
    private static List<RewardItem> MergeRewards(IEnumerable<RewardItem> items) =>
        [.. items.GroupBy(static i => i.Type).Select(static g => new RewardItem(g.Key, g.Sum(static i => i.Count)))];

    // RewardDialog.Show grants before its first wait, so the grant lands in the claim's frame; the presentation that
    // follows may be cut short by anything without taking the rewards back or paying them again.
    private static async Task Present(List<RewardItem> items, I18nString title, Action done)
    {
        try
        {
            var dialog = await RewardDialog.Show(items, RewardWay, title);
            await Wait.Until(() => !dialog.IsAlive());
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Engine.Log.Error("The check-in's rewards could not be shown", e);
        }
        finally
        {
            done();
        }
    }
}

/// <summary>The game's welcome-back gift, present only when the configuration starts it: once a launch, at home.</summary>
public sealed class WelcomeBackHost : BaseManager
{
    /// <summary>The host of this game; null when the gift is not in it.</summary>
    public static WelcomeBackHost? Current { get; internal set; }

    /// <summary>Whether this launch has looked already.</summary>
    public bool Checked { get; private set; }

    public override void Startup() => Status = ManagerStatus.Started;

    /// <summary>Counts this launch as looked at, without showing anything.</summary>
    internal void MarkChecked() => Checked = true;

    public async Task CheckAndShowOnce()
    {
        if (Checked)
            return;
        Checked = true;
        await WelcomeBackHelper.CheckAndShow(DailyTables.WelcomeBack());
    }
}
