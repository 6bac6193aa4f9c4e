using Tarn.Engine;
using Tarn.Shop;
using Tarn.Shop.Purchase;

namespace Tarn.Events.Pass;

/// <summary>
/// The golden pass as the store and the banner shop see it: on sale while the pass is open, its month runs and the
/// player does not hold it; granted through the pass; celebrated by its own screen; offered by its own views.
/// </summary>
internal sealed class GoldenPassSale(BasePassManager pass) : IGoldenPass, IBannerOffer
{
    public int CurrentStage => pass.GetCurrentStage();

    // Read without starting a session: the first session starts at the first home visit past the unlock.
    public bool IsOnSale => !pass.IsLocked() && pass.IsRunning() && !pass.IsVip();

    public event Action? SessionReady
    {
        add => pass.SessionReady += value;
        remove => pass.SessionReady -= value;
    }

    public bool SetVip() => pass.SetVip();

    public async Task ShowPurchaseSuccess(Node parent) => await PassPurchaseSuccDialog.Show(parent);

    public string ShopItemPath => PassBundleItem.PATH;

    public string ProductId => pass.GetProductId();

    public string GetBannerPath(IapBannerPosition position) =>
        position == IapBannerPosition.GameFail ? PassBanner.FailPath : PassBanner.PATH;
}
