namespace Tarn.Net.Push;

/// <summary>The platform's notification permission and its settings screen.</summary>
public interface INotificationPlatform
{
    /// <summary>False on systems that let every app post notifications without asking.</summary>
    bool NeedsPermission { get; }

    NotificationPermission Permission { get; }

    /// <summary>The platform wants the app to explain itself before it asks again.</summary>
    bool ShouldShowRationale { get; }

    /// <summary>Opens the system prompt: the permission reads pending until the player has answered.</summary>
    void RequestPermission();

    /// <summary>Opens the system screen of this app's notification settings; may throw when it cannot.</summary>
    void OpenNotificationSettings();
}
