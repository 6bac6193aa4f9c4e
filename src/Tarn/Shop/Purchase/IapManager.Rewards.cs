using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Shop.Purchase;

// What a bought product does, and the presentation of its rewards, one purchase at a time.
public sealed partial class IapManager
{
    public const string PurchaseSuccessTitle = "Shop-PurchaseSuccess";

    /// <summary>A purchase confirmed during the splash is presented this long after the next scene has come.</summary>
    private const float AfterSplashDelay = 0.6f;

    private const float AfterRemoveAdsDialogDelay = 0.2f;

    private PendingPurchases? _pending;

    // Pending entries presented in this run, so that none is presented twice.
    private readonly HashSet<long> _presenting = [];

    private PendingPurchases Pending => _pending ??= Purchase.PendingPurchases.Load();

    /// <summary>The purchases paid for whose rewards are still to be handed out.</summary>
    public IReadOnlyList<PendingPurchase> PendingPurchases => Pending.Entries;

    protected override void OnStoreStarted() => PresentPendingPurchases();

    /// <summary>Hands out the purchases of an earlier run that ended between payment and grant.</summary>
    public void PresentPendingPurchases()
    {
        foreach (var entry in Pending.Entries.ToArray())
        {
            var product = GetProductById(entry.ProductId);
            if (product.IsEmpty)
            {
                Log.Warning($"A pending purchase of {entry.ProductId}, which is not in the catalogue, is dropped.");
                Pending.Remove(entry);
                continue;
            }
            Log.Info($"Handing out the purchase of {entry.ProductId} left from an earlier run.");
            Present(product, entry);
        }
    }

    protected override void HandleProductPurchaseSuccess(string productId, bool isRestore)
    {
        var product = GetProductById(productId);
        if (product.IsEmpty)
            return;
        // A restore gives back what the store still holds, and can be asked again; only payments are kept.
        var pending = isRestore ? null : Pending.Add(productId, _purchaseRoute);
        if (pending is null)
            SendReward(product, true, null).Forget();
        else
            Present(product, pending);
    }

    private void Present(StoreProductInfo product, PendingPurchase pending)
    {
        if (!_presenting.Add(pending.Serial))
            return;
        if (product.Id == GOLDEN_PASS)
            GrantGoldenPass(pending);
        else
            SendReward(product, false, pending).Forget();
    }

    private void GrantGoldenPass(PendingPurchase pending)
    {
        if (Pass is not { } pass)
        {
            Log.Warning("The golden pass was bought, but the game has no monthly pass yet; it waits as pending.");
            _presenting.Remove(pending.Serial);
            return;
        }
        // A pass that has not loaded, or whose month is over, takes it once a session of the running month exists.
        if (!pass.SetVip())
        {
            Log.Info("The golden pass bought waits for a pass month to take it.");
            _presenting.Remove(pending.Serial);
            return;
        }
        Managers.Analytics?.LogEvent(
            "pass_purchase",
            new Dictionary<string, object?> { ["pass_lv"] = pass.CurrentStage, ["route"] = pending.Route },
            AnalyticsPlatform.All
        );
        GrantDone(pending);
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            pass.ShowPurchaseSuccess(canvas).Forget();
    }

    /// <summary>
    /// Presents a product's rewards once no other presentation runs and no scene is changing: first the ad removal
    /// with its thank-you dialog, then the reward dialog, which grants as it opens.
    /// </summary>
    public async Task SendReward(StoreProductInfo product, bool isRestore, PendingPurchase? pending)
    {
        await Wait.Until(() => RewardDialogShowingCount == 0, Token);
        var adRemoval = IsAdRemoval(product.Id);
        // A repeat or a restore of ad removal already in place brings nothing; a first purchase still pays its
        // rewards.
        if (adRemoval && UserData.IsRemoveAds && isRestore)
            return;
        RewardDialogShowingCount++;
        try
        {
            var delay = GameSceneManager.CurSceneType == SceneType.Splash ? AfterSplashDelay : 0;
            await Wait.Until(
                static () => GameSceneManager.CurSceneType != SceneType.Splash && !GameSceneManager.OnChangeScene,
                Token
            );
            if (delay > 0)
                await Wait.Seconds(delay, Token);
            if (adRemoval && !UserData.IsRemoveAds)
            {
                UserData.IsRemoveAds = true;
                Managers.Analytics?.SetUserProperty(AnalyticsUserProperties.REMOVE_AD, 1);
                await ShowThanks();
                await Wait.Seconds(AfterRemoveAdsDialogDelay, Token);
                if (isRestore)
                    return;
            }
            var rewards = product.CopyRewards();
            if (rewards.Count == 0)
            {
                GrantDone(pending);
                SyncData.UploadIfDirty();
                return;
            }
            // Without the inventory nothing can be granted, and the purchase stays pending for the next start.
            if (Managers.Inventory is null)
                throw new InvalidOperationException($"The rewards of {product.Id} need the inventory.");
            // The dialog grants as its first step, before it opens: the grant is made safe at once, and a dialog
            // that fails to open after it does not take it back.
            var opening = RewardDialog.Show(
                rewards,
                RewardEarnWay.Shop,
                new I18nString(StringTables.ShopUI, PurchaseSuccessTitle)
            );
            GrantDone(pending);
            var dialog = await opening;
            await Wait.Until(() => !dialog.IsAlive(), Token);
            SyncData.UploadIfDirty();
        }
        finally
        {
            RewardDialogShowingCount--;
        }
    }

    // The thanks for ad removal; with no canvas to show it on (a scene change tearing down), it is left out.
    private async Task ShowThanks()
    {
        if (Utils.GetCurrentUiCanvas() is null)
        {
            Log.Warning("No UI canvas for the thanks of ad removal; it is skipped.");
            return;
        }
        var thanks = await RemoveAdsSuccessDialogContent.ShowWithDialog();
        await Wait.Until(() => !thanks.IsAlive(), Token);
    }

    /// <summary>Writes the grant out now, then forgets the pending purchase: a run ending between the two pays twice
    /// rather than never.</summary>
    private void GrantDone(PendingPurchase? pending)
    {
        if (pending is null)
            return;
        SyncData.FinishPendingWrites();
        Managers.Instance?.Preferences?.FinishPendingWrites();
        Pending.Remove(pending);
    }
}
