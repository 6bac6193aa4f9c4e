using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.Endless;

// The round's clock and the takes. Every take pays once across a kill: the step is named paid in the synced store in
// the same save as its rewards, that save is written at once, and only then does the progress reach the preferences.
// A kill between the two leaves the store naming the step, and the next start moves the progress past it unpaid.
public abstract partial class BaseEndlessManager
{
    /// <summary>How long the dialog stays hidden after a bought bundle's reward dialog has gone.</summary>
    public const float AfterPurchaseSeconds = 0.5f;

    /// <summary>Brings the state up to date with the level and the clock; a round that is over gives way to the next,
    /// unless free bundles still wait in it for the icon to grant.</summary>
    public void CheckEventState()
    {
        if (!IsUnlocked())
        {
            EventState = EventState.Lock;
            return;
        }
        var end = EndTime;
        if (end != 0 && Now < end)
        {
            EventState = EventState.Ongoing;
            return;
        }
        if (end != 0 && GetCurFreeBundles().Count > 0)
        {
            EventState = EventState.Expire;
            return;
        }
        EventState = EventState.Ongoing;
        OpenNextRound();
    }

    /// <summary>Starts a round at position 0 that ends at the next Monday 00:00 (UTC-8), in this week's skin.</summary>
    public void OpenNextRound()
    {
        EndTime = new EventWeeklyTimer(DayOfWeek.Monday, DayOfWeek.Monday).EndUnixTimestamp;
        CurProgress = 0;
        IsNewOpen = true;
        ResetCurrentSkin();
    }

    public void ResetCurrentSkin() =>
        CurrentSkin =
            TimeUtils.IsHalloween() && IsSkinSupported(EndlessSkin.Halloween) ? EndlessSkin.Halloween
            : TimeUtils.IsChristmas() && IsSkinSupported(EndlessSkin.Christmas) ? EndlessSkin.Christmas
            : EndlessSkin.Default;

    /// <summary>
    /// Takes the free or coin bundle at the current position (the dialog has spent any coin price): its rewards are
    /// granted and the position moves on. A cash bundle is refused: only its purchase takes it.
    /// </summary>
    public bool OnClaimFreeOrCoinBundle()
    {
        if (!IsConfigValid)
            return false;
        var position = CurProgress;
        var bundle = GetBundleByIndex(position);
        if (bundle.GetBundleType() == EndlessBundleType.Cash)
        {
            Log.Warning($"The endless bundle at {position} is bought in the store; it cannot be taken as a gift.");
            return false;
        }
        MarkPaid(position);
        ClaimRewardsData(bundle.Rewards);
        WriteStoreNow();
        OnAddProgress();
        WritePreferencesNow();
        return true;
    }

    public static void ClaimRewardsData(List<RewardItem> rewards)
    {
        var inventory =
            Managers.Inventory ?? throw new InvalidOperationException("The endless bundles need the inventory.");
        foreach (var reward in rewards)
            reward.Claim(inventory, RewardEarnWay.EndlessBundle);
    }

    public void OnAddProgress()
    {
        LogToAll(ClaimEvent, new() { ["lv"] = CurProgress + 1 });
        CurProgress += 1;
    }

    /// <summary>
    /// The store took the payment of an endless product. The bundle whose purchase was started last is granted when it
    /// is this product, and moves the chain when it stands at the current position; any other recorded bundle (a late
    /// delivery after another attempt, or a position forgotten with a sign-out) gives the first bundle of this product
    /// and leaves the chain as it is. The open dialog hides while the reward dialog shows, and hears of the purchase
    /// once it has gone.
    /// </summary>
    public async Task OnPurchaseEndlessBundle(string productId)
    {
        var recorded = EndlessLastPurchaseIndex;
        var bought = recorded >= 0 && GetBundleByIndex(recorded) is EndlessBundleCash c && c.BundleId == productId;
        var bundle = bought
            ? GetBundleByIndex(recorded)
            : _endlessConfig.Bundles.OfType<EndlessBundleCash>().FirstOrDefault(b => b.BundleId == productId);
        if (bundle is null)
        {
            Log.Warning($"{productId} is no bundle of the endless offer chain; nothing is granted.");
            return;
        }
        var advances = bought && recorded == CurProgress;
        if (advances)
            MarkPaid(recorded);
        var dialog = EndlessDialog.Current;
        if (dialog.IsAlive())
            dialog.SetShown(false);
        var rewards = bundle.Rewards.Select(static r => new RewardItem(r.Type, r.Count)).ToList();
        Task<RewardDialog>? opening = null;
        if (Utils.GetCurrentUiCanvas() is not null)
            opening = RewardDialog.Show(
                rewards,
                RewardEarnWay.EndlessBundle,
                new I18nString(StringTables.ShopUI, "Shop-PurchaseSuccess")
            );
        else
            ClaimRewardsData(rewards);
        WriteStoreNow();
        if (advances)
            OnAddProgress();
        WritePreferencesNow();
        try
        {
            if (opening is not null)
            {
                var shown = await opening;
                await Wait.Until(() => !shown.IsAlive(), Token);
            }
            await Wait.Seconds(AfterPurchaseSeconds, Token);
        }
        finally
        {
            if (dialog.IsAlive())
                dialog.SetShown(true);
        }
        RaisePurchased(productId);
    }

    /// <summary>
    /// The round is over with free bundles waiting: they are granted merged, through <paramref name="show"/> (which
    /// grants as its first step, as the reward dialog does), and the next round opens in the same frame, so that
    /// neither a quit nor a second tap can grant them again. Answers the reward dialog's opening, or null when nothing
    /// waited.
    /// </summary>
    public Task<RewardDialog>? ClaimLeftFreeBundles(Func<List<RewardItem>, Task<RewardDialog>> show)
    {
        ArgumentNullException.ThrowIfNull(show);
        var free = GetCurFreeBundles();
        if (EventState != EventState.Expire || free.Count == 0)
            return null;
        MarkPaid(CurProgress + free.Count - 1);
        var opening = show(GetCombineRewards(free));
        WriteStoreNow();
        OnLeftFreeBundlesClaimed();
        WritePreferencesNow();
        return opening;
    }

    /// <summary>Opens the next round once the old one is over.</summary>
    public void OnLeftFreeBundlesClaimed()
    {
        if (Now < EndTime)
            return;
        EventState = EventState.Ongoing;
        OpenNextRound();
    }

    public void OnShowEndlessDialog() => LastShowEndlessDialogTime = Now;

    // ---- Paying once ----------------------------------------------------------------------------------------

    private void MarkPaid(int lastPosition) =>
        Managers.SyncData?.SetString(
            PaidStepKey,
            string.Create(CultureInfo.InvariantCulture, $"{EndTime}:{lastPosition}")
        );

    private (long End, int Position)? PaidStep()
    {
        var text = Managers.SyncData?.GetString(PaidStepKey, null);
        var parts = text?.Split(':');
        if (
            parts is not { Length: 2 }
            || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var end)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var position)
        )
            return null;
        return (end, position);
    }

    /// <summary>At start-up: steps the store names paid in this round, whose progress a kill kept from the
    /// preferences, are passed without paying again.</summary>
    private void SettlePaidStep()
    {
        if (PaidStep() is not var (end, position) || end == 0 || end != EndTime || position < CurProgress)
            return;
        Log.Info($"The endless bundles up to {position} were paid before the game stopped; the chain moves past them.");
        CurProgress = position + 1;
        WritePreferencesNow();
    }

    private static void WriteStoreNow() => Managers.SyncData?.FinishPendingWrites();

    private static void WritePreferencesNow() => Managers.Instance?.Preferences?.FinishPendingWrites();
}
