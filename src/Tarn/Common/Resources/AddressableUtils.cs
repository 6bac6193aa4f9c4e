using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Common.Resources;

/// <summary>
/// The one gateway through which the game builds templates and loads assets by address. Whoever loads names an owner
/// node, and the owner's destruction releases the load, every repeated load of one address included; an object built
/// here owns its own instantiation. Failures reach the caller through the task. Frame loop only.
/// </summary>
public static class AddressableUtils
{
    /// <summary>Builds the template at an address under a parent (a scene root when none), in the parent's space.</summary>
    public static Task<Node> AsyncLoadAsSceneObject(Address key, Node? parent) =>
        StoreOf(parent).InstantiateAsync(key, parent);

    /// <summary>The same, giving the new object's component of type T, or null when it has none (it stays built).</summary>
    public static Task<T?> AsyncLoadAsSceneObject<T>(Address key, Node? parent)
        where T : class => StoreOf(parent).InstantiateAsync<T>(key, parent);

    /// <summary>An instantiation the caller releases itself; releasing the handle destroys the object.</summary>
    public static Task<InstanceHandle> AsyncLoadDontReleaseSceneObject(Address key, Node? parent) =>
        StoreOf(parent).InstantiateUnownedAsync(key, parent);

    /// <summary>Loads the asset at an address for as long as the owner lives.</summary>
    public static Task<T> AsyncLoadAs<T>(Node owner, Address key)
        where T : class => StoreOf(owner).LoadAsync<T>(key, owner);

    /// <summary>
    /// Loads every asset of a folder address for as long as the owner lives, calling back with each as it loads.
    /// </summary>
    public static Task<IReadOnlyList<T>> AsyncLoadAs<T>(Node owner, Address key, Action<T> callback)
        where T : class => StoreOf(owner).LoadAllAsync(key, owner, callback);

    /// <summary>Loads an asset that nothing owns: the caller releases the handle.</summary>
    public static Task<AssetHandle<T>> AsyncLoadDontReleaseAs<T>(Address key)
        where T : class => Runtime.Current.Assets.LoadUnownedAsync<T>(key);

    private static AssetStore StoreOf(Node? node) => (node?.Runtime ?? Runtime.Current).Assets;
}
