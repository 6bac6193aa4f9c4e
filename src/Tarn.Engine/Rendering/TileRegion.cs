using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>
/// A part of a view made of square tiles: rectangles added to it mark every tile they touch, and it gives the marked
/// tiles back as a few rectangles (runs of a row, merged with the same runs of the rows above), to clear or mark.
/// Covering whole tiles, it holds at least every pixel added.
/// </summary>
internal sealed class TileRegion(int tileSize = 16)
{
    // A bit a tile, row by row, each row starting on a word of its own so that a row is a few whole words.
    private ulong[] _bits = [];
    private int _columns,
        _rows,
        _words,
        _width,
        _height,
        _marked;
    private PixelRect _bounds;
    private readonly List<PixelRect> _rects = [];
    private readonly List<(int X0, int X1, int Rect)> _open = [];
    private readonly List<(int X0, int X1, int Rect)> _row = [];

    public bool IsEmpty => _marked == 0;

    /// <summary>The share of the view's tiles marked, 0 to 1.</summary>
    public double Share => _columns * _rows == 0 ? 0 : _marked / (double)(_columns * _rows);

    /// <summary>Clears the region for a view of this size.</summary>
    public void Reset(int width, int height)
    {
        (_width, _height) = (width, height);
        _columns = (width + tileSize - 1) / tileSize;
        _rows = (height + tileSize - 1) / tileSize;
        _words = (_columns + 63) / 64;
        if (_bits.Length < _words * _rows)
            _bits = new ulong[_words * _rows];
        _bits.AsSpan(0, _words * _rows).Clear();
        _marked = 0;
        _bounds = PixelRect.Empty;
        _rects.Clear();
    }

    /// <summary>The least rectangle that holds every marked tile, clipped to the view; empty when none is marked.</summary>
    public PixelRect Bounds => _bounds;

    public void Add(PixelRect rect)
    {
        rect = rect.Intersect(new PixelRect(0, 0, _width, _height));
        if (rect.IsEmpty)
            return;
        var tiles = new PixelRect(
            rect.X0 / tileSize * tileSize,
            rect.Y0 / tileSize * tileSize,
            Math.Min(((rect.X1 - 1) / tileSize + 1) * tileSize, _width),
            Math.Min(((rect.Y1 - 1) / tileSize + 1) * tileSize, _height)
        );
        _bounds = _bounds.IsEmpty ? tiles : _bounds.Union(tiles);
        var (first, last) = (rect.X0 / tileSize, (rect.X1 - 1) / tileSize);
        for (var y = rect.Y0 / tileSize; y <= (rect.Y1 - 1) / tileSize; y++)
        for (var w = first >> 6; w <= last >> 6; w++)
        {
            ref var word = ref _bits[y * _words + w];
            var mask = Columns(first, last, w);
            _marked += BitOperations.PopCount(mask & ~word);
            word |= mask;
        }
    }

    /// <summary>
    /// Marks every tile that <paramref name="other"/> marks, as adding each of its <see cref="Rects"/> would: for a
    /// region of the same tiles and view, word by word.
    /// </summary>
    public void Add(TileRegion other)
    {
        if (other._marked == 0)
            return;
        if (!SameTiles(other))
        {
            var rects = other.Rects();
            for (var i = 0; i < rects.Count; i++)
                Add(rects[i]);
            return;
        }
        for (var i = 0; i < _words * _rows; i++)
        {
            var added = other._bits[i] & ~_bits[i];
            _marked += BitOperations.PopCount(added);
            _bits[i] |= added;
        }
        _bounds = _bounds.IsEmpty ? other._bounds : _bounds.Union(other._bounds);
    }

    /// <summary>
    /// Unmarks every tile that <paramref name="other"/> marks, word by word, for a region of the same tiles and view;
    /// for any other it unmarks nothing, which still holds every pixel added.
    /// </summary>
    public void Remove(TileRegion other)
    {
        if (_marked == 0 || other._marked == 0 || !SameTiles(other))
            return;
        _marked = 0;
        var (low, high) = (int.MaxValue, -1);
        var (left, right) = (int.MaxValue, -1);
        for (var y = 0; y < _rows; y++)
        for (var w = 0; w < _words; w++)
        {
            var i = y * _words + w;
            var word = _bits[i] &= ~other._bits[i];
            if (word == 0)
                continue;
            _marked += BitOperations.PopCount(word);
            (low, high) = (Math.Min(low, y), y);
            left = Math.Min(left, w * 64 + BitOperations.TrailingZeroCount(word));
            right = Math.Max(right, w * 64 + 63 - BitOperations.LeadingZeroCount(word));
        }
        _bounds =
            _marked == 0
                ? PixelRect.Empty
                : new PixelRect(
                    left * tileSize,
                    low * tileSize,
                    Math.Min((right + 1) * tileSize, _width),
                    Math.Min((high + 1) * tileSize, _height)
                );
    }

    private bool SameTiles(TileRegion other) =>
        other.TileSize == tileSize && other._width == _width && other._height == _height;

    private int TileSize => tileSize;

    // The bits of word w that stand for columns first to last.
    private static ulong Columns(int first, int last, int w)
    {
        var low = Math.Max(first - w * 64, 0);
        var high = Math.Min(last - w * 64, 63);
        return (ulong.MaxValue >> (63 - high)) & (ulong.MaxValue << low);
    }

    /// <summary>
    /// Marks every tile that the hull of <paramref name="points"/> (in pixels, from the bottom left), grown by
    /// <paramref name="margin"/> pixels, touches: row by row of tiles, only as far across as the hull reaches within
    /// the row, so that a slanting shape marks far less than the rectangle round it. Reorders the points.
    /// </summary>
    public void AddHull(Span<Vector2> points, int margin)
    {
        Span<Vector2> hull = stackalloc Vector2[2 * points.Length + 1];
        var corners = Hull(points, hull);
        if (corners == 0)
            return;
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < corners; i++)
            (low, high) = (Math.Min(low, hull[i].Y), Math.Max(high, hull[i].Y));
        var firstRow = Math.Max(0, (int)MathF.Floor(low - margin) / tileSize);
        var lastRow = Math.Min(_rows - 1, (int)MathF.Ceiling(high + margin) / tileSize);
        for (var y = firstRow; y <= lastRow; y++)
        {
            // The hull's reach across the row's pixels and the margin above and below them.
            var (bottom, top) = (y * (float)tileSize - margin, (y + 1) * (float)tileSize + margin);
            var (left, right) = (float.MaxValue, float.MinValue);
            for (var i = 0; i < corners; i++)
            {
                var (p, q) = (hull[i], hull[(i + 1) % corners]);
                if (p.Y >= bottom && p.Y <= top)
                    (left, right) = (Math.Min(left, p.X), Math.Max(right, p.X));
                foreach (var level in (ReadOnlySpan<float>)[bottom, top])
                {
                    if ((p.Y - level) * (q.Y - level) > 0 || p.Y == q.Y)
                        continue;
                    var x = p.X + (level - p.Y) / (q.Y - p.Y) * (q.X - p.X);
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                }
            }
            if (left > right)
                continue;
            Add(
                new PixelRect(
                    (int)MathF.Floor(left) - margin,
                    y * tileSize,
                    (int)MathF.Ceiling(right) + margin,
                    (y + 1) * tileSize
                )
            );
        }
    }

    // The convex hull of the points, anticlockwise, into the span (room for twice the points and one); returns how many
    // corners it has.
    private static int Hull(Span<Vector2> points, Span<Vector2> hull)
    {
        if (points.Length < 3)
        {
            points.CopyTo(hull);
            return points.Length;
        }
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var count = 0;
        for (var i = 0; i < points.Length; i++)
            count = Push(hull, count, 2, points[i]);
        var lower = count + 1;
        for (var i = points.Length - 2; i >= 0; i--)
            count = Push(hull, count, lower, points[i]);
        return count - 1; // the first point came round again

        static int Push(Span<Vector2> hull, int count, int least, Vector2 p)
        {
            while (count >= least && Cross(hull[count - 2], hull[count - 1], p) <= 0)
                count--;
            hull[count] = p;
            return count + 1;
        }

        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
    }

    /// <summary>Whether the rectangle touches a marked tile.</summary>
    public bool Touches(PixelRect rect)
    {
        rect = rect.Intersect(new PixelRect(0, 0, _width, _height));
        if (rect.IsEmpty || _marked == 0)
            return false;
        var (first, last) = (rect.X0 / tileSize, (rect.X1 - 1) / tileSize);
        for (var y = rect.Y0 / tileSize; y <= (rect.Y1 - 1) / tileSize; y++)
        for (var w = first >> 6; w <= last >> 6; w++)
            if ((_bits[y * _words + w] & Columns(first, last, w)) != 0)
                return true;
        return false;
    }

    /// <summary>The marked tiles as rectangles that do not overlap, clipped to the view.</summary>
    public IReadOnlyList<PixelRect> Rects() => Runs(marked: true);

    /// <summary>The tiles left unmarked, as <see cref="Rects"/> gives the marked ones; the same list, so read it first.</summary>
    public IReadOnlyList<PixelRect> Gaps() => Runs(marked: false);

    private List<PixelRect> Runs(bool marked)
    {
        _rects.Clear();
        _open.Clear();
        if (_words == 0)
            return _rects;
        Span<ulong> row = stackalloc ulong[_words];
        Span<ulong> below = stackalloc ulong[_words];
        var tail = _columns % 64 == 0 ? ulong.MaxValue : (1UL << (_columns % 64)) - 1;
        for (var y = 0; y < _rows; y++)
        {
            var source = _bits.AsSpan(y * _words, _words);
            for (var w = 0; w < _words; w++)
                row[w] = marked ? source[w] : ~source[w];
            row[_words - 1] &= tail;
            var top = Math.Min((y + 1) * tileSize, _height);
            if (y > 0 && row.SequenceEqual(below))
            {
                // The same runs as the row below: every one of them grows upwards.
                foreach (var (_, _, rect) in _open)
                    _rects[rect] = _rects[rect] with { Y1 = top };
                continue;
            }
            _row.Clear();
            var next = 0; // the first run of the row below that may still share its ends with one of this row
            var x = NextSet(row, 0, true);
            while (x < _columns)
            {
                var start = x;
                x = Math.Min(NextSet(row, start, false), _columns);
                // A run with the same ends as one in the row below grows that rectangle upwards.
                while (next < _open.Count && _open[next].X0 < start)
                    next++;
                int grown;
                if (next < _open.Count && _open[next].X0 == start && _open[next].X1 == x)
                {
                    grown = _open[next].Rect;
                    _rects[grown] = _rects[grown] with { Y1 = top };
                }
                else
                {
                    grown = _rects.Count;
                    _rects.Add(new PixelRect(start * tileSize, y * tileSize, Math.Min(x * tileSize, _width), top));
                }
                _row.Add((start, x, grown));
                x = NextSet(row, x, true);
            }
            _open.Clear();
            _open.AddRange(_row);
            row.CopyTo(below);
        }
        return _rects;
    }

    // The first column from x on whose bit is set (or clear, for set false); past the row's words when there is none.
    private static int NextSet(ReadOnlySpan<ulong> row, int x, bool set)
    {
        var w = x >> 6;
        if (w >= row.Length)
            return row.Length * 64;
        var word = (set ? row[w] : ~row[w]) & (ulong.MaxValue << (x & 63));
        while (word == 0)
        {
            if (++w == row.Length)
                return row.Length * 64;
            word = set ? row[w] : ~row[w];
        }
        return w * 64 + BitOperations.TrailingZeroCount(word);
    }
}
