using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Teams;

namespace Tarn.Ranks;

/// <summary>
/// The month's best teams, medals for the first three, the player's team lit and pinned at the foot of the view (with
/// the team service's record and the board's place, also when the team is not on the board). A tap on another team
/// opens the view bubble at its logo, whose button opens that team's info. A change of the player's team reloads it.
/// </summary>
public sealed partial class TeamWorldContent : Component, ITableViewDataSource
{
    public const string PATH = "Ranks/Prefab/TeamWorldContent.prefab";
    public const string CELL_ID = "team_rank_cell";
    public const string SelfCellName = "SelfTeamRankCell";
    public const string ViewTeamSource = "leaderboard_view_team";

    private const float TopPadding = 5;
    private const float EnterStep = 0.03f;
    private const float BubbleOffset = 90;

    private TableView? _tableView;
    private TeamRankCell? _selfCell;
    private Node? _emptyWall;
    private ViewBubble? _bubble;
    private TeamRankCell? _selectedCell;
    private float _selfThreshold;
    private List<TeamRankData>? _teamRankingList;
    private float _viewStartScrollY;
    private TeamRankData? _myTeamData;

    /// <summary>The template of the list's rows.</summary>
    public Address TableViewCell { get; set; } = TeamRankCell.PATH;

    public TableView? TableView => _tableView;

    public TeamRankCell? SelfCell => _selfCell;

    public TeamRankCell? SelectedCell => _selectedCell;

    internal ViewBubble? Bubble => _bubble;

    /// <summary>The player's team with its place on the shown board; null without a team or a place.</summary>
    public TeamRankData? MyTeamData => _myTeamData;

    protected override void Awake()
    {
        _selfCell = Node.Find(SelfCellName)?.Get<TeamRankCell>();
        _tableView = Node.Find(RankList.Name)?.Get<TableView>();
        _emptyWall = Node.Find(EmptyWall.Name);
        _bubble = new ViewBubble(Node, BubbleOffset);
    }

    protected override void OnEnable() => _bubble?.HideAtOnce();

    protected override void Start()
    {
        _selfCell?.CanvasGroup?.Alpha = 0;
        _bubble?.Button?.Clicked.Add(OnClickViewButton);
        if (_tableView is { } table)
        {
            table.DataSource = this;
            table.SetTopPadding(TopPadding);
            table.ScrollRect.ValueChanged.Add(OnScrollPositionChanged);
        }
        if (Managers.Team is { } team)
            team.OnMyTeamChanged += OnMyTeamChanged;
    }

    protected override void OnDestroy()
    {
        if (Managers.Team is { } team)
            team.OnMyTeamChanged -= OnMyTeamChanged;
    }

    /// <summary>Loads the board and shows it; false when the view is not on screen or the request failed.</summary>
    public async Task<bool> LoadTeamsRanking(bool isForce)
    {
        if (!Node.ActiveInHierarchy)
            return false;
        ShowList(false);
        if (Managers.Rank is not { } rank)
            return false;
        var (ok, result) = await rank.GetTeamMonthlyScore(isForce);
        if (!IsShown() || !ok || result is not { Teams.Count: > 0 })
        {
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
        _teamRankingList = result.Teams;
        UpdateMyTeamData(result.SelfRank);
        ShowList(true);
        if (_myTeamData is { } mine && _selfCell is { } self)
        {
            self.Node.SetActive(true);
            self.CanvasGroup?.Alpha = 1;
            _tableView?.SetBottomPadding(mine.Rank > result.Teams.Count ? TeamRankCell.HEIGHT : 0);
        }
        else
            _tableView?.SetBottomPadding(0);
        Present();
        return true;
    }

    /// <summary>
    /// The pinned row shows the player's team as the team service holds it, with the board's place; without a team or
    /// a place there is none.
    /// </summary>
    public void UpdateMyTeamData(int selfRank)
    {
        if (selfRank <= 0 || Managers.Team?.GetMyTeam() is not { } team)
        {
            _myTeamData = null;
            return;
        }
        _myTeamData ??= new TeamRankData();
        _myTeamData.Update(team);
        _myTeamData.Rank = selfRank;
        _selfCell?.Init(_myTeamData, true);
    }

    private bool IsShown() => Node.IsAlive() && Node.ActiveInHierarchy;

    private void ShowList(bool show)
    {
        _emptyWall?.SetActive(false);
        _tableView?.Node.SetActive(show);
        _selfCell?.Node.SetActive(show && _myTeamData is not null);
    }

    private void Present()
    {
        if (_tableView is not { } table)
            return;
        table.ReloadData();
        CalculateThreshold();
        var visible = table.GetVisibleCells();
        for (var i = 0; i < visible.Count; i++)
            (visible[i] as TeamRankCell)?.PlayEnterAnimation(EnterStep * i);
        if (_myTeamData is not null)
            _selfCell?.PlayEnterAnimation(EnterStep * visible.Count);
        UpdateSelfCell();
    }

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => _teamRankingList?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => TeamRankCell.HEIGHT;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        if (tableView.DequeueCell(CELL_ID) is not TeamRankCell cell)
        {
            cell = RankList.NewCell<TeamRankCell>(tableView, TableViewCell, CELL_ID);
            cell.OnViewTeam = OnClickViewTeam;
        }
        var data = _teamRankingList![row];
        cell.Init(data, _myTeamData is { } mine && mine.Id == data.Id);
        return cell;
    }

    public void CalculateThreshold()
    {
        if (_myTeamData is not { } mine || _teamRankingList is not { Count: > 0 } list || _tableView is not { } table)
            return;
        _selfThreshold =
            table.ScrollRect.Content!.Height * (mine.Rank / (float)list.Count) - table.ScrollRect.Viewport.Height;
    }

    public float SelfThreshold => _selfThreshold;

    public void OnScrollPositionChanged(Vector2 position)
    {
        UpdateSelfCell();
        if (_selectedCell is not null && _tableView is { } table && ViewBubble.ScrolledAway(table, _viewStartScrollY))
        {
            _selectedCell = null;
            HideViewButton();
        }
    }

    private static float ScrollY(TableView table) => table.ScrollRect.Content!.AnchoredPosition.Y;

    private void UpdateSelfCell()
    {
        if (_selfCell is null || _tableView is not { } table)
            return;
        _selfCell.Node.SetActive(_myTeamData is not null && ScrollY(table) < _selfThreshold);
    }

    /// <summary>The own team's row only closes the bubble; another row opens it at its logo, or closes it again.</summary>
    public void OnClickViewTeam(TeamRankCell cell)
    {
        if (_bubble is not { } bubble)
            return;
        if (cell.TeamRankData?.Id == _myTeamData?.Id)
        {
            HideViewButton();
            return;
        }
        if (_selectedCell == cell)
        {
            _selectedCell = null;
            HideViewButton();
            return;
        }
        _selectedCell = cell;
        if (_tableView is { } table)
            _viewStartScrollY = ScrollY(table);
        bubble.OpenAt(cell.GetLogoPosition());
    }

    public void ShowViewButton(Vector2 localPosition) => _bubble?.Show(localPosition);

    public void HideViewButton()
    {
        if (_bubble is { IsShown: true } bubble)
            bubble.Hide();
    }

    /// <summary>Opens the chosen team's info, and closes the bubble.</summary>
    public void OnClickViewButton()
    {
        if (_selectedCell?.TeamRankData is not { } team)
            return;
        ViewBubble.ViewTeam("world", team);
        _selectedCell = null;
        HideViewButton();
    }

    /// <summary>Joining or leaving a team while the board shows reloads it from the server.</summary>
    public void OnMyTeamChanged()
    {
        if (Node.ActiveInHierarchy)
            LoadTeamsRanking(true).Forget();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamWorldContent view) =>
        Blueprint
            .Node("TeamWorldContent")
            .Configure(n => n.Stretch())
            .Add(view)
            .With(
                EmptyWall.Rows(TeamRankCell.Width, TeamRankCell.HEIGHT, TopPadding),
                RankList.Part(),
                TeamRankCell
                    .Part(SelfCellName, new TeamRankCell())
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0))
                            .SetAnchoredPosition(Vector2.Zero)
                    ),
                ViewBubble.Part()
            )
            .RequiresChild(RankList.Name)
            .RequiresChild(EmptyWall.Name)
            .RequiresChild(SelfCellName)
            .RequiresChild(ViewBubble.ButtonPath);
}
