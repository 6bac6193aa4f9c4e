/*
 * Forwards SDK-wide calls to KestrelSdkBridge, nearly all of them one for one with the arguments
 * unchanged. It keeps no state: the mediation is read from the current KestrelAdHandler instance
 * and the debug switch is stored in KestrelLogger. The SDK is started by KestrelAdHandler.InitSDK,
 * which calls the bridge directly, so logic added to a method here does not run on that path.
 */
namespace Tarn.Ads.Sdk;

/// <summary>The SDK-wide operations. Each returns at once; the SDK answers later through its callback messages.</summary>
public static class KestrelAdSdk
{
    /// <summary>
    /// Asks the bridge, whereas KestrelAdHandler.Initialized returns a flag the handler sets when
    /// the SDK's initialized message reaches it, so the two answers come from different sources.
    /// </summary>
    public static bool IsSdkInitialized() => KestrelSdkBridge.IsSdkInitialized();

    public static string GetSdkVersion() => KestrelSdkBridge.GetSdkVersion();

    /// <summary>The mediation the format handler started the SDK with; the SDK itself is not asked.</summary>
    public static Mediation GetMediation() => KestrelAdHandler.Instance.currentmeidation;

    public static void SetDefaultMediation(Mediation defaultMediation) =>
        KestrelSdkBridge.SetDefaultMediation(defaultMediation);

    /// <summary>
    /// Tells only the bridge; nothing here changes the handler's currentmeidation, which is what
    /// GetMediation returns.
    /// </summary>
    public static void SwitchMediation(Mediation targetMediation) => KestrelSdkBridge.SwitchMediation(targetMediation);

    public static void EnableDebug(bool enable)
    {
        // Two separate switches are set: this one opens KestrelLogger, whose errors are silent too
        // while it is false, and the bridge call passes the same value to the SDK.
        KestrelLogger.LogEnabled = enable;
        KestrelSdkBridge.EnableDebug(enable);
    }

    public static void enableFBEvents(bool enable) { }

    public static void ShowMediationDebugger() => KestrelSdkBridge.ShowMediationDebugger();

    public static void SetAdjustTokens(KestrelAdjustTokens adjustTokens) =>
        KestrelSdkBridge.SetAdjustTokens(adjustTokens);

    public static int GetFrequencyOfEvent(CountedEvent eventIndex) => KestrelSdkBridge.GetFrequencyOfEvent(eventIndex);

    public static double GetLtAdValue() => KestrelSdkBridge.GetLtAdValue();

    public static void SetGameLevel(int currentLevel) => KestrelSdkBridge.SetGameLevel(currentLevel);

    public static void SetUserId(string userIdentifier) => KestrelSdkBridge.SetUserId(userIdentifier);

    public static void SetExtraParameter(string key, string value) => KestrelSdkBridge.SetExtraParameter(key, value);

    public static void SetDayCountSinceInstall(int dayCount) => KestrelSdkBridge.SetDayCountSinceInstall(dayCount);

    public static void SetMute(bool mute) => KestrelSdkBridge.SetMute(mute);

    public static bool IsSubjectToGdpr() => KestrelSdkBridge.IsSubjectToGdpr();

    public static bool ShowConsentDialog(bool force) => KestrelSdkBridge.ShowConsentDialog(force);

    public static void SetHasUserConsent(bool isConsent) => KestrelSdkBridge.SetHasUserConsent(isConsent);

    public static void SetIsLogTaEvent(bool isLog) => KestrelSdkBridge.SetIsLogTaEvent(isLog);

    public static bool IsLogTaEvent() => KestrelSdkBridge.IsLogTaEvent();

    public static void SetIsLogFirebaseAdImpressionEvent(bool isLog) =>
        KestrelSdkBridge.SetIsLogFirebaseAdImpressionEvent(isLog);

    public static bool IsLogFirebaseAdImpressionEvent() => KestrelSdkBridge.IsLogFirebaseAdImpressionEvent();

    /// <summary>
    /// A call without parameters hands the bridge null, not an empty dictionary.
    /// </summary>
    public static void TrackEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null) =>
        KestrelSdkBridge.TrackEvent(eventName, parameters);

    public static void OnRemoteConfigFetchCompleted() => KestrelSdkBridge.OnRemoteConfigFetchCompleted();
}
