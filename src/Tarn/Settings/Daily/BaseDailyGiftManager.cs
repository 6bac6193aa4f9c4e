using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Settings;

/// <summary>What the daily gift gives: the seven cards of a week and the five chests of a run of 30 claims.</summary>
public sealed record DailyGiftReward(List<List<RewardItem>> WeekdayRewards, List<List<RewardItem>> MonthRewards);

/// <summary>
/// The daily gift: one claim per local date, from the date after the first launch on, counted without end. The count
/// drives a week of seven cards (claim n is card n mod 7) and a month track of 30 claims with five chests at fixed
/// marks. Days away cost nothing. The count and the last claim time live in the device preferences; a game derives
/// the reward tables.
/// </summary>
/// <remarks>
/// A gift is paid once, even across a kill. Its coins live in the synced store and its claim in the preferences, two
/// files: the store names the claim (<see cref="PaidKey"/>) in the same save as the coins, and the preferences take
/// the claim only once that save is on the disk. A start after a kill between the two takes the claim from the store.
/// </remarks>
public abstract class BaseDailyGiftManager : BaseManager, IHomeIconSource
{
    /// <summary>The analytics label of every gift.</summary>
    public const string RewardWay = RewardEarnWay.DailyGift;

    /// <summary>The synced store's key naming the last claim paid: "count;claim time", the count after it.</summary>
    public const string PaidKey = "daily_gift_paid";

    /// <summary>The month track's marks: the start, then the claim counts within a run of 30 at which the chests open.</summary>
    public List<int> SignMonthSections { get; protected set; } = [];

    /// <summary>Raised whenever the last claim time changes.</summary>
    public event Action? OnSignClaimTimeChanged;

    private BaseUserDataManager Prefs =>
        Managers.UserData ?? throw new InvalidOperationException("The daily gift keeps its count in the user data.");

    // A claim paid into the store whose save is not on the disk yet: the preferences take it once it is.
    private (int Count, int Time)? _unmarked;
    private bool _markWaiting;

    public override void Startup()
    {
        InitMonthSections();
        SettlePaid();
        Status = ManagerStatus.Started;
    }

    public override void ClearData()
    {
        _unmarked = null;
        Prefs.DeleteKey(UserDataKeys.DailyGiftSignDay);
        Prefs.DeleteKey(UserDataKeys.LastDailyGiftSignTime);
    }

    public abstract DailyGiftReward GetRewards();

    public virtual void InitMonthSections() => SignMonthSections = [0, 10, 12, 16, 22, 30];

    /// <summary>From the local date after the first launch on (an unknown first launch counts as long ago).</summary>
    public virtual bool IsUnlocked() =>
        Prefs.FirstLaunchTime is var first && (first == 0 || !TimeUtils.IsToday((uint)first));

    public virtual bool HasNewDailyGift() =>
        IsUnlocked() && LastClaimTime is var last && (last == 0 || !TimeUtils.IsToday(last));

    private long LastClaimTime => (uint)(_unmarked?.Time ?? Prefs.GetInt(UserDataKeys.LastDailyGiftSignTime, 0));

    public bool ShouldShowIcon() => IsUnlocked();

    public async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<DailyGiftWidget>(DailyGiftSettings.Instance.Icon, parent);

    public int GetSignDay() => _unmarked?.Count ?? Prefs.GetInt(UserDataKeys.DailyGiftSignDay, 0);

    public void AddSignDay() => Prefs.SetInt(UserDataKeys.DailyGiftSignDay, GetSignDay() + 1);

    public void RefreshSignClaimTime()
    {
        Prefs.SetInt(UserDataKeys.LastDailyGiftSignTime, (int)TimeUtils.GetUnixTimestamp());
        OnSignClaimTimeChanged?.Invoke();
    }

    public void ClaimRewardsData(List<RewardItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var inventory =
            Managers.Inventory ?? throw new InvalidOperationException("The daily gift needs the inventory to grant.");
        foreach (var item in items)
            item.Claim(inventory, RewardWay);
    }

    /// <summary>The chest that a claim bringing the month day to <paramref name="monthDay"/> opens, or -1.</summary>
    public int ChestAt(int monthDay) => SignMonthSections.Skip(1).ToList().IndexOf(monthDay);

    /// <summary>
    /// Today's claim, whole, in this frame: the claim time and the count move on and the card's rewards and, when the
    /// new count reaches a mark, that chest's rewards are granted. The screens only play it out afterwards, so a quit
    /// in the middle of their animations loses nothing and pays nothing twice. Null when no gift is waiting.
    /// </summary>
    public DailyGiftClaim? Claim(DailyGiftReward rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        if (!HasNewDailyGift())
            return null;
        var before = GetSignDay();
        var card = before % 7;
        var cardRewards = rewards.WeekdayRewards[card];
        ClaimRewardsData(cardRewards);
        var chest = ChestAt((before % 30) + 1);
        var chestRewards = chest >= 0 ? rewards.MonthRewards[chest] : [];
        if (chest >= 0)
            ClaimRewardsData(chestRewards);
        MarkClaimed(before + 1, (int)TimeUtils.GetUnixTimestamp());
        return new DailyGiftClaim(before, card, cardRewards, chest, chestRewards);
    }

    // The claim counts at once here; the preferences take it once the store's save of its coins is on the disk.
    private void MarkClaimed(int count, int time)
    {
        if (Managers.SyncData is not { } store)
        {
            Mark(count, time);
            return;
        }
        store.SetString(PaidKey, string.Create(CultureInfo.InvariantCulture, $"{count};{time}"));
        _unmarked = (count, time);
        OnSignClaimTimeChanged?.Invoke();
        if (!_markWaiting)
            MarkOnceStored(store).Forget();
    }

    private async Task MarkOnceStored(BaseSyncDataManager store)
    {
        _markWaiting = true;
        try
        {
            await Wait.Until(() => !store.IsDirty && !store.IsWriting, Token);
        }
        finally
        {
            _markWaiting = false;
        }
        if (_unmarked is not var (count, time))
            return; // cleared meanwhile
        _unmarked = null;
        Mark(count, time);
    }

    private void Mark(int count, int time)
    {
        Prefs.SetInt(UserDataKeys.DailyGiftSignDay, count);
        Prefs.SetInt(UserDataKeys.LastDailyGiftSignTime, time);
        OnSignClaimTimeChanged?.Invoke();
    }

    // At start-up: a claim that the store names as paid, the one after the preferences' count, and that a kill kept
    // from the preferences is marked there, not paid again.
    private void SettlePaid()
    {
        if (Managers.SyncData?.GetString(PaidKey, null)?.Split(';') is not [var countText, var timeText])
            return;
        if (
            !int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || !int.TryParse(timeText, NumberStyles.None, CultureInfo.InvariantCulture, out var time)
        )
            return;
        if (count != GetSignDay() + 1 || time <= LastClaimTime)
            return;
        Log.Info("The daily gift's claim was lost to a kill after its coins were saved; it is marked from the store.");
        Mark(count, time);
    }
}

/// <summary>One claim as granted: the count before it, the card and its rewards, the chest (-1 for none) and its rewards.</summary>
public sealed record DailyGiftClaim(
    int CountBefore,
    int Card,
    List<RewardItem> CardRewards,
    int Chest,
    List<RewardItem> ChestRewards
);
