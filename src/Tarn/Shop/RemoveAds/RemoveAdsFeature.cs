using Tarn.App;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Shop.RemoveAds;

/// <summary>The remove-ads offer: its home icon, and the offer that opens once after a win.</summary>
public static partial class RemoveAdsFeature
{
    public static Feature Feature { get; } =
        new("remove-ads")
        {
            HomeIcons = [new(HomeIconSlot.RemoveAds, static () => RemoveAdIconSource.Instance)],
            AfterWin = [new(AfterWinSlot.RemoveAdsOffer, static _ => RemoveAdDialog.ShouldPopInWin(), OfferAfterWin)],
            Shots = RemoveAdShots.All,
        };

    // Once, on the win that clears the 31st level, for a player from the purchase-style link; a purchase made there
    // shows its thanks and rewards before the win screen goes on.
    private static async Task OfferAfterWin(LevelEnd end)
    {
        var offer = await RemoveAdDialog.Show(RemoveAdOffers.WinAutoPopRoute);
        await Wait.Until(() => !offer.IsAlive(), end.Token);
        await Wait.Until(static () => (Managers.Iap?.RewardDialogShowingCount ?? 0) == 0, end.Token);
    }
}
