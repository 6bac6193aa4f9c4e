/*
 * Drives a TableView inside a scroll list with a data source whose row heights each test chooses.
 * Make wires the scene, table and source together, reloads and steps once, so most tests start
 * with their first rows laid out. They then move the content, by setting its position or through
 * jumps, drags and the wheel, and compare the visible cells with what the source recorded. Offsets
 * grow as the list scrolls down, while row positions run negative from the content's top.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tests.Ui;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Tests.Glaze;

public sealed class TableViewTests
{
    /// <summary>Rows of given heights per section; rows of odd flat index are of kind "B", the others "A".</summary>
    private sealed class Rows(TableView table, float[][] heights, float templateWidth = 0) : ITableViewDataSource
    {
        public float[][] Heights = heights;
        /// <summary>
        /// Counts only cells built because the bin had none of the kind, so comparing it before and
        /// after a scroll shows how much was reused.
        /// </summary>
        public int Made;
        public int Clicks;
        /// <summary>
        /// Holds the flat index each cell was last asked to show. A reused cell overwrites its
        /// entry and a recycled one keeps its old entry, so look cells up through GetVisibleCells.
        /// </summary>
        public readonly Dictionary<TableViewCell, int> Shown = [];

        public int GetNumOfSections(TableView tableView) => Heights.Length;

        public int GetNumOfCellsInSection(TableView tableView, int section) => Heights[section].Length;

        public float GetHeightOfCell(TableView tableView, int section, int row) => Heights[section][row];

        public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
        {
            // The flat index counts the rows of all earlier sections: with sections of 3 and 2
            // rows, section 1 row 1 is 3 + 1 = 4, which is even and so kind "A".
            var flat = Heights.Take(section).Sum(s => s.Length) + row;
            var kind = flat % 2 == 0 ? "A" : "B";
            var cell = tableView.DequeueCell(kind);
            if (cell is null)
            {
                Made++;
                // The height of 10 is only a starting size, as the table sets the row's height
                // from GetHeightOfCell. A width of 0 makes the row take the content's width.
                var node = Solid(table.ScrollRect.Content!.Node, $"Row{Made}", V(templateWidth, 10));
                var button = Solid(node, "Button", V(200, 40)).Add(new Button());
                // Added only when the cell is made, so a reused row still counts one click per
                // tap.
                button.Clicked.Add(() => Clicks++);
                cell = node.Add(new TableViewCell { TypeIdentifier = kind });
            }
            Shown[cell] = flat;
            return cell;
        }
    }

    private static (UiScene Scene, TableView Table, Rows Rows, RectTransform Content) Make(
        float[][] heights,
        float viewport = 1000,
        float top = 0,
        float templateWidth = 0
    )
    {
        // The source and the padding are set before ReloadData, which lays the rows out from both.
        // The viewport is 600 wide by default 1000 tall.
        var scene = new UiScene();
        var (view, content) = scene.ScrollList(V(600, viewport));
        var table = view.Node.Add(new TableView());
        var rows = new Rows(table, heights, templateWidth);
        table.DataSource = rows;
        table.SetTopPadding(top);
        table.ReloadData();
        scene.Step();
        return (scene, table, rows, content);
    }

    private static float[] Even(int count, float height) => Enumerable.Repeat(height, count).ToArray();

    [Fact]
    public void Rows_stack_below_the_top_padding_and_the_content_holds_them_all()
    {
        var (_, table, rows, content) = Make(
            [
                [100, 120, 80],
            ],
            top: 14
        );

        // 14 of padding plus 100 + 120 + 80 gives 314. Each row's top is the previous top less the
        // previous height: -14, -114, -234.
        Assert.Equal(314, content.Height);
        Assert.Equal([-14f, -114, -234], [table.GetCellPos(0, 0), table.GetCellPos(0, 1), table.GetCellPos(0, 2)]);
        var cells = table.GetVisibleCells();
        Assert.Equal([0, 1, 2], cells.Select(c => rows.Shown[c]));
        Assert.Equal([-14f, -114, -234], cells.Select(c => c.RectTransform.AnchoredPosition.Y));
        Assert.Equal([100f, 120, 80], cells.Select(c => c.RectTransform.Height));
        Assert.Equal(0, table.GetCellPos(1, 0)); // no such section
        Assert.Equal(0, table.GetCellPos(0, 3)); // no such row
    }

    [Fact]
    public void A_list_switched_off_before_its_rows_are_made_lays_them_out_all_the_same()
    {
        var scene = new UiScene();
        var (view, _) = scene.ScrollList(V(600, 1000));
        var table = view.Node.Add(new TableView());
        var rows = new Rows(
            table,
            [
                [100, 120],
            ]
        );
        table.DataSource = rows;
        view.Node.SetActive(false); // the dialog hides while it closes, and its data comes in then

        table.ReloadData();

        view.Node.SetActive(true);
        scene.Step();
        Assert.Equal([100f, 120], table.GetVisibleCells().Select(c => c.RectTransform.Height));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(7, 0, 7)] // past every section
    public void Flat_indices_map_to_section_and_row(int index, int section, int row)
    {
        // Five rows in all: index 4 passes the first section's 3 rows and leaves row 1 of section
        // 1. Index 7 is beyond them, and comes back unchanged under section 0.
        var (_, table, _, _) = Make([Even(3, 50), Even(2, 50)]);
        Assert.Equal((section, row), table.GetIndexPath(index));
    }

    [Fact]
    public void Only_rows_in_sight_live_and_scrolled_away_rows_are_reused_by_kind()
    {
        var (scene, table, rows, content) = Make([Even(100, 100)], viewport: 1000);
        Assert.Equal(10, table.GetVisibleCells().Count); // rows 0..9 fill the view exactly
        var madeAtFirst = rows.Made;

        content.AnchoredPosition = V(0, 4); // under the threshold: nothing changes
        scene.Step();
        Assert.Equal(Enumerable.Range(0, 10), table.GetVisibleCells().Select(c => rows.Shown[c]));

        content.AnchoredPosition = V(0, 5); // row 10 peeks in at the bottom
        scene.Step();
        // Row 0 still shows 95 of its 100 units, so eleven rows are alive at once.
        Assert.Equal(Enumerable.Range(0, 11), table.GetVisibleCells().Select(c => rows.Shown[c]));

        content.AnchoredPosition = V(0, 3000);
        scene.Step();
        var shown = table.GetVisibleCells();
        Assert.Equal(Enumerable.Range(30, 10), shown.Select(c => rows.Shown[c]));
        Assert.All(shown, c => Assert.Equal(rows.Shown[c] % 2 == 0 ? "A" : "B", c.TypeIdentifier));
        // The first ten rows are five of each kind, and row 10 needed a sixth "A". Rows 30 to 39
        // again need five of each, so the bin covers them all.
        Assert.True(rows.Made <= madeAtFirst + 1, "rows are taken from the bin, not made anew");
        Assert.All(shown, c => Assert.True(c.Node.ActiveSelf));
        // Recycled rows stay under the content, switched off, so the inactive children must match
        // the bin's count.
        Assert.Equal(table.RecycledCount, content.Node.Children.Count(n => !n.ActiveSelf));
    }

    [Fact]
    public void A_recycled_row_is_handed_out_only_for_its_own_kind()
    {
        var (_, table, _, content) = Make([Even(1, 100)]); // one row of kind A
        Assert.Null(table.DequeueCell("B"));
        table.ReloadData(); // the row goes to the bin and comes back as the one row again
        Assert.Single(table.GetVisibleCells());
        // The reload took the only "A" row back out of the bin, so nothing is left to hand out.
        Assert.Null(table.DequeueCell("A"));

        var bNode = content.Node.Add(new Node("Loose") { Rect = new RectTransform() });
        var b = bNode.Add(new TableViewCell { TypeIdentifier = "B" });
        bNode.SetActive(false);
        Assert.Null(table.DequeueCell("A")); // the live A row is not in the bin
        Assert.Null(table.DequeueCell("b")); // kinds are exact
        Assert.NotSame(b, table.DequeueCell("B")); // a loose row never went into the bin
    }

    [Fact]
    public void An_empty_list_recycles_every_row_and_keeps_the_content_size()
    {
        var (scene, table, rows, content) = Make([Even(5, 100)]);
        rows.Heights = [];
        table.ReloadData();
        scene.Step();
        Assert.Empty(table.GetVisibleCells());
        Assert.Equal(5, table.RecycledCount);
        // With no sections the height stays at the earlier 5 × 100.
        Assert.Equal(500, content.Height);

        table.ClearCells();
        scene.Step();
        Assert.Equal(0, table.RecycledCount);
        Assert.Empty(content.Node.Children);
    }

    [Fact]
    public void Jumps_centre_the_row_but_never_pass_either_end()
    {
        var (scene, table, _, content) = Make([Even(20, 200)], viewport: 1000); // 4000 tall, 3000 of scroll
        // Centring row 0 would need an offset of 100 - 500 = -400, which is held at 0.
        table.JumpToCell(0, 0);
        Assert.Equal(0, content.AnchoredPosition.Y);

        table.JumpToCell(0, 10); // top at 2000: centre 2100 at the view's middle
        Assert.Equal(1600, content.AnchoredPosition.Y);
        Assert.Contains(table.GetVisibleCells(), c => c.RectTransform.AnchoredPosition.Y == -2000);

        // Row 19's centre is at 3900, so centring asks for 3400 and the limit of 3000 applies.
        table.JumpToCell(0, 19);
        Assert.Equal(3000, content.AnchoredPosition.Y); // the end of the list, not past it
        scene.Step(30);
        Assert.Equal(3000, content.AnchoredPosition.Y); // and nothing springs back

        var tween = table.ScrollToCell(0, 2, 0.5f);
        // Runs longer than the tween's 0.5 seconds, so it has finished before the checks.
        scene.Seconds(0.6f);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, content.AnchoredPosition.Y); // row 2's centre lies above the middle of the first screen
        Assert.Contains(table.GetVisibleCells(), c => c.RectTransform.AnchoredPosition.Y == 0);
    }

    [Fact]
    public void A_row_without_a_width_takes_the_contents_and_one_with_a_width_keeps_it()
    {
        var (_, table, _, _) = Make([Even(2, 100)]);
        Assert.All(table.GetVisibleCells(), c => Assert.Equal(new Vector2(600, 100), c.RectTransform.Size));
        var (_, wide, _, _) = Make([Even(2, 100)], templateWidth: 320);
        Assert.All(wide.GetVisibleCells(), c => Assert.Equal(new Vector2(320, 100), c.RectTransform.Size));
    }

    [Fact]
    public void A_drag_that_starts_on_a_rows_button_scrolls_the_list_and_the_wheel_scrolls_it_too()
    {
        var (scene, table, rows, content) = Make([Even(50, 100)]);
        var first = table.GetVisibleCells()[0];
        Assert.True(first.Node.Find("Button")!.ActiveInHierarchy);
        // Scene coordinates have their origin at the view's centre, so the top edge is at 500 and
        // the middle of a 100-unit row lies 50 below it.
        var onButton = V(0, 500 - 50); // the first row's centre, where its button sits

        scene.Drag(onButton, onButton + V(0, 300), steps: 6);
        Assert.Equal(0, rows.Clicks);
        Assert.True(content.AnchoredPosition.Y > 250, "the list followed the finger");

        // The wheel check needs an exact starting offset, so the list gets time to come to rest
        // after the drag.
        scene.Seconds(2);
        var before = content.AnchoredPosition.Y;
        scene.Wheel(V(0, -3), V(0, 0));
        // Three lines at 60 units each move the content by 180; negative wheel values scroll
        // towards the end.
        Assert.Equal(before + 3 * 60, content.AnchoredPosition.Y, 1);
        scene.Step();
        Assert.Equal(rows.Shown[table.GetVisibleCells()[0]], table.GetFirstVisibleIndex());

        scene.Step(10);
        scene.Press(V(0, 0));
        scene.Release(V(0, 0));
        Assert.Equal(1, rows.Clicks); // a plain tap still clicks
    }

    [Fact]
    public void Ten_thousand_rows_of_mixed_height_scroll_through_with_only_the_visible_rows_alive()
    {
        // The heights repeat every five rows as 60, 130, 200, 95, 165, which sum to 650, so the
        // content is 1,300,000 tall.
        var heights = Enumerable.Range(0, 10_000).Select(i => 60f + (i * 37 % 5) * 35).ToArray(); // 60 to 200
        var (scene, table, rows, content) = Make([heights], viewport: 1000);
        var mostAlive = 0;
        // A fling's worth of wheel every frame: 600 units a frame, through the whole list and back.
        foreach (var lines in new[] { -10f, 10f })
        {
            // 2600 frames of 600 units cover 1,560,000, more than the 1,299,000 of scroll, so each
            // pass reaches its end and keeps pushing against it.
            for (var frame = 0; frame < 2600; frame++)
            {
                Input.QueueWheel(V(0, lines), scene.Pixel(V(0, 0)));
                scene.Runtime.Step();
                mostAlive = Math.Max(mostAlive, table.GetVisibleCells().Count);
            }
            var end = lines < 0 ? content.Height - 1000 : 0;
            Assert.Equal(end, content.AnchoredPosition.Y, 1);
        }
        Assert.Empty(scene.Runtime.StepErrors);

        // 1000 units of view hold at most 17 rows of 60 plus one cut at each edge.
        Assert.InRange(mostAlive, 6, 19);
        Assert.True(rows.Made <= 40, $"{rows.Made} row objects made for 10,000 rows");
        // Equal counts show that every row object made is still under the content, shown or
        // waiting in the bin.
        Assert.Equal(rows.Made, content.Node.Children.Count);
    }
}
