using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Events.Endless;
using Tarn.Events.Lava;
using Tarn.Events.Pass;
using Tarn.Events.SpecialStreak;
using Tarn.Events.StreakLine;
using Tarn.Game.Dialogs;
using Tarn.Settings;
using Tarn.Shop.Purchase;

namespace Tarn.Tools.Soak;

// The prizes' ledger, fed from the inventory's account of every gain and from the records that say what is owed: a
// finished purchase owes its product's contents (and waits in the pending file until they are handed out), the
// endless offers owe every bundle behind a round's position or paid step, the pass every stage marked claimed in its
// month, the streak line every chest whose claim it records, the daily gift each claim its count holds and the special
// streak each tier below its claimed index. A win screen pays its coins once, and a race run its share once. The counters a quit leaves must also be
// there at the next start.
internal sealed partial class SoakPlayer
{
    private static readonly string[] KeptCounters =
    [
        InventoryKeys.COIN,
        InventoryKeys.TOOL_UNDO,
        InventoryKeys.TOOL_SHUFFLE,
        InventoryKeys.TOOL_PATH,
    ];

    private readonly GrantLedger _ledger = new();

    // What each round's records owed when last read, so that only what they add is owed anew.
    private readonly Dictionary<string, Dictionary<string, long>> _recorded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _waysRead = new(StringComparer.Ordinal);
    private InventoryManager? _watchedInventory;
    private BaseStreakLineManager? _watchedLine;
    private BaseUserDataManager? _watchedUser;
    private int _endlessPositionSeen = -1;
    private int _giftCountSeen = -1;
    private readonly Dictionary<long, int> _streakClaimed = [];
    private string? _paidTwice;
    private readonly HashSet<long> _raceRunsPaid = [];
    private readonly HashSet<WinDialogContent> _winScreensPaid = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, int> _endlessLast = [];

    // The counters as a quit left them, and the grants since the launch that must find them again.
    private Dictionary<string, int>? _leftAtQuit;
    private readonly Dictionary<string, long> _grantedThisLaunch = new(StringComparer.Ordinal);

    private void StartLedger()
    {
        foreach (var way in KeptWays)
            _ledger.Keep(way);
    }

    /// <summary>After every frame: the grant path and the streak line's claims are heard from their first frame.</summary>
    private void WatchGrants()
    {
        if (_paidTwice is { } failure)
            throw new SoakFailure(failure);
        if (Managers.Inventory is { } inventory && inventory != _watchedInventory)
        {
            _watchedInventory = inventory;
            WatchRevives(inventory);
            inventory.Granted += (key, amount, way) =>
            {
                if (way is RewardEarnWay.GameWin or RewardEarnWay.WinDoubleCoin)
                    CheckWinPaidOnce(way);
                else if (way == LavaFeature.RewardWay)
                    CheckRacePaidOnce();
                else if (way == Tarn.Teams.TeamManager.HelpRewardWay)
                    _figures.HelpCoins += amount;
                _ledger.Paid(way, key, amount);
                _trail.Add(Now, string.Create(CultureInfo.InvariantCulture, $"paid {amount} {key} ({way})"));
                _grantedThisLaunch[key] = _grantedThisLaunch.GetValueOrDefault(key) + amount;
            };
        }
        if (Managers.UserData is { } user && user != _watchedUser)
        {
            _watchedUser = user;
            user.OnResetAfterSignOut += NewAccount;
        }
        if (Managers.StreakLine is { } line && line != _watchedLine)
        {
            _watchedLine = line;
            line.OnClaimedRewards += index =>
            {
                foreach (var reward in line.GetChest(index).Rewards)
                    _ledger.Owed(StreakLineFeature.RewardWay, reward.Type.Key, reward.Count);
            };
        }
        SampleOwed();
        CheckRevives();
    }

    /// <summary>
    /// At the end of a launch: nothing of it is held any longer (a win screen holds its whole game), so that the heap
    /// the soak watches for growth is the game's own.
    /// </summary>
    private void ForgetLaunch()
    {
        _winScreensPaid.Clear();
        _watchedInventory = null;
        _watchedLine = null;
        _watchedUser = null;
        _sampledUser = null;
        _countedWin = null;
        _countedLoss = null;
        _level = null;
        _revivePaid = null;
        _failedLevel = null;
    }

    /// <summary>The player signed out or deleted the account: a new one begins, with no records and no levels.</summary>
    private void NewAccount()
    {
        _trail.Add(Now, "the account was reset; a new player begins");
        _figures.AccountResets++;
        _ledger.NewAccount();
        _recorded.Clear();
        _waysRead.Clear();
        _endlessLast.Clear();
        _streakClaimed.Clear();
        _raceRunsPaid.Clear();
        _giftCountSeen = -1;
        ForgetSamples();
        _watch.AccountReset();
    }

    /// <summary>A win screen pays its coins once, plain or doubled: a second payment from one screen is paid twice.</summary>
    private void CheckWinPaidOnce(string way)
    {
        var screen = _game is { } game
            ? game
                .Runtime.Roots.Select(static r => r.IsLive ? r.GetInChildren<WinDialogContent>() : null)
                .FirstOrDefault(static w => w is not null)
            : null;
        if (screen is null)
            return;
        // Told at the end of the frame: thrown here, it would land in the game's own code that pays.
        if (!_winScreensPaid.Add(screen))
            _paidTwice ??= $"A prize was paid twice: one win screen paid its coins again, in the way \"{way}\".";
    }

    /// <summary>A race run pays its share once: the store names the run it paid as it pays.</summary>
    private void CheckRacePaidOnce()
    {
        if (Managers.SyncData?.GetLong(BaseLavaManager.PaidRunKey) is not { } run)
            return;
        if (!_raceRunsPaid.Add(run))
            _paidTwice ??= string.Create(
                CultureInfo.InvariantCulture,
                $"A prize was paid twice: the race run that began at {run} paid its share again."
            );
    }

    /// <summary>A purchase the store confirmed owes what its product holds, in the way it is handed out.</summary>
    private void OwePurchase(BaseIapManager iap, string productId)
    {
        if (productId == IapManager.GOLDEN_PASS)
            return; // it makes the pass golden; the golden stages are owed as the pass marks them claimed
        if (Managers.Endless is { } endless && endless.IsEndlessBundleId(productId))
        {
            OweEndlessPurchase(endless, productId);
            return;
        }
        // A restore gives back ad removal and pays nothing: only a payment owes the product's contents.
        if (IapManager.IsAdRemoval(productId) && iap.IsRestoring)
        {
            _trail.Add(Now, $"the store restored {productId}");
            return;
        }
        foreach (var reward in iap.GetProductById(productId).CopyRewards())
            _ledger.Owed(RewardEarnWay.Shop, reward.Type.Key, reward.Count);
        _trail.Add(Now, $"the store confirmed {productId}");
    }

    // A purchase that moved the round's position is owed through it; one delivered again, or after the position
    // moved on, hands out one bundle of that product without moving it, as the offers' manager does.
    private void OweEndlessPurchase(BaseEndlessManager endless, string productId)
    {
        _trail.Add(Now, $"the store confirmed the endless bundle {productId}");
        if (endless.GetCurProgress() != _endlessPositionSeen)
            return;
        var recorded = endless.EndlessLastPurchaseIndex;
        var bundle =
            recorded >= 0 && endless.GetBundleByIndex(recorded) is EndlessBundleCash c && c.BundleId == productId
                ? endless.GetBundleByIndex(recorded)
                : null;
        if (bundle is null)
        {
            for (var i = 0; bundle is null && i < 64; i++)
            {
                if (endless.GetBundleByIndex(i) is EndlessBundleCash cash && cash.BundleId == productId)
                    bundle = cash;
            }
        }
        foreach (var reward in bundle?.Rewards ?? [])
            _ledger.Owed(RewardEarnWay.EndlessBundle, reward.Type.Key, reward.Count);
    }

    /// <summary>Reads the records that are kept as state, and matches the ledger; <paramref name="settled"/> after a quit.</summary>
    private void CheckLedger(bool settled)
    {
        if (Managers.IsReady())
        {
            if (Managers.Endless is { IsConfigValid: true } endless)
                ReadEndless(endless);
            // A month that is over still counts: its end takes what was left unclaimed, marked claimed as it pays.
            if (Managers.Pass is { } pass && (pass.IsRunning() || pass.IsFinished()))
            {
                var owed = new Dictionary<string, long>(StringComparer.Ordinal);
                for (var i = 0; i < pass.GetNormalStageCount(); i++)
                {
                    var stage = pass.GetStageConfigByIndex(i);
                    if (pass.IsFreeRewardClaimed(i))
                        AddAll(owed, stage.FreeRewards);
                    // The first stage's golden row is the pass's own offer, counted as claimed from the start.
                    if (i > 0 && pass.IsVipRewardClaimed(i))
                        AddAll(owed, stage.VipRewards);
                }
                Record(BasePassManager.RewardWay, "pass " + pass.SessionMonth(), owed);
            }
            if (Managers.DailyGift is { } gift)
                ReadDailyGift(gift);
            if (Managers.SpecialStreak is { } streak)
                ReadSpecialStreak(streak);
        }
        _ledger.Check(Now, settled, Waiting());
    }

    // A round owes every bundle before its position, and those up to its paid step: the free bundles left when it
    // ran out are paid at its end, marked in the paid step, as the next round opens at position 0. A round that is
    // over keeps what it owed.
    private void ReadEndless(BaseEndlessManager endless)
    {
        var current = endless.GetFinishTime();
        var position = endless.GetCurProgress();
        var step = Managers.SyncData?.GetString(BaseEndlessManager.PaidStepKey, null)?.Split(':');
        long paidEnd = 0;
        var paidAt = -1;
        if (
            step is { Length: 2 }
            && long.TryParse(step[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var end)
            && int.TryParse(step[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var at)
        )
            (paidEnd, paidAt) = (end, at);
        foreach (var round in new[] { current, paidEnd }.Where(static r => r != 0).Distinct())
        {
            var last = round == current ? position - 1 : _endlessLast.GetValueOrDefault(round, -1);
            if (round == paidEnd)
                last = Math.Max(last, paidAt);
            _endlessLast[round] = last;
            var owed = new Dictionary<string, long>(StringComparer.Ordinal);
            for (var i = 0; i <= last; i++)
                AddAll(owed, endless.GetBundleByIndex(i).Rewards);
            Record(RewardEarnWay.EndlessBundle, string.Create(CultureInfo.InvariantCulture, $"endless {round}"), owed);
        }
        _endlessPositionSeen = position;
    }

    // A cycle of the special streak owes every tier below its claimed index (card packs are not paid), and those
    // the store names as paid by its last settlement: a cycle that is over keeps what it owed.
    private void ReadSpecialStreak(SpecialStreakManager streak)
    {
        var current = streak.GetEndTime();
        var paid = Managers.SyncData is { } store ? SpecialStreakManager.ReadPaidResult(store) : null;
        var paidEnd = paid?.End ?? 0;
        var paidClaimed = paid?.Claimed ?? 0;
        foreach (var round in new[] { current, paidEnd }.Where(static r => r != 0).Distinct())
        {
            var claimed = round == current ? streak.ClaimedIndex : _streakClaimed.GetValueOrDefault(round);
            if (round == paidEnd)
                claimed = Math.Max(claimed, paidClaimed);
            _streakClaimed[round] = claimed;
            var owed = new Dictionary<string, long>(StringComparer.Ordinal);
            for (var tier = 0; tier < claimed; tier++)
                AddAll(owed, streak.GetRewardInfo(tier)?.Rewards.Where(static r => !r.Type.IsCardPack()) ?? []);
            Record(
                RewardEarnWay.SpecialStreak,
                string.Create(CultureInfo.InvariantCulture, $"special streak {round}"),
                owed
            );
        }
    }

    // The gift's count of claims owes each claim's card of the week, and the chest of each mark of the month track it
    // has passed.
    private void ReadDailyGift(BaseDailyGiftManager gift)
    {
        var count = gift.GetSignDay();
        if (count == _giftCountSeen)
            return;
        _giftCountSeen = count;
        var table = gift.GetRewards();
        var owed = new Dictionary<string, long>(StringComparer.Ordinal);
        for (var claim = 0; claim < count; claim++)
        {
            AddAll(owed, table.WeekdayRewards[claim % 7]);
            if (gift.ChestAt((claim % 30) + 1) is var chest and >= 0)
                AddAll(owed, table.MonthRewards[chest]);
        }
        Record(BaseDailyGiftManager.RewardWay, "daily gift", owed);
    }

    // Purchases paid for and not yet handed out stay owed, in the pending file, for a later frame or start. A life
    // given whose answer was lost owes its coin at the next fetch of the requests, which shows whether the server
    // took it; until then it waits in the team's record of such gives.
    private Dictionary<(string Way, string Key), long>? Waiting()
    {
        var waiting = new Dictionary<(string, string), long>();
        if (Managers.Iap is IapManager iap)
            foreach (var pending in iap.PendingPurchases)
            {
                if (pending.ProductId == IapManager.GOLDEN_PASS)
                    continue;
                foreach (var reward in iap.GetProductById(pending.ProductId).CopyRewards())
                    waiting[(RewardEarnWay.Shop, reward.Type.Key)] =
                        waiting.GetValueOrDefault((RewardEarnWay.Shop, reward.Type.Key)) + reward.Count;
            }
        var gives = Managers.Team?.PendingHelpCount ?? 0;
        if (gives != _pendingHelpsSeen)
            _trail.Add(
                Now,
                string.Create(CultureInfo.InvariantCulture, $"{gives} lives given wait for their requests to show them")
            );
        _pendingHelpsSeen = gives;
        if (gives > 0)
            waiting[(Tarn.Teams.TeamManager.HelpRewardWay, InventoryKeys.COIN)] =
                gives * Tarn.Teams.TeamManager.COIN_REWARD;
        return waiting;
    }

    private int _pendingHelpsSeen;

    // What a round's record owes now against what it owed when last read: only the difference is owed anew. The first
    // round read of a way began before the soak, so what it held then was paid before; a later round owes it all.
    private void Record(string way, string round, Dictionary<string, long> owed)
    {
        if (!_recorded.TryGetValue(round, out var before))
        {
            _recorded[round] = owed;
            if (_waysRead.Add(way))
                return;
            before = [];
        }
        foreach (var key in owed.Keys.Union(before.Keys))
        {
            var change = owed.GetValueOrDefault(key) - before.GetValueOrDefault(key);
            if (change == 0)
                continue;
            _ledger.Owed(way, key, change);
            _trail.Add(Now, string.Create(CultureInfo.InvariantCulture, $"{round} owes {change:+0;-0} {key}"));
        }
        _recorded[round] = owed;
    }

    private static void AddAll(Dictionary<string, long> into, IEnumerable<RewardItem> rewards)
    {
        foreach (var reward in rewards)
            into[reward.Type.Key] = into.GetValueOrDefault(reward.Type.Key) + reward.Count;
    }

    /// <summary>After a quit has written everything: the counters as they stand, for the next start to find.</summary>
    private void NoteCountersAtQuit()
    {
        _leftAtQuit = Managers.Inventory is { Status: ManagerStatus.Started } inventory
            ? KeptCounters.ToDictionary(k => k, k => inventory.GetAmount(k, 0), StringComparer.Ordinal)
            : null;
        _grantedThisLaunch.Clear();
    }

    /// <summary>Once a launch is ready: what the last quit left is there, with what this launch has paid since.</summary>
    private void CheckCountersKept()
    {
        if (_leftAtQuit is not { } left || Managers.Inventory is not { } inventory)
            return;
        _leftAtQuit = null;
        foreach (var (key, count) in left)
        {
            var now = inventory.GetAmount(key, 0);
            var expected = count + _grantedThisLaunch.GetValueOrDefault(key);
            // More is the server's copy merged in: the store takes the larger of two counts, so what was spent while
            // the upload failed comes back. It is the store's rule, and counted for the report; less is lost.
            if (now > expected)
            {
                _figures.MergedBack += now - expected;
                _trail.Add(
                    Now,
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"the server's copy brought back {now - expected} {key}"
                    )
                );
            }
            else if (now < expected)
                throw new SoakFailure(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"The last quit left {count} {key}, this launch has paid {_grantedThisLaunch.GetValueOrDefault(key)} more, and the inventory holds {now}."
                    )
                );
        }
    }
}
