/*
 * Holds steps that surround the SDK's start. InitSDK runs InitAnrAdControl before it asks any ad
 * gate, and the plug-in start after the SDK's own. Consent works through two flags: a dialog asked
 * for too early is remembered and shown when ShowPendingGdprDialog is called. The SDK's test is
 * looked at after each configuration fetch.
 */
using System.Globalization;
using Tarn.Ads.Sdk;
using Tarn.Engine;
using Tarn.Maple;
using Tarn.Services.Analytics;
using Tarn.Services.Config;

namespace Tarn.Ads;

// Consent, the switch-off after the app stopped responding, the product-analytics plug-in and the SDK's own test.
public sealed partial class AdManager
{
    /// <summary>The platform's exit reason for an app that stopped responding.</summary>
    public const int ExitReasonAnr = 6;

    /// <summary>The first platform version that keeps exit records.</summary>
    public const int ExitRecordsSdkInt = 30;

    /// <summary>
    /// Limits how many records one start asks for, and so how far the stored count can grow in a
    /// run.
    /// </summary>
    private const int ExitRecordsToRead = 5;
    private const string SwitchOn = "1";

    // ---- Consent ----------------------------------------------------------------------------------------------

    private void ConsentCheckResultCallback(bool isSubjectToGdpr)
    {
        if (isSubjectToGdpr)
            ShowGdpr();
    }

    private void ShowGdpr()
    {
        if (!_enableShowGdpr)
        {
            _isPendingShowGdpr = true;
            return;
        }
        var shown = KestrelAdSdk.ShowConsentDialog(false);
        KestrelAdHandler.ConsentDialogDismissCallback += ConsentDialogDismissCallback;
        // If the SDK shows no dialog, consent counts as closed at once, as no dismissal would
        // follow.
        IsCloseGdpr = !shown;
        _isPendingShowGdpr = false;
        // The permission covers one dialog; a later request is held back until
        // ShowPendingGdprDialog is called again.
        _enableShowGdpr = false;
    }

    private void ConsentDialogDismissCallback() => IsCloseGdpr = true;

    /// <summary>Lets consent dialogs show from now on and shows one that was held back; true when it did.</summary>
    public bool ShowPendingGdprDialog()
    {
        _enableShowGdpr = true;
        if (!_isPendingShowGdpr)
            return false;
        ShowGdpr();
        // True means a held-back request was passed to ShowGdpr; whether a dialog appeared is told
        // by IsCloseGdpr.
        return true;
    }

    // ---- Ads off on devices where the app stopped responding ---------------------------------------------------

    private void InitAnrAdControl()
    {
        // The setting is two switches, banner then interstitial: "1,0" covers banners only, and
        // "1" alone does the same. Splitting empty text still yields one part, so parts[0] exists.
        var parts = (RemoteConfig?.GetStringRemoteConfig(RemoteConfigKeys.ANR_AD_CONTROL) ?? "").Split(',');
        var bannerSwitch = parts[0].Trim() == SwitchOn;
        var interstitialSwitch = parts.Length > 1 && parts[1].Trim() == SwitchOn;
        if (!bannerSwitch && !interstitialSwitch)
            return;
        try
        {
            if (Platform is null || Platform.SdkInt < ExitRecordsSdkInt || User is not { } user)
                return;
            var count = user.GetInt(AnrCountKey, 0);
            if (!long.TryParse(user.GetString(AnrLastCheckTsKey, "0"), CultureInfo.InvariantCulture, out var lastTs))
                lastTs = 0;
            var exits = Platform.GetHistoricalProcessExitReasons(DeviceUtils.PackageName, 0, ExitRecordsToRead) ?? [];
            var newAnr = 0;
            var maxTs = lastTs;
            foreach (var exit in exits)
            {
                // Records up to the last counted time are skipped, so no exit counts twice. With
                // 100 stored and such exits at 100, 150 and 200, two are new and 200 is stored
                // next.
                if (exit.Reason != ExitReasonAnr || exit.Timestamp <= lastTs)
                    continue;
                newAnr += 1;
                maxTs = Math.Max(maxTs, exit.Timestamp);
            }
            var total = count + newAnr;
            user.SetInt(AnrCountKey, total);
            user.SetString(AnrLastCheckTsKey, maxTs.ToString(CultureInfo.InvariantCulture));
            // The total is kept across runs and never lowered here, so a device past a limit loses
            // that ad type on each start while its switch is on. One such exit stops banners, two
            // stop interstitials.
            if (bannerSwitch && total >= 1)
                _anrDisableBanner = true;
            if (interstitialSwitch && total >= 2)
                _anrDisableInterstitial = true;
        }
        catch (Exception e)
        {
            // Swallowed so that InitSDK, which awaits nothing from this step, goes on to start the
            // SDK.
            Log.Info($"The exit records could not be read: {e.Message}");
        }
    }

    public bool IsAnrDisableBanner => _anrDisableBanner;

    public bool IsAnrDisableInterstitial => _anrDisableInterstitial;

    private void SetupTAPluginIfEnable()
    {
        try
        {
            // An exception let through here would end InitSDK before it sets the user id and
            // subscribes the revenue reports.
            Platform?.InitializeProductAnalytics(ProductAnalytics.GetAppId());
        }
        catch (Exception e)
        {
            Log.Info($"The product-analytics plug-in did not start: {e.Message}");
        }
    }

    // ---- The SDK's own test -------------------------------------------------------------------------------------

    private static void ReportKestrelsdkAdTest()
    {
        var value = RemoteConfig?.GetStringRemoteConfig(RemoteConfigKeys.KESTRELSDK_AD_TEST);
        if (string.IsNullOrEmpty(value) || User is not { } user)
            return;
        var used = user.GetString(UserDataKeys.ExperimentUsedKestrelsdkAdTest, "") ?? "";
        if (used.Contains(value, StringComparison.Ordinal))
            return;
        // The list grows as ",A" and then ",A,B", so a player who returns to A is not reported
        // again.
        user.SetString(UserDataKeys.ExperimentUsedKestrelsdkAdTest, used + "," + value);
        Analytics?.SetUserProperty(RemoteConfigKeys.KESTRELSDK_AD_TEST, value);
        Analytics?.LogEvent("kestrelsdk_ad_" + value + "_join", AnalyticsPlatform.All);
    }
}
