namespace Tarn.Net;

/// <summary>The HTTP clients the game shares. Time-outs are each request's own (<see cref="Deadline"/>).</summary>
internal static class HttpTransport
{
    private static HttpClient? _plain;

    /// <summary>For requests that carry no account token: redirects are followed by the client itself.</summary>
    public static HttpClient Plain => _plain ??= Create(followRedirects: true);

    public static HttpClient Create(bool followRedirects) =>
        new(new SocketsHttpHandler { AllowAutoRedirect = followRedirects, UseCookies = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    public static bool IsHttp(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
}
