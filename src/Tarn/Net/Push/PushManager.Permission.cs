using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Services.Analytics;

namespace Tarn.Net.Push;

public sealed partial class PushManager
{
    /// <summary>
    /// Whether notifications may be posted, asking the player with the system prompt when the platform allows and
    /// the prompt has been asked for fewer than three times.
    /// </summary>
    public async Task<bool> RequestAndroidNotificationPermission()
    {
        if (!_notifications.NeedsPermission)
            return true;
        switch (_notifications.Permission)
        {
            case NotificationPermission.Allowed:
                return true;
            case NotificationPermission.Denied or NotificationPermission.DeniedDontAskAgain:
                return false;
        }
        if (_notifications.ShouldShowRationale || PermissionRequestCount >= MaxPermissionRequests)
            return false;
        PermissionRequestCount += 1;
        _prefs.SetInt(UserDataKeys.LastPushShowTime, (int)TimeUtils.GetUnixTimestamp());
        _notifications.RequestPermission();
        LogEvent("Notification_request");
        while (_notifications.Permission == NotificationPermission.Pending)
            await Wait.SecondsUnscaled(PromptPollSeconds, Token);
        var allowed = _notifications.Permission == NotificationPermission.Allowed;
        LogEvent(allowed ? "Notification_granted" : "Notification_rejected");
        return allowed;
    }

    /// <summary>True where no permission is needed, else whether it is held.</summary>
    public bool IsPushPermissionAllow() =>
        !_notifications.NeedsPermission || _notifications.Permission == NotificationPermission.Allowed;

    /// <summary>Opens the system's notification settings of this app; a failure is only logged.</summary>
    public void OpenSetting()
    {
        try
        {
            _notifications.OpenNotificationSettings();
        }
        catch (Exception e)
        {
            Log.Warning($"The notification settings could not be opened: {e.Message}");
        }
    }

    private void LogEvent(string name) => Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
