using Tarn.App;
using Tarn.Engine;
using Tarn.Shop;
using Tarn.Shop.Purchase;

namespace Tarn.Hearts;

// The banner shop under the dialog, the mini shop that stands in when coins are short, and purchases.
public sealed partial class MoreHeartDialogContent
{
    /// <summary>Whether the banner shop has offers for players out of hearts.</summary>
    public static bool IsIapBannerEnabled() => Managers.BannerShop?.ShouldShowBanner(IapBannerPosition.NoHeart) == true;

    private async Task LoadIapBanner()
    {
        if (!IsIapBannerEnabled())
            return;
        var shop = await Managers.BannerShop!.ShowBannerShop(Node.Parent ?? Node, IapBannerPosition.NoHeart);
        if (!this.IsAlive())
        {
            shop?.Node.Destroy();
            return;
        }
        _bannerShop = shop;
        if (shop is null)
            return;
        if (_isHide)
            shop.Node.SetActive(false);
        shop.PlayEnterAnimation(BannerY);
    }

    // The coins are short: the mini shop takes the dialog's place, and the dialog comes back when it closes. What is
    // bought there arrives through the purchase's report; the counters stay over the shop to show it at once.
    private void ShowShop(BaseIapManager iap)
    {
        Hide();
        iap.ShowShop(Node.Parent ?? Node, PurchaseRoute.NO_HEART_MINI_SHOP, OnShopClosed).Forget();
    }

    private void OnShopClosed()
    {
        if (!this.IsAlive() || _result != RESULT_UNKNOWN)
            return;
        Show();
        SetButtonsInteractable(true);
        LiftCounters();
    }

    /// <summary>
    /// A purchase while the dialog is open: a banner offer of this dialog fills the hearts; then, once the rewards
    /// are shown and the dialog stands again, a heart in hand closes it for the level.
    /// </summary>
    private void OnPurchaseFinished(string productId, bool success)
    {
        // The golden pass fills the hearts itself, and its celebration's end closes the dialog.
        if (!success || productId == Managers.Heart?.Pass?.ProductId)
            return;
        if (_bannerShop.IsAlive() && Managers.BannerShop?.IsBannerShopProduct(productId) == true)
            Hearts.FillFullHeart(FillHeartWay.IAP);
        CloseAfterPurchase().Forget();
    }

    /// <summary>The celebration of the golden pass has ended, the hearts filled: on into the level.</summary>
    private void OnPassPurchaseAnimationEnded()
    {
        if (_result == RESULT_UNKNOWN)
            Dismiss(RESULT_ENTER_GAME);
    }

    private async Task CloseAfterPurchase()
    {
        await Wait.Seconds(AfterPurchaseSeconds, Token);
        await Wait.Until(() => (Managers.Iap?.RewardDialogShowingCount ?? 0) == 0 && Node.ActiveSelf, Token);
        if (_result != RESULT_UNKNOWN || Hearts.GetHeartCount() < 1)
            return;
        Node.LocalPosition = Node.LocalPosition with { Y = LeavingY };
        Dismiss(RESULT_ENTER_GAME);
    }
}
