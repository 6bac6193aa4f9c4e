/*
 * Checks which certificates CertHandler turns down. Each one is made in memory with a fresh key,
 * exported without that key and passed to ValidateCertificate as raw bytes, so the test needs
 * neither a network nor stored files.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Net;

public sealed class CertHandlerTests
{
    private static byte[] SelfSigned(string host, DateTimeOffset from, DateTimeOffset to)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest($"CN={host}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(host);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(from, to);
        return certificate.Export(X509ContentType.Cert);
    }

    [Fact]
    public void A_certificate_no_trusted_root_vouches_for_or_that_is_not_one_at_all_is_refused()
    {
        // The first certificate has the right host and valid dates, so only its missing trusted
        // root can have it refused. The others add a wrong host, then an expiry one day ago, then
        // three bytes that don't parse.
        var now = DateTimeOffset.UtcNow;
        var handler = new CertHandler("files.tarnkeeper.example");
        Assert.False(
            handler.ValidateCertificate(SelfSigned("files.tarnkeeper.example", now.AddDays(-1), now.AddDays(30)))
        );
        Assert.False(handler.ValidateCertificate(SelfSigned("other.example", now.AddDays(-1), now.AddDays(30))));
        Assert.False(
            handler.ValidateCertificate(SelfSigned("files.tarnkeeper.example", now.AddDays(-30), now.AddDays(-1)))
        );
        Assert.False(handler.ValidateCertificate([1, 2, 3]));
    }
}
