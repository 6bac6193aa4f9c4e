/*
 * Checks the game's own copies of the built-in avatars against the pictures the media host serves,
 * and how an address is turned into a place among them. The first test reads both sets from the
 * source tree, compares them byte by byte and then looks at a few pixels of each picture. The
 * second needs no files and only calls PlaceOf.
 */
using SkiaSharp;
using Tarn.Net;
using Tarn.Profile;
using Xunit;

namespace Tarn.Tests.Profile;

public sealed class BuiltinAvatarTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Tarn.slnx. Run outside the
    /// source tree, the climb ends at null and the assertion fails.
    /// </summary>
    private static string RepositoryFile(params string[] parts)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarn.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine([folder.FullName, .. parts]);
    }

    [Fact]
    public void Every_built_in_copy_is_the_media_host_s_picture_a_face_on_a_colour_of_its_own()
    {
        var backgrounds = new Dictionary<SKColor, int>();
        // File names run from 1 up to and including Count, unlike places, which start at zero.
        for (var n = 1; n <= BuiltinAvatar.Count; n++)
        {
            var copy = File.ReadAllBytes(RepositoryFile("assets", "pictures", "avatars", $"avatar_{n}.png"));
            var served = File.ReadAllBytes(
                RepositoryFile("src", "Tarn.Server", "media", "avatar", "tarn", "1", $"avatar_{n}.png")
            );
            // As the bytes are equal, the checks on the decoded copy below hold for the served
            // picture too.
            Assert.True(copy.AsSpan().SequenceEqual(served), $"avatar {n} differs from the media host's");
            using var image = UrlSpriteLoader.CreateSprite(copy);
            Assert.NotNull(image);
            Assert.Equal((256, 256), (image.Width, image.Height));
            using var bitmap = SKBitmap.FromImage(image);
            // Just inside the round edge at the bottom: the picture's own background, clear of ears and tufts.
            var background = bitmap.GetPixel(128, 246);
            Assert.Equal(255, background.Alpha);
            // TryAdd refuses a colour already present, so two pictures with exactly the same
            // background fail here.
            Assert.True(backgrounds.TryAdd(background, n), $"avatar {n} shares its background with another");
            // The centre must differ from the background, so a plain disc without a face fails.
            // The clear corner below shows that the picture is round.
            Assert.NotEqual(background, bitmap.GetPixel(128, 128));
            Assert.Equal(0, bitmap.GetPixel(2, 2).Alpha);
        }
    }

    /// <summary>
    /// The path may have folders before it, but it must end exactly in a picture numbered 1 to 11:
    /// 11 gives place 10, while 0 and 12 give -1, as do an added extension or a query. A new-style
    /// path without a host has no place, and the old relative path counts only when written
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000/media/avatar/tarn/1/avatar_1.png", 0)]
    [InlineData("https://media.tarnkeeper.example/avatar/tarn/1/avatar_11.png", 10)]
    [InlineData("http://127.0.0.1/media/avatar/tarn/1/avatar_12.png", -1)]
    [InlineData("http://127.0.0.1/media/avatar/tarn/1/avatar_0.png", -1)]
    [InlineData("http://127.0.0.1/media/avatar/tarn/1/avatar_3.png.svg", -1)]
    [InlineData("http://127.0.0.1/media/avatar/tarn/1/avatar_3.png?x=1", -1)]
    [InlineData("avatar/tarn/1/avatar_3.png", -1)]
    [InlineData("pictures/avatars/bear.svg", 2)]
    [InlineData("pictures/avatars/../avatars/bear.svg", -1)]
    [InlineData("", -1)]
    public void An_address_shows_the_built_in_avatar_of_its_place_or_none(string address, int place) =>
        Assert.Equal(place, BuiltinAvatar.PlaceOf(address));
}
