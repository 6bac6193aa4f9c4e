using Tarn.App;
using Tarn.Common;
using Tarn.Shop.Purchase;

namespace Tarn.Events.ChallengeBundle;

/// <summary>
/// The game's challenge: from level 9, ten stages up to 120 stars worth 10000 coins, unlocked by the 9.99 bundle for a
/// player who has paid before and by the 0.99 one, with more coins at the top, for one who never has; a new event
/// starts only inside the Friday-to-Monday window.
/// </summary>
public sealed class ChallengeBundleManager : BaseChallengeBundleManager
{
    public const int UnlockLevel = 9;

    private static readonly int[] Stars = [1, 3, 6, 12, 20, 30, 45, 65, 90, 120];

    public static readonly ChallengeBundleConfig BundleConfig = Table(
        IapManager.CHALLENGE_BUNDLE,
        [100, 200, 300, 400, 500, 600, 800, 1500, 2000, 3600]
    );

    public static readonly ChallengeBundleConfig BundleConfigNoIap = Table(
        IapManager.CHALLENGE_BUNDLE_NEW,
        [50, 100, 150, 250, 300, 400, 500, 750, 1000, 6500]
    );

    private static ChallengeBundleConfig Table(string productId, int[] coins) =>
        new(productId, UnlockLevel, [.. Stars.Select((star, i) => new ChallengeBundleStage(star, coins[i]))]);

    protected override ChallengeBundleConfig LoadConfig(ChallengeBundleType type) =>
        type == ChallengeBundleType.NoIap ? BundleConfigNoIap : BundleConfig;

    public override ChallengeBundleType GetNewChallengeType() =>
        Managers.Iap?.IsAnyPurchased == true ? ChallengeBundleType.Normal : ChallengeBundleType.NoIap;

    public override double GetPercentOffDiscount() => Data.Type == ChallengeBundleType.NoIap ? 0.95 : 0.5;

    protected override bool IsStartWindowOpen() => IsEvenWeek() && GetWeekendTimer().IsOngoing();

    /// <summary>This week's Friday-to-Monday window, placed from the clock as it is now.</summary>
    public static EventWeeklyTimer GetWeekendTimer() => new(DayOfWeek.Friday, DayOfWeek.Monday);
}
