using SkiaSharp;
using Tarn.Engine.Ui;
using Tarn.Profile;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Profile;

public sealed class BuiltinAvatarTests
{
    private const int Size = 64;

    [Fact]
    public void Every_built_in_avatar_draws_a_face_on_a_colour_of_its_own()
    {
        using var game = new GlazeGame();
        var pictures = UiSystem.For(game.Runtime).Pictures;
        var backgrounds = new Dictionary<SKColor, string>();

        Assert.Equal(Avatar.BuiltinAvatars.Count, Avatar.BuiltinAvatars.Distinct().Count());
        foreach (var address in Avatar.BuiltinAvatars)
        {
            using var image = pictures.Image(address, new SKSizeI(Size, Size));
            Assert.True(image is not null, $"{address} does not draw");
            using var bitmap = SKBitmap.FromImage(image);
            // Just inside the round edge, below the top: the picture's own background, clear of ears and tufts.
            var background = bitmap.GetPixel(Size / 2, Size - 3);
            Assert.Equal(255, background.Alpha);
            Assert.True(
                backgrounds.TryAdd(background, address),
                $"{address} shares its background with {backgrounds.GetValueOrDefault(background)}"
            );
            Assert.NotEqual(background, bitmap.GetPixel(Size / 2, Size / 2));
        }
    }

    [Theory]
    [InlineData("http://127.0.0.1:5000/media/avatar/tarn/1/avatar_1.png", 0)]
    [InlineData("http://127.0.0.1/media/avatar/tarn/1/avatar_11.png", 10)]
    [InlineData("http://127.0.0.1/media/avatar/tarn/1/avatar_12.png", -1)]
    [InlineData("http://127.0.0.1/media/avatar/tarn/1/avatar_0.png", -1)]
    [InlineData("http://127.0.0.1/media/avatar/tarn/1/avatar_3.png.svg", -1)]
    [InlineData("pictures/avatars/bear.svg", 2)]
    public void The_media_host_s_avatar_n_is_the_n_th_built_in_one(string address, int index)
    {
        Assert.Equal(index, Avatar.GetAvatarIndex(address));
        Assert.Equal(index < 0 ? Avatar.DefaultAvatar : Avatar.BuiltinAvatars[index], Avatar.PictureFor(address));
    }
}
