/*
 * Checks what the ad manager settles while it starts and when consent messages arrive. Stored
 * preferences and remote settings go in through the AdsGame constructor, because the decisions are
 * already made when it returns. The consent tests script the plug-in's dialog and then send native
 * messages before or after the splash hands over with ShowPendingGdprDialog. IsCloseGdpr tells
 * where the dialog stands at each step.
 */
using Tarn.Ads;
using Tarn.Ads.Sdk;
using Tarn.Services.Config;
using Xunit;

namespace Tarn.Tests.Ads;

/// <summary>What the ad manager decides at the SDK's start: the switch-off after exits, its SDK's test, consent.</summary>
public sealed class AdStartupTests
{
    /// <summary>A phone platform with the given version and exit records ("reason:timestamp;..."), or one that fails.</summary>
    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>
    /// Null exits make the query throw, while an empty string would give no records. The records
    /// come back in the order written, and the package, process and maximum passed in are ignored.
    /// </summary>
    private sealed class PhonePlatform(int sdkInt, string? exits) : IAdPlatform
    {
        public int SdkInt => sdkInt;

        /// <summary>
        /// Stays null until the analytics plug-in is started, so a test can tell that the start got
        /// that far.
        /// </summary>
        public string? AnalyticsAppId { get; private set; }

        public IReadOnlyList<ProcessExit>? GetHistoricalProcessExitReasons(string packageName, int pid, int max) =>
            exits is null
                ? throw new InvalidOperationException("no activity manager")
                : exits
                    .Split(';', StringSplitOptions.RemoveEmptyEntries)
                    .Select(e => e.Split(':'))
                    .Select(p => new ProcessExit(int.Parse(p[0], Inv), long.Parse(p[1], Inv)))
                    .ToList();

        public float GetBannerHeight() => 50;

        public void InitializeProductAnalytics(string appId) => AnalyticsAppId = appId;
    }

    /// <summary>
    /// Only records with reason 6 and a timestamp above the stored one add to the count, and the
    /// newest of them is stored. With "1,1" a count of 1 turns the banner off and 2 the
    /// interstitial too; a 0 or a missing part leaves that format on. "6:250;2:300" on a stored
    /// count of 1 at 100 gives 2 and 250. Below version 30, with an empty setting, or when the
    /// query throws, the stored values stay and both formats remain on, even at a count of 3.
    /// </summary>
    [Theory]
    [InlineData("1,1", 30, 0, "0", "6:100", true, false, 1, "100")]
    [InlineData("1,1", 30, 1, "100", "6:250;2:300", true, true, 2, "250")]
    [InlineData("0,1", 30, 1, "0", "6:100", false, true, 2, "100")]
    [InlineData(" 1 ", 30, 0, "0", "6:100;6:200", true, false, 2, "200")]
    [InlineData("1,1", 30, 1, "100", "6:100;6:50", true, false, 1, "100")]
    [InlineData("1,1", 29, 3, "0", "6:100", false, false, 3, "0")]
    [InlineData("", 30, 3, "0", "6:100", false, false, 3, "0")]
    [InlineData("1,1", 30, 1, "7", null, false, false, 1, "7")]
    public void AdsStayOffOnDevicesWhereTheAppStoppedResponding(
        string setting,
        int sdkInt,
        int storedCount,
        string storedTs,
        string? exits,
        bool bannerOff,
        bool interstitialOff,
        int count,
        string ts
    )
    {
        var platform = new PhonePlatform(sdkInt, exits);
        using var ads = new AdsGame(
            new Dictionary<string, string> { [RemoteConfigKeys.ANR_AD_CONTROL] = setting },
            prefs =>
            {
                // Written before the managers are created, so the check at the start finds them as
                // if left by an earlier run.
                prefs.SetInt(AdManager.AnrCountKey, storedCount);
                prefs.SetString(AdManager.AnrLastCheckTsKey, storedTs);
            },
            platform: platform
        );

        Assert.Equal((bannerOff, interstitialOff), (ads.Ads.IsAnrDisableBanner, ads.Ads.IsAnrDisableInterstitial));
        Assert.Equal(count, ads.User.GetInt(AdManager.AnrCountKey, 0));
        Assert.Equal(ts, ads.User.GetString(AdManager.AnrLastCheckTsKey, "0"));
        // A failing platform stops neither the start nor the product-analytics plug-in.
        Assert.NotNull(platform.AnalyticsAppId);
    }

    /// <summary>
    /// Used values are kept as one text with a comma before each. A value found anywhere in that
    /// text counts as used, so "b" does not join again after ",ab", and an empty value never joins.
    /// </summary>
    [Theory]
    [InlineData("", "b", ",b", true)]
    [InlineData(",a", "b", ",a,b", true)]
    [InlineData(",ab", "b", ",ab", false)]
    [InlineData(",ab", "", ",ab", false)]
    public async Task TheSdksOwnTestIsJoinedOncePerValue(string used, string value, string stored, bool joins)
    {
        using var ads = new AdsGame(
            new Dictionary<string, string> { [RemoteConfigKeys.KESTRELSDK_AD_TEST] = value },
            prefs => prefs.SetString(UserDataKeys.ExperimentUsedKestrelsdkAdTest, used)
        );

        Assert.Equal(stored, ads.User.GetString(UserDataKeys.ExperimentUsedKestrelsdkAdTest, ""));
        var events = await ads.ServiceEvents();
        Assert.Equal(
            joins,
            events.Any(e => e.StartsWith($"event kestrelsdk_ad_{value}_join", StringComparison.Ordinal))
        );
    }

    /// <summary>The desktop SDK with a consent dialog that shows (or not) when asked.</summary>
    private static AdsGame WithConsentDialog(bool shows, List<bool> asked) =>
        new(sdk: local =>
        {
            var sdk = new RecordingAdSdk(local);
            sdk.Answers["showConsentDialog"] = args =>
            {
                // Keeps the flag passed with each request: false when a consent result led to the
                // dialog, true when it was forced.
                asked.Add((bool)args[0]!);
                return shows;
            };
            return sdk;
        });

    private const string SubjectToGdpr = """{"type": "OnConsentCheckResult", "isSubjectToGDPR": true}""";

    [Fact]
    public async Task AConsentDialogWaitsForTheSplashAndStaysOpenUntilDismissed()
    {
        var asked = new List<bool>();
        using var ads = WithConsentDialog(shows: true, asked);
        ads.SendNative(SubjectToGdpr);
        await ads.Game.Step();
        Assert.Empty(asked);
        // Null means that nothing is decided yet, false that a dialog is open, and true that it is
        // closed.
        Assert.Null(ads.Ads.IsCloseGdpr);

        // The result that came before the splash was only kept. This call shows it and returns
        // true; with nothing pending it returns false.
        Assert.True(ads.Ads.ShowPendingGdprDialog());
        Assert.Equal([false], asked);
        Assert.False(ads.Ads.IsCloseGdpr);
        ads.SendNative("""{"type": "OnConsentDialogDismiss"}""");
        Assert.True(ads.Ads.IsCloseGdpr);

        // Once one was shown, a later result only marks one as pending.
        ads.SendNative(SubjectToGdpr);
        Assert.Equal([false], asked);
        // A forced request opens the dialog again although one was shown before.
        ads.Ads.ForcedToShowGdpr();
        Assert.Equal([false, true], asked);
    }

    [Fact]
    public void AResultAfterTheSplashShowsAtOnceAndADialogThatDoesNotShowCountsAsClosed()
    {
        var asked = new List<bool>();
        using var ads = WithConsentDialog(shows: false, asked);
        // Nothing is pending, but the call still marks the splash as over, so the next result
        // opens the dialog without another call.
        Assert.False(ads.Ads.ShowPendingGdprDialog());
        Assert.Null(ads.Ads.IsCloseGdpr);

        ads.SendNative(SubjectToGdpr);
        Assert.Equal([false], asked);
        // A dialog that never opened sends no dismissal, so the state has to become closed right
        // away or whoever waits for it would wait on.
        Assert.True(ads.Ads.IsCloseGdpr);
    }
}
