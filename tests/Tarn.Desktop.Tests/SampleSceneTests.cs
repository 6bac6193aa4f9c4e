using System.Numerics;
using Tarn.Engine.Rendering;
using Tarn.Testing;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class SampleSceneTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task A_tap_on_the_board_picks_the_cube_under_it_and_a_tap_beside_it_picks_none()
    {
        var root = _game.Engine.AddRoot(SampleScene.Create());
        await _game.Step();
        var camera = root.Find("Camera")!.Get<Camera>()!;
        var scene = root.Get<SampleScene>()!;

        foreach (var name in new[] { "Red", "Green" })
        {
            var at = camera.WorldToScreenPoint(root.Find(name)!.Position);
            await _game.TapWorld(new Vector2(at.X, at.Y));
            Assert.Equal(name, scene.Picked);
        }
        await _game.TapWorld(new Vector2(5, 950));
        Assert.Null(scene.Picked);
        Assert.Equal(3, scene.Presses);
        Assert.Contains(_game.LogLines, l => l.Contains("on Green", StringComparison.Ordinal));
    }
}
