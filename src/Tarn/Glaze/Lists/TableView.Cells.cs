using System.Numerics;

namespace Tarn.Glaze;

public sealed partial class TableView
{
    /// <summary>Measures every row from the data source and sizes the content to hold them all.</summary>
    public void ComputeCellPositions()
    {
        _sectionSlots.Clear();
        _cellPositions.Clear();
        if (DataSource is not { } source)
            return;
        var y = _topPadding;
        var count = 0;
        var sections = source.GetNumOfSections(this);
        for (var s = 0; s < sections; s++)
        {
            var rows = source.GetNumOfCellsInSection(this, s);
            count += rows;
            _sectionSlots.Add(count);
            for (var r = 0; r < rows; r++)
            {
                y += source.GetHeightOfCell(this, s, r);
                _cellPositions.Add(y);
            }
        }
        // An empty list keeps the content's size as it was.
        if (_cellPositions.Count > 0)
            Content.SetSizeWithCurrentAnchors(1, _cellPositions[^1] + _bottomPadding);
    }

    /// <summary>The section and row of a flat index; (0, index) when it lies past every section.</summary>
    public (int Section, int Row) GetIndexPath(int index)
    {
        var section = FirstPast(_sectionSlots, index, orEqual: false);
        if (section == _sectionSlots.Count)
            return (0, index);
        return (section, section == 0 ? index : index - _sectionSlots[section - 1]);
    }

    /// <summary>The first row whose bottom edge lies below the viewport's top; 0 when there is none.</summary>
    public int GetFirstVisibleIndex()
    {
        var top = Content.AnchoredPosition.Y;
        var first = FirstPast(_cellPositions, top, orEqual: false);
        return first < _cellPositions.Count ? first : 0;
    }

    /// <summary>The last row whose top edge lies above the viewport's bottom; 0 when there is none.</summary>
    public int GetLastVisibleIndex()
    {
        var bottom = Content.AnchoredPosition.Y + Viewport.Height;
        // The last i >= 1 whose predecessor ends above the bottom: one less than the first position at or past it.
        var firstAtOrPast = FirstPast(_cellPositions, bottom, orEqual: true);
        var last = Math.Min(firstAtOrPast, _cellPositions.Count - 1);
        return last >= 1 ? last : 0;
    }

    /// <summary>Switches off the rows that left the viewport and brings in the rows that entered it.</summary>
    public void EnsureVisibleCells()
    {
        if (DataSource is null || _cellPositions.Count == 0)
            return;
        var first = GetFirstVisibleIndex();
        var last = GetLastVisibleIndex();
        _leaving.Clear();
        foreach (var index in _cells.Keys)
            if (index < first || index > last)
                _leaving.Add(index);
        foreach (var index in _leaving)
        {
            Recycle(_cells[index]);
            _cells.Remove(index);
        }
        for (var i = first; i <= last; i++)
            EnsureCellAt(i);
    }

    /// <summary>Makes row <paramref name="index"/> live, sized and placed, unless it is already.</summary>
    public void EnsureCellAt(int index)
    {
        if (_cells.ContainsKey(index) || DataSource is not { } source)
            return;
        var (section, row) = GetIndexPath(index);
        var cell = source.GetTableViewCell(this, section, row);
        cell.Node.SetActive(true);
        var rect = cell.RectTransform;
        rect.SetAnchorPreset(AnchorPresets.CenterTop);
        rect.Pivot = new Vector2(0.5f, 1);
        var height = source.GetHeightOfCell(this, section, row);
        if (rect.Width <= 0)
            rect.SizeDelta = new Vector2(Content.Width, height);
        else
            rect.SetHeight(height);
        rect.AnchoredPosition = new Vector2(0, height - _cellPositions[index]);
        _cells[index] = cell;
    }

    /// <summary>Looks again at which rows are in sight once the content has moved by the threshold.</summary>
    public void UpdateVisibleCells()
    {
        var y = Content.AnchoredPosition.Y;
        if (MathF.Abs(y - _prevAnchoredPosition) < RecyclingThreshold)
            return;
        EnsureVisibleCells();
        _prevAnchoredPosition = y;
    }

    private void OnScrollPositionChanged(Vector2 normalized)
    {
        if (DataSource is not null)
            UpdateVisibleCells();
    }

    /// <summary>
    /// The first index whose value lies past <paramref name="value"/> (or equals it, with <paramref name="orEqual"/>),
    /// or the count when none does. Slots and positions only grow with the index, so this halves.
    /// </summary>
    private static int FirstPast<T>(List<T> growing, T value, bool orEqual)
        where T : IComparable<T>
    {
        int low = 0,
            high = growing.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            var order = growing[mid].CompareTo(value);
            if (order > 0 || (orEqual && order == 0))
                high = mid;
            else
                low = mid + 1;
        }
        return low;
    }
}
