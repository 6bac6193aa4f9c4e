using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Shop.Purchase;

namespace Tarn.Shop.RemoveAds;

public static partial class RemoveAdsFeature
{
    /// <summary>The remove-ads screens: the offer panel, the thanks, the two offers for a chosen product, the home icon.</summary>
    private static class RemoveAdShots
    {
        // Long enough for the offer's entrance and its sale tag.
        private const int OfferSettle = 170;

        public static IReadOnlyList<FeatureShot> All { get; } =
        [
            Shot("offer", Offer, OfferSettle),
            Shot("offer-opening", Offer, 14),
            Shot("thanks", Thanks, 80),
            Shot("chosen-offer", ChosenOffer),
            Shot("home-offer", HomeOffer),
            Shot("home-icon", HomeIcon, FeatureShot.HomeSettle, ShotScene.Managers),
        ];

        private static FeatureShot Shot(
            string state,
            Action<IShotHost> reach,
            int settle = FeatureShot.DialogSettle,
            ShotScene scene = ShotScene.Sky
        ) => new("remove-ads", state, scene, reach, settle) { Turn = ShotTurn.OverSky };

        private static void Offer(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            RemoveAdDialog.Show(RemoveAdOffers.HomeIconRoute).Forget();
        }

        private static void Thanks(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            RemoveAdsSuccessDialogContent.ShowWithDialog().Forget();
        }

        private static void ChosenOffer(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            RemoveAdsDialog.Show(host.Canvas(), IapManager.LIFETIME_NO_ADS, "shots").Forget();
        }

        private static void HomeOffer(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            HomeRemoveAdsDialogContent.ShowInDialog(host.Canvas(), IapManager.LIFETIME_NO_ADS, "shots").Forget();
        }

        // Home for a player from the purchase-style link, so the icon stands in the column.
        private static void HomeIcon(IShotHost host)
        {
            if (Managers.UserData is { } user)
                user.DeeplinkType = DeeplinkType.IapStyle;
            host.EnterHome();
        }
    }
}
