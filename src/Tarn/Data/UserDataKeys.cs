/*
 * Gathers the string names under which preferences are stored, so that readers and writers share
 * one spelling. The strings, not the C# names, identify the saved values: a field can be renamed
 * freely, but an edited string leaves the value saved on players' devices behind, and it then
 * reads as its default. UserDataManager builds its own flags on these keys and deletes a fixed
 * list of them in ResetAfterSignOut. The rocket bundle key is composed from the enum member's
 * name, so RocketBundleType.Rocket gives "LastOpenRocketTime", and renaming that member changes
 * the key as well.
 */
namespace Tarn.Data;

/// <summary>Key names of the device preferences. Each feature owns the type and default of its keys.</summary>
public static class UserDataKeys
{
    // Launch and login bookkeeping.
    public static readonly string FirstLaunchTime = "firstLaunchTime";
    public static readonly string LastLaunchTime = "lastLaunchTime";
    public static readonly string LastRetentionDay = "lastRetentionDay";
    public static readonly string DaysSinceLastLogin = "daysSinceLastLogin";
    public static readonly string LoginDays = "LoginDays";
    public static readonly string StreakLoginDays = "StreakLoginDays";
    public static readonly string MaxStreakLoginDays = "MaxStreakLoginDays";
    /// <summary>
    /// IsBlueSkin depends on the install version being null until a launch is recorded. Null
    /// together with a first launch time of 0 counts as a fresh install; otherwise the version must
    /// equal AppVersion exactly, by ordinal comparison. Once the skin is stored, this value no
    /// longer affects it.
    /// </summary>
    public static readonly string InstallVersion = "InstallVersion";
    public static readonly string LastLoginVersion = "lastLoginVersion";
    public static readonly string UserAccumulateTime = "UserAccumulateTime";
    public static readonly string DailySessionCount = "DailySessionCount";
    public static readonly string LastSessionStartTime = "LastSessionStartTime";
    /// <summary>
    /// The challenge bundle's ShowPopupDialog compares the manager's property of this name with 2
    /// and 12: on those home visits an unbought, unexpired event may open its dialog by itself, so
    /// a change in how it is counted moves those popups.
    /// </summary>
    public static readonly string DailyBackToHomeCount = "DailyBackToHomeCount";
    public static readonly string FinishLevelCountToday = "FinishLevelCountToday";
    public static readonly string PlayCurrentLevelCount = "PlayCurrentLevelCount";

    // Settings.
    public static readonly string Sound = "sound";
    public static readonly string Music = "music";
    public static readonly string Vibrate = "vibrate";
    public static readonly string RateUsEnabled = "RateUsEnabled";
    public static readonly string ColorBlindnessModeSwitch = "ColorBlindnessModeSwitch";

    // Consent, tracking and guides.
    public static readonly string LastAttState = "LastAttState";
    public static readonly string LastAttShowTime = "lastAttShowTime";
    public static readonly string LastPushShowTime = "lastPushShowTime";
    public static readonly string AttGuideShowCount = "attGuideShowCount";
    public static readonly string PushGuideShowCount = "pushGuideShowCount";
    public static readonly string IsAttGuideShow = "isAttGuideShow";
    public static readonly string IsAttRewardClaim = "isAttRewardClaim";
    public static readonly string IsFacebookRewardClaim = "isFacebookRewardClaim";
    public static readonly string LastFBJoinTriggerDay = "lastFBJoinTriggerDay";
    public static readonly string AdjustDeeplink = "adjustDeeplink";

    // Player and purchases.
    public static readonly string ChangeNameCount = "changeNameCount";
    public static readonly string LastBuyDailyTime = "lastBuyDailyTime";
    public static readonly string HeartHelped = "heartHelped";
    /// <summary>
    /// The string says "heartRequested" although the field says received; look for the string when
    /// inspecting saved data, and keep it as it is.
    /// </summary>
    public static readonly string HeartReceived = "heartRequested";
    public static readonly string IsRemoveAds = "IsRemoveAds";
    public static readonly string FirstWin = "firstWin";
    public static readonly string TotalPurchaseRevenue = "totalPurchaseRevenue";

    // Special streak and pass.
    public static readonly string SpecialStreakTutorial = "specialStreakTutorial";
    /// <summary>
    /// Listed in UserDataManager.ProgressPreferences, as is the tutorial key above it, so a
    /// sign-out deletes both and the next account starts without them.
    /// </summary>
    public static readonly string SpecialStreakPendingPop = "SpecialStreakPendingPop";
    public static readonly string PASS_TUTORIAL = "pass_tutorial";
    /// <summary>
    /// The stored name is shorter than the field's: "pass_collect", without "last".
    /// </summary>
    public static readonly string PASS_LAST_COLLECT = "pass_collect";

    // Fail dialog and level chest.
    public static readonly string IsReviveFree = "isReviveFree";
    public const string LEVEL_BOX_CLAIMED_LEVEL = "LevelBoxClaimedLevel";
    /// <summary>
    /// ProgressPreferences deletes this key at sign-out. A new key holding one player's progress
    /// needs an entry in that list too, unless something else removes it, or it carries over to the
    /// next account.
    /// </summary>
    public const string LEVEL_BOX_LAST_VIEWED_LEVEL = "LevelBoxLastViewedLevel";

    // Hearts.
    public static readonly string Heart = "heart";
    public static readonly string LastRecoverHeartTime = "lastRecoverHeartTime";
    public static readonly string InfiniteHeartEndTime = "infiniteHeartEndTime";
    /// <summary>
    /// A different string from the former record's "freeheart", so the two can exist side by side.
    /// ProgressPreferences lists this key and not the former one.
    /// </summary>
    public static readonly string FreeHearts = "freeHearts";

    /// <summary>A former free-heart record, read once from the synced store.</summary>
    public static readonly string Old_FreeHesrt = "freeheart";

    // Endless offers and rocket bundle.
    public static readonly string EndlessEndTime = "EndlessEndTime";
    public static readonly string EndlessCurProgress = "EndlessCurProgress";
    public static readonly string EndlessIsNewOpen = "EndlessIsNewOpen";
    public static readonly string EndlessLastPurchaseIndex = "EndlessLastPurchaseIndex";
    /// <summary>
    /// The string does not mention the endless offers, so another dialog must not take
    /// "lastShowDialogTime" for its own use: both would then overwrite one value.
    /// </summary>
    public static readonly string LastShowEndlessDialogTime = "lastShowDialogTime";
    public static readonly string CurEndlessSkin = "CurEndlessSkin";
    public static readonly string IsRocketBundlePurchased = "IsRocketBundlePurchased";

    // Account.
    public static readonly string ACCOUNT_TOKEN = "TOKEN";
    public static readonly string ACCOUNT_INFO = "ACCOUNT";
    public static readonly string ACCOUNT_FACEBOOK_AVATAR = "ACCOUNT_FB_AVATAR";
    public static readonly string LOCAL_PLAYER_INFO = "LOCAL_PLAYER";

    // Deep links and push.
    public static readonly string RedeemedTokens = "redeems";
    public static readonly string PUSH_PERMISSION_REQUEST_COUNT = "permissionRequestCount";
    public static readonly string PUSH_FIREBASE_TOKEN = "firToken";
    public static readonly string PUSH_APPLE_TOKEN = "appleToken";
    public static readonly string PUSH_USER_INFO_DIRTY = "userInfoDirty";
    public static readonly string PUSH_FIREBASE_ID_UPLOADED = "firIdUploaded";
    public static readonly string PUSH_AUTH_STATUS = "pushSt";

    // Attribution, experiments and scene changes.
    public const string ReinstallByAdjustReported = "reinst_adjust_reported";
    public const string IsReinstallByAdjust = "reinst_adjust";
    public const string AdjustAttrInfoStr = "adjustAttrInfoStr";
    public const string ExpGameSpeedUp = "exp_game_speed_up";
    public const string ExpGameBoxEffect = "exp_game_box_effect";
    public const string LastRouteEnterGame = "LastRouteEnterGame";
    public static readonly string GdprStatus = "GdprStatus";
    /// <summary>
    /// Field and string are spelled differently; the string "LastGdprStatus" is what finds the
    /// saved value.
    /// </summary>
    public static readonly string LastGdpeStatus = "LastGdprStatus";

    /// <summary>The stored consent to the privacy terms.</summary>
    public static readonly string AcceptPrivacy = "AcceptPrivacy";

    // Daily gift and mission center.
    public static readonly string DailyGiftSignDay = "dailyGiftSignDay";
    public static readonly string LastDailyGiftSignTime = "lastDailyGiftSignTime";
    public static readonly string MissionCenterStartRound = "MissionCenterStartRound";
    public static readonly string MissionCenterFinishCount = "MissionCenterFinishCount";
    public static readonly string MissionCenterMigrateDone = "MissionCenterMigrateDone";
    public static readonly string LastFailLevel = "LastFailLevel";

    // The game's own flags, each equal to its name.
    public const string FeatureTutorialState = "FeatureTutorialState";
    /// <summary>
    /// Saved as a number, like the two tutorial flags below: only 1 reads as true, and a missing
    /// key gives 0, hence false. Sign-out deletes this one through ProgressPreferences, so the
    /// introduction counts as not yet shown for the next player.
    /// </summary>
    public const string ProfileTutorialPopped = "ProfileTutorialPopped";
    public const string HasShowSpeedUpTutorial = "HasShowSpeedUpTutorial";
    public const string HasShowFailTutorial = "HasShowFailTutorial";
    /// <summary>
    /// Holds the DeeplinkType enum as its integer, with 0 for a missing key. Reordering or
    /// renumbering the enum's members would change the meaning of values already saved.
    /// </summary>
    public const string DeeplinkType = "DeeplinkType";
    public const string IsGameSpeedUp = "IsGameSpeedUp";
    /// <summary>
    /// Has three states: a missing key reads as -1, meaning not decided yet, while 1 is blue and
    /// any other number is not. The first read of UserDataManager.IsBlueSkin decides and stores the
    /// answer, so deleting this key makes the next read decide again.
    /// </summary>
    public const string IsBlueSkin = "IsBlueSkin";

    /// <summary>The key of the last time a rocket bundle of the given kind was opened.</summary>
    public static string LastOpenRocketBundleTime(RocketBundleType type) => $"LastOpen{type}Time";
}
