/*
 * Checks that a tap given by node path goes through hit testing as a player's touch would, and is
 * refused with a reason when the node is missing, off the screen, switched off or covered. The
 * constructor builds one small canvas and steps it once; each test then taps, or first changes the
 * scene and steps again. The click counter shows whether the button was really reached.
 */
using System.Numerics;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Testing;
using Xunit;

namespace Tarn.Engine.Tests.Hosting;

public sealed class TapTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Node _canvas;
    private readonly Button _play;
    private int _clicks;

    public TapTests()
    {
        // A screen with a button, a label inside it, and a panel that can slide over it.
        _canvas = _game.Runtime.AddRoot(new Node("Canvas") { Rect = new RectTransform() });
        _canvas.Add(new Canvas());
        var play = Box(_canvas, "Play", new Vector2(300, 120), new Vector2(0, -200));
        play.Add(new Image());
        _play = play.Add(new Button());
        // Counts clicks, so a refused tap can be shown to have had no effect as well as to have
        // thrown.
        _play.Clicked.Add(() => _clicks++);
        Box(play, "Caption", new Vector2(200, 60), Vector2.Zero).Add(new Image());
        // Shares the button's centre, is larger than it and comes later among the siblings, so it
        // hides the whole button once it is switched on.
        var cover = Box(_canvas, "Cover", new Vector2(750, 400), new Vector2(0, -200));
        cover.Add(new Image());
        cover.SetActive(false);
        // The canvas is 1334 units tall, so its top is 667 units above the middle; a box centred
        // at 2000 lies far beyond it.
        Box(_canvas, "Far", new Vector2(100, 100), new Vector2(0, 2000)).Add(new Image());
        // Runs the first frame before any test taps. It is the synchronous step because a
        // constructor cannot await.
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private static Node Box(Node parent, string name, Vector2 size, Vector2 position) =>
        parent.Add(
            new Node(name)
            {
                Rect = new RectTransform { SizeDelta = size, AnchoredPosition = position },
            }
        );

    [Fact]
    public async Task A_tap_goes_through_the_real_hit_test_to_the_button_and_its_insides()
    {
        await _game.Tap("Canvas/Play");
        Assert.Equal(1, _clicks);
        await _game.Tap("Canvas/Play/Caption"); // a hit on a child still clicks the button it is in
        Assert.Equal(2, _clicks);
    }

    [Theory]
    [InlineData("Canvas/Missing", "There is no 'Canvas/Missing'")]
    [InlineData("Canvas/Far", "off the screen")]
    [InlineData("Canvas/Cover", "switched off")]
    public async Task A_tap_on_what_a_player_could_not_tap_is_refused(string path, string reason)
    {
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => _game.Tap(path));
        Assert.Contains(reason, e.Message);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public async Task A_covered_button_is_refused_naming_what_covers_it()
    {
        _canvas.Find("Cover")!.SetActive(true);
        // The cover has to go through a frame before the tap, so that the hit test meets it in
        // place.
        await _game.Step();

        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => _game.Tap("Canvas/Play"));
        Assert.Contains("'Canvas/Cover' is on top of it", e.Message);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public async Task The_tap_lands_at_the_centre_on_screen_whatever_the_window_size()
    {
        // A window of another size than the canvas's own units, so canvas units and pixels differ
        // and a missing scale would show.
        Screen.Width = 1080;
        Screen.Height = 1920;
        await _game.Step();
        var centre = HeadlessHost.ScreenCentre(_canvas.Find("Play")!)!.Value;
        // 200 units below the middle of a 1334-unit canvas shown 1920 pixels tall.
        Assert.Equal(540, centre.X, 0.5f);
        // The scale is 1920 / 1334, about 1.44, so 200 units become about 288 pixels and the
        // centre lies near y = 1248. Pixel y grows downwards, hence the plus sign for a box below
        // the middle.
        Assert.Equal(960 + 200 * 1920 / 1334f, centre.Y, 0.5f);
        await _game.Tap("Canvas/Play");
        Assert.Equal(1, _clicks);
    }
}
