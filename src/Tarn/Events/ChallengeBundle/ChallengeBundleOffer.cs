using Tarn.Shop;

namespace Tarn.Events.ChallengeBundle;

/// <summary>The challenge as the banner shop carries it: on sale while it runs unbought.</summary>
internal sealed class ChallengeBundleOffer(BaseChallengeBundleManager challenge) : IBannerOffer
{
    public bool IsOnSale => challenge.IsOnGoing() && !challenge.IsPurchased;

    public string ProductId => challenge.GetCurBundleId;

    public string GetBannerPath(IapBannerPosition position) =>
        position == IapBannerPosition.GameFail
            ? challenge.Settings.BannerTemplateFail.Key
            : challenge.Settings.BannerTemplate.Key;
}
