namespace Tarn.Services;

/// <summary>
/// The project's fixed values: service addresses, keys, asset addresses and text keys. The addresses and keys are
/// settings: the host may replace them from its configuration before the game starts.
/// </summary>
public static class ProjectConstants
{
    /// <summary>
    /// The address of a badge-token family's bundle, "{0}" the family; empty for the media host's own place of it
    /// (<see cref="Tarn.Net.NetSettings.TokenBundleBelowMedia"/>).
    /// The configuration's "token_cdn_url" wins over it.
    /// </summary>
    public static string TOKEN_CDN_URL { get; set; } = "";

    public static string COPYRIGHT { get; set; } = "Copyright \u00a9 Tarn Keeper. All rights reserved.";
    public static readonly string ICON_SPRITE_PATH = "Game/Sprite/Icon/img_icon.png";
    public static string ATTRIBUTION_APP_TOKEN { get; set; } = "tarnkeeper01";

    /// <summary>The game server's base address, ending in "/api/"; empty when there is none to talk to.</summary>
    public static string SERVER_BASE_URL { get; set; } = "";

    /// <summary>The privacy policy and the terms of use: the game's own pages, which it ships, unless set otherwise.</summary>
    public static string PRIVACY_URL { get; set; } = PRIVACY_PAGE;

    public static string TERMS_URL { get; set; } = TERMS_PAGE;

    /// <summary>The addresses of the game's own pages, which it ships and shows itself.</summary>
    public const string TERMS_PAGE = "tarnkeeper://page/terms";
    public const string PRIVACY_PAGE = "tarnkeeper://page/privacy";
    public static readonly string EGG_TITLE = "Corvane";
    public static string FEEDBACK_API_KEY { get; set; } = "0000000000000000";
    public static readonly string SUBMIT_KEY = "Button-submit";
    public static readonly string ICON_REATE_PATH = "Common/Image/Common/rate_icon.png";
    public static readonly string ABOUT_PRODUCT_NAME_KEY = "Product-About-Name-Android";
    public static readonly string PRODUCT_NAME_KEY = "Product-About-Name-Android";
    public static readonly string PRODUCT_NAME_ANDROID = "Tarn Keeper";
    public static readonly string PRODUCT_NAME_IOS = "Tarn Keeper";
    public static string APPLE_ID { get; set; } = "0000000000";
    public static readonly string RATE_IOS_TITLE_KEY = "Rate-title";
    public static readonly string RATE_CONTENT_KEY = "Rate-Content";
    public static readonly string RATE_THANKS_CONTENT_KEY = "RateThankPanel-Content";
    public static readonly string RATE_FEEDBACK_THANKS_TITLE_KEY = "";
    public static readonly string RATE_FEEDBACK_THANKS_CONTENT_KEY = "";
    public static readonly string RATE_FEEDBACK_THANKS_PLACEHOLDER_KEY = "";
    public static readonly string RATE_FEEDBACK_SORRY_TITLE_KEY = "";
    public static readonly string RATE_FEEDBACK_SORRY_CONTENT_KEY = "";
    public static readonly string RATE_FEEDBACK_SORRY_PLACEHOLDER_KEY = "";
    public static readonly string FACEBOOK_BONUS_ICON_PATH = "";
    public static readonly int FACEBOOK_BONUS_COUNT = 1;
    public static readonly string FACEBOOK_PAGE_ID = "";
    public static readonly string FACENOOK_PAGE_NAME = "";
    public static readonly string PERSONALIZE_PATH = "";
}
