/*
 * Holds the route strings that say where a purchase or a shop was started. A route travels with a
 * payment: IapManager stores it in the pending purchase, which is written to disk, and a golden
 * pass grant logs it as the "route" value of its "pass_purchase" event. The text itself is what
 * gets saved and logged, so changing a value splits one route into two in the analytics, while
 * renaming a constant changes nothing there.
 */
namespace Tarn.Shop.Purchase;

/// <summary>The analytics names of where a purchase or a shop was started.</summary>
public static class PurchaseRoute
{
    public const string BUY_UNDO = "buy_undo";
    public const string BUY_SHUFFLE = "buy_shuffle";
    public const string BUY_PATH = "buy_path";
    public const string WIN_AUTO_POP = "win_auto_pop";
    public const string PASS_DIALOG = "pass_dialog";
    public const string PASS_TEAM = "pass_team";
    /// <summary>
    /// Logged exactly as spelled here, so the value has to stay as it is to keep matching events
    /// already recorded.
    /// </summary>
    public const string UNKNOW = "unknow";
    public const string HOME_ICON_CLICK = "home_icon_click";
    public const string HOME_AUTOPOP = "home_autopop";
    public const string NO_HEART_MINI_SHOP = "no_heart_mini_shop";
    public const string PROFILE_MINI_SHOP = "profile_mini_shop";
    /// <summary>
    /// Distinct from COIN_HUD, whose value is the bare "coin_hud"; the two are counted as separate
    /// routes.
    /// </summary>
    public const string COIN_HUD_MINI_SHOP = "coin_hud_mini_shop";
    public const string FAIL_MINI_SHOP = "fail_mini_shop";
    public const string HOME_SHOP = "home_shop";
    public const string NO_HEART_BANNER = "no_heart_banner";
    /// <summary>
    /// The value lacks the "game" of the constant's name, so search the analytics for
    /// "fail_banner".
    /// </summary>
    public const string GAME_FAIL_BANNER = "fail_banner";
    public const string BUY_TOOL_BANNER = "buy_tool_banner";
    public const string OPEN_AD_BANNER = "open_ad_banner";
    public const string REMOVE_AD_DIALOG = "remove_ad_dialog";
    public const string DAILY_BUNDLE_DIALOG = "daily_bundle_dialog";
    public const string ICON_DAILY_BUNDLE_DIALOG = "icon_daily_bundle_dialog";
    public const string ICON_REMOVE_AD_DIALOG = "icon_remove_ad_dialog";
    public const string NEW_MILESTONE_DIALOG = "new_milestone_dialog";
    /// <summary>
    /// The value says "beginner" where the constant says BEGIN; the value is what events carry.
    /// </summary>
    public const string BEGIN_BUNDLE_DIALOG = "beginner_bundle_dialog";
    public const string MASTER_BUNDLE_DIALOG = "master_bundle_dialog";
    public const string BLACK_FRIDAY_DIALOG = "black_friday_dialog";
    public const string CHRISTMAS_DIALOG = "christmas_dialog";
    public const string ICON_BLACK_FRIDAY_DIALOG = "icon_black_friday_dialog";
    public const string ICON_CHRISTMAS_DIALOG = "icon_christmas_dialog";
    /// <summary>
    /// The value ends in "_x", which the constant's name does not show.
    /// </summary>
    public const string REMOVE_AD_BANNER = "remove_ad_banner_x";
    public const string REMOVE_AD_BREAK = "remove_ad_break";
    public const string REMOVE_AD_HUD = "remove_ad_hud";
    public const string REMOVE_AD_GAME_LV = "remove_ad_game_lv";
    public const string COIN_HUD = "coin_hud";
    public const string REFILL_HEART = "refill_heart";
    public const string REVIVE_NO_COIN = "revive_no_coin";
    public const string FAIL_BUNDLE = "fail_bundle";
    public const string EDIT_NAME = "edit_name";
    public const string CREATE_TEAM = "create_team";
}
