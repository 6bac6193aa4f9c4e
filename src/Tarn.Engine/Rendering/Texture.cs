using SkiaSharp;

namespace Tarn.Engine.Rendering;

public enum TextureFilter
{
    Linear,
    Nearest,
}

/// <summary>
/// Pixels for the GPU, premultiplied RGBA, row 0 at the top (texture v = 0). The renderer uploads them on first use
/// and again after <see cref="SetPixels"/>; <see cref="Dispose"/> frees the GPU copy.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    /// <summary>Orders batches; unique for the life of the process.</summary>
    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    private byte[] _pixels;

    public Texture(int width, int height, byte[] premultipliedRgba, string name = "Texture")
    {
        Check(width, height, premultipliedRgba);
        Width = width;
        Height = height;
        _pixels = premultipliedRgba;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Linear;

    /// <summary>Repeat outside 0 to 1 instead of clamping to the edge.</summary>
    public bool Repeat { get; set; }

    /// <summary>Build a chain of smaller copies, for textures seen small or at a slant.</summary>
    public bool Mipmaps { get; set; } = true;

    public int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    public ReadOnlySpan<byte> Pixels => _pixels;

    public void SetPixels(int width, int height, byte[] premultipliedRgba)
    {
        Check(width, height, premultipliedRgba);
        Width = width;
        Height = height;
        _pixels = premultipliedRgba;
        Version++;
    }

    /// <summary>Copies a bitmap's pixels, converting them to premultiplied RGBA.</summary>
    public static Texture FromBitmap(SKBitmap bitmap, string name = "Texture")
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var source = bitmap.PeekPixels();
                if (source is null || !source.ReadPixels(info, (nint)p, info.RowBytes, 0, 0))
                    throw new InvalidOperationException($"Texture {name}: the bitmap's pixels could not be read.");
            }
        }
        return new Texture(bitmap.Width, bitmap.Height, pixels, name);
    }

    public static Texture FromImage(SKImage image, string name = "Texture")
    {
        using var bitmap = SKBitmap.FromImage(image);
        return FromBitmap(bitmap, name);
    }

    /// <summary>A 1 x 1 texture of one colour.</summary>
    public static Texture Solid(byte r, byte g, byte b, byte a = 255, string name = "Solid") =>
        new(1, 1, [(byte)(r * a / 255), (byte)(g * a / 255), (byte)(b * a / 255), a], name);

    public void Dispose()
    {
        IsDisposed = true;
        Version++;
    }

    private static void Check(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"A texture needs a positive size, not {width} x {height}.");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException(
                $"A {width} x {height} texture needs {width * height * 4} bytes, not {pixels.Length}."
            );
    }
}
