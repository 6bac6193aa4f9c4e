using Tarn.Data;

namespace Tarn.Settings;

/// <summary>Where a calendar day or a milestone box of the check-in stands. Stored as its number.</summary>
public enum RewardState
{
    NotMeetCondition = 0,
    Claimed = 1,
    CanClaim = 2,
}

/// <summary>
/// The saved check-in, one JSON text in the device preferences. Its members are written under these names, the states
/// as their numbers.
/// </summary>
public sealed record DailyPrefData
{
    public int LoginDays { get; set; }

    /// <summary>The Unix second of the last day check (not a day number).</summary>
    public int LastRecordDay { get; set; }

    public List<RewardState> EachDayClaimState { get; set; } = [];

    public List<RewardState> EachBoxClaimState { get; set; } = [];

    public int Interval { get; set; }

    public int Stage { get; set; }

    public int BoxStageStartDay { get; set; }

    public int IsTodayDialogShow { get; set; }
}

/// <summary>How the check-in's screens show one kind of reward.</summary>
public sealed record DailyCheckInRewardConfig(RewardType RewardId, string DailyRewardImgPath);

/// <summary>What the check-in's days and boxes give: the host's tables.</summary>
public interface IDailyDataProvider
{
    List<RewardItem> GetDayRewardContents(int dayIndex);

    List<RewardItem> GetBoxRewardContents(int boxIndex);

    DailyCheckInRewardConfig GetRewardConfig(RewardType rewardId);

    /// <summary>True when this kind's count is a duration in seconds.</summary>
    bool IsRewardTypeInfinite(RewardType rewardId);
}

/// <summary>The host's part of a claim: granting, presenting, and hearing the screens open and close.</summary>
public interface IDailyDelegate
{
    /// <summary>Grants and presents box <paramref name="boxIndex"/>; calls <paramref name="done"/> when it is over.</summary>
    void ShowClaimBoxReward(int boxIndex, Action done);

    /// <summary>Grants and presents the listed calendar days together; calls <paramref name="done"/> when over.</summary>
    void ShowClaimDailyRewards(List<int> dayIndexes, Action done);

    void OnDailyCheckInPanelShow();

    void OnDailyCheckInPanelClose();

    void OnClaimBtnClicked();
}

/// <summary>The check-in's device preference.</summary>
public static class DailyPrefKeys
{
    public const string DailyCheckInData = "_CHECKIN_DATA";
}
