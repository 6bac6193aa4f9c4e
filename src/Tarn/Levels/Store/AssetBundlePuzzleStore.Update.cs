using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Net;

namespace Tarn.Levels;

// The online level update: one question to the game server per run, then a verified download and a switch.
public abstract partial class AssetBundlePuzzleStore
{
    public const string DownloadSucceededEvent = "Download_puzzle_succ";
    public const string DownloadFailedEvent = "Download_puzzle_failed";
    public const string LoadBundleFailed = "Load bundle failed";
    public const string DefaultPackageMember = "defaultPackage";
    public const int DownloadTimeoutSeconds = 180;

    /// <summary>Asks once, after the account exists, whether a newer bundle of the player's release type is out.</summary>
    public async Task CheckUpdate()
    {
        if (Services.Network is not { } network)
            return;
        await Wait.Until(Services.IsRegistered, Token);
        var type = GetOnlineReleaseType();
        var path = string.Format(
            CultureInfo.InvariantCulture,
            "online_release/{0}?lv={1}",
            type,
            Services.Progress.CurrentPuzzleIndex
        );
        var reply = await network.GETJsonObjectAsync(path);
        if (reply?[type == DefaultReleaseType ? DefaultPackageMember : type] is not { } member)
            return;
        if (ReadPackage(member) is not { } package)
            return;
        if (_puzzleBundle is null || package.DataVersion > _puzzleBundle.Version)
            await DownloadOnlineAssets(package, type);
    }

    /// <summary>
    /// Downloads and verifies a package, then switches to it under the loading flag. A package that does not open
    /// puts the previous choice back under the same hold, so no level read ever finds the store without a bundle.
    /// </summary>
    public async Task DownloadOnlineAssets(OnlineReleasePkg r, string releaseType)
    {
        if (Services.Network is not { } network)
            return;
        IoUtils.CreateDirectory(DOWNLOAD_DIR);
        var version = r.DataVersion;
        var target = GetDownloadFile(version);
        NetFiles.TryDelete(target);
        var clock = Runtime.Current.Clock;
        var started = clock.GetTimestamp();
        double Duration() => clock.GetElapsedTime(started).TotalMilliseconds / 1000.0;
        var (ok, error) = BundleAddress.IsAllowed(r.Resource)
            ? await network.DownloadFileAsync(
                r.Resource!,
                r.ResourceSize,
                r.ResourceMD5 ?? "",
                DownloadFileRelative(version),
                DownloadTimeoutSeconds
            )
            : (false, BundleAddress.Refused);
        var duration = Duration();
        if (!ok)
        {
            LogFailure(duration, error);
            return;
        }
        if ((_puzzleBundle is { } open && open.Version >= version) || releaseType != GetOnlineReleaseType())
        {
            NetFiles.TryDelete(target);
            return;
        }
        await LockLoading();
        try
        {
            UnloadOldBundle();
            Open(await LoadDownloadedBundle(version));
            if (_puzzleBundle is not null)
            {
                DownloadedVersion = version;
                ClearVersionOldThan(version);
                Services.LogEvent(
                    DownloadSucceededEvent,
                    new Dictionary<string, object?> { ["duration"] = duration, ["version"] = version }
                );
                return;
            }
            LogFailure(duration, LoadBundleFailed);
            await LoadLatestBundleHeld();
        }
        finally
        {
            RelaseLoadingLock();
        }
    }

    /// <summary>Deletes this release type's downloads older than the given version; errors end the sweep quietly.</summary>
    public void ClearVersionOldThan(uint latestVersion)
    {
        var prefix = GetDownloadFilePrefix();
        try
        {
            foreach (var file in Directory.EnumerateFiles(GetDownloadDir()))
            {
                var name = Path.GetFileName(file);
                if (
                    name.StartsWith(prefix, StringComparison.Ordinal)
                    && int.TryParse(
                        name.AsSpan(prefix.Length),
                        NumberStyles.AllowLeadingSign,
                        CultureInfo.InvariantCulture,
                        out var n
                    )
                    && n < (long)latestVersion
                )
                    File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The package the server offers; a member of another shape ends the check with an error.</summary>
    /// <exception cref="InvalidDataException">The member does not read as a package record.</exception>
    private static OnlineReleasePkg? ReadPackage(JsonNode member)
    {
        try
        {
            return member.Deserialize<OnlineReleasePkg>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new InvalidDataException(
                $"The level update's package is not a package record: {member.ToJsonString()}",
                e
            );
        }
    }

    private void LogFailure(double duration, string error) =>
        Services.LogEvent(
            DownloadFailedEvent,
            new Dictionary<string, object?> { ["duration"] = duration, ["error"] = error }
        );
}
