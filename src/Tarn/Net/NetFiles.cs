using System.Security.Cryptography;

namespace Tarn.Net;

/// <summary>File chores shared by the downloads and the protected store.</summary>
internal static class NetFiles
{
    /// <summary>Removes a file if it can; a leftover is harmless, so a failure is not reported.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

#pragma warning disable CA5351 // the services name and sign files by MD5: a protocol, not a security check
    /// <summary>The MD5 digest as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Hex(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
#pragma warning restore CA5351
}
