/*
 * Checks the pointing-hand guide on plain nodes, with nothing of the home page around it.
 * ShowFinger puts a dim named Mask on the canvas, moves the icon under it and adds a hand;
 * DismissFinger undoes this. The first test follows one guide through showing, a repeated request
 * and dismissal. The second keeps several games alive at once to see whose canvas gets the dim.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class HomeEventTutorialTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Node _canvas;

    public HomeEventTutorialTests()
    {
        _canvas = _game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        _canvas.Add<Canvas>();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task The_finger_guide_lifts_the_icon_above_the_dim_and_puts_it_back_in_its_place()
    {
        var column = _canvas.Add(new Node("Column") { Rect = new RectTransform() });
        // The column stands off the canvas's origin, so an icon moved to another parent without
        // its position being converted would visibly jump.
        column.UiRect().AnchoredPosition = new Vector2(250, 100);
        var icons = Enumerable
            .Range(0, 3)
            .Select(i =>
            {
                var icon = column.Add(new Node($"Icon{i}") { Rect = new RectTransform() });
                icon.SetSize(new Vector2(120, 120));
                icon.UiRect().AnchoredPosition = new Vector2(0, -140 * i);
                return icon;
            })
            .ToArray();
        await _game.Step();
        var guide = icons[1].Add(new HomeEventTutorial());
        guide.DismissFinger(); // nothing shown: nothing to do
        // Taken while the icon is still in its column, as the place it must keep on screen under
        // the dim.
        var onScreen = HeadlessHost.ScreenCentre(icons[1]);

        var showing = guide.ShowFinger(null);
        await _game.Until(() => showing.IsCompleted);
        // Until ends on a failed task as well; awaiting it here brings any exception out.
        await showing;
        // Gives the dim time to fade in to its full 0.98.
        await _game.Wait(0.3f);

        var mask = _canvas.Find("Mask")!;
        Assert.Equal(0.98f, mask.Get<Image>()!.Alpha, 2);
        Assert.Same(mask, icons[1].Parent);
        Assert.Equal(onScreen, HeadlessHost.ScreenCentre(icons[1]));
        var finger = mask.GetInChildren<Finger>();
        Assert.NotNull(finger);
        // A negative x scale mirrors the hand.
        Assert.True(finger.Node.LocalScale.X < 0, "the hand points from the other side");
        Assert.InRange(Vector2.Distance(HeadlessHost.ScreenCentre(finger.Node)!.Value, onScreen!.Value), 0, 40);

        await guide.ShowFinger(null); // a second request while shown adds no second dim
        Assert.Single(_canvas.Children, c => c.Name == "Mask");

        guide.DismissFinger();
        // Dismissing twice must be harmless: a second run must not move the icon again.
        guide.DismissFinger();
        await _game.Step();
        Assert.Null(_canvas.Find("Mask"));
        // The order is compared too, so the icon has to return to index 1 and not to the end of
        // the column.
        Assert.Equal(icons, column.Children);
    }

    [Fact]
    public async Task The_guide_dims_the_running_game_even_when_an_earlier_game_left_its_ui_manager_behind()
    {
        // A game that ended without tearing down its scene still holds a live manager of its own canvas.
        using var earlier = new TestGame();
        var earlierCanvas = earlier.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        earlierCanvas.Add<Canvas>();
        // The earlier game has a GlazeManager and the running one has none, so a guide that
        // accepted any live manager would dim the earlier canvas.
        earlier.Runtime.AddRoot(new Node("GlazeManager")).Add<GlazeManager>();
        using var running = new TestGame();
        var canvas = running.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var icon = canvas.Add(new Node("Icon") { Rect = new RectTransform() });
        await running.Step();

        var showing = icon.Add(new HomeEventTutorial()).ShowFinger(null);
        // Just the running game is stepped, so the guide has to finish on that game's frames
        // alone.
        await running.Until(() => showing.IsCompleted);

        Assert.NotNull(canvas.Find("Mask"));
        Assert.Null(earlierCanvas.Find("Mask"));
    }
}
