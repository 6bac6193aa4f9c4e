using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Net;
using Tarn.Services.Localization;

namespace Tarn.Profile;

// Badge tokens: each family's bundle is downloaded once from the token address into the data folder's
// "token_bundles", checked and opened once per run, and gives the tokens' pictures and names. An id that is not a
// plain name, or a bundle that fails its check, shows no token and leaves nothing behind.
public partial class BaseAvatarManager
{
    /// <summary>The folder of the downloaded bundles, inside the data folder.</summary>
    public const string TokenFolder = "token_bundles";

    public const string BundleSuffix = "token";

    /// <summary>How long one bundle's download may take.</summary>
    public const int DownloadTimeoutSeconds = 30;

    private readonly Dictionary<string, TokenBundle> _tokenBundleCache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loadingBundles = new(StringComparer.Ordinal);
    private readonly HashSet<string> _downloadingBundles = new(StringComparer.Ordinal);
    private string _tokenCacheFolder = "";

    /// <summary>The culture code of the player's language, which picks the token names' table.</summary>
    public Func<string> Language { get; set; } =
        static () => Managers.Localization?.CurrentLanguageCode ?? TokenBundle.FallbackCulture;

    /// <summary>Downloads a file into the data folder: (address, path inside the data folder) to success.</summary>
    public Func<string, string, Task<bool>> DownloadFile { get; set; } = DownloadThroughNetwork;

    /// <summary>
    /// The bundle and the asset an id names, or null for an id that is not a plain name. Large wins over locked.
    /// </summary>
    public static (string BundleName, string AssetName)? ParseTokenId(string? token, bool isLarge, bool isLock)
    {
        if (TokenId.Parse(token) is not { } id)
            return null;
        var prefix =
            isLarge ? "TokenLarge"
            : isLock ? "TokenLock"
            : "Token";
        return (id.Family + BundleSuffix, prefix + id.Number);
    }

    public string GetCachedBundlePath(string bundleName) => Path.Combine(TokenCacheFolder, bundleName);

    /// <summary>Whether the bundle of a well-formed id is on the device.</summary>
    public bool IsTokenBundleExist(string? token) =>
        ParseTokenId(token, false, false) is { } parsed && File.Exists(GetCachedBundlePath(parsed.BundleName));

    /// <summary>The address of a family's bundle, "{0}" the family: the network settings' token address.</summary>
    public string TokenBundleUrl { get; set; } = new NetSettings().TokenBundleUrl;

    /// <summary>The address a family's bundle is fetched from; null when the setting gives no safe address.</summary>
    public string? TokenBundleAddress(string family)
    {
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, TokenBundleUrl, family);
        }
        catch (FormatException)
        {
            return null;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address))
            return null;
        // Only the configured host over HTTPS, or the stand-in server on this machine.
        var safe = address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);
        return safe ? address.AbsoluteUri : null;
    }

    /// <summary>Whether the bundle file is on the device at the end, downloading it once when it is not.</summary>
    public async Task<bool> EnsureBundleFileDownloaded(string bundleName)
    {
        if (FamilyOf(bundleName) is not { } family)
            return false;
        var path = GetCachedBundlePath(bundleName);
        if (File.Exists(path))
            return true;
        if (_downloadingBundles.Contains(bundleName))
        {
            await Wait.Until(() => !_downloadingBundles.Contains(bundleName));
            return File.Exists(path);
        }
        if (TokenBundleAddress(family) is not { } address)
        {
            Log.Warning("The badge-token address is neither https nor this machine; no token bundle is downloaded.");
            return false;
        }
        _downloadingBundles.Add(bundleName);
        try
        {
            return await DownloadFile(address, TokenFolder + "/" + bundleName);
        }
        finally
        {
            _downloadingBundles.Remove(bundleName);
        }
    }

    public async Task EnsureTokenBundleDownloaded(string? token)
    {
        if (ParseTokenId(token, false, false) is { } parsed)
            await EnsureBundleFileDownloaded(parsed.BundleName);
    }

    /// <summary>
    /// The opened bundle: from memory, else from its file, else downloaded first. A file that does not open or fails
    /// its check is deleted (and fetched once more within the same request); null when no good bundle can be had.
    /// </summary>
    public async Task<TokenBundle?> LoadOrDownloadBundleAsync(string bundleName)
    {
        if (_tokenBundleCache.TryGetValue(bundleName, out var cached))
            return cached;
        if (FamilyOf(bundleName) is null)
            return null;
        if (_loadingBundles.Contains(bundleName))
        {
            await Wait.Until(() => !_loadingBundles.Contains(bundleName));
            return _tokenBundleCache.GetValueOrDefault(bundleName);
        }
        _loadingBundles.Add(bundleName);
        try
        {
            var path = GetCachedBundlePath(bundleName);
            if (File.Exists(path) && await OpenChecked(bundleName, path) is { } opened)
                return opened;
            if (!await EnsureBundleFileDownloaded(bundleName))
                return null;
            return await OpenChecked(bundleName, path);
        }
        finally
        {
            _loadingBundles.Remove(bundleName);
        }
    }

    public async Task<bool> PreloadTokenBundle(string? token) =>
        ParseTokenId(token, false, false) is { } parsed
        && await LoadOrDownloadBundleAsync(parsed.BundleName) is not null;

    /// <summary>
    /// A new display object of the token in the asked look, for the caller to place and own; null for an id that is
    /// not a plain name, a bundle that cannot be had, or a look the bundle lacks.
    /// </summary>
    public async Task<Node?> ShowTokenTemplate(string? token, bool isLarge, bool isLocked)
    {
        if (ParseTokenId(token, isLarge, isLocked) is not { } parsed)
            return null;
        if (await LoadOrDownloadBundleAsync(parsed.BundleName) is not { } bundle)
            return null;
        if (bundle.Show(parsed.AssetName) is not { } image)
        {
            Log.Warning($"The badge-token bundle {parsed.BundleName} has no picture {parsed.AssetName}.");
            return null;
        }
        var node = new Node(parsed.AssetName);
        node.Add(image);
        return node;
    }

    /// <summary>The token's name in the player's language; null when it has none.</summary>
    public Task<string?> GetTokenNameAsync(string? token) => GetTokenLocalizedString(token, token);

    /// <summary>
    /// A text of the token's bundle in the player's language, from "en" when the bundle has no table for that
    /// language; a key missing from an existing table gives null.
    /// </summary>
    public async Task<string?> GetTokenLocalizedString(string? token, string? key)
    {
        if (key is null || ParseTokenId(token, false, false) is not { } parsed)
            return null;
        if (await LoadOrDownloadBundleAsync(parsed.BundleName) is not { } bundle)
            return null;
        var culture = Language();
        var table = LoadTokenLocaleFile(bundle, culture);
        if (table is null && culture != TokenBundle.FallbackCulture)
            table = LoadTokenLocaleFile(bundle, TokenBundle.FallbackCulture);
        return table?.GetValueOrDefault(key);
    }

    /// <summary>The names of one culture in an opened bundle, or null when it has none.</summary>
    public static IReadOnlyDictionary<string, string>? LoadTokenLocaleFile(TokenBundle bundle, string localeCode) =>
        bundle.Table(localeCode);

    /// <summary>Closes every opened bundle; the token objects made from them show nothing from then on.</summary>
    public void ReleaseAllTokenBundles()
    {
        foreach (var bundle in _tokenBundleCache.Values)
            bundle.Dispose();
        _tokenBundleCache.Clear();
    }

    private string TokenCacheFolder =>
        _tokenCacheFolder.Length > 0 ? _tokenCacheFolder : IoUtils.PersistentDataPathCombine(TokenFolder);

    // Only names this manager made from a well-formed id: nothing else becomes a path or an address.
    private static string? FamilyOf(string bundleName)
    {
        if (!bundleName.EndsWith(BundleSuffix, StringComparison.Ordinal))
            return null;
        var family = bundleName[..^BundleSuffix.Length];
        return TokenId.Parse(family) is { Number: "" } ? family : null;
    }

    private async Task<TokenBundle?> OpenChecked(string bundleName, string path)
    {
        try
        {
            var bundle = await Worker.Run(() => TokenBundle.Open(path));
            _tokenBundleCache[bundleName] = bundle;
            return bundle;
        }
        catch (IOException e)
        {
            Log.Warning($"A badge-token bundle is set aside: {e.Message}");
            NetFiles.TryDelete(path);
            return null;
        }
    }

    private static async Task<bool> DownloadThroughNetwork(string address, string destination)
    {
        if (Managers.Network is not { } network)
            return false;
        var (ok, _) = await network.DownloadFileAsync(address, 0, "", destination, DownloadTimeoutSeconds);
        return ok;
    }
}
