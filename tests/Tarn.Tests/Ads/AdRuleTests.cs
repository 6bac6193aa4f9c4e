/*
 * Checks the rules that decide when ads may load and show: link parameters, the first interstitial
 * level, a postponing link, and the interval by installed days. The query parser is called
 * directly, while the other rules read remote settings, the player's level and the game clock from
 * a started AdsGame. Each such test therefore sets those inputs before it asks the rule.
 */
using Tarn.Ads;
using Xunit;

namespace Tarn.Tests.Ads;

public sealed class AdRuleTests
{
    /// <summary>
    /// A value that is not a whole number is passed over for the next one of the same key, so "abc"
    /// gives way to 4. A missing key gives -1 but an empty query 0, a doubled question mark is
    /// accepted, and keys are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("?x=1&inter_days=abc&inter_days=4", "inter_days", 4)]
    [InlineData("?x=1", "inter_days", -1)]
    [InlineData("", "inter_days", 0)]
    [InlineData("??days=3&inter_level=20", "inter_level", 20)]
    [InlineData("?Days=3", "days", -1)]
    public void QueryValuesReadAsTheFirstWholeOne(string query, string key, int expected) =>
        Assert.Equal(expected, AdManager.GetQueryParamInt(query, key));

    /// <summary>
    /// Without a setting the level is 17: 16 may load but not show, and 15 does neither. A setting
    /// of 1 lets level 0 load ahead, and 0 allows both at once.
    /// </summary>
    [Theory]
    [InlineData(null, 15, false, false)]
    [InlineData(null, 16, true, false)]
    [InlineData(null, 17, true, true)]
    [InlineData("0", 0, true, true)]
    [InlineData("1", 0, true, false)]
    public async Task TheFirstInterstitialLevelLoadsOneLevelEarly(string? first, int level, bool load, bool show)
    {
        var config = first is null ? null : new Dictionary<string, string> { ["first_interstitial"] = first };
        using var ads = new AdsGame(config);
        ads.User.CurrentPuzzleIndex = level;
        await ads.Game.Step();
        Assert.Equal(load, ads.Ads.IsLoadInterstitialEnabled());
        Assert.Equal(show, ads.Ads.IsFirstInterstitialEnabled());
    }

    [Fact]
    public async Task APostponingLinkTakesThePlaceOfTheFirstLevelAndTheTest()
    {
        using var ads = new AdsGame(new Dictionary<string, string> { ["first_interstitial"] = "0" });
        ads.User.AdjustDeeplink = "https://app.example/ads_postpone?days=3&inter_level=20";
        await ads.Game.Step();
        Assert.Equal((3, 20), ads.Ads.GetInterstitialDeepLinkConfig());
        // The link names no banner level, so that part reads -1 while the days apply to both
        // formats.
        Assert.Equal((3, -1), ads.Ads.GetBannerDeepLinkConfig());
        // Level 25 is past the link's 20, which leaves the three installed days as the only thing
        // holding the ad back.
        ads.User.CurrentPuzzleIndex = 25;
        Assert.False(ads.Ads.IsFirstInterstitialEnabled(), "not before three installed days");
        ads.Game.Clock.Advance(TimeSpan.FromDays(3));
        Assert.True(ads.Ads.IsFirstInterstitialEnabled());
    }

    /// <summary>
    /// The setting is a list of day and interval pairs, and the last pair whose day has been
    /// reached applies. Day 2 still falls under "0,60", day 3 moves to 30, and day 9 is past "7,0",
    /// which gives 0.
    /// </summary>
    [Theory]
    [InlineData("0,60,3,30,7,0", 0, 60)]
    [InlineData("0,60,3,30,7,0", 2, 60)]
    [InlineData("0,60,3,30,7,0", 3, 30)]
    [InlineData("0,60,3,30,7,0", 9, 0)]
    public async Task TheInstallIntervalFollowsTheInstalledDays(string config, int days, int interval)
    {
        using var ads = new AdsGame(new Dictionary<string, string> { ["ad_install_interval"] = config });
        ads.Game.Clock.Advance(TimeSpan.FromDays(days));
        var rules = new AdDelegate();
        Assert.Equal(interval, rules.GetInterstitialInterval(rules.GetInstallIntersConfig()!));
        await ads.Game.Step();
    }
}
