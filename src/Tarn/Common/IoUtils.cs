using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Common;

/// <summary>
/// The one place where the game touches files. Relative paths are joined to the data folder the host gives; the
/// digest and byte readers take full paths. Every write goes through a temporary file that is then renamed over the old
/// one, so a crash leaves either the old state or the new, never half of one. A file that exists but cannot be read
/// is set aside under a new name before anything can overwrite it. Called on the frame loop.
/// </summary>
public static partial class IoUtils
{
    private const int DigestBufferSize = 4096;
    private const string SetAsideSuffix = ".damaged";

    private static string? _dataFolder;

    /// <summary>The writable data folder; set by the host before any file is touched.</summary>
    public static string DataFolder
    {
        get => _dataFolder ?? throw new InvalidOperationException("The data folder has not been set by the host.");
        set => _dataFolder = value;
    }

    /// <summary>The data folder joined with a relative path; an absolute path stands as it is.</summary>
    public static string PersistentDataPathCombine(string path) => Path.Combine(DataFolder, path);

    /// <summary>True when a file, not a folder, stands there.</summary>
    public static bool IsExists(string path) => File.Exists(PersistentDataPathCombine(path));

    // ---- Reading --------------------------------------------------------------------------------------------

    /// <summary>The whole text, or null when there is no file or it cannot be read (it is then set aside).</summary>
    public static string? ReadTextFile(string path)
    {
        var full = PersistentDataPathCombine(path);
        if (!File.Exists(full))
            return null;
        try
        {
            return File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(full, e);
            return null;
        }
    }

    public static async Task<string?> ReadTextFileAsync(string path)
    {
        var full = PersistentDataPathCombine(path);
        if (!File.Exists(full))
            return null;
        try
        {
            return await Worker.Run(() => File.ReadAllText(full, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(full, e);
            return null;
        }
    }

    public static async Task<byte[]?> ReadBytesFromFileAsync(string path)
    {
        var full = PersistentDataPathCombine(path);
        if (!File.Exists(full))
            return null;
        try
        {
            return await Worker.Run(() => File.ReadAllBytes(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(full, e);
            return null;
        }
    }

    /// <summary>
    /// The record in the file; the default when there is none or it is empty. Text that is not valid for the record
    /// is set aside and the JSON error reaches the caller.
    /// </summary>
    public static T? ReadJsonFile<T>(string path)
    {
        var text = ReadTextFile(path);
        if (IsNoRecord(path, text))
            return default;
        try
        {
            return JsonUtils.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            SetAside(PersistentDataPathCombine(path), e);
            throw;
        }
    }

    /// <summary>False, with the default, when the file is missing, empty or not valid (then it is set aside).</summary>
    public static bool TryReadJsonFile<T>(string path, out T? value)
    {
        value = default;
        var text = ReadTextFile(path);
        if (IsNoRecord(path, text) || !TryDeserialize<T>(path, text, out var read))
            return false;
        value = read;
        return true;
    }

    /// <summary>The record in the file, or the default when it is missing, empty or not valid (then it is set aside).</summary>
    public static async Task<T?> ReadJsonFileAsync<T>(string path)
    {
        var text = await ReadTextFileAsync(path);
        return !IsNoRecord(path, text) && TryDeserialize<T>(path, text, out var value) ? value : default;
    }

    /// <summary>
    /// True when there is no text to read a record from. No writer leaves a file empty, so an empty one is damage
    /// (a disk that filled up, say) and is reported; there are no bytes in it to keep.
    /// </summary>
    private static bool IsNoRecord(string path, [NotNullWhen(false)] string? text)
    {
        if (text is not { Length: 0 })
            return text is null;
        Log.Warning($"{Path.GetFileName(path)} is empty; it is read as holding no record");
        return true;
    }

    /// <summary>
    /// A record from a text of the game's built-in assets (".json" is assumed when the path names no extension); the
    /// default when there is none. Text that is not valid for the record gives the JSON error to the caller.
    /// </summary>
    public static T? ReadJsonFileFromResource<T>(string path)
    {
        var assets = Runtime.Current.Assets;
        var address = ConfigUtils.PathOf(path);
        if (!assets.Exists(address))
            return default;
        return DeserializeReleasing<T>(assets.LoadUnowned<string>(address));
    }

    /// <summary>As <see cref="ReadJsonFileFromResource"/>, the text read off the frame loop; errors fault the task.</summary>
    public static async Task<T?> ReadJsonFileFromResourcesAsync<T>(string path)
    {
        var assets = Runtime.Current.Assets;
        var address = ConfigUtils.PathOf(path);
        if (!assets.Exists(address))
            return default;
        return DeserializeReleasing<T>(await assets.LoadUnownedAsync<string>(address));
    }

    private static T? DeserializeReleasing<T>(AssetHandle<string> text)
    {
        try
        {
            return JsonUtils.Deserialize<T>(text.Asset);
        }
        finally
        {
            text.Release();
        }
    }

    private static bool TryDeserialize<T>(string path, string text, out T? value)
    {
        try
        {
            value = JsonUtils.Deserialize<T>(text);
            return true;
        }
        catch (JsonException e)
        {
            SetAside(PersistentDataPathCombine(path), e);
            value = default;
            return false;
        }
    }

    /// <summary>
    /// Sets aside a file whose text its reader could not use, under a new name beside it, with a warning that gives
    /// the reason; the next save then starts a new file rather than overwrite the old bytes.
    /// </summary>
    public static void SetAsideUnusable(string path, string reason) =>
        SetAside(PersistentDataPathCombine(path), reason);

    private static void SetAside(string full, Exception reason) => SetAside(full, reason.Message);

    // Numbered names here carry a dash: "lava_data.damaged-2".
    private static void SetAside(string full, string reason)
    {
        try
        {
            var target = WholeFile.SetAside(full, SetAsideSuffix, numberSeparator: "-");
            Log.Warning($"Set aside {Path.GetFileName(full)} as {Path.GetFileName(target)}: {reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set aside unreadable {full}", e);
        }
    }

    // ---- Files and folders ----------------------------------------------------------------------------------

    /// <summary>Creates the folder and its parents, unless a file of that name stands there.</summary>
    public static void CreateDirectory(string path)
    {
        var full = PersistentDataPathCombine(path);
        if (File.Exists(full))
            return;
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not create the folder {full}: {e.Message}");
        }
    }

    /// <summary>
    /// Moves a file, replacing what stands at the destination, and takes the writes of the file still in flight along;
    /// errors reach the caller.
    /// </summary>
    public static void MoveFile(string source, string destination)
    {
        var from = PersistentDataPathCombine(source);
        var to = PersistentDataPathCombine(destination);
        File.Move(from, to, overwrite: true);
        MovePendingWrites(from, to);
    }

    /// <summary>
    /// Deletes the file if there is one, and drops every write of it still waiting, so that a file removed at sign-out
    /// stays removed; a refusal of its earlier writes is forgotten with them.
    /// </summary>
    public static void DeleteFile(string path)
    {
        var full = PersistentDataPathCombine(path);
        DiscardPendingWrites(full);
        if (File.Exists(full))
            File.Delete(full);
        _failures.Forget(full);
    }

    // ---- Digests and bytes ----------------------------------------------------------------------------------

    /// <summary>MD5 of the file's bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5(string fullPath)
    {
        using var stream = File.OpenRead(fullPath);
#pragma warning disable CA5351 // a checksum the upload service asks for, not a safeguard
        return Convert.ToHexStringLower(MD5.HashData(stream));
#pragma warning restore CA5351
    }

    /// <summary>MD5 of the file as Base64 text, read in small steps off the frame loop.</summary>
    public static async Task<string> ComputeFileMd5Async(string fullPath)
    {
        await using var stream = new FileStream(
            fullPath,
            FileMode.Open,
            FileAccess.Read,
            FileShare.Read,
            DigestBufferSize,
            useAsync: true
        );
        // The download service publishes MD5 checksums; they catch damaged downloads, not tampering.
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        var buffer = new byte[DigestBufferSize];
        int read;
        while ((read = await stream.ReadAsync(buffer)) > 0)
            md5.AppendData(buffer, 0, read);
        return Convert.ToBase64String(md5.GetHashAndReset());
    }

    /// <summary>
    /// Checks a downloaded file: it exists, has the size (unless 0) and the Base64 MD5 (unless empty), compared
    /// exactly.
    /// </summary>
    public static async Task<bool> VerificateFile(string fullPath, uint size, string? md5)
    {
        if (!File.Exists(fullPath))
            return false;
        if (size != 0 && new FileInfo(fullPath).Length != size)
            return false;
        if (string.IsNullOrEmpty(md5))
            return true;
        return string.Equals(md5, await ComputeFileMd5Async(fullPath), StringComparison.Ordinal);
    }

    public static byte[] Binary(string fullPath) => File.ReadAllBytes(fullPath);
}
