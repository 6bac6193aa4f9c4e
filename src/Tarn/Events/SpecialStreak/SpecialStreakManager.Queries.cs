using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Events.Timed;

namespace Tarn.Events.SpecialStreak;

public sealed partial class SpecialStreakManager
{
    public bool IsLocked => _data.State == EventState.Lock;

    public bool IsOngoing => _data.State == EventState.Ongoing;

    public bool IsClosed => _data.State == EventState.Close;

    /// <summary>Now is past the cycle's end (so a fresh record counts as expired).</summary>
    public bool IsExpired() => TimeUtils.IsExpired(_data.EndTimestamp);

    public bool IsCompleted(int index) => index >= _rewardInfoConfigs.Count;

    /// <summary>Every tier is paid.</summary>
    public bool IsCompleted() => IsCompleted(_data.ClaimedIndex);

    public int CurrCount => _data.CurrCount;

    public int TempCount => _data.TempCount;

    public int ClaimedIndex => _data.ClaimedIndex;

    public int MultiplierIndex => _data.MultiplierIndex;

    public int LastMultiplierIndex => _data.LastMultiplierIndex;

    public long GetEndTime() => _data.EndTimestamp;

    public IReadOnlyList<SpecialStreakRewardInfo> GetRewardInfosConfig() => _rewardInfoConfigs;

    /// <summary>The tier at the index; null outside the table, which every caller reads as all tiers paid.</summary>
    public SpecialStreakRewardInfo? GetRewardInfo(int index) =>
        index >= 0 && index < _rewardInfoConfigs.Count ? _rewardInfoConfigs[index] : null;

    public SpecialStreakRewardInfo? GetCurrRewardInfo() => GetRewardInfo(_data.ClaimedIndex);

    /// <summary>The grand prize's goal.</summary>
    public int GetLastGoal() => _rewardInfoConfigs[^1].Goal;

    public static IReadOnlyList<int> GetMultipliers() => Multipliers;

    /// <summary>The multiplier at the index, clamped into the list.</summary>
    public static int GetMultiplier(int index) =>
        Multipliers.Count == 0 ? 1 : Multipliers[Math.Clamp(index, 0, Multipliers.Count - 1)];

    public int GetCurrentMultiplier() => GetMultiplier(_data.MultiplierIndex);

    public static bool IsMaxMultiplierIndex(int index) => index >= Multipliers.Count - 1;

    public static int GetNextMultiplierIndex(int index) => Math.Min(index + 1, Multipliers.Count - 1);

    public static int GetMultipliedCount(int count, int index) => count * GetMultiplier(index);

    public static int GetUnlockLevel() => UnlockLevel;

    public static int GetPreviewLevel() => PreviewLevel;

    public static int GetMinimumStartTime() => MinimumStartTime;

    /// <summary>Tokens are waiting, or the count already reaches the current tier.</summary>
    public bool ShouldSettleCollectionResult() =>
        _data.TempCount > 0 || (GetCurrRewardInfo() is { } tier && _data.CurrCount >= tier.Goal);

    /// <summary>A loss now would cost a multiplier above x1.</summary>
    public bool ShouldShowLoseItem() => IsRunning && _data.MultiplierIndex >= 1;

    /// <summary>The loss just recorded cost a multiplier above x1.</summary>
    public bool ShouldShowFailBanner() => IsRunning && _data.LastMultiplierIndex >= 1;

    public bool ShouldShowTutorial() => IsOngoing && !IsTutorialFinished && LevelIndex + 1 >= UnlockLevel;

    /// <summary>A new cycle whose dialog has not been opened yet.</summary>
    public bool ShouldPopDialog() => IsRunning && PendingPopDialog;

    // ---- The two preferences --------------------------------------------------------------------------------

    /// <summary>The home and dialog tutorial has been completed.</summary>
    public bool IsTutorialFinished
    {
        get => Managers.UserData?.GetBool(UserDataKeys.SpecialStreakTutorial, false) == true;
        set => Managers.UserData?.SetBool(UserDataKeys.SpecialStreakTutorial, value);
    }

    /// <summary>A cycle has started and its dialog has not been opened yet.</summary>
    public bool PendingPopDialog
    {
        get => Managers.UserData?.GetBool(UserDataKeys.SpecialStreakPendingPop, false) == true;
        set => Managers.UserData?.SetBool(UserDataKeys.SpecialStreakPendingPop, value);
    }

    public void SetDialogPopped()
    {
        if (PendingPopDialog)
            PendingPopDialog = false;
    }

    public void SetTutorialShown() => IsTutorialFinished = true;
}
