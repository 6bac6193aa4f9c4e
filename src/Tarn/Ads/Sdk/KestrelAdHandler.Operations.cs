/*
 * Turns a request for an ad type into a bridge call on the matching unit of the current mediation.
 * The public methods look the type up in AdConfig, and the private ones choose the call by the
 * unit's AdData subclass. A load has to pass MayLoad and marks the unit as loading before the SDK
 * is asked; the result comes back later as a message, and the listener methods then move the
 * status on. _BannerShow remembers which banners and rectangles are on screen, while
 * _rvRewardedCallBack and _tempRvRewardedGotten carry a rewarded show from here to its close.
 */
namespace Tarn.Ads.Sdk;

// Operations by ad type, and the per-unit load gate behind them.
public sealed partial class KestrelAdHandler
{
    /// <summary>
    /// The callback serves rewarded videos only and is answered when the video closes, with whether
    /// the reward was earned. It is not called when the SDK is not initialized, the type has no
    /// unit or the video is not ready, so ask IsAdLoadedOrReady first.
    /// </summary>
    public void ShowAd(AdType? adType, string? placement = null, Action<bool>? callback = null)
    {
        if (!_isInitSuccess)
        {
            LogNotInitialized();
            return;
        }
        // GetAdData compares type objects by identity within the current mediation. AdConfig lists
        // Interstitial.Default but not Interstitial.Open, so showing Open does nothing.
        if (adType is not null && AdConfig.GetAdData(adType) is { } data)
            ShowAdByData(data, callback, placement);
    }

    public void HideAd(AdType? adType)
    {
        if (adType is null || !_isInitSuccess || AdConfig.GetAdData(adType) is not { } data)
            return;
        HideAdByData(data);
    }

    /// <summary>Asks for a new ad unless the SDK holds a ready one; never for banners.</summary>
    public void TriggerAd(AdType? adType, string? placement = null)
    {
        if (!_isInitSuccess)
        {
            LogNotInitialized();
            return;
        }
        if (adType is not null && AdConfig.GetAdData(adType) is { } data)
            ReloadAd(data, placement);
    }

    /// <summary>
    /// Reads the handler's own status and does not ask the SDK.
    /// </summary>
    public bool IsAdLoaded(AdType? adType) =>
        adType is not null && _isInitSuccess && AdConfig.GetAdData(adType) is { } data && IsSuccessStatus(data.Id);

    /// <summary>
    /// Whether the type's unit has an ad to show. A rewarded unit that the handler holds as loaded but the SDK no
    /// longer calls ready has lost its ad: it is marked failed and a load is asked for, so the caller keeps waiting
    /// for a fresh one rather than showing nothing.
    /// </summary>
    public bool IsAdLoadedOrReady(AdType? adType)
    {
        if (adType is null || !_isInitSuccess || AdConfig.GetAdData(adType) is not { } data)
            return false;
        // While the status is not loaded the SDK decides, so a unit still marked as loading counts
        // if the SDK already calls it ready.
        if (!IsSuccessStatus(data.Id))
            return IsAdReady(data);
        if (data is not RewardedVideoData || IsAdReady(data))
            return true;
        // Failed has to be set before the load: the gate refuses a loaded unit, and
        // LoadRewardedVideo turns this status into isRetry. With the gate open, a lost video goes
        // from loaded to failed to loading, and the SDK gets isRetry true.
        SetFailedStatus(data.Id);
        LoadAdByData(data, null);
        return false;
    }

    public bool IsAdReady(AdData? data)
    {
        if (data is null || !_isInitSuccess)
            return false;
        return data switch
        {
            BannerData => KestrelSdkBridge.IsBannerReady(data.Id),
            MRecData => KestrelSdkBridge.IsMRecReady(data.Id),
            InterstitialData => KestrelSdkBridge.IsInterstitialReady(data.Id),
            OpenAdData => KestrelSdkBridge.IsOpenAdReady(data.Id),
            RewardedVideoData => KestrelSdkBridge.IsRvReady(data.Id),
            _ => false,
        };
    }

    public void DestroyAd(AdType? adType)
    {
        if (adType is null || !_isInitSuccess || AdConfig.GetAdData(adType) is not { } data)
            return;
        // Banners go at any time, a rectangle only when it is not loading; for full-screen formats
        // nothing happens.
        if (data is BannerData || (data is MRecData && !IsLoadingStatus(data.Id)))
        {
            DestroyOppAd(data);
            SetIdleStatus(data.Id);
        }
    }

    public void EnableAdAutoRefresh(AdType? adType, bool enable)
    {
        if (adType is null || !_isInitSuccess || AdConfig.GetAdData(adType) is not { } data)
            return;
        if (data is BannerData)
            KestrelSdkBridge.EnableBannerAutoRefresh(data.Id, enable);
        else if (data is MRecData)
            KestrelSdkBridge.EnableMRecAutoRefresh(data.Id, enable);
    }

    public void SetExtraParameterForMaxAd(AdType? adType, string key, string value)
    {
        if (!_isInitSuccess)
        {
            LogNotInitialized();
            return;
        }
        if (adType is null || AdConfig.GetAdData(adType) is not { } data)
            return;
        switch (data)
        {
            case BannerData:
                KestrelSdkBridge.SetBannerExtraParametersForMax(data.Id, key, value);
                break;
            case MRecData:
                KestrelSdkBridge.SetMRecExtraParametersForMax(data.Id, key, value);
                break;
            case InterstitialData:
                KestrelSdkBridge.SetInterstitialExtraParametersForMax(data.Id, key, value);
                break;
            case OpenAdData:
                KestrelSdkBridge.SetOpenAdExtraParametersForMax(data.Id, key, value);
                break;
            case RewardedVideoData:
                KestrelSdkBridge.SetRewardedExtraParametersForMax(data.Id, key, value);
                break;
        }
    }

    /// <summary>
    /// This setter and the two below it do not check _isInitSuccess; a null type or one without a
    /// unit matches nothing and is ignored.
    /// </summary>
    public void SetInterstitialReloadAfterFailed(AdType adType, bool reload)
    {
        if (AdConfig.GetAdData(adType) is { } data)
            KestrelSdkBridge.SetInterstitialReloadAfterFailed(data.Id, reload);
    }

    public void SetOpenAdReloadAfterFailed(AdType adType, bool reload)
    {
        if (AdConfig.GetAdData(adType) is { } data)
            KestrelSdkBridge.SetOpenAdReloadAfterFailed(data.Id, reload);
    }

    public void SetRvReloadAfterFailed(AdType adType, bool reload)
    {
        if (AdConfig.GetAdData(adType) is { } data)
            KestrelSdkBridge.SetRVReloadAfterFailed(data.Id, reload);
    }

    public void ReportShowAdLimitedByClient(AdType adType, string limitation, string placement)
    {
        if (AdConfig.GetAdData(adType) is { } data)
            KestrelSdkBridge.ReportShowAdLimitedByClient(data.Id, limitation, placement);
    }

    /// <summary>Applies the purchase of ad removal: from now on only rewarded videos load and show.</summary>
    public void UpdateRemoveAdStatus()
    {
        // A second call skips the clean-up, as the first has already left _enableAd false.
        if (_enableAd)
        {
            // Unsubscribed before hiding and destroying, so messages that these calls cause for
            // the ended formats, apart from opened ones, no longer reach the program.
            RemoveAdDisabledAdListener();
            foreach (var data in AdConfig.CurrMediationAdUnitConfigArray())
            {
                if (data.AdType is AdType.RewardedVideo)
                    continue;
                // Does nothing for interstitials, which are neither hidden nor destroyed here.
                HideAdByData(data);
                if (data is BannerData or MRecData)
                    DestroyOppAd(data);
            }
        }
        _enableAd = false;
    }

    // ---- By unit ----------------------------------------------------------------------------------------------

    private void LoadAdByData(AdData? data, string? placement)
    {
        switch (data)
        {
            case BannerData banner:
                RequestBanner(banner.Id, banner.BannerPosition, placement);
                break;
            case MRecData mrec:
                RequestMrec(mrec.Id, mrec.MrecPosition, placement);
                break;
            case InterstitialData:
                LoadInterstitial(data.Id, placement);
                break;
            case OpenAdData:
                LoadOpenAd(data.Id, placement);
                break;
            case RewardedVideoData:
                LoadRewardedVideo(data.Id, placement);
                break;
        }
    }

    private void ReloadAd(AdData data, string? placement)
    {
        // Asks the SDK, not the handler's status, so an ad it already holds is not requested
        // twice.
        if (IsAdReady(data))
            return;
        switch (data)
        {
            case InterstitialData or OpenAdData or RewardedVideoData:
                LoadAdByData(data, placement);
                break;
            case MRecData mrec:
                RequestMrec(mrec.Id, mrec.MrecPosition, placement);
                break;
        }
    }

    // A unit may load only when nothing holds it back and it is not loading, loaded or on screen.
    private bool MayLoad(string id, bool formatEnabled, bool needsAds) =>
        !getPlacementDisableStatue(id) && formatEnabled && (!needsAds || _enableAd) && IsNeedToLoadAd(id);

    private void RequestBanner(string id, AdPosition position, string? placement)
    {
        if (!MayLoad(id, EnabledAdFormats.IsBannerEnabled, needsAds: true))
            return;
        // Marked before the call, so a repeated request is refused while this one runs, and an
        // answer that arrives inside the call is not overwritten.
        SetLoadingStatus(id);
        KestrelSdkBridge.LoadBanner(id, position, placement);
    }

    private void RequestMrec(string id, AdPosition position, string? placement)
    {
        if (!MayLoad(id, EnabledAdFormats.IsMRecEnabled, needsAds: true))
            return;
        SetLoadingStatus(id);
        KestrelSdkBridge.LoadMRec(id, position, placement);
    }

    private void LoadInterstitial(string id, string? placement)
    {
        if (!MayLoad(id, EnabledAdFormats.IsInterEnabled, needsAds: true))
            return;
        SetLoadingStatus(id);
        KestrelSdkBridge.LoadInterstitial(id, placement);
    }

    private void LoadOpenAd(string id, string? placement)
    {
        Info("KestrelAdSdk --- IsOpenEnabled:  " + (EnabledAdFormats.IsOpenEnabled ? "True" : "False"));
        if (!MayLoad(id, EnabledAdFormats.IsOpenEnabled, needsAds: true))
            return;
        SetLoadingStatus(id);
        KestrelSdkBridge.LoadOpenAd(id, placement);
    }

    private void LoadRewardedVideo(string id, string? placement)
    {
        // needsAds is false, so ad removal does not stop rewarded videos; a disabled placement,
        // the format switch and the unit's status still do.
        if (!MayLoad(id, EnabledAdFormats.IsRewardedEnabled, needsAds: false))
            return;
        // Read before SetLoadingStatus replaces the failed status, or a retry could no longer be
        // told from a first try.
        var isRetry = IsFailedStatus(id);
        SetLoadingStatus(id);
        KestrelSdkBridge.LoadRv(id, placement, isRetry);
    }

    private void ShowAdByData(AdData data, Action<bool>? callback, string? placement)
    {
        switch (data)
        {
            case BannerData:
                ShowBanner(data, placement, KestrelSdkBridge.ShowBanner);
                break;
            case MRecData:
                ShowBanner(data, placement, KestrelSdkBridge.ShowMRec);
                break;
            case InterstitialData:
                ShowFullScreen(data, placement, KestrelSdkBridge.ShowInterstitial);
                break;
            case OpenAdData:
                ShowFullScreen(data, placement, KestrelSdkBridge.ShowOpenAd);
                break;
            case RewardedVideoData:
                _rvRewardedCallBack = callback;
                // Cleared so that a reward from an earlier video cannot count for this one.
                _tempRvRewardedGotten = false;
                ShowFullScreen(data, placement, KestrelSdkBridge.ShowRv);
                break;
        }
    }

    // Banners and medium rectangles: shown when ready or when there is no network to load over; otherwise loaded.
    private void ShowBanner(AdData data, string? placement, Action<string, string?> show)
    {
        // An id with no entry reads as false, so only a unit already marked as shown stops here.
        if (_BannerShow.GetValueOrDefault(data.Id))
            return;
        if (IsAdReady(data) || IsOffline())
        {
            _BannerShow[data.Id] = true;
            show(data.Id, placement);
            return;
        }
        // Compares the exact class, so a banner asks for banners only. AdConfig has one banner per
        // mediation, which makes this a single load. The show itself is not remembered, so the
        // caller asks again once the ad has loaded.
        var sameFormat = AdConfig.CurrMediationAdUnitConfigArray().Where(d => d.GetType() == data.GetType());
        foreach (var unit in sameFormat)
            LoadAdByData(unit, null);
    }

    private bool ShowFullScreen(AdData data, string? placement, Action<string, string?> show)
    {
        // No load is asked for here when the ad is not ready; TriggerAd does that.
        if (!IsAdReady(data))
            return false;
        // Set before the SDK call, so a displayed or failed message that follows has the last
        // word.
        SetShowingStatus(data.Id);
        show(data.Id, placement);
        return true;
    }

    private static void HideAdByData(AdData data)
    {
        if (data is not (BannerData or MRecData))
            return;
        // Three cases: a unit with no entry goes on to the SDK and is noted as hidden, true is
        // hidden, and false returns because it is hidden already. The first lets a hide reach a
        // banner that ShowBanner never marked.
        if (_BannerShow.TryGetValue(data.Id, out var shown) && !shown)
            return;
        _BannerShow[data.Id] = false;
        if (data is BannerData)
            KestrelSdkBridge.HideBanner(data.Id);
        else
            KestrelSdkBridge.HideMRec(data.Id);
    }

    private void DestroyOppAd(AdData? data)
    {
        // A unit with no entry in _loadKeyValues is left alone. The method works on whichever unit
        // it is given; DestroyAd and UpdateRemoveAdStatus pass units of the current mediation.
        if (data is null || string.IsNullOrEmpty(data.Id) || !_loadKeyValues.ContainsKey(data.Id))
            return;
        switch (data)
        {
            case BannerData:
                KestrelSdkBridge.DestroyBanner(data.Id);
                break;
            case MRecData:
                KestrelSdkBridge.DestroyMRec(data.Id);
                break;
            case InterstitialData:
                KestrelSdkBridge.DestroyInterstitial(data.Id);
                break;
            case OpenAdData:
                KestrelSdkBridge.DestroyOpenAd(data.Id);
                break;
            case RewardedVideoData:
                KestrelSdkBridge.DestroyRv(data.Id);
                break;
        }
    }
}
