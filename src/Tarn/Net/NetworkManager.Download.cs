using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Net;

// Verified file downloads: streamed into a temporary file, which replaces the destination only once it checks out.
public sealed partial class NetworkManager
{
    public const string VerificationFailed = "file verification failed";

    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Downloads <paramref name="url"/> (as given, with none of the server's headers) to <paramref name="destPath"/>
    /// inside the data folder. A size of 0 and an empty MD5 (Base64 of the digest) accept any file.
    /// </summary>
    public async Task<(bool Ok, string Error)> DownloadFileAsync(
        string url,
        uint size,
        string md5,
        string destPath,
        int timeout
    )
    {
        if (DataPath(destPath) is not { } fullPath)
            return (false, $"the destination \"{destPath}\" is not a path inside the data folder");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || !HttpTransport.IsHttp(address))
            return (false, "the download address is not an http or https address");
        using var deadline = new Deadline(TimeSpan.FromSeconds(timeout), _lifetime.Token);
        var result = await Fetch(address, fullPath, size, md5, deadline.Token);
        if (!result.Ok)
            Log.Info($"A download failed: {(result.Error.Length > 0 ? result.Error : "the reply was not 200")}");
        return result;
    }

    /// <summary>The full path of a path relative to the data folder, or null when it would end up outside it.</summary>
    private static string? DataPath(string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative))
            return null;
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(IoUtils.DataFolder));
        var full = Path.GetFullPath(IoUtils.PersistentDataPathCombine(relative));
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static async Task<(bool Ok, string Error)> Fetch(
        Uri address,
        string fullPath,
        uint size,
        string md5,
        CancellationToken cancel
    )
    {
        var temporary = fullPath + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            using (
                var response = await HttpTransport
                    .Plain.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel)
                    .ConfigureAwait(false)
            )
            {
                response.EnsureSuccessStatusCode();
                await using var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
                await response.Content.CopyToAsync(file, cancel).ConfigureAwait(false);
                if (response.StatusCode != System.Net.HttpStatusCode.OK)
                {
                    file.Close();
                    File.Delete(temporary);
                    return (false, "");
                }
            }
            if (!await IoUtils.VerificateFile(temporary, size, md5).ConfigureAwait(false))
            {
                File.Delete(temporary);
                return (false, VerificationFailed);
            }
            File.Move(temporary, fullPath, overwrite: true);
            return (true, "");
        }
        catch (Exception e)
            when (e is HttpRequestException or IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            NetFiles.TryDelete(temporary);
            return (false, e.ToString());
        }
    }
}
