namespace Tarn.Features;

/// <summary>
/// The places of the home page's event icons, in the column's order. The rocket bundle is asked for only when the
/// challenge bundle shows no icon: the two share a place (<see cref="HomeIconOrder.StandsInFor"/>). The team goal and
/// the team battle, when the game has them, stand after the bundles, the goal first; the daily gift stands last.
/// </summary>
public enum HomeIconSlot
{
    StreakLine,
    Lava,
    Unicorn,
    Pass,
    Endless,
    RemoveAds,
    ChallengeBundle,
    RocketBundle,
    TeamGoal,
    TeamBattle,
    DailyGift,
}

/// <summary>The one rule of the icon order besides its sequence.</summary>
public static class HomeIconOrder
{
    /// <summary>The place whose icon, when it shows, keeps this one from being asked for; null for most.</summary>
    public static HomeIconSlot? StandsInFor(HomeIconSlot slot) =>
        slot == HomeIconSlot.RocketBundle ? HomeIconSlot.ChallengeBundle : null;
}
