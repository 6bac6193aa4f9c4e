namespace Tarn.Engine.Assets;

public sealed partial class AssetStore
{
    private readonly Dictionary<Address, int> _instances = [];

    /// <summary>
    /// Builds the blueprint at an address and puts it under <paramref name="parent"/> (a scene root when null), in
    /// the parent's space. The whole tree is built and wired first; its creation and enable steps run as it joins.
    /// The new object owns its instantiation: destroying it releases it. Completes on the frame loop, so an opener
    /// that awaits it resumes before the object's first-frame step.
    /// </summary>
    public Task<Node> InstantiateAsync(Address address, Node? parent)
    {
        try
        {
            return Task.FromResult(Instantiate(address, parent, owned: true).Node);
        }
        catch (Exception e)
        {
            return Task.FromException<Node>(e);
        }
    }

    /// <summary>As <see cref="InstantiateAsync(string, Node?)"/>, giving the root component of type
    /// <typeparamref name="T"/>, or null when the object has none (it stays in the scene either way).</summary>
    public Task<T?> InstantiateAsync<T>(Address address, Node? parent)
        where T : class
    {
        try
        {
            return Task.FromResult(Instantiate(address, parent, owned: true).Node.Get<T>());
        }
        catch (Exception e)
        {
            return Task.FromException<T?>(e);
        }
    }

    /// <summary>
    /// As <see cref="InstantiateAsync(string, Node?)"/>, now: for callers that must have the object in the same step,
    /// such as pools and board builders. Throws what the task would fail with.
    /// </summary>
    public Node Instantiate(Address address, Node? parent) => Instantiate(address, parent, owned: true).Node;

    /// <summary>
    /// Builds the blueprint and leaves it detached: nothing of it runs until it joins the game (as a root, under a
    /// live parent, or through <see cref="Runtime.SwapScene"/>). Destroying it releases the instantiation.
    /// </summary>
    public Node InstantiateDetached(Address address) => BuildInstance(address, owned: true).Node;

    /// <summary>An instantiation that no cell records: the caller releases the handle, which destroys the object.</summary>
    public Task<InstanceHandle> InstantiateUnownedAsync(Address address, Node? parent)
    {
        try
        {
            return Task.FromResult(Instantiate(address, parent, owned: false));
        }
        catch (Exception e)
        {
            return Task.FromException<InstanceHandle>(e);
        }
    }

    /// <summary>Instances of a blueprint not yet released.</summary>
    public int InstanceCount(Address address) => _instances.GetValueOrDefault(address);

    private InstanceHandle Instantiate(Address address, Node? parent, bool owned)
    {
        if (parent is not null && !parent.IsAlive())
            throw new InvalidOperationException($"Cannot build {address} under {parent.Path}: it has been destroyed.");
        var handle = BuildInstance(address, owned);
        var node = handle.Node;
        if (parent is null)
            _engine.AddRoot(node);
        else
            node.SetParent(parent);
        return handle;
    }

    // The tree, detached and counted; an owned one is released when it is destroyed.
    private InstanceHandle BuildInstance(Address address, bool owned)
    {
        address.ThrowIfEmpty();
        if (!Catalog.TryGet(address, out var entry))
            throw Missing(address);
        var (_, tree) = Build(entry);
        var node = tree.Target;
        var handle = new InstanceHandle(this, address, node);
        _instances[address] = _instances.GetValueOrDefault(address) + 1;
        if (owned)
            AddressCell.Of(node).Handle = handle;
        return handle;
    }

    /// <summary>Builds a blueprint's tree, detached and wired, with its root component on the root node.</summary>
    internal static (Component Root, Blueprint Tree) Build(CatalogEntry entry)
    {
        if (!entry.IsBlueprint)
            throw new AssetLoadException($"{entry.Address} is a {entry.AssetType.Name}, not a blueprint.");
        Component root;
        Blueprint tree;
        try
        {
            (root, tree) = entry.Build!();
        }
        catch (Exception e)
        {
            throw new AssetLoadException($"Blueprint {entry.Address} ({entry.Origin}) failed to build: {e.Message}", e);
        }
        if (tree.Target.Parent is not null)
            throw new AssetLoadException($"Blueprint {entry.Address} ({entry.Origin}) returned a part, not its root.");
        if (root.Node is null)
            tree.Target.Add(root);
        return (root, tree);
    }

    internal void InstanceReleased(Address address)
    {
        if (_instances.TryGetValue(address, out var count))
        {
            if (count <= 1)
                _instances.Remove(address);
            else
                _instances[address] = count - 1;
        }
    }
}
