/*
 * Checks which files the gallery loads as pictures and what size they come out. Each test writes
 * real encoded images or bad bytes to a temporary folder of its own, which Dispose deletes, and
 * loads them by path. A file that is refused gives null, not an exception.
 */
using SkiaSharp;
using Tarn.Maple;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Maple.Device;

public sealed class GalleryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-gallery-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] Encoded(SKEncodedImageFormat format, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.SkyBlue);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void A_picture_the_file_service_takes_shows_as_a_square_no_larger_than_needed(SKEncodedImageFormat format)
    {
        // The names have no extension, so the format has to be found in the bytes.
        var wide = Gallery.LoadImageAtPath(Write("wide", Encoded(format, 1600, 900)));
        var small = Gallery.LoadImageAtPath(Write("small", Encoded(format, 40, 60)));

        Assert.Equal((Gallery.MaxShownSide, Gallery.MaxShownSide), (wide!.Width, wide.Height));
        // The square's side is the shorter side, capped at MaxShownSide: 40 by 60 gives 40 by 40
        // and is not scaled up.
        Assert.Equal((40, 40), (small!.Width, small.Height));
    }

    [Fact]
    public void A_file_the_file_service_would_refuse_is_no_picture()
    {
        // A BMP is a picture, but not one the service takes; past 8 MiB nothing is read at all.
        var bmp = new byte[] { 0x42, 0x4D }
            .Concat(new byte[64])
            .ToArray();
        // One byte over the limit, with a real PNG at its start, so size alone is the reason for
        // the null.
        var large = new byte[Gallery.MaxBytes + 1];
        Encoded(SKEncodedImageFormat.Png, 10, 10).CopyTo(large, 0);

        // The .png name does not help: the content decides.
        Assert.Null(Gallery.LoadImageAtPath(Write("notes.png", "not a picture"u8.ToArray())));
        Assert.Null(Gallery.LoadImageAtPath(Write("old.bmp", bmp)));
        Assert.Null(Gallery.LoadImageAtPath(Write("huge.png", large)));
        Assert.Null(Gallery.LoadImageAtPath(Write("empty.png", [])));
        // A missing file and an empty path give null too, so callers need no check of their own
        // first.
        Assert.Null(Gallery.LoadImageAtPath(Path.Combine(_folder, "gone.png")));
        Assert.Null(Gallery.LoadImageAtPath(""));
    }
}
