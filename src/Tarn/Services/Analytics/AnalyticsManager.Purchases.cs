/*
 * Turns one purchase's details into named events and routes them by platform mask. Click and
 * failure each send one event, while success sends three through DoLogIapEvent plus a revenue call
 * made straight to the attribution adapter. DoLogIapEvent catches a routing error for its own
 * event only, so the later events of a success still go out.
 */
using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Services.Analytics;

// The purchase events: click, failure and success, each with its revenue parameters.
public sealed partial class AnalyticsManager
{
    private const AnalyticsPlatform StreamAndBackend = AnalyticsPlatform.Corvane | AnalyticsPlatform.Backend;
    private const AnalyticsPlatform StreamAttributionAndBackend = StreamAndBackend | AnalyticsPlatform.Attribution;

    public void LogIapClickEvent(IapLogInfo info) => DoLogIapEvent("IAP_click", info, null, AnalyticsPlatform.All);

    public void LogIapFailEvent(IapLogInfo info, string msg) =>
        DoLogIapEvent("IAP_fail", info, new Dictionary<string, object?> { ["error"] = msg }, AnalyticsPlatform.All);

    public void LogIapSuccessEvent(IapLogInfo info)
    {
        DoLogIapEvent("IAP_success", info, null, AnalyticsPlatform.All);
        // Any product type other than Consumable takes the lifetime name.
        var success = info.ProductType != ProductType.Consumable ? "purchased_lifetime_success" : "buy_success";
        // Attribution is left out of this mask because the revenue call below sends it the same
        // name with the amount; adding it would report the name there twice.
        DoLogIapEvent(success, info, null, StreamAndBackend);
        // This call bypasses DoLogIapEvent and its catch, so it needs its own to let the
        // per-product event follow.
        try
        {
            LogIapRevenue(success, new Dictionary<string, object?>(), info.Revenue, info.Currency);
        }
        catch (Exception e)
        {
            Log.Warning($"Revenue event {success} not sent: {e.Message}");
        }
        // Dots become underscores: an id "pack.coins.1" gives "buy_pack_coins_1".
        DoLogIapEvent("buy_" + info.ProductId.Replace('.', '_'), info, null, StreamAttributionAndBackend);
    }

    /// <summary>
    /// Sends a purchase event with the revenue parameters, to which the caller's parameters add only new keys: the
    /// backend's in US dollars, every other service's in the store's currency. The own stream takes it whatever its
    /// name.
    /// </summary>
    public void DoLogIapEvent(
        string name,
        IapLogInfo info,
        IReadOnlyDictionary<string, object?>? parameters,
        AnalyticsPlatform platform
    )
    {
        Log.Info("LogIapEvent:" + name);
        var map = info.GetRevenueParam();
        if (parameters is not null)
            map.AddRange(parameters, overwrite: false);
        // The order matters on failure: if attribution throws, the own stream already has the
        // event, but the backend and product analytics miss it.
        try
        {
            if (platform.HasFlag(AnalyticsPlatform.Corvane))
                CorvaneAnalytics.LogEvent(name, map);
            if (platform.HasFlag(AnalyticsPlatform.Attribution))
                LogAttribution(name, map);
            if (platform.HasFlag(AnalyticsPlatform.Backend))
            {
                var backendMap = info.GetBackendParam();
                if (parameters is not null)
                    backendMap.AddRange(parameters, overwrite: false);
                LogBackend(name, backendMap);
            }
            if (platform.HasFlag(AnalyticsPlatform.ProductAnalytics))
                ProductAnalytics.LogEvent(name, map);
        }
        catch (Exception e)
        {
            Log.Warning($"Purchase event {name} not routed on: {e.Message}");
        }
    }
}
