/*
 * Sends ad-revenue messages to the bridge node and checks which analytics events and stored totals
 * follow. Game starts the managers with the event rules below and a scripted lifetime value, Paid
 * writes a message, and Revenue delivers it by node and method name. ServiceEvents then reads the
 * reports back from disk, and ValueOf takes the amount out of one. Totals build up across the
 * messages of a test, so the order and number of Revenue calls matter.
 */
using System.Globalization;
using Tarn.Ads;
using Tarn.Engine;
using Tarn.Services.Config;
using Xunit;

namespace Tarn.Tests.Ads;

/// <summary>Revenue messages as the platform sends them, and the reports they add up to.</summary>
public sealed class AdRevenueTests
{
    /// <summary>
    /// Entries under "repeat" gather revenue up to their value and start again, while "ltv" entries
    /// go out once when the lifetime value reaches theirs. With isTrue 1 the report carries the
    /// gathered sum; ad_rev_flat, without it, reports its fixed 0.05. The nameless entry and the
    /// one with value 0 are there to be skipped.
    /// </summary>
    private const string Events = """
        {"repeat": [{"name": "ad_rev_005", "token": "tkR", "value": 0.05, "isTrue": 1},
                    {"name": "ad_rev_flat", "value": 0.05},
                    {"name": "", "value": 0.01}, {"name": "ad_rev_zero", "value": 0}],
         "ltv": [{"name": "ad_ltv_1", "token": "tkL", "value": 1.0}]}
        """;

    private static AdsGame Game(double lifetimeValue, string? showedCount = null)
    {
        var config = new Dictionary<string, string> { [RemoteConfigKeys.AD_EVENT_FOR_UA] = Events };
        // Without a count the key is left out altogether, so the manager sees no setting instead
        // of an empty one.
        if (showedCount is not null)
            config[RemoteConfigKeys.ADS_SHOWED_COUNT] = showedCount;
        return new AdsGame(
            config,
            sdk: local =>
            {
                var sdk = new RecordingAdSdk(local);
                // A scripted answer wins over the wrapped SDK, so only the lifetime value is
                // replaced and other calls still reach the desktop SDK.
                sdk.Answers["getLtAdValue"] = _ => lifetimeValue;
                return sdk;
            }
        );
    }

    private static void Revenue(AdsGame ads, string message) =>
        ads
            .Game.Runtime.Find(AdCallBridge.ObjectName)!
            .SendMessage(nameof(AdCallBridge.OnAdImpressionRevenue), message);

    /// <summary>
    /// The invariant culture keeps the decimal point; a culture that writes 0,02 would make the
    /// message invalid JSON.
    /// </summary>
    private static string Paid(double revenue, string format = "INTER") =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"revenue": {{revenue}}, "adformat": "{{format}}"}""");

    /// <summary>
    /// Takes the text between "value=" and the next comma or brace: "{value=0.07, currency=USD}"
    /// gives 0.07. A line without "value=" throws, which fails the test.
    /// </summary>
    private static double ValueOf(string line) =>
        double.Parse(line.Split("value=")[1].Split([',', '}'])[0], CultureInfo.InvariantCulture);

    [Fact]
    public async Task ARepeatedEventGathersRevenueToItsThresholdAndStartsAgain()
    {
        using var ads = Game(lifetimeValue: 0);
        Revenue(ads, Paid(0.02));
        // 0.02 + 0.02 = 0.04 stays under 0.05, so the sum is only stored. The next 0.03 brings it
        // to 0.07, which is reported whole.
        Revenue(ads, Paid(0.02));
        Assert.DoesNotContain(await ads.ServiceEvents(), e => e.StartsWith("event ad_rev", StringComparison.Ordinal));
        Assert.Equal(0.04, ads.User.GetFloat("ad_rev_005_UaAdEventValue", 0), 5);

        Revenue(ads, Paid(0.03));
        var events = await ads.ServiceEvents();
        var gathered = Assert.Single(events, e => e.StartsWith("event ad_rev_005 ", StringComparison.Ordinal));
        Assert.Equal(0.07, ValueOf(gathered), 5);
        Assert.Contains("currency=USD", gathered, StringComparison.Ordinal);
        var flat = Assert.Single(events, e => e.StartsWith("event ad_rev_flat ", StringComparison.Ordinal));
        Assert.Equal(0.05, ValueOf(flat), 5);
        var token = Assert.Single(events, e => e.StartsWith("event tkR", StringComparison.Ordinal));
        // The gathered revenue is kept as a 32-bit float, so the report carries it at that precision.
        Assert.Equal(0.07, double.Parse(token.Split(" revenue ")[1].Split(' ')[0], CultureInfo.InvariantCulture), 5);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, ads.User.GetFloat("ad_rev_005_UaAdEventValue", -1));
        Assert.DoesNotContain(events, e => e.StartsWith("event ad_rev_zero", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AOnceOnlyEventGoesOutOnceTheLifetimeValueReachesItsThreshold()
    {
        using var ads = Game(lifetimeValue: 1.25);
        Revenue(ads, Paid(0.01));
        // 1.25 is already past the threshold of 1.0 at the first message; the second one checks
        // that the stored flag stops a repeat.
        Revenue(ads, Paid(0.01));
        var events = await ads.ServiceEvents();
        var once = Assert.Single(events, e => e.StartsWith("event ad_ltv_1 ", StringComparison.Ordinal));
        Assert.Equal(1.25, ValueOf(once), 5);
        var token = Assert.Single(events, e => e.StartsWith("event tkL", StringComparison.Ordinal));
        // Unlike the repeated event, the once-only event sends its token without an amount.
        Assert.DoesNotContain("revenue", token, StringComparison.Ordinal);
        Assert.Equal(1, ads.User.GetInt("ad_ltv_1_UaAdEventFlag", 0));
    }

    [Fact]
    public async Task TheAdCountReportsFullScreenImpressionsOnlyAndIgnoresWhatDoesNotRead()
    {
        using var ads = Game(lifetimeValue: 0, showedCount: "3");
        Revenue(ads, Paid(0.1));
        Revenue(ads, Paid(0.2, "BANNER"));
        Revenue(ads, Paid(0, "REWARDED"));
        foreach (var bad in new[] { "not json", "[1]", """{"adformat": "INTER"}""", """{"revenue": "x"}""" })
            Revenue(ads, bad);
        Revenue(ads, Paid(0.2, "REWARDED"));
        // Only 0.1 and the last 0.2 count. The banner is not a full-screen format, the rewarded
        // message carries no revenue, and the four malformed ones are dropped.
        Assert.Equal((2, 0.3), (ads.Ads.AdsShowedCnt, Math.Round(ads.Ads.AdsShowedCntRevenue, 5)));

        Revenue(ads, Paid(0.3, "INTER"));
        var events = await ads.ServiceEvents();
        var report = Assert.Single(events, e => e.StartsWith("event ads_showed_cnt ", StringComparison.Ordinal));
        // Every paid impression feeds the acquisition events, whatever its format.
        Assert.Equal(4, events.Count(e => e.StartsWith("event ad_rev_flat ", StringComparison.Ordinal)));
        // The third counted impression meets the setting of 3, and the report carries 0.1 + 0.2 +
        // 0.3 = 0.6. Count and sum then go back to zero.
        Assert.Equal(0.6, ValueOf(report), 5);
        Assert.Equal((0, 0.0), (ads.Ads.AdsShowedCnt, ads.Ads.AdsShowedCntRevenue));
        Assert.Equal(1f, Time.Scale);
    }
}
