/*
 * Plays the sample scene with taps and drags in a headless game and checks what they change. Each
 * test first awaits Open, which puts the scene in place and fills the board and card fields. After
 * that, nothing moves unless the test steps frames or waits, so each check sees a known moment of
 * an animation.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Testing;
using Tarn.Tools.Sample;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class SampleSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no scene or count carries over
    /// from one to the next.
    /// </summary>
    private readonly TestGame _game = new();
    private SampleBoard _board = null!;
    private SampleCard _card = null!;

    public void Dispose() => _game.Dispose();

    private async Task Open()
    {
        _game.Runtime.ReplaceScene(SampleScene.CreateRoots());
        await _game.Step();
        _board = _game.Runtime.Find(SampleBoard.RootName)!.Get<SampleBoard>()!;
        _card = await _game.Until<SampleCard>();
        await _game.Wait(1f); // the panel rises into place
    }

    [Fact]
    public async Task Tapping_the_button_pops_it_and_plays_the_cheer_which_throws_confetti()
    {
        await Open();
        var button = _game.Runtime.Find("Canvas/Panel/Play")!;

        await _game.Tap("Canvas/Panel/Play");
        await _game.Step(3);

        Assert.Equal(1, _card.Clicks);
        // Three frames after the tap the pop is still under way; the wait further down lets it
        // end, back at a scale of exactly one.
        Assert.True(button.LocalScale.X > 1.05f, $"the button swells, but its scale is {button.LocalScale.X}");
        Assert.Equal(SampleCard.CheerClip, _card.Clips.Current()?.Name);
        await _game.Until(() => _card.Confetti.LiveCount > 0);
        Assert.Equal(1, _card.Cheers);
        Assert.Null(_board.Picked); // the UI took the tap; the board under it did not

        await _game.Wait(1.5f);
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.False(_card.Clips.IsPlaying);
        Assert.Equal(new Vector3(1), _game.Runtime.Find("Canvas/Panel/Ribbon")!.LocalScale);
    }

    [Fact]
    public async Task Tapping_a_cube_makes_it_hop_and_burst_and_counts_it_while_a_miss_does_neither()
    {
        await Open();
        var cube = _game.Runtime.Find("Board/Box1/Cube0")!;
        // The place at rest, taken before the first tap, since both the hop and the return are
        // measured from it.
        var home = cube.LocalPosition;

        await _game.TapWorld(_board.ScreenPointOf("Box1/Cube0"));
        Assert.Equal("Cube0", _board.Picked);
        Assert.True(cube.LocalPosition.Y > home.Y, "the cube hops");
        Assert.True(_board.Burst.LiveCount > 0, "stars burst from it");
        await _game.Step();
        Assert.Equal("1", _game.Runtime.Find("Canvas/TopBar/Badge/Count")!.Get<Label>()!.Text);

        // A second tap in mid-hop starts the hop again from the cube's place: it never drifts.
        await _game.TapWorld(_board.ScreenPointOf("Box1/Cube0"));
        await _game.Wait(1f);
        Assert.True(
            Vector3.Distance(home, cube.LocalPosition) < 1e-4f,
            $"the cube is back home, not at {cube.LocalPosition}"
        );
        Assert.True(Vector3.Distance(Vector3.One, cube.LocalScale) < 1e-4f, $"the cube's scale is {cube.LocalScale}");
        Assert.Equal(0, _board.Burst.LiveCount);

        await _game.TapWorld(new Vector2(5, 5)); // the sky beside the board
        Assert.Null(_board.Picked);
        // Three presses reached the board, two on the cube and one on the sky, and only those on
        // the cube count as pops.
        Assert.Equal(2, _board.Pops);
        Assert.Equal(3, _board.Presses);
        Assert.Contains(_game.LogLines, l => l.Contains("on Cube0", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Dragging_the_list_up_scrolls_its_rows_and_it_springs_back_from_past_the_end()
    {
        await Open();
        var content = _game.Runtime.Find("Canvas/Panel/Well/List/Content")!.Rect!;
        var list = _game.Runtime.Find("Canvas/Panel/Well/List")!;
        Assert.Equal(0, content.AnchoredPosition.Y);

        // Screen y runs down, so -120 moves the finger up, while the content's own y grows as its
        // rows go up.
        await Drag(list, new Vector2(0, -120));
        Assert.True(
            content.AnchoredPosition.Y > 100,
            $"the rows follow the finger, but moved {content.AnchoredPosition.Y}"
        );

        // Far past the last row, then let go: the list settles with its last row at the bottom.
        await Drag(list, new Vector2(0, -600));
        await _game.Wait(1.5f);
        // The scroll ends where the content's bottom meets the list's: rows 900 high in a list 300
        // high stop at 600. The comparison is to one decimal place.
        var furthest = content.Size.Y - list.Rect!.Size.Y;
        Assert.Equal(furthest, content.AnchoredPosition.Y, 1);
    }

    /// <summary>Drags a finger from a UI node's centre by this many pixels (y down), then lifts it.</summary>
    private async Task Drag(Node node, Vector2 by, int steps = 8)
    {
        var from = Engine.Hosting.HeadlessHost.ScreenCentre(node)!.Value;
        Input.QueueTouch(0, from, TouchPhase.Began);
        await _game.Step();
        // Each move gets a frame of its own, so the list sees a steady drag and not one leap. With
        // 8 steps, -120 goes by in moves of 15 pixels, and the last lands on the full distance,
        // where the finger lifts.
        for (var i = 1; i <= steps; i++)
        {
            Input.QueueTouch(0, from + by * i / steps, TouchPhase.Moved);
            await _game.Step();
        }
        Input.QueueTouch(0, from + by, TouchPhase.Ended);
        await _game.Step();
    }
}
