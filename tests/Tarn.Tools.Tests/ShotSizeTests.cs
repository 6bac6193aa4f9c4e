using SkiaSharp;
using Tarn.App;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The screen pictures in a window of the developer's size: <c>./dev shots DIR --size WxH</c>.</summary>
public sealed class ShotSizeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarn-shot-size-").FullName;

    public void Dispose()
    {
        GameStart.ResetStatics();
        TestFolders.Delete(_dir);
    }

    [Fact]
    public void A_screen_is_drawn_in_a_window_of_the_size_asked_for()
    {
        // No display here: SDL draws into memory, as the shots command does on a machine without one.
        SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
        Assert.Equal(0, ShotsCommand.Run([_dir, "--only", "sample-idle", "--size", "960x540"]));

        using var picture = SKBitmap.Decode(Path.Combine(_dir, "sample-idle.png"));
        Assert.Equal((960, 540), (picture.Width, picture.Height));
    }
}
