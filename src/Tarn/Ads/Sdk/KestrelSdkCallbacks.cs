/*
 * Turns the native SDK's text messages into static C# events. A message enters through OnMessage,
 * is parsed by KestrelSdkUtils.Json2Dict and is looked up in Handlers by its type; the handler
 * found there reads the members and raises an event here or in a format's nested class. All of
 * this happens within the one call, without a queue. KestrelSdkBase.InitCallbacks makes the
 * receiver, and Instance remembers the first live one. The subscriber lists are static, so they
 * outlast a receiver until Reset.
 */
using Tarn.Engine;

namespace Tarn.Ads.Sdk;

/// <summary>
/// Receives the SDK's callback messages, JSON texts sent by name to the object "KestrelSdkCallbacks", and raises the
/// event of each message's type with the members that type carries. An unknown type is ignored; a message that does
/// not read, or lacks a member its type needs, is logged and raises nothing, so no native message can stop a frame.
/// </summary>
public sealed partial class KestrelSdkCallbacks : Component
{
    /// <summary>
    /// InitCallbacks gives the node this name, and the native side addresses its messages to it, so
    /// the two must change together.
    /// </summary>
    public const string ObjectName = "KestrelSdkCallbacks";

    /// <summary>The name of the message that carries a callback text.</summary>
    public const string MessageName = nameof(OnKestrelCallback);

    /// <summary>The first receiver made; later ones leave it.</summary>
    public static KestrelSdkCallbacks? Instance { get; set; }

    /// <summary>
    /// Carries no data, and its handler does not look for a unit id; the same holds for the consent
    /// dialog's dismissal.
    /// </summary>
    public static event Action? OnSdkInitializedCallback;

    /// <summary>
    /// The flag is true only if the message's member is the JSON value true; a missing member or
    /// any other value arrives as false.
    /// </summary>
    public static event Action<bool>? OnConsentCheckResultCallback;

    public static event Action? OnConsentDialogDismissCallback;

    /// <summary>
    /// InitCallbacks compares Instance with the new component straight after adding it, so it
    /// relies on this having run by then.
    /// </summary>
    protected override void Awake()
    {
        // Tests for life rather than null, so a destroyed receiver still held here gives way to
        // the new one.
        if (!Instance.IsAlive())
            Instance = this;
    }

    protected override void OnDestroy()
    {
        // A surplus receiver that is destroyed must not clear the reference to the first one.
        if (Instance == this)
            Instance = null;
    }

    protected override bool OnMessage(string message, object? argument)
    {
        // MessageName is taken from the method's name by nameof, so renaming OnKestrelCallback
        // changes which message is accepted here.
        if (message != MessageName)
            return false;
        OnKestrelCallback(argument as string ?? "");
        // True means that the message was meant for this receiver, even if its text could not be
        // read and raised nothing.
        return true;
    }

    /// <summary>Reads one callback text and raises its event.</summary>
    public void OnKestrelCallback(string properties)
    {
        KestrelLogger.D("OnKestrelCallback:" + properties);
        try
        {
            // Null comes back for malformed JSON and for valid JSON that is not an object, such as
            // [1]; both become the exception caught below.
            var map =
                KestrelSdkUtils.Json2Dict(properties)
                ?? throw new InvalidDataException("The ad message is not a JSON object.");
            // A type without a handler falls through silently, whereas a missing or null type
            // throws in CallbackType and is logged.
            if (Handlers.TryGetValue(map.CallbackType(), out var raise))
                raise(map);
        }
        catch (Exception e) when (e is InvalidDataException or KeyNotFoundException)
        {
            // Subscribers run inside the try, so one that throws either of these two exception
            // types is also logged here as an ignored message. Other exceptions pass on to the
            // caller.
            Log.Warning($"An ad message was ignored ({e.Message}): {properties}");
        }
    }

    /// <summary>Forgets every subscriber and the receiver, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        // Lets the next receiver's Awake claim the place; the old receiver's node is not destroyed
        // here.
        Instance = null;
        OnSdkInitializedCallback = null;
        OnConsentCheckResultCallback = null;
        OnConsentDialogDismissCallback = null;
        // Each format clears its own events, so a new format class needs a call here.
        Interstitial.Reset();
        OpenAd.Reset();
        Rv.Reset();
        Banner.Reset();
        MRec.Reset();
    }

    /// <summary>
    /// Throws if the id is missing or null. Arguments are evaluated before the Raise call, so such
    /// a message is logged even when nobody has subscribed.
    /// </summary>
    private static string Id(IReadOnlyDictionary<string, object?> m) => m.AdID();

    /// <summary>
    /// Maps each message type, compared by exact case, to the code that reads its members and
    /// raises its event. The lambdas read the event when they run, so later subscriptions and a
    /// Reset take effect without rebuilding the table. A key written twice would silently keep the
    /// later entry.
    /// </summary>
    private static readonly Dictionary<string, Action<IReadOnlyDictionary<string, object?>>> Handlers = new(
        StringComparer.Ordinal
    )
    {
        [Messages.CallbackTypeSDKInitialized] = _ => OnSdkInitializedCallback?.Invoke(),
        [Messages.CallbackTypeConsentCheckResult] = m => OnConsentCheckResultCallback?.Invoke(m.ShouldShow()),
        [Messages.CallbackTypeConsentDialogDismiss] = _ => OnConsentDialogDismissCallback?.Invoke(),
        [Messages.CallbackTypeInterstitialLoaded] = m => Interstitial.RaiseLoaded(Id(m)),
        [Messages.CallbackTypeInterstitialLoadFailed] = m => Interstitial.RaiseLoadFailed(Id(m), m.AdError()),
        [Messages.CallbackTypeInterstitialDisplayed] = m => Interstitial.RaiseDisplayed(Id(m)),
        [Messages.CallbackTypeInterstitialDisplayFailed] = m => Interstitial.RaiseDisplayFailed(Id(m), m.AdError()),
        [Messages.CallbackTypeInterstitialClicked] = m => Interstitial.RaiseClicked(Id(m)),
        [Messages.CallbackTypeInterstitialOpened] = m => Interstitial.RaiseOpened(Id(m)),
        [Messages.CallbackTypeInterstitialClosed] = m => Interstitial.RaiseClosed(Id(m)),
        [Messages.CallbackTypeOpenAdLoaded] = m => OpenAd.RaiseLoaded(Id(m)),
        [Messages.CallbackTypeOpenAdLoadFailed] = m => OpenAd.RaiseLoadFailed(Id(m), m.AdError()),
        [Messages.CallbackTypeOpenAdDisplayed] = m => OpenAd.RaiseDisplayed(Id(m)),
        [Messages.CallbackTypeOpenAdDisplayFailed] = m => OpenAd.RaiseDisplayFailed(Id(m), m.AdError()),
        [Messages.CallbackTypeOpenAdClicked] = m => OpenAd.RaiseClicked(Id(m)),
        [Messages.CallbackTypeOpenAdOpened] = m => OpenAd.RaiseOpened(Id(m)),
        [Messages.CallbackTypeOpenAdClosed] = m => OpenAd.RaiseClosed(Id(m)),
        [Messages.CallbackTypeRvLoaded] = m => Rv.RaiseLoaded(Id(m)),
        [Messages.CallbackTypeRvLoadFailed] = m => Rv.RaiseLoadFailed(Id(m), m.AdError()),
        [Messages.CallbackTypeRvDisplayed] = m => Rv.RaiseDisplayed(Id(m)),
        [Messages.CallbackTypeRvDisplayFailed] = m => Rv.RaiseDisplayFailed(Id(m), m.AdError()),
        [Messages.CallbackTypeRvClicked] = m => Rv.RaiseClicked(Id(m)),
        [Messages.CallbackTypeRvOpened] = m => Rv.RaiseOpened(Id(m)),
        [Messages.CallbackTypeRvClosed] = m => Rv.RaiseClosed(Id(m)),
        [Messages.CallbackTypeRvRewarded] = m => Rv.RaiseRewarded(Id(m), m.RewardLabel(), m.RewardAmount()),
        [Messages.CallbackTypeBannerLoaded] = m => Banner.RaiseLoaded(Id(m)),
        [Messages.CallbackTypeBannerLoadFailed] = m => Banner.RaiseLoadFailed(Id(m), m.AdError()),
        [Messages.CallbackTypeBannerClicked] = m => Banner.RaiseClicked(Id(m)),
        [Messages.CallbackTypeBannerOpened] = m => Banner.RaiseOpened(Id(m)),
        [Messages.CallbackTypeBannerClosed] = m => Banner.RaiseClosed(Id(m)),
        [Messages.CallbackTypeBannerExpanded] = m => Banner.RaiseExpanded(Id(m)),
        [Messages.CallbackTypeBannerCollapsed] = m => Banner.RaiseCollapsed(Id(m)),
        [Messages.CallbackTypeMRecLoaded] = m => MRec.RaiseLoaded(Id(m)),
        [Messages.CallbackTypeMRecLoadFailed] = m => MRec.RaiseLoadFailed(Id(m), m.AdError()),
        [Messages.CallbackTypeMRecClicked] = m => MRec.RaiseClicked(Id(m)),
        [Messages.CallbackTypeMRecOpened] = m => MRec.RaiseOpened(Id(m)),
        [Messages.CallbackTypeMRecClosed] = m => MRec.RaiseClosed(Id(m)),
        [Messages.CallbackTypeMRecExpanded] = m => MRec.RaiseExpanded(Id(m)),
        [Messages.CallbackTypeMRecCollapsed] = m => MRec.RaiseCollapsed(Id(m)),
    };
}
