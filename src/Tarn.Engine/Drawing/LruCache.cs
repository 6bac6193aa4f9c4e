namespace Tarn.Engine.Drawing;

/// <summary>
/// A cache bounded by the summed cost of its entries; adding past the bound drops the least recently used. An entry
/// costing more than the whole bound is not kept. Each entry is stamped with <see cref="Now"/> when it is used, so that
/// the owner can also drop what has gone unused for a while.
/// </summary>
internal sealed class LruCache<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<Entry>> _map = [];
    private readonly LinkedList<Entry> _order = new();
    private readonly Func<TValue, long> _cost;
    private readonly Action<TKey, TValue>? _evicted;

    public LruCache(long capacity, Func<TValue, long> cost, Action<TKey, TValue>? evicted = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        Capacity = capacity;
        _cost = cost;
        _evicted = evicted;
    }

    public long Capacity { get; }

    /// <summary>The owner's clock (milliseconds, say), stamped on entries as they are added or found.</summary>
    public long Now { get; set; }

    public long Cost { get; private set; }
    public int Count => _map.Count;

    public bool TryGet(TKey key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            node.Value = node.Value with { Used = Now };
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>The value held for the key, leaving the order of use as it is.</summary>
    public bool TryPeek(TKey key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Whether the key is held, leaving the order of use as it is.</summary>
    public bool Contains(TKey key) => _map.ContainsKey(key);

    /// <summary>Adds or replaces; false when the entry alone exceeds the bound and so was not kept.</summary>
    public bool Add(TKey key, TValue value)
    {
        Remove(key);
        var cost = _cost(value);
        if (cost > Capacity)
            return false;
        while (Cost + cost > Capacity && _order.Last is { } oldest)
            Drop(oldest);
        _map[key] = _order.AddFirst(new Entry(key, value, cost, Now));
        Cost += cost;
        return true;
    }

    public void Remove(TKey key)
    {
        if (_map.TryGetValue(key, out var node))
            Drop(node);
    }

    /// <summary>Drops every entry last used before <paramref name="stamp"/>.</summary>
    public void DropUnusedSince(long stamp)
    {
        // The list runs from the most to the least recently used, so the stale ones are all at its end.
        while (_order.Last is { } oldest && oldest.Value.Used < stamp)
            Drop(oldest);
    }

    public void Clear()
    {
        while (_order.Last is { } oldest)
            Drop(oldest);
    }

    private void Drop(LinkedListNode<Entry> node)
    {
        _order.Remove(node);
        _map.Remove(node.Value.Key);
        Cost -= node.Value.Cost;
        _evicted?.Invoke(node.Value.Key, node.Value.Value);
    }

    private readonly record struct Entry(TKey Key, TValue Value, long Cost, long Used);
}
