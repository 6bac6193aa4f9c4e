/*
 * Drives the sample scene through a TestGame, as a player would by tapping. Each test puts the
 * scene's roots in place and steps once before it looks anything up. One test taps cubes in the
 * world and reads what the scene picked; the other taps the card's button and reads the count and
 * the text.
 */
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
        _game.Runtime.ReplaceScene(SampleScene.CreateRoots());
        await _game.Step();
        var root = _game.Runtime.Find(SampleScene.RootName)!;
        var camera = root.Find("Camera")!.Get<Camera>()!;
        var scene = root.Get<SampleScene>()!;

        foreach (var name in new[] { "Red", "Green" })
        {
            // The tap point comes from the camera's own projection, so the test holds wherever the
            // cubes are laid out.
            var at = camera.WorldToScreenPoint(root.Find(name)!.Position);
            await _game.TapWorld(new Vector2(at.X, at.Y));
            Assert.Equal(name, scene.Picked);
        }
        await _game.TapWorld(new Vector2(5, 950));
        Assert.Null(scene.Picked);
        // Red, Green and the miss make three: a tap that picks nothing still counts as a press,
        // and it clears the earlier pick.
        Assert.Equal(3, scene.Presses);
        Assert.Contains(_game.LogLines, l => l.Contains("on Green", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_card_button_counts_clicks_and_the_card_shows_them()
    {
        _game.Runtime.ReplaceScene(SampleScene.CreateRoots());
        await _game.Step();

        await _game.Tap("Canvas/Sample/Button");
        await _game.Tap("Canvas/Sample/Button");
        var card = await _game.Until<SampleCard>();
        Assert.Equal(2, card.Clicks);
        Assert.Contains("clicks 2", _game.Runtime.Find("Canvas/Sample/Info")!.Get<Tarn.Engine.Ui.Label>()!.Text);
    }
}
