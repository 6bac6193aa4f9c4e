/*
 * Gives compile-time names to the asset paths of dialogs, panels, shop cells and particle effects,
 * so that callers need not repeat the literal text. There is no state and no logic: nothing here
 * loads a template or checks that one exists, so a mistyped path still compiles and shows only
 * when something looks it up. As constants, the values are copied into the code that uses them, so
 * an assembly built against an old value keeps it until it is rebuilt.
 */
namespace Tarn.Common.Resources;

/// <summary>
/// The addresses of the shared screens, shop cells and effects. The folder word is singular in some and plural in
/// others, and one has a leading slash: the addresses are the templates' own, so they stay exactly as registered.
/// </summary>
public static class ResourceUtils
{
    public const string LOAD_PANEL = "Common/Blueprint/LoadPanel.blueprint";
    public const string CHEAT_PANEL = "Common/Blueprint/CheatPanel.blueprint";
    public const string ATT_GUIDE_DIALOG = "Common/Blueprint/AttGuideDialog.blueprint";
    public const string PUSH_GUIDE_DIALOG = "Common/Blueprint/Push/PushGuideDialog.blueprint";
    public const string QUIT_GAME_DIALOG = "Common/Blueprint/QuitGameDialog.blueprint";
    public const string PUSH_LEVEL_DIALOG_CONTENT = "Common/Blueprint/Push/PushLevelDialogContent.blueprint";
    public const string PUSH_BONUS_DIALOG_CONTENT = "Common/Blueprint/Push/PushBonusDialogContent.blueprint";
    public const string ADD_TEXT = "Common/Blueprint/AddText.blueprint";
    /// <summary>
    /// The leading slash makes this a rooted path: Path.Combine with a folder in front would drop
    /// that folder and return this text alone.
    /// </summary>
    public const string LevelBoxDialogContent = "/LevelBox/Blueprint/LevelBoxDialogContent.blueprint";
    public const string RATE_DIALOG_CONTENT = "Common/Blueprint/Rate/RateUsDialogContent.blueprint";
    public const string RATE_FEEDBACK = "Common/Blueprint/Rate/RateUsFeedbackContent.blueprint";
    public const string RATE_END = "Common/Blueprint/Rate/RateUsEndContent.blueprint";
    public const string SPECIAL_SPARKS = "Common/Particle/SpecialSparks.blueprint";
    /// <summary>
    /// The file is HudSparksNew, so a search for the constant's name alone does not find the
    /// template.
    /// </summary>
    public const string HudSparks = "Glaze/Particle/Blueprints/HudSparksNew.blueprint";
    /// <summary>
    /// Lies under "Blueprints", as MoreOffer does, while the other shop cells lie under
    /// "Blueprint"; a shop path built from one shared prefix would therefore miss some of them.
    /// </summary>
    public const string SHOP_FREE_ITEM = "ShopUI/Blueprints/FreeItem.blueprint";
    public const string SHOP_COIN_ITEM = "ShopUI/Blueprint/CoinItem.blueprint";
    public const string SHOP_MORE_OFFER_ITEM = "ShopUI/Blueprints/MoreOffer.blueprint";
    public const string SHOP_BEGIN_BUNDLE_ITEM = "ShopUI/Blueprint/BeginBundleItem.blueprint";
    public const string SHOP_MASTER_BUNDLE_ITEM = "ShopUI/Blueprint/MasterBundleItem.blueprint";
    public const string SHOP_REMOVE_AD_ITEM = "ShopUI/Blueprint/RemoveAdItem.blueprint";
    public const string SHOP_REMOVE_AD_BUNDLE_ITEM = "ShopUI/Blueprint/RemoveAdBundleItem.blueprint";
    public const string SHOP_MEGA_BUNDLE_ITEM = "ShopUI/Blueprint/MegaBundleItem.blueprint";
    public const string SHOP_ULTRA_BUNDLE_ITEM = "ShopUI/Blueprint/UltraBundleItem.blueprint";
    public const string SHOP_GIANT_BUNDLE_ITEM = "ShopUI/Blueprint/GiantBundleItem.blueprint";
    public const string SHOP_LEGENDARY_BUNDLE_ITEM = "ShopUI/Blueprint/LegendaryBundleItem.blueprint";
    public const string REMOVE_AD_DIALOG = "RemoveAd/Blueprint/RemoveAdDialog.blueprint";
    /// <summary>
    /// The file name has "RemoveAds" where its folder and the dialog above have "RemoveAd", so the
    /// path cannot be derived from theirs.
    /// </summary>
    public const string REMOVE_AD_SUCCESS_CONTENT = "RemoveAd/Blueprint/RemoveAdsSuccessDialogContent.blueprint";
    public const string WIN_DIALOG = "Game/Blueprint/Done/WinDialog.blueprint";
    public const string FAIL_DIALOG = "Game/Blueprint/Fail/FailDialog.blueprint";
    public const string FAIL_DIALOG_CONTENT = "Game/Blueprint/Fail/FailDialogContent.blueprint";
    public const string PRE_FAIL_DIALOG_CONTENT = "Game/Blueprint/Fail/PreFailDialogContent.blueprint";
    /// <summary>
    /// The constant says RESTRY and the path says Retry; search for both spellings when tracing its
    /// use.
    /// </summary>
    public const string RESTRY_DIALOG_CONTENT = "Game/Blueprint/Fail/RetryDialogContent.blueprint";
    public const string QUIT_LEVEL_DIALOG_CONTENT = "Game/Blueprint/Pause/QuitLevelDialogContent.blueprint";
    public const string REPLAY_DIALOG_CONTENT = "Game/Blueprint/Pause/ReplayDialogContent.blueprint";
    public const string PAUSE_DIALOG_CONTENT = "Game/Blueprint/Pause/PauseDialogContent.blueprint";
    public const string BUY_TOOL_DIALOG = "Game/Blueprint/Tool/BuyToolDialog.blueprint";
    public const string SPEED_UP_TUTORIAL_DIALOG_CONTENT = "Game/Blueprint/UI/SpeedUpTutorialDialogContent.blueprint";
}
