namespace Tarn.Glaze;

/// <summary>
/// What a screen tells its <see cref="TableView"/>: how many sections and rows there are, how tall each row is, and
/// the row object for a position. Rows are asked for only when they come into view.
/// </summary>
public interface ITableViewDataSource
{
    int GetNumOfSections(TableView tableView);

    int GetNumOfCellsInSection(TableView tableView, int section);

    /// <summary>The row's height in canvas units.</summary>
    float GetHeightOfCell(TableView tableView, int section, int row);

    /// <summary>
    /// The row object for a position, already a child of the table's content: a recycled row of the wanted kind from
    /// <see cref="TableView.DequeueCell"/>, or a new one, filled with the position's data. The table sizes and places it.
    /// </summary>
    TableViewCell GetTableViewCell(TableView tableView, int section, int row);
}
