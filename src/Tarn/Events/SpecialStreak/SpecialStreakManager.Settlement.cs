using Tarn.App;
using Tarn.Data;

namespace Tarn.Events.SpecialStreak;

public sealed partial class SpecialStreakManager
{
    /// <summary>
    /// Settles what is banked in one go: works the settlement out, pays every tier it reaches and stores it, all in
    /// this frame, so that a game quit during the widget's animation neither pays a tier twice nor loses one. Null when
    /// there is nothing to settle. The widget freezes the counters before and plays the result back after.
    /// </summary>
    public SpecialStreakSettlement? Settle()
    {
        if (!ShouldSettleCollectionResult())
            return null;
        var settlement = ComputeSettlement();
        foreach (var tier in settlement.PaidTiers)
            GrantTier(_rewardInfoConfigs[tier]);
        CommitCollectionResult(settlement.CurrCount, settlement.ClaimedIndex, settlement.NextMultiplierIndex);
        return settlement;
    }

    /// <summary>What settling the record now would give, changing nothing.</summary>
    public SpecialStreakSettlement ComputeSettlement()
    {
        var t = _data.TempCount;
        var c = _data.ClaimedIndex;
        var m = _data.MultiplierIndex;
        var n = _data.CurrCount;
        if (t >= 1)
            n += GetMultipliedCount(t, m);
        while (GetRewardInfo(c) is { } tier && n >= tier.Goal)
        {
            n -= tier.Goal;
            c++;
        }
        var next = !IsExpired() && !IsCompleted(c) ? GetNextMultiplierIndex(m) : m;
        return new(t, m, _data.CurrCount, _data.ClaimedIndex, n, c, next);
    }

    /// <summary>Stores a settlement as given: it does no arithmetic of its own.</summary>
    public void CommitCollectionResult(int currCount, int claimedIndex, int multiplierIndex)
    {
        var levels = LevelIndex - _data.StageBeginLv;
        for (var tier = _data.ClaimedIndex + 1; tier <= claimedIndex; tier++)
            LogToAll(RewardsEvent, new() { ["index"] = tier, ["levels"] = levels });
        _data.CurrCount = currCount;
        _data.TempCount = 0;
        _data.ClaimedIndex = claimedIndex;
        _data.StageBeginLv = LevelIndex;
        _data.MultiplierIndex = multiplierIndex;
        SaveData();
    }

    // Card packs are not paid: this game has no card collection to open them in.
    private static void GrantTier(SpecialStreakRewardInfo tier)
    {
        if (Managers.Inventory is not { } inventory)
            return;
        foreach (var reward in tier.Rewards)
            if (!reward.Type.IsCardPack())
                reward.Claim(inventory, RewardEarnWay.SpecialStreak);
    }
}
