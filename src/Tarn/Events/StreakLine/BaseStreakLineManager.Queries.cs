using Tarn.Common;
using Tarn.Data;
using Tarn.Events.Timed;
using Tarn.Services.Localization;

namespace Tarn.Events.StreakLine;

// What the screens ask; nothing here changes the record.
public abstract partial class BaseStreakLineManager
{
    public const string Table = "EventStreakLine";
    public const string TitleKey = "StreakLine-Title";

    public bool IsLock => _data.State == EventState.Lock;

    public bool IsOngoing => _data.State == EventState.Ongoing;

    public bool IsClosed => _data.State == EventState.Close;

    public long GetEndTime() => _data.EndTimestamp;

    /// <summary>The cycle's end lies strictly before now.</summary>
    public bool IsExpired() => TimeUtils.IsExpired(_data.EndTimestamp);

    public int GetCurrLevel() => _data.CurrLevel;

    public int GetTempLevel() => _data.TempLevel;

    public int GetTempViewLevel() => _data.TempViewLevel;

    public int GetMaxReachLevel() => _data.MaxReachLevel;

    /// <summary>The level the track page showed last.</summary>
    public int GetPrevViewLevel() => _data.CurrLevel - _data.TempViewLevel;

    public bool HasPlayedTutorial() => _data.HasPlayedTutorial;

    public bool HasJoinedStreakLine() => _data.HasPlayedTutorial;

    public bool HasPlayedEnterAnim() => _data.HasPlayedEnterAnim;

    public bool ShouldShowExclamation() => _data.ShowDetailCount == 0;

    public int GetShowDetailCount() => _data.ShowDetailCount;

    public I18nString GetTitleI18n() => new(Table, TitleKey);

    // ---- The chests -----------------------------------------------------------------------------------------

    /// <summary>The table in force. This game holds no table with card packs, so it is always the plain one.</summary>
    public StreakLineConfig GetCurrentConfig() => _configWithoutCards;

    public StreakLineChest[] GetChests() => _configWithoutCards.Chests;

    public StreakLineChest GetChest(int index) => GetChests()[index];

    public int GetFinalGoal() => GetChests()[^1].Goal;

    /// <summary>The first chest whose goal is above the level; the last one once the level reached the final goal.</summary>
    public int GetGoalIndex(int level)
    {
        var chests = GetChests();
        for (var i = 0; i < chests.Length; i++)
            if (chests[i].Goal > level)
                return i;
        return chests.Length - 1;
    }

    /// <summary>
    /// The goal of the last chest at or below the level (0 when none) and of the first above it; both the final goal
    /// once the level reached it.
    /// </summary>
    public (int Lower, int Upper) GetGoalRangeByLevel(int level)
    {
        var lower = 0;
        foreach (var chest in GetChests())
        {
            if (chest.Goal > level)
                return (lower, chest.Goal);
            lower = chest.Goal;
        }
        return (lower, lower);
    }

    /// <summary>From the goal of the chest before (0 for the first) to the chest's own; (0, 0) outside the table.</summary>
    public (int Lower, int Upper) GetGoalRangeByIndex(int index)
    {
        var chests = GetChests();
        if (index < 0 || index >= chests.Length)
            return (0, 0);
        return (index == 0 ? 0 : chests[index - 1].Goal, chests[index].Goal);
    }

    /// <summary>The steps a loss would take away now.</summary>
    public int GetRangeStreakCount() => _data.CurrLevel - GetGoalRangeByLevel(_data.CurrLevel).Lower;

    /// <summary>Chests whose goal is at or below the progress; −1 stands for the track and the pending steps.</summary>
    public int GetOpenedBoxCount(int progress = -1)
    {
        if (progress == -1)
            progress = _data.CurrLevel + _data.TempLevel;
        return GetChests().Count(chest => chest.Goal <= progress);
    }

    /// <summary>"L" for the last chest, "S" for the lower half, "M" between.</summary>
    public string GetChestSize(int index)
    {
        var count = GetChests().Length;
        if (index >= count - 1)
            return "L";
        return index < count / 2 ? "S" : "M";
    }

    /// <summary>The track has reached the chest's goal; pending steps do not count until they are on the track.</summary>
    public bool CanClaimChest(int index) => _data.CurrLevel >= GetChest(index).Goal;

    public bool IsChestClaimed(int index) => _data.ClaimedRewardIndices.Contains(index);

    public bool IsClaimedAllRewards() => _data.ClaimedRewardIndices.Count >= GetChests().Length;

    public int GetClaimableChestCount() =>
        Enumerable.Range(0, GetChests().Length).Count(i => CanClaimChest(i) && !IsChestClaimed(i));

    // Chests the track and the pending steps together have reached, unclaimed.
    private int GetReachableChestCount()
    {
        var reach = _data.CurrLevel + _data.TempLevel;
        return Enumerable.Range(0, GetChests().Length).Count(i => GetChest(i).Goal <= reach && !IsChestClaimed(i));
    }

    /// <summary>More than one chest to claim while the cycle runs; any once it has ended.</summary>
    public bool CanShowClaimButton() => GetClaimableChestCount() > (IsExpired() ? 0 : 1);

    /// <summary>The rewards of every claimable, unclaimed chest, merged by kind.</summary>
    public List<RewardItem> GetAllClaimableRewards()
    {
        var all = new List<RewardItem>();
        for (var i = 0; i < GetChests().Length; i++)
            if (CanClaimChest(i) && !IsChestClaimed(i))
                all.AddRange(GetChest(i).Rewards);
        return all.Merge();
    }
}
