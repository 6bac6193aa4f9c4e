using System.Globalization;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Events.ChallengeBundle;

// Coins are paid once, even across a kill. The coins and the record live in two files: the coins' own store names
// what was paid of the event (its stages, its payout, its purchase) in the same save as the coins, and the record is
// written only once that save is on the disk. A start after a kill settles from the store what the record lost.
public abstract partial class BaseChallengeBundleManager
{
    /// <summary>The synced store's key naming what was paid of the last event: "start;stages;flags".</summary>
    public const string PaidKey = "challenge_paid";

    /// <summary>
    /// Pays a reached stage's coins, once: a stage short of its stars or claimed already pays nothing. It does not ask
    /// whether the bundle is bought; the detail cell claims only then.
    /// </summary>
    public void ClaimStageRewards(int stageIndex)
    {
        if (stageIndex < 0 || stageIndex >= _config.Stages.Count)
            return;
        var stage = _config.Stages[stageIndex];
        if (_data.StarCount < stage.Star || IsStageClaimed(stageIndex))
            return;
        NotePaid(stage: stageIndex);
        _data.ClaimedStages.Add(stageIndex);
        SaveData();
        Managers.Inventory?.Add(InventoryKeys.COIN, stage.Coin, RewardWay);
    }

    /// <summary>
    /// Closes the expired event and hands back its unclaimed coins as one reward, to be granted in the same step (by
    /// the reward dialog, which grants as it opens): the payout of a bought bundle, or the last chance bought now.
    /// Nothing when the event is not ongoing, so a second payout finds it closed.
    /// </summary>
    public List<RewardItem> TakeUnclaimedCoins()
    {
        if (!IsOnGoing())
            return [];
        var coins = GetAllClaimableCoinRewards();
        NotePaid(paidOut: true);
        CloseEvent();
        return coins > 0 ? [RewardItem.Coin(coins)] : [];
    }

    private void NotePaid(int? stage = null, bool bought = false, bool paidOut = false)
    {
        if (Managers.SyncData is not { } store)
            return;
        var paid = Paid.Read(store.GetString(PaidKey, null), _data.StartTime);
        if (stage is { } index)
            paid.Stages.Add(index);
        paid = paid with { Bought = paid.Bought || bought, PaidOut = paid.PaidOut || paidOut };
        store.SetString(PaidKey, paid.ToString());
        _file.SaveOnceStored(_data, store, Token).Forget();
    }

    /// <summary>At start-up: what the store names as paid of this event and the record lost to a kill is settled.</summary>
    private void SettlePaid()
    {
        if (_data.StartTime == 0 || Managers.SyncData?.GetString(PaidKey, null) is not { } text)
            return;
        var paid = Paid.Read(text, _data.StartTime);
        var changed = false;
        foreach (var stage in paid.Stages)
            changed |= _data.ClaimedStages.Add(stage);
        if (paid.Bought && !_data.IsPurchased)
            (_data.IsPurchased, changed) = (true, true);
        if (paid.PaidOut && IsOnGoing())
            (_data.State, changed) = (Timed.EventState.Close, true);
        if (!changed)
            return;
        Log.Info("The challenge's record lost a payment to a kill; it is settled from the coins' store.");
        SaveData();
    }

    /// <summary>What the store names as paid of one event; another event's note reads as nothing paid.</summary>
    private sealed record Paid(long Start, HashSet<int> Stages, bool Bought, bool PaidOut)
    {
        public static Paid Read(string? text, long start)
        {
            var parts = (text ?? "").Split(';');
            if (
                parts.Length != 3
                || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var at)
                || at != start
            )
                return new Paid(start, [], false, false);
            var stages = parts[1]
                .Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1)
                .Where(static i => i >= 0)
                .ToHashSet();
            return new Paid(start, stages, parts[2].Contains('b'), parts[2].Contains('o'));
        }

        public override string ToString() =>
            string.Create(
                CultureInfo.InvariantCulture,
                $"{Start};{string.Join(',', Stages.Order())};{(Bought ? "b" : "")}{(PaidOut ? "o" : "")}"
            );
    }
}
