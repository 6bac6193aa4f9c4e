using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>The profile's pages lay their cells out three to a row.</summary>
public static class ProfileGrid
{
    public const int Columns = 3;

    /// <summary>Rows for <paramref name="cells"/> cells: a row that is not full still counts.</summary>
    public static int Rows(int cells) => (cells + Columns - 1) / Columns;

    /// <summary>Makes the scroll view's content as tall as its grid of cells, every row inside it.</summary>
    public static void ComputeContentSize(ScrollView? scroll)
    {
        if (scroll?.Content is not { } content || content.Node.Get<GridLayout>() is not { } grid)
            return;
        // The grid lays out the cells that show; one switched off or on its way out takes no place.
        var rows = Rows(content.Node.Children.Count(static c => c.ActiveSelf));
        var height =
            grid.CellSize.Y * rows + grid.Spacing.Y * Math.Max(0, rows - 1) + grid.Padding.Top + grid.Padding.Bottom;
        content.SizeDelta = content.SizeDelta with { Y = height };
    }
}
