using MessagePack;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Common.Resources;

/// <summary>
/// Opens the bundles packed with the game, in the built-in bundle folder, and keeps them open by name so that each is
/// opened once. A bundle that is missing or damaged is reported and answered with null; nothing is kept for it, so
/// the next call tries again. Frame loop only.
/// </summary>
public static class AssetBundleHelper
{
    /// <summary>The folder of the built-in bundles inside the asset folder.</summary>
    public static readonly string ASSET_BUNDLE_FOLDER = AssetFiles.BundleFolder;

    private static readonly Dictionary<string, Bundle> _bundleCache = new(StringComparer.Ordinal);

    /// <summary>How many bundles are open in the cache.</summary>
    public static int CachedCount => _bundleCache.Count;

    /// <summary>The open bundle of that name, opening it now the first time; null when it cannot be opened.</summary>
    public static Bundle? Load(string bundleName)
    {
        if (_bundleCache.TryGetValue(bundleName, out var cached))
            return cached;
        var bundle = LoadWithoutCache(bundleName);
        if (bundle is not null)
            _bundleCache[bundleName] = bundle;
        return bundle;
    }

    /// <summary>Opens the bundle now, without looking at or filling the cache; the caller disposes it.</summary>
    public static Bundle? LoadWithoutCache(string bundleName)
    {
        var path = PathOf(bundleName);
        try
        {
            return Bundle.Open(path);
        }
        catch (BundleException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Closes a cached bundle and forgets it; false when it is not cached. What was read from a bundle is a copy of
    /// its data, so it stays alive either way; the flag is kept for the callers that say what they mean.
    /// </summary>
    public static bool Unload(string bundleName, bool unloadAllLoadedObjects)
    {
        if (!_bundleCache.Remove(bundleName, out var bundle))
            return false;
        bundle.Dispose();
        return true;
    }

    /// <summary>Forgets every cached bundle without closing it, for callers that still hold theirs.</summary>
    public static void Clean() => _bundleCache.Clear();

    /// <summary>Opens the bundles into the cache one after another, each off the frame loop.</summary>
    public static async Task LoadAsync(params string[] bundleNames)
    {
        foreach (var name in bundleNames)
            await LoadAsync(name);
    }

    /// <summary>Opens a bundle off the frame loop into the cache; a failure is reported and the task still ends well.</summary>
    public static async Task LoadAsync(string bundleName)
    {
        if (_bundleCache.ContainsKey(bundleName))
            return;
        var path = PathOf(bundleName);
        try
        {
            var bundle = await Bundle.OpenAsync(path);
            // Another load of the same name may have finished first; the first one stays.
            if (!_bundleCache.TryAdd(bundleName, bundle))
                bundle.Dispose();
        }
        catch (BundleException e)
        {
            Log.Info($"Failed to load AssetBundle! {e.Message}");
        }
    }

    /// <summary>The bytes of an entry of a built-in bundle, or null when the bundle cannot be opened.</summary>
    public static byte[]? LoadMsgPackFromBundle(string bundleName, string assetName)
    {
        var bundle = Load(bundleName);
        if (bundle is null)
        {
            Log.Info("Failed to load AssetBundle : " + bundleName);
            return null;
        }
        return bundle.ReadBytes(assetName);
    }

    /// <summary>An entry of a built-in bundle read as MessagePack with the serializer's default options.</summary>
    public static T LoadMsgPack<T>(string bundleName, string assetName)
    {
        var bytes =
            LoadMsgPackFromBundle(bundleName, assetName)
            ?? throw new BundleException(
                $"The bundle {bundleName} cannot be opened, so \"{assetName}\" cannot be read."
            );
        return MessagePackSerializer.Deserialize<T>(bytes);
    }

    /// <summary>Closes and forgets every cached bundle, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        foreach (var bundle in _bundleCache.Values)
            bundle.Dispose();
        _bundleCache.Clear();
    }

    private static string PathOf(string bundleName) => BuiltinCfg.Files.BundlePath(bundleName);
}
