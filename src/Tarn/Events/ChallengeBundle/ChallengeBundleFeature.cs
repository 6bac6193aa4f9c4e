using Tarn.App;
using Tarn.Common;
using Tarn.Features;

namespace Tarn.Events.ChallengeBundle;

/// <summary>
/// The weekend challenge bundle: its manager, which counts the stars of won levels from the bus, its icon in the last
/// place of the home column, its banners in the banner shop, and its texts, sounds and pictures.
/// </summary>
public static class ChallengeBundleFeature
{
    /// <summary>The challenge's own texts; the names and captions the framework shares are in the common table.</summary>
    public const string Table = "EventChallengeBundle";

    /// <summary>The framework's shared table, where the challenge's name and captions are.</summary>
    public const string CommonTable = "GlazeCommon";

    public const string TitleKey = "Challenge-Title";
    public const string TipKey = "Challenge-Tip";
    public const string PurchasedTipKey = "Challenge-PurchasedTip";
    public const string CollectStarKey = "ChallengeBundle-CollectStar";
    public const string UnclaimedKey = "Reward-Dialog-Desc-Unclaimed";

    public static Feature Feature { get; } =
        new("challenge-bundle")
        {
            Make = static build => build.Node.Add<ChallengeBundleManager>(),
            Managers = [App.Managers.ChallengeBundleSlot],
            Records = [JsonRecord.Of<ChallengeBundleData>()],
            HomeIcons = [new(HomeIconSlot.ChallengeBundle, static () => Managers.ChallengeBundle)],
            StringTables = [Table],
            Sounds = ChallengeBundleSounds.Effects,
            RewardWays = [BaseChallengeBundleManager.RewardWay],
            Shots = ChallengeBundleShots.All,
        };

    // The banner shop knows the challenge only as one of its offers.
    internal static void Wire(BaseChallengeBundleManager challenge)
    {
        if (Managers.BannerShop is { } shop)
            shop.ChallengeBundle = new ChallengeBundleOffer(challenge);
    }
}
