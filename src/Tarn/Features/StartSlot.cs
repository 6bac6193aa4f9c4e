namespace Tarn.Features;

/// <summary>
/// The places in the managers' start order, in that order, for the managers the game has today and for those it
/// will have. A feature's manager names its place; one with no manager in a game takes none. Four groups, each
/// after the one before: the common services (localization to font fallbacks), the ads, the framework (the dialog
/// framework, the update notice, the event bus and the team battle and goal when present), and the project's own
/// managers (purchases to the platform's game service).
/// </summary>
public enum StartSlot
{
    Localization,
    Network,
    Account,
    Analytics,
    Deeplink,
    Backend,
    SyncData,
    UserData,
    Inventory,
    Vibration,
    Push,
    FontFallback,
    Ads,
    Glaze,
    Updates,
    Event,
    TeamBattle,
    TeamGoal,
    Iap,
    Audio,
    PuzzleStore,
    PuzzleExperiments,
    Config,
    Heart,
    LevelBox,
    BannerShop,
    Endless,
    RocketBundle,
    SpecialStreak,
    StreakLine,
    ChallengeBundle,
    Avatar,
    ABTesting,
    Lava,
    Pass,
    Team,
    Unicorn,
    Rank,
    GameService,

    /// <summary>The daily check-in's host, when the configuration starts it: it takes the check-in's record from the
    /// user data.</summary>
    DailyCheckIn,

    /// <summary>The daily gift, when the configuration starts it.</summary>
    DailyGift,

    /// <summary>The welcome-back gift's tiers, when the configuration starts it.</summary>
    WelcomeBack,
}
