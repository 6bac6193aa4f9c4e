namespace Tarn.Net;

/// <summary>File chores shared by the downloads, the picture cache and the protected store.</summary>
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
}
