/*
 * Turns the SDK's messages about ads into status changes of the unit and events for the program.
 * AddAdDisabledAdListener and AddRewardedListener subscribe the methods below to
 * KestrelSdkCallbacks, and RemoveAdDisabledAdListener takes off the formats that ad removal ends.
 * Each handler logs its message, and those for load results, display and close also move the
 * status that the load gate in MayLoad reads. Closing a full-screen ad makes its unit idle and
 * asks for the next load, so a new ad is fetched without a screen asking. Banner results also
 * start the step that loads the other ads.
 */
namespace Tarn.Ads.Sdk;

// The SDK's messages, as status changes first and the handler's events after, unless a listener says otherwise.
public sealed partial class KestrelAdHandler
{
    private const string IdText = " --- adUnitId:";

    /// <summary>
    /// Line("Banner_OnAdClickedEvent", "u1") gives "Banner_OnAdClickedEvent --- adUnitId:u1;".
    /// </summary>
    private static string Line(string name, string id) => name + IdText + id + ";";

    /// <summary>
    /// A null error is joined as empty text, so the line then ends in "ErrorInfo:".
    /// </summary>
    private static string FailLine(string name, string id, string? error) => name + IdText + id + ";ErrorInfo:" + error;

    /// <summary>
    /// Each += appends, so a second call would have every message handled twice, with two log lines
    /// and two events. The SDK's names differ from the handler's in places: its closed messages go
    /// to the Hidden methods.
    /// </summary>
    private void AddAdDisabledAdListener()
    {
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdLoadedCallback += Interstitial_OnAdLoadedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdLoadFailedCallback += Interstitial_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdDisplayedCallback += Interstitial_OnAdDisplayedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdFailedToDisplayCallback += Interstitial_OnAdDisplayFailedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdOpenedCallback += Interstitial_OnAdOpenedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdClosedCallback += Interstitial_OnAdHiddenEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdClickedCallback += Interstitial_OnAdClickedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdLoadedCallback += OpenAd_OnAdLoadedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdLoadFailedCallback += OpenAd_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdDisplayedCallback += OpenAd_OnAdDisplayedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdFailedToDisplayCallback += OpenAd_OnAdDisplayFailedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdOpenedCallback += OpenAd_OnAdOpenedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdClosedCallback += OpenAd_OnAdHiddenEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdClickedCallback += OpenAd_OnAdClickedEvent;
        KestrelSdkCallbacks.Banner.OnBannerLoadedCallback += Banner_OnAdLoadedEvent;
        KestrelSdkCallbacks.Banner.OnBannerLoadFailedCallback += Banner_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.Banner.OnBannerClickedCallback += Banner_OnAdClickedEvent;
        KestrelSdkCallbacks.Banner.OnBannerExpandedCallback += Banner_OnAdExpandedEvent;
        KestrelSdkCallbacks.Banner.OnBannerCollapsedCallback += Banner_OnAdCollapsedEvent;
        KestrelSdkCallbacks.MRec.OnMRecLoadedCallback += MRec_OnAdLoadedEvent;
        KestrelSdkCallbacks.MRec.OnMRecLoadFailedCallback += MRec_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.MRec.OnMRecClickedCallback += MRec_OnAdClickedEvent;
        KestrelSdkCallbacks.MRec.OnMRecExpandedCallback += MRec_OnAdExpandedEvent;
        KestrelSdkCallbacks.MRec.OnMRecCollapsedCallback += MRec_OnAdCollapsedEvent;
    }

    // The opened listeners stay: an interstitial that opens after ad removal is still reported.
    private void RemoveAdDisabledAdListener()
    {
        // A -= finds its entry by object and method, so this must run on the same handler instance
        // that subscribed; with no such entry it does nothing.
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdLoadedCallback -= Interstitial_OnAdLoadedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdLoadFailedCallback -= Interstitial_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdDisplayedCallback -= Interstitial_OnAdDisplayedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdFailedToDisplayCallback -= Interstitial_OnAdDisplayFailedEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdClosedCallback -= Interstitial_OnAdHiddenEvent;
        KestrelSdkCallbacks.Interstitial.OnInterstitialAdClickedCallback -= Interstitial_OnAdClickedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdLoadedCallback -= OpenAd_OnAdLoadedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdLoadFailedCallback -= OpenAd_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdDisplayedCallback -= OpenAd_OnAdDisplayedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdFailedToDisplayCallback -= OpenAd_OnAdDisplayFailedEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdClosedCallback -= OpenAd_OnAdHiddenEvent;
        KestrelSdkCallbacks.OpenAd.OnOpenAdClickedCallback -= OpenAd_OnAdClickedEvent;
        KestrelSdkCallbacks.Banner.OnBannerLoadedCallback -= Banner_OnAdLoadedEvent;
        KestrelSdkCallbacks.Banner.OnBannerLoadFailedCallback -= Banner_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.Banner.OnBannerClickedCallback -= Banner_OnAdClickedEvent;
        KestrelSdkCallbacks.Banner.OnBannerExpandedCallback -= Banner_OnAdExpandedEvent;
        KestrelSdkCallbacks.Banner.OnBannerCollapsedCallback -= Banner_OnAdCollapsedEvent;
        KestrelSdkCallbacks.MRec.OnMRecLoadedCallback -= MRec_OnAdLoadedEvent;
        KestrelSdkCallbacks.MRec.OnMRecLoadFailedCallback -= MRec_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.MRec.OnMRecClickedCallback -= MRec_OnAdClickedEvent;
        KestrelSdkCallbacks.MRec.OnMRecExpandedCallback -= MRec_OnAdExpandedEvent;
        KestrelSdkCallbacks.MRec.OnMRecCollapsedCallback -= MRec_OnAdCollapsedEvent;
    }

    /// <summary>
    /// Kept apart from the other formats because rewarded videos go on after ad removal, so
    /// RemoveAdDisabledAdListener leaves these subscriptions alone.
    /// </summary>
    private void AddRewardedListener()
    {
        KestrelSdkCallbacks.Rv.OnRvAdLoadedCallback += Rewarded_OnAdLoadedEvent;
        KestrelSdkCallbacks.Rv.OnRvAdLoadFailedCallback += Rewarded_OnAdLoadFailedEvent;
        KestrelSdkCallbacks.Rv.OnRvAdDisplayedCallback += Rewarded_OnAdDisplayedEvent;
        KestrelSdkCallbacks.Rv.OnRvAdFailedToDisplayCallback += Rewarded_OnAdDisplayFailedEvent;
        KestrelSdkCallbacks.Rv.OnRvAdOpenedCallback += Rewarded_OnAdOpenedEvent;
        KestrelSdkCallbacks.Rv.OnRvAdRewardedCallback += Rewarded_OnAdReceivedRewardEvent;
        KestrelSdkCallbacks.Rv.OnRvAdClosedCallback += Rewarded_OnAdHiddenEvent;
        KestrelSdkCallbacks.Rv.OnRvAdClickedCallback += Rewarded_OnAdClickedEvent;
    }

    // ---- Interstitials ----------------------------------------------------------------------------------------

    private void Interstitial_OnAdLoadedEvent(string id)
    {
        Debug(Line(nameof(Interstitial_OnAdLoadedEvent), id));
        // The status is set before the event, so a listener that calls IsAdLoaded gets the new
        // answer.
        SetSuccessStatus(id);
        InterstitialLoadedSuccessCallBack?.Invoke(id);
    }

    /// <summary>
    /// No new load is asked for here. The failed status lets the unit through the load gate again,
    /// so the next TriggerAd can load it.
    /// </summary>
    private void Interstitial_OnAdLoadFailedEvent(string id, string? error)
    {
        Debug(FailLine(nameof(Interstitial_OnAdLoadFailedEvent), id, error));
        SetFailedStatus(id);
        InterstitialLoadedFailedCallBack?.Invoke(id, error);
    }

    private void Interstitial_OnAdDisplayedEvent(string id)
    {
        Debug(Line(nameof(Interstitial_OnAdDisplayedEvent), id));
        SetShownStatus(id);
        InterstitialShownCallBack?.Invoke(id);
    }

    private void Interstitial_OnAdDisplayFailedEvent(string id, string? error)
    {
        Debug(FailLine(nameof(Interstitial_OnAdDisplayFailedEvent), id, error));
        // Replaces the showing status that ShowFullScreen set before the attempt; left in place,
        // it would keep the unit from loading again.
        SetFailedStatus(id);
        InterstitialPlayFailedCallBack?.Invoke(id, error);
    }

    private void Interstitial_OnAdOpenedEvent(string id)
    {
        Debug(nameof(Interstitial_OnAdOpenedEvent) + IdText + id);
        InterstitialOpenedCallBack?.Invoke(id);
        // The status is untouched here, so the gate decides: a unit still marked as on screen is
        // refused and loads at close instead. After ad removal this listener still runs, but
        // MayLoad then refuses because _enableAd is false.
        LoadInterstitial(id, null);
    }

    private void Interstitial_OnAdHiddenEvent(string id)
    {
        Debug(Line(nameof(Interstitial_OnAdHiddenEvent), id));
        // Idle has to come before the load below, since the gate refuses a unit that is on screen.
        SetIdleStatus(id);
        InterstitialClosedCallBack?.Invoke(id);
        // If a listener of the event above has already triggered a load, the unit is loading by
        // now and this request is refused, so only one goes out.
        LoadInterstitial(id, null);
    }

    private void Interstitial_OnAdClickedEvent(string id)
    {
        Debug(Line(nameof(Interstitial_OnAdClickedEvent), id));
        InterstitialClickedCallBack?.Invoke(id);
    }

    // ---- Open ads ---------------------------------------------------------------------------------------------

    private void OpenAd_OnAdLoadedEvent(string id)
    {
        Debug(Line(nameof(OpenAd_OnAdLoadedEvent), id));
        SetSuccessStatus(id);
        OpenAdLoadedSuccessCallBack?.Invoke(id);
    }

    private void OpenAd_OnAdLoadFailedEvent(string id, string? error)
    {
        Debug(FailLine(nameof(OpenAd_OnAdLoadFailedEvent), id, error));
        SetFailedStatus(id);
        OpenAdLoadedFailedCallBack?.Invoke(id, error);
    }

    private void OpenAd_OnAdDisplayedEvent(string id)
    {
        Debug(Line(nameof(OpenAd_OnAdDisplayedEvent), id));
        SetShownStatus(id);
        OpenAdShownCallBack?.Invoke(id);
    }

    // An open ad that fails to display keeps its status.
    private void OpenAd_OnAdDisplayFailedEvent(string id, string? error)
    {
        Debug(FailLine(nameof(OpenAd_OnAdDisplayFailedEvent), id, error));
        OpenAdPlayFailedCallBack?.Invoke(id, error);
    }

    private void OpenAd_OnAdOpenedEvent(string id)
    {
        Debug(nameof(OpenAd_OnAdOpenedEvent) + IdText + id);
        OpenAdOpenedCallBack?.Invoke(id);
        LoadOpenAd(id, null);
    }

    private void OpenAd_OnAdHiddenEvent(string id)
    {
        Debug(Line(nameof(OpenAd_OnAdHiddenEvent), id));
        // As with interstitials, the unit must be idle before the load below can pass the gate.
        SetIdleStatus(id);
        OpenAdClosedCallBack?.Invoke(id);
        LoadOpenAd(id, null);
    }

    private void OpenAd_OnAdClickedEvent(string id)
    {
        Debug(Line(nameof(OpenAd_OnAdClickedEvent), id));
        OpenAdClickedCallBack?.Invoke(id);
    }

    // ---- Rewarded videos --------------------------------------------------------------------------------------

    private void Rewarded_OnAdLoadedEvent(string id)
    {
        Debug(Line(nameof(Rewarded_OnAdLoadedEvent), id));
        // From here IsAdLoaded answers true, but IsAdLoadedOrReady checks a rewarded unit with the
        // SDK as well, as a loaded video can be lost.
        SetSuccessStatus(id);
        RewardedVideoLoadedSuccessCallBack?.Invoke(id);
    }

    private void Rewarded_OnAdLoadFailedEvent(string id, string? error)
    {
        Debug(FailLine(nameof(Rewarded_OnAdLoadFailedEvent), id, error));
        // LoadRewardedVideo reads this status at the next load and tells the SDK that it is a
        // retry.
        SetFailedStatus(id);
        RewardedVideoLoadedFailedCallBack?.Invoke(id, error);
    }

    private void Rewarded_OnAdDisplayedEvent(string id)
    {
        Debug(Line("OnAdRevenuePaidEvent", id));
        SetShownStatus(id);
        RewardedVideoPlaySuccessCallBack?.Invoke(id);
    }

    private void Rewarded_OnAdDisplayFailedEvent(string id, string? error)
    {
        Debug(nameof(Rewarded_OnAdDisplayFailedEvent) + IdText + id + "; ErrorInfo:" + error + "; ");
        // Listeners are told while the unit still has its status from the show; it becomes failed,
        // and free to load, only after they return.
        RewardedVideoPlayFailedCallBack?.Invoke(id, error);
        SetFailedStatus(id);
    }

    private void Rewarded_OnAdOpenedEvent(string id)
    {
        Debug(nameof(Rewarded_OnAdOpenedEvent) + IdText + id);
        RewardedVideoOpenedCallBack?.Invoke(id);
    }

    private void Rewarded_OnAdReceivedRewardEvent(string id, string label, int amount)
    {
        Debug($"Rewarded_OnAdReceivedRewardEvent --- adUnitId:{id}; Label:{label}; Amount:{amount};");
        // The callback given to ShowAd is answered only at close, so the reward is remembered
        // until then.
        _tempRvRewardedGotten = true;
        RewardedVideoGetRewardCallBack?.Invoke(id, label, amount);
    }

    private void Rewarded_OnAdHiddenEvent(string id)
    {
        Debug(Line(nameof(Rewarded_OnAdHiddenEvent), id));
        // A video watched up to its reward has set the flag, so the callback gets true; one closed
        // early had no reward message, so it gets false. Without a callback nothing is called
        // here, but the close event still goes out.
        _rvRewardedCallBack?.Invoke(_tempRvRewardedGotten);
        SetIdleStatus(id);
        RewardedVideoCloseCallBack?.Invoke(id);
        // Cleared once answered, so a second closed message cannot answer the same show again.
        _rvRewardedCallBack = null;
        _tempRvRewardedGotten = false;
        // The unit went idle above, so LoadRewardedVideo normally passes this on as a first try,
        // not a retry.
        LoadRewardedVideo(id, null);
    }

    private void Rewarded_OnAdClickedEvent(string id)
    {
        Debug(Line(nameof(Rewarded_OnAdClickedEvent), id));
        RewardedVideoClickCallBack?.Invoke(id);
    }

    // ---- Banners and medium rectangles --------------------------------------------------------------------------

    private void Banner_OnAdLoadedEvent(string id)
    {
        Debug(Line(nameof(Banner_OnAdLoadedEvent), id));
        SetSuccessStatus(id);
        // ShowBanner keeps no note that a screen wanted the banner when it had to load it first,
        // so a screen can use this event to call ShowAd again.
        BannerLoadedSuccessCallBack?.Invoke(id);
        // Called on success and on failure alike, so a banner that finds no ad does not hold back
        // the other formats.
        TryToLoadOtherAdsAfterBannerResult();
    }

    private void Banner_OnAdLoadFailedEvent(string id, string? error)
    {
        Debug(FailLine(nameof(Banner_OnAdLoadFailedEvent), id, error));
        BannerLoadedFailedCallBack?.Invoke(id, error);
        // Set before the step below, so that step already finds the banner failed and no longer
        // loading.
        SetFailedStatus(id);
        TryToLoadOtherAdsAfterBannerResult();
    }

    private void Banner_OnAdClickedEvent(string id)
    {
        Debug(Line(nameof(Banner_OnAdClickedEvent), id));
        BannerAdClickedCallback?.Invoke(id);
    }

    /// <summary>
    /// Expanding and collapsing leave both the unit's status and its mark in _BannerShow alone.
    /// </summary>
    private void Banner_OnAdExpandedEvent(string id)
    {
        Debug(Line(nameof(Banner_OnAdExpandedEvent), id));
        BannerAdExpandedCallback?.Invoke(id);
    }

    private void Banner_OnAdCollapsedEvent(string id)
    {
        Debug(Line(nameof(Banner_OnAdCollapsedEvent), id));
        BannerAdCollapsedCallback?.Invoke(id);
    }

    private void MRec_OnAdLoadedEvent(string id)
    {
        Debug(Line(nameof(MRec_OnAdLoadedEvent), id));
        SetSuccessStatus(id);
        MrecLoadedSuccessCallBack?.Invoke(id);
    }

    private void MRec_OnAdLoadFailedEvent(string id, string? error)
    {
        Debug(FailLine(nameof(MRec_OnAdLoadFailedEvent), id, error));
        // Here, unlike in the banner's handler, the status is set before the event, so a listener
        // may ask for a new load at once.
        SetFailedStatus(id);
        MrecLoadedFailedCallBack?.Invoke(id, error);
    }

    private void MRec_OnAdClickedEvent(string id)
    {
        Debug(Line(nameof(MRec_OnAdClickedEvent), id));
        MrecAdClickedCallback?.Invoke(id);
    }

    private void MRec_OnAdExpandedEvent(string id)
    {
        Debug(Line(nameof(MRec_OnAdExpandedEvent), id));
        MrecAdExpandedCallback?.Invoke(id);
    }

    /// <summary>
    /// Collapsing is not hiding: the rectangle still counts as shown until HideAd.
    /// </summary>
    private void MRec_OnAdCollapsedEvent(string id)
    {
        Debug(Line(nameof(MRec_OnAdCollapsedEvent), id));
        MrecAdCollapsedCallback?.Invoke(id);
    }
}
