/*
 * Checks how the navigation bar lays out its tabs, moves its cursor and reports taps. Make builds
 * a bar by hand in a WidgetScene, initialises it on a page and records the clicks; the tests then
 * switch, which animates over the following frames, or jump, which lays out at once, and compare
 * the tabs' centres and widths. Positions are measured from the bar's middle, so a bar of 1000
 * reaches from -500 to 500.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Home.Scene;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Home;

public sealed class NavigationBarTests
{
    /// <summary>A bar 1000 units wide with four bare cells, laid out on the given tab.</summary>
    private static (WidgetScene Scene, NavigationBar Bar, List<int> Clicks) Make(
        NavigationAnim anim,
        int page = 2,
        string language = "en"
    )
    {
        var scene = new WidgetScene();
        // Set before the bar exists, so that its first layout already follows the language's
        // reading direction.
        scene.Runtime.Strings.Language = language;
        var bar = scene.Root.Add(new Node("Bar") { Rect = new RectTransform { SizeDelta = new Vector2(1000, 150) } });
        var buttons = bar.Add(new Node("Buttons") { Rect = new RectTransform() });
        bar.Add(new Node("Cursor") { Rect = new RectTransform { SizeDelta = new Vector2(10, 150) } });
        for (var i = 0; i < 4; i++)
        {
            var cell = buttons.Add(
                new Node($"Cell{i}") { Rect = new RectTransform { SizeDelta = new Vector2(100, 150) } }
            );
            cell.Add(new Image());
            cell.Add(new Button());
            // The separator starts on the cell's right edge, at anchor 1; a right-to-left language
            // has to move it to 0.
            cell.Add(new Node("Line") { Rect = new RectTransform { SizeDelta = new Vector2(3, 100) } })
                .SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f));
            cell.Add(new NavigationCell());
            cell.Add(new Node("Icon") { Rect = new RectTransform() }).Add(new Image());
        }
        // Children first, then the component, then a frame, then Init: the bar needs its cells and
        // cursor in place when it is laid out.
        var component = bar.Add(new NavigationBar { NavigationAnim = anim, CursorExpand = 1.4f });
        scene.Step();
        component.Init(page);
        var clicks = new List<int>();
        component.OnClickCell.Add(clicks.Add);
        return (scene, component, clicks);
    }

    /// <summary>
    /// Rounded to two decimals so that whole arrays can be compared exactly with thirds such as
    /// 216.67.
    /// </summary>
    private static float[] Centres(NavigationBar bar) =>
        [.. bar.Cells.Select(c => MathF.Round(c.Node.Rect!.AnchoredPosition.X, 2))];

    private static float[] Widths(NavigationBar bar) =>
        [.. bar.Cells.Select(c => MathF.Round(c.Node.Rect!.SizeDelta.X, 2))];

    [Fact]
    public void The_widening_style_gives_the_chosen_tab_the_cursors_width_and_packs_the_others_beside_it()
    {
        var (scene, bar, _) = Make(NavigationAnim.WidthChangesDynamically);
        // An even share is 1000 / 4 = 250; times CursorExpand 1.4 the chosen tab gets 350, and the
        // other three split the remaining 650 into 216.67 each. With tab 2 chosen, the first
        // centre is -500 + 108.33 = -391.67 and the chosen one is -500 + 433.33 + 175 = 108.33.
        Assert.Equal(350, bar.CursorWidth, 2);
        Assert.Equal(216.67f, bar.CellWidth, 2);
        Assert.Equal([-391.67f, -175f, 108.33f, 391.67f], Centres(bar));
        Assert.Equal([216.67f, 216.67f, 350f, 216.67f], Widths(bar));
        Assert.Equal(108.33f, bar.Cursor!.AnchoredPosition.X, 2);

        bar.SwitchPage(0);
        scene.Seconds(0.5f);
        Assert.Equal([-325f, -41.67f, 175f, 391.67f], Centres(bar));
        Assert.Equal([350f, 216.67f, 216.67f, 216.67f], Widths(bar));
        Assert.Equal(-325f, bar.Cursor.AnchoredPosition.X, 2);
        Assert.True(bar.Cells[0].IsSelected);
        Assert.False(bar.Cells[2].IsSelected);
    }

    /// <summary>
    /// Arabic gives the same distances with the sign turned: tab 0 keeps its index but stands on
    /// the right. Index 2 is the page Make starts on, index 0 the one switched to.
    /// </summary>
    [Theory]
    [InlineData("en", new[] { -391.67f, -175f, 108.33f, 391.67f }, new[] { -325f, -41.67f, 175f, 391.67f })]
    [InlineData("ar", new[] { 391.67f, 175f, -108.33f, -391.67f }, new[] { 325f, 41.67f, -175f, -391.67f })]
    public void The_tabs_stand_in_reading_order_and_the_cursor_follows_the_chosen_one(
        string language,
        float[] atHome,
        float[] atShop
    )
    {
        var (scene, bar, _) = Make(NavigationAnim.WidthChangesDynamically, language: language);
        Assert.Equal(atHome, Centres(bar));
        Assert.Equal(atHome[2], bar.Cursor!.AnchoredPosition.X, 2);
        bar.SwitchPage(0);
        scene.Seconds(0.5f);
        Assert.Equal(atShop, Centres(bar));
        Assert.Equal(atShop[0], bar.Cursor.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_change_of_language_lays_the_tabs_out_again_at_once_and_moves_the_separators_between_them()
    {
        var (scene, bar, _) = Make(NavigationAnim.WidthChangesDynamically);
        var line = bar.Cells[0].Line!;
        bar.SwitchPage(1); // a change under way
        // No frame has passed since the switch, so the new layout must already take tab 1 as
        // chosen and drop the running animation. The check after half a second shows that no
        // leftover of it moves the tabs back.
        scene.Runtime.Strings.Language = "ar";
        Assert.True(bar.RightToLeft);
        Assert.Equal([391.67f, 108.33f, -175f, -391.67f], Centres(bar));
        Assert.Equal(108.33f, bar.Cursor!.AnchoredPosition.X, 2);
        Assert.Equal(0, line.Rect!.AnchorMin.X); // the shop's separator faces the rank tab, to its left
        scene.Seconds(0.5f);
        Assert.Equal([391.67f, 108.33f, -175f, -391.67f], Centres(bar));

        scene.Runtime.Strings.Language = "ja";
        Assert.Equal([-391.67f, -108.33f, 175f, 391.67f], Centres(bar));
        Assert.Equal(1, line.Rect.AnchorMin.X);
    }

    [Fact]
    public void The_default_style_shares_the_width_evenly_and_glides_the_cursor()
    {
        var (scene, bar, _) = Make(NavigationAnim.Default);
        Assert.Equal([-375f, -125f, 125f, 375f], Centres(bar));
        Assert.Equal(250, bar.Cursor!.SizeDelta.X);
        bar.SwitchPage(3);
        scene.Seconds(0.1f);
        // A tenth of a second in, the cursor must lie strictly between its start at 125 and its
        // goal at 375, which proves that it glides and does not jump.
        Assert.InRange(bar.Cursor.AnchoredPosition.X, 126, 374);
        scene.Seconds(0.3f);
        Assert.Equal(375, bar.Cursor.AnchoredPosition.X, 2);
        Assert.Equal(3, bar.CurrIndex);
    }

    /// <summary>
    /// The valid indices are 0 to 3: -1 lies just below, 4 just above, 7 far outside, and 2 is the
    /// tab already chosen.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_switch_to_the_chosen_tab_or_one_out_of_range_changes_nothing(int index)
    {
        var (_, bar, _) = Make(NavigationAnim.WidthChangesDynamically);
        var before = Centres(bar);
        bar.SwitchPage(index);
        bar.JumpToPage(index);
        Assert.Equal(2, bar.CurrIndex);
        Assert.Equal(before, Centres(bar));
        Assert.True(bar.Cells[2].IsSelected);
    }

    [Fact]
    public void Every_tap_is_reported_also_on_the_chosen_tab_and_a_jump_lays_out_at_once()
    {
        var (scene, bar, clicks) = Make(NavigationAnim.WidthChangesDynamically);
        bar.Cells[2].Node.Get<Button>()!.Clicked.Invoke();
        bar.Cells[1].Node.Get<Button>()!.Clicked.Invoke();
        Assert.Equal([2, 1], clicks);
        // The bar switches by itself on a tap; listeners are told of it but need not call
        // SwitchPage.
        Assert.Equal(1, bar.CurrIndex);

        // The tap on tab 1 has just begun a switch, and the jump has to override it in the same
        // frame.
        bar.JumpToPage(3);
        Assert.Equal([-391.67f, -175f, 41.67f, 325f], Centres(bar));
        scene.Step();
    }

    [Fact]
    public void The_bar_grows_by_the_unsafe_band_at_the_bottom_of_the_screen()
    {
        var scene = new WidgetScene();
        // The safe height is 1334 - 34 = 1300, so the bar of 150 must grow to 184. Set before
        // Init, which here also has to cope with a bar without cells.
        Screen.SafeArea = (0, 0, 750, 1334 - 34); // a band of 34 along the bottom
        var bar = scene.Root.Add(new Node("Bar") { Rect = new RectTransform { SizeDelta = new Vector2(750, 150) } });
        bar.Add(new Node("Buttons") { Rect = new RectTransform() });
        var component = bar.Add(new NavigationBar());
        scene.Step();
        component.Init(0);
        Assert.Equal(184, component.GetHeight(), 2);
    }
}
