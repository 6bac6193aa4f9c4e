using Tarn.Data;

namespace Tarn.Events.Pass;

// The stages' rewards: claimed one by one on the pass screen, or all that are left at the month's end.
public abstract partial class BasePassManager
{
    // The stages whose rewards can be claimed: those reached, within the table; none without a session (before the
    // pass opens), so a locked icon shows no badge.
    private int ClaimableStages => _state.HasSession ? Math.Min(_currentStage, NormalCount) : 0;

    public bool IsFreeRewardClaimed(int stageIndex) => _state.ClaimedFreeStages.Contains(stageIndex);

    /// <summary>Stage 0's golden reward counts as claimed: that row carries the golden pass's offer instead.</summary>
    public bool IsVipRewardClaimed(int stageIndex) => stageIndex == 0 || _state.ClaimedVipStages.Contains(stageIndex);

    /// <summary>Marks the stage's free reward claimed and returns it for the caller to grant; null when it cannot be
    /// claimed (not reached, past the table, or claimed already).</summary>
    public List<RewardItem>? ClaimFreeRewards(int stageIndex) =>
        Claim(stageIndex, "free", IsFreeRewardClaimed, _state.ClaimedFreeStages, static s => s.FreeRewards);

    /// <summary>As <see cref="ClaimFreeRewards"/> for the golden reward; its callers offer it only to a holder.</summary>
    public List<RewardItem>? ClaimVipRewards(int stageIndex) =>
        Claim(stageIndex, "vip", IsVipRewardClaimed, _state.ClaimedVipStages, static s => s.VipRewards);

    private List<RewardItem>? Claim(
        int stageIndex,
        string track,
        Func<int, bool> isClaimed,
        HashSet<int> claimed,
        Func<PassStageConfig, List<RewardItem>> rewards
    )
    {
        if (stageIndex < 0 || stageIndex >= _currentStage || stageIndex >= NormalCount || isClaimed(stageIndex))
            return null;
        claimed.Add(stageIndex);
        LogToAll(
            "pass_claim",
            new()
            {
                ["pass_lv"] = _currentStage,
                ["reward_type"] = track,
                ["reward_lv"] = stageIndex,
                ["is_purchased"] = IsVip(),
            }
        );
        SavePaid();
        return rewards(GetStageRewardsConfig()[stageIndex]);
    }

    public int GetUnclaimedRewardCount()
    {
        var count = 0;
        for (var i = 0; i < ClaimableStages; i++)
        {
            if (!IsFreeRewardClaimed(i))
                count++;
            if (IsVip() && !IsVipRewardClaimed(i))
                count++;
        }
        return count;
    }

    /// <summary>The rewards of the reached stages not yet claimed (golden ones for a holder), merged.</summary>
    public List<RewardItem> GetAllUnclaimedRewards()
    {
        var table = GetStageRewardsConfig();
        var items = new List<RewardItem>();
        for (var i = 0; i < ClaimableStages; i++)
        {
            if (!IsFreeRewardClaimed(i))
                items.AddRange(table[i].FreeRewards);
            if (IsVip() && !IsVipRewardClaimed(i))
                items.AddRange(table[i].VipRewards);
        }
        return items.Merge();
    }

    /// <summary>Marks exactly the rewards <see cref="GetAllUnclaimedRewards"/> collects as claimed.</summary>
    public void SetAllCurrentRewardsClaimed()
    {
        for (var i = 0; i < ClaimableStages; i++)
        {
            _state.ClaimedFreeStages.Add(i);
            if (IsVip() && !IsVipRewardClaimed(i))
                _state.ClaimedVipStages.Add(i);
        }
        SavePaid();
    }

    /// <summary>
    /// The month-end's take of what is left: the rewards are marked claimed in the same step that hands them over, so
    /// the caller grants them within this frame and a quit in between neither loses nor repeats them.
    /// </summary>
    public List<RewardItem> TakeAllUnclaimedRewards()
    {
        var items = GetAllUnclaimedRewards();
        SetAllCurrentRewardsClaimed();
        return items;
    }

    public void SetFinalCoinClaimed()
    {
        _state.IsFinalCoinClaimed = true;
        SavePaid();
    }

    public bool IsTeamMemberRewardClaimed(string memberId) => _state.ClaimedTeamRewards.Contains(memberId);

    /// <summary>
    /// Marks a member's gift as collected; false when there is nothing to mark it in (no month of the pass has begun
    /// for this player) or it was collected already, and the caller pays nothing.
    /// </summary>
    public bool ClaimTeamMemberReward(string memberId)
    {
        if (!_state.HasSession || !_state.ClaimedTeamRewards.Add(memberId))
            return false;
        Save();
        return true;
    }
}
