using SkiaSharp;

namespace Tarn.Engine.Drawing;

// Pieces drawn in a pass that later pieces of the same pass cover: a panel over a row of buttons, a card over the bar
// it stands on. A software rasteriser pays for every pixel of every piece, hidden or not, so a pass is rehearsed
// first on a canvas that draws nothing, noting where each piece will land and the part of it that is fully opaque;
// drawn for real, each piece then leaves out what the opaque parts of the pieces after it will cover, and also its
// own fully clear margins. What shows is the same to the pixel.
public sealed partial class TextureCache
{
    /// <summary>No plan for this draw: it is drawn whole.</summary>
    private const int NotForeseen = -1;

    /// <summary>Parts a piece is drawn in at most, once what is hidden is cut away; past them, hidden pixels are drawn.</summary>
    private const int MostParts = 16;

    /// <summary>Hidden pixels below which a part is not cut up for them: a sliver costs more as a draw of its own.</summary>
    private const int LeastCut = 256;

    /// <summary>The canvas of the rehearsal under way, whose draws are only noted; null when none is.</summary>
    private SKCanvas? _rehearsal;

    /// <summary>The canvas whose draws follow the rehearsal's notes; null when no pass is being drawn so.</summary>
    private SKCanvas? _covering;

    /// <summary>The rehearsal's draws, in their order, each by the key of its piece.</summary>
    private readonly List<Key> _foreseen = [];

    /// <summary>
    /// The rehearsal's draws that hide anything, in their order: each one's index among its draws and the device
    /// pixels it covers fully opaque. A piece looks only at these for what hides it, not at every draw after it.
    /// </summary>
    private readonly List<(int Draw, SKRectI Solid)> _solids = [];
    private int _nextForeseen;

    /// <summary>Device pixels of the rehearsal's draws so far, after each of them.</summary>
    private readonly List<long> _foreseenPixels = [];

    /// <summary>
    /// Shares of a pass's pixels at which the draws made so far are handed over: the rasteriser fills the first while
    /// the rest of the pass is made, and is left with the last alone once the pass ends. Each hand-over costs the
    /// rasteriser a batch of its own, and a pass cut in thirds was no faster for it than one cut in half.
    /// </summary>
    private const int HandOverShares = 2;

    /// <summary>The draw of the pass under way before which <see cref="HandOver"/> is next called; -1 for none.</summary>
    private int _handOverAt = -1;

    /// <summary>Hand-overs made in the pass under way.</summary>
    private int _handedOver;

    /// <summary>
    /// Called in a pass drawn through <see cref="DrawCovering"/> each time the draws made so far cover another share
    /// of its pixels (a half), so that the rasteriser can start on them while the rest of the pass is made; null
    /// where it would have nothing to gain, as when it has other work to do meanwhile.
    /// </summary>
    public Action? HandOver { get; set; }

    /// <summary>
    /// Draws <paramref name="pass"/> on <paramref name="target"/>, each piece drawn through this cache leaving out
    /// what pieces drawn after it in the pass hide. The pass runs twice: first on <paramref name="rehearsal"/>, a
    /// canvas of the target's size that draws nothing, then on the target; it must draw the same pieces in the same
    /// order both times, as a pass over a scene that does not change between them does. Anything else it draws (a
    /// shape, a raster of its own) is drawn as ever and hides nothing.
    /// </summary>
    public void DrawCovering<TState>(SKCanvas target, SKCanvas rehearsal, TState state, Action<SKCanvas, TState> pass)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(rehearsal);
        _foreseen.Clear();
        _solids.Clear();
        _foreseenPixels.Clear();
        var depth = rehearsal.Save();
        _rehearsal = rehearsal;
        try
        {
            pass(rehearsal, state);
        }
        finally
        {
            _rehearsal = null;
            rehearsal.RestoreToCount(depth);
        }
        _covering = target;
        _nextForeseen = 0;
        _handedOver = 0;
        _handOverAt = HandOver is null ? -1 : NextHandOver(0);
        try
        {
            pass(target, state);
        }
        finally
        {
            _covering = null;
            _foreseen.Clear();
            _solids.Clear();
        }
    }

    /// <summary>
    /// Notes a draw of the rehearsal, with the device pixels it will cover fully opaque: none unless it is copied pixel
    /// for pixel from an image at hand, in full opacity and untinted, inside a rectangular clip.
    /// </summary>
    private void Foresee(
        SKCanvas canvas,
        Key key,
        SKMatrix matrix,
        SKRect bounds,
        float opacity,
        SKColorFilter? tint,
        bool copied
    )
    {
        var solid = SKRectI.Empty;
        // A piece still being painted behind may be drawn from a stand-in: it is not counted on to hide anything.
        if (
            copied
            && tint is null
            && Colours.Fade(SKColors.White, opacity).Alpha == byte.MaxValue
            && _behind?.Keys.Contains(key) != true
            && _images.TryPeek(key, out var raster)
            && canvas.IsClipRect
        )
        {
            solid = raster.Extent.Solid;
            var at = Snapped(matrix.MapPoint(bounds.Left, bounds.Top));
            solid.Offset(at.X, at.Y);
            // A clip's edge pixels may be covered only in part.
            var clip = canvas.DeviceClipBounds;
            clip.Inflate(-1, -1);
            solid = SKRectI.Intersect(solid, clip);
        }
        if (!solid.IsEmpty)
            _solids.Add((_foreseen.Count, solid));
        var shown = SKRectI.Intersect(SKRectI.Ceiling(matrix.MapRect(bounds), outwards: true), canvas.DeviceClipBounds);
        var before = _foreseenPixels.Count > 0 ? _foreseenPixels[^1] : 0;
        _foreseenPixels.Add(before + (shown.IsEmpty ? 0 : (long)shown.Width * shown.Height));
        _foreseen.Add(key);
    }

    /// <summary>
    /// The index of this draw among the rehearsal's. Should the pass stray from it (a piece painted behind that
    /// comes in during the pass lets graphics that waited for it show), the rest of the pass is drawn whole: pieces
    /// only join a pass so, and every piece counted on to hide another is still drawn.
    /// </summary>
    private int NextForeseen(Key key)
    {
        if (_nextForeseen < _foreseen.Count && _foreseen[_nextForeseen] == key)
        {
            if (_nextForeseen == _handOverAt)
            {
                HandOver?.Invoke();
                _handedOver++;
                _handOverAt = NextHandOver(_nextForeseen);
            }
            return _nextForeseen++;
        }
        _covering = null;
        return NotForeseen;
    }

    private static SKPointI Snapped(SKPoint corner) => new((int)MathF.Round(corner.X), (int)MathF.Round(corner.Y));

    /// <summary>Whether pieces drawn after the planned draw hide the whole of a rectangle in device pixels.</summary>
    private bool IsHidden(int planned, SKRect device)
    {
        if (planned == NotForeseen)
            return false;
        Span<SKRectI> parts = stackalloc SKRectI[MostParts];
        return Uncovered(planned, SKRectI.Ceiling(device, outwards: true), parts) == 0;
    }

    /// <summary>
    /// Copies an image pixel for pixel with its corner at a device pixel: only where it shows, and, in a planned pass,
    /// is not hidden by a piece drawn after it. The canvas's matrix is the identity.
    /// </summary>
    private void DrawCopied(SKCanvas canvas, Raster raster, SKPointI at, int planned)
    {
        var image = raster.Image;
        var shown = raster.Extent.Shown;
        shown.Offset(at.X, at.Y);
        Span<SKRectI> parts = stackalloc SKRectI[MostParts];
        parts[0] = shown;
        var count = planned == NotForeseen ? (shown.IsEmpty ? 0 : 1) : Uncovered(planned, shown, parts);
        for (var i = 0; i < count; i++)
        {
            var part = parts[i];
            if (part.Width == image.Width && part.Height == image.Height)
            {
                canvas.DrawImage(image, at.X, at.Y, NearestSampling, _paint);
                continue;
            }
            var from = SKRect.Create(part.Left - at.X, part.Top - at.Y, part.Width, part.Height);
            canvas.DrawImage(image, from, part, NearestSampling, _paint);
        }
    }

    /// <summary>
    /// Cuts the solid parts of the draws after <paramref name="planned"/> out of a rectangle, leaving the parts still
    /// to draw in <paramref name="parts"/>, and gives their count. A part that would be cut into more than the span
    /// holds, or for only a few hidden pixels that do not hide all of it, stays whole.
    /// </summary>
    private int Uncovered(int planned, SKRectI rect, Span<SKRectI> parts)
    {
        if (rect.IsEmpty)
            return 0;
        parts[0] = rect;
        var count = 1;
        Span<SKRectI> cut = stackalloc SKRectI[4];
        for (var j = FirstSolidAfter(planned); j < _solids.Count && count > 0; j++)
        {
            var solid = _solids[j].Solid;
            // Most of them lie clear of the rectangle, and so of all its parts: four comparisons tell.
            if (
                solid.Left >= rect.Right
                || solid.Right <= rect.Left
                || solid.Top >= rect.Bottom
                || solid.Bottom <= rect.Top
            )
                continue;
            for (var i = 0; i < count; )
            {
                var part = parts[i];
                var hidden = SKRectI.Intersect(part, solid);
                if (hidden != part && (long)hidden.Width * hidden.Height < LeastCut)
                {
                    i++;
                    continue;
                }
                var pieces = Cut(part, solid, cut);
                if (count - 1 + pieces > parts.Length)
                {
                    i++;
                    continue;
                }
                // The part gives way to what is left of it; the last part moves into its place when nothing is.
                if (pieces == 0)
                {
                    parts[i] = parts[--count];
                    continue;
                }
                parts[i] = cut[0];
                for (var k = 1; k < pieces; k++)
                    parts[count++] = cut[k];
                i++;
            }
        }
        return count;
    }

    /// <summary>
    /// The first draw from <paramref name="from"/> on before which the draws ahead of it cover the next share of the
    /// pass's pixels; -1 when no draw of the pass is left to follow it.
    /// </summary>
    private int NextHandOver(int from)
    {
        if (_handedOver >= HandOverShares - 1)
            return -1;
        var share = _foreseenPixels.Count == 0 ? 0 : _foreseenPixels[^1] * (_handedOver + 1) / HandOverShares;
        for (var i = from; i < _foreseenPixels.Count - 1; i++)
            if (_foreseenPixels[i] >= share && _foreseenPixels[i] > 0)
                return i + 1;
        return -1;
    }

    /// <summary>The place in <see cref="_solids"/> of the first draw after <paramref name="planned"/>.</summary>
    private int FirstSolidAfter(int planned)
    {
        var (low, high) = (0, _solids.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (_solids[middle].Draw <= planned)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>What is left of a rectangle with another cut out of it: up to four bands, in a span of four.</summary>
    private static int Cut(SKRectI rect, SKRectI hole, Span<SKRectI> left)
    {
        var count = 0;
        var top = Math.Max(rect.Top, hole.Top);
        var bottom = Math.Min(rect.Bottom, hole.Bottom);
        if (hole.Top > rect.Top)
            left[count++] = new SKRectI(rect.Left, rect.Top, rect.Right, top);
        if (hole.Bottom < rect.Bottom)
            left[count++] = new SKRectI(rect.Left, bottom, rect.Right, rect.Bottom);
        if (hole.Left > rect.Left)
            left[count++] = new SKRectI(rect.Left, top, hole.Left, bottom);
        if (hole.Right < rect.Right)
            left[count++] = new SKRectI(hole.Right, top, rect.Right, bottom);
        return count;
    }
}
