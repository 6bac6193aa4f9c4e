namespace Tarn.Services.Analytics;

/// <summary>What the own event stream needs of the game server's client and the account.</summary>
public interface IEventStreamServer
{
    /// <summary>True once the account holds a session token.</summary>
    bool IsRegistered();

    /// <summary>Posts the batch as JSON; the callback gets (HTTP status was 200, reply text) on the frame loop.</summary>
    void Post(string path, StatsEventPack body, Action<bool, string> callback);
}
