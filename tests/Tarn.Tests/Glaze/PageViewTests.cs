/*
 * Drives PageView, and the smaller HorizontalLoopingScroll and ParallaxScrollView, in a UiScene
 * with simulated drags and stepped time. Make lays out four pages in a horizontal scroll list,
 * adds the PageView and returns the parts together with Entered, to which each page's OnEnterPage
 * adds its index. The tests then swipe, jump or scroll, let time pass, and read the current page,
 * the content's x and which pages show. Left to right, page i is in view at x = -750 * i; right to
 * left it is at -750 * (3 - i).
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Engine.Tests.Ui;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Tests.Glaze;

public sealed class PageViewTests
{
    /// <summary>
    /// Entered is the very list the cells' callbacks write to, so it grows as the scene runs and
    /// holds the pages in the order they were entered. Tests clear it to leave out entries made
    /// while setting up.
    /// </summary>
    private sealed record Pages(
        UiScene Scene,
        PageView View,
        RectTransform Content,
        PageViewCell[] Cells,
        List<int> Entered
    );

    /// <summary>Four 750-unit pages side by side, each with one child, on a window of the given width.</summary>
    private static Pages Make(int windowWidth = 750, int startPage = 0, string language = "en")
    {
        // The height keeps the 750 to 1334 shape: a width of 375 gives 667. Multiplying before
        // dividing keeps the integer division exact for both widths used here.
        var scene = new UiScene(windowWidth, windowWidth * 1334 / 750);
        scene.Runtime.Strings.Language = language;
        var (scroll, content) = scene.ScrollList(V(750, 1000), horizontal: true);
        content.SizeDelta = V(4 * 750, 0);
        var entered = new List<int>();
        var cells = new PageViewCell[4];
        for (var i = 0; i < 4; i++)
        {
            // The pages start at 10 by 10 so that a test can see the PageView size them to the 750
            // by 1000 viewport.
            var page = Box(content.Node, $"Page{i}", V(10, 10), V(i * 750, 0), V(0, 0.5f), pivot: V(0, 0.5f));
            Solid(page, "Art", V(100, 100));
            // A for loop's variable is shared by the lambdas made in it; without this copy each
            // callback would add 4.
            var index = i;
            cells[i] = page.Add(new PageViewCell { OnEnterPage = () => entered.Add(index) });
        }
        var view = scroll.Node.Add(new PageView { FollowsReadingDirection = true });
        scene.Step();
        // The jump enters the start page itself, so the list is emptied for the test to count only
        // its own entries. Page 0 needs no jump.
        if (startPage != 0)
        {
            view.JumpToPage(startPage);
            scene.Step();
            entered.Clear();
        }
        return new Pages(scene, view, content, cells, entered);
    }

    /// <summary>
    /// A page counts as shown by its first child's own active flag, not by the page node's, so Art
    /// has to stay child 0.
    /// </summary>
    private static bool[] Shown(Pages p) => p.Cells.Select(c => c.Node.Children[0].ActiveSelf).ToArray();

    [Fact]
    public void Pages_are_found_in_order_and_sized_to_the_viewport()
    {
        var p = Make();
        Assert.Equal(4, p.View.GetPageCount());
        Assert.Same(p.Cells[2], p.View.GetPageViewCell(2));
        Assert.Null(p.View.GetPageViewCell(4));
        Assert.Null(p.View.GetPageViewCell(-1));
        Assert.All(p.Cells, c => Assert.Equal(V(750, 1000), c.Node.Rect!.Size));
        // -1125 is 1.5 pages along and rounds to page 2, at -1500; -375 is half a page along and
        // rounds to page 0.
        Assert.Equal(-1500, p.View.GetRoundPosition(-1125)); // halves go to the even page
        Assert.Equal(0, p.View.GetRoundPosition(-375));
    }

    [Fact]
    public void A_part_the_page_keeps_off_stays_off_when_the_page_comes_back()
    {
        var p = Make(startPage: 2);
        var mask = Solid(p.Cells[2].Node, "Mask", V(750, 1000));
        // Turned off while its page is in view. Leaving the page hides Art, and coming back must
        // turn on only what the view itself had hidden, not every child.
        mask.SetActive(false);
        p.View.JumpToPage(0);
        p.Scene.Step();
        Assert.False(p.Cells[2].Node.Children[0].ActiveSelf);

        p.View.JumpToPage(2);
        p.Scene.Step();
        Assert.True(p.Cells[2].Node.Children[0].ActiveSelf);
        Assert.False(mask.ActiveSelf);
    }

    [Theory]
    [InlineData(200, 1)] // a swipe right turns back one page
    [InlineData(-200, 3)] // a swipe left turns on one page
    [InlineData(100, 2)] // too short: back to where it was
    [InlineData(500, 1)] // half a page or more: the nearest page to where it was let go
    [InlineData(-420, 3)]
    public void A_drag_snaps_to_a_page(float drag, int page)
    {
        var p = Make(startPage: 2);
        p.Scene.Drag(V(0, 0), V(drag, 0), steps: 20);
        // The index is already settled on release, before the content has slid into place. Entered
        // is read after the slide, and the drag that is too short still enters page 2 again.
        Assert.Equal(page, p.View.CurrentPageIndex);
        p.Scene.Seconds(0.5f);
        Assert.Equal(-page * 750, p.Content.AnchoredPosition.X, 1);
        Assert.Equal([page], p.Entered);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == page), Shown(p));
    }

    [Theory]
    [InlineData(200, 3)] // toward the right: the next page, as the line reads on
    [InlineData(-200, 1)]
    [InlineData(100, 2)]
    public void Right_to_left_the_pages_stand_from_the_right_and_a_swipe_turns_them_the_way_they_are_read(
        float drag,
        int page
    )
    {
        var p = Make(startPage: 2, language: "ar");
        Assert.Equal(-750, p.Content.AnchoredPosition.X, 1); // the third page is second from the left
        var places = p.Cells.Select(c => HeadlessHost.ScreenCentre(c.Node)!.Value.X).ToArray();
        Assert.True(places[0] > places[1] && places[1] > places[2] && places[2] > places[3], string.Join(", ", places));

        p.Scene.Drag(V(0, 0), V(drag, 0), steps: 20);
        p.Scene.Seconds(0.5f);
        Assert.Equal(page, p.View.CurrentPageIndex);
        Assert.Equal(-(3 - page) * 750, p.Content.AnchoredPosition.X, 1);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == page), Shown(p));
    }

    [Fact]
    public void A_change_of_reading_direction_turns_the_pages_round_and_keeps_the_page_in_view()
    {
        var p = Make(startPage: 1);
        // Measured on the screen, not in the content, so equal values before and after a change of
        // language mean that the page has not moved for the player.
        float InView() => HeadlessHost.ScreenCentre(p.Cells[1].Node)!.Value.X;
        var centre = InView();
        // The language changes before this 0.2 s scroll can run. The view must finish on page 3,
        // whose place right to left is x = 0, and enter it just once.
        p.View.ScrollToPage(3, 0.2f); // a turn under way ends where it was going
        p.Scene.Runtime.Strings.Language = "ar";
        p.Scene.Step();
        Assert.Equal((3, 0f), (p.View.CurrentPageIndex, p.Content.AnchoredPosition.X));
        Assert.Equal([3], p.Entered);
        p.View.JumpToPage(1);
        p.Scene.Step();
        Assert.Equal(-1500, p.Content.AnchoredPosition.X, 1);
        Assert.Equal(centre, InView(), 1);

        p.Scene.Runtime.Strings.Language = "de";
        p.Scene.Step();
        Assert.Equal(-750, p.Content.AnchoredPosition.X, 1);
        Assert.Equal(centre, InView(), 1);
    }

    [Fact]
    public void A_quick_swipe_counts_from_where_the_finger_went_down()
    {
        // The window's first motion report is already 100 units on; the swipe is 160 in all, past the threshold.
        var p = Make(startPage: 2);
        // Counted from the press the swipe is 160, over the threshold of 150. Counted from the
        // first motion report it would be only 60, and the view would fall back to page 2.
        p.Scene.Press(V(0, 0));
        p.Scene.MoveTo(V(-100, 0));
        p.Scene.MoveTo(V(-160, 0));
        p.Scene.Release(V(-160, 0));
        p.Scene.Seconds(0.5f);
        Assert.Equal(3, p.View.CurrentPageIndex);
    }

    [Fact]
    public void A_swipe_on_a_small_window_turns_one_page_not_two()
    {
        // Half a window pixel per canvas unit: 400 units of drag are 200 pixels, past the 150 pixel threshold but not
        // half a page of the viewport's 750 units, so the content snaps to the nearest page, the next one.
        var p = Make(windowWidth: 375, startPage: 2);
        // The content goes from -1500 to -1100, 1.47 pages along, so page 1 is nearest. Turning a
        // further page from there would wrongly end on page 0.
        p.Scene.Drag(V(-200, 0), V(200, 0), steps: 20);
        p.Scene.Seconds(0.5f);
        Assert.Equal(1, p.View.CurrentPageIndex);
        Assert.Equal(-750, p.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_sideways_swipe_on_a_list_inside_a_page_turns_the_page_and_an_upward_one_scrolls_the_list()
    {
        var p = Make(startPage: 1);
        var listNode = Solid(p.Cells[1].Node, "List", V(600, 800));
        var rows = Box(listNode, "Rows", V(0, 3000), anchorMin: V(0, 1), anchorMax: V(1, 1), pivot: V(0.5f, 1));
        var list = listNode.Add(new ScrollView { Content = rows.Rect, Vertical = true });
        p.Scene.Step();

        p.Scene.Drag(V(0, -200), V(0, 200), steps: 5);
        Assert.True(rows.Rect!.AnchoredPosition.Y > 300);
        Assert.Equal(1, p.View.CurrentPageIndex);

        // Two seconds let the list come to rest, so that any later change in its position could
        // only come from the sideways swipe.
        p.Scene.Seconds(2);
        var scrolled = rows.Rect.AnchoredPosition.Y;
        // 250 units leave the content at -1000, still nearest to page 1, so it is the swipe
        // threshold that turns to page 2. The list keeps its place and gains no velocity.
        p.Scene.Drag(V(100, 0), V(-150, 0), steps: 5);
        p.Scene.Seconds(0.5f);
        Assert.Equal(2, p.View.CurrentPageIndex);
        Assert.Equal(scrolled, rows.Rect.AnchoredPosition.Y, 1);
        Assert.Equal(V(0, 0), list.Velocity);
    }

    [Fact]
    public void A_swipe_past_the_first_page_starts_no_snap_and_a_drag_back_to_the_same_page_enters_it_again()
    {
        var p = Make();
        p.Scene.Drag(V(0, 0), V(200, 0), steps: 5);
        Assert.Equal(0, p.View.CurrentPageIndex);
        p.Scene.Seconds(1);
        Assert.Empty(p.Entered);
        Assert.Equal(0, p.Content.AnchoredPosition.X, 1); // the scroll view's own spring brought it back

        // Too short to turn the page, but this drag moves within the pages' range, so the view
        // snaps back and page 0 is entered, unlike after the pull past the edge.
        p.Scene.Drag(V(0, 0), V(-60, 0), steps: 3);
        p.Scene.Seconds(0.5f);
        Assert.Equal([0], p.Entered);
    }

    [Fact]
    public void Scrolling_to_a_page_shows_the_pages_passed_at_once_and_hides_them_when_it_arrives()
    {
        var p = Make();
        p.View.JumpToPage(1);
        p.Scene.Step();
        Assert.Equal([false, true, false, false], Shown(p));
        p.Entered.Clear();

        // Neither call may enter a page: one asks for the page already in view, the other for an
        // index beyond the four pages.
        p.View.JumpToPage(1); // already there
        p.View.ScrollToPage(5, 0.2f); // no such page
        p.Scene.Step();
        Assert.Empty(p.Entered);

        p.View.JumpToPage(0);
        p.Scene.Step();
        p.Entered.Clear();
        p.View.ScrollToPage(3, 0.2f);
        // Read before any step: the call itself must show the pages to be passed, or the first
        // frames of the scroll would slide over blanks.
        Assert.Equal([true, true, true, true], Shown(p));
        p.Scene.Seconds(0.1f);
        Assert.Empty(p.Entered);
        p.Scene.Seconds(0.15f);
        Assert.Equal([3], p.Entered);
        Assert.Equal([false, false, false, true], Shown(p));
        Assert.Equal(-2250, p.Content.AnchoredPosition.X, 1);

        p.View.ScrollToPageSmoothly(1, 3000); // 1500 units at 3000 a second
        p.Scene.Seconds(0.45f);
        // Skips the 3 left by the scroll before. The trip takes 1500 / 3000 = 0.5 s, so page 1 is
        // not entered at 0.45 s but is at 0.55 s.
        Assert.Empty(p.Entered.Skip(1));
        p.Scene.Seconds(0.1f);
        Assert.Equal([3, 1], p.Entered);
    }

    [Fact]
    public void A_looping_decoration_crosses_its_canvas_and_comes_back_in_from_the_far_side()
    {
        var scene = new UiScene();
        var cloud = Box(scene.Root, "Cloud", V(250, 100));
        var loop = cloud.Add(new HorizontalLoopingScroll { Speed = 100 });
        scene.Step();
        scene.Seconds(2.5f);
        Assert.Equal(250, cloud.Rect!.AnchoredPosition.X, tolerance: 2.0);
        scene.Seconds(2.5f); // 500: the right edge of the track
        scene.Step();
        // The range leaves room for the little it moves on after coming in again at -500.
        Assert.InRange(cloud.Rect.AnchoredPosition.X, -500, -490);
        loop.StopLooping();
        // Stopping leaves the cloud where it is; it does not go back to its start.
        var stopped = cloud.Rect.AnchoredPosition.X;
        scene.Seconds(1);
        Assert.Equal(stopped, cloud.Rect.AnchoredPosition.X);

        var still = Box(scene.Root, "Still", V(250, 100))
            .Add(new HorizontalLoopingScroll { Speed = 100, PlayOnStart = false });
        scene.Seconds(1);
        Assert.Equal(0, still.Node.Rect!.AnchoredPosition.X);
        still.StartLooping();
        scene.Seconds(1);
        Assert.Equal(100, still.Node.Rect!.AnchoredPosition.X, tolerance: 2.0);
    }

    [Fact]
    public void Parallax_layers_rise_with_the_scroll_by_their_own_extra_height()
    {
        var scene = new UiScene();
        var (view, content) = scene.ScrollList(V(600, 1000));
        content.SizeDelta = V(0, 3000);
        var near = Box(scene.Root, "Near", V(600, 1600)).Rect!;
        var far = Box(scene.Root, "Far", V(600, 1200)).Rect!;
        // Each layer's travel is its height beyond the 1000-unit view: 1600 gives 600 and 1200
        // gives 200. The rise is that travel times 1 - y of the normalized position, so the near
        // layer stands at 300 halfway.
        view.Node.Add(new ParallaxScrollView { ScrollableElements = [near, far] });
        scene.Step();

        view.NormalizedPosition = V(0, 0); // the bottom
        scene.Step();
        Assert.Equal(600, near.AnchoredPosition.Y, 1);
        Assert.Equal(200, far.AnchoredPosition.Y, 1);
        view.NormalizedPosition = V(0, 0.5f);
        scene.Step();
        Assert.Equal(300, near.AnchoredPosition.Y, 1);
    }
}
