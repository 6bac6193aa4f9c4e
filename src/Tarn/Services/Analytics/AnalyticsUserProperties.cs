/*
 * Fixed key strings for user properties, shared so that several parts of the game write one
 * property under the same spelling. The text of a key can differ from its constant's name, as with
 * MAX_LEVEL and "max_lv", so search for both.
 */
namespace Tarn.Services.Analytics;

/// <summary>The user-property keys that several parts of the game set.</summary>
public static class AnalyticsUserProperties
{
    public const string MAX_LEVEL = "max_lv";
    public const string LAST_OPEN_TIME = "last_open_time";
    public const string REMOVE_AD = "remove_ad";
    public const string DEEPLINK_TYPE = "deeplink_type";
    public const string AD_SESSION_LEVEL_PROT = "ad_session_level_prot";
    public const string AD_INSTALL_INTERVAL = "ad_install_interval";
    public const string GAME_SPEED_UP_STATE = "speed_up_state";
    public const string AD_LTV = "lt_ad_value";
    public const string LOGIN_DAYS = "lt_login_days";
    public const string INSTALL_DAYS = "lt_install_days";
    public const string INSTALL_DATE = "install_date";
    public const string STREAK_LOGIN_DAYS = "streak_login_days";
    public const string MAX_STREAK_LOGIN_DAYS = "max_streak_login_days";
    /// <summary>
    /// Both attribution keys carry the prefix "adjust_" in their text although the constants say
    /// ATTR; renaming a constant leaves the key unchanged.
    /// </summary>
    public const string ATTR_NETWORK = "adjust_network";
    public const string ATTR_CAMPAIGN = "adjust_campaign";
    public const string TEAM_ID = "team_id";
    public const string USER_TIME_ZONE = "user_timezone";
    public const string USER_LANGUAGE = "user_language";
}
