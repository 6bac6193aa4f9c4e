using Tarn.Ads.Sdk;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Ads;

// The interstitial and rewarded-video requests of the screens.
public sealed partial class AdManager
{
    public const string LimitationNotReady = "Ad not ready";
    public const string LimitationInitFail = "KestrelSdk init fail";
    private const string UnknownUnit = "unknown";

    /// <summary>
    /// Shows the placement's interstitial when every rule allows it and one is loaded; otherwise asks for a load.
    /// The caller goes on at once: the game stops by itself while the ad covers the screen.
    /// </summary>
    public void ShowInterstitial(string unit)
    {
        if (!_isKestrelsdkInitSuccess)
            ReportKestrelSdkInitFailEvent(GetAdUnitIdByType(AdType.Interstitial.Default), unit);
        if (!CanShowInterstitial(unit))
            return;
        SetInterstitialEnabled(true);
        TotalInterShowRequest += 1;
        if (!KestrelAdHandler.Instance.IsAdLoadedOrReady(AdType.Interstitial.Default))
        {
            ReportShowLimited(AdType.Interstitial.Default, LimitationNotReady, unit);
            KestrelAdHandler.Instance.TriggerAd(AdType.Interstitial.Default);
            return;
        }
        KestrelAdHandler.Instance.ShowAd(AdType.Interstitial.Default, unit);
        _lastAdTime = TimeUtils.GetUnixTimestamp();
    }

    public bool CanShowInterstitial(string unit)
    {
        if (IsRemoveAdsPurchased() || !_isKestrelsdkInitSuccess || _anrDisableInterstitial)
            return false;
        SetInterstitialEnabled(IsLoadInterstitialEnabled());
        if (!IsFirstInterstitialEnabled())
            return false;
        return adDelegate?.CanShowInterstitial(unit, _lastAdTime) ?? false;
    }

    public bool IsInterstitialReady() =>
        _isKestrelsdkInitSuccess && KestrelAdHandler.Instance.IsAdLoadedOrReady(AdType.Interstitial.Default);

    /// <summary>
    /// Plays a rewarded video for the placement. The callback gets true once the video closed after playing, false
    /// when none could be shown within <see cref="MAX_RETRY_COUNT"/> seconds or it failed to display. A request made
    /// while another waits answers the waiting one false and takes its place.
    /// </summary>
    public void ShowRewardVideo(string unit, Action<bool>? callback)
    {
        NotifyRewardAdCallback(false);
        _rewardFlow?.Cancel();
        _rewardFlow?.Dispose();
        _rewardFlow = CancellationTokenSource.CreateLinkedTokenSource(Token);
        _rewardAdCallback = callback;
        LogRewardAdEventClick(unit);
        IEShowRewardVideo(unit, _rewardFlow.Token).Forget();
    }

    private async Task IEShowRewardVideo(string unit, CancellationToken token)
    {
        var handler = KestrelAdHandler.Instance;
        var rewarded = AdType.RewardedVideo.MainRewarded;
        if (!handler.IsAdLoadedOrReady(rewarded))
        {
            // An overlay this request did not put up (another screen's, or a replaced request's) is left alone,
            // except that a replaced request's overlay passes to this one.
            if (!_rewardLoading.IsAlive() && MapleLoading.Current is null && adDelegate is not null)
                _rewardLoading = await adDelegate.ShowLoading();
            token.ThrowIfCancellationRequested();
            handler.TriggerAd(rewarded);
        }
        for (var tries = 0; ; )
        {
            if (handler.IsAdLoadedOrReady(rewarded))
            {
                DismissRewardLoading();
                handler.ShowAd(rewarded, unit);
                return;
            }
            tries += 1;
            await Wait.Seconds(1, token);
            if (tries < MAX_RETRY_COUNT)
                continue;
            if (_isKestrelsdkInitSuccess)
                ReportShowLimited(rewarded, LimitationNotReady, unit);
            else
                ReportKestrelSdkInitFailEvent(GetAdUnitIdByType(rewarded), unit);
            DismissRewardLoading();
            adDelegate?.ShowRewardFailToast();
            NotifyRewardAdCallback(false);
            return;
        }
    }

    private void DismissRewardLoading()
    {
        var loading = _rewardLoading;
        _rewardLoading = null;
        if (loading.IsAlive())
            adDelegate?.DismissLoading(loading);
    }

    public void ReportShowLimited(AdType adType, string limitation, string adUnit) =>
        KestrelAdHandler.Instance.ReportShowAdLimitedByClient(adType, limitation, adUnit);

    public void ReportKestrelSdkInitFailEvent(string unitId, string placement) =>
        KestrelAdSdk.TrackEvent(
            "Ad_Show",
            new Dictionary<string, object?>
            {
                ["AdUnitId"] = unitId,
                ["Placement"] = placement,
                ["Limitation"] = LimitationInitFail,
            }
        );

    public static string GetAdUnitIdByType(AdType type) =>
        AdConfig.CurrMediationAdUnitConfigArray().FirstOrDefault(d => ReferenceEquals(d.AdType, type))?.Id
        ?? UnknownUnit;
}
