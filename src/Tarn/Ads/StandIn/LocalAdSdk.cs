/*
 * Answers ad calls inside the process, with no native library behind them. CallStatic records the
 * call, then either returns a value at once or starts a task whose answer arrives later as a JSON
 * message to the callbacks object. Loads put an advert id into a shared set and a full-screen show
 * takes it out again, so each show needs a load of its own. A show then opens the placard, reports
 * the display and revenue, waits for the close and sends the closing messages. The mediation, the
 * lifetime revenue and the start-up flag live only in this instance.
 */
using System.Globalization;
using System.Text.Json;
using Tarn.Ads.Sdk;
using Tarn.Engine;
using Tarn.Services.Analytics;

namespace Tarn.Ads.StandIn;

/// <summary>
/// The desktop's ad SDK: it answers the plug-in's calls by name and every load, show and start with the SDK's own
/// callback messages on a later frame. Its adverts are a placard of ours with a countdown and a close button, on
/// unscaled time, and a displayed advert always closes. It reaches no ad network; a test can make loads fail.
/// </summary>
public sealed class LocalAdSdk(ServiceLog? log = null) : IAdSdkPlugin
{
    public const string SdkVersion = "local-1.0";
    private const string Service = "ads";

    /// <summary>The revenue each displayed full-screen advert reports, in US dollars.</summary>
    public const double ImpressionRevenue = 0.01;

    /// <summary>
    /// Ids that a load has filled and nothing has used up yet. A successful load adds one; a
    /// full-screen show, a destroy call or Expire removes it. Being a set, it counts two loads of
    /// the same id as one advert.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly List<string> _calls = [];
    /// <summary>
    /// Only initializeSdkWithMediation changes this; after a plain initializeSdk it keeps the value
    /// it had.
    /// </summary>
    private Mediation _mediation = Mediation.Max;
    /// <summary>
    /// Grows by ImpressionRevenue with each displayed advert, so three displays make about 0.03. It
    /// starts from zero with every new instance.
    /// </summary>
    private double _lifetimeValue;

    /// <summary>Real seconds a load takes to answer.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Every load answers with a failure while set.</summary>
    public bool FailLoads { get; set; }

    /// <summary>
    /// Turns true a frame after the start call, just before its callback goes out, and nothing here
    /// sets it back.
    /// </summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether the player counts as one the GDPR covers; no one does unless set.</summary>
    public bool SubjectToGdpr { get; set; }

    /// <summary>The calls made so far, as "method(arguments)".</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The ad screen on show, or none.</summary>
    public LocalAdScreen? Screen { get; private set; }

    /// <summary>Lets a loaded advert lapse without a word, as a network's cached ad may.</summary>
    public void Expire(string adId) => _loaded.Remove(adId);

    public bool IsLoaded(string adId) => _loaded.Contains(adId);

    /// <summary>
    /// Arguments are cast, not converted: an id must be a string and the mediation code a boxed
    /// int, or the cast throws. Null is the answer of the calls that have no result or report by
    /// message.
    /// </summary>
    public object? CallStatic(string method, params object?[] args)
    {
        // Recorded before the switch, so even a name that ends in the exception below is listed,
        // and the last entry is the current call when trackEvent logs it.
        _calls.Add($"{method}({string.Join(", ", args.Select(Describe))})");
        switch (method)
        {
            case "initializeSdkWithMediation":
                _mediation = SdkConversions.ToMediation((int)args[0]!);
                // The flag is set in the callback's own frame, so a handler of the message that
                // asks isSdkInitialized already gets true.
                Send(new() { ["type"] = Messages.CallbackTypeSDKInitialized }, () => IsInitialized = true);
                return null;
            case "initializeSdk":
                Send(new() { ["type"] = Messages.CallbackTypeSDKInitialized }, () => IsInitialized = true);
                return null;
            case "initConsentManager":
                Send(new() { ["type"] = Messages.CallbackTypeConsentCheckResult, ["isSubjectToGDPR"] = false });
                return null;
            case "isSdkInitialized":
                return IsInitialized;
            case "getSdkVersion":
                return SdkVersion;
            case "getPlatform":
                return _mediation.ToInt();
            case "getFrequencyOfEvent":
                return 0;
            case "getLtAdValue":
                return _lifetimeValue;
            case "isSubjectToGDPR":
                return SubjectToGdpr;
            case "showConsentDialog" or "isLogTaEvent" or "isLogFirebaseAdImpressionEvent":
                return false;
            case "getRcString" or "getRcDouble" or "getRcInt" or "getRcBool":
                // There is no remote configuration to look in, so the caller's second argument
                // comes back unchanged.
                return args[1];
            case "loadInterstitial":
                Load(
                    (string)args[0]!,
                    Messages.CallbackTypeInterstitialLoaded,
                    Messages.CallbackTypeInterstitialLoadFailed
                );
                return null;
            case "loadRv":
                Load((string)args[0]!, Messages.CallbackTypeRvLoaded, Messages.CallbackTypeRvLoadFailed);
                return null;
            case "loadBanner":
                Load((string)args[0]!, Messages.CallbackTypeBannerLoaded, Messages.CallbackTypeBannerLoadFailed);
                return null;
            case "loadMRec":
                Load((string)args[0]!, Messages.CallbackTypeMRecLoaded, Messages.CallbackTypeMRecLoadFailed);
                return null;
            case "loadOpenAd":
                Load((string)args[0]!, Messages.CallbackTypeOpenAdLoaded, Messages.CallbackTypeOpenAdLoadFailed);
                return null;
            case "isInterstitialReady" or "isRvReady" or "isBannerReady" or "isMRecReady" or "isOpenAdReady":
                // The ready queries share one set keyed by id alone, so the advert's kind plays no
                // part in the answer.
                return _loaded.Contains((string)args[0]!);
            case "showInterstitial":
                ShowFullScreen((string)args[0]!, rewarded: false);
                return null;
            case "showRv":
                ShowFullScreen((string)args[0]!, rewarded: true);
                return null;
            case "destroyInterstitial" or "destroyRv" or "destroyBanner" or "destroyMRec" or "destroyOpenAd":
                _loaded.Remove((string)args[0]!);
                return null;
            case "trackEvent" or "reportShowAdLimitedByClient":
                log?.Write(Service, _calls[^1]);
                return null;
            default:
                if (IsSetter(method))
                    return null;
                // An unknown name fails loudly, so a call added to the plug-in's users needs a
                // case above or an entry in IsSetter.
                throw new MissingMethodException(KestrelSdkAndroid.PluginClass, method);
        }
    }

    public INativeObject NewObject(string className) => new LocalNativeObject(className);

    // Calls that only hand the SDK a value, and showing or hiding a banner, which the desktop does not draw.
    private static bool IsSetter(string method) =>
        method.StartsWith("set", StringComparison.Ordinal)
        || method.StartsWith("enable", StringComparison.Ordinal)
        || method
            is "showBanner"
                or "hideBanner"
                or "showMRec"
                or "hideMRec"
                or "showOpenAd"
                or "onRemoteConfigFetchCompleted"
                or "showMediationDebugger";

    private void Load(string adId, string loaded, string failed) => LoadLater(adId, loaded, failed).Forget();

    /// <summary>
    /// LoadSeconds is read when the load starts, but FailLoads only after the wait, so a change to
    /// it in between still decides the result.
    /// </summary>
    private async Task LoadLater(string adId, string loaded, string failed)
    {
        await Wait.SecondsUnscaled(LoadSeconds);
        if (FailLoads)
        {
            Deliver(
                new()
                {
                    ["type"] = failed,
                    ["ad_id"] = adId,
                    ["error"] = "No fill on this desktop.",
                }
            );
            return;
        }
        // Added before the message goes out, so that a handler may ask for readiness or show the
        // advert straight away.
        _loaded.Add(adId);
        Deliver(new() { ["type"] = loaded, ["ad_id"] = adId });
    }

    /// <summary>
    /// Chooses the four message types by kind, then either refuses with a display failure a frame
    /// later or hands over to PlayLater.
    /// </summary>
    private void ShowFullScreen(string adId, bool rewarded)
    {
        var (displayed, failed, opened, closed) = rewarded
            ? (
                Messages.CallbackTypeRvDisplayed,
                Messages.CallbackTypeRvDisplayFailed,
                Messages.CallbackTypeRvOpened,
                Messages.CallbackTypeRvClosed
            )
            : (
                Messages.CallbackTypeInterstitialDisplayed,
                Messages.CallbackTypeInterstitialDisplayFailed,
                Messages.CallbackTypeInterstitialOpened,
                Messages.CallbackTypeInterstitialClosed
            );
        // Remove both tests and uses up the load, and it runs first: the id leaves the set even
        // when the refusal comes from a placard already on show.
        if (!_loaded.Remove(adId) || Screen.IsAlive())
        {
            Send(
                new()
                {
                    ["type"] = failed,
                    ["ad_id"] = adId,
                    ["error"] = "No advert is loaded.",
                }
            );
            return;
        }
        PlayLater(adId, rewarded, displayed, opened, closed).Forget();
    }

    private async Task PlayLater(string adId, bool rewarded, string displayed, string opened, string closed)
    {
        // Lets CallStatic return to its caller before any callback of this show arrives.
        await Wait.Frames(1);
        var screen = await LocalAdScreen.Open(rewarded);
        // Set before the first message, so a handler of the displayed callback can already reach
        // the placard.
        Screen = screen;
        Deliver(new() { ["type"] = displayed, ["ad_id"] = adId });
        Deliver(new() { ["type"] = opened, ["ad_id"] = adId });
        _lifetimeValue += ImpressionRevenue;
        var revenue = new Dictionary<string, object?>
        {
            ["revenue"] = ImpressionRevenue,
            ["adformat"] = rewarded ? "REWARDED" : "INTER",
            ["ad_unit_id"] = adId,
        };
        // Revenue goes to a different object from the other callbacks, and its message is named by
        // the receiving method.
        Runtime
            .Current.Find(AdCallBridge.ObjectName)
            ?.SendMessage(nameof(AdCallBridge.OnAdImpressionRevenue), JsonSerializer.Serialize(revenue));
        try
        {
            await screen.WaitForClose();
        }
        finally
        {
            // Cleared before the last messages, so a handler of the closed callback can show
            // another loaded advert without being refused.
            Screen = null;
            // The reward goes out ahead of the closed message, so a listener knows of it by the
            // time the advert ends.
            if (rewarded)
                Deliver(
                    new()
                    {
                        ["type"] = Messages.CallbackTypeRvRewarded,
                        ["ad_id"] = adId,
                        ["reward_label"] = "reward",
                        ["reward_amount"] = 1,
                    }
                );
            Deliver(new() { ["type"] = closed, ["ad_id"] = adId });
        }
    }

    private void Send(Dictionary<string, object?> message, Action? before = null) =>
        SendLater(message, before).Forget();

    /// <summary>
    /// The optional step runs after the frame's wait and directly before delivery, which keeps
    /// state and message in the same frame.
    /// </summary>
    private async Task SendLater(Dictionary<string, object?> message, Action? before)
    {
        await Wait.Frames(1);
        before?.Invoke();
        Deliver(message);
    }

    /// <summary>
    /// With no callbacks object in the scene the message is dropped silently; nothing is queued for
    /// later.
    /// </summary>
    private static void Deliver(Dictionary<string, object?> message) =>
        Runtime
            .Current.Find(KestrelSdkCallbacks.ObjectName)
            ?.SendMessage(KestrelSdkCallbacks.MessageName, JsonSerializer.Serialize(message));

    /// <summary>
    /// Written the same under every locale: the arguments "a", null, true and 0.5 become "a, null,
    /// true, 0.5". Booleans have their own arm because their ToString would give "True".
    /// </summary>
    private static string Describe(object? value) =>
        value switch
        {
            null => "null",
            string s => s,
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

    /// <summary>A native bundle or builder: it keeps what was put into it and hands itself back.</summary>
    private sealed class LocalNativeObject(string className) : INativeObject
    {
        private readonly List<string> _puts = [];

        public object? Call(string method, params object?[] args)
        {
            _puts.Add($"{method}({string.Join(", ", args.Select(Describe))})");
            // Returning itself lets builder calls be chained, each adding to the same list.
            return this;
        }

        /// <summary>
        /// Describe falls back to this text, so a bundle passed to CallStatic appears in the call
        /// list with its contents.
        /// </summary>
        public override string ToString() => $"{className}[{string.Join(", ", _puts)}]";
    }
}
