namespace Tarn.Net.Push;

/// <summary>The platform's answer on whether the app may post notifications.</summary>
public enum NotificationPermission
{
    NotRequested = 0,
    Pending = 1,
    Allowed = 2,
    Denied = 3,
    DeniedDontAskAgain = 4,
    Blocked = 5,
}
