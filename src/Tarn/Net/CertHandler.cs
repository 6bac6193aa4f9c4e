using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Tarn.Net;

/// <summary>
/// The check of a file-service host's certificate: the platform's standard validation and nothing looser, a chain to
/// a trusted root, within its dates, issued for the host asked. The feedback's file-service requests hold their
/// servers to it (<see cref="HttpTransport.FileService"/>); the game's other clients make the same check themselves.
/// </summary>
public sealed class CertHandler(string host)
{
    /// <summary>The host the certificate must be issued for.</summary>
    public string Host { get; } = host;

    /// <summary>True only for a certificate that passes the standard validation for <see cref="Host"/>.</summary>
    public bool ValidateCertificate(byte[] certificateData)
    {
        try
        {
            using var certificate = X509CertificateLoader.LoadCertificate(certificateData);
            using var chain = new X509Chain();
            // As the platform's secure connections check by default: no revocation lists fetched.
            chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
            return chain.Build(certificate) && certificate.MatchesHostname(Host);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
