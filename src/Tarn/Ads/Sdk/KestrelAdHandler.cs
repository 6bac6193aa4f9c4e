using Tarn.Engine;

namespace Tarn.Ads.Sdk;

/// <summary>
/// The one object between the ad rules and the SDK: it switches the formats from the SDK's remote settings, starts
/// the SDK, keeps a load status per ad unit and loads, shows, hides and destroys ads by type under its load rules,
/// and turns the SDK's callback messages into status changes and its own events. After ad removal only rewarded
/// videos load and show.
/// </summary>
public sealed partial class KestrelAdHandler
{
    public const string NotInitializedMessage = "BrambleSDK not initialize,please call InitSDK first.";

    private static KestrelAdHandler _instance = new();

    private static Dictionary<string, bool> _BannerShow = new(StringComparer.Ordinal);

    private bool _isInitSuccess;
    private bool _enableAd = true;
    private bool _shouldLoadOtherAdsAfterBannerResult;
    private Action<bool>? _rvRewardedCallBack;
    private bool _tempRvRewardedGotten;
    private readonly Dictionary<string, LoadAdStatus> _loadKeyValues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _placementStatue = new(StringComparer.Ordinal);
    private KestrelEnabledAdFormats? _enabledAdFormats;

    public static KestrelAdHandler Instance => _instance;

    /// <summary>Whether the device has no network connection at all; the host tells.</summary>
    public static Func<bool> IsOffline { get; set; } = static () => false;

    /// <summary>The mediation the SDK was started with; the first one until then.</summary>
    public Mediation currentmeidation { get; private set; } = Mediation.Max;

    /// <summary>The switches read at the start, or every format enabled before it.</summary>
    public KestrelEnabledAdFormats EnabledAdFormats
    {
        get => _enabledAdFormats ?? new KestrelEnabledAdFormats.Builder().Build();
        set => _enabledAdFormats = value;
    }

    /// <summary>Makes a fresh handler and forgets every subscriber, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        _instance = new KestrelAdHandler();
        _BannerShow = new Dictionary<string, bool>(StringComparer.Ordinal);
        IsOffline = static () => false;
        ResetEvents();
    }

    public bool Initialized() => _isInitSuccess;

    // ---- Start --------------------------------------------------------------------------------------------------

    /// <summary>Reads the switches, subscribes to the SDK's messages and starts it unless every format is off.</summary>
    public void InitSDK(bool enableAd)
    {
        _enableAd = enableAd;
        _enabledAdFormats = new KestrelEnabledAdFormats.Builder()
            .BannerEnabled(KestrelSdkBridge.GetRcBool(KestrelRemoteConfigKeys.AdSdkEnableBanner, true))
            .MRecEnabled(KestrelSdkBridge.GetRcBool(KestrelRemoteConfigKeys.AdSdkEnableMRec, true))
            .InterEnabled(KestrelSdkBridge.GetRcBool(KestrelRemoteConfigKeys.AdSdkEnableInterstitial, true))
            .RewardedEnabled(KestrelSdkBridge.GetRcBool(KestrelRemoteConfigKeys.AdSdkEnableRewarded, true))
            .OpenEnabled(KestrelSdkBridge.GetRcBool(KestrelRemoteConfigKeys.AdSdkEnableOpen, true))
            .Build();
        if (_enableAd)
            AddAdDisabledAdListener();
        AddRewardedListener();
        if (!_enabledAdFormats.IsAnyEnabled())
            return;
        _isInitSuccess = false;
        KestrelSdkCallbacks.OnSdkInitializedCallback += AdSdkCallbacks_OnSdkInitializedEvent;
        currentmeidation = SdkConversions.Rc2Mediation(
            KestrelSdkBridge.GetRcInt(KestrelRemoteConfigKeys.AdSdkMediation, 0)
        );
        KestrelSdkBridge.InitializeSdk(currentmeidation);
    }

    /// <summary>Asks the SDK whether consent rules apply; each call passes later consent messages on once more.</summary>
    public void InitConsentManager(GdprTool defaultGdprTool, string privacyPolicyLink)
    {
        KestrelSdkCallbacks.OnConsentCheckResultCallback += OnConsentCheckResult;
        KestrelSdkCallbacks.OnConsentDialogDismissCallback += OnConsentDialogDismiss;
        KestrelSdkBridge.InitConsentManager(defaultGdprTool, privacyPolicyLink);
    }

    private void OnConsentCheckResult(bool isSubjectToGdpr) => ConsentCheckResultCallback?.Invoke(isSubjectToGdpr);

    private void OnConsentDialogDismiss() => ConsentDialogDismissCallback?.Invoke();

    private void AdSdkCallbacks_OnSdkInitializedEvent()
    {
        ResetAdStatus();
        LoadAdAfterInit();
        OnSdkInitSuccessCallBack?.Invoke();
    }

    private void ResetAdStatus()
    {
        _isInitSuccess = true;
        _shouldLoadOtherAdsAfterBannerResult = true;
        foreach (var data in AdConfig.CurrMediationAdUnitConfigArray())
            SetIdleStatus(data.Id);
        foreach (var data in AdConfig.OppMediationAdUnitConfigArray())
            DestroyOppAd(data);
    }

    private void LoadAdAfterInit()
    {
        if (!_enableAd)
        {
            foreach (var data in AdConfig.CurrMediationAdUnitConfigArray().OfType<RewardedVideoData>())
                LoadAdByData(data, null);
            return;
        }
        if (!EnabledAdFormats.IsBannerEnabled || isDisableBanner())
        {
            TryToLoadOtherAdsAfterBannerResult();
            return;
        }
        foreach (var data in AdConfig.CurrMediationAdUnitConfigArray().OfType<BannerData>())
            LoadAdByData(data, null);
    }

    private void TryToLoadOtherAdsAfterBannerResult()
    {
        if (!_shouldLoadOtherAdsAfterBannerResult)
            return;
        _shouldLoadOtherAdsAfterBannerResult = false;
        foreach (var data in AdConfig.CurrMediationAdUnitConfigArray())
        {
            if (data is RewardedVideoData || (_enableAd && data is InterstitialData or MRecData))
                LoadAdByData(data, null);
        }
    }

    // ---- Status ---------------------------------------------------------------------------------------------

    public LoadAdStatus GetStatusBydId(string? id) =>
        string.IsNullOrEmpty(id) ? LoadAdStatus.Idle : _loadKeyValues.GetValueOrDefault(id, LoadAdStatus.Idle);

    public void SetStatusBydId(string id, LoadAdStatus status) => _loadKeyValues[id] = status;

    public bool IsIdleStatus(string? id) => GetStatusBydId(id) == LoadAdStatus.Idle;

    public bool IsLoadingStatus(string? id) => GetStatusBydId(id) == LoadAdStatus.Loading;

    public bool IsSuccessStatus(string? id) => GetStatusBydId(id) == LoadAdStatus.Success;

    public bool IsShowingStatus(string? id) => GetStatusBydId(id) == LoadAdStatus.Showing;

    public bool IsShownStatus(string? id) => GetStatusBydId(id) == LoadAdStatus.Shown;

    public bool IsFailedStatus(string? id) => GetStatusBydId(id) == LoadAdStatus.Failed;

    public void SetIdleStatus(string id) => SetStatusBydId(id, LoadAdStatus.Idle);

    public void SetLoadingStatus(string id) => SetStatusBydId(id, LoadAdStatus.Loading);

    public void SetSuccessStatus(string id) => SetStatusBydId(id, LoadAdStatus.Success);

    public void SetShowingStatus(string id) => SetStatusBydId(id, LoadAdStatus.Showing);

    public void SetShownStatus(string id) => SetStatusBydId(id, LoadAdStatus.Shown);

    public void SetFailedStatus(string id) => SetStatusBydId(id, LoadAdStatus.Failed);

    public bool BannerLoaded(string id) => IsSuccessStatus(id);

    public bool MrecLoaded(string id) => IsSuccessStatus(id);

    public bool InterstitialLoaded(string id) => IsSuccessStatus(id);

    public bool OpenAdLoaded(string id) => IsSuccessStatus(id);

    public bool RewardedVideoLoaded(string id) => IsSuccessStatus(id);

    /// <summary>A load may be asked for only from these states.</summary>
    public bool IsNeedToLoadAd(string id) =>
        GetStatusBydId(id) is LoadAdStatus.Idle or LoadAdStatus.Shown or LoadAdStatus.Failed;

    // ---- Placement flags --------------------------------------------------------------------------------------

    public void setPlacementDisableStatue(string id, bool status) => _placementStatue[id] = status;

    public bool getPlacementDisableStatue(string? id) =>
        !string.IsNullOrEmpty(id) && _placementStatue.GetValueOrDefault(id, false);

    /// <summary>True when a banner unit of the current mediation is held back.</summary>
    public bool isDisableBanner() =>
        AdConfig.CurrMediationAdUnitConfigArray().OfType<BannerData>().Any(d => getPlacementDisableStatue(d.Id));

    private static void LogNotInitialized() => KestrelLogger.E(NotInitializedMessage);

    private static void Debug(string text) => KestrelLogger.D(text);

    private static void Info(string text) => Log.Info(text);
}
