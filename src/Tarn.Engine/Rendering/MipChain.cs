using System.Runtime.InteropServices;

namespace Tarn.Engine.Rendering;

/// <summary>
/// The smaller copies of a texture, made on the processor. Asked to make them itself, a software GL driver draws each
/// level as a pass of its own in the middle of the frame; a pass that starts while those before it are still being
/// drawn takes a new set of the driver's working buffers, and the driver keeps every such set, with the frame's worth
/// of memory it last held, for as long as the context lives.
/// </summary>
public static class MipChain
{
    /// <summary>Premultiplied RGBA, a byte each.</summary>
    public const int BytesPerPixel = 4;

    /// <summary>The size of the level after one of <paramref name="width"/> x <paramref name="height"/>, as GL sizes it.</summary>
    public static (int Width, int Height) Next(int width, int height) =>
        (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>Bytes of all the levels after the first, one after another.</summary>
    public static int SmallerBytes(int width, int height)
    {
        var bytes = 0;
        while (width > 1 || height > 1)
        {
            (width, height) = Next(width, height);
            bytes += width * height * BytesPerPixel;
        }
        return bytes;
    }

    /// <summary>
    /// Writes the next level of <paramref name="source"/> (premultiplied RGBA, <paramref name="width"/> x
    /// <paramref name="height"/>) into <paramref name="target"/>: each pixel the mean of the two by two it covers, a
    /// side of one pixel counted twice.
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target)
    {
        var (w, h) = Next(width, height);
        var from = MemoryMarshal.Cast<byte, uint>(source[..(width * height * BytesPerPixel)]);
        var to = MemoryMarshal.Cast<byte, uint>(target[..(w * h * BytesPerPixel)]);
        var right = width > 1 ? 1 : 0;
        var down = height > 1 ? width : 0;
        for (var y = 0; y < h; y++)
        {
            var row = 2 * y * width;
            var line = to.Slice(y * w, w);
            for (var x = 0; x < line.Length; x++)
            {
                var at = row + 2 * x;
                line[x] = Mean(from[at], from[at + right], from[at + down], from[at + down + right]);
            }
        }
    }

    // The rounded mean of four pixels, channel by channel: the even and the odd bytes are summed apart, two channels
    // to a 32-bit word with room for the carry.
    private static uint Mean(uint a, uint b, uint c, uint d)
    {
        const uint Even = 0x00FF00FF;
        const uint Half = 0x00020002;
        var even = (a & Even) + (b & Even) + (c & Even) + (d & Even) + Half;
        var odd = ((a >> 8) & Even) + ((b >> 8) & Even) + ((c >> 8) & Even) + ((d >> 8) & Even) + Half;
        return ((even >> 2) & Even) | (((odd >> 2) & Even) << 8);
    }
}
