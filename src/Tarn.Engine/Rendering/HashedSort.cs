namespace Tarn.Engine.Rendering;

/// <summary>A value that carries its own hash, which its order compares first.</summary>
internal interface IHashed
{
    int Hash { get; }
}

/// <summary>
/// Sorts large values whose order compares their hashes first through small stand-ins, each value's hash and place,
/// and moves each value once: a comparison reads two whole values only where their hashes are equal. It compares as
/// the values do, so the order is the one that sorting the values themselves gives, equal ones included. Reused from
/// frame to frame, so a steady count allocates nothing.
/// </summary>
internal sealed class HashedSort<T>
    where T : struct, IHashed
{
    private readonly Comparison<T> _order;
    private readonly Comparison<Place> _byPlace;
    private Place[] _places = [];
    private T[] _sorted = [];
    private T[] _values = [];

    public HashedSort(Comparison<T> order)
    {
        _order = order;
        _byPlace = ByPlace;
    }

    public void Sort(T[] values, int count)
    {
        if (count < 2)
            return;
        if (_places.Length < count)
        {
            _places = new Place[Math.Max(count, _places.Length * 2)];
            _sorted = new T[_places.Length];
        }
        for (var i = 0; i < count; i++)
            _places[i] = new Place(values[i].Hash, i);
        var places = _places.AsSpan(0, count);
        _values = values;
        places.Sort(_byPlace);
        _values = [];
        for (var i = 0; i < count; i++)
            _sorted[i] = values[places[i].Index];
        _sorted.AsSpan(0, count).CopyTo(values);
    }

    private int ByPlace(Place a, Place b)
    {
        var c = a.Hash.CompareTo(b.Hash);
        return c != 0 ? c : _order(_values[a.Index], _values[b.Index]);
    }

    private readonly record struct Place(int Hash, int Index);
}
