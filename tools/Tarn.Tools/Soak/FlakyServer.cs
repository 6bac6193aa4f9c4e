using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Tarn.Tools.Soak;

/// <summary>
/// A go-between in front of the stand-in server on loopback, as a flaky network is: of the calls that reach it, a
/// seeded share is refused (the connection dropped, or a 503) and another answered late; the rest are passed on as
/// they are. It also keeps which calls the game made, by their path with the ids taken out, for the soak's report.
/// </summary>
internal sealed partial class FlakyServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly HttpClient _client;
    private readonly Uri _target;
    private readonly Tarn.Engine.Rng _rng;
    private readonly CancellationTokenSource _stop = new();
    private readonly HashSet<string> _calls = new(StringComparer.Ordinal);
    private readonly Task _loop;

    /// <param name="target">The stand-in's base address, ending in a slash.</param>
    /// <param name="refused">The share of calls refused.</param>
    /// <param name="late">The share of calls answered late.</param>
    /// <param name="lateSeconds">The longest wait of a late answer, in real seconds.</param>
    public FlakyServer(string target, ulong seed, float refused, float late, double lateSeconds)
    {
        _target = new Uri(target);
        _rng = new Tarn.Engine.Rng(seed);
        Refused = refused;
        Late = late;
        LateSeconds = lateSeconds;
        _client = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        var port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        BaseUrl = new Uri(new Uri($"http://127.0.0.1:{port}/"), _target.AbsolutePath).ToString();
        _loop = Task.Run(Serve);
    }

    public float Refused { get; }

    public float Late { get; }

    public double LateSeconds { get; }

    /// <summary>The address the game is given, with the same path as the stand-in's.</summary>
    public string BaseUrl { get; }

    /// <summary>Calls passed on, refused and answered late so far.</summary>
    public int Passed;
    public int Dropped;
    public int Delayed;

    /// <summary>The calls the game made, by method and path with ids taken out.</summary>
    public IReadOnlyCollection<string> Calls
    {
        get
        {
            lock (_calls)
                return [.. _calls];
        }
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e)
                when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var path = request.Url?.AbsolutePath ?? "/";
        lock (_calls)
            _calls.Add(request.HttpMethod + " " + Ids().Replace(path, "#"));
        float roll;
        double wait;
        lock (_rng)
        {
            roll = _rng.NextFloat();
            wait = _rng.NextFloat() * LateSeconds;
        }
        var response = context.Response;
        try
        {
            if (roll < Refused)
            {
                Interlocked.Increment(ref Dropped);
                if (roll < Refused / 2)
                    response.Abort();
                else
                {
                    response.StatusCode = (int)HttpStatusCode.ServiceUnavailable;
                    response.Close();
                }
                return;
            }
            if (roll < Refused + Late)
            {
                Interlocked.Increment(ref Delayed);
                await Task.Delay(TimeSpan.FromSeconds(wait), _stop.Token);
            }
            else
                Interlocked.Increment(ref Passed);
            await PassOn(context);
        }
        catch (Exception e)
            when (e
                    is HttpRequestException
                        or IOException
                        or OperationCanceledException
                        or HttpListenerException
                        or ObjectDisposedException
                        or InvalidOperationException
            )
        {
            try
            {
                response.Abort();
            }
            catch (ObjectDisposedException) { }
        }
    }

    private async Task PassOn(HttpListenerContext context)
    {
        var request = context.Request;
        var address = new Uri(_target, request.Url!.PathAndQuery);
        using var forward = new HttpRequestMessage(new HttpMethod(request.HttpMethod), address);
        if (request.HasEntityBody)
        {
            using var body = new MemoryStream();
            await request.InputStream.CopyToAsync(body, _stop.Token);
            forward.Content = new ByteArrayContent(body.ToArray());
            if (request.ContentType is { } type)
                forward.Content.Headers.TryAddWithoutValidation("Content-Type", type);
        }
        foreach (var name in request.Headers.AllKeys)
        {
            if (name is null || name.Equals("Host", StringComparison.OrdinalIgnoreCase))
                continue;
            if (name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
            {
                if (forward.Content is not null && !name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                    forward.Content.Headers.TryAddWithoutValidation(name, request.Headers[name]);
                continue;
            }
            forward.Headers.TryAddWithoutValidation(name, request.Headers[name]);
        }
        using var answer = await _client.SendAsync(forward, _stop.Token);
        var response = context.Response;
        response.StatusCode = (int)answer.StatusCode;
        if (answer.Content.Headers.ContentType is { } contentType)
            response.ContentType = contentType.ToString();
        var bytes = await answer.Content.ReadAsByteArrayAsync(_stop.Token);
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes, _stop.Token);
        response.Close();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>A line for the report: how the calls fared.</summary>
    public string Describe() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Passed} calls passed, {Dropped} refused and {Delayed} answered late"
        );

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException) { }
        _loop.Wait(TimeSpan.FromSeconds(5));
        _client.Dispose();
        _stop.Dispose();
    }

    // Numbers, long hex runs and the like in a path are ids: the report names each call once.
    [GeneratedRegex("[0-9a-fA-F-]{6,}|[0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex Ids();
}
