namespace Tarn.Services.Config;

/// <summary>The push manager's side of push messaging, as the backend hands tokens and opened messages to it.</summary>
public interface IPushReceiver
{
    void OnPushTokenReceived(string token);

    void HandleNotification(IReadOnlyDictionary<string, string> userInfo);

    /// <summary>The backend analytics id is known: upload the device information if not done yet.</summary>
    void OnBackendAnalyticsIdFetched();
}
