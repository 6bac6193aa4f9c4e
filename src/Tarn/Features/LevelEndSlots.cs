namespace Tarn.Features;

/// <summary>
/// The event banners the win screen's reward stage may carry, in the order they are asked: the first that has
/// something to show is the one shown.
/// </summary>
public enum WinBannerSlot
{
    Unicorn,
    StreakLine,
}

/// <summary>
/// What the win screen does after its reward stage, in this order, before it leaves the level. The interstitial
/// runs only when the rating flow did not (<see cref="AfterWinOrder.StandsInFor"/>).
/// </summary>
public enum AfterWinSlot
{
    RemoveAdsOffer,
    Rating,
    Interstitial,
    Lava,
}

/// <summary>The one rule of the after-win order besides its sequence.</summary>
public static class AfterWinOrder
{
    /// <summary>The step that, when it runs, keeps this one from running; null for most.</summary>
    public static AfterWinSlot? StandsInFor(AfterWinSlot slot) =>
        slot == AfterWinSlot.Interstitial ? AfterWinSlot.Rating : null;
}

/// <summary>What follows a level given up (after "OnGameFail" went out), in this order.</summary>
public enum GiveUpSlot
{
    Lava,
    SpecialStreak,
}

/// <summary>The features' own home popups, in this order, after the event icons' popups.</summary>
public enum HomePopupSlot
{
    DailyCheckIn,
    WelcomeBack,
}
