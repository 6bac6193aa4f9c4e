using SkiaSharp;
using Tarn.Engine;
using Tarn.Maple;

namespace Tarn.Tools.Soak;

/// <summary>
/// The player's picture library as the contact form sees it: most picks choose a small picture of the soak's own,
/// some are cancelled, some find a file that is not a picture, and now and then the platform refuses at once. The
/// answer comes on a later frame, as a real picker's does.
/// </summary>
internal sealed class SoakPicker : IPicturePicker
{
    private readonly Rng _rng;
    private readonly string _picture;
    private readonly string _notPicture;

    public SoakPicker(string folder, Rng rng)
    {
        _rng = rng;
        _picture = Path.Combine(folder, "lake.png");
        _notPicture = Path.Combine(folder, "notes.png");
        if (!File.Exists(_picture))
        {
            using var bitmap = new SKBitmap(64, 48);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(new SKColor(0x3A, 0x7C, 0xA5));
                using var paint = new SKPaint { Color = new SKColor(0xF2, 0xC1, 0x4E) };
                canvas.DrawCircle(44, 14, 9, paint);
            }
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(_picture, data.ToArray());
            File.WriteAllText(_notPicture, "not a picture");
        }
    }

    public GalleryPermission PickPicture(string title, Action<PictureChoice> answer)
    {
        var roll = _rng.NextFloat();
        if (roll < 0.05f)
            return GalleryPermission.Denied;
        var choice =
            roll < 0.75f ? PictureChoice.Of(_picture)
            : roll < 0.85f ? PictureChoice.Of(_notPicture)
            : roll < 0.95f ? PictureChoice.Cancelled
            : PictureChoice.Failure;
        Later(() => answer(choice)).Forget();
        return GalleryPermission.Granted;
    }

    public void OpenAppSettings() { }

    private static async Task Later(Action answer)
    {
        await Wait.NextFrame();
        answer();
    }
}
