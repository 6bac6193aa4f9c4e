/*
 * Exercises the widgets that Kit builds: button, progress bar, sparkles and tabs. Most tests put a
 * widget on a GlazeGame canvas, step once so that it is laid out, then send touches or set values
 * and read the child nodes by name. The sparkle test draws frames in a WidgetScene instead and
 * counts lit pixels and texture misses.
 */
using System.Numerics;
using SkiaSharp;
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
        // Added so that the click has a manager to play through, which the test can then ask
        // whether anything is playing.
        var sounds = game.Managers.Add<AudioManager>();
        var node = Kit.Button("Play", Tone.Green, "Play").At(0, 0).Target;
        game.Canvas.Add(node);
        var clicks = 0;
        node.Get<Button>()!.Clicked.Add(() => clicks++);
        var slab = node.Get<SlabGraphic>()!;
        var content = node.Find("Content")!;
        game.Step();
        // Read after the first step, so that it is the settled position the label must return to.
        var rest = content.Rect!.AnchoredPosition;

        // The button sits at canvas point (0, 0), but touches are queued in screen pixels, hence
        // the conversion.
        var pixel = ScreenFit.Of(UiSystem.For(game.Runtime).LogicalSize, 750, 1334).ToPixel(Vector2.Zero);
        Input.QueueTouch(0, pixel, TouchPhase.Began);
        game.Step();
        Assert.Equal(SlabState.Pressed, slab.State);
        Assert.Equal(rest.Y - slab.PressedSink, content.Rect.AnchoredPosition.Y, 3); // the label sinks with the face
        Input.QueueTouch(0, pixel, TouchPhase.Ended);
        game.Step();
        Assert.Equal(1, clicks);
        Assert.True(sounds.IsPlaying(), "the click sounds");
        Assert.Equal(rest, content.Rect.AnchoredPosition);
        Assert.Equal(SlabState.Normal, slab.State); // the guard against a second click does not grey it

        // The state is read without a step, so turning the button off must grey the slab at once.
        node.Get<Button>()!.Interactable = false;
        Assert.Equal(SlabState.Disabled, slab.State);
    }

    [Fact]
    public void The_kits_sounds_are_among_the_games_sounds()
    {
        // The game is set up before the static Audio.Library is read.
        using var game = new GlazeGame();
        Assert.All(
            [KitSounds.Click, KitSounds.HomeTune, KitSounds.GameTune],
            name => Assert.True(Audio.Library.Contains(name))
        );
    }

    [Fact]
    public void A_kit_progress_bar_fills_by_its_count_inside_its_trough()
    {
        using var game = new GlazeGame();
        var node = Kit.Progress("Bar", 300).Target;
        game.Canvas.Add(node);
        var bar = node.Get<ProgressBar>()!;
        game.Step();

        bar.SetPercent(5, 7);
        Assert.Equal("5/7", node.Find("Text")!.Get<Label>()!.Text);
        // The fill is five sevenths of the width between the two insets, not of the full 300,
        // which would give 214.29 and overrun the trough.
        Assert.Equal((300 - 2 * ProgressBar.TroughInset) * 5 / 7f, node.Find("Mask")!.Rect!.Size.X, 2);
        Assert.Equal(300, node.Find("Bg")!.Rect!.Size.X, 2); // the trough keeps the width asked for
        bar.SetPercent(0, 7);
        // A count of zero must leave a mask of no width, not a sliver.
        Assert.Equal(0, node.Find("Mask")!.Rect!.Size.X, 2);
    }

    [Fact]
    public void Sparkles_twinkle_from_one_painted_star_at_their_largest()
    {
        var scene = new WidgetScene();
        scene.Add(Kit.Sparkles("Sparkles", 300));
        scene.Step();
        var textures = scene.Ui.Textures;
        // Taken before the first draw, so the difference counts the pictures painted for the
        // sparkles.
        var before = textures.Misses;
        var lit = new List<int>();
        var misses = 0;
        // Four draws 0.3 s apart sample the twinkle over 0.9 s. On black, a red value above 128
        // marks a lit pixel.
        for (var frame = 0; frame < 4; frame++)
        {
            using var drawn = scene.Draw(SKColors.Black);
            lit.Add(drawn.Pixels.Count(p => p.Red > 128));
            if (frame == 0)
                misses = textures.Misses;
            scene.Seconds(0.3f);
        }
        Assert.All(lit, count => Assert.True(count > 0, "the stars show"));
        Assert.True(lit.Distinct().Count() > 1, $"the stars pulse: {string.Join(", ", lit)} pixels lit");
        // Painted once, on the first frame; the sizes it pulses through after draw that same picture.
        Assert.Equal(before + 1, misses);
        // The total after the last draw equals that after the first, so no pulse size caused
        // another painting.
        Assert.Equal(misses, textures.Misses);
    }

    [Fact]
    public void Clicking_a_tab_chooses_it()
    {
        using var game = new GlazeGame();
        var node = Kit.Tabs("Tabs", 600, 90, "Shop", "Home", "Team").Target;
        game.Canvas.Add(node);
        var tabs = node.Get<TabStrip>()!;
        // Starts at -1, which is no tab's index, so a Changed event that never fires cannot pass.
        var chosen = -1;
        tabs.Changed.Add(i => chosen = i);
        game.Step();

        // Tabs are numbered from 0, so Tab2 is "Team". Tap presses and releases in separate
        // frames.
        game.Tap(node.Find("Tab2")!);

        Assert.Equal(2, tabs.Selected);
        Assert.Equal(2, chosen);
        Assert.Equal(Palette.Blue, node.Find("Tab2")!.Get<SlabGraphic>()!.Palette);
        Assert.Equal(KitColors.Idle, node.Find("Tab0")!.Get<SlabGraphic>()!.Palette);
    }
}
