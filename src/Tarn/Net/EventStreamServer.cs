using Tarn.Services.Analytics;

namespace Tarn.Net;

/// <summary>The game's own event stream reaches the game server through its client, once the account is registered.</summary>
public sealed class EventStreamServer(NetworkManager network, AccountManager account) : IEventStreamServer
{
    public bool IsRegistered() => account.IsRegistered();

    public void Post(string path, StatsEventPack body, Action<bool, string> callback) =>
        network.POST(path, body, callback);
}
