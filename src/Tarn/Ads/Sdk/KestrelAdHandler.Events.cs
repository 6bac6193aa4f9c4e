/*
 * Declares the static events through which the handler passes SDK news to the rest of the program,
 * and the method that drops their subscribers. The ad events are raised by the listener methods of
 * the same partial class, which receive the SDK's message and invoke the matching event with the
 * ad unit id first. Being static, the events belong to no handler instance, so a subscriber stays
 * referenced until it unsubscribes or ResetEvents runs. An event with no subscribers is null, so
 * it has to be raised with a null check.
 */
namespace Tarn.Ads.Sdk;

// The handler's own events. Listeners run in subscription order inside the call that raises them; adding and
// removing swap the listener list atomically, so subscribing is safe from any thread.
public sealed partial class KestrelAdHandler
{
    public static event Action? OnSdkInitSuccessCallBack;
    public static event Action<bool>? ConsentCheckResultCallback;
    public static event Action? ConsentDialogDismissCallback;

    public static event Action<string>? BannerLoadedSuccessCallBack;
    public static event Action<string>? MrecLoadedSuccessCallBack;
    public static event Action<string>? InterstitialLoadedSuccessCallBack;
    public static event Action<string>? OpenAdLoadedSuccessCallBack;
    public static event Action<string>? RewardedVideoLoadedSuccessCallBack;

    /// <summary>
    /// The first argument is the ad unit id, the second the SDK's error text, which may be null.
    /// </summary>
    public static event Action<string, string?>? BannerLoadedFailedCallBack;
    public static event Action<string, string?>? MrecLoadedFailedCallBack;
    public static event Action<string, string?>? InterstitialLoadedFailedCallBack;
    public static event Action<string, string?>? OpenAdLoadedFailedCallBack;
    public static event Action<string, string?>? RewardedVideoLoadedFailedCallBack;

    public static event Action<string>? InterstitialShownCallBack;
    public static event Action<string>? OpenAdShownCallBack;
    /// <summary>
    /// Raised from the SDK's displayed message, so it says that the video came on screen, not that
    /// it was watched or earned a reward.
    /// </summary>
    public static event Action<string>? RewardedVideoPlaySuccessCallBack;

    public static event Action<string, string?>? InterstitialPlayFailedCallBack;
    public static event Action<string, string?>? OpenAdPlayFailedCallBack;
    public static event Action<string, string?>? RewardedVideoPlayFailedCallBack;

    /// <summary>
    /// For interstitials and open ads the handler asks for the next load right after these
    /// listeners return.
    /// </summary>
    public static event Action<string>? InterstitialOpenedCallBack;
    public static event Action<string>? OpenAdOpenedCallBack;
    public static event Action<string>? RewardedVideoOpenedCallBack;

    public static event Action<string>? InterstitialClosedCallBack;
    public static event Action<string>? OpenAdClosedCallBack;
    /// <summary>
    /// Raised after the callback given to ShowAd has had its answer and the unit is idle again.
    /// </summary>
    public static event Action<string>? RewardedVideoCloseCallBack;

    public static event Action<string>? InterstitialClickedCallBack;
    public static event Action<string>? OpenAdClickedCallBack;
    public static event Action<string>? RewardedVideoClickCallBack;
    public static event Action<string>? BannerAdClickedCallback;
    public static event Action<string>? MrecAdClickedCallback;

    public static event Action<string>? BannerAdExpandedCallback;
    public static event Action<string>? BannerAdCollapsedCallback;
    public static event Action<string>? MrecAdExpandedCallback;
    public static event Action<string>? MrecAdCollapsedCallback;

    /// <summary>
    /// Carries the ad unit id, the reward label and the amount, in that order, as the SDK sent
    /// them.
    /// </summary>
    public static event Action<string, string, int>? RewardedVideoGetRewardCallBack;

    // Nothing raises these; they are there to be subscribed to.
#pragma warning disable CS0414
    public static event Action? GdprAcceptedCallback;
    public static event Action? GdprRejectCallback;
    public static event Action? GdprUnsetCallback;
#pragma warning restore CS0414

    /// <summary>
    /// Assigning null drops the whole subscriber list at once, which C# allows only inside the
    /// class that declares the event. Add a line here for each new event, or its old subscribers
    /// survive the reset and keep being called.
    /// </summary>
    private static void ResetEvents()
    {
        OnSdkInitSuccessCallBack = null;
        ConsentCheckResultCallback = null;
        ConsentDialogDismissCallback = null;
        BannerLoadedSuccessCallBack = null;
        MrecLoadedSuccessCallBack = null;
        InterstitialLoadedSuccessCallBack = null;
        OpenAdLoadedSuccessCallBack = null;
        RewardedVideoLoadedSuccessCallBack = null;
        BannerLoadedFailedCallBack = null;
        MrecLoadedFailedCallBack = null;
        InterstitialLoadedFailedCallBack = null;
        OpenAdLoadedFailedCallBack = null;
        RewardedVideoLoadedFailedCallBack = null;
        InterstitialShownCallBack = null;
        OpenAdShownCallBack = null;
        RewardedVideoPlaySuccessCallBack = null;
        InterstitialPlayFailedCallBack = null;
        OpenAdPlayFailedCallBack = null;
        RewardedVideoPlayFailedCallBack = null;
        InterstitialOpenedCallBack = null;
        OpenAdOpenedCallBack = null;
        RewardedVideoOpenedCallBack = null;
        InterstitialClosedCallBack = null;
        OpenAdClosedCallBack = null;
        RewardedVideoCloseCallBack = null;
        InterstitialClickedCallBack = null;
        OpenAdClickedCallBack = null;
        RewardedVideoClickCallBack = null;
        BannerAdClickedCallback = null;
        MrecAdClickedCallback = null;
        BannerAdExpandedCallback = null;
        BannerAdCollapsedCallback = null;
        MrecAdExpandedCallback = null;
        MrecAdCollapsedCallback = null;
        RewardedVideoGetRewardCallBack = null;
        GdprAcceptedCallback = null;
        GdprRejectCallback = null;
        GdprUnsetCallback = null;
    }
}
