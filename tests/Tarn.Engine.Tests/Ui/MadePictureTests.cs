/*
 * Registers a painting function in an asset catalog under a picture's address, then checks that an
 * image naming that address takes its size and pixels from the painted result. The catalog has to
 * be in use before the image asks for its native size.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class MadePictureTests
{
    [Fact]
    public void A_picture_painted_by_code_and_registered_by_address_shows_like_one_read_from_a_file()
    {
        var scene = new UiScene();
        var catalog = new AssetCatalog();
        catalog.AddAsset("Sprites/red.png", Paint, "a painter");
        scene.Runtime.UseAssets(scene.Runtime.Assets.Source, catalog);
        // The box starts at 50 by 50, so a final size of 80 by 40 can only come from the picture.
        var image = Box(scene.Root, "Red", V(50, 50)).Add(new Image { Picture = "Sprites/red.png" });
        image.SetNativeSize();
        scene.Step();

        Assert.Equal(V(80, 40), image.Rect.Size);
        using var bitmap = scene.Draw();
        Assert.Equal(SKColors.Red, bitmap.GetPixel(375, 667));
        Assert.True(scene.Runtime.Assets.Exists("Sprites/red.png"));
    }

    private static SKPicture Paint()
    {
        using var recorder = new SKPictureRecorder();
        // The rectangle given to the recorder sets the picture's bounds, and so its native size.
        var canvas = recorder.BeginRecording(SKRect.Create(80, 40));
        canvas.Clear(SKColors.Red);
        return recorder.EndRecording();
    }
}
