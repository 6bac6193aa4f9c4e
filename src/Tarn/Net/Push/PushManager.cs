using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Net.Links;
using Tarn.Services.Analytics;
using Tarn.Services.Config;
using Tarn.Services.Localization;

namespace Tarn.Net.Push;

/// <summary>
/// Push messaging: keeps the device's push tokens and uploads a small device record to the game server when it
/// changes, asks for the notification permission, and turns an opened notification into an event and a link.
/// Everything it keeps lives in the device preferences.
/// </summary>
public sealed partial class PushManager : BaseManager, IPushReceiver
{
    public const string PermissionRequestCountKey = "permissionRequestCount";
    public const string FirebasePushTokenKey = "firToken";
    public const string ApplePushTokenKey = "appleToken";
    public const string IsDataDirtyKey = "userInfoDirty";
    public const string IsFirebaseIdUploadedKey = "firIdUploaded";

    /// <summary>How many times over the installation's life the system prompt may be requested.</summary>
    public const int MaxPermissionRequests = 3;

    /// <summary>Where a page that is not a web address is opened.</summary>
    public const string PushLinkPrefix = "corvane://push/";

    public const string UserInfoPath = "user/extInfo";

    /// <summary>How often a pending prompt is looked at, in seconds.</summary>
    public const float PromptPollSeconds = 0.5f;

    private const int HttpOk = 200;

    private readonly NetworkManager _network;
    private readonly DevicePreferences _prefs;

    /// <summary>The device preferences this manager keeps its records in, which the guide shares.</summary>
    internal DevicePreferences Preferences => _prefs;
    private readonly INotificationPlatform _notifications;

    /// <param name="network">The game server, which takes the device record.</param>
    /// <param name="prefs">The tokens, flags and counters.</param>
    /// <param name="notifications">The platform's permission and settings screen.</param>
    public PushManager(NetworkManager network, DevicePreferences prefs, INotificationPlatform notifications)
    {
        _network = network;
        _prefs = prefs;
        _notifications = notifications;
    }

    /// <summary>Where the events go, and the attribution service's device id; null while there is no analytics.</summary>
    public AnalyticsManager? Analytics { get; set; }

    /// <summary>The backend's analytics instance id; null until the service has provided it.</summary>
    public Func<string?> AnalyticsInstanceId { get; set; } = static () => null;

    /// <summary>Where a notification's page is opened; null drops it.</summary>
    public DeeplinkManager? Deeplinks { get; set; }

    /// <summary>The language: its changes upload the record again, and uploads wait for it to start.</summary>
    public LocalizationManager? Localization { get; set; }

    /// <summary>True once the account has started, so that the upload carries its token.</summary>
    public Func<bool> IsAccountStarted { get; set; } = static () => true;

    /// <summary>The remote setting "push_config" that paces the guide; null or short keeps the guide hidden.</summary>
    public Func<string?> PushConfig { get; set; } = static () => null;

    /// <summary>The device's time zone.</summary>
    public Func<string> TimeZone { get; set; } = TimeUtils.GetTimeZone;

    public int PermissionRequestCount
    {
        get => _prefs.GetInt(PermissionRequestCountKey, 0);
        set => _prefs.SetInt(PermissionRequestCountKey, value);
    }

    public string FirebasePushToken
    {
        get => _prefs.GetString(FirebasePushTokenKey, "") ?? "";
        set => _prefs.SetString(FirebasePushTokenKey, value);
    }

    public string ApplePushToken
    {
        get => _prefs.GetString(ApplePushTokenKey, "") ?? "";
        set => _prefs.SetString(ApplePushTokenKey, value);
    }

    public bool IsDataDirty
    {
        get => _prefs.GetInt(IsDataDirtyKey, 0) != 0;
        set => _prefs.SetInt(IsDataDirtyKey, value ? 1 : 0);
    }

    public bool IsFirebaseIdUploaded
    {
        get => _prefs.GetInt(IsFirebaseIdUploadedKey, 0) != 0;
        set => _prefs.SetInt(IsFirebaseIdUploadedKey, value ? 1 : 0);
    }

    public override void Startup()
    {
        if (Localization is not null)
            Localization.OnLanguageChanged += UploadUserInfo;
        if (IsDataDirty)
            UploadUserInfo();
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy()
    {
        if (Localization is not null)
            Localization.OnLanguageChanged -= UploadUserInfo;
    }

    public void OnPushTokenReceived(string token) => OnFirebaseMessageTokenReceived(token);

    public void OnFirebaseMessageTokenReceived(string? token) =>
        OnTokenReceived(token, () => FirebasePushToken, value => FirebasePushToken = value);

    public void OnApplePushTokenReceived(string? token) =>
        OnTokenReceived(token, () => ApplePushToken, value => ApplePushToken = value);

    private void OnTokenReceived(string? token, Func<string> stored, Action<string> store)
    {
        if (string.IsNullOrEmpty(token))
            return;
        Analytics?.RegisterUninstallToken(token);
        if (token == stored())
            return;
        store(token);
        UploadUserInfo();
    }

    public void OnBackendAnalyticsIdFetched() => OnFirebaseAnalyticsIdFetched();

    public void OnFirebaseAnalyticsIdFetched()
    {
        if (!IsFirebaseIdUploaded)
            UploadUserInfo();
    }

    /// <summary>Starts one upload of the whole record; several may run at once.</summary>
    public void UploadUserInfo() => UploadUserInfoAsync().Forget();

    private async Task UploadUserInfoAsync()
    {
        await Wait.Until(() => Localization is not { Status: not ManagerStatus.Started }, Token);
        await Wait.Until(IsAccountStarted, Token);
        IsDataDirty = true;
        var analyticsId = AnalyticsInstanceId();
        Dictionary<string, object?> record;
        try
        {
            record = new()
            {
                ["apple_push_token"] = ApplePushToken,
                ["firebase_push_token"] = FirebasePushToken,
                ["firebase_id"] = analyticsId,
                ["adjust_id"] = Analytics?.AttributionDeviceId,
                ["timezone"] = TimeZone(),
                ["language"] = Localization?.CurrentLanguageCode ?? Locale.English.Identifier,
            };
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"The device record could not be made: {e.Message}");
            return;
        }
        var (status, _) = await _network.PostAsync(UserInfoPath, record);
        if (status != HttpOk)
            return;
        IsDataDirty = false;
        if (!string.IsNullOrEmpty(analyticsId))
            IsFirebaseIdUploaded = true;
    }

    /// <summary>Logs the opened notification and opens its page as a link.</summary>
    public void HandleNotification(IReadOnlyDictionary<string, string> userInfo)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        Analytics?.LogEvent(
            "Notification_click",
            new Dictionary<string, object?>
            {
                ["taskId"] = userInfo.GetValueOrDefault("taskId", ""),
                ["sTaskId"] = userInfo.GetValueOrDefault("sTaskId", ""),
            },
            AnalyticsPlatform.All
        );
        if (!userInfo.TryGetValue("page", out var page))
            return;
        Deeplinks?.HandleDeeplink(PageLink(page));
    }

    /// <summary>A web address as it is; anything else below the app's own push address.</summary>
    public static string PageLink(string page) =>
        page.StartsWith("http", StringComparison.Ordinal) ? page : PushLinkPrefix + page;
}
