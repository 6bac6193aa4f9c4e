using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// Rasters of texts, pictures and shapes at their on-screen pixel size, drawn once and then reused as textures. The
/// cache is bounded by bytes and drops the least recently drawn rasters first. One raster is kept per owner: a new
/// version or size replaces the old one.
/// </summary>
public sealed class RasterCache
{
    /// <summary>The largest side of one raster, in pixels.</summary>
    public const int MaxSide = 4096;

    // While a raster's size keeps changing (a scale tween), the old raster is stretched; it is redrawn once the new
    // size has held for this many draws, or at once when the size is off by more than a factor of two.
    private const int SettleDraws = 3;
    private const float MaxStretch = 2f;

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly LinkedList<Entry> _recent = [];

    public RasterCache(long budgetBytes = 64L * 1024 * 1024) => BudgetBytes = budgetBytes;

    public long BudgetBytes { get; set; }

    /// <summary>Bytes held by the rasters now cached.</summary>
    public long Bytes { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Rasters drawn so far; each one is a cache miss.</summary>
    public long RastersMade { get; private set; }

    internal SKImage? Get<TState>(
        SKCanvas target,
        object owner,
        int version,
        SKRect area,
        Vector2 pixelScale,
        TState state,
        Action<SKCanvas, TState> paint
    )
    {
        var want = new SKSizeI(Side(area.Width * pixelScale.X), Side(area.Height * pixelScale.Y));
        if (want.Width == 0 || want.Height == 0)
            return null;
        if (_entries.TryGetValue(owner, out var entry) && entry.Version == version && entry.Area == area)
        {
            if (entry.Size == want || KeepWhileChanging(entry, want))
            {
                Touch(entry);
                return entry.Image;
            }
        }
        var image = Draw(target, want, area, state, paint);
        if (image is null)
            return null;
        if (entry is not null)
            Remove(entry);
        entry = new Entry(owner, version, area, want, image);
        entry.Link = _recent.AddFirst(entry);
        _entries[owner] = entry;
        Bytes += entry.Bytes;
        Trim(entry);
        return image;
    }

    /// <summary>Drops the raster of an owner that no longer draws (a destroyed graphic).</summary>
    public void Forget(object owner)
    {
        if (_entries.TryGetValue(owner, out var entry))
            Remove(entry);
    }

    public void Clear()
    {
        foreach (var e in _entries.Values.ToArray())
            Remove(e);
    }

    private static bool KeepWhileChanging(Entry entry, SKSizeI want)
    {
        var ratio = MathF.Max(
            MathF.Max(want.Width / (float)entry.Size.Width, entry.Size.Width / (float)want.Width),
            MathF.Max(want.Height / (float)entry.Size.Height, entry.Size.Height / (float)want.Height)
        );
        if (ratio > MaxStretch)
            return false;
        if (entry.PendingSize == want)
            entry.PendingDraws++;
        else
        {
            entry.PendingSize = want;
            entry.PendingDraws = 1;
        }
        return entry.PendingDraws < SettleDraws;
    }

    private SKImage? Draw<TState>(
        SKCanvas target,
        SKSizeI size,
        SKRect area,
        TState state,
        Action<SKCanvas, TState> paint
    )
    {
        var info = new SKImageInfo(size.Width, size.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = target.Context is GRRecordingContext gpu
            ? SKSurface.Create(gpu, true, info) ?? SKSurface.Create(info)
            : SKSurface.Create(info);
        if (surface is null)
            return null;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size.Width / area.Width, size.Height / area.Height);
        canvas.Translate(-area.Left, -area.Top);
        paint(canvas, state);
        canvas.Flush();
        RastersMade++;
        return surface.Snapshot();
    }

    private static int Side(float pixels) =>
        pixels <= 0 || float.IsNaN(pixels) ? 0 : Math.Clamp((int)MathF.Ceiling(pixels - 0.01f), 1, MaxSide);

    private void Touch(Entry entry)
    {
        if (entry.Link!.Previous is null)
            return;
        _recent.Remove(entry.Link);
        _recent.AddFirst(entry.Link);
    }

    private void Trim(Entry keep)
    {
        while (Bytes > BudgetBytes && _recent.Last is { } last && last.Value != keep)
            Remove(last.Value);
    }

    private void Remove(Entry entry)
    {
        _entries.Remove(entry.Owner);
        _recent.Remove(entry.Link!);
        Bytes -= entry.Bytes;
        entry.Image.Dispose();
    }

    private sealed class Entry(object owner, int version, SKRect area, SKSizeI size, SKImage image)
    {
        public object Owner { get; } = owner;
        public int Version { get; } = version;
        public SKRect Area { get; } = area;
        public SKSizeI Size { get; } = size;
        public SKImage Image { get; } = image;
        public long Bytes => (long)Size.Width * Size.Height * 4;
        public SKSizeI PendingSize;
        public int PendingDraws;
        public LinkedListNode<Entry>? Link;
    }
}
