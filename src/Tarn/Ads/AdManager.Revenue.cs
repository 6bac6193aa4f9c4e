/*
 * Turns each paid impression's revenue message into analytics events. InitSDK reads the configured
 * events here and then subscribes ReportAdRevenueEvent to OnAdImpressionRevenue, so messages
 * raised earlier are not counted. Each accepted message goes first to the configured events and
 * then to the ad count. Running sums and sent flags live in the user data, under the event name
 * plus a suffix, so renaming an event in the configuration starts its progress afresh.
 */
using System.Text.Json;
using Tarn.Ads.Sdk;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Services.Analytics;
using Tarn.Services.Config;

namespace Tarn.Ads;

// Ad revenue: the configured acquisition events, the ad-count report and the rewarded offers' events.
public sealed partial class AdManager
{
    public const string Currency = "USD";
    private const string ValueSuffix = "_UaAdEventValue";
    private const string FlagSuffix = "_UaAdEventFlag";
    private const string InterstitialFormat = "INTER";
    private const string RewardedFormat = "REWARDED";

    /// <summary>The configured revenue events of this run, or none.</summary>
    public UaAdEventInfo? UaAdEventInfo => _uaAdEventInfo;

    public void InitAdRevenueEventConfig()
    {
        // With no backend or an empty setting the field keeps its value; while that is null,
        // ReportUaAdEvent returns at once and only the ad count runs.
        var text = RemoteConfig?.GetStringRemoteConfig(RemoteConfigKeys.AD_EVENT_FOR_UA);
        if (string.IsNullOrEmpty(text))
            return;
        try
        {
            _uaAdEventInfo = JsonUtils.Deserialize<UaAdEventInfo>(text);
        }
        catch (JsonException e)
        {
            Log.Info($"The ad revenue events do not read: {e.Message}");
        }
    }

    /// <summary>One paid impression: its revenue feeds the configured events and the ad count.</summary>
    public void ReportAdRevenueEvent(string message)
    {
        if (JsonUtils.TryParse(message) is not { } json)
            return;
        try
        {
            // A missing revenue throws NullReferenceException and a non-numeric one
            // InvalidOperationException; the catch below turns both into a log line. A missing
            // format becomes empty text, which still feeds the configured events but not the ad
            // count.
            var revenue = json["revenue"]!.GetValue<double>();
            var adformat = json["adformat"]?.GetValue<string>() ?? "";
            if (revenue <= 0)
                return;
            ReportUaAdEvent(revenue);
            ReportAdShowenCount(adformat, revenue);
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException or FormatException)
        {
            Log.Info($"An ad revenue message was ignored: {e.Message}");
        }
    }

    /// <summary>
    /// Repeat events add up the revenue of single impressions, while the lifetime events compare
    /// the SDK's own running total, read once for the whole list.
    /// </summary>
    public void ReportUaAdEvent(double revenue)
    {
        if (_uaAdEventInfo is not { } info)
            return;
        foreach (var item in info.RepeatEvents ?? [])
            TryLogRepeatEvent(item, revenue);
        if (info.LtvEvents is not { } ltv)
            return;
        var total = KestrelAdSdk.GetLtAdValue();
        foreach (var item in ltv)
            TryLogOnceEvent(item, total);
    }

    /// <summary>
    /// Sums revenue per event until it reaches Value. With Value 0.5 and 0.375 stored, an
    /// impression of 0.25 makes 0.625: the event goes out with 0.625 if IsTrue is positive,
    /// otherwise with 0.5, and the sum restarts at 0 either way. One impression logs the event at
    /// most once, however large it is.
    /// </summary>
    public void TryLogRepeatEvent(UaAdEventItem adEvent, double revenue)
    {
        if (string.IsNullOrEmpty(adEvent.EventName) || adEvent.Value <= 0 || User is not { } user)
            return;
        var key = adEvent.EventName + ValueSuffix;
        var acc = user.GetFloat(key, 0f) + revenue;
        if (acc < adEvent.Value)
        {
            user.SetFloat(key, (float)acc);
            return;
        }
        var amount = adEvent.IsTrue > 0 ? acc : adEvent.Value;
        Analytics?.LogEvent(adEvent.EventName, RevenueParameters(amount), AnalyticsPlatform.Backend);
        if (!string.IsNullOrEmpty(adEvent.AdjustToken))
            LogAdjustEventWithRevenue(adEvent.AdjustToken, amount);
        user.SetFloat(key, 0f);
    }

    /// <summary>
    /// Logs the event when the lifetime total first reaches Value; the stored flag then blocks it
    /// for good, in later runs too.
    /// </summary>
    public void TryLogOnceEvent(UaAdEventItem adEvent, double totalRevenue)
    {
        if (string.IsNullOrEmpty(adEvent.EventName) || adEvent.Value <= 0 || User is not { } user)
            return;
        var key = adEvent.EventName + FlagSuffix;
        if (user.GetInt(key, 0) > 0 || totalRevenue < adEvent.Value)
            return;
        Analytics?.LogEvent(adEvent.EventName, RevenueParameters(totalRevenue), AnalyticsPlatform.Backend);
        user.SetInt(key, 1);
        if (!string.IsNullOrEmpty(adEvent.AdjustToken))
            LogAdjustEvent(adEvent.AdjustToken);
    }

    public void ReportAdShowenCount(string adformat, double revenue)
    {
        if (adformat is not (InterstitialFormat or RewardedFormat))
            return;
        AdsShowedCnt += 1;
        AdsShowedCntRevenue += revenue;
        // A setting below 1 turns the report off, yet the two counters above keep growing. With 3,
        // the third counted impression sends the sum of all three.
        var n = RemoteConfig?.GetIntRemoteConfig(RemoteConfigKeys.ADS_SHOWED_COUNT) ?? 0;
        if (n < 1 || AdsShowedCnt < n)
            return;
        Analytics?.LogEvent(
            RemoteConfigKeys.ADS_SHOWED_COUNT,
            RevenueParameters(AdsShowedCntRevenue),
            AnalyticsPlatform.Backend
        );
        // Reset only after logging, because the event's value is read from AdsShowedCntRevenue.
        AdsShowedCnt = 0;
        AdsShowedCntRevenue = 0;
    }

    public void LogAdjustEventWithRevenue(string token, double revenue) =>
        Analytics?.LogAttributionToken(token, revenue, Currency);

    public void LogAdjustEvent(string token) => Analytics?.LogAttributionToken(token);

    /// <summary>
    /// ShowRewardVideo calls this for each request before it looks for a loaded video, so it counts
    /// requests, not videos played.
    /// </summary>
    public void LogRewardAdEventClick(string adUnit) =>
        Analytics?.LogEvent(
            "Ad_rewarded_video_click",
            new Dictionary<string, object?>
            {
                ["Palcement"] = adUnit,
                ["IsKestrelInitialized"] = _isKestrelsdkInitSuccess,
                ["NetworkState"] = KestrelAdHandler.IsOffline() ? 0 : 1,
            },
            AnalyticsPlatform.All
        );

    public void LogRewardAdEventShow(string adUnit) =>
        Analytics?.LogEvent(
            "Ad_rewarded_session_show",
            new Dictionary<string, object?> { ["palcement"] = adUnit },
            AnalyticsPlatform.All
        );

    private static Dictionary<string, object?> RevenueParameters(double value) =>
        new() { ["value"] = value, ["currency"] = Currency };
}
