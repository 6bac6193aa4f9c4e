using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A vertical scroll view that keeps alive only the rows in sight. Rows are grouped in sections and numbered across
/// them by a flat index; rows that scroll away are switched off and wait in a recycle bin until the data source takes
/// them back by kind. The content is expected to be pinned to the viewport's top with its pivot at its top edge, so
/// that its anchored y is the scroll offset (0 at the top, growing as the list moves up).
/// </summary>
public sealed partial class TableView : Component
{
    /// <summary>The smallest scroll, in canvas units, that makes the table look again at which rows are in sight.</summary>
    public const float DefaultRecyclingThreshold = 5f;

    private readonly List<int> _sectionSlots = [];
    private readonly List<float> _cellPositions = [];
    private readonly Dictionary<int, TableViewCell> _cells = [];
    private readonly List<TableViewCell> _recycleBin = [];
    private readonly List<int> _leaving = [];
    private readonly Action<Vector2> _onScroll;
    private ScrollView? _scrollRect;
    private float _topPadding;
    private float _bottomPadding;
    private float _prevAnchoredPosition;

    public TableView() => _onScroll = OnScrollPositionChanged;

    /// <summary>Set by the owning screen before <see cref="ReloadData"/>.</summary>
    public ITableViewDataSource? DataSource { get; set; }

    public float RecyclingThreshold { get; set; } = DefaultRecyclingThreshold;

    /// <summary>The scroll view on the same node.</summary>
    public ScrollView ScrollRect =>
        _scrollRect ?? throw new InvalidOperationException($"The table view on {Node.Name} needs a scroll view there.");

    private RectTransform Viewport => ScrollRect.Viewport;

    private RectTransform Content =>
        ScrollRect.Content ?? throw new InvalidOperationException($"The scroll view on {Node.Name} has no content.");

    /// <summary>How many rows there are across every section, as of the last reload.</summary>
    public int CellCount => _cellPositions.Count;

    protected override void Awake() => InitScrollRect();

    protected override void OnDestroy()
    {
        if (_scrollRect.IsAlive())
            _scrollRect!.ValueChanged.Remove(_onScroll);
    }

    private void InitScrollRect()
    {
        _scrollRect = Node.Get<ScrollView>();
        _scrollRect?.ValueChanged.Add(_onScroll);
    }

    /// <summary>Space above the first row, from the next reload on.</summary>
    public void SetTopPadding(float padding) => _topPadding = padding;

    /// <summary>Space below the last row, from the next reload on.</summary>
    public void SetBottomPadding(float padding) => _bottomPadding = padding;

    /// <summary>Recycles every live row, measures the rows again and brings in those in sight.</summary>
    public void ReloadData()
    {
        foreach (var cell in _cells.Values)
            Recycle(cell);
        _cells.Clear();
        ComputeCellPositions();
        EnsureVisibleCells();
    }

    /// <summary>Destroys every live and recycled row, for a list rebuilt from fresh row objects.</summary>
    public void ClearCells()
    {
        foreach (var cell in _cells.Values)
            if (cell.IsAlive())
                cell.Node.Destroy();
        foreach (var cell in _recycleBin)
            if (cell.IsAlive())
                cell.Node.Destroy();
        _cells.Clear();
        _recycleBin.Clear();
    }

    /// <summary>Takes a recycled row of a kind out of the bin and switches it on; null when there is none.</summary>
    public TableViewCell? DequeueCell(string type)
    {
        for (var i = 0; i < _recycleBin.Count; i++)
        {
            var cell = _recycleBin[i];
            if (!string.Equals(cell.TypeIdentifier, type, StringComparison.Ordinal))
                continue;
            _recycleBin.RemoveAt(i);
            if (!cell.IsAlive())
            {
                i--; // destroyed from outside meanwhile: drop it and look further
                continue;
            }
            cell.Node.SetActive(true);
            return cell;
        }
        return null;
    }

    /// <summary>The live rows in order of their flat index, as a new list.</summary>
    public List<TableViewCell> GetVisibleCells()
    {
        var indices = new List<int>(_cells.Keys);
        indices.Sort();
        return indices.ConvertAll(i => _cells[i]);
    }

    /// <summary>How many rows wait in the recycle bin.</summary>
    public int RecycledCount => _recycleBin.Count;

    /// <summary>Scrolls at once so that the row's centre sits at the viewport's centre, as far as the list goes.</summary>
    public void JumpToCell(int section, int row)
    {
        var content = Content;
        ScrollRect.StopMovement();
        content.AnchoredPosition = content.AnchoredPosition with { Y = CentredOffset(section, row) };
        UpdateVisibleCells();
    }

    /// <summary>Animates the scroll so that the row ends centred; the rows follow the content while it moves.</summary>
    public Tween ScrollToCell(int section, int row, float duration)
    {
        var content = Content;
        ScrollRect.StopMovement();
        return Tween
            .To(
                () => content.AnchoredPosition.Y,
                y => content.AnchoredPosition = content.AnchoredPosition with { Y = y },
                CentredOffset(section, row),
                duration
            )
            .SetTarget(content.Node);
    }

    /// <summary>The anchored y of the row's top edge (minus its depth); 0 for a section or row that does not exist.</summary>
    public float GetCellPos(int section, int row)
    {
        if (section < 0 || section >= _sectionSlots.Count || row < 0 || DataSource is null)
            return 0;
        if (row >= DataSource.GetNumOfCellsInSection(this, section))
            return 0;
        var first = section >= 1 ? _sectionSlots[section - 1] : 0;
        if (first + row >= _cellPositions.Count)
            return 0;
        return DataSource.GetHeightOfCell(this, section, row) - _cellPositions[first + row];
    }

    // The offset that centres the row, kept between the top and the last offset at which the list still fills the
    // viewport: a row near the end leaves the list at its end rather than past it.
    private float CentredOffset(int section, int row)
    {
        var depth = MathF.Abs(GetCellPos(section, row));
        var height = DataSource?.GetHeightOfCell(this, section, row) ?? 0;
        var view = Viewport.Height;
        var farthest = MathF.Max(0, Content.Height - view);
        return Math.Clamp(depth - view / 2 + height / 2, 0, farthest);
    }

    private void Recycle(TableViewCell cell)
    {
        if (!cell.IsAlive())
            return;
        cell.Node.SetActive(false);
        _recycleBin.Add(cell);
    }
}
