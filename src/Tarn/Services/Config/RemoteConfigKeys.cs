/*
 * Names remote-configuration values and supplies what they hold until a fetch succeeds.
 * GetDefaultValues fills a map with the shared values, then passes it to AddProjectDefaultValues,
 * whose entries win where a key occurs in both. The result has the shape
 * IBackendClient.SetDefaultsAsync takes, and GetValue later hands each entry back as text, so a
 * reader parses it whatever its type here. A key declared without an entry in either step has no
 * built-in value, and its reader must cope with null.
 */
namespace Tarn.Services.Config;

/// <summary>The remote-configuration keys the game reads, and the built-in values they have before any fetch.</summary>
public static class RemoteConfigKeys
{
    /// <summary>
    /// The constant's text, not its name, is what the backend matches, letter case included;
    /// changing it cuts the key off from its remote value.
    /// </summary>
    public const string INTERSTITIAL_INTERVAL_RETRY = "ad_retry_interval";
    public const string INTERSTITIAL_INTERVAL_QUIT = "ad_quit_interval";
    public const string RATE_SHOW = "rate_interval";
    public const string GAME_SPEED_UP_TEST_GROUP = "game_speed_up_test_group";
    public const string GAME_BOX_EFFECT_TEST_GROUP = "game_box_effect_test_group";
    public const string IS_OPEN_REMOVE_AD = "is_open_remove_ad";
    public const string AD_SESSION_LEVEL_PROT = "ad_session_level_prot";
    public const string AD_INSTALL_INTERVAL = "ad_install_interval";
    public const string FIRST_INTERSTITIAL = "first_interstitial";
    /// <summary>
    /// Has no built-in value, unlike the retry, quit and done intervals: GetValue gives null until
    /// a fetch supplies one.
    /// </summary>
    public const string INTERSTITIAL_INTERVAL_ENTER = "ad_enter_interval";
    public const string INTERSTITIAL_INTERVAL_DONE = "ad_done_interval";
    public const string ADS_SHOWED_COUNT = "ads_showed_cnt";
    public const string BANNER_TEST = "Banner_AB_test";
    public const string INTERSTITIAL_TEST = "interstitial_abtest_group";
    public const string KESTRELSDK_AD_TEST = "kestrelsdk_ad_test";
    public const string ANR_AD_CONTROL = "anr_ad_control";
    public const string OPEN_AD_PLATFORM = "ad_open";
    public const string OPEN_AD_BG_INTERVAL = "ad_open_bg_interval";
    public const string DAILY_REWARDS_BOUNDARY = "daily_checkin_boundary";
    public const string DAILY_REWARDS_INTERVAL = "daily_checkin_interval";
    public const string ATT_REWARD_CONFIG = "ATT_Reward";
    public const string PUSH_CONFIG = "push_config";
    public const string AD_EVENT_FOR_UA = "ad_events_for_ua";
    public const string CPE_EVENT_FOR_UA = "cpe_events_for_ua";
    public const string FACEBOOK_JOIN_CONFIG = "facebook_join_config";
    public const string KESTRELSDK_IS_OPEN_TIMEOUT = "adsdk_is_open_timeout";

    // The ad kit reads these switches through its own settings; they are installed here so both agree.
    private const string EnableBanner = "adsdk_enable_banner";
    private const string EnableInterstitial = "adsdk_enable_interstitial";
    private const string EnableRewarded = "adsdk_enable_rewarded";

    /// <summary>
    /// Shared by two keys in both steps below, so an edit here changes both.
    /// </summary>
    private const string ThreeStepReward = "10,5,3";

    /// <summary>A new map of every built-in value: integers, switches and texts.</summary>
    public static Dictionary<string, object> GetDefaultValues()
    {
        // Built afresh on each call, so a caller may alter its copy without touching another's.
        var values = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [EnableBanner] = true,
            [EnableInterstitial] = true,
            [EnableRewarded] = true,
            [KESTRELSDK_IS_OPEN_TIMEOUT] = true,
            [OPEN_AD_PLATFORM] = 0,
            [OPEN_AD_BG_INTERVAL] = 0,
            [DAILY_REWARDS_BOUNDARY] = "26,46",
            [DAILY_REWARDS_INTERVAL] = "5,4,3",
            [ATT_REWARD_CONFIG] = ThreeStepReward,
            [PUSH_CONFIG] = ThreeStepReward,
        };
        // Must come after the shared values are in place, since the later write wins.
        AddProjectDefaultValues(values);
        return values;
    }

    /// <summary>This game's own values, laid over the shared ones.</summary>
    private static void AddProjectDefaultValues(Dictionary<string, object> values)
    {
        // Assigned through the indexer because some keys are already present; Add would throw on
        // those.
        values[FIRST_INTERSTITIAL] = 17;
        values[INTERSTITIAL_INTERVAL_DONE] = 60;
        values[INTERSTITIAL_INTERVAL_RETRY] = 60;
        values[INTERSTITIAL_INTERVAL_QUIT] = 60;
        values[RATE_SHOW] = "10,30,100";
        values[INTERSTITIAL_TEST] = "-1,-1";
        values[GAME_SPEED_UP_TEST_GROUP] = -1;
        values[GAME_BOX_EFFECT_TEST_GROUP] = -1;
        values[IS_OPEN_REMOVE_AD] = 0;
        values[AD_SESSION_LEVEL_PROT] = "0,0";
        // A text, while the test groups above hold the integer -1; the desktop client turns both
        // into "-1".
        values[AD_INSTALL_INTERVAL] = "-1";
        // This entry and the next decide the final value: editing only the shared entry of either
        // key has no effect.
        values[ATT_REWARD_CONFIG] = ThreeStepReward;
        values[PUSH_CONFIG] = ThreeStepReward;
    }
}
