using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Shop;

namespace Tarn.Shop.Purchase;

/// <summary>
/// The game's purchase manager: the catalogue, what each product does when bought, the one-at-a-time presentation
/// of purchase rewards, the purchase's loading overlay and the mini shop. A paid purchase is kept as pending from the
/// store's report until its grant is on the disk, and pending ones are handed out at the next start.
/// </summary>
public sealed partial class IapManager(
    Func<Node, IBillingClient> createClient,
    BaseSyncDataManager syncData,
    BaseUserDataManager userData
) : BaseIapManager(createClient, syncData, userData)
{
    private Node? _loadingPanel;

    private IGoldenPass? _pass;

    /// <summary>
    /// The monthly pass, when the game has one. A golden pass bought waits as pending until the pass can take it.
    /// </summary>
    public IGoldenPass? Pass
    {
        get => _pass;
        set
        {
            if (_pass is not null)
                _pass.SessionReady -= OnPassReady;
            _pass = value;
            if (value is not null)
                value.SessionReady += OnPassReady;
        }
    }

    // The store hands pending purchases out itself once it has started.
    private void OnPassReady()
    {
        if (Status == Common.ManagerStatus.Started)
            PresentPendingPurchases();
    }

    /// <summary>
    /// Opens the shop list under a parent, the full list when asked (else the short one), for a route, and answers
    /// its result; 1 asks for the full list.
    /// </summary>
    public Func<Node, bool, string, Task<int>>? OpenShopList { get; set; } = ShopDialogContent.OpenList;

    /// <summary>The shop list's result that asks for the full list.</summary>
    public const int RESULT_MORE_OFFER = 1;

    protected override bool IsPurchaseHandled(string productId) =>
        IsAdRemoval(productId) && IsPurchased(productId) && UserData.IsRemoveAds;

    protected override void ShowLoading()
    {
        if (Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        // The overlay is built within the call, so it can be kept at once.
        MapleLoading.Show(canvas).Forget();
        _loadingPanel = MapleLoading.Current?.Node;
    }

    protected override void DismissLoading()
    {
        if (_loadingPanel.IsAlive() && MapleLoading.Current?.Node == _loadingPanel)
            MapleLoading.Dismiss();
        _loadingPanel = null;
    }

    public override async Task ShowShop(Node parent, string route, Action closeCallback)
    {
        ArgumentNullException.ThrowIfNull(closeCallback);
        // Counters switched off where they stood (in a level) stay off once the shop is gone.
        var coins = Glaze_CoinHud.Current;
        var coinsWereOn = coins?.CanClick() == true;
        coins?.DisableClick(false);
        try
        {
            if (OpenShopList is { } open)
            {
                if (await open(parent, false, route) == RESULT_MORE_OFFER)
                    await open(parent, true, route);
            }
            else
            {
                Log.Warning("The game has no shop list to open.");
            }
        }
        finally
        {
            if (coinsWereOn && coins.IsAlive())
                coins!.EnableClick();
            closeCallback();
        }
    }
}
