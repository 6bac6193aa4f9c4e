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

    private const float BubbleOffset = 90;

    private PinnedBoard<TeamRankData, TeamRankCell>? _board;
    private ViewBubble? _bubble;
    private TeamRankCell? _selectedCell;
    private float _viewStartScrollY;

    /// <summary>The template of the list's rows.</summary>
    public Address TableViewCell { get; set; } = TeamRankCell.PATH;

    public TableView? TableView => _board?.Table;

    public TeamRankCell? SelfCell => _board?.SelfCell;

    public TeamRankCell? SelectedCell => _selectedCell;

    internal ViewBubble? Bubble => _bubble;

    /// <summary>The player's team with its place on the shown board; null without a team or a place.</summary>
    public TeamRankData? MyTeamData => _board?.Mine;

    protected override void Awake()
    {
        _board = new(Node, SelfCellName, TeamRankCell.HEIGHT);
        _bubble = new ViewBubble(Node, BubbleOffset);
    }

    protected override void OnEnable() => _bubble?.HideAtOnce();

    protected override void Start()
    {
        _bubble?.Button?.Clicked.Add(OnClickViewButton);
        _board?.Start(this, OnScrollPositionChanged);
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
        if (!Node.ActiveInHierarchy || _board is not { } board)
            return false;
        board.ShowList(false);
        if (Managers.Rank is not { } rank)
            return false;
        var (ok, result) = await rank.GetTeamMonthlyScore(isForce);
        return await board.Fill(ok, result?.Teams, _ => MyTeam(result!.SelfRank), Token);
    }

    /// <summary>
    /// The pinned row shows the player's team as the team service holds it, with the board's place; without a team or
    /// a place there is none.
    /// </summary>
    private TeamRankData? MyTeam(int selfRank)
    {
        if (selfRank <= 0 || Managers.Team?.GetMyTeam() is not { } team)
            return null;
        var mine = _board?.Mine ?? new TeamRankData();
        mine.Update(team);
        mine.Rank = selfRank;
        return mine;
    }

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => _board?.Rows?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => TeamRankCell.HEIGHT;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        var board = _board!;
        var cell = board.Cell(tableView, CELL_ID, TableViewCell, made => made.OnViewTeam = OnClickViewTeam);
        var data = board.Rows![row];
        cell.Init(data, board.Mine is { } mine && mine.Id == data.Id);
        return cell;
    }

    public void CalculateThreshold() => _board?.CalculateThreshold();

    public float SelfThreshold => _board?.SelfThreshold ?? 0;

    public void OnScrollPositionChanged(Vector2 position)
    {
        _board?.UpdateSelfCell();
        if (
            _selectedCell is not null
            && _board?.Table is { } table
            && ViewBubble.ScrolledAway(table, _viewStartScrollY)
        )
        {
            _selectedCell = null;
            HideViewButton();
        }
    }

    private static float ScrollY(TableView table) => table.ScrollRect.Content!.AnchoredPosition.Y;

    /// <summary>The own team's row only closes the bubble; another row opens it at its logo, or closes it again.</summary>
    public void OnClickViewTeam(TeamRankCell cell)
    {
        if (_bubble is not { } bubble)
            return;
        if (cell.TeamRankData?.Id == MyTeamData?.Id)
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
        if (_board?.Table is { } table)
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
                EmptyWall.Rows(
                    TeamRankCell.Width,
                    TeamRankCell.HEIGHT,
                    PinnedBoard<TeamRankData, TeamRankCell>.TopPadding,
                    "Rank-EmptyTeams"
                ),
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
