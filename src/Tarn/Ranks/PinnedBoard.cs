using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>An entry on a month's board: its 1-based place.</summary>
public interface IRankedEntry
{
    int Rank { get; }
}

/// <summary>A board's row, for the list and for the own row pinned at the foot of the view.</summary>
public interface IRankRow<in TData>
{
    CanvasGroup? CanvasGroup { get; }

    void Init(TData data, bool isSelf);

    Tween PlayEnterAnimation(float delay);
}

/// <summary>
/// What the players' and the teams' month boards share: the list with its empty wall, the rows sliding in one after
/// another, and the own row pinned at the foot of the view while its place in the list lies below what is in sight.
/// </summary>
internal sealed class PinnedBoard<TData, TCell>
    where TData : class, IRankedEntry
    where TCell : TableViewCell, IRankRow<TData>
{
    public const float TopPadding = 5;
    private const float EnterStep = 0.03f;

    private readonly Node _node;
    private readonly float _rowHeight;
    private readonly Node? _emptyWall;

    /// <summary>Finds the list, the pinned row and the empty wall under the view's node.</summary>
    public PinnedBoard(Node node, string selfCellName, float rowHeight)
    {
        _node = node;
        _rowHeight = rowHeight;
        SelfCell = node.Find(selfCellName)?.Get<TCell>();
        Table = node.Find(RankList.Name)?.Get<TableView>();
        _emptyWall = node.Find(EmptyWall.Name);
    }

    public TableView? Table { get; }

    public TCell? SelfCell { get; }

    /// <summary>The board's entries as shown, in the server's order.</summary>
    public List<TData>? Rows { get; private set; }

    /// <summary>The player's own entry on the shown board; null when there is none.</summary>
    public TData? Mine { get; private set; }

    /// <summary>The scroll offset below which the own row is still out of sight under the list.</summary>
    public float SelfThreshold { get; private set; }

    public bool IsShown => _node.IsAlive() && _node.ActiveInHierarchy;

    /// <summary>Binds the list to its source; the pinned row waits unseen until a board is shown.</summary>
    public void Start(ITableViewDataSource source, Action<Vector2> onScroll)
    {
        SelfCell?.CanvasGroup?.Alpha = 0;
        if (Table is not { } table)
            return;
        table.DataSource = source;
        table.SetTopPadding(TopPadding);
        table.ScrollRect.ValueChanged.Add(onScroll);
    }

    /// <summary>
    /// Shows a fetched board: the empty wall when it was read with nobody on it, else the rows with the own entry
    /// <paramref name="findMine"/> picks pinned. Gives what the fetch gave, or true once the rows are shown.
    /// </summary>
    public async Task<bool> Fill(
        bool ok,
        List<TData>? rows,
        Func<List<TData>, TData?> findMine,
        CancellationToken token
    )
    {
        if (!IsShown || !ok || rows is not { Count: > 0 })
        {
            // Read, and nobody on it: the wall's empty places, not a bare panel.
            if (IsShown)
                EmptyWall.Show(_emptyWall, ok);
            return ok;
        }
        while (Table is { DataSource: null })
        {
            await Wait.NextFrame(token);
            if (!IsShown)
                return ok;
        }
        Rows = rows;
        Mine = findMine(rows);
        ShowList(true);
        if (Mine is { } mine && SelfCell is { } self)
        {
            self.Init(mine, true);
            self.Node.SetActive(true);
            self.CanvasGroup?.Alpha = 1;
            Table?.SetBottomPadding(mine.Rank > rows.Count ? _rowHeight : 0);
        }
        else
            Table?.SetBottomPadding(0);
        Present();
        return true;
    }

    public void ShowList(bool show)
    {
        _emptyWall?.SetActive(false);
        Table?.Node.SetActive(show);
        SelfCell?.Node.SetActive(show && Mine is not null);
    }

    // Reloads the rows, lets them slide in one after another, and decides the pinned row.
    private void Present()
    {
        if (Table is not { } table)
            return;
        table.ReloadData();
        CalculateThreshold();
        var visible = table.GetVisibleCells();
        for (var i = 0; i < visible.Count; i++)
            (visible[i] as TCell)?.PlayEnterAnimation(EnterStep * i);
        if (Mine is not null)
            SelfCell?.PlayEnterAnimation(EnterStep * visible.Count);
        UpdateSelfCell();
    }

    /// <summary>A row of the list, made from the template when none waits to be reused.</summary>
    public TCell Cell(TableView tableView, string kind, Address template, Action<TCell>? made = null)
    {
        if (tableView.DequeueCell(kind) is TCell cell)
            return cell;
        cell = RankList.NewCell<TCell>(tableView, template, kind);
        made?.Invoke(cell);
        return cell;
    }

    public void CalculateThreshold()
    {
        if (Mine is not { } mine || Rows is not { Count: > 0 } list || Table is not { } table)
            return;
        SelfThreshold =
            table.ScrollRect.Content!.Height * (mine.Rank / (float)list.Count) - table.ScrollRect.Viewport.Height;
    }

    /// <summary>The pinned row shows while the own row in the list is out of sight below.</summary>
    public void UpdateSelfCell()
    {
        if (SelfCell is null || Table is not { } table)
            return;
        SelfCell.Node.SetActive(Mine is not null && table.ScrollRect.Content!.AnchoredPosition.Y < SelfThreshold);
    }
}
