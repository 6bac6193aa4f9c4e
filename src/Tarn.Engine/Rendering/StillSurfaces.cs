using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Which opaque surfaces of a frame stand as they stood, so that they can be drawn once into a kept picture (colour
/// and depth) and only the others be drawn over it each frame. Each frame it is given every opaque instance and its
/// outline hull with where it lands; it marks each as kept or drawn, and gathers where the kept picture must be drawn
/// again: where a kept surface moved, changed its shape or went (one that only changed colour is tinted in the picture
/// where it can be, see <see cref="TintOf"/>, and else drawn over its old self, which it covers exactly, until it
/// moves), and where a surface that has stood still for <see cref="RestFrames"/> frames (a large one
/// <see cref="LargeRestFrames"/>) joins it, a few in a frame (see <see cref="JoinShare"/>). The first frame, and every
/// frame whose view changed, keeps everything and draws the picture whole.
/// </summary>
internal sealed class StillSurfaces
{
    /// <summary>Frames a drawn surface must stand still before it joins the kept picture.</summary>
    internal const int RestFrames = 30;

    /// <summary>
    /// Frames a large surface (see <see cref="LargeShare"/>) must stand still before it joins the kept picture. Joining
    /// draws the picture again where the surface lies, and so does leaving it: a surface that changes now and then, as
    /// walls do whose tint pulses, would otherwise cost two redraws of a large part of the view each time it rests a
    /// little. Longer than such a pulse rests.
    /// </summary>
    internal const int LargeRestFrames = 4 * RestFrames;

    /// <summary>The share of the view above which a surface counts as large.</summary>
    internal const double LargeShare = 0.125;

    /// <summary>
    /// The share of the view that surfaces joining the kept picture may take in one frame, the first of them aside:
    /// the others wait for a later frame. Drawn over the picture meanwhile, as before they joined, they look the same,
    /// and the picture is drawn again for them over a few frames rather than all in one.
    /// </summary>
    internal const double JoinShare = 0.03;

    private int _largePixels = int.MaxValue;
    private int _joinPixels = int.MaxValue;

    private Entry[] _current = new Entry[256];
    private Entry[] _previous = new Entry[256];
    private readonly HashedSort<Entry> _sort = new(static (a, b) => Order(a, b));
    private Entry[] _kept = new Entry[256];
    private Entry[] _nextKept = new Entry[256];
    private int _currentCount,
        _previousCount,
        _keptCount;
    private bool[] _isKept = new bool[512];
    private int[] _tintOf = new int[512];
    private bool _hasKept;
    private readonly List<PixelRect> _damage = [];

    /// <summary>
    /// Tint slots of the kept picture: the colours its tinted surfaces are shaded in, by slot; slot 0 is white and
    /// stands for no tint.
    /// </summary>
    internal const int TintSlots = 8;

    private readonly Vector3[] _tintTops = White();
    private readonly Vector3[] _tintBottoms = White();
    private readonly bool[] _tintUsed = new bool[TintSlots];
    private readonly List<PixelRect> _retinted = [];
    private readonly List<int> _firstTinted = [];
    private readonly Dictionary<Shape, int> _tintedShapes = [];

    /// <summary>Everything that makes a surface look as it does, so that equal keys draw the same pixels.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal readonly struct Key(in DrawBatch batch, in InstanceData instance, bool outline)
    {
        private readonly int _mesh = batch.Mesh.Id;
        private readonly int _subMesh = batch.SubMesh;
        private readonly int _meshVersion = batch.Mesh.Version;
        private readonly int _texture = batch.Texture is { IsDisposed: false } t ? t.Id : 0;
        private readonly int _textureVersion = batch.Texture is { IsDisposed: false } v ? v.Version : 0;
        private readonly int _state = State(batch.Material, outline) | (Tints(batch, outline) ? TintableState : 0);
        private readonly int _sortOrder = batch.Material.SortOrder;
        private readonly float _gloss = batch.Material.Gloss;
        private readonly float _rim = batch.Material.Rim;
        private readonly InstanceData _instance = instance;

        public int Hash() =>
            HashCode.Combine(_mesh, _subMesh, _meshVersion, _texture, _instance.Model, _instance.Color);

        /// <summary>What decides the pixels a surface covers and its depth there, whatever its colours.</summary>
        public Shape Shape() =>
            new(
                _mesh,
                _subMesh,
                _meshVersion,
                _texture,
                _textureVersion,
                _state,
                _sortOrder,
                _instance.Model,
                _instance.Outline.W
            );

        /// <summary>
        /// Whether the kept picture can shade the surface again in other colours from what it keeps of it: a lit,
        /// opaque surface whose colour is its instance's alone, with no texture, vertex colours or hull.
        /// </summary>
        public bool Tintable => (_state & TintableState) != 0;

        /// <summary>The colour at the top of the mesh and at its bottom.</summary>
        public (Vector4 Top, Vector4 Bottom) Colours => (_instance.Color, _instance.Color2);

        private const int TintableState = 1 << 10;

        private static bool Tints(in DrawBatch batch, bool outline) =>
            !outline
            && batch.Material.Shader == ShaderKind.Lit
            && batch.Material.Blend == BlendMode.Opaque
            && batch.Texture is null
            && !batch.Mesh.HasColors;

        private static int State(Material m, bool outline) =>
            (int)m.Shader
            | (int)m.Blend << 2
            | (int)m.Cull << 4
            | (m.DepthTest ? 1 << 6 : 0)
            | (m.WritesDepth ? 1 << 7 : 0)
            | (m.ReceivesShadows ? 1 << 8 : 0)
            | (outline ? 1 << 9 : 0);

        public static int Compare(in Key a, in Key b) => Bytes(a).SequenceCompareTo(Bytes(b));

        private static ReadOnlySpan<byte> Bytes(in Key key) =>
            MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in key), 1));
    }

    /// <summary>The part of a key that places a surface's pixels and depths (see <see cref="Key.Shape"/>).</summary>
    internal readonly record struct Shape(
        int Mesh,
        int SubMesh,
        int MeshVersion,
        int Texture,
        int TextureVersion,
        int State,
        int SortOrder,
        Matrix4x4 Model,
        float OutlineWidth
    );

    private readonly record struct Entry(int Hash, Key Key, PixelRect Area, int Instance, int Still, int Tint = 0)
        : IHashed;

    /// <summary>
    /// Kept surfaces that changed only in colour: the picture still holds them as they were, under the same surface
    /// drawn over them each frame, which covers those pixels exactly. Their part of the picture is drawn again only
    /// once no drawn surface of their shape covers it any longer (it moved, went, or joined the picture).
    /// </summary>
    private readonly List<Entry> _recoloured = [];

    /// <summary>The frame's drawn surfaces by shape, and how many of each, for matching <see cref="_recoloured"/>.</summary>
    private readonly Dictionary<Shape, int> _drawnShapes = [];

    /// <summary>Whether the instance at this index of the frame's instances is in the kept picture.</summary>
    public bool IsKept(int instance) => _isKept[instance];

    /// <summary>
    /// The tint slot of a kept instance, or 0. A kept surface that changes only its colours (a warning's pulse) is
    /// given a slot: the picture keeps its light apart from its colour, so that its pixels are shaded again in the
    /// slot's colours (see <see cref="TintTops"/>) rather than the surface drawn again over it.
    /// </summary>
    public int TintOf(int instance) => _tintOf[instance];

    /// <summary>The colours at the tinted surfaces' tops, by tint slot (slot 0 white).</summary>
    public ReadOnlySpan<Vector3> TintTops => _tintTops;

    /// <summary>The colours at the tinted surfaces' bottoms, by tint slot (slot 0 white).</summary>
    public ReadOnlySpan<Vector3> TintBottoms => _tintBottoms;

    /// <summary>
    /// After <see cref="Plan"/>: where tinted surfaces lie whose colours changed since the last frame, which the
    /// picture must shade again in their new colours.
    /// </summary>
    public IReadOnlyList<PixelRect> Retinted => _retinted;

    /// <summary>
    /// After <see cref="Plan"/>: kept instances given a tint slot this frame, which the picture holds untinted. Each
    /// covers its old self exactly, so drawing it again over the picture where it is nearest, in its slot, leaves the
    /// picture as drawing its part again would, for a fraction of the pixels: a belt's wall that first pulses spans a
    /// third of the view round what it encloses.
    /// </summary>
    public IReadOnlyList<int> FirstTinted => _firstTinted;

    /// <summary>Whether the instance at this index is one of <see cref="FirstTinted"/>.</summary>
    public bool IsFirstTinted(int instance) => _firstTinted.Count > 0 && _firstTinted.Contains(instance);

    /// <summary>After <see cref="Plan"/>: whether the kept picture must be drawn whole.</summary>
    public bool Whole { get; private set; }

    /// <summary>After <see cref="Plan"/>: whether any surface of the frame must be drawn over the kept picture.</summary>
    public bool AnyDrawn { get; private set; }

    /// <summary>After <see cref="Plan"/>, unless <see cref="Whole"/>: the parts of the kept picture to draw again.</summary>
    public IReadOnlyList<PixelRect> Damage => _damage;

    /// <summary>Forgets the kept picture: the next frame keeps all its surfaces, as the first frame does.</summary>
    public void Forget()
    {
        _hasKept = false;
        _recoloured.Clear();
        Array.Clear(_tintUsed);
        _currentCount = _previousCount = _keptCount = 0;
    }

    /// <summary>
    /// Starts a frame of this many instances, in a view of this many pixels; <see cref="Add"/> each opaque one, then
    /// <see cref="Plan"/>.
    /// </summary>
    public void Begin(int instances, int viewPixels)
    {
        _largePixels = (int)(viewPixels * LargeShare);
        _joinPixels = (int)(viewPixels * JoinShare);
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
        if (_isKept.Length < instances)
        {
            _isKept = new bool[Math.Max(instances, _isKept.Length * 2)];
            _tintOf = new int[_isKept.Length];
        }
        _isKept.AsSpan(0, instances).Clear();
        _tintOf.AsSpan(0, instances).Clear();
        _damage.Clear();
        _retinted.Clear();
        _firstTinted.Clear();
    }

    public void Add(in Key key, PixelRect area, int instance)
    {
        if (_currentCount == _current.Length)
            Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = new Entry(key.Hash(), key, area, instance, 0);
    }

    /// <summary>
    /// Marks the frame's surfaces kept or drawn against the kept picture; with <paramref name="whole"/> (a new view)
    /// the picture is made afresh from all of them.
    /// </summary>
    public void Plan(bool whole)
    {
        var current = _current.AsSpan(0, _currentCount);
        _sort.Sort(_current, _currentCount);
        CountStill();
        if (_nextKept.Length < _currentCount)
            _nextKept = new Entry[Math.Max(_currentCount, _nextKept.Length * 2)];
        Whole = whole || !_hasKept;
        _hasKept = true;
        if (Whole)
        {
            _recoloured.Clear();
            KeepTintsWhole(current);
            foreach (var entry in current)
                _isKept[entry.Instance] = true;
            AnyDrawn = false;
            Keep(current);
            return;
        }
        var k = 0;
        var joined = 0L;
        for (var c = 0; c < current.Length; c++)
        {
            ref var entry = ref current[c];
            while (k < _keptCount && Order(_kept[k], entry) < 0)
                _recoloured.Add(_kept[k++]); // a kept surface that is no longer there, or not as it was
            var kept = k < _keptCount && Order(_kept[k], entry) == 0;
            if (kept)
                entry = entry with { Tint = _kept[k++].Tint };
            else if (entry.Still >= RestFor(entry.Area) && (joined == 0 || joined + Pixels(entry.Area) <= _joinPixels))
            {
                kept = true;
                joined += Pixels(entry.Area);
                _damage.Add(entry.Area);
            }
            _isKept[entry.Instance] = kept;
        }
        while (k < _keptCount)
            _recoloured.Add(_kept[k++]);
        KeepTwins(current);
        TintRecoloured(current);
        LeaveRecoloured(current);
        var anyDrawn = false;
        foreach (var entry in current)
            anyDrawn |= !_isKept[entry.Instance];
        AnyDrawn = anyDrawn;
        Keep(current);
    }

    // The frame's kept surfaces become the picture's, in key order, and the tint slots take their colours.
    private void Keep(Span<Entry> current)
    {
        var next = 0;
        foreach (var entry in current)
        {
            if (!_isKept[entry.Instance])
                continue;
            _nextKept[next++] = entry;
            if (entry.Tint == 0)
                continue;
            _tintOf[entry.Instance] = entry.Tint;
            var (top, bottom) = entry.Key.Colours;
            var (rgbTop, rgbBottom) = (new Vector3(top.X, top.Y, top.Z), new Vector3(bottom.X, bottom.Y, bottom.Z));
            if (_tintTops[entry.Tint] == rgbTop && _tintBottoms[entry.Tint] == rgbBottom)
                continue;
            _tintTops[entry.Tint] = rgbTop;
            _tintBottoms[entry.Tint] = rgbBottom;
            _retinted.Add(entry.Area);
        }
        Swap(next);
    }

    // Surfaces drawn exactly alike in one place (cubes waiting in a stack) put the same pixels in the picture, so that
    // one of them in it stands for all: one that goes leaves the picture as it was, and one that comes is in it
    // already. Not where a surface of the same shape in other colours stands there too: which of them shows then
    // depends on the order they are drawn in.
    private void KeepTwins(Span<Entry> current)
    {
        for (var c = 0; c < current.Length; c++)
        {
            var end = c + 1;
            while (end < current.Length && Order(current[end], current[c]) == 0)
                end++;
            var run = current[c..end];
            var keptAt = -1;
            for (var r = 0; r < run.Length && keptAt < 0; r++)
                if (_isKept[run[r].Instance])
                    keptAt = r;
            var tint = keptAt >= 0 ? run[keptAt].Tint : 0;
            var gone = keptAt >= 0 ? CountGone(run[0], tint) : -1;
            if (gone >= 0 && (run.Length > 1 || gone > 0) && OneTint(run, tint) && AloneInShape(current, c, end))
            {
                for (var r = 0; r < run.Length; r++)
                {
                    run[r] = run[r] with { Tint = tint };
                    _isKept[run[r].Instance] = true;
                }
                if (gone > 0)
                    DropGone(run[0]);
            }
            c = end - 1;
        }
    }

    // The gone surfaces drawn as this one is, or -1 when one of them was shaded in another tint slot.
    private int CountGone(in Entry entry, int tint)
    {
        var count = 0;
        foreach (var gone in _recoloured)
        {
            if (Order(gone, entry) != 0)
                continue;
            if (gone.Tint != tint)
                return -1;
            count++;
        }
        return count;
    }

    // Whether the run's kept surfaces are all shaded in this tint slot.
    private bool OneTint(ReadOnlySpan<Entry> run, int tint)
    {
        foreach (var entry in run)
            if (_isKept[entry.Instance] && entry.Tint != tint)
                return false;
        return true;
    }

    private void DropGone(in Entry entry)
    {
        var left = 0;
        for (var i = 0; i < _recoloured.Count; i++)
            if (Order(_recoloured[i], entry) != 0)
                _recoloured[left++] = _recoloured[i];
        _recoloured.RemoveRange(left, _recoloured.Count - left);
    }

    // Whether the frame's surfaces of this run's shape are all of the run.
    private static bool AloneInShape(ReadOnlySpan<Entry> current, int first, int end)
    {
        var shape = current[first].Key.Shape();
        for (var c = 0; c < current.Length; c++)
            if ((c < first || c >= end) && current[c].Key.Shape() == shape)
                return false;
        return true;
    }

    // A picture made afresh keeps the tint slots of the surfaces that had one, so that their next change of colour
    // does not draw their part again.
    private void KeepTintsWhole(Span<Entry> current)
    {
        _tintedShapes.Clear();
        for (var k = 0; k < _keptCount; k++)
            if (_kept[k].Tint != 0)
                _tintedShapes.TryAdd(_kept[k].Key.Shape(), _kept[k].Tint);
        Array.Clear(_tintUsed);
        for (var c = 0; c < current.Length; c++)
        {
            if (_tintedShapes.Count > 0 && _tintedShapes.Remove(current[c].Key.Shape(), out var tint))
            {
                current[c] = current[c] with { Tint = tint };
                _tintUsed[tint] = true;
            }
        }
    }

    // A gone surface whose shape is drawn this frame in other colours of the same opacity stays in the picture,
    // tinted: the drawn one is kept in its place with the gone one's slot, or a free slot and drawn again over itself,
    // since the picture then holds it untinted.
    private void TintRecoloured(Span<Entry> current)
    {
        if (!_recoloured.Exists(static e => e.Key.Tintable))
            return;
        _tintedShapes.Clear();
        for (var c = 0; c < current.Length; c++)
            if (!_isKept[current[c].Instance] && current[c].Key.Tintable)
                _tintedShapes.TryAdd(current[c].Key.Shape(), c);
        var left = 0;
        for (var i = 0; i < _recoloured.Count; i++)
        {
            var gone = _recoloured[i];
            if (
                !gone.Key.Tintable
                || !_tintedShapes.Remove(gone.Key.Shape(), out var c)
                || !SameOpacity(gone.Key, current[c].Key)
                || (gone.Tint == 0 && FreeTint() == 0)
            )
            {
                _recoloured[left++] = gone;
                continue;
            }
            var tint = gone.Tint;
            if (tint == 0)
            {
                tint = FreeTint();
                _tintUsed[tint] = true;
                _firstTinted.Add(current[c].Instance);
            }
            current[c] = current[c] with { Tint = tint };
            _isKept[current[c].Instance] = true;
        }
        _recoloured.RemoveRange(left, _recoloured.Count - left);
        // The slots of tinted surfaces that went are free once they have gone.
        foreach (var gone in _recoloured)
            if (gone.Tint != 0)
                _tintUsed[gone.Tint] = false;
    }

    private static Vector3[] White()
    {
        var colours = new Vector3[TintSlots];
        colours.AsSpan().Fill(Vector3.One);
        return colours;
    }

    private int FreeTint()
    {
        for (var slot = 1; slot < TintSlots; slot++)
            if (!_tintUsed[slot])
                return slot;
        return 0;
    }

    private static bool SameOpacity(in Key a, in Key b) =>
        a.Colours.Top.W == b.Colours.Top.W && a.Colours.Bottom.W == b.Colours.Bottom.W;

    // Of the surfaces gone from the picture, those whose shape is still drawn this frame may stay in it, hidden under
    // it; the others are drawn out of it. Each drawn surface hides one at most.
    private void LeaveRecoloured(ReadOnlySpan<Entry> current)
    {
        if (_recoloured.Count == 0)
            return;
        _drawnShapes.Clear();
        foreach (var entry in current)
            if (!_isKept[entry.Instance])
                _drawnShapes[entry.Key.Shape()] = _drawnShapes.GetValueOrDefault(entry.Key.Shape()) + 1;
        var hidden = 0;
        for (var i = 0; i < _recoloured.Count; i++)
        {
            var gone = _recoloured[i];
            var shape = gone.Key.Shape();
            // A tinted one is shaded in its slot's colours, which are no longer its own.
            if (gone.Tint == 0 && _drawnShapes.TryGetValue(shape, out var count) && count > 0)
            {
                _drawnShapes[shape] = count - 1;
                _recoloured[hidden++] = gone;
            }
            else
                _damage.Add(gone.Area);
        }
        _recoloured.RemoveRange(hidden, _recoloured.Count - hidden);
    }

    private void Swap(int keptCount)
    {
        (_kept, _nextKept) = (_nextKept, _kept);
        _keptCount = keptCount;
    }

    // Each surface counts the frames it has stood as it is; both lists are in key order.
    private void CountStill()
    {
        var p = 0;
        for (var c = 0; c < _currentCount; c++)
        {
            ref var entry = ref _current[c];
            while (p < _previousCount && Order(_previous[p], entry) < 0)
                p++;
            if (p < _previousCount && Order(_previous[p], entry) == 0)
                entry = entry with { Still = Math.Min(_previous[p++].Still + 1, LargeRestFrames) };
        }
    }

    private int RestFor(PixelRect area) => Pixels(area) > _largePixels ? LargeRestFrames : RestFrames;

    private static long Pixels(PixelRect area) => (long)area.Width * area.Height;

    private static int Order(in Entry a, in Entry b)
    {
        var c = a.Hash.CompareTo(b.Hash);
        return c != 0 ? c : Key.Compare(a.Key, b.Key);
    }
}
