/*
 * Holds the game's subscription points for ad events, grouped by ad format, and the only code that
 * can fire them. A handler in the Handlers table reads the unit id and any further members from a
 * message, then calls the matching Raise method, which invokes the event synchronously with those
 * values. The events are static, so subscribers may attach before a receiver exists and stay
 * attached when one is destroyed. They are let go only by unsubscribing or by the Reset of their
 * format, which KestrelSdkCallbacks.Reset calls.
 */
namespace Tarn.Ads.Sdk;

// The per-format events, one nested class a format.
public sealed partial class KestrelSdkCallbacks
{
    /// <summary>
    /// The full-screen formats (this one, OpenAd and Rv) share the same seven events, with display
    /// and display failure reported apart from loading. The first argument is the unit id from the
    /// message, so one subscriber can serve several units by comparing it.
    /// </summary>
    public static class Interstitial
    {
        public static event Action<string>? OnInterstitialAdLoadedCallback;
        /// <summary>
        /// The second argument is the error text and may be null: a message whose error member is
        /// null still raises the event, while one without that member is logged and raises nothing.
        /// </summary>
        public static event Action<string, string?>? OnInterstitialAdLoadFailedCallback;
        public static event Action<string>? OnInterstitialAdDisplayedCallback;
        public static event Action<string, string?>? OnInterstitialAdFailedToDisplayCallback;
        public static event Action<string>? OnInterstitialAdClickedCallback;
        public static event Action<string>? OnInterstitialAdOpenedCallback;
        public static event Action<string>? OnInterstitialAdClosedCallback;

        /// <summary>
        /// With no subscriber the event is null and the call does nothing. Subscribers run one
        /// after another inside this call, so an exception from one skips the rest and travels up
        /// to OnKestrelCallback.
        /// </summary>
        internal static void RaiseLoaded(string id) => OnInterstitialAdLoadedCallback?.Invoke(id);

        internal static void RaiseLoadFailed(string id, string? error) =>
            OnInterstitialAdLoadFailedCallback?.Invoke(id, error);

        internal static void RaiseDisplayed(string id) => OnInterstitialAdDisplayedCallback?.Invoke(id);

        /// <summary>
        /// Raises the FailedToDisplay event; the method and event names differ in word order, which
        /// matters when searching for the pair.
        /// </summary>
        internal static void RaiseDisplayFailed(string id, string? error) =>
            OnInterstitialAdFailedToDisplayCallback?.Invoke(id, error);

        internal static void RaiseClicked(string id) => OnInterstitialAdClickedCallback?.Invoke(id);

        internal static void RaiseOpened(string id) => OnInterstitialAdOpenedCallback?.Invoke(id);

        internal static void RaiseClosed(string id) => OnInterstitialAdClosedCallback?.Invoke(id);

        /// <summary>
        /// C# lets an event be assigned only inside the class that declares it, so the outer Reset
        /// cannot clear these itself. An event added above needs a line here too, or its
        /// subscribers survive into the next game.
        /// </summary>
        internal static void Reset()
        {
            OnInterstitialAdLoadedCallback = null;
            OnInterstitialAdLoadFailedCallback = null;
            OnInterstitialAdDisplayedCallback = null;
            OnInterstitialAdFailedToDisplayCallback = null;
            OnInterstitialAdClickedCallback = null;
            OnInterstitialAdOpenedCallback = null;
            OnInterstitialAdClosedCallback = null;
        }
    }

    /// <summary>
    /// Mirrors Interstitial event for event but keeps its own subscriber lists, so a handler
    /// attached there hears nothing of this format.
    /// </summary>
    public static class OpenAd
    {
        public static event Action<string>? OnOpenAdLoadedCallback;
        public static event Action<string, string?>? OnOpenAdLoadFailedCallback;
        public static event Action<string>? OnOpenAdDisplayedCallback;
        /// <summary>
        /// Carries the unit id and the error text or null, as the load failure does; a display
        /// failure does not also raise the load failure event.
        /// </summary>
        public static event Action<string, string?>? OnOpenAdFailedToDisplayCallback;
        public static event Action<string>? OnOpenAdClickedCallback;
        public static event Action<string>? OnOpenAdOpenedCallback;
        public static event Action<string>? OnOpenAdClosedCallback;

        internal static void RaiseLoaded(string id) => OnOpenAdLoadedCallback?.Invoke(id);

        internal static void RaiseLoadFailed(string id, string? error) => OnOpenAdLoadFailedCallback?.Invoke(id, error);

        internal static void RaiseDisplayed(string id) => OnOpenAdDisplayedCallback?.Invoke(id);

        internal static void RaiseDisplayFailed(string id, string? error) =>
            OnOpenAdFailedToDisplayCallback?.Invoke(id, error);

        internal static void RaiseClicked(string id) => OnOpenAdClickedCallback?.Invoke(id);

        internal static void RaiseOpened(string id) => OnOpenAdOpenedCallback?.Invoke(id);

        internal static void RaiseClosed(string id) => OnOpenAdClosedCallback?.Invoke(id);

        /// <summary>
        /// Clears this format alone; subscribers of the other formats keep their events.
        /// </summary>
        internal static void Reset()
        {
            OnOpenAdLoadedCallback = null;
            OnOpenAdLoadFailedCallback = null;
            OnOpenAdDisplayedCallback = null;
            OnOpenAdFailedToDisplayCallback = null;
            OnOpenAdClickedCallback = null;
            OnOpenAdOpenedCallback = null;
            OnOpenAdClosedCallback = null;
        }
    }

    /// <summary>
    /// Adds a reward event to the seven full-screen ones. Reward and close come from separate
    /// message types, and nothing here orders them or ties one to the other.
    /// </summary>
    public static class Rv
    {
        public static event Action<string>? OnRvAdLoadedCallback;
        public static event Action<string, string?>? OnRvAdLoadFailedCallback;
        public static event Action<string>? OnRvAdDisplayedCallback;
        public static event Action<string, string?>? OnRvAdFailedToDisplayCallback;
        public static event Action<string>? OnRvAdClickedCallback;
        public static event Action<string>? OnRvAdOpenedCallback;
        public static event Action<string>? OnRvAdClosedCallback;
        /// <summary>
        /// Carries unit id, reward label and amount. The label is never null when it comes from a
        /// message, but the amount is -1 when the message has no usable whole number, so a
        /// subscriber must check it before adding it to a balance.
        /// </summary>
        public static event Action<string, string, int>? OnRvAdRewardedCallback;

        internal static void RaiseLoaded(string id) => OnRvAdLoadedCallback?.Invoke(id);

        internal static void RaiseLoadFailed(string id, string? error) => OnRvAdLoadFailedCallback?.Invoke(id, error);

        internal static void RaiseDisplayed(string id) => OnRvAdDisplayedCallback?.Invoke(id);

        internal static void RaiseDisplayFailed(string id, string? error) =>
            OnRvAdFailedToDisplayCallback?.Invoke(id, error);

        internal static void RaiseClicked(string id) => OnRvAdClickedCallback?.Invoke(id);

        internal static void RaiseOpened(string id) => OnRvAdOpenedCallback?.Invoke(id);

        internal static void RaiseClosed(string id) => OnRvAdClosedCallback?.Invoke(id);

        /// <summary>
        /// Passes the amount on unchecked, -1 included, so a reward with an unreadable amount still
        /// reaches subscribers; one without an id or label never gets this far.
        /// </summary>
        internal static void RaiseRewarded(string id, string label, int amount) =>
            OnRvAdRewardedCallback?.Invoke(id, label, amount);

        /// <summary>
        /// Has one event more to clear than the other full-screen formats: the reward event.
        /// </summary>
        internal static void Reset()
        {
            OnRvAdLoadedCallback = null;
            OnRvAdLoadFailedCallback = null;
            OnRvAdDisplayedCallback = null;
            OnRvAdFailedToDisplayCallback = null;
            OnRvAdClickedCallback = null;
            OnRvAdOpenedCallback = null;
            OnRvAdClosedCallback = null;
            OnRvAdRewardedCallback = null;
        }
    }

    /// <summary>
    /// Has no displayed or display-failed event, unlike the full-screen formats, and has expanded
    /// and collapsed instead. Code that waits for a display event must not be carried over to this
    /// format.
    /// </summary>
    public static class Banner
    {
        public static event Action<string>? OnBannerLoadedCallback;
        public static event Action<string, string?>? OnBannerLoadFailedCallback;
        public static event Action<string>? OnBannerClickedCallback;
        public static event Action<string>? OnBannerOpenedCallback;
        public static event Action<string>? OnBannerClosedCallback;
        public static event Action<string>? OnBannerExpandedCallback;
        public static event Action<string>? OnBannerCollapsedCallback;

        internal static void RaiseLoaded(string id) => OnBannerLoadedCallback?.Invoke(id);

        internal static void RaiseLoadFailed(string id, string? error) => OnBannerLoadFailedCallback?.Invoke(id, error);

        internal static void RaiseClicked(string id) => OnBannerClickedCallback?.Invoke(id);

        internal static void RaiseOpened(string id) => OnBannerOpenedCallback?.Invoke(id);

        internal static void RaiseClosed(string id) => OnBannerClosedCallback?.Invoke(id);

        internal static void RaiseExpanded(string id) => OnBannerExpandedCallback?.Invoke(id);

        internal static void RaiseCollapsed(string id) => OnBannerCollapsedCallback?.Invoke(id);

        /// <summary>
        /// Drops the subscribers only; it does not hide or destroy a banner that is on screen.
        /// </summary>
        internal static void Reset()
        {
            OnBannerLoadedCallback = null;
            OnBannerLoadFailedCallback = null;
            OnBannerClickedCallback = null;
            OnBannerOpenedCallback = null;
            OnBannerClosedCallback = null;
            OnBannerExpandedCallback = null;
            OnBannerCollapsedCallback = null;
        }
    }

    /// <summary>
    /// Has the same event set as Banner, fed by its own message types, so the two formats can be
    /// handled alike but must be subscribed to separately.
    /// </summary>
    public static class MRec
    {
        public static event Action<string>? OnMRecLoadedCallback;
        public static event Action<string, string?>? OnMRecLoadFailedCallback;
        public static event Action<string>? OnMRecClickedCallback;
        public static event Action<string>? OnMRecOpenedCallback;
        public static event Action<string>? OnMRecClosedCallback;
        public static event Action<string>? OnMRecExpandedCallback;
        public static event Action<string>? OnMRecCollapsedCallback;

        internal static void RaiseLoaded(string id) => OnMRecLoadedCallback?.Invoke(id);

        internal static void RaiseLoadFailed(string id, string? error) => OnMRecLoadFailedCallback?.Invoke(id, error);

        internal static void RaiseClicked(string id) => OnMRecClickedCallback?.Invoke(id);

        internal static void RaiseOpened(string id) => OnMRecOpenedCallback?.Invoke(id);

        internal static void RaiseClosed(string id) => OnMRecClosedCallback?.Invoke(id);

        internal static void RaiseExpanded(string id) => OnMRecExpandedCallback?.Invoke(id);

        internal static void RaiseCollapsed(string id) => OnMRecCollapsedCallback?.Invoke(id);

        /// <summary>
        /// Runs last in KestrelSdkCallbacks.Reset; the order among the formats does not matter,
        /// since each clears only its own events.
        /// </summary>
        internal static void Reset()
        {
            OnMRecLoadedCallback = null;
            OnMRecLoadFailedCallback = null;
            OnMRecClickedCallback = null;
            OnMRecOpenedCallback = null;
            OnMRecClosedCallback = null;
            OnMRecExpandedCallback = null;
            OnMRecCollapsedCallback = null;
        }
    }
}
