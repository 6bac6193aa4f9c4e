using System.Net;
using System.Net.Sockets;

namespace Tarn.Tools.Soak;

/// <summary>How the game server fails during one launch of the game.</summary>
internal enum ServerTrouble
{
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

    public FailingServer(ServerTrouble trouble)
    {
        Trouble = trouble;
        if (trouble == ServerTrouble.None)
        {
            BaseUrl = "";
            return;
        }
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/api/";
        if (trouble == ServerTrouble.Refused)
            listener.Stop(); // the port was free a moment ago; now nothing answers on it
        else
            _listener = listener;
    }

    public ServerTrouble Trouble { get; }

    /// <summary>The address the game is given; empty for none.</summary>
    public string BaseUrl { get; }

    public void Dispose() => _listener?.Stop();
}
