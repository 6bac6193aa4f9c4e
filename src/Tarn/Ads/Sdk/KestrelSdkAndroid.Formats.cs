/*
 * Turns typed calls for interstitial, open, rewarded, banner and MRec ads into calls by method
 * name through the class's Call helpers. The names are plain strings, so the compiler checks
 * neither their spelling nor the number, order and types of the arguments after them; renaming a
 * C# method is harmless, while changing a string or an argument changes what is called. No load
 * status or format switch is looked at here; KestrelAdHandler keeps those.
 */
namespace Tarn.Ads.Sdk;

// The per-format calls, each taking the ad unit's id first.
public abstract partial class KestrelSdkAndroid
{
    /// <summary>
    /// A null placement is passed on as null, not replaced by a default, here and in the other load
    /// and show methods.
    /// </summary>
    public static void LoadInterstitial(string adId, string? placement) => Call("loadInterstitial", adId, placement);

    /// <summary>
    /// The type argument names the expected result, so it has to agree with what the named method
    /// returns; calls without a result use the plain Call.
    /// </summary>
    public static bool IsInterstitialReady(string adId) => Call<bool>("isInterstitialReady", adId);

    public static void ShowInterstitial(string adId, string? placement) => Call("showInterstitial", adId, placement);

    public static void DestroyInterstitial(string adId) => Call("destroyInterstitial", adId);

    public static void SetInterstitialReloadAfterFailed(string adId, bool reload) =>
        Call("setInterstitialReloadAfterFailed", adId, reload);

    public static void SetInterstitialExtraParametersForMax(string adId, string key, string value) =>
        Call("setInterstitialExtraParametersForMax", adId, key, value);

    public static void LoadOpenAd(string adId, string? placement) => Call("loadOpenAd", adId, placement);

    public static bool IsOpenAdReady(string adId) => Call<bool>("isOpenAdReady", adId);

    public static void ShowOpenAd(string adId, string? placement) => Call("showOpenAd", adId, placement);

    public static void DestroyOpenAd(string adId) => Call("destroyOpenAd", adId);

    public static void SetOpenAdReloadAfterFailed(string adId, bool reload) =>
        Call("setOpenAdReloadAfterFailed", adId, reload);

    public static void SetOpenAdExtraParametersForMax(string adId, string key, string value) =>
        Call("setOpenAdExtraParametersForMax", adId, key, value);

    public static void LoadRv(string adId, string? placement) => Call("loadRv", adId, placement);

    /// <summary>
    /// Uses the same name as the overload above with one more argument, so the two calls differ
    /// only in their argument list. The shorter overload sends no isRetry value at all, not false.
    /// </summary>
    public static void LoadRv(string adId, string? placement, bool isRetry) => Call("loadRv", adId, placement, isRetry);

    public static bool IsRvReady(string adId) => Call<bool>("isRvReady", adId);

    public static void ShowRv(string adId, string? placement) => Call("showRv", adId, placement);

    public static void DestroyRv(string adId) => Call("destroyRv", adId);

    /// <summary>
    /// The name has a capital RV here, unlike loadRv or showRv, and the extra-parameters call below
    /// says Rewarded; keep each string as it is when tidying names.
    /// </summary>
    public static void SetRVReloadAfterFailed(string adId, bool reload) => Call("setRVReloadAfterFailed", adId, reload);

    public static void SetRewardedExtraParametersForMax(string adId, string key, string value) =>
        Call("setRewardedExtraParametersForMax", adId, key, value);

    /// <summary>
    /// The position goes over as a plain number made by ToInt, and it stands between the id and the
    /// placement, unlike the load calls of the full-screen formats, which have no position.
    /// </summary>
    public static void LoadBanner(string adId, AdPosition position, string? placement) =>
        Call("loadBanner", adId, position.ToInt(), placement);

    public static bool IsBannerReady(string adId) => Call<bool>("isBannerReady", adId);

    public static void ShowBanner(string adId, string? placement) => Call("showBanner", adId, placement);

    /// <summary>
    /// Hiding and destroying are separate calls. Banner and MRec have both, while the other three
    /// formats have only a destroy call.
    /// </summary>
    public static void HideBanner(string adId) => Call("hideBanner", adId);

    public static void DestroyBanner(string adId) => Call("destroyBanner", adId);

    public static void EnableBannerAutoRefresh(string adId, bool enable) =>
        Call("enableBannerAutoRefresh", adId, enable);

    public static void SetBannerExtraParametersForMax(string adId, string key, string value) =>
        Call("setBannerExtraParametersForMax", adId, key, value);

    /// <summary>
    /// Takes the same argument order as LoadBanner: id, position as a number, then placement.
    /// </summary>
    public static void LoadMRec(string adId, AdPosition position, string? placement) =>
        Call("loadMRec", adId, position.ToInt(), placement);

    public static bool IsMRecReady(string adId) => Call<bool>("isMRecReady", adId);

    public static void ShowMRec(string adId, string? placement) => Call("showMRec", adId, placement);

    public static void HideMRec(string adId) => Call("hideMRec", adId);

    public static void DestroyMRec(string adId) => Call("destroyMRec", adId);

    public static void EnableMRecAutoRefresh(string adId, bool enable) => Call("enableMRecAutoRefresh", adId, enable);

    public static void SetMRecExtraParametersForMax(string adId, string key, string value) =>
        Call("setMRecExtraParametersForMax", adId, key, value);
}
