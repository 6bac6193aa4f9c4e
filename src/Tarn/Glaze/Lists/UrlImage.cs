using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Net;

namespace Tarn.Glaze;

/// <summary>
/// Shows on the image of its node a picture fetched by address (players' avatars, team logos). Only the address
/// asked for last is shown: a picture that arrives for an earlier one is dropped.
/// </summary>
public sealed class UrlImage : Component
{
    private string? _url;

    /// <summary>Where every url image gets its pictures; the game sets it at start-up.</summary>
    public static UrlSpriteLoader? Loader { get; set; }

    /// <summary>The address asked for last; null when none is wanted.</summary>
    public string? Url => _url;

    /// <summary>
    /// Stops wanting the address asked for last: a picture that arrives for it is dropped, so the image keeps what
    /// its owner shows in its place.
    /// </summary>
    public void ForgetUrl() => _url = null;

    /// <summary>
    /// Loads the picture at the address and shows it, at its own size when <paramref name="nativeSize"/> is set. No
    /// picture (an empty address, a failed download, data that is no image) leaves the image empty; an error of the
    /// loader ends the task and leaves the image as it was.
    /// </summary>
    public async Task SetUrlSpriteAsync(string? url, bool nativeSize = false)
    {
        _url = url;
        var loader =
            Loader ?? throw new InvalidOperationException("UrlImage.Loader must be set before a picture is asked for.");
        var sprite = await loader.LoadUrl(url);
        if (IsDestroyed || _url != url || Node.Get<Image>() is not { } image)
            return;
        image.Raster = sprite;
        if (sprite is null)
            image.Picture = null; // no picture for the address: the image shows none
        else if (nativeSize)
            image.SetNativeSize();
    }
}
