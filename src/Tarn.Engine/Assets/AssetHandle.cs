namespace Tarn.Engine.Assets;

/// <summary>
/// One load of an asset. The asset stays loaded until every handle of it is released; releasing twice does nothing.
/// </summary>
public class AssetHandle
{
    private readonly AssetStore _store;
    private readonly AssetKey[] _keys;
    private bool _released;

    internal AssetHandle(AssetStore store, Address address, object asset, AssetKey[] keys)
    {
        _store = store;
        Address = address;
        Asset = asset;
        _keys = keys;
    }

    public Address Address { get; }

    /// <summary>The asset, or for a folder load the list of its assets.</summary>
    public object Asset { get; }

    public bool IsValid => !_released;

    internal IReadOnlyList<AssetKey> Keys => _keys;

    public void Release()
    {
        if (_released)
            return;
        _released = true;
        foreach (var key in _keys)
            _store.Unref(key);
    }

    /// <summary>A second handle on the same loads, for a copy of the owner.</summary>
    internal AssetHandle Duplicate()
    {
        foreach (var key in _keys)
            _store.Ref(key);
        return new AssetHandle(_store, Address, Asset, _keys);
    }
}

/// <summary>A handle that knows its asset's type.</summary>
public sealed class AssetHandle<T> : AssetHandle
    where T : class
{
    internal AssetHandle(AssetStore store, Address address, T asset, AssetKey[] keys)
        : base(store, address, asset, keys) { }

    public new T Asset => (T)base.Asset;
}
