using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarn.Tests.Net;

/// <summary>A request as the server saw it.</summary>
internal sealed record SeenRequest(string Method, string Target, Dictionary<string, string> Headers, byte[] Body)
{
    public string Path => Target.Split('?')[0];

    public string Text => Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.GetValueOrDefault(name);
}

/// <summary>What the server does with a request: a reply, a reply cut short, or no reply at all.</summary>
internal sealed record Answer(int Status, byte[] Body, string ContentType = "application/json")
{
    public static Answer Json(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));

    public static Answer Bytes(byte[] body, string type = "application/octet-stream") => new(200, body, type);

    public static Answer Redirect(string location, int status = 302) => new(status, []) { Location = location };

    /// <summary>Promises more bytes than it sends, then hangs up.</summary>
    public static Answer Truncated(string text) => Json(text) with { Truncate = true };

    /// <summary>Says nothing until the server stops.</summary>
    public static readonly Answer Silence = new(0, []) { Hang = true };

    public string? Location { get; init; }

    public bool Truncate { get; init; }

    public bool Hang { get; init; }
}

/// <summary>
/// A small HTTP/1.1 server on loopback that answers each request with whatever the test says, one request per
/// connection, and keeps every request it saw. While held, it takes requests but keeps its answers back, so a test
/// can act while a request is under way.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<SeenRequest> _seen = [];
    private readonly Func<SeenRequest, Answer> _answer;
    private readonly ManualResetEventSlim _open = new(initialState: true);

    public LoopbackServer(Func<SeenRequest, Answer> answer)
    {
        _answer = answer;
        _listener.Start();
        // Off the frame loop: the test thread's context belongs to the engine, and this server must not run on it.
        _ = Task.Run(AcceptLoop);
    }

    public string Origin => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>The game server's base address on this server.</summary>
    public string Api => Origin + "/api/";

    public IReadOnlyList<SeenRequest> Seen
    {
        get
        {
            lock (_seen)
                return [.. _seen];
        }
    }

    public SeenRequest Last => Seen[^1];

    /// <summary>Answers nothing more until <see cref="Release"/>; requests are still seen as they come.</summary>
    public void Hold() => _open.Reset();

    public void Release() => _open.Set();

    public void Dispose()
    {
        _open.Set();
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await Read(stream);
                if (request is null)
                    return;
                lock (_seen)
                    _seen.Add(request);
                _open.Wait();
                var answer = _answer(request);
                if (answer.Hang)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var head = new StringBuilder();
                head.Append(
                    CultureInfo.InvariantCulture,
                    $"HTTP/1.1 {answer.Status} {(HttpStatusCode)answer.Status}\r\n"
                );
                head.Append(CultureInfo.InvariantCulture, $"Content-Type: {answer.ContentType}\r\n");
                head.Append(
                    CultureInfo.InvariantCulture,
                    $"Content-Length: {answer.Body.Length + (answer.Truncate ? 100 : 0)}\r\n"
                );
                if (answer.Location is not null)
                    head.Append(CultureInfo.InvariantCulture, $"Location: {answer.Location}\r\n");
                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
                await stream.WriteAsync(answer.Body);
                await stream.FlushAsync();
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException) { }
        }
    }

    private static async Task<SeenRequest?> Read(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0)
                return null;
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString([.. buffer]).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = new byte[
            headers.TryGetValue("Content-Length", out var length) ? int.Parse(length, CultureInfo.InvariantCulture) : 0
        ];
        await stream.ReadExactlyAsync(body);
        return new SeenRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
