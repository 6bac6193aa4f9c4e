namespace Tarn.Net;

/// <summary>A map of at most a fixed number of entries that drops the least recently used one to make room.</summary>
public sealed class LRUCache<TKey, TValue>
    where TKey : notnull
{
    private readonly int _capacity;
    private readonly Dictionary<TKey, LinkedListNode<LRUCacheItem>> _cacheMap;

    /// <summary>Most recently used first.</summary>
    private readonly LinkedList<LRUCacheItem> _lruList = new();

    public LRUCache(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
        _cacheMap = new Dictionary<TKey, LinkedListNode<LRUCacheItem>>(capacity);
    }

    public int Count => _cacheMap.Count;

    public TValue? this[TKey key]
    {
        get => Get(key);
        set => Put(key, value!);
    }

    /// <summary>The value, now the most recently used; the default when absent.</summary>
    public TValue? Get(TKey key)
    {
        if (!_cacheMap.TryGetValue(key, out var node))
            return default;
        MoveToFront(node);
        return node.Value.Value;
    }

    /// <summary>Replaces a present key's value without evicting anything; otherwise makes room and inserts.</summary>
    public void Put(TKey key, TValue value)
    {
        if (_cacheMap.TryGetValue(key, out var node))
        {
            node.Value.Value = value;
            MoveToFront(node);
            return;
        }
        if (_cacheMap.Count >= _capacity && _lruList.Last is { } oldest)
        {
            _cacheMap.Remove(oldest.Value.Key);
            _lruList.RemoveLast();
        }
        _cacheMap[key] = _lruList.AddFirst(new LRUCacheItem(key, value));
    }

    /// <summary>Whether the key is held, without making it more recent.</summary>
    public bool ContainsKey(TKey key) => _cacheMap.ContainsKey(key);

    private void MoveToFront(LinkedListNode<LRUCacheItem> node)
    {
        _lruList.Remove(node);
        _lruList.AddFirst(node);
    }

    private sealed class LRUCacheItem(TKey key, TValue value)
    {
        public TKey Key { get; } = key;

        public TValue Value { get; set; } = value;
    }
}
