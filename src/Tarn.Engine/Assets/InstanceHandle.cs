namespace Tarn.Engine.Assets;

/// <summary>One object built from a blueprint. Releasing it destroys the object if it still lives.</summary>
public sealed class InstanceHandle
{
    private readonly AssetStore _store;

    internal InstanceHandle(AssetStore store, Address address, Node node)
    {
        _store = store;
        Address = address;
        Node = node;
    }

    public Address Address { get; }

    public Node Node { get; }

    public bool IsValid { get; private set; } = true;

    public void Release()
    {
        if (!IsValid)
            return;
        IsValid = false;
        _store.InstanceReleased(Address);
        if (Node.IsAlive())
            Node.Destroy();
    }
}
