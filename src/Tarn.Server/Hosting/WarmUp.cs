using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarn.Server.Hosting;

/// <summary>
/// One plain request to the server itself, so that connection handling, routing and the JSON replies are compiled
/// before the game's first request rather than during it.
/// </summary>
internal static class WarmUp
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    private static readonly byte[] Request = Encoding.ASCII.GetBytes(
        "GET /api/checkUpdate?language=en HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"
    );

    public static async Task RequestAsync(int port)
    {
        using var timeout = new CancellationTokenSource(Limit);
        try
        {
            using var client = new TcpClient(AddressFamily.InterNetwork);
            await client.ConnectAsync(IPAddress.Loopback, port, timeout.Token);
            var stream = client.GetStream();
            await stream.WriteAsync(Request, timeout.Token);
            var buffer = new byte[4096];
            while (await stream.ReadAsync(buffer, timeout.Token) > 0) { }
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException)
        {
            // Only speed is lost; the server itself is unaffected.
        }
    }
}
