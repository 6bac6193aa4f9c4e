using SkiaSharp;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Net;

/// <summary>
/// Pictures by address (players' avatars, team logos), looked for cheapest first: the 50 most recently used in
/// memory, the copies shipped in the built-in bundle, the file cache of the data folder, and last the network. Any
/// number of callers for one address share one load. Other players' addresses come from outside, so only http and
/// https are fetched, and a picture's bytes and pixels are bounded.
/// </summary>
public sealed class UrlSpriteLoader
{
    /// <summary>The only prefix an address of a built-in copy can have.</summary>
    public const string HttpsPrefix = "https://";

    public const int MemoryCapacity = 50;

    /// <summary>A picture file larger than this is not downloaded.</summary>
    public const long MaxImageBytes = 4 * 1024 * 1024;

    /// <summary>A picture larger than this on either side is not decoded.</summary>
    public const int MaxImageSide = 2048;

    /// <summary>The built-in bundles' folder in the read-only data folder.</summary>
    public const string BundleFolder = "AssetBundles";

    private const string TemporarySuffix = ".tmp";

    private readonly string _readOnlyFolder;
    private readonly TimeSpan _downloadTimeout;
    private readonly LRUCache<string, SKImage> _spriteCache = new(MemoryCapacity);
    private readonly Dictionary<string, TaskCompletionSource<SKImage?>> _loadingTasks = [];
    private string _builtinAB = "";
    private string _builtinCacheDir = "";
    private Bundle? _bundle;

    /// <param name="readOnlyFolder">The folder shipped with the game, which holds the built-in bundles.</param>
    /// <param name="downloadTimeout">How long a download may take; the network settings' default when left out.</param>
    public UrlSpriteLoader(string readOnlyFolder, TimeSpan? downloadTimeout = null)
    {
        _readOnlyFolder = readOnlyFolder;
        _downloadTimeout = downloadTimeout ?? NetSettings.DefaultDownloadTimeout;
    }

    /// <summary>The game's one loader, made with the managers; null before they are.</summary>
    public static UrlSpriteLoader? Instance { get; set; }

    public void SetBuiltinAssetBundle(string bundleName, string path)
    {
        _builtinAB = bundleName;
        _builtinCacheDir = path;
        _bundle?.Dispose();
        _bundle = null;
    }

    /// <summary>The name of an address's copy in the built-in bundle; empty for an address not beginning "https://".</summary>
    public string GetBuiltinFile(string url) =>
        url.StartsWith(HttpsPrefix, StringComparison.Ordinal) ? _builtinCacheDir + url[HttpsPrefix.Length..] : "";

    /// <summary>The picture at <paramref name="url"/>, or null; a null result is not kept, so a later call tries again.</summary>
    public async Task<SKImage?> LoadUrl(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return null;
        if (_spriteCache.ContainsKey(url))
            return _spriteCache.Get(url);
        if (_loadingTasks.TryGetValue(url, out var running))
            return await running.Task;
        var source = new TaskCompletionSource<SKImage?>();
        _loadingTasks[url] = source;
        try
        {
            var sprite = await Load(url);
            return sprite is null ? Finish(url, null) : CacheSprite(url, sprite);
        }
        catch
        {
            // The first caller hears of the error; those who shared the load get no picture.
            Finish(url, null);
            throw;
        }
    }

    /// <summary>Whether the picture can be had without a further download, downloading it to the file cache if not.</summary>
    public async Task<bool> PreDownloadUrlImage(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return false;
        var files = FileCache.Image;
        if (_spriteCache.ContainsKey(url) || BuiltinCopy(url) is not null || files.FileExists(CacheName(url)))
            return true;
        return await DownloadImage(url, files.PathOf(CacheName(url)));
    }

    /// <summary>Completes the address's waiters with <paramref name="sprite"/>; a picture already cached wins.</summary>
    public SKImage? CacheSprite(string url, SKImage? sprite)
    {
        Finish(url, sprite);
        if (_spriteCache.ContainsKey(url))
            return _spriteCache.Get(url);
        if (sprite is not null)
            _spriteCache.Put(url, sprite);
        return sprite;
    }

    /// <summary>
    /// Downloads an http or https address into <paramref name="filePath"/> through a temporary file, so that only a
    /// whole download lands there. False for any failure, a time-out, or a file larger than <see cref="MaxImageBytes"/>.
    /// </summary>
    public async Task<bool> DownloadImage(string url, string filePath)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || !HttpTransport.IsHttp(address))
            return false;
        using var deadline = new Deadline(_downloadTimeout);
        var error = await Fetch(address, filePath, deadline.Token);
        if (error is not null)
            Log.Info($"A picture could not be downloaded: {error}");
        return error is null;
    }

    /// <summary>A PNG or JPEG decoded into a picture, or null for anything else or anything too large.</summary>
    public static SKImage? CreateSprite(byte[] data)
    {
        using var encoded = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(encoded);
        if (
            codec is null
            || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)
            || codec.Info.Width is < 1 or > MaxImageSide
            || codec.Info.Height is < 1 or > MaxImageSide
        )
            return null;
        using var bitmap = SKBitmap.Decode(codec);
        if (bitmap is null)
            return null;
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    private async Task<SKImage?> Load(string url)
    {
        if (BuiltinCopy(url) is { } name && CreateSprite(await _bundle!.ReadBytesAsync(name)) is { } builtin)
            return builtin;
        var files = FileCache.Image;
        var fileName = CacheName(url);
        if (await files.LoadFileAsync(fileName) is { } cached)
        {
            if (CreateSprite(cached) is { } sprite)
                return sprite;
            files.DeleteFile(fileName);
        }
        if (!await DownloadImage(url, files.PathOf(fileName)))
            return null;
        return await files.LoadFileAsync(fileName) is { } fresh ? CreateSprite(fresh) : null;
    }

    private SKImage? Finish(string url, SKImage? sprite)
    {
        if (_loadingTasks.Remove(url, out var source))
            source.TrySetResult(sprite);
        return sprite;
    }

    /// <summary>The name of the address's copy when the built-in bundle opens and holds it.</summary>
    private string? BuiltinCopy(string url)
    {
        var name = GetBuiltinFile(url);
        if (name.Length == 0 || _builtinAB.Length == 0 || OpenBundle() is not { } bundle)
            return null;
        return bundle.Contains(name) ? name : null;
    }

    private Bundle? OpenBundle()
    {
        if (_bundle is not null)
            return _bundle;
        var path = Path.Combine(_readOnlyFolder, BundleFolder, _builtinAB);
        if (!File.Exists(path))
            return null;
        try
        {
            return _bundle = Bundle.Open(path);
        }
        catch (BundleException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    /// <summary>Runs off the frame loop after its first await; null when the file arrived whole.</summary>
    private static async Task<string?> Fetch(Uri address, string filePath, CancellationToken cancel)
    {
        var temporary = filePath + TemporarySuffix;
        try
        {
            using var response = await HttpTransport
                .Plain.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel)
                .ConfigureAwait(false);
            if (response.StatusCode != System.Net.HttpStatusCode.OK)
                return $"the reply was {(int)response.StatusCode}";
            if (response.Content.Headers.ContentLength > MaxImageBytes)
                return $"it is larger than {MaxImageBytes} bytes";
            await using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            await using (var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false))
            {
                var buffer = new byte[81920];
                long total = 0;
                int read;
                while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
                {
                    total += read;
                    if (total > MaxImageBytes)
                        break;
                    await file.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                }
                if (total > MaxImageBytes)
                {
                    file.Close();
                    File.Delete(temporary);
                    return $"it is larger than {MaxImageBytes} bytes";
                }
            }
            File.Move(temporary, filePath, overwrite: true);
            return null;
        }
        catch (Exception e)
            when (e is HttpRequestException or IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            NetFiles.TryDelete(temporary);
            return e is OperationCanceledException ? "it timed out" : e.Message;
        }
    }

    /// <summary>The file cache names a picture by its address's digest.</summary>
    private static string CacheName(string url) => TextUtils.Md5(url);
}
