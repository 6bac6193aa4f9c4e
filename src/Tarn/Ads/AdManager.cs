using Tarn.Ads.Sdk;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Maple;
using Tarn.Services.Analytics;
using Tarn.Services.Config;

namespace Tarn.Ads;

/// <summary>
/// The game's one ad manager, on the managers object. It starts the ad SDK once the remote configuration is ready
/// (or eight seconds after its start step), applies the rules of when an interstitial or a rewarded video may load and
/// show, stops game time while one covers the screen, counts what was shown and reports ad revenue.
/// </summary>
public sealed partial class AdManager : BaseManager, IAdBanner
{
    public const string TotalInterViewKey = "Ad_TotalInterView";
    public const string TotalRvViewKey = "Ad_TotalRvView";
    public const string AdsShowedCntKey = "AdsShowedCnt";
    public const string AdsShowedCntRevenueKey = "AdsShowedCntRevenue";
    public const string TotalInterShowRequestKey = "TotalInterShowRequest";
    public const string AnrCountKey = "AnrAdControl_Count";
    public const string AnrLastCheckTsKey = "AnrAdControl_Ts";

    /// <summary>Seconds a rewarded request waits for a video, one look a second.</summary>
    public const int MAX_RETRY_COUNT = 8;

    /// <summary>Seconds after the start step at which the SDK starts even without a fetched configuration.</summary>
    public const float EnsureInitSeconds = 8f;

    private IAdManagerDelegate? adDelegate;
    private UaAdEventInfo? _uaAdEventInfo;
    private float _bannerHeight;
    private long _lastAdTime;
    private bool _isPendingShowGdpr;
    private bool _enableShowGdpr;
    private bool _isInitializeAds;
    private bool _isKestrelsdkInitSuccess;
    private bool _isEnableBanner = true;
    private bool _isPendingBanner;
    private bool _anrDisableBanner;
    private bool _anrDisableInterstitial;
    private Action<bool>? _rewardAdCallback;
    private CancellationTokenSource? _rewardFlow;
    private Node? _rewardLoading;
    private BackendManager? _subscribedBackend;

    /// <param name="platform">The phone's platform beside the SDK; none where there is no such platform.</param>
    public AdManager(IAdPlatform? platform = null) => Platform = platform;

    /// <summary>An interstitial or a rewarded video is on screen; sounds pause.</summary>
    public event Action? OnEventHandler_AdShownCallBack;

    /// <summary>It closed; sounds resume.</summary>
    public event Action? OnEventHandler_AdClosedCallBack;

    public event Action? OnBannerChanged;

    /// <summary>Each paid impression's revenue message, as the platform sent it.</summary>
    public event Action<string>? OnAdImpressionRevenue;

    public event Action<int>? OnUpdateShowRvCount;

    public event Action<int>? OnUpdateShowInterCount;

    public IAdPlatform? Platform { get; }

    /// <summary>The game's rules and screens; the manager reports started once it has them.</summary>
    public IAdManagerDelegate AdDelegate
    {
        set => adDelegate = value;
    }

    public bool IsBannerShowing { get; private set; }

    /// <summary>Absent until a consent dialog was asked for; false while one shows; true once closed or skipped.</summary>
    public bool? IsCloseGdpr { get; private set; }

    /// <summary>The player left to rate the game in the store.</summary>
    public bool IsJumpToStoreToRate { get; set; }

    // ---- Lifetime counters ------------------------------------------------------------------------------------

    public int TotalInterView
    {
        get => User?.GetInt(TotalInterViewKey, 0) ?? 0;
        private set => User?.SetInt(TotalInterViewKey, value);
    }

    public int TotalInterShowRequest
    {
        get => User?.GetInt(TotalInterShowRequestKey, 0) ?? 0;
        private set => User?.SetInt(TotalInterShowRequestKey, value);
    }

    public int TotalRvView
    {
        get => User?.GetInt(TotalRvViewKey, 0) ?? 0;
        private set => User?.SetInt(TotalRvViewKey, value);
    }

    public int AdsShowedCnt
    {
        get => User?.GetInt(AdsShowedCntKey, 0) ?? 0;
        private set => User?.SetInt(AdsShowedCntKey, value);
    }

    public double AdsShowedCntRevenue
    {
        get => User?.GetFloat(AdsShowedCntRevenueKey, 0f) ?? 0;
        private set => User?.SetFloat(AdsShowedCntRevenueKey, (float)value);
    }

    private static UserDataManager? User => Managers.UserData;

    private static BackendManager? RemoteConfig => Managers.Backend;

    private static AnalyticsManager? Analytics => Managers.Analytics;

    // ---- Start ----------------------------------------------------------------------------------------------

    public override void Startup()
    {
        _subscribedBackend = RemoteConfig;
        if (_subscribedBackend is not null)
            _subscribedBackend.RemoteConfigFetched += OnRemoteConfigFetched;
        _bannerHeight = Maple.ScreenHelper.Dp2Px(AdCallBridge.GetBannerHeight());
        IEEnsureInitKestrelSdk().Forget();
        IEStartup().Forget();
    }

    private async Task IEEnsureInitKestrelSdk()
    {
        await Wait.Seconds(EnsureInitSeconds, Token);
        if (!_isInitializeAds)
            InitSDK().Forget();
    }

    private async Task IEStartup()
    {
        await Wait.Until(() => adDelegate is not null, Token);
        Status = ManagerStatus.Started;
    }

    private void OnRemoteConfigFetched(object? sender, EventArgs arguments)
    {
        InitSDK().Forget();
        KestrelAdSdk.OnRemoteConfigFetchCompleted();
        ReportKestrelsdkAdTest();
    }

    private async Task InitSDK()
    {
        if (_isInitializeAds)
            return;
        _isInitializeAds = true;
        await Wait.Until(static () => User?.Status == ManagerStatus.Started, Token);
        await Wait.Until(static () => User!.IsAcceptPrivacy, Token);
        await Wait.Until(static () => RemoteConfig?.isReady == true, Token);
        InitAnrAdControl();
        SetKestrelSdkBannerEnabled(false);
        SetInterstitialEnabled(IsLoadInterstitialEnabled());
        KestrelAdHandler.Instance.InitSDK(!IsRemoveAdsPurchased());
        RegisterCallbacks();
        SetupTAPluginIfEnable();
        KestrelAdSdk.SetDayCountSinceInstall(User!.LoginDays);
        KestrelAdSdk.SetUserId(
            (Managers.Account?.GetUserId() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        KestrelAdSdk.SetMute(true);
        InitAdRevenueEventConfig();
        OnAdImpressionRevenue += ReportAdRevenueEvent;
    }

    // ---- Small operations --------------------------------------------------------------------------------------

    public float GetBannerHeight() => _bannerHeight;

    public bool IsRemoveAdsPurchased() => User?.IsRemoveAds ?? false;

    public void SetRemoveAds() => KestrelAdHandler.Instance.UpdateRemoveAdStatus();

    public void OnRemoveAdsPurChased()
    {
        HideBanner();
        SetRemoveAds();
    }

    public void SetGameLevel(int level) => KestrelAdSdk.SetGameLevel(level);

    public bool IsSubjectToGdpr() => KestrelAdSdk.IsSubjectToGdpr();

    public void ForcedToShowGdpr() => KestrelAdSdk.ShowConsentDialog(true);

    /// <summary>This platform asks for no tracking permission.</summary>
    public Task RequestAttPermission() => Task.CompletedTask;

    public void ShowMediationDebugger() { }

    /// <summary>Raises <see cref="OnAdImpressionRevenue"/>; the revenue bridge calls it.</summary>
    internal void RaiseAdImpressionRevenue(string message) => OnAdImpressionRevenue?.Invoke(message);
}
