using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Tarn.Server.Hosting;

namespace Tarn.Server.Tests;

/// <summary>A server on loopback over its own temporary data folder, spoken to over real HTTP.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private TestServer(ServerOptions options, FakeTimeProvider clock, TarnServer server)
    {
        Options = options;
        Clock = clock;
        Server = server;
    }

    public ServerOptions Options { get; }

    public string DataPath => Options.DataPath;

    public FakeTimeProvider Clock { get; }

    public TarnServer Server { get; private set; }

    public string Origin => Server.Origin;

    /// <summary>A server over a fresh data folder, which <paramref name="prepare"/> may fill first, as an earlier run would have.</summary>
    public static async Task<TestServer> StartAsync(Action<string>? prepare = null, TimeSpan? busyTimeout = null)
    {
        var options = new ServerOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "tarn-server-test-" + Guid.NewGuid().ToString("N")),
        };
        if (busyTimeout is { } timeout)
            options = options with { BusyTimeout = timeout };
        if (prepare is not null)
        {
            Directory.CreateDirectory(options.DataPath);
            prepare(options.DataPath);
        }
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        var server = await TarnServer.StartAsync(options, clock);
        return new TestServer(options, clock, server);
    }

    /// <summary>Stops the server and starts another over the same data folder, as the next run of the game would.</summary>
    public async Task RestartAsync()
    {
        await Server.DisposeAsync(); // stopping twice is harmless, so a test may stop it first
        Server = await TarnServer.StartAsync(Options, Clock);
    }

    public Client Anonymous() => new(Origin, token: null);

    /// <summary>A device that has registered: it carries its session token on every request.</summary>
    public async Task<Client> RegisterAsync()
    {
        using var anonymous = Anonymous();
        var reply = await anonymous.SendAsync(HttpMethod.Post, "api/user/register", """{"os":"Linux 6.1"}""");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return new Client(Origin, (string)reply.Json["token"]!) { Id = (long)reply.Json["id"]! };
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException) { }
    }
}

internal sealed record Answer(HttpStatusCode Status, string Text)
{
    public JsonObject Json => JsonNode.Parse(Text) as JsonObject ?? throw new InvalidDataException(Text);
}

internal sealed class Client : IDisposable
{
    private readonly HttpClient _http;

    public Client(string origin, string? token)
    {
        _http = new HttpClient { BaseAddress = new Uri(origin + "/") };
        Token = token;
    }

    public string? Token { get; set; }

    public long Id { get; init; }

    public Task<Answer> GetAsync(string path) => SendAsync(HttpMethod.Get, path);

    public Task<Answer> PostAsync(string path, string? json = null) => SendAsync(HttpMethod.Post, path, json);

    public async Task<Answer> SendAsync(
        HttpMethod method,
        string path,
        string? json = null,
        HttpContent? content = null
    )
    {
        using var request = new HttpRequestMessage(method, path);
        if (Token is not null)
            request.Headers.Add("X-CVN-SESSION-TOKEN", Token);
        request.Headers.TryAddWithoutValidation("X-CLIENT", "Linux/1.4.0");
        if (json is not null)
            request.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        if (content is not null)
        {
            // Large uploads wait for the server's go-ahead, so a refusal arrives as a reply, not a broken pipe.
            request.Headers.ExpectContinue = true;
            request.Content = content;
        }
        using var response = await _http.SendAsync(request);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<byte[]> BytesAsync(string url) => await _http.GetByteArrayAsync(url);

    public void Dispose() => _http.Dispose();
}
