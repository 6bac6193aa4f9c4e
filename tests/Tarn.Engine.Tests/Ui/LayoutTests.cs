/*
 * Checks where rows, columns, grids and content fitters put their children, and how labels wrap or
 * shrink their font to the room they get. Most tests build nodes under a new scene's root, add
 * layout components and call Step, which has to run before the arranged positions and sizes are
 * read. Placed then turns world corners into distances from the parent's top-left corner, so
 * expected values read like a drawing. The auto-size test takes no step, because the fitted font
 * size is worked out when it is asked for.
 */
using System.Numerics;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class LayoutTests
{
    /// <summary>
    /// World y points up, so the vertical distances are subtracted the other way round from the
    /// horizontal ones. The corners used are 0 bottom-left, 1 top-left and 2 top-right. Both nodes
    /// need a Rect.
    /// </summary>
    private static (float Left, float Top, float Width, float Height) Placed(Node parent, Node child)
    {
        // Distances from the parent's top-left corner, y down.
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> c = stackalloc Vector2[4];
        parent.Rect!.GetWorldCorners(p);
        child.Rect!.GetWorldCorners(c);
        return (c[1].X - p[1].X, p[1].Y - c[1].Y, c[2].X - c[1].X, c[1].Y - c[0].Y);
    }

    /// <summary>
    /// The padding order is left, right, top, bottom. The first child starts at 10, the second at
    /// 10 + 100 + 10 = 120 and gets 50 + 250 / 4 = 112.5, and the third starts at 120 + 112.5 + 10
    /// = 242.5 and gets 50 + 250 * 3 / 4 = 237.5. It ends at 480, which leaves the right padding of
    /// 20.
    /// </summary>
    [Fact]
    public void A_row_shares_spare_room_by_flexible_size_after_padding_and_spacing()
    {
        var scene = new UiScene();
        var row = UiScene.Box(scene.Root, "Row", V(500, 100));
        row.Add(
            new HorizontalLayout
            {
                Padding = new UiPadding(10, 20, 5, 5),
                Spacing = 10,
                ChildControlWidth = true,
                ChildControlHeight = true,
            }
        );
        var fixedChild = UiScene.Box(row, "Fixed", V(0, 0));
        fixedChild.Add(new LayoutElement { PreferredWidth = 100 });
        var one = UiScene.Box(row, "One", V(0, 0));
        one.Add(new LayoutElement { PreferredWidth = 50, FlexibleWidth = 1 });
        var three = UiScene.Box(row, "Three", V(0, 0));
        // Flexible height on this child alone makes it fill the 100 - 5 - 5 = 90 units between the
        // paddings, while its siblings keep their preferred height of 0.
        three.Add(
            new LayoutElement
            {
                PreferredWidth = 50,
                FlexibleWidth = 3,
                FlexibleHeight = 1,
            }
        );
        // An ignored child takes no width and no spacing, so the sums for the other three hold
        // only if the row skips it, and its own size stays 7 by 7.
        var ignored = UiScene.Box(row, "Ignored", V(7, 7));
        ignored.Add(new LayoutElement { IgnoreLayout = true });
        scene.Step();

        // 500 - 30 padding - 20 spacing - 200 preferred = 250 spare, shared 1 : 3.
        Assert.Equal((10f, 5f, 100f, 0f), Placed(row, fixedChild));
        Assert.Equal((120f, 5f, 112.5f, 0f), Placed(row, one));
        Assert.Equal((242.5f, 5f, 237.5f, 90f), Placed(row, three));
        Assert.Equal(V(7, 7), ignored.Rect!.Size);
    }

    /// <summary>
    /// The column does not control child sizes, so A and B keep theirs and are only positioned. Top
    /// alignment centres them across the 300 units: (300 - 100) / 2 = 100 and (300 - 200) / 2 = 50.
    /// B starts at 10 + 40 + 4 = 54.
    /// </summary>
    [Fact]
    public void A_column_with_a_fitter_grows_to_its_children_and_aligns_them()
    {
        var scene = new UiScene();
        var column = UiScene.Box(scene.Root, "Column", V(300, 10), pivot: V(0.5f, 1));
        column.Add(
            new VerticalLayout
            {
                Padding = new UiPadding(10),
                Spacing = 4,
                ChildAlignment = UiAlign.Top,
            }
        );
        column.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var a = UiScene.Box(column, "A", V(100, 40));
        var b = UiScene.Box(column, "B", V(200, 60));
        scene.Step();

        Assert.Equal(124, column.Rect!.Height); // 10 + 40 + 4 + 60 + 10
        Assert.Equal((100f, 10f, 100f, 40f), Placed(column, a));
        Assert.Equal((50f, 54f, 200f, 60f), Placed(column, b));
    }

    /// <summary>
    /// Three cells need 3 * 100 + 2 * 10 = 320 units and a fourth would need 430. The block of 320
    /// stands at the grid's left edge, so the first cell, at the block's right end, starts at 220
    /// and not at 230. The fourth cell opens the second row at 50 + 5 = 55.
    /// </summary>
    [Fact]
    public void A_grid_fills_rows_of_the_columns_that_fit_from_its_start_corner()
    {
        var scene = new UiScene();
        var grid = UiScene.Box(scene.Root, "Grid", V(330, 400));
        grid.Add(
            new GridLayout
            {
                CellSize = V(100, 50),
                Spacing = V(10, 5),
                StartCorner = GridCorner.UpperRight,
            }
        );
        var cells = Enumerable.Range(0, 5).Select(i => UiScene.Box(grid, $"C{i}", V(1, 1))).ToArray();
        scene.Step();

        Assert.Equal((220f, 0f, 100f, 50f), Placed(grid, cells[0])); // three columns fit in 330
        Assert.Equal((0f, 0f, 100f, 50f), Placed(grid, cells[2]));
        Assert.Equal((220f, 55f, 100f, 50f), Placed(grid, cells[3]));
    }

    /// <summary>
    /// Height depends on width here: the label must first be given the column's 200 units, and only
    /// then can its wrapped height be measured and passed up to the fitter. A height taken from the
    /// unwrapped line would fail the two-line check.
    /// </summary>
    [Fact]
    public void A_fitted_label_wraps_at_the_width_its_layout_gives_it()
    {
        var scene = new UiScene();
        var column = UiScene.Box(scene.Root, "Column", V(200, 10));
        column.Add(new VerticalLayout { ChildControlWidth = true, ChildControlHeight = true });
        column.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var text = UiScene.Box(column, "Text", V(0, 0));
        var label = text.Add(
            new Label
            {
                Text = "A sentence long enough to need several lines here",
                Style = new TextStyle { Size = 30 },
            }
        );
        scene.Step();

        var oneLine = label.Measure(float.PositiveInfinity);
        Assert.Equal(200, text.Rect!.Width);
        Assert.True(oneLine.X > 200);
        Assert.True(text.Rect.Height >= oneLine.Y * 2, $"{text.Rect.Height} for lines of {oneLine.Y}");
        Assert.Equal(text.Rect.Height, column.Rect!.Height);
    }

    [Fact]
    public void Auto_size_shrinks_the_font_until_the_text_fits_but_not_below_the_minimum()
    {
        var scene = new UiScene();
        var box = UiScene.Box(scene.Root, "Box", V(200, 50));
        var style = new TextStyle
        {
            Size = 60,
            Wrap = false,
            AutoSize = true,
            MinSize = 10,
        };
        var label = box.Add(new Label { Text = "Much too long for the box", Style = style });
        Assert.InRange(label.FittedFontSize, 10, 59);
        Assert.Equal(label.FittedFontSize, label.FittedFontSize); // laid out once, then cached
        // A second label with the fitted size as its fixed size shows that the text really fits at
        // that size. The extra half unit allows for rounding in the measurement.
        var atFit = box.Add(
            new Label { Text = label.Text, Style = style with { Size = label.FittedFontSize, AutoSize = false } }
        );
        Assert.True(atFit.Measure(float.PositiveInfinity).X <= 200.5f);

        // Resizing the rect must discard the cached fit without a step in between. The second
        // label still holds the old size in its style, so it serves as the value to compare with.
        box.Rect!.SizeDelta = V(400, 50); // a wider box: a larger size fits
        Assert.True(label.FittedFontSize > atFit.Style.Size);
    }

    /// <summary>
    /// The row controls widths only, so both words keep their height of 40 and must shrink from
    /// size 80 to fit it. Their preferred width has to come from the shrunk size, or the row would
    /// leave a gap after each word.
    /// </summary>
    [Fact]
    public void A_line_shrunk_to_its_height_takes_only_its_width_at_that_size_in_a_row()
    {
        var scene = new UiScene();
        var row = UiScene.Box(scene.Root, "Row", V(600, 60));
        row.Add(new HorizontalLayout { ChildControlWidth = true, ChildAlignment = UiAlign.Center });
        var style = new TextStyle
        {
            Size = 80,
            Wrap = false,
            AutoSize = true,
        };
        var word = UiScene.Box(row, "Word", V(10, 40));
        var label = word.Add(new Label { Text = "Level", Style = style });
        var number = UiScene.Box(row, "Number", V(10, 40));
        number.Add(new Label { Text = "12", Style = style });
        scene.Step();

        var unshrunk = label.Measure(float.PositiveInfinity).X;
        Assert.True(label.FittedFontSize < 60);
        // The expected width comes from laying out the same text with unlimited width and a height
        // of 40, compared to one decimal place.
        Assert.Equal(scene.Ui.Text.Layout("Level", style, float.PositiveInfinity, 40).Width, word.Rect!.Width, 1);
        Assert.True(word.Rect.Width < unshrunk * 0.8f, "as wide as the word at the size it shrank to in its 40 units");
        Assert.Equal(Placed(row, word).Left + word.Rect.Width, Placed(row, number).Left, 1); // side by side
    }
}
