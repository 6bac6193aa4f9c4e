namespace Tarn.Ads.Sdk;

/// <summary>
/// The SDK's binding to its native plug-in class: every operation calls the plug-in's method of the same name (first
/// letter lower case) with its arguments in the plug-in's order, enumerations as their integer codes. Nothing is
/// checked here; an error of the native side reaches the caller unchanged.
/// </summary>
public abstract partial class KestrelSdkAndroid : KestrelSdkBase
{
    public const string PluginClass = "com.kestrelsdk.kestrelforgame.KestrelGamePlugin";
    public const string BundleClass = "android.os.Bundle";
    public const string AdjustTokensBuilderClass = "com.adsdk.android.ads.KestrelAdjustTokens$Builder";

    private static IAdSdkPlugin? _plugin;

    /// <summary>The plug-in class's handle; set once by <see cref="Bind"/>.</summary>
    public static IAdSdkPlugin AndroidPlugin =>
        _plugin ?? throw new InvalidOperationException("The ad SDK's plug-in has not been bound.");

    /// <summary>Takes the plug-in's handle and makes the receiver of its callback messages.</summary>
    public static void Bind(IAdSdkPlugin plugin)
    {
        _plugin = plugin;
        InitCallbacks();
    }

    /// <summary>Forgets the plug-in, for a fresh game in the same process.</summary>
    public static void Unbind() => _plugin = null;

    private static void Call(string method, params object?[] args) => AndroidPlugin.CallStatic(method, args);

    private static T Call<T>(string method, params object?[] args) => (T)AndroidPlugin.CallStatic(method, args)!;

    public static void InitializeSdk() => Call("initializeSdk");

    public static void InitializeSdk(Mediation mediation) => Call("initializeSdkWithMediation", mediation.ToInt());

    public static void InitConsentManager(GdprTool tool, string privacyPolicyLink) =>
        Call("initConsentManager", tool.ToInt(), privacyPolicyLink);

    public static bool IsSdkInitialized() => Call<bool>("isSdkInitialized");

    public static string GetSdkVersion() => Call<string>("getSdkVersion");

    public static Mediation GetMediation() => SdkConversions.ToMediation(Call<int>("getPlatform"));

    public static void SetDefaultMediation(Mediation mediation) =>
        Call("setDefaultMediationPlatform", mediation.ToInt());

    public static void SwitchMediation(Mediation mediation) => Call("switchMediationPlatform", mediation.ToInt());

    public static void EnableDebug(bool enable) => Call("enableDebug", enable);

    public static void ShowMediationDebugger() => Call("showMediationDebugger");

    public static int GetFrequencyOfEvent(CountedEvent counted) => Call<int>("getFrequencyOfEvent", counted.ToInt());

    public static double GetLtAdValue() => Call<double>("getLtAdValue");

    public static void SetGameLevel(int level) => Call("setGameLevel", level);

    public static void SetUserId(string? userId) => Call("setUserId", userId);

    public static void SetExtraParameter(string key, string value) => Call("setExtraParameter", key, value);

    public static void SetDayCountSinceInstall(int dayCount) => Call("setDayCountSinceInstall", dayCount);

    public static void SetMute(bool mute) => Call("setMute", mute);

    public static bool IsSubjectToGdpr() => Call<bool>("isSubjectToGDPR");

    public static bool ShowConsentDialog(bool force) => Call<bool>("showConsentDialog", force);

    public static void SetHasUserConsent(bool isConsent) => Call("setHasUserConsent", isConsent);

    public static void SetIsLogTaEvent(bool isLog) => Call("setIsLogTaEvent", isLog);

    public static bool IsLogTaEvent() => Call<bool>("isLogTaEvent");

    public static void SetIsLogFirebaseAdImpressionEvent(bool isLog) =>
        Call("setIsLogFirebaseAdImpressionEvent", isLog);

    public static bool IsLogFirebaseAdImpressionEvent() => Call<bool>("isLogFirebaseAdImpressionEvent");

    public static void OnRemoteConfigFetchCompleted() => Call("onRemoteConfigFetchCompleted");

    public static string GetRcString(string key, string defaultValue) => Call<string>("getRcString", key, defaultValue);

    public static double GetRcDouble(string key, double defaultValue) => Call<double>("getRcDouble", key, defaultValue);

    public static int GetRcInt(string key, int defaultValue) => Call<int>("getRcInt", key, defaultValue);

    public static bool GetRcBool(string key, bool defaultValue) => Call<bool>("getRcBool", key, defaultValue);

    /// <summary>The plug-in takes the placement before the limitation.</summary>
    public static void ReportShowAdLimitedByClient(string adId, string limitation, string placement) =>
        Call("reportShowAdLimitedByClient", adId, placement, limitation);

    /// <summary>
    /// Sends an event with its parameters in a native bundle, each put by its value's type. A value of another type,
    /// or none, sends nothing and is an argument error.
    /// </summary>
    public static void TrackEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (parameters is null)
        {
            Call("trackEvent", eventName, null);
            return;
        }
        var bundle = AndroidPlugin.NewObject(BundleClass);
        foreach (var (key, value) in parameters)
        {
            var put = value switch
            {
                string => "putString",
                int => "putInt",
                long => "putLong",
                float => "putFloat",
                double => "putDouble",
                bool => "putBoolean",
                _ => throw new ArgumentException("Only string、int、long、float、double、bool are supported"),
            };
            bundle.Call(put, key, value);
        }
        Call("trackEvent", eventName, bundle);
    }

    /// <summary>Builds the native token record, one token a call, and hands it over.</summary>
    public static void SetAdjustTokens(KestrelAdjustTokens tokens)
    {
        var builder = AndroidPlugin.NewObject(AdjustTokensBuilderClass);
        (string Method, string? Token)[] steps =
        [
            ("tokenOfTop10", tokens.Top10Token),
            ("tokenOfTop20", tokens.Top20Token),
            ("tokenOfTop30", tokens.Top30Token),
            ("tokenOfTop40", tokens.Top40Token),
            ("tokenOfTop50", tokens.Top50Token),
            ("tokenOfTop60", tokens.Top60Token),
            ("tokenOfAdImpressionRevenue", tokens.ADImpressionRevenueToken),
            ("tokenOfTotalAdsRevenue001", tokens.TotalAdsRevenue001Token),
            ("tokenOfTotalAdsRevenueFB", tokens.TotalAdsRevenueFbToken),
            ("tokenOfTotalAdsRevenueM", tokens.TotalAdsRevenueMToken),
            ("tokenOfTotalAdsRevenueN", tokens.TotalAdsRevenueNToken),
        ];
        foreach (var (method, token) in steps)
            builder = (INativeObject)builder.Call(method, token)!;
        Call("setAdjustTokens", builder.Call("build"));
    }
}
