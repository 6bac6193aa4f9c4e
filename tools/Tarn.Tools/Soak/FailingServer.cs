using System.Net;
using System.Net.Sockets;

namespace Tarn.Tools.Soak;

/// <summary>What the game server does during one launch of the game.</summary>
internal enum ServerMode
{
    /// <summary>The stand-in server answers, over real HTTP on loopback.</summary>
    Working,

    /// <summary>The stand-in server behind a go-between that refuses a share of the calls and answers others late.</summary>
    Flaky,

    /// <summary>No server address at all: every request fails at once.</summary>
    None,

    /// <summary>An address on loopback where nothing listens: every connection is refused.</summary>
    Refused,

    /// <summary>A listener that takes connections and never answers: every request runs into its time-out.</summary>
    Silent,
}

/// <summary>A game server address that fails in the chosen way, for as long as it is not disposed.</summary>
internal sealed class FailingServer : IDisposable
{
    private readonly TcpListener? _listener;

    public FailingServer(ServerMode trouble)
    {
        if (trouble is not (ServerMode.None or ServerMode.Refused or ServerMode.Silent))
            throw new ArgumentOutOfRangeException(nameof(trouble), trouble, "That is no way for a server to fail.");
        if (trouble == ServerMode.None)
        {
            BaseUrl = "";
            return;
        }
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/api/";
        if (trouble == ServerMode.Refused)
            listener.Stop(); // the port was free a moment ago; now nothing answers on it
        else
            _listener = listener;
    }

    /// <summary>The address the game is given; empty for none.</summary>
    public string BaseUrl { get; }

    public void Dispose() => _listener?.Stop();
}
