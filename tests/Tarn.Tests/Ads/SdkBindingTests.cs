/*
 * Checks the calls that reach the native plug-in and the rules by which the ad handler loads,
 * shows and drops ads. RecordingAdSdk takes the plug-in's place and keeps each call with its
 * arguments, so the tests compare recorded calls and no real ad is involved. The binding, handler
 * and callback receiver are static, so each test resets them before and after. Handler tests go
 * through Start, which plays the native start-up messages and clears the record, and then set
 * statuses by hand.
 */
using Tarn.Ads.Sdk;
using Tarn.App;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Ads;

/// <summary>The native binding's calls, and the format handler's load rules, against a plug-in that records.</summary>
public sealed class SdkBindingTests : IDisposable
{
    private readonly TestGame _game;
    private readonly RecordingAdSdk _sdk = new();

    public SdkBindingTests()
    {
        // The reset comes first so that the recorder is bound into fresh statics and not into what
        // an earlier test left.
        GameStart.ResetStatics();
        _game = new TestGame();
        KestrelSdkAndroid.Bind(_sdk);
    }

    public void Dispose()
    {
        _game.Dispose();
        // Resets again so that later tests do not meet this handler or the recorder bound to it.
        GameStart.ResetStatics();
    }

    /// <summary>
    /// Read through the property each time and never kept, so it is the handler that belongs to the
    /// current test.
    /// </summary>
    private static KestrelAdHandler Handler => KestrelAdHandler.Instance;

    private static string Unit(AdType type) => AdConfig.GetAdData(type)!.Id;

    private static string Banner => Unit(AdType.Banner.Default);

    private static string Interstitial => Unit(AdType.Interstitial.Default);

    private static string Rewarded => Unit(AdType.RewardedVideo.MainRewarded);

    /// <summary>
    /// Calls the receiver directly instead of finding its node by name. Without a unit the "ad_id"
    /// key is left out, not sent as null.
    /// </summary>
    private static void Send(string type, string? adId = null) =>
        KestrelSdkCallbacks.Instance!.OnKestrelCallback(
            adId is null ? $$"""{"type": "{{type}}"}""" : $$"""{"type": "{{type}}", "ad_id": "{{adId}}"}"""
        );

    // The SDK started, its first banner answered, and the other formats asked for their first ads.
    private void Start(bool enableAd = true)
    {
        Handler.InitSDK(enableAd);
        Send(Messages.CallbackTypeSDKInitialized);
        if (enableAd)
            Send(Messages.CallbackTypeBannerLoaded, Banner);
        // Drops the start's own calls so that a test sees only what it causes. The statuses the
        // start set remain, so units that are still loading would refuse a new load.
        _sdk.Calls.Clear();
    }

    /// <summary>
    /// The codes are set by the binding and pinned here: Top10 goes as 1 and Top60 as 6, TopRight
    /// as 8 and BottomCenter as 0. The limited show takes unit, reason, placement but sends unit,
    /// placement, reason; swapping them would compile, as all are strings.
    /// </summary>
    [Fact]
    public void EnumerationsGoAsThePluginsCodesAndTheLimitedShowPutsThePlacementFirst()
    {
        KestrelSdkBridge.GetFrequencyOfEvent(CountedEvent.Top10);
        KestrelSdkBridge.GetFrequencyOfEvent(CountedEvent.Top60);
        KestrelSdkBridge.LoadBanner("b1", AdPosition.TopRight, "Home");
        KestrelSdkBridge.LoadBanner("b1", AdPosition.BottomCenter, null);
        KestrelSdkBridge.SetDefaultMediation(Mediation.Admob);
        KestrelSdkBridge.SetDefaultMediation(Mediation.Max);
        KestrelSdkBridge.ReportShowAdLimitedByClient("u1", "Ad not ready", "GameQuit");
        KestrelSdkBridge.LoadRv("r1", "AddHeart", true);
        _sdk.Answers["getPlatform"] = _ => 2;

        // Max goes out as 0, yet an answer of 2 reads back as Max, so the two directions cannot
        // share one table. This call is recorded too and is the last entry expected below.
        Assert.Equal(Mediation.Max, KestrelSdkBridge.GetMediation());
        Assert.Equal(
            [
                ("getFrequencyOfEvent", [1]),
                ("getFrequencyOfEvent", [6]),
                ("loadBanner", ["b1", 8, "Home"]),
                ("loadBanner", ["b1", 0, null]),
                ("setDefaultMediationPlatform", [1]),
                ("setDefaultMediationPlatform", [0]),
                ("reportShowAdLimitedByClient", ["u1", "GameQuit", "Ad not ready"]),
                ("loadRv", ["r1", "AddHeart", true]),
                ("getPlatform", []),
            ],
            _sdk.Calls.Select(c => (c.Method, c.Args))
        );
    }

    [Fact]
    public void AnEventsParametersTravelInABundlePutByTheirType()
    {
        KestrelAdSdk.TrackEvent(
            "Ad_Show",
            new Dictionary<string, object?>
            {
                ["AdUnitId"] = "u1",
                ["Placement"] = "GameQuit",
                ["Count"] = 3L,
                ["Ready"] = false,
            }
        );
        // Without parameters no bundle is made and null is passed, which is why a single object is
        // expected for two events.
        KestrelAdSdk.TrackEvent("Ad_Show");

        var bundle = Assert.Single(_sdk.Objects);
        Assert.Equal("android.os.Bundle", bundle.ClassName);
        // The value's type picks the put method, and the entries keep the order in which they were
        // given.
        Assert.Equal(
            [
                ("putString", ["AdUnitId", "u1"]),
                ("putString", ["Placement", "GameQuit"]),
                ("putLong", ["Count", 3L]),
                ("putBoolean", ["Ready", false]),
            ],
            bundle.Calls.Select(c => (c.Method, c.Args))
        );
        Assert.Equal(
            [
                ["Ad_Show", bundle],
                ["Ad_Show", null],
            ],
            _sdk.CallsOf("trackEvent")
        );
    }

    [Theory]
    [InlineData(null)]
    [InlineData("list")]
    [InlineData("decimal")]
    public void AnUnsupportedParameterSendsNothing(string? kind)
    {
        // Attribute arguments cannot hold a list or a decimal, so the cases pass a name and the
        // value is made here. A null name gives a null value, itself an unsupported case.
        object? value = kind switch
        {
            "list" => new List<int> { 1 },
            "decimal" => 1.5m,
            _ => null,
        };
        var error = Assert.Throws<ArgumentException>(() =>
            KestrelAdSdk.TrackEvent("Ad_Show", new Dictionary<string, object?> { ["A"] = "a", ["B"] = value })
        );
        Assert.Equal("Only string、int、long、float、double、bool are supported", error.Message);
        // The valid "A" comes before the bad "B", yet nothing is sent: one bad value stops the
        // whole event instead of sending it without that entry.
        Assert.Empty(_sdk.CallsOf("trackEvent"));
    }

    [Fact]
    public void TheTokenBuilderIsCalledInItsOrderAndBuiltBeforeTheHandOver()
    {
        // Only two tokens are set, but the native builder still gets all eleven calls, with null
        // for the unset ones, and then build.
        var tokens = new KestrelAdjustTokens.Builder().TokenOfTop10("t10").TokenOfTotalAdsRevenueFb("fb").Build();
        KestrelAdSdk.SetAdjustTokens(tokens);

        var builder = Assert.Single(_sdk.Objects);
        Assert.Equal("com.adsdk.android.ads.KestrelAdjustTokens$Builder", builder.ClassName);
        Assert.Equal(
            [
                "tokenOfTop10",
                "tokenOfTop20",
                "tokenOfTop30",
                "tokenOfTop40",
                "tokenOfTop50",
                "tokenOfTop60",
                "tokenOfAdImpressionRevenue",
                "tokenOfTotalAdsRevenue001",
                "tokenOfTotalAdsRevenueFB",
                "tokenOfTotalAdsRevenueM",
                "tokenOfTotalAdsRevenueN",
                "build",
            ],
            builder.Calls.Select(c => c.Method)
        );
        Assert.Equal(["t10"], builder.Calls[0].Args);
        // Index 8 is the FB call: six Top calls, the impression one and the 001 one come before
        // it.
        Assert.Equal(["fb"], builder.Calls[8].Args);
        Assert.Equal([null], builder.Calls[1].Args);
        // The recorded object returns itself from each call, so the result of build is the same
        // builder, and that is what must be handed over.
        Assert.Equal(
            [
                [builder],
            ],
            _sdk.CallsOf("setAdjustTokens")
        );
    }

    /// <summary>
    /// Idle, Shown and Failed let a load through, and only Failed marks the rewarded load as a
    /// retry; the interstitial call has no such flag. A disabled placement blocks even an idle
    /// unit.
    /// </summary>
    [Theory]
    [InlineData(LoadAdStatus.Idle, false, true, false)]
    [InlineData(LoadAdStatus.Shown, false, true, false)]
    [InlineData(LoadAdStatus.Failed, false, true, true)]
    [InlineData(LoadAdStatus.Loading, false, false, false)]
    [InlineData(LoadAdStatus.Success, false, false, false)]
    [InlineData(LoadAdStatus.Showing, false, false, false)]
    [InlineData(LoadAdStatus.Idle, true, false, false)]
    public void ALoadPassesTheGateOnlyFromIdleShownOrFailed(
        LoadAdStatus status,
        bool placementDisabled,
        bool loads,
        bool isRetry
    )
    {
        Start();
        foreach (var unit in new[] { Interstitial, Rewarded })
        {
            // Set after Start, because the start has already asked for both units' first ads and
            // changed their statuses.
            Handler.SetStatusBydId(unit, status);
            Handler.setPlacementDisableStatue(unit, placementDisabled);
        }

        Handler.TriggerAd(AdType.Interstitial.Default, "GameWin");
        Handler.TriggerAd(AdType.RewardedVideo.MainRewarded, "AddHeart");

        Assert.Equal(
            loads
                ?
                [
                    [Interstitial, "GameWin"],
                ]
                : [],
            _sdk.CallsOf("loadInterstitial")
        );
        Assert.Equal(
            loads
                ?
                [
                    [Rewarded, "AddHeart", isRetry],
                ]
                : [],
            _sdk.CallsOf("loadRv")
        );
        // A load that passes moves the unit to Loading, so Failed becomes Loading; a blocked one
        // leaves the status alone, so Success stays Success.
        var expected = loads ? LoadAdStatus.Loading : status;
        Assert.Equal(expected, Handler.GetStatusBydId(Interstitial));
        Assert.Equal(expected, Handler.GetStatusBydId(Rewarded));
    }

    [Fact]
    public void AfterAdRemovalOnlyRewardedVideosLoadAndTheBannerGoes()
    {
        Start();
        // The banner has to be ready and on show first, or the removal would have nothing to hide
        // and destroy.
        _sdk.Ready.Add(Banner);
        Handler.ShowAd(AdType.Banner.Default);
        var opened = new List<string>();
        var closed = new List<string>();
        KestrelAdHandler.InterstitialOpenedCallBack += opened.Add;
        KestrelAdHandler.InterstitialClosedCallBack += closed.Add;
        _sdk.Calls.Clear();

        Handler.UpdateRemoveAdStatus();
        Assert.Equal(
            [("hideBanner", [Banner]), ("destroyBanner", [Banner])],
            _sdk.Calls.Select(c => (c.Method, c.Args))
        );

        _sdk.Calls.Clear();
        // Idle would normally pass the load gate, so a load that is still missing below is due to
        // the ad removal alone.
        Handler.SetStatusBydId(Interstitial, LoadAdStatus.Idle);
        Handler.SetStatusBydId(Banner, LoadAdStatus.Idle);
        // With the banner no longer ready, showing it would normally lead to a load, which must
        // not happen now.
        _sdk.Ready.Remove(Banner);
        Handler.ShowAd(AdType.Banner.Default);
        Handler.TriggerAd(AdType.Interstitial.Default, "GameWin");
        Send(Messages.CallbackTypeInterstitialOpened, Interstitial);
        Send(Messages.CallbackTypeInterstitialClosed, Interstitial);
        Handler.SetStatusBydId(Rewarded, LoadAdStatus.Shown);
        Handler.TriggerAd(AdType.RewardedVideo.MainRewarded, "AddHeart");

        Assert.Equal([Interstitial], opened);
        // After the removal an opened interstitial is still passed on to subscribers, but its
        // close is not.
        Assert.Empty(closed);
        // Readiness is still asked for all three formats, but only the rewarded unit goes on to
        // load.
        Assert.Equal(["isBannerReady", "isInterstitialReady", "isRvReady", "loadRv"], _sdk.Calls.Select(c => c.Method));
    }

    [Fact]
    public void WithAdsRemovedAtTheStartOnlyTheRewardedUnitLoads()
    {
        // Start is not used here because it clears the record, and the loads made during the start
        // are what this test checks. The first rewarded load has no placement and is no retry.
        Handler.InitSDK(enableAd: false);
        Send(Messages.CallbackTypeSDKInitialized);
        Assert.Equal(
            [
                [Rewarded, null, false],
            ],
            _sdk.CallsOf("loadRv")
        );
        Assert.Empty(_sdk.CallsOf("loadBanner"));
        Assert.Empty(_sdk.CallsOf("loadInterstitial"));
    }
}
