using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Maple;

namespace Tarn.Net;

/// <summary>
/// The one client of the game server. A request names a path below the configured base address (or a whole address
/// beginning "http"), carries the device headers and, to the base address's own origin only, the account's session
/// token, and ends in exactly one answer on the frame loop: the HTTP status (0 when no reply arrived) and the body.
/// </summary>
public sealed partial class NetworkManager : BaseManager, ISyncServerClient
{
    /// <summary>Redirects followed before the redirect itself is taken as the answer.</summary>
    public const int MaxRedirects = 5;

    public const string SessionTokenHeader = "X-CVN-SESSION-TOKEN";

    private const string JsonMediaType = "application/json";

    private readonly IDeviceInfo _device;
    private readonly Uri? _base;
    private readonly TimeSpan _timeout;
    private readonly HttpClient _http = HttpTransport.Create(followRedirects: false);
    private readonly CancellationTokenSource _lifetime = new();
    private string? _advertisingId;
    private bool _unreachable;

    /// <param name="settings">Where the game server is; without an address every request fails at once.</param>
    /// <param name="device">The device's headers and its advertising id.</param>
    public NetworkManager(NetSettings settings, IDeviceInfo device)
    {
        _device = device;
        _timeout = settings.RequestTimeout;
        if (Uri.TryCreate(settings.ServerBaseUrl, UriKind.Absolute, out var address) && HttpTransport.IsHttp(address))
            _base = address;
        else if (settings.ServerBaseUrl.Length > 0)
            Log.Warning("The game server's address is not an http or https address; requests to it will fail.");
    }

    /// <summary>The game server's base address; null when there is none, and nothing is sent.</summary>
    public Uri? ServerAddress => _base;

    /// <summary>The account's token, read as each request is built; null or empty sends none.</summary>
    public Func<string?> SessionToken { get; set; } = static () => null;

    /// <summary>The attribution service's device id, read as each request is built.</summary>
    public Func<string?> AttributionDeviceId { get; set; } = static () => null;

    public override void Startup()
    {
        Log.Info("Network Manager starting...");
        _device.RequestAdvertisingId(id => _advertisingId = id);
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy()
    {
        // Requests still under way end now, each with its one answer of status 0.
        _lifetime.Cancel();
        _http.Dispose();
    }

    public string GetNetWorkType() =>
        _device.Reachability switch
        {
            Reachability.NotReachable => "offline",
            Reachability.MobileData => "mobile",
            Reachability.LocalNetwork => "wifi",
            _ => "other net",
        };

    public bool IsOffline() => _device.Reachability == Reachability.NotReachable;

    /// <summary>Performs one request and calls <paramref name="callback"/> exactly once with (status, body).</summary>
    public async Task SendRequest(string method, string relativeUrl, string body, Action<int, string>? callback)
    {
        var (status, text) = await Exchange(method, relativeUrl, body);
        if (callback is null)
            return;
        try
        {
            callback(status, text);
        }
        catch (Exception e)
        {
            Log.Error($"The answer to a {method} request failed", e);
        }
    }

    /// <summary>The request's whole address, or null when it cannot be made into an http or https address.</summary>
    private Uri? Resolve(string url)
    {
        if (url.StartsWith("http", StringComparison.Ordinal))
            return Uri.TryCreate(url, UriKind.Absolute, out var whole) && HttpTransport.IsHttp(whole) ? whole : null;
        if (_base is null)
            return null;
        // The base address ends in "/" and paths begin without one: nothing is added between them.
        return Uri.TryCreate(_base.OriginalString + url, UriKind.Absolute, out var address) ? address : null;
    }

    private bool IsServerOrigin(Uri address) =>
        _base is not null
        && Uri.Compare(
            address,
            _base,
            UriComponents.SchemeAndServer,
            UriFormat.UriEscaped,
            StringComparison.OrdinalIgnoreCase
        ) == 0;

    private async Task<(int Status, string Text)> Exchange(string method, string url, string body)
    {
        var address = Resolve(url);
        if (address is null)
        {
            Log.Info(
                _base is null && !url.StartsWith("http", StringComparison.Ordinal)
                    ? $"No {method} request sent: the game server has no address."
                    : $"No {method} request sent: its address is not an http or https address."
            );
            return (0, "");
        }
        var headers = DeviceHeaders();
        var token = SessionToken();
        using var deadline = new Deadline(_timeout, _lifetime.Token);
        var (status, text, error) = await Send(new HttpMethod(method), address, headers, token, body, deadline.Token);
        if (IsServerOrigin(address))
            NoteReach(error);
        else if (error is not null)
            Log.Info($"A {method} request to {LogText.Address(address)} got no reply: {LogText.Outside(error)}");
        return (status, text);
    }

    /// <summary>
    /// An unreachable server is said once, not at every request the game goes on making, and said again only after
    /// it has answered in between.
    /// </summary>
    private void NoteReach(string? error)
    {
        if (error is null)
        {
            if (_unreachable)
                Log.Info("The game server answers again.");
            _unreachable = false;
            return;
        }
        if (!_unreachable)
            Log.Warning(
                $"The game server at {LogText.Address(_base!)} cannot be reached ({LogText.Outside(error)}); the game "
                    + "plays on and asks again with each request."
            );
        _unreachable = true;
    }

    /// <summary>The headers every request carries, in their order, read now on the frame loop.</summary>
    private (string Name, string? Value)[] DeviceHeaders()
    {
        var words = _device.OperatingSystem.Split(' ');
        var region = Uri.EscapeDataString(_device.RegionName);
        return
        [
            ("Accept-Encording", "gzip"),
            ("X-COUNTRY", region.Length == 0 ? "unknown" : region),
            ("X-CLIENT", words[0].Replace("iPhone", "iOS", StringComparison.Ordinal) + "/" + _device.AppVersion),
            ("X-OS", Uri.EscapeDataString(words[^1])),
            ("X-DEVICE-AD-ID", AttributionDeviceId()),
            ("X-GOOGLE-ID", _advertisingId),
        ];
    }

    /// <summary>
    /// Sends and follows redirects by hand, so that the token goes to the server's origin and nowhere else. Runs off
    /// the frame loop after its first await and touches no game state.
    /// </summary>
    private async Task<(int Status, string Text, string? Error)> Send(
        HttpMethod method,
        Uri address,
        (string Name, string? Value)[] headers,
        string? token,
        string body,
        CancellationToken cancel
    )
    {
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(method, address);
                foreach (var (name, value) in headers)
                    request.SafeSetRequestHeader(name, value);
                if (IsServerOrigin(address))
                    request.SafeSetRequestHeader(SessionTokenHeader, token);
                if (body.Length > 0)
                {
                    request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
                    request.Content.Headers.ContentType = new MediaTypeHeaderValue(JsonMediaType);
                }
                using var response = await _http
                    .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel)
                    .ConfigureAwait(false);
                if (hop < MaxRedirects && RedirectTarget(address, response) is { } next)
                {
                    if (ChangesToGet(method, response.StatusCode))
                        (method, body) = (HttpMethod.Get, "");
                    address = next;
                    continue;
                }
                var text = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
                return ((int)response.StatusCode, text, null);
            }
        }
        catch (OperationCanceledException)
        {
            return (0, "", "it timed out or was abandoned");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or ObjectDisposedException)
        {
            return (0, "", e.Message);
        }
    }

    private static Uri? RedirectTarget(Uri from, HttpResponseMessage response)
    {
        if (
            response.StatusCode
                is not (
                    HttpStatusCode.MovedPermanently
                    or HttpStatusCode.Found
                    or HttpStatusCode.SeeOther
                    or HttpStatusCode.TemporaryRedirect
                    or HttpStatusCode.PermanentRedirect
                )
            || response.Headers.Location is not { } location
        )
            return null;
        return Uri.TryCreate(from, location, out var next) && HttpTransport.IsHttp(next) ? next : null;
    }

    /// <summary>As browsers do: 303 always, and 301 or 302 after a POST, go on as a GET without the body.</summary>
    private static bool ChangesToGet(HttpMethod method, HttpStatusCode status) =>
        method != HttpMethod.Get
        && method != HttpMethod.Head
        && (
            status == HttpStatusCode.SeeOther
            || (method == HttpMethod.Post && status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found)
        );
}
