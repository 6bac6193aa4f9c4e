using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Which shadow casters of a frame stand where they stood, so that their depths can be kept in a map of their own
/// and only the casters that move be drawn each frame. Each frame it is given the casters (the list's shadow batches
/// and its instances) and the light's view; it marks every caster instance as kept or drawn, and says whether the
/// kept map must be drawn again: when a kept caster moved, changed or went, when the light's view changed, or now and
/// then when casters that used to move have come to rest. A depth map holds the nearest depth whatever the order it
/// was drawn in, so the kept depths with the drawn ones over them come out as every caster drawn together.
/// </summary>
internal sealed class StillCasters
{
    /// <summary>Frames between gathering casters that have come to rest into the kept map.</summary>
    internal const int RestFrames = 30;

    private Key[] _current = new Key[256];
    private Key[] _previous = new Key[256];
    private readonly HashedSort<Key> _sort = new(KeyOrder);
    private Key[] _kept = new Key[256];
    private Key[] _wasKept = new Key[256];
    private int _currentCount,
        _previousCount,
        _keptCount;
    private readonly List<Bounds> _changed = [];
    private bool[] _isKept = new bool[512];
    private Matrix4x4 _keptLight;
    private bool _hasKept;
    private int _sinceGathered;

    /// <summary>
    /// One caster instance: what is drawn, where, its bounds in world space and its place in the frame's instances.
    /// </summary>
    private readonly record struct Key(
        int Hash,
        int MeshId,
        int SubMesh,
        int Version,
        Matrix4x4 Model,
        Bounds Bounds,
        int Instance
    ) : IHashed;

    /// <summary>Kept maps drawn so far, for the benchmark.</summary>
    public long Gathers { get; private set; }

    /// <summary>Whether the instance at this index of the frame's instances has its depth in the kept map.</summary>
    public bool IsKept(int instance) => _isKept[instance];

    /// <summary>Whether any caster of the frame must be drawn over the kept map.</summary>
    public bool AnyDrawn { get; private set; }

    /// <summary>
    /// After a <see cref="Plan"/> that asked for the kept map to be drawn again: whether it changed as a whole (the
    /// first map, or a new view of the light), and, when there was a map before, the world bounds of the casters it
    /// gained or lost since: where the light's view is as it was, their shadows are all that differ from that map.
    /// </summary>
    public bool ChangedWhole { get; private set; }

    /// <inheritdoc cref="ChangedWhole"/>
    public IReadOnlyList<Bounds> Changed => _changed;

    /// <summary>Forgets every frame planned so far: the next keeps all its casters, as the first frame does.</summary>
    public void Forget()
    {
        _currentCount = 0;
        _previousCount = 0;
        _keptCount = 0;
        _hasKept = false;
        _sinceGathered = 0;
        _changed.Clear();
    }

    /// <summary>
    /// Marks this frame's casters kept or drawn under the light's <paramref name="light"/> view, and tells whether the
    /// kept map must be drawn again, from the casters marked kept, before the drawn ones go over it.
    /// </summary>
    public bool Plan(
        IReadOnlyList<DrawBatch> casters,
        ReadOnlySpan<InstanceData> instances,
        ReadOnlySpan<Bounds> bounds,
        in Matrix4x4 light
    )
    {
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
        for (var b = 0; b < casters.Count; b++)
        {
            var batch = casters[b];
            for (var i = batch.First; i < batch.First + batch.Count; i++)
                Add(KeyOf(batch, instances[i].Model, bounds[i], i));
        }
        _sort.Sort(_current, _currentCount);
        if (_isKept.Length < instances.Length)
            _isKept = new bool[Math.Max(instances.Length, _isKept.Length * 2)];

        _sinceGathered++;
        if (
            _hasKept
            && light.Equals(_keptLight)
            && Mark(_kept, _keptCount, out var restingDrawn)
            && (restingDrawn == 0 || _sinceGathered < RestFrames)
        )
            return false;
        ChangedWhole = !_hasKept || !light.Equals(_keptLight);
        var wasKeptCount = _hasKept ? _keptCount : 0;
        (_wasKept, _kept) = (_kept, _wasKept);
        // Keep what stood still since the last frame: a caster that moves now is likely to move again. The first
        // frame has nothing to go by and keeps everything.
        if (_kept.Length < _currentCount)
            _kept = new Key[Math.Max(_currentCount, _kept.Length * 2)];
        if (_previousCount > 0)
            Intersect();
        else
        {
            _keptCount = 0;
            for (var c = 0; c < _currentCount; c++)
                KeepOnce(_current[c]);
        }
        Mark(_kept, _keptCount, out _);
        FindChanged(wasKeptCount);
        _keptLight = light;
        _hasKept = true;
        _sinceGathered = 0;
        Gathers++;
        return true;
    }

    // The casters kept before or now but not both, both lists being in key order; none for a first map.
    private void FindChanged(int wasKeptCount)
    {
        _changed.Clear();
        if (wasKeptCount == 0 && ChangedWhole)
            return;
        var (w, k) = (0, 0);
        while (w < wasKeptCount || k < _keptCount)
        {
            if (w < wasKeptCount && k < _keptCount && Same(_wasKept[w], _kept[k]))
            {
                w++;
                k++;
            }
            else if (k == _keptCount || (w < wasKeptCount && KeyOrder(_wasKept[w], _kept[k]) < 0))
                _changed.Add(_wasKept[w++].Bounds);
            else
                _changed.Add(_kept[k++].Bounds);
        }
    }

    private void Add(in Key key)
    {
        if (_currentCount == _current.Length)
            Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = key;
    }

    private static Key KeyOf(in DrawBatch batch, in Matrix4x4 model, in Bounds bounds, int instance)
    {
        var hash = HashCode.Combine(batch.Mesh.Id, batch.SubMesh, batch.Mesh.Version, model);
        return new Key(hash, batch.Mesh.Id, batch.SubMesh, batch.Mesh.Version, model, bounds, instance);
    }

    /// <summary>
    /// Marks each current caster kept when the kept list has it, and tells whether every kept caster is still there;
    /// <paramref name="restingDrawn"/> counts the drawn ones that stood still since the last frame.
    /// </summary>
    private bool Mark(Key[] kept, int keptCount, out int restingDrawn)
    {
        restingDrawn = 0;
        var all = true;
        var anyDrawn = false;
        var k = 0;
        var p = 0;
        var matched = false;
        for (var c = 0; c < _currentCount; c++)
        {
            var key = _current[c];
            while (k < keptCount && KeyOrder(kept[k], key) < 0)
            {
                all &= matched; // a kept caster that is no longer there, or not there as it was
                matched = false;
                k++;
            }
            // Each kept caster's depths stand for every caster drawn the same: one of several that stood together
            // may go without the kept map changing.
            var isKept = k < keptCount && Same(kept[k], key);
            matched |= isKept;
            _isKept[key.Instance] = isKept;
            if (isKept)
                continue;
            anyDrawn = true;
            while (p < _previousCount && KeyOrder(_previous[p], key) < 0)
                p++;
            if (p < _previousCount && Same(_previous[p], key))
            {
                restingDrawn++;
                p++;
            }
        }
        AnyDrawn = anyDrawn;
        return all && (k == keptCount || (matched && k == keptCount - 1));
    }

    // The casters that are in this frame as they were in the last, both lists being in key order.
    private void Intersect()
    {
        _keptCount = 0;
        var p = 0;
        for (var c = 0; c < _currentCount; c++)
        {
            var key = _current[c];
            while (p < _previousCount && KeyOrder(_previous[p], key) < 0)
                p++;
            if (p < _previousCount && Same(_previous[p], key))
            {
                KeepOnce(key);
                p++;
            }
        }
    }

    // Keeps the caster unless the key before it, in key order, is the same: its depths are in the map already.
    private void KeepOnce(in Key key)
    {
        if (_keptCount == 0 || !Same(_kept[_keptCount - 1], key))
            _kept[_keptCount++] = key;
    }

    private static bool Same(in Key a, in Key b) =>
        a.Hash == b.Hash
        && a.MeshId == b.MeshId
        && a.SubMesh == b.SubMesh
        && a.Version == b.Version
        && a.Model.Equals(b.Model);

    private static readonly Comparison<Key> KeyOrder = static (a, b) =>
    {
        var c = a.Hash.CompareTo(b.Hash);
        if (c == 0)
            c = a.MeshId.CompareTo(b.MeshId);
        if (c == 0)
            c = a.SubMesh.CompareTo(b.SubMesh);
        if (c == 0)
            c = a.Version.CompareTo(b.Version);
        return c == 0 ? CompareModels(a.Model, b.Model) : c;
    };

    private static int CompareModels(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (var row = 0; row < 4; row++)
        for (var column = 0; column < 4; column++)
        {
            var c = a[row, column].CompareTo(b[row, column]);
            if (c != 0)
                return c;
        }
        return 0;
    }
}
