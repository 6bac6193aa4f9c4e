namespace Tarn.Engine.Assets;

/// <summary>
/// Assets made by code, by address: blueprints and settings, registered by each assembly's generated registry when
/// it loads, and anything else a subsystem registers (sounds made by recipes, for example).
/// </summary>
public sealed class AssetCatalog
{
    private readonly Lock _lock = new();
    private readonly Dictionary<Address, CatalogEntry> _entries = [];
    private readonly List<string> _conflicts = [];

    /// <summary>The catalog every asset store reads unless given another; the registries of assemblies fill it.</summary>
    public static AssetCatalog Global { get; } = new();

    /// <summary>Registers a blueprint: <paramref name="layout"/> builds the tree around a new root component.</summary>
    public void AddBlueprint<T>(string address, Func<T, Blueprint> layout, string origin)
        where T : Component, new() =>
        Add(
            new CatalogEntry(new Address(address), typeof(T), origin, isBlueprint: true)
            {
                Build = () =>
                {
                    var root = new T();
                    return (root, layout(root));
                },
            }
        );

    /// <summary>Registers an asset made by a function, such as a settings asset with its values.</summary>
    public void AddAsset<T>(string address, Func<T> create, string origin)
        where T : class =>
        Add(new CatalogEntry(new Address(address), typeof(T), origin, isBlueprint: false) { Create = create });

    public bool TryGet(Address address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CatalogEntry? entry)
    {
        lock (_lock)
            return _entries.TryGetValue(address, out entry);
    }

    public bool Contains(Address address) => TryGet(address, out _);

    /// <summary>A copy of this catalog without the given addresses, for a store that is to find them missing.</summary>
    public AssetCatalog Without(params Address[] addresses)
    {
        var copy = new AssetCatalog();
        lock (_lock)
            foreach (var (address, entry) in _entries)
                if (!addresses.Contains(address))
                    copy._entries.Add(address, entry);
        return copy;
    }

    /// <summary>Every entry, ordered by address.</summary>
    public IReadOnlyList<CatalogEntry> Entries
    {
        get
        {
            lock (_lock)
                return [.. _entries.Values.OrderBy(e => e.Address.Key, StringComparer.Ordinal)];
        }
    }

    /// <summary>Addresses registered twice; the first registration stays, and the blueprint check reports these.</summary>
    public IReadOnlyList<string> Conflicts
    {
        get
        {
            lock (_lock)
                return [.. _conflicts];
        }
    }

    private void Add(CatalogEntry entry)
    {
        // Module initializers of several assemblies may run on different threads.
        lock (_lock)
        {
            if (_entries.TryGetValue(entry.Address, out var existing))
            {
                _conflicts.Add($"{entry.Address} is registered by both {existing.Origin} and {entry.Origin}");
                return;
            }
            _entries.Add(entry.Address, entry);
        }
    }
}
