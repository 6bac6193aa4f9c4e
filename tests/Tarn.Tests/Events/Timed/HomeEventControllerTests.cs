/*
 * Drives the icon column by itself, without the home page that normally runs it. The constructor
 * hangs a stretched node with the controller under the canvas, and Icons makes loose icons beside
 * it, so SetupWidgets has to adopt and place them. The tests then read positions, scale and order,
 * or call the enter, add, popup and idle steps directly and look at the tasks they return.
 * SetupWidgets comes before those steps, since it gives the column the icons they work through.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.HomeIcons;
using Tarn.Tests.Hearts;
using Tarn.Tests.Home;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class HomeEventControllerTests : IDisposable
{
    private readonly HeartsGame _game = new();
    private readonly HomeEventController _column;

    public HomeEventControllerTests()
    {
        // The node is given its rect, parent and full size before the controller is added, so the
        // controller never sits on an unplaced node.
        var node = new Node("EventController") { Rect = new RectTransform() };
        Game.Runtime.Find("UICanvas")!.Add(node);
        node.Stretch();
        _column = node.Add<HomeEventController>();
    }

    public void Dispose() => _game.Dispose();

    private Tarn.Testing.TestGame Game => _game.Game;

    /// <summary>
    /// Makes the left icons first and the right ones after them, an order the tests rely on when
    /// they split the list with Take and Skip. The icons hang from the canvas, not the column,
    /// until SetupWidgets takes them in.
    /// </summary>
    private async Task<List<TestEventIcon>> Icons(int left, int right = 0)
    {
        var icons = new List<TestEventIcon>();
        for (var i = 0; i < left + right; i++)
        {
            var icon = await TestIcons.Create(Game.Runtime.Find("UICanvas")!);
            icon.Direction = i < left ? SideDirection.Left : SideDirection.Right;
            icon.Node.Name = $"Icon{i}";
            icons.Add(icon);
        }
        return icons;
    }

    /// <summary>
    /// The longer side decides, not the total: five and five stay full size on a short screen,
    /// while two and six shrink on both sides. At the pitch of 138 the sixth icon stands at -80 - 5
    /// * 138 = -770, where the full pitch of 150 would put it at -830.
    /// </summary>
    [Theory]
    [InlineData(6, 0, true, 0.9f, 138)]
    [InlineData(6, 0, false, 1f, 150)]
    [InlineData(5, 5, true, 1f, 150)]
    [InlineData(2, 6, true, 0.9f, 138)]
    public async Task Crowded_columns_shrink_only_on_a_short_screen(
        int left,
        int right,
        bool shortScreen,
        float scale,
        int pitch
    )
    {
        // Must be set before SetupWidgets, which settles scale and positions in the same call; no
        // frame runs before they are checked.
        _column.IsShortScreen = () => shortScreen;
        var icons = await Icons(left, right);
        _column.SetupWidgets(icons);

        Assert.All(icons, i => Assert.Equal(scale, i.Node.LocalScale.X, 3));
        var lefts = icons.Take(left).Select(i => i.Node.Rect!.AnchoredPosition);
        var rights = icons.Skip(left).Select(i => i.Node.Rect!.AnchoredPosition);
        Assert.Equal(Enumerable.Range(0, left).Select(k => new Vector2(-295, -80 - k * pitch)), lefts);
        Assert.Equal(Enumerable.Range(0, right).Select(k => new Vector2(295, -80 - k * pitch)), rights);
        // The anchor is the middle of the top edge, so x counts from the centre line and y goes
        // negative downwards, whatever the canvas measures.
        Assert.All(icons, i => Assert.Equal(new Vector2(0.5f, 1), i.Node.Rect!.AnchorMin));
    }

    /// <summary>
    /// The icons are laid out once, under the first language. Later moves come from setting
    /// Language alone, and they are in place at once, with no frame between the change and the
    /// check.
    /// </summary>
    [Fact]
    public async Task Right_to_left_the_columns_change_sides_with_their_badges_and_a_change_of_language_moves_them()
    {
        var icons = await Icons(left: 1, right: 1);
        _column.SetupWidgets(icons);
        icons[1].SetNotifierCount(2);
        await Game.Wait(2);
        (float, float, float) Sides() =>
            (icons[0].Node.Rect!.AnchoredPosition.X, icons[1].Node.Rect!.AnchoredPosition.X, Badge(icons[1]));
        static float Badge(HomeEventBase icon) => icon.Notifier!.Node.LocalPosition.X;
        Assert.Equal((-295f, 295f, -48f), Sides()); // the badge on the corner toward the middle

        Game.Runtime.Strings.Language = "ar";
        Assert.Equal((295f, -295f, 48f), Sides());
        // ScreenSide and IsLeftSide tell where an icon is seen, not what it was given: icons[0]
        // was made for the left and now answers Right.
        Assert.Equal((SideDirection.Right, true), (icons[0].ScreenSide, icons[1].IsLeftSide));

        Game.Runtime.Strings.Language = "en";
        Assert.Equal((-295f, 295f, -48f), Sides());
    }

    [Fact]
    public async Task Missing_icons_are_dropped_a_destroyed_one_closes_its_gap_and_a_replacement_takes_its_place()
    {
        var icons = await Icons(3);
        // The null stands between two icons to show that it takes no slot: four entries give three
        // widgets.
        _column.SetupWidgets([icons[0], null, icons[1], icons[2]]);
        Assert.Equal(3, _column.EventWidgets.Count);
        Assert.All(icons, i => Assert.Same(_column.Node, i.Node.Parent));

        icons[0].Node.Destroy();
        // The column notices the loss during this frame; the two that remain then each move up one
        // slot, from -230 to -80 and from -380 to -230.
        await Game.Step();
        Assert.Equal([icons[1], icons[2]], _column.EventWidgets);
        Assert.Equal(new Vector2(-295, -80), icons[1].Node.Rect!.AnchoredPosition);
        Assert.Equal(new Vector2(-295, -230), icons[2].Node.Rect!.AnchoredPosition);

        // This icon is also named Icon0, like the destroyed one, so a match by name would not tell
        // them apart.
        var stranger = (await Icons(1))[0];
        _column.ReplaceWidget(icons[0], stranger); // not in the column: nothing happens
        Assert.True(stranger.IsAlive());
        Assert.Equal([icons[1], icons[2]], _column.EventWidgets);

        // The newcomer takes over the index as well as the slot, and the icon it replaces is
        // destroyed by the column. In the refused call above, neither list nor newcomer was
        // touched.
        _column.ReplaceWidget(icons[1], stranger);
        await Game.Step();
        Assert.False(icons[1].IsAlive());
        Assert.Equal([stranger, icons[2]], _column.EventWidgets);
        Assert.Equal(new Vector2(-295, -80), stranger.Node.Rect!.AnchoredPosition);
    }

    [Fact]
    public async Task An_empty_column_still_shows_itself_and_every_step_ends_at_once()
    {
        _column.SetupWidgets([]);
        // Setting up hides the column even when it is empty, and the entrance is what shows it
        // again, before any frame has run. A page that skipped the entrance would leave the column
        // invisible.
        Assert.Equal(0, CanvasGroup.AlphaOf(_column.Node), 3);
        var enter = _column.PlayEnterAnimation(false);
        Assert.Equal(1, CanvasGroup.AlphaOf(_column.Node), 3);
        // The entrance is allowed one stagger to finish; the other three steps must hand back
        // tasks that are already complete.
        await Game.Wait(HomeEventController.EnterStagger);
        Assert.True(enter.IsCompleted);
        Assert.True(_column.PlayAddAnimation().IsCompleted);
        Assert.True(_column.ShowPopupDialog().IsCompleted);
        Assert.True(_column.PlayIdleAnimation(0.3f).IsCompleted);
    }

    [Fact]
    public async Task The_idle_pass_skips_locked_icons_and_waits_only_after_one_that_played()
    {
        var icons = await Icons(3);
        // Switching on the lock node is enough to make the icon count as locked for the pass.
        icons[0].Node.Find(HomeEventBase.LockName)!.SetActive(true);
        icons[1].WantsIdle = false;
        _column.SetupWidgets(icons);

        var pass = _column.PlayIdleAnimation(0.3f);
        // The counts are read before any frame runs. The locked icon is passed over, the second is
        // asked but declines and so costs no pause, and the third is reached at once; a pause
        // after either would leave its count at 0.
        Assert.Equal((0, 1, 1), (icons[0].Idles, icons[1].Idles, icons[2].Idles));
        Assert.False(pass.IsCompleted);
        // The interval of 0.3 s after the last icon is still part of the pass, so the task ends
        // only once that has gone by.
        await Game.Wait(0.35f);
        Assert.True(pass.IsCompleted);
    }

    [Fact]
    public async Task Only_the_first_icon_in_popup_order_that_wants_a_forced_guide_shows_one()
    {
        // The count is static and outlives a controller, so 3 stands for guides shown on an
        // earlier visit. The final 1 proves it was cleared for the new column, as one more on top
        // of 3 would give 4.
        HomeEventController.ForceGuideCount = 3;
        var icons = await Icons(1, 1);
        var column = new Node("Other") { Rect = new RectTransform() };
        Game.Runtime.Find("UICanvas")!.Add(column);
        var fresh = column.Add<HomeEventController>(); // a new visit starts with no guide shown
        icons.ForEach(i => i.WantsForceGuide = true);
        fresh.SetupWidgets(icons);

        await fresh.ShowPopupDialog();

        // Both icons want a guide, but the left one comes first in popup order and uses up the
        // visit's turn.
        Assert.Equal([true, false], icons.Select(i => i.ShowedForceGuide));
        Assert.Equal(1, HomeEventController.ForceGuideCount);
    }
}
