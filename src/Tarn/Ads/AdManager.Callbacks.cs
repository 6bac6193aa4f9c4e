/*
 * Turns the ad SDK's static events into changes of game state. An interstitial or rewarded video
 * that starts stops game time, adds to its kind's running total and is reported; its close stamps
 * the time of the last ad and lets the game run again. A rewarded video also settles the callback
 * waiting in _rewardAdCallback, with true on close and false when play fails. RegisterCallbacks
 * and OnDestroy are a pair, so a handler added in one has to be removed in the other.
 */
using Tarn.Ads.Sdk;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Services;
using Tarn.Services.Analytics;

namespace Tarn.Ads;

// The ad SDK's callbacks: taken once the SDK starts, given back with the manager, and what each load, show and close
// does to game time, the counters and a waiting rewarded video.
public sealed partial class AdManager
{
    /// <summary>
    /// Has to run once per manager: a second run would add the handlers again, and one shown ad
    /// would then count twice. The consent handlers are not taken here, as consent starts only
    /// after the SDK reports success.
    /// </summary>
    private void RegisterCallbacks()
    {
        KestrelAdHandler.OnSdkInitSuccessCallBack += OnSdkInitSuccessCallBack;
        KestrelAdHandler.BannerLoadedSuccessCallBack += BannerLoadedSuccessCallBack;
        KestrelAdHandler.BannerLoadedFailedCallBack += BannerLoadedFailedCallBack;
        KestrelAdHandler.InterstitialLoadedSuccessCallBack += InterstitialLoadedSuccessCallBack;
        KestrelAdHandler.InterstitialLoadedFailedCallBack += InterstitialLoadedFailedCallBack;
        KestrelAdHandler.InterstitialShownCallBack += InterstitialShownCallBack;
        KestrelAdHandler.InterstitialClosedCallBack += InterstitialClosedCallBack;
        KestrelAdHandler.RewardedVideoLoadedSuccessCallBack += RewardedVideoLoadedSuccessCallBack;
        KestrelAdHandler.RewardedVideoLoadedFailedCallBack += RewardedVideoLoadedFailedCallBack;
        KestrelAdHandler.RewardedVideoPlaySuccessCallBack += RewardedVideoPlaySuccessCallBack;
        KestrelAdHandler.RewardedVideoCloseCallBack += RewardedVideoCloseCallBack;
        KestrelAdHandler.RewardedVideoPlayFailedCallBack += RewardVideoPlayFailCallBack;
    }

    protected override void OnDestroy()
    {
        if (_subscribedBackend is not null)
            _subscribedBackend.RemoteConfigFetched -= OnRemoteConfigFetched;
        // The events are static and outlive this object; a handler left on them would keep the
        // destroyed manager reachable and still be called.
        KestrelAdHandler.OnSdkInitSuccessCallBack -= OnSdkInitSuccessCallBack;
        KestrelAdHandler.BannerLoadedSuccessCallBack -= BannerLoadedSuccessCallBack;
        KestrelAdHandler.BannerLoadedFailedCallBack -= BannerLoadedFailedCallBack;
        KestrelAdHandler.InterstitialLoadedSuccessCallBack -= InterstitialLoadedSuccessCallBack;
        KestrelAdHandler.InterstitialLoadedFailedCallBack -= InterstitialLoadedFailedCallBack;
        KestrelAdHandler.InterstitialShownCallBack -= InterstitialShownCallBack;
        KestrelAdHandler.InterstitialClosedCallBack -= InterstitialClosedCallBack;
        KestrelAdHandler.RewardedVideoLoadedSuccessCallBack -= RewardedVideoLoadedSuccessCallBack;
        KestrelAdHandler.RewardedVideoLoadedFailedCallBack -= RewardedVideoLoadedFailedCallBack;
        KestrelAdHandler.RewardedVideoPlaySuccessCallBack -= RewardedVideoPlaySuccessCallBack;
        KestrelAdHandler.RewardedVideoCloseCallBack -= RewardedVideoCloseCallBack;
        KestrelAdHandler.RewardedVideoPlayFailedCallBack -= RewardVideoPlayFailCallBack;
        // Removing a handler that was never added does nothing, so this also holds when the SDK
        // never finished starting.
        KestrelAdHandler.ConsentCheckResultCallback -= ConsentCheckResultCallback;
        KestrelAdHandler.ConsentDialogDismissCallback -= ConsentDialogDismissCallback;
    }

    private void OnSdkInitSuccessCallBack()
    {
        _isKestrelsdkInitSuccess = true;
        KestrelAdHandler.Instance.InitConsentManager(GdprTool.GoogleUmp, ProjectConstants.PRIVACY_URL);
        KestrelAdHandler.ConsentCheckResultCallback += ConsentCheckResultCallback;
    }

    private void BannerLoadedSuccessCallBack(string unit)
    {
        // A loaded banner appears by itself only when a request for it is pending; otherwise the
        // load changes nothing here.
        if (!_isPendingBanner)
            return;
        ShowBanner();
        _isPendingBanner = false;
    }

    private void BannerLoadedFailedCallBack(string unit, string? error) { }

    private void InterstitialLoadedSuccessCallBack(string unit) { }

    private void InterstitialLoadedFailedCallBack(string unit, string? error) { }

    private void InterstitialShownCallBack(string unit)
    {
        AdCovers();
        // Raised before the report, so the first interstitial is reported as 1, not 0.
        TotalInterView += 1;
        CountShown(CpeEventType.Interstitial, TotalInterView, OnUpdateShowInterCount);
    }

    private void InterstitialClosedCallBack(string unit) => AdUncovers();

    private void RewardedVideoLoadedSuccessCallBack(string unit) { }

    private void RewardedVideoLoadedFailedCallBack(string unit, string? error) { }

    /// <summary>
    /// Runs when the video starts, so it counts the view but pays nothing; payment waits for the
    /// close.
    /// </summary>
    private void RewardedVideoPlaySuccessCallBack(string unit)
    {
        AdCovers();
        TotalRvView += 1;
        CountShown(CpeEventType.RewardVideo, TotalRvView, OnUpdateShowRvCount);
    }

    // A shown ad of one kind is reported with how many of that kind have shown, and its listeners told.
    private void CountShown(string kind, int total, Action<int>? counted)
    {
        Analytics?.ReportCpeEvents(kind, total);
        counted?.Invoke(total);
    }

    // A video that closed pays, whether or not the SDK sent a reward message.
    private void RewardedVideoCloseCallBack(string unit)
    {
        // Comes before the payment, so the reward callback runs with game time going and the last
        // ad's time already set.
        AdUncovers();
        NotifyRewardAdCallback(true);
    }

    /// <summary>
    /// Leaves the time scale and the last ad's time as they are.
    /// </summary>
    private void RewardVideoPlayFailCallBack(string unit, string? error)
    {
        adDelegate?.ShowRewardFailToast();
        NotifyRewardAdCallback(false);
    }

    // Game time stops while an ad covers the screen.
    private void AdCovers()
    {
        Time.Scale = 0;
        OnEventHandler_AdShownCallBack?.Invoke();
    }

    private void AdUncovers()
    {
        // Taken at the close, not the start, and for both kinds of ad, so a rewarded video moves
        // it too.
        _lastAdTime = TimeUtils.GetUnixTimestamp();
        Time.Scale = 1;
        OnEventHandler_AdClosedCallBack?.Invoke();
    }

    private void NotifyRewardAdCallback(bool ok)
    {
        // The field is emptied before the call, so a callback that asks for another video can
        // store a new one without losing it. It also limits a request to one answer: after a
        // failure has passed false, a close that follows finds null and pays nothing.
        var callback = _rewardAdCallback;
        _rewardAdCallback = null;
        callback?.Invoke(ok);
    }
}
