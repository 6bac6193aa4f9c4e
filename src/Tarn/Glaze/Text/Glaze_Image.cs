using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Typed access to an image, and pictures put on it by address at their own size.</summary>
public class Glaze_Image : Component
{
    private Image? _image;

    public Image? Image => _image.IsAlive() ? _image : _image = Node.Get<Image>();

    /// <summary>Shows the picture at its own size; the callback hears the address, with or without an image.</summary>
    public void SetSprite(string picture, Action<string>? callback = null)
    {
        if (Image is { } image)
        {
            image.Picture = picture;
            image.SetNativeSize();
        }
        callback?.Invoke(picture);
    }

    /// <summary>As <see cref="SetSprite"/> once the picture is loaded; a missing one changes nothing.</summary>
    public void SetSpriteAsync(string path, Action<string>? callback = null) => Load(path, callback).Forget();

    private async Task Load(string path, Action<string>? callback)
    {
        if (Image is not { } image)
            return;
        await image.SetSpriteAsync(path, Token, useNativeSize: true);
        if (image.Picture == path)
            callback?.Invoke(path);
    }
}
