/*
 * Answers whether a banner or an interstitial may load or show at this moment. Each gate asks its
 * sources in a fixed order: the postponing link wins if it sets any limit, then the test if the
 * player has joined it, then the default rule. Nothing is cached, so a new level, day or
 * configuration counts at the next call. Asking can also write: the test checks may enrol the
 * player and log that. CanShowInterstitial applies the load gate to the SDK before it asks the
 * show gate.
 */
using Tarn.Ads.Sdk;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Services.Analytics;
using Tarn.Services.Config;

namespace Tarn.Ads;

// When banners and interstitials may load and show: levels, installed days, the postponing link and the two tests.
public sealed partial class AdManager
{
    private const string PostponePath = "ads_postpone";
    /// <summary>
    /// Compared with the number of levels won, so 0 and 1 qualify: the player is on level 1 or 2.
    /// </summary>
    private const int TestJoinLastLevelIndex = 1;
    private const int BannerFirstLevelNumber = 2;

    /// <summary>The current level index, the number of levels won.</summary>
    private static int GetFinishedLevelCount() => User?.CurrentPuzzleIndex ?? 0;

    public static int getInstalledDays() => TimeUtils.GetDaysElapsed(User?.FirstLaunchTime ?? 0);

    private static bool IsRemoteConfigFetched => RemoteConfig?.IsRemoteConfigReady == true;

    // ---- Banners ----------------------------------------------------------------------------------------------

    public bool IsBannerEnabled()
    {
        // Level numbers start at 1 while the finished count starts at 0. A player who has won
        // nothing is on level 1 and gets no banner, whatever the link or the test says.
        var levelNumber = GetFinishedLevelCount() + 1;
        if (levelNumber < BannerFirstLevelNumber)
            return false;
        var (days, level) = GetBannerDeepLinkConfig();
        if (days <= 0 && level <= 0)
            return IsBannerEnabledByABTest();
        // A part that is not positive sets no limit, so (3, -1) asks only for three installed
        // days. The level here is compared with levels won: 5 means five won, with the player on
        // level 6.
        return (days <= 0 || getInstalledDays() >= days) && (level <= 0 || GetFinishedLevelCount() >= level);
    }

    public bool IsBannerEnabledByABTest()
    {
        CheckBannerTest();
        var levelNumber = GetFinishedLevelCount() + 1;
        if (User?.GetBool(UserDataKeys.ExperimentFirstBanner, false) == true)
        {
            // Here the level is compared with the level number, unlike the link's rule: 5 is met
            // on level 5, with four won.
            var (days, level) = GetBannerTestDaysAndLvConfig();
            return getInstalledDays() >= days && levelNumber >= level;
        }
        // Outside the test, level 3 and above always qualify. Level 2 waits for the fetched
        // configuration, since before that CheckBannerTest cannot enrol the player.
        return levelNumber > BannerFirstLevelNumber || (levelNumber == BannerFirstLevelNumber && IsRemoteConfigFetched);
    }

    public void ShowBanner()
    {
        // A missing delegate does not block the banner, whereas CanShowInterstitial refuses
        // without one.
        if (
            IsRemoveAdsPurchased()
            || !_isEnableBanner
            || !IsBannerEnabled()
            || adDelegate?.IsBannerEnabled() == false
            || _anrDisableBanner
        )
            return;
        _isPendingBanner = true;
        if (!IsBannerShowing)
        {
            IsBannerShowing = true;
            OnBannerChanged?.Invoke();
        }
        // InitSDK leaves the banner placement disabled, so it has to be enabled before the ad is
        // asked for.
        SetKestrelSdkBannerEnabled(true);
        KestrelAdHandler.Instance.ShowAd(AdType.Banner.Default);
    }

    public void HideBanner()
    {
        _isPendingBanner = false;
        if (IsBannerShowing)
        {
            IsBannerShowing = false;
            OnBannerChanged?.Invoke();
        }
        KestrelAdHandler.Instance.HideAd(AdType.Banner.Default);
    }

    /// <summary>
    /// Turning banners on only lifts the block; a banner appears at the next ShowBanner call.
    /// </summary>
    public void EnableBanner(bool enable)
    {
        _isEnableBanner = enable;
        if (!enable && IsBannerShowing)
            HideBanner();
        SetKestrelSdkBannerEnabled(enable);
    }

    public void SetKestrelSdkBannerEnabled(bool enable)
    {
        // The SDK takes a disabled flag, hence the negation. Without a configured banner unit
        // nothing happens.
        if (AdConfig.GetAdData(AdType.Banner.Default) is { } unit)
            KestrelAdHandler.Instance.setPlacementDisableStatue(unit.Id, !enable);
    }

    public void SetInterstitialEnabled(bool enable)
    {
        if (AdConfig.GetAdData(AdType.Interstitial.Default) is not { } unit)
            return;
        KestrelAdHandler.Instance.setPlacementDisableStatue(unit.Id, !enable);
        // Enabling also asks for a load, so each CanShowInterstitial call that finds the load gate
        // open requests one.
        if (enable)
            KestrelAdHandler.Instance.TriggerAd(AdType.Interstitial.Default);
    }

    // ---- Interstitial gates -------------------------------------------------------------------------------------

    /// <summary>Whether the interstitial may load: one level before it may show.</summary>
    public bool IsLoadInterstitialEnabled()
    {
        // InitAnrAdControl sets this flag, so InitSDK runs it before it first asks this gate.
        if (_anrDisableInterstitial)
            return false;
        var (days, level) = GetInterstitialDeepLinkConfig();
        // The head start applies to levels only: a link level of 5 allows loading at four won and
        // showing at five, while the days must be reached for both.
        if (days > 0 || level > 0)
            return (days <= 0 || getInstalledDays() >= days) && (level <= 0 || GetFinishedLevelCount() >= level - 1);
        if (IsJoinInterstitialExp())
            return ShouldLoadInterstitialByABTest();
        var first = RemoteConfig?.GetIntRemoteConfig(RemoteConfigKeys.FIRST_INTERSTITIAL) ?? 0;
        // With first at 5, loading starts at four won; at 1 or below, or with no backend, there is
        // nothing to wait for.
        return first - 1 < 1 || GetFinishedLevelCount() >= first - 1;
    }

    /// <summary>Whether the interstitial may show.</summary>
    public bool IsFirstInterstitialEnabled()
    {
        var (days, level) = GetInterstitialDeepLinkConfig();
        if (days > 0 || level > 0)
            return (days <= 0 || getInstalledDays() >= days) && (level <= 0 || GetFinishedLevelCount() >= level);
        if (IsJoinInterstitialExp())
            return ShouldShowInterstitialByABTest();
        var first = RemoteConfig?.GetIntRemoteConfig(RemoteConfigKeys.FIRST_INTERSTITIAL) ?? 0;
        return first < 1 || GetFinishedLevelCount() >= first;
    }

    /// <summary>
    /// Not a plain query: it first enrols the player if the test is open to them, then reads the
    /// stored mark.
    /// </summary>
    public bool IsJoinInterstitialExp()
    {
        CheckInterstitialTest();
        return User?.GetBool(UserDataKeys.ExperimentFirstInterstitial, false) == true;
    }

    /// <summary>
    /// For a test pair of (2, 5) this needs two installed days and four levels won;
    /// ShouldShowInterstitialByABTest needs the fifth win as well.
    /// </summary>
    public bool ShouldLoadInterstitialByABTest()
    {
        var (days, level) = GetInterstitialTestDaysAndLvConfig();
        return getInstalledDays() >= days && GetFinishedLevelCount() >= level - 1;
    }

    public bool ShouldShowInterstitialByABTest()
    {
        var (days, level) = GetInterstitialTestDaysAndLvConfig();
        return getInstalledDays() >= days && GetFinishedLevelCount() >= level;
    }

    // ---- Tests ------------------------------------------------------------------------------------------------

    public void CheckBannerTest() =>
        CheckTest(UserDataKeys.ExperimentFirstBanner, GetBannerTestDaysAndLvConfig(), "exp_banner");

    public void CheckInterstitialTest() =>
        CheckTest(UserDataKeys.ExperimentFirstInterstitial, GetInterstitialTestDaysAndLvConfig(), "exp_interstitial");

    // A test is joined only on the first two levels, once the configuration has been fetched, and only once.
    private static void CheckTest(string joinedKey, (int Days, int Level) test, string property)
    {
        if (GetFinishedLevelCount() > TestJoinLastLevelIndex || !IsRemoteConfigFetched || User is not { } user)
            return;
        if (user.GetBool(joinedKey, false) || test.Days == -1 || test.Level == -1)
            return;
        // The stored mark makes later calls return above, so the property and the join event are
        // sent once per player and test.
        user.SetBool(joinedKey, true);
        Analytics?.SetUserProperty(property, test.Level);
        Analytics?.LogEvent(property + "_join", AnalyticsPlatform.All);
    }

    public (int Days, int Level) GetBannerTestDaysAndLvConfig() => TestPair(RemoteConfigKeys.BANNER_TEST);

    public (int Days, int Level) GetInterstitialTestDaysAndLvConfig() => TestPair(RemoteConfigKeys.INTERSTITIAL_TEST);

    /// <summary>
    /// Only a list of exactly two numbers counts, days first: [2, 5] gives (2, 5). Any other length
    /// gives (-1, -1), which CheckTest takes as no test.
    /// </summary>
    private static (int, int) TestPair(string key)
    {
        var values = RemoteConfig?.GetListIntRemoteConfig(key) ?? [];
        return values.Count == 2 ? (values[0], values[1]) : (-1, -1);
    }

    // ---- The postponing link ----------------------------------------------------------------------------------

    public (int Days, int Level) GetBannerDeepLinkConfig() => DeepLinkConfig("banner_days", "banner_level");

    public (int Days, int Level) GetInterstitialDeepLinkConfig() => DeepLinkConfig("inter_days", "inter_level");

    /// <summary>
    /// The format's own days key beats the shared "days" key; levels have no shared key. The query
    /// days=3&amp;inter_level=5 gives interstitials (3, 5) and banners (3, -1). Zero, negative and
    /// missing values all come out as -1, meaning no limit.
    /// </summary>
    private static (int, int) DeepLinkConfig(string daysKey, string levelKey)
    {
        var link = User?.AdjustDeeplink;
        if (string.IsNullOrEmpty(link))
            return (-1, -1);
        try
        {
            if (!Uri.TryCreate(link, UriKind.Absolute, out var address) || !address.AbsolutePath.Contains(PostponePath))
                return (-1, -1);
            var query = address.Query;
            var formatDays = GetQueryParamInt(query, daysKey);
            var formatLevel = GetQueryParamInt(query, levelKey);
            var days = GetQueryParamInt(query, "days");
            return (
                formatDays > 0 ? formatDays
                : days > 0 ? days
                : -1,
                formatLevel > 0 ? formatLevel : -1
            );
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException)
        {
            Log.Info($"The attribution link does not read: {e.Message}");
            return (-1, -1);
        }
    }

    /// <summary>The first whole value of the key in a query; 0 for an empty query, -1 when there is none.</summary>
    public static int GetQueryParamInt(string queryString, string key)
    {
        if (string.IsNullOrEmpty(queryString))
            return 0;
        foreach (var piece in queryString.TrimStart('?').Split('&'))
        {
            var pair = piece.Split('=');
            // A piece that does not fit is skipped and the search goes on, so days=x&days=3 gives
            // 3. Keys must match in case, and nothing is percent-decoded.
            if (
                pair.Length == 2
                && pair[0] == key
                && int.TryParse(pair[1], System.Globalization.CultureInfo.InvariantCulture, out var value)
            )
                return value;
        }
        return -1;
    }
}
