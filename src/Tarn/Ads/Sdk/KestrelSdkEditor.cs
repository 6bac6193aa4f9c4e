/*
 * Stands in for the native binding with empty methods and fixed answers, keeping no state between
 * calls. KestrelSdkBridge picks a binding by inheritance, and its callers reach these static
 * methods through it, so the signatures must match the calls made on the bridge; no interface
 * enforces this, and a mismatch shows up only when the bridge is switched over. None of the
 * methods raises a callback event, so code that waits for one after a call here waits forever.
 */
namespace Tarn.Ads.Sdk;

/// <summary>
/// A binding for builds without the SDK: it calls nothing, reports nothing ready and answers every remote switch
/// false, so the format handler never starts the SDK with it.
/// </summary>
public abstract class KestrelSdkEditor : KestrelSdkBase
{
    /// <summary>
    /// Marks a build without the SDK wherever the version is shown or logged.
    /// </summary>
    public const string PlaceholderVersion = "0.0.0-none";

    /// <summary>
    /// Does not raise OnSdkInitializedCallback, and IsSdkInitialized stays false afterwards.
    /// </summary>
    public static void InitializeSdk() { }

    public static void InitializeSdk(Mediation mediation) { }

    public static void InitConsentManager(GdprTool tool, string privacyPolicyLink) { }

    public static bool IsSdkInitialized() => false;

    public static string GetSdkVersion() => PlaceholderVersion;

    /// <summary>
    /// A fixed answer, the enumeration's zero value; a mediation passed to InitializeSdk,
    /// SetDefaultMediation or SwitchMediation is not remembered.
    /// </summary>
    public static Mediation GetMediation() => Mediation.Max;

    public static void SetDefaultMediation(Mediation mediation) { }

    public static void SwitchMediation(Mediation mediation) { }

    public static void EnableDebug(bool enable) { }

    public static void EnableFBEvents(bool enable) { }

    public static void ShowMediationDebugger() { }

    public static void SetAdjustTokens(KestrelAdjustTokens tokens) { }

    /// <summary>
    /// A negative number cannot be mistaken for a real count, not even for a count of zero.
    /// </summary>
    public static int GetFrequencyOfEvent(CountedEvent counted) => -1;

    public static double GetLtAdValue() => 0.0;

    public static void SetGameLevel(int level) { }

    public static void SetUserId(string? userId) { }

    public static void SetExtraParameter(string key, string value) { }

    public static void SetDayCountSinceInstall(int dayCount) { }

    public static void SetMute(bool mute) { }

    public static bool IsSubjectToGdpr() => false;

    /// <summary>
    /// Returns at once and raises no dismissal event, so a caller must not hold up the game until
    /// the dialog closes.
    /// </summary>
    public static bool ShowConsentDialog(bool force) => false;

    public static void SetHasUserConsent(bool isConsent) { }

    public static void SetIsLogTaEvent(bool isLog) { }

    public static bool IsLogTaEvent() => false;

    public static void SetIsLogFirebaseAdImpressionEvent(bool isLog) { }

    public static bool IsLogFirebaseAdImpressionEvent() => false;

    /// <summary>
    /// Accepts any parameters, while the native binding throws on a value of an unsupported type;
    /// an event that passes here can therefore still fail on a device.
    /// </summary>
    public static void TrackEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) { }

    public static void OnRemoteConfigFetchCompleted() { }

    /// <summary>
    /// Texts and numbers give back the caller's own default, as if the key were not configured.
    /// </summary>
    public static string GetRcString(string key, string defaultValue) => defaultValue;

    public static double GetRcDouble(string key, double defaultValue) => defaultValue;

    public static int GetRcInt(string key, int defaultValue) => defaultValue;

    /// <summary>
    /// Ignores the default, unlike the other three getters: GetRcBool(key, true) gives false.
    /// Returning the default would turn on switches that the format handler must find off.
    /// </summary>
    public static bool GetRcBool(string key, bool defaultValue) => false;

    public static void ReportShowAdLimitedByClient(string adId, string limitation, string placement) { }

    /// <summary>
    /// Loading leads to neither a loaded nor a load-failed event, and the unit never becomes ready;
    /// the other formats behave the same.
    /// </summary>
    public static void LoadInterstitial(string adId, string? placement) { }

    public static bool IsInterstitialReady(string adId) => false;

    public static void ShowInterstitial(string adId, string? placement) { }

    public static void DestroyInterstitial(string adId) { }

    public static void SetInterstitialReloadAfterFailed(string adId, bool reload) { }

    public static void SetInterstitialExtraParametersForMax(string adId, string key, string value) { }

    public static void LoadOpenAd(string adId, string? placement) { }

    public static bool IsOpenAdReady(string adId) => false;

    public static void ShowOpenAd(string adId, string? placement) { }

    public static void DestroyOpenAd(string adId) { }

    public static void SetOpenAdReloadAfterFailed(string adId, bool reload) { }

    public static void SetOpenAdExtraParametersForMax(string adId, string key, string value) { }

    public static void LoadRv(string adId, string? placement) { }

    /// <summary>
    /// The retry overload needs its own empty body because calls with three arguments must also
    /// compile against this binding.
    /// </summary>
    public static void LoadRv(string adId, string? placement, bool isRetry) { }

    public static bool IsRvReady(string adId) => false;

    public static void ShowRv(string adId, string? placement) { }

    public static void DestroyRv(string adId) { }

    public static void SetRVReloadAfterFailed(string adId, bool reload) { }

    public static void SetRewardedExtraParametersForMax(string adId, string key, string value) { }

    /// <summary>
    /// Banners and MRecs take a screen position when loading, which the full-screen formats do not.
    /// </summary>
    public static void LoadBanner(string adId, AdPosition position, string? placement) { }

    public static bool IsBannerReady(string adId) => false;

    public static void ShowBanner(string adId, string? placement) { }

    public static void HideBanner(string adId) { }

    public static void DestroyBanner(string adId) { }

    public static void EnableBannerAutoRefresh(string adId, bool enable) { }

    public static void SetBannerExtraParametersForMax(string adId, string key, string value) { }

    public static void LoadMRec(string adId, AdPosition position, string? placement) { }

    public static bool IsMRecReady(string adId) => false;

    public static void ShowMRec(string adId, string? placement) { }

    public static void HideMRec(string adId) { }

    public static void DestroyMRec(string adId) { }

    public static void EnableMRecAutoRefresh(string adId, bool enable) { }

    public static void SetMRecExtraParametersForMax(string adId, string key, string value) { }
}
