using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Services.Config;

namespace Tarn.Ads;

/// <summary>
/// The game's interstitial rules (the purchase-style link, the session control and the interval since the last ad,
/// by placement) and its loading overlay and fail toast.
/// </summary>
public sealed class AdDelegate : IAdManagerDelegate
{
    /// <summary>Players of the purchase-style link see interstitials only from this level index on.</summary>
    public const int IapStyleFirstLevelIndex = 31;

    public const string FailToastTable = "Language";
    public const string FailToastKey = "Toast-Load";

    private static BackendManager? RemoteConfig => Managers.Backend;

    public bool CanShowInterstitial(string unit, long lastTime)
    {
        var user = Managers.UserData;
        if (user?.DeeplinkType == DeeplinkType.IapStyle)
        {
            if (unit == AdUnit.GameRestart || unit == AdUnit.GameQuit)
                return false;
            if (user.CurrentPuzzleIndex < IapStyleFirstLevelIndex)
                return false;
        }
        if (IsSessionControl())
            return false;
        var interval = GetInstallIntersConfig() is { } config ? GetInterstitialInterval(config) : IntervalOf(unit);
        if (interval < 0)
            return false;
        return TimeUtils.GetUnixTimestamp() - lastTime > interval;
    }

    private static int IntervalOf(string unit)
    {
        var key =
            unit == AdUnit.GameFinish ? RemoteConfigKeys.INTERSTITIAL_INTERVAL_DONE
            : unit == AdUnit.GameRestart ? RemoteConfigKeys.INTERSTITIAL_INTERVAL_RETRY
            : unit == AdUnit.GameQuit ? RemoteConfigKeys.INTERSTITIAL_INTERVAL_QUIT
            : null;
        return key is null ? 0 : RemoteConfig?.GetIntRemoteConfig(key) ?? 0;
    }

    /// <summary>True while too few sessions or levels today hold interstitials back.</summary>
    public bool IsSessionControl()
    {
        var s = RemoteConfig?.GetStringRemoteConfig(RemoteConfigKeys.AD_SESSION_LEVEL_PROT);
        if (string.IsNullOrEmpty(s))
            return false;
        Managers.Analytics?.SetUserProperty(RemoteConfigKeys.AD_SESSION_LEVEL_PROT, s);
        var list = TextUtils.ParseInts(s, ",");
        if (list.Count != 2 || (list[0] <= 0 && list[1] <= 0))
            return false;
        var user = Managers.UserData;
        var sessionsMet = list[0] == 0 || (user?.DailySessionCount ?? 0) >= list[0];
        var levelsMet = list[1] == 0 || (user?.FinishLevelCountToday ?? 0) >= list[1];
        return !(sessionsMet && levelsMet);
    }

    /// <summary>The (installed days, interval) pairs; none unless an even count of at least two is configured.</summary>
    public List<int>? GetInstallIntersConfig()
    {
        var s = RemoteConfig?.GetStringRemoteConfig(RemoteConfigKeys.AD_INSTALL_INTERVAL);
        if (string.IsNullOrEmpty(s))
            return null;
        Managers.Analytics?.SetUserProperty(RemoteConfigKeys.AD_INSTALL_INTERVAL, s);
        var list = TextUtils.ParseInts(s, ",");
        return list.Count >= 2 && list.Count % 2 == 0 ? list : null;
    }

    /// <summary>The interval of the last pair whose day threshold the installed days reach; the first pair always counts.</summary>
    public int GetInterstitialInterval(List<int> config)
    {
        var days = AdManager.getInstalledDays();
        var interval = config[1];
        for (var i = 2; i + 1 < config.Count && days >= config[i]; i += 2)
            interval = config[i + 1];
        return interval;
    }

    public async Task<Node?> ShowLoading() =>
        Utils.GetCurrentUiCanvas() is { } canvas ? (await MapleLoading.Show(canvas)).Node : null;

    public void DismissLoading(Node? loading)
    {
        if (loading.IsAlive() && MapleLoading.Current?.Node == loading)
            MapleLoading.Dismiss();
    }

    public void ShowRewardFailToast()
    {
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            Glaze_Toast.Show(canvas, FailToastTable, FailToastKey).Forget();
    }

    public bool ShouldShowBanner() => true;
}
