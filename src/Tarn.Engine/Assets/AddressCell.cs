namespace Tarn.Engine.Assets;

/// <summary>
/// Ties loads to the node that owns them: when the node is destroyed, every load recorded here is released, and so
/// is the instantiation that made the node. A node has at most one cell.
/// </summary>
public sealed class AddressCell : Component
{
    // The first load of each address, and any later loads of it, which are released with the owner too.
    private Dictionary<string, AssetHandle> _referenceHandles = [];
    private List<AssetHandle> _repeats = [];
    private CancellationTokenRegistration _watch;

    /// <summary>The instantiation that made this node; null when it was not built from a blueprint here.</summary>
    public InstanceHandle? Handle { get; set; }

    /// <summary>The cell of a node, added when missing.</summary>
    internal static AddressCell Of(Node node)
    {
        var cell = node.Get<AddressCell>();
        if (cell is null)
        {
            cell = node.Add(new AddressCell());
            cell.Watch();
        }
        return cell;
    }

    /// <summary>
    /// Records a load under an address. The first load of an address is the one <see cref="GetReferenceHandle"/>
    /// gives; later ones are kept as well, and all are released with the owner.
    /// </summary>
    public void AddReferenceHandle(string path, AssetHandle handle)
    {
        if (!_referenceHandles.TryAdd(path, handle))
            _repeats.Add(handle);
    }

    /// <summary>Releases and forgets every load of an address.</summary>
    public void RemoveReferenceHandle(string path)
    {
        if (!_referenceHandles.Remove(path, out var first))
            return;
        first.Release();
        foreach (var h in _repeats.Where(h => h.Address.Key == path).ToList())
        {
            h.Release();
            _repeats.Remove(h);
        }
    }

    /// <summary>The first load recorded under an address, or null.</summary>
    public AssetHandle? GetReferenceHandle(string path) => _referenceHandles.GetValueOrDefault(path);

    /// <summary>How many addresses this cell holds.</summary>
    public int Count => _referenceHandles.Count;

    private void ReleaseAll()
    {
        foreach (var h in _referenceHandles.Values)
            h.Release();
        foreach (var h in _repeats)
            h.Release();
        _referenceHandles.Clear();
        _repeats.Clear();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // A live copy needs its own hold on what it shows; it was not made by an instantiation.
        _referenceHandles = _referenceHandles.ToDictionary(p => p.Key, p => p.Value.Duplicate());
        _repeats = _repeats.ConvertAll(h => h.Duplicate());
        Handle = null;
        Watch();
    }

    // The node's token is cancelled whenever it is destroyed, woken or not, so loads on detached nodes are released.
    private void Watch() => _watch = Node.Token.Register(OnOwnerDestroyed);

    private void OnOwnerDestroyed()
    {
        _watch.Dispose();
        ReleaseAll();
        Handle?.Release();
    }
}
