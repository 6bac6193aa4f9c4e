/*
 * Checks that UrlImage shows the picture of the latest address and clears itself when there is
 * none. Pictures come from a loopback server that answers from _answers, so a test calls Serve
 * before it loads an address. UrlImage.Loader is static: the constructor sets it for each test and
 * Dispose clears it.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class UrlImageTests : IDisposable
{
    private readonly NetGame _game = new();
    private readonly Dictionary<string, Answer> _answers = [];
    private readonly LoopbackServer _server;
    private readonly UrlImage _urlImage;
    private readonly Image _image;

    public UrlImageTests()
    {
        // A path that was not served gets a 404, which is how "missing.png" fails.
        _server = new LoopbackServer(r => _answers.GetValueOrDefault(r.Path, Answer.Json("gone", 404)));
        UrlImage.Loader = new UrlSpriteLoader(Path.Combine(_game.Folder, "shipped"));
        var node = _game.Engine.AddRoot(new Node("Avatar") { Rect = new RectTransform() });
        _image = node.Add(new Image());
        _urlImage = node.Add(new UrlImage());
    }

    public void Dispose()
    {
        UrlImage.Loader = null;
        _server.Dispose();
        _game.Dispose();
    }

    private string Url(string name) => _server.Origin + "/media/" + name;

    /// <summary>
    /// The sizes differ from picture to picture, so a test can tell by width and height which one
    /// is shown.
    /// </summary>
    private void Serve(string name, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Teal);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        _answers["/media/" + name] = Answer.Bytes(data.ToArray(), "image/png");
    }

    [Fact]
    public void Only_the_address_asked_for_last_is_shown_at_its_own_size()
    {
        Serve("late.png", 4, 3);
        Serve("kept.png", 2, 5);
        _game.Run(UrlImage.Loader!.LoadUrl(Url("kept.png"))); // in memory: the second call answers at once

        var earlier = _urlImage.SetUrlSpriteAsync(Url("late.png"), nativeSize: true);
        _game.Run(_urlImage.SetUrlSpriteAsync(Url("kept.png"), nativeSize: true));
        // The overtaken request is run to its end, so its 4 by 3 picture has had its chance to
        // replace the 2 by 5 one.
        _game.Run(earlier);

        Assert.Equal((2, 5), (_image.Raster!.Width, _image.Raster.Height));
        Assert.Equal(new Vector2(2, 5), _image.Rect.Size);
    }

    [Fact]
    public void An_address_with_no_picture_empties_the_image()
    {
        Serve("a.png", 4, 3);
        _game.Run(_urlImage.SetUrlSpriteAsync(Url("a.png")));
        Assert.NotNull(_image.Raster);

        // Gives the image a second source, so that the failed load must clear both Raster and
        // Picture.
        _image.Picture = "Pictures/placeholder.svg";
        _game.Run(_urlImage.SetUrlSpriteAsync(Url("missing.png")));
        Assert.Null(_image.Raster);
        Assert.Null(_image.Picture);
    }
}
