/*
 * Names the remote settings read by KestrelAdHandler.InitSDK: five format switches that default to
 * true and a mediation number that defaults to 0.
 */
namespace Tarn.Ads.Sdk;

/// <summary>The SDK's own remote settings that the format handler reads.</summary>
public static class KestrelRemoteConfigKeys
{
    public const string AdSdkEnableBanner = "adsdk_enable_banner";
    public const string AdSdkEnableMRec = "adsdk_enable_mrec";
    public const string AdSdkEnableInterstitial = "adsdk_enable_interstitial";
    public const string AdSdkEnableRewarded = "adsdk_enable_rewarded";
    public const string AdSdkEnableOpen = "adsdk_enable_open_ads";
    public const string AdSdkMediation = "ad_md_style";
}
