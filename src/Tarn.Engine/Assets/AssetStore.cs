using System.Text;
using Svg.Skia;

namespace Tarn.Engine.Assets;

/// <summary>
/// The assets of one engine, by address: code-made ones from the catalog (blueprints, settings) and file ones from
/// the source (pictures, sounds, texts). Whoever loads names an owner node, and the owner's destruction releases the
/// load; an asset is dropped, and disposed when it can be, once its last load is released. Frame loop only.
/// </summary>
public sealed partial class AssetStore
{
    private readonly Runtime _engine;
    private readonly Dictionary<AssetKey, Loaded> _loaded = [];
    private readonly Dictionary<AssetKey, Pending> _pending = [];
    private readonly Dictionary<Type, Func<Stream, object>> _readers = [];

    public AssetStore(Runtime engine, IAssetSource source, AssetCatalog? catalog = null)
    {
        _engine = engine;
        Source = source;
        Catalog = catalog ?? AssetCatalog.Global;
        Strings = new Strings(source.Open);
        AddReader(ReadAllBytes);
        AddReader(static stream => new StreamReader(stream, Encoding.UTF8).ReadToEnd());
        AddReader(ReadPicture);
    }

    /// <summary>Where file assets are read from.</summary>
    public IAssetSource Source { get; }

    public AssetCatalog Catalog { get; }

    /// <summary>The string tables, read from the same source.</summary>
    public Strings Strings { get; }

    /// <summary>Raised for every address asked for that nothing answers to; the blueprint check listens.</summary>
    public event Action<Address>? MissingAsked;

    /// <summary>How many distinct assets are loaded now.</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>
    /// Teaches the store to read file assets of a type. It knows bytes, texts and SVG pictures (<see cref="SKSvg"/>)
    /// already; a reader may run on a worker thread.
    /// </summary>
    public void AddReader<T>(Func<Stream, T> read)
        where T : class => _readers[typeof(T)] = read;

    public bool Exists(Address address)
    {
        address.ThrowIfEmpty();
        return Catalog.Contains(address) || Source.Exists(address.Key);
    }

    public bool IsLoaded(Address address)
    {
        return _loaded.Keys.Any(k => k.Address == address);
    }

    /// <summary>Loads an asset now. With an owner, the owner's destruction releases it; without, it stays loaded.</summary>
    public T Load<T>(Address address, Node? owner = null)
        where T : class
    {
        var handle = Acquire<T>(address);
        Keep(owner, handle);
        return handle.Asset;
    }

    /// <summary>
    /// Reads a file of another source, such as an open bundle, with this store's readers. Nothing is kept: the caller
    /// owns what it gets.
    /// </summary>
    public T ReadFrom<T>(IAssetSource source, string path)
        where T : class
    {
        var key = new AssetKey(new Address(path), typeof(T));
        return (T)Read(key, source, ReaderOf(key));
    }

    /// <summary>Loads an asset for a caller that releases the handle itself.</summary>
    public AssetHandle<T> LoadUnowned<T>(Address address)
        where T : class => Acquire<T>(address);

    private AssetHandle<T> Acquire<T>(Address address)
        where T : class
    {
        var key = KeyOf<T>(address, out var entry);
        if (_loaded.TryGetValue(key, out var loaded))
            loaded.Refs++;
        else
            _loaded[key] = loaded = new Loaded(entry is null ? ReadHere(key) : Make(entry)) { Refs = 1 };
        return new AssetHandle<T>(this, address, (T)loaded.Asset, [key]);
    }

    private AssetKey KeyOf<T>(Address address, out CatalogEntry? entry)
    {
        address.ThrowIfEmpty();
        if (!Catalog.TryGet(address, out entry))
            return new AssetKey(address, typeof(T));
        if (entry.IsBlueprint)
            throw new AssetLoadException($"{address} is a blueprint; instantiate it instead of loading it.");
        if (!typeof(T).IsAssignableFrom(entry.AssetType))
            throw new AssetLoadException($"{address} is a {entry.AssetType.Name}, not a {typeof(T).Name}.");
        return new AssetKey(address, entry.AssetType);
    }

    private static object Make(CatalogEntry entry)
    {
        try
        {
            return entry.Create!();
        }
        catch (Exception e)
        {
            throw new AssetLoadException($"{entry.Address} ({entry.Origin}) failed to make its asset: {e.Message}", e);
        }
    }

    private Func<Stream, object> ReaderOf(AssetKey key) =>
        _readers.TryGetValue(key.Type, out var read)
            ? read
            : throw new AssetLoadException(
                $"Cannot load {key.Address}: no reader for {key.Type.Name} assets has been added to the store."
            );

    private object ReadHere(AssetKey key)
    {
        try
        {
            return Read(key, Source, ReaderOf(key));
        }
        catch (AssetNotFoundException)
        {
            throw Missing(key.Address);
        }
    }

    // Runs on a worker thread for asynchronous loads: touches only the reader and the source.
    private static object Read(AssetKey key, IAssetSource source, Func<Stream, object> read)
    {
        using var stream = source.Open(key.Address.Key) ?? throw NotFound(key.Address, source);
        try
        {
            return read(stream) ?? throw new InvalidDataException("the reader returned nothing");
        }
        catch (Exception e)
        {
            throw new AssetLoadException($"{key.Address} could not be read as {key.Type.Name}: {e.Message}", e);
        }
    }

    private static AssetNotFoundException NotFound(Address address, IAssetSource source) =>
        new(
            $"Nothing answers to the asset address \"{address}\": no blueprint or asset is registered there and "
                + $"{source} has no such file."
        );

    // On the frame loop only, so listeners need no lock.
    private AssetNotFoundException Missing(Address address)
    {
        MissingAsked?.Invoke(address);
        return NotFound(address, Source);
    }

    private static void Keep(Node? owner, AssetHandle handle)
    {
        if (owner is null)
            return;
        if (!owner.IsAlive())
        {
            handle.Release();
            return;
        }
        AddressCell.Of(owner).AddReferenceHandle(handle.Address.Key, handle);
    }

    internal void Ref(AssetKey key)
    {
        if (_loaded.TryGetValue(key, out var loaded))
            loaded.Refs++;
    }

    internal void Unref(AssetKey key)
    {
        if (!_loaded.TryGetValue(key, out var loaded) || --loaded.Refs > 0)
            return;
        _loaded.Remove(key);
        (loaded.Asset as IDisposable)?.Dispose();
    }

    // Pictures are SVG documents; a damaged one fails its load instead of drawing as nothing.
    private static SKSvg ReadPicture(Stream stream)
    {
        var svg = new SKSvg();
        if (svg.Load(stream) is null)
        {
            svg.Dispose();
            throw new InvalidDataException("it holds no picture");
        }
        return svg;
    }

    private static byte[] ReadAllBytes(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private sealed class Loaded(object asset)
    {
        public readonly object Asset = asset;
        public int Refs;
    }
}
