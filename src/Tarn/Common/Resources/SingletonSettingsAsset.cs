using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Common.Resources;

/// <summary>
/// The base of a feature's settings asset: its tuning and the addresses of its screens, registered with
/// <c>[Settings(nameof(MySettings))]</c> at the root of the assets under the class's own name, loaded on first use
/// and shared after that.
/// </summary>
/// <typeparam name="T">The settings class itself.</typeparam>
public abstract class SingletonSettingsAsset<T>
    where T : SingletonSettingsAsset<T>
{
    private static T? _instance;
    private static AssetStore? _loadedFrom;

    /// <summary>Where the asset is registered: the class's name.</summary>
    public static string Address => typeof(T).Name;

    /// <summary>
    /// The settings, loaded from the running game's assets on first use; null while there is no such asset, and then
    /// the next read tries again. A new game (a new asset store) loads its own.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var store = Runtime.Current.Assets;
            if (_instance is not null && ReferenceEquals(_loadedFrom, store))
                return _instance;
            _instance = null;
            if (!store.Exists(Address))
                return null;
            _instance = store.Load<T>(Address);
            _loadedFrom = store;
            return _instance;
        }
    }

    /// <summary>Checks that the settings have every reference filled in.</summary>
    public static void Validate() => SettingsAssetUtils.ValidateAssetReferences(Instance);
}
