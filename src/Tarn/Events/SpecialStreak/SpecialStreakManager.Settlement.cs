using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Events.SpecialStreak;

public sealed partial class SpecialStreakManager
{
    /// <summary>
    /// Settles what is banked in one go: works the settlement out, pays every tier it reaches and stores it, all in
    /// this frame, so that a game quit during the widget's animation neither pays a tier twice nor loses one. Null when
    /// there is nothing to settle. The widget freezes the counters before and plays the result back after.
    /// </summary>
    /// <remarks>
    /// The rewards and the record live in two files, and a kill between their writes must neither lose nor repeat a
    /// tier. A settlement that pays is named, with what it stores, in the rewards' own store, in the same save as them,
    /// and the record is written only once that save is on the disk: a kill before it finds the tokens still banked, a
    /// kill after it finds the settlement paid and stores it without paying again (<see cref="SettlePaidResult"/>).
    /// </remarks>
    public SpecialStreakSettlement? Settle()
    {
        if (!ShouldSettleCollectionResult())
            return null;
        var settlement = ComputeSettlement();
        if (settlement.PaidTiers.Any() && Managers.SyncData is { } store)
        {
            store.SetValue(PaidResultKey, PaidResult(settlement));
            _file.SaveOnceStored(_data, store, Token).Forget();
        }
        foreach (var tier in settlement.PaidTiers)
            GrantTier(_rewardInfoConfigs[tier]);
        CommitCollectionResult(settlement.CurrCount, settlement.ClaimedIndex, settlement.NextMultiplierIndex);
        return settlement;
    }

    /// <summary>The member of the paid settlement that holds all of it in one text.</summary>
    public const string PaidWholeMember = "Whole";

    private Dictionary<string, object?> PaidResult(SpecialStreakSettlement settlement) =>
        new(StringComparer.Ordinal)
        {
            [nameof(SpecialStreakData.EndTimestamp)] = _data.EndTimestamp,
            [nameof(SpecialStreakData.ClaimedIndex)] = (long)settlement.ClaimedIndex,
            [nameof(SpecialStreakData.CurrCount)] = (long)settlement.CurrCount,
            [nameof(SpecialStreakData.MultiplierIndex)] = (long)settlement.NextMultiplierIndex,
            [PaidWholeMember] = string.Join(
                ';',
                _data.EndTimestamp.ToString(CultureInfo.InvariantCulture),
                settlement.ClaimedIndex.ToString(CultureInfo.InvariantCulture),
                settlement.CurrCount.ToString(CultureInfo.InvariantCulture),
                settlement.NextMultiplierIndex.ToString(CultureInfo.InvariantCulture)
            ),
        };

    /// <summary>
    /// The last paying settlement the rewards' store names: its cycle's end, the claimed index, the count and the
    /// multiplier it stored. Null when it names none.
    /// </summary>
    /// <remarks>
    /// Merging the server's copy of the store takes the larger of each number on its own, so after a cycle played
    /// where the server did not hear of it, the numbers may mix the cycle's end with an older cycle's higher claimed
    /// index. The whole settlement is also kept as one text, which a merge leaves as this device wrote it; the numbers
    /// alone are read only from a store written before the text was kept.
    /// </remarks>
    public static (long End, int Claimed, int Count, int Multiplier)? ReadPaidResult(BaseSyncDataManager store)
    {
        if (store.GetDictionary(PaidResultKey) is not { } paid)
            return null;
        if (paid.GetValueOrDefault(PaidWholeMember) is string whole)
            return
                whole.Split(';') is [var end, var claimed, var count, var multiplier]
                && long.TryParse(end, NumberStyles.Integer, CultureInfo.InvariantCulture, out var e)
                && int.TryParse(claimed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c)
                && int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                && int.TryParse(multiplier, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)
                ? (e, c, n, m)
                : null;
        if (paid.GetValueOrDefault(nameof(SpecialStreakData.EndTimestamp)) is not { } endNumber)
            return null;
        return (
            Convert.ToInt64(endNumber, CultureInfo.InvariantCulture),
            paid.GetInt(nameof(SpecialStreakData.ClaimedIndex), -1),
            paid.GetInt(nameof(SpecialStreakData.CurrCount), 0),
            paid.GetInt(nameof(SpecialStreakData.MultiplierIndex), 0)
        );
    }

    /// <summary>
    /// At start-up: a settlement of this cycle that the rewards' store names as paid, past the tiers the record holds,
    /// lost only its record to a kill, and is stored as it was paid, without paying again.
    /// </summary>
    private void SettlePaidResult()
    {
        if (Managers.SyncData is not { } store || !IsOngoing)
            return;
        if (
            ReadPaidResult(store) is not { } paid
            || paid.End != _data.EndTimestamp
            || paid.Claimed <= _data.ClaimedIndex
        )
            return;
        Log.Info(
            $"The special streak's tiers up to {paid.Claimed} were paid before the game stopped; stored without paying again."
        );
        CommitCollectionResult(paid.Count, paid.Claimed, paid.Multiplier);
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
