using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Shop.Purchase;

/// <summary>
/// The one purchase service of the game. It holds the catalogue its subclass fills, answers product and price
/// questions, runs one store purchase at a time from the buy button to the hand-over of the bought product, restores
/// owned products, counts purchases per product and the player's lifetime revenue, and logs the purchase funnel. The
/// store is reached only through <see cref="IBillingClient"/>, whose outcomes come back as messages by name.
/// </summary>
public abstract partial class BaseIapManager : Component, IGameManager, Glaze.IProductPrices
{
    public const string PurchaseCountPrefix = "iap_";
    public const string TotalPurchaseRevenueKey = "totalPurchaseRevenue";
    public const string AccountRegisterFailed = "account register failed";

    /// <summary>Revenue is kept in thousandths of a dollar.</summary>
    private const int RevenueScale = 1000;

    private readonly Func<Node, IBillingClient> _createClient;
    private bool _isPurchasing;
    private bool _isRestoring;

    // The product of the purchase that runs now, so that its answer is never taken for a restored product.
    private string? _payingProductId;

    protected string _purchaseRoute = "";
    protected IBillingClient? _billingClient;

    /// <param name="createClient">Makes the store client; the node is where the store's messages are sent.</param>
    protected BaseIapManager(
        Func<Node, IBillingClient> createClient,
        BaseSyncDataManager syncData,
        BaseUserDataManager userData
    )
    {
        _createClient = createClient;
        SyncData = syncData;
        UserData = userData;
    }

    protected BaseSyncDataManager SyncData { get; }

    protected BaseUserDataManager UserData { get; }

    public ManagerStatus Status { get; private set; } = ManagerStatus.Initializing;

    /// <summary>Raised once at the end of each purchase that got a store answer or could not sign in.</summary>
    public event Action<string, bool>? OnPurchaseFinished;

    public event Action? OnRestoreFinished;

    /// <summary>The catalogue, in its fixed order.</summary>
    public List<StoreProductInfo> Products { get; } = [];

    /// <summary>Purchase reward presentations running now; screens that follow a purchase wait for 0.</summary>
    public int RewardDialogShowingCount { get; protected set; }

    /// <summary>The store client, once the start step has made it.</summary>
    public IBillingClient? BillingClient => _billingClient;

    /// <summary>The endless offer chain, when the game has one; it grants its own steps.</summary>
    public IEndlessBundles? Endless { get; set; }

    /// <summary>The failure dialog, shown when its screen is in the game.</summary>
    public Address PurchaseFailDialog { get; set; } = PurchaseFailDialogPath;

    public const string PurchaseFailDialogPath = "ShopUI/Blueprint/PurchaseFailDialogContent.blueprint";

    public bool IsPurchasing => _isPurchasing;

    public bool IsRestoring => _isRestoring;

    /// <summary>The route of the purchase started last; it stays after the purchase ends.</summary>
    public string PurchaseRoute => _purchaseRoute;

    public int TotalPurchaseRevenue
    {
        get => UserData.GetInt(TotalPurchaseRevenueKey, 0);
        set => UserData.SetInt(TotalPurchaseRevenueKey, value);
    }

    public bool IsAnyPurchased => TotalPurchaseRevenue > 0;

    public virtual void Startup()
    {
        SetupProducts();
        StartStore().Forget();
    }

    private async Task StartStore()
    {
        var client = _createClient(Node);
        _billingClient = client;
        await Wait.Until(static () => Managers.Account?.Status == ManagerStatus.Started || Managers.IsReady(), Token);
        try
        {
            client.Initialize();
            client.LoadSkuDetails(Products);
        }
        catch (Exception e)
        {
            // Start-up goes on without the store; prices stay unknown.
            Log.Warning($"The store could not be started: {e.Message}");
            return;
        }
        Status = ManagerStatus.Started;
        OnStoreStarted();
    }

    /// <summary>Runs once the store client has started.</summary>
    protected virtual void OnStoreStarted() { }

    protected abstract void SetupProducts();

    /// <summary>True when a success report changes nothing because the product's effect is already in place.</summary>
    protected abstract bool IsPurchaseHandled(string productId);

    /// <summary>Grants and presents a paid or restored product.</summary>
    protected abstract void HandleProductPurchaseSuccess(string productId, bool isRestore);

    /// <summary>Tells the player that the purchase did not go through; nothing waits for the dialog.</summary>
    protected virtual void HandleProductPurchaseFailed(string productId) =>
        ShowDialogIfBuilt(PurchaseFailDialog).Forget();

    /// <summary>
    /// Opens a dialog by its address over the current UI canvas and answers it once it has closed; a game without
    /// that screen, or without a canvas, skips it with a note.
    /// </summary>
    protected async Task ShowDialogIfBuilt(Address address)
    {
        var canvas = Utils.GetCurrentUiCanvas();
        if (canvas is null || !Runtime.Current.Assets.Exists(address))
        {
            Log.Warning($"No {address} to show here; it is skipped.");
            return;
        }
        var content = await Glaze.Dialog.ShowContent<Glaze.DialogContent>(canvas, address, Glaze.Dialog.DefaultFade);
        await Wait.Until(() => !content.IsAlive(), Token);
    }

    /// <summary>The mini shop under the parent; <paramref name="closeCallback"/> runs once it has closed.</summary>
    public abstract Task ShowShop(Node parent, string route, Action closeCallback);

    protected virtual void ShowLoading() { }

    protected virtual void DismissLoading() { }

    public static string GetPurchaseCountKey(string productId) => PurchaseCountPrefix + productId;

    public bool IsPurchased(string productId) => SyncData.GetInt(GetPurchaseCountKey(productId), 0) > 0;

    public string[] GetProductIds() => [.. Products.Select(static p => p.Id)];

    public StoreProductInfo GetProductById(string productId) =>
        Products.FirstOrDefault(p => p.Id == productId) ?? StoreProductInfo.Empty;

    public ProductType GetProductType(string productId) => GetProductById(productId).Type;

    public IReadOnlyList<RewardItem>? GetProductRewards(string productId) => GetProductById(productId).Rewards;

    /// <summary>Notes that a purchase surface appeared; lists pass no product, single offers their own.</summary>
    public void OnIAPShowing(string? route, string? product) =>
        Managers.Analytics?.LogEvent(
            "IAP_show",
            new Dictionary<string, object?> { ["route"] = route, ["product"] = product },
            AnalyticsPlatform.All
        );

    /// <summary>Starts a purchase, unless one runs; the outcome arrives later as a store message.</summary>
    public void Pay(string productId, string route)
    {
        if (_isPurchasing)
            return;
        _isPurchasing = true;
        _payingProductId = productId;
        _purchaseRoute = route;
        ShowLoading();
        Managers.Analytics?.LogIapClickEvent(LogInfo(productId, route));
        SignIn(ok =>
        {
            if (!ok)
                OnPurchaseFail(productId, AccountRegisterFailed);
            else if (_billingClient is { } client)
                client.Pay(productId, route);
            else
                OnPurchaseFail(productId, "store not started");
        });
    }

    /// <summary>Asks the store for the owned products, unless a restore runs; its end raises <see cref="OnRestoreFinished"/>.</summary>
    public void Restore()
    {
        if (_isRestoring)
            return;
        _isRestoring = true;
        ShowLoading();
        SignIn(ok =>
        {
            if (ok && _billingClient is { } client)
            {
                client.Restore();
                return;
            }
            // No account, no store to ask: the restore ends here, and says so like any other.
            DismissLoading();
            _isRestoring = false;
            OnRestoreFinished?.Invoke();
        });
    }

    // Purchases are tied to the player's server account, so one is registered first when there is none.
    private static void SignIn(Action<bool> then)
    {
        if (Managers.Account is { } account)
            account.SignInAnonymously(then);
        else
            then(false);
    }

    /// <summary>The analytics record of a purchase of the product, priced as the store prices it now.</summary>
    protected IapLogInfo LogInfo(string productId, string route)
    {
        var product = GetProductById(productId);
        var (currency, amount) = GetProductPriceInfo(productId);
        return new IapLogInfo(
            amount,
            product.Price,
            currency,
            PurchaseInfo.ProductionEnv,
            productId,
            route,
            product.Type
        );
    }

    private void CountPurchase(StoreProductInfo product)
    {
        SyncData.IncreaseBy(GetPurchaseCountKey(product.Id), 1);
        // Through decimal, so that 9.99 counts 9990 and not the 9989 of its binary form.
        TotalPurchaseRevenue += (int)((decimal)product.Price * RevenueScale);
    }

    protected override void OnDestroy()
    {
        OnPurchaseFinished = null;
        OnRestoreFinished = null;
    }
}
