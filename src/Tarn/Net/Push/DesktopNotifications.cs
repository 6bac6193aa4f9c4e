namespace Tarn.Net.Push;

/// <summary>
/// The desktop's notifications: the prompt is answered on a later frame, allowed unless a test says otherwise, and
/// opening the settings has no effect.
/// </summary>
public sealed class DesktopNotifications : INotificationPlatform
{
    public bool NeedsPermission { get; set; } = true;

    public NotificationPermission Permission { get; set; } = NotificationPermission.NotRequested;

    public bool ShouldShowRationale { get; set; }

    /// <summary>What the prompt answers.</summary>
    public NotificationPermission Answer { get; set; } = NotificationPermission.Allowed;

    public int SettingsOpened { get; private set; }

    public void RequestPermission()
    {
        Permission = NotificationPermission.Pending;
        StandIn.AnswerLater(() => Permission = Answer);
    }

    public void OpenNotificationSettings() => SettingsOpened++;
}
