using SkiaSharp;
using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Maple;

/// <summary>
/// The player's pictures: choosing one through the platform's picker, and reading the chosen file. A file counts as
/// a picture only when the file service would take it: a PNG, JPEG, GIF or WebP of at most <see cref="MaxBytes"/>.
/// </summary>
public static class Gallery
{
    /// <summary>The largest picture the file service takes.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>A picture is shown as a square no larger than this many pixels a side; the file itself is sent as it is.</summary>
    public const int MaxShownSide = 512;

    /// <summary>The platform's picker; the host sets it. Without one, every pick fails.</summary>
    public static IPicturePicker? Picker { get; set; }

    /// <summary>Asks the picker for one picture; see <see cref="IPicturePicker.PickPicture"/>.</summary>
    public static GalleryPermission GetImageFromGallery(Action<PictureChoice> answer, string title = "")
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (Picker is { } picker)
            return picker.PickPicture(title, answer);
        Log.Warning("No picture can be chosen: this platform has no picker.");
        StandInLater(() => answer(PictureChoice.Failure));
        return GalleryPermission.Granted;
    }

    public static void OpenSettings() => Picker?.OpenAppSettings();

    /// <summary>
    /// The picture in the file, as a square from its middle small enough to show; null for a file that cannot be read, is larger than
    /// <see cref="MaxBytes"/>, or is not a PNG, JPEG, GIF or WebP picture.
    /// </summary>
    public static SKImage? LoadImageAtPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length is 0 or > MaxBytes)
                return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The picture {System.IO.Path.GetFileName(path)} cannot be read: {e.Message}");
            return null;
        }
        return Decode(bytes);
    }

    private static SKImage? Decode(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (
            codec?.EncodedFormat
                is not (
                    SKEncodedImageFormat.Png
                    or SKEncodedImageFormat.Jpeg
                    or SKEncodedImageFormat.Gif
                    or SKEncodedImageFormat.Webp
                )
            || codec.Info.Width < 1
            || codec.Info.Height < 1
        )
            return null;
        using var full = SKBitmap.Decode(codec);
        if (full is null)
            return null;
        // Shown as a square from the picture's middle, no larger than it need be.
        var side = Math.Min(full.Width, full.Height);
        var shown = Math.Min(side, MaxShownSide);
        var source = SKRectI.Create((full.Width - side) / 2, (full.Height - side) / 2, side, side);
        using var surface = SKSurface.Create(new SKImageInfo(shown, shown, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var image = SKImage.FromBitmap(full))
            surface.Canvas.DrawImage(
                image,
                source,
                SKRect.Create(shown, shown),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None)
            );
        return surface.Snapshot().ToRasterImage();
    }

    private static void StandInLater(Action answer) => Later(answer).Forget();

    private static async Task Later(Action answer)
    {
        await Wait.NextFrame();
        answer();
    }
}
