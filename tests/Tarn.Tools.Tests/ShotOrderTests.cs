using Tarn.App;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>A screen's picture does not depend on the pictures taken before it in the same run.</summary>
public sealed class ShotOrderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarn-shot-order-").FullName;

    public void Dispose()
    {
        GameStart.ResetStatics();
        TestFolders.Delete(_dir);
    }

    [Theory]
    // The cube's pop and the cheer throw sparkles, which draw on the random stream and on game time; the hot streak's
    // token grows and shrinks over the home screen, where an earlier picture's rasters would stand in for its own.
    [InlineData("sample", "cube-popped", "cheer")]
    [InlineData("special-streak-home", "token", "multiplied")]
    public void Two_pictures_come_out_the_same_byte_for_byte_in_either_order(string screen, string one, string other)
    {
        var first = ShotsCommand.Shots.Single(s => s.Screen == screen && s.State == one);
        var second = ShotsCommand.Shots.Single(s => s.Screen == screen && s.State == other);

        var inOrder = Shoot("in-order", first, second);
        var reversed = Shoot("reversed", second, first);

        foreach (var name in new[] { $"{screen}-{one}", $"{screen}-{other}" })
            Assert.True(inOrder[name].SequenceEqual(reversed[name]), $"{name} differs with the order of the shots");
    }

    private Dictionary<string, byte[]> Shoot(string run, params ShotsCommand.Shot[] shots)
    {
        var dir = Path.Combine(_dir, $"{shots[0].Screen}-{run}");
        Directory.CreateDirectory(dir);
        var files = new List<(string Label, string Path)>();
        // No display here: SDL draws into memory. Closing the window forgets the hint, so each run gives it again.
        SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
        ShotsCommand.ShootScreens(shots, dir, "en", files, shots.Length);
        return files.ToDictionary(static f => f.Label, static f => File.ReadAllBytes(f.Path));
    }
}
