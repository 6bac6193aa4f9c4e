/*
 * Runs the home scene with scripted events and checks the icon column the page builds from them.
 * Each test goes through Enter, which swaps the test canvas for the home scene and hands the page
 * its events, then moves the game clock on and reads the icons from the page's EventController.
 * The first test is about which events get an icon and where it stands; the second follows the
 * column through entrance, idle passes, a tap and the end of the scene. Events write to one shared
 * log, so a test can also tell what was not asked of them.
 */
using Tarn.Engine;
using Tarn.Home.Scene;
using Tarn.HomeIcons;
using Tarn.Services;
using Tarn.Tests.Hearts;
using Tarn.Tests.Home;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class HomeEventColumnTests : IDisposable
{
    private readonly HeartsGame _game = new();
    private readonly List<string> _log = [];

    public void Dispose() => _game.Dispose();

    private Tarn.Testing.TestGame Game => _game.Game;

    /// <summary>The home scene with these events in the page's order, before the page's first frame.</summary>
    private async Task<HomePage> Enter(params TestEvent[] events)
    {
        // The step gives the old canvas a frame to go before the home scene is made in its place.
        Game.Runtime.Find("UICanvas")!.Destroy();
        await Game.Step();
        Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        var page = HomeController.Current!.HomePage!;
        page.EventSources = () => events;
        page.WidgetSources = static () => []; // no panel above the column: its icons start at the top
        return page;
    }

    private TestEvent Event(string name, SideDirection side = SideDirection.Left) => new(name, _log) { Side = side };

    [Fact]
    public async Task The_icons_stand_in_the_page_order_with_no_gap_for_an_event_that_shows_none_or_breaks()
    {
        // One event throws while its icon is made, and the error reported for it must not fail the
        // test.
        Game.AllowErrors("Broken");
        var page = await Enter(
            Event("Streak"),
            Event("Lava", SideDirection.Right),
            new TestEvent("Hidden", _log) { Shows = false },
            new TestEvent("Empty", _log) { CreatesNothing = true },
            Event("Unicorn"),
            Event("Pass", SideDirection.Right),
            new TestEvent("Broken", _log) { ThrowsOnCreate = true },
            Event("Endless")
        );
        Assert.False(new PlainEvent().ShouldShowIcon()); // an event that overrides nothing asks for no icon
        await Game.Wait(1.5f);

        var column = page.EventController!;
        Assert.Equal(["Streak", "Lava", "Unicorn", "Pass", "Endless"], column.EventWidgets.Select(w => w.Node.Name));
        Assert.DoesNotContain("create Hidden", _log);
        // Slots are counted per side, 150 apart from -80 down. Lava is second in the page's order
        // but first on the right, so it stands at -80; Unicorn comes after Hidden and Empty yet
        // takes the second left slot, -230.
        var left = column.EventWidgets.Where(w => w.IsLeftSide).Select(w => w.Node.Rect!.AnchoredPosition).ToList();
        var right = column.EventWidgets.Where(w => !w.IsLeftSide).Select(w => w.Node.Rect!.AnchoredPosition).ToList();
        Assert.Equal([new(-295, -80), new(-295, -230), new(-295, -380)], left);
        Assert.Equal([new(295, -80), new(295, -230)], right);
        Assert.All(column.EventWidgets, w => Assert.Same(column.Node, w.Node.Parent));
        Assert.Equal(1, Tarn.Engine.Ui.CanvasGroup.AlphaOf(column.EventWidgets[0].Node), 3);
    }

    [Fact]
    public async Task The_column_plays_enter_add_and_popup_then_idle_passes_and_its_icons_go_with_the_scene()
    {
        var lava = Event("Lava");
        var page = await Enter(lava, Event("Pass", SideDirection.Right));
        var column = page.EventController!;
        Assert.Equal(0, Tarn.Engine.Ui.CanvasGroup.AlphaOf(column.Node), 3); // hidden until its entrance
        await Game.Step();
        await Game.Until(() => !page.IsAnimPlaying, 5);
        var icons = column.EventWidgets.Cast<TestEventIcon>().ToList();
        Assert.Equal(2, icons.Count);
        // By the time the page reports its animation over, each icon has had one add and one
        // popup, and no idle pass has begun.
        Assert.All(icons, i => Assert.Equal((1, 1, 0), (i.Adds, i.Popups, i.Idles)));
        await Game.Wait(1);
        // The remainder folds whole turns onto zero, so an icon that spun through 360 counts as
        // upright, while one stopped at 359 would read -1.
        Assert.All(icons, i => Assert.Equal(0, Math.IEEERemainder(i.Node.LocalEuler.Z, 360), 2)); // landed
        Assert.Equal([new(-295, -80), new(295, -80)], icons.Select(i => i.Node.Rect!.AnchoredPosition));

        // The second already waited counts towards the delay, so this ends half a second after the
        // first idle pass is due.
        await Game.Wait(HomePage.IdleDelay - 1 + 0.5f);
        Assert.All(icons, i => Assert.Equal(1, i.Idles));
        // A pass pauses after an icon that played, so the wait covers the rest between passes and
        // one interval for each of the two icons.
        await Game.Wait(HomePage.IdlePassRest + 2 * HomePage.IdleIconInterval);
        Assert.All(icons, i => Assert.Equal(2, i.Idles));

        await Game.Tap(icons[0].Node.Path);
        Assert.Equal(1, icons[0].Clicks);

        HomeController.Current!.Node.Destroy();
        await Game.Step();
        Assert.All(icons, i => Assert.False(i.IsAlive()));
    }
}
