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

    [Fact]
    public void Two_pictures_come_out_the_same_byte_for_byte_in_either_order()
    {
        // The cube's pop and the cheer both throw sparkles, which draw on the random stream and on game time.
        var popped = ShotsCommand.Shots.Single(static s => s is { Screen: "sample", State: "cube-popped" });
        var cheer = ShotsCommand.Shots.Single(static s => s is { Screen: "sample", State: "cheer" });

        var first = Shoot("first", popped, cheer);
        var second = Shoot("second", cheer, popped);

        foreach (var name in new[] { "sample-cube-popped", "sample-cheer" })
            Assert.True(first[name].SequenceEqual(second[name]), $"{name} differs with the order of the shots");
    }

    private Dictionary<string, byte[]> Shoot(string run, params ShotsCommand.Shot[] shots)
    {
        var dir = Path.Combine(_dir, run);
        Directory.CreateDirectory(dir);
        var files = new List<(string Label, string Path)>();
        // No display here: SDL draws into memory. Closing the window forgets the hint, so each run gives it again.
        SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
        ShotsCommand.ShootScreens(shots, dir, "en", files, shots.Length);
        return files.ToDictionary(static f => f.Label, static f => File.ReadAllBytes(f.Path));
    }
}
