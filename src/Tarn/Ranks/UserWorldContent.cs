using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>
/// The month's best players as a list of plaques, medals for the first three, the player's own row lit, and a
/// pinned copy of that row at the foot of the view while the own row lies below what is in sight.
/// </summary>
public sealed partial class UserWorldContent : Component, ITableViewDataSource
{
    public const string PATH = "Ranks/Prefab/UserWorldContent.prefab";
    public const string CELL_ID = "user_rank_cell";
    public const string SelfCellName = "SelfUserRankCell";

    private const float TopPadding = 5;
    private const float EnterStep = 0.03f;

    private TableView? _tableView;
    private UserRankCell? _selfCell;
    private Node? _emptyWall;
    private float _selfThreshold;
    private List<UserRankData>? _userRankingList;
    private UserRankData? _myRankData;

    /// <summary>The template of the list's rows.</summary>
    public Address TableViewCell { get; set; } = UserRankCell.PATH;

    public TableView? TableView => _tableView;

    public UserRankCell? SelfCell => _selfCell;

    /// <summary>The player's entry in the shown board; null when the player is not on it.</summary>
    public UserRankData? MyRankData => _myRankData;

    protected override void Awake()
    {
        _selfCell = Node.Find(SelfCellName)?.Get<UserRankCell>();
        _tableView = Node.Find(RankList.Name)?.Get<TableView>();
        _emptyWall = Node.Find(EmptyWall.Name);
    }

    protected override void Start()
    {
        _selfCell?.CanvasGroup?.Alpha = 0;
        if (_tableView is not { } table)
            return;
        table.DataSource = this;
        table.SetTopPadding(TopPadding);
        table.ScrollRect.ValueChanged.Add(OnScrollPositionChanged);
    }

    /// <summary>Loads the board and shows it; false when the view is not on screen or the request failed.</summary>
    public async Task<bool> LoadUsersRanking()
    {
        if (!Node.ActiveInHierarchy)
            return false;
        ShowList(false);
        if (Managers.Rank is not { } rank)
            return false;
        var (ok, result) = await rank.GetUserMonthlyScore(false);
        if (!IsShown() || !ok || result is not { Users.Count: > 0 })
        {
            // Read, and nobody on it: the wall's empty places, not a bare panel.
            if (IsShown())
                _emptyWall?.SetActive(ok);
            return ok;
        }
        while (_tableView is { DataSource: null })
        {
            await Wait.NextFrame(Token);
            if (!IsShown())
                return ok;
        }
        _userRankingList = result.Users;
        _myRankData = result.SelfRank > 0 ? result.Users.Find(u => u.Rank == result.SelfRank) : null;
        ShowList(true);
        if (_myRankData is { } mine && _selfCell is { } self)
        {
            self.Init(mine, true);
            self.Node.SetActive(true);
            self.CanvasGroup?.Alpha = 1;
            _tableView?.SetBottomPadding(mine.Rank > result.Users.Count ? UserRankCell.HEIGHT : 0);
        }
        else
            _tableView?.SetBottomPadding(0);
        Present();
        return true;
    }

    private bool IsShown() => Node.IsAlive() && Node.ActiveInHierarchy;

    private void ShowList(bool show)
    {
        _emptyWall?.SetActive(false);
        _tableView?.Node.SetActive(show);
        _selfCell?.Node.SetActive(show && _myRankData is not null);
    }

    // Reloads the rows, lets them slide in one after another, and decides the pinned row.
    private void Present()
    {
        if (_tableView is not { } table)
            return;
        table.ReloadData();
        CalculateThreshold();
        var visible = table.GetVisibleCells();
        for (var i = 0; i < visible.Count; i++)
            (visible[i] as UserRankCell)?.PlayEnterAnimation(EnterStep * i);
        if (_myRankData is not null)
            _selfCell?.PlayEnterAnimation(EnterStep * visible.Count);
        OnScrollPositionChanged(table.ScrollRect.NormalizedPosition);
    }

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => _userRankingList?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => UserRankCell.HEIGHT;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        var cell =
            tableView.DequeueCell(CELL_ID) as UserRankCell
            ?? RankList.NewCell<UserRankCell>(tableView, TableViewCell, CELL_ID);
        var data = _userRankingList![row];
        cell.Init(data, _myRankData is { } mine && mine.Id == data.Id);
        return cell;
    }

    /// <summary>The scroll offset below which the own row is still out of sight under the list.</summary>
    public void CalculateThreshold()
    {
        if (_myRankData is not { } mine || _userRankingList is not { Count: > 0 } list || _tableView is not { } table)
            return;
        _selfThreshold =
            table.ScrollRect.Content!.Height * (mine.Rank / (float)list.Count) - table.ScrollRect.Viewport.Height;
    }

    public void OnScrollPositionChanged(Vector2 position)
    {
        if (_selfCell is null || _tableView is not { } table)
            return;
        _selfCell.Node.SetActive(
            _myRankData is not null && table.ScrollRect.Content!.AnchoredPosition.Y < _selfThreshold
        );
    }

    /// <summary>The scroll offset at which the pinned row gives way to the own row in the list.</summary>
    public float SelfThreshold => _selfThreshold;

    [Blueprint(PATH)]
    private static Blueprint Layout(UserWorldContent view) =>
        Blueprint
            .Node("UserWorldContent")
            .Configure(n => n.Stretch())
            .Add(view)
            .With(
                EmptyWall.Rows(UserRankCell.Width, UserRankCell.HEIGHT, TopPadding),
                RankList.Part(),
                UserRankCell
                    .Part(SelfCellName, new UserRankCell())
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0))
                            .SetAnchoredPosition(Vector2.Zero)
                    )
            )
            .RequiresChild(RankList.Name)
            .RequiresChild(EmptyWall.Name)
            .RequiresChild(SelfCellName);
}
