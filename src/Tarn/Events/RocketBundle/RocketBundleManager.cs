using Tarn.App;
using Tarn.Shop.Purchase;

namespace Tarn.Events.RocketBundle;

/// <summary>The game's rocket sale: a cheap flash deal for a player who never paid, a larger lucky bag for a payer.</summary>
public sealed class RocketBundleManager : BaseRocketBundleManager
{
    public override string GetCurBundleId() =>
        Managers.Iap?.IsAnyPurchased == true ? IapManager.LUCKY_BAG : IapManager.FLASH_DEAL;

    public override bool IsRocketBundle(string productId) => productId is IapManager.LUCKY_BAG or IapManager.FLASH_DEAL;

    public override string GetPriceRateDesc(string productId) => productId == IapManager.FLASH_DEAL ? "10x" : "2x";
}
