using SkiaSharp;

namespace Tarn.Engine.Drawing;

/// <summary>
/// Where a painted piece shows, in its own pixels: the box round every pixel that is not fully clear, and the largest
/// rectangle whose every pixel is fully opaque (empty when there is none). Drawn over, a piece changes nothing outside
/// the first, and hides all that lies under the second.
/// </summary>
internal readonly record struct PieceExtent(SKRectI Shown, SKRectI Solid)
{
    /// <summary>The extent of a piece that covers all of its pixels.</summary>
    public static PieceExtent Whole(int width, int height) => new(new(0, 0, width, height), new(0, 0, width, height));

    /// <summary>The extent of a piece whose pixels were not read: it may show anywhere, and hides nothing for sure.</summary>
    public static PieceExtent Unmeasured(int width, int height) => new(new(0, 0, width, height), SKRectI.Empty);

    /// <summary>Measures 32-bit premultiplied pixels, whose alpha is the top byte of each little-endian pixel.</summary>
    public static unsafe PieceExtent Of(SKPixmap pixels)
    {
        int width = pixels.Width,
            height = pixels.Height;
        var start = (byte*)pixels.GetPixels();
        // Per column, how many fully opaque pixels end at the row being read; the largest rectangle standing on the
        // row is found from these heights with a stack of rising columns, so the whole look is one pass.
        var heights = new int[width + 1];
        var rising = new int[width + 1];
        int left = width,
            top = height,
            right = -1,
            bottom = -1;
        var solid = SKRectI.Empty;
        long solidArea = 0;
        for (var y = 0; y < height; y++)
        {
            var row = new ReadOnlySpan<uint>(start + (long)y * pixels.RowBytes, width);
            int first = -1,
                last = -1;
            for (var x = 0; x < width; x++)
            {
                var alpha = row[x] >> 24;
                heights[x] = alpha == byte.MaxValue ? heights[x] + 1 : 0;
                if (alpha == 0)
                    continue;
                if (first < 0)
                    first = x;
                last = x;
            }
            if (first >= 0)
            {
                left = Math.Min(left, first);
                right = Math.Max(right, last);
                top = Math.Min(top, y);
                bottom = y;
            }
            // The last column, of height 0, closes every rectangle still open at the row's end.
            var depth = 0;
            for (var x = 0; x <= width; x++)
            {
                while (depth > 0 && heights[rising[depth - 1]] >= heights[x])
                {
                    var h = heights[rising[--depth]];
                    var from = depth > 0 ? rising[depth - 1] + 1 : 0;
                    var area = (long)h * (x - from);
                    if (area > solidArea)
                    {
                        solidArea = area;
                        solid = new SKRectI(from, y + 1 - h, x, y + 1);
                    }
                }
                rising[depth++] = x;
            }
        }
        var shown = right < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
        return new PieceExtent(shown, solid);
    }
}
