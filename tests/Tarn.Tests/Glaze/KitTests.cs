using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class KitTests
{
    [Fact]
    public void A_kit_button_sinks_while_pressed_greys_when_it_cannot_be_used_and_clicks()
    {
        using var game = new GlazeGame();
        var node = Kit.Button("Play", Tone.Green, "Play").At(0, 0).Target;
        game.Canvas.Add(node);
        var clicks = 0;
        node.Get<Button>()!.Clicked.Add(() => clicks++);
        var slab = node.Get<SlabGraphic>()!;
        var face = node.Find("Face")!;
        game.Step();
        var rest = face.Rect!.AnchoredPosition;

        var pixel = ScreenFit.Of(UiSystem.For(game.Runtime).LogicalSize, 750, 1334).ToPixel(Vector2.Zero);
        Input.QueueTouch(0, pixel, TouchPhase.Began);
        game.Step();
        Assert.Equal(SlabState.Pressed, slab.State);
        Assert.True(face.Rect.AnchoredPosition.Y < rest.Y, "the face sinks into the lip");
        Input.QueueTouch(0, pixel, TouchPhase.Ended);
        game.Step();
        Assert.Equal(1, clicks);
        Assert.True(Audio.Ui.IsPlaying, "the click sounds");
        Assert.Equal(rest, face.Rect.AnchoredPosition);

        node.Get<Button>()!.Interactable = false;
        game.Step();
        Assert.Equal(SlabState.Disabled, slab.State);
    }

    [Fact]
    public void The_kits_sounds_are_among_the_games_sounds()
    {
        using var game = new GlazeGame();
        Assert.All(
            [KitSounds.Click, KitSounds.HomeTune, KitSounds.GameTune],
            name => Assert.True(Audio.Library.Contains(name))
        );
    }

    [Fact]
    public void A_progress_bar_fills_by_its_count_and_hides_its_fill_when_empty()
    {
        using var game = new GlazeGame();
        var node = Kit.Progress("Bar", 300).Target;
        game.Canvas.Add(node);
        var bar = node.Get<KitProgress>()!;
        var fill = node.Find("Fill")!;

        bar.Show(5, 7);
        Assert.Equal("5/7", bar.Label!.Text);
        Assert.Equal((300 - 10) * 5 / 7f, fill.Rect!.Size.X, 2);
        bar.Show(0, 7);
        Assert.False(fill.ActiveSelf);
        bar.Value = 0.01f;
        Assert.Equal(44 - 10, fill.Rect.Size.X, 2); // never narrower than it is tall
    }

    [Fact]
    public void Clicking_a_tab_chooses_it()
    {
        using var game = new GlazeGame();
        var node = Kit.Tabs("Tabs", 600, 90, "Shop", "Home", "Team").Target;
        game.Canvas.Add(node);
        var tabs = node.Get<TabStrip>()!;
        var chosen = -1;
        tabs.Changed.Add(i => chosen = i);
        game.Step();

        game.Tap(node.Find("Tab2")!);

        Assert.Equal(2, tabs.Selected);
        Assert.Equal(2, chosen);
        Assert.Equal(Palette.Blue, node.Find("Tab2")!.Get<SlabGraphic>()!.Palette);
        Assert.Equal(KitColors.Idle, node.Find("Tab0")!.Get<SlabGraphic>()!.Palette);
    }
}
