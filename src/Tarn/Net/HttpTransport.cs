namespace Tarn.Net;

/// <summary>The HTTP clients the game shares. Time-outs are each request's own (<see cref="Deadline"/>).</summary>
internal static class HttpTransport
{
    private static HttpClient? _plain;

    /// <summary>For requests that carry no account token: redirects are followed by the client itself.</summary>
    public static HttpClient Plain => _plain ??= Create(followRedirects: true);

    private static HttpClient? _fileService;

    /// <summary>
    /// For the feedback's file service: as <see cref="Plain"/>, with each server's certificate held to
    /// <see cref="CertHandler"/> for the host the request names.
    /// </summary>
    public static HttpClient FileService =>
        _fileService ??= new(
            new HttpClientHandler
            {
                UseCookies = false,
                ServerCertificateCustomValidationCallback = static (request, certificate, _, _) =>
                    certificate is not null
                    && request.RequestUri is { } uri
                    && new CertHandler(uri.IdnHost).ValidateCertificate(certificate.RawData),
            }
        )
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    public static HttpClient Create(bool followRedirects) =>
        new(new SocketsHttpHandler { AllowAutoRedirect = followRedirects, UseCookies = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    public static bool IsHttp(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
}
