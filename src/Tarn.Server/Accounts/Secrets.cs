using System.Security.Cryptography;
using System.Text;

namespace Tarn.Server.Accounts;

/// <summary>Random bearer tokens and the hashes that are all the server keeps of them.</summary>
internal static class Secrets
{
    private const int TokenBytes = 32;

    /// <summary>256 random bits, URL-safe Base64 without padding (43 characters).</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(TokenBytes));

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    /// <summary>Hex file names and other identifiers that need no secrecy, only uniqueness.</summary>
    public static string NewName() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
