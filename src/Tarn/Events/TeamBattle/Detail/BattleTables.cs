using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// What both rankings share: the recycling list on the same node, the loading spinner until the rows are drawn, and
/// the own row pinned below the list while it is scrolled out of view. The list loads once, when it first starts.
/// </summary>
public abstract class BattleTable : Component, ITableViewDataSource
{
    public const string LoadingName = "Loading";

    // The pinned row's height over the list's foot.
    private const float SelfRowLift = 2;

    private Node? _loading;
    private float _selfThreshold;
    private TableView? _tableView;
    private Node? _selfCell;

    /// <summary>The ranking has loaded.</summary>
    public bool IsDataLoadSuc { get; private set; }

    public TableView? Table => _tableView;

    /// <summary>The pinned own row, outside the scrolling content at the list's foot.</summary>
    public Node? SelfCell => _selfCell;

    public float SelfThreshold => _selfThreshold;

    /// <summary>The template of a row, also that of the pinned own row.</summary>
    protected abstract Address RowTemplate { get; }

    protected override void Awake()
    {
        _tableView = Node.Get<TableView>();
        _loading = Node.Find(LoadingName);
        var self = (Node.Runtime ?? Runtime.Current).Assets.Instantiate(RowTemplate, Node);
        self.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        self.SetAnchoredPosition(new Vector2(0, SelfRowLift));
        self.SetActive(false);
        _selfCell = self;
        OnSelfCell(self);
    }

    /// <summary>
    /// Keeps the last row, once scrolled to, and the pinned row clear of a bar that covers the list's foot by
    /// <paramref name="covered"/>, so that neither ends under it.
    /// </summary>
    public void EndAboveBar(float covered)
    {
        _tableView?.SetBottomPadding(covered);
        _selfCell?.SetAnchoredPosition(new Vector2(0, SelfRowLift + covered));
        if (IsDataLoadSuc)
            InitLoadedSuccessUI();
    }

    /// <summary>Takes the pinned row's cell once it is made.</summary>
    protected abstract void OnSelfCell(Node self);

    protected override void Start()
    {
        if (_tableView is not { } table)
            return;
        table.DataSource = this;
        table.ScrollRect.ValueChanged.Add(OnScrollPositionChanged);
        StartAsync().Forget();
    }

    public async Task StartAsync()
    {
        bool ok;
        try
        {
            ok = await Load() && this.IsAlive();
        }
        catch (OperationCanceledException)
        {
            ok = false; // a team change came meanwhile: the spinner stays
        }
        IsDataLoadSuc = ok;
        if (ok)
            InitLoadedSuccessUI();
    }

    protected abstract Task<bool> Load();

    /// <summary>The own row's place and the number of rows of data, or null when the own row is missing.</summary>
    protected abstract (int Rank, int Count)? BindSelf();

    public void InitLoadedSuccessUI()
    {
        if (_tableView is not { } table || BindSelf() is not var (rank, count))
            return;
        table.ReloadData();
        _loading?.SetActive(false);
        var content = table.ScrollRect.Content?.Height ?? 0;
        var viewport = Node.Rect?.Height ?? 0;
        _selfThreshold = content * ((float)rank / Math.Max(1, count)) - viewport;
        OnScrollPositionChanged(Vector2.Zero);
    }

    /// <summary>The pinned row shows while the content has not been scrolled down to the own row.</summary>
    public void OnScrollPositionChanged(Vector2 normalizedPosition)
    {
        if (SelfCell is not { } self || _tableView?.ScrollRect.Content is not { } content)
            return;
        self.SetActive(IsDataLoadSuc && content.AnchoredPosition.Y < _selfThreshold);
    }

    public int GetNumOfSections(TableView tableView) => 1;

    public abstract int GetNumOfCellsInSection(TableView tableView, int section);

    public abstract float GetHeightOfCell(TableView tableView, int section, int row);

    public abstract TableViewCell GetTableViewCell(TableView tableView, int section, int row);

    protected static T NewCell<T>(TableView table, Address template)
        where T : Component
    {
        var node = (table.Node.Runtime ?? Runtime.Current).Assets.Instantiate(template, table.ScrollRect.Content!.Node);
        return node.Get<T>() ?? throw new InvalidOperationException($"{template} has no {typeof(T).Name}.");
    }
}

/// <summary>The teams of the group by place, the own team's row pinned while it is out of view.</summary>
public sealed class TeamTableView : BattleTable
{
    private List<TeamScore>? _teams;
    private TeamScore? _myTeam;

    public TeamCell? SelfRow { get; private set; }

    protected override Address RowTemplate => TeamCell.PATH;

    protected override void OnSelfCell(Node self) => SelfRow = self.Get<TeamCell>();

    public IReadOnlyList<TeamScore>? Teams => _teams;

    protected override async Task<bool> Load() => await LoadTeamScore();

    public async Task<bool> LoadTeamScore()
    {
        _teams = Managers.TeamBattle is { } battle ? await battle.LoadTeams() : null;
        return this.IsAlive() && _teams is not null;
    }

    protected override (int Rank, int Count)? BindSelf()
    {
        if (_teams?.FirstOrDefault(static t => t.IsMyTeam) is not { } mine)
            return null;
        _myTeam = mine;
        SelfRow?.BindData(mine, isSelf: true);
        return (mine.Rank, _teams.Count);
    }

    public override int GetNumOfCellsInSection(TableView tableView, int section) => _teams?.Count ?? 0;

    public override float GetHeightOfCell(TableView tableView, int section, int row) => BattleRow.HEIGHT;

    public override TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        var cell =
            tableView.DequeueCell(TeamCell.IDENTIFIER) as TeamCell ?? NewCell<TeamCell>(tableView, TeamCell.PATH);
        var team = _teams![row];
        cell.BindData(team, team.Team?.Id == _myTeam?.Team?.Id);
        return cell;
    }
}

/// <summary>
/// The own team's members by points, a line between those who scored and those who have not, and the player's own
/// row pinned while it is out of view. The list keeps the server's order, which puts the scorers first.
/// </summary>
public sealed class MyTeamTableView : BattleTable
{
    private List<TeamMemberScore>? _members;

    public MemberCell? SelfRow { get; private set; }

    protected override Address RowTemplate => MemberCell.PATH;

    protected override void OnSelfCell(Node self) => SelfRow = self.Get<MemberCell>();

    public IReadOnlyList<TeamMemberScore>? Members => _members;

    protected override async Task<bool> Load() => await LoadMyTeamScore();

    public async Task<bool> LoadMyTeamScore()
    {
        _members = Managers.TeamBattle is { } battle ? await battle.LoadTeamMembers() : null;
        return this.IsAlive() && _members is not null;
    }

    protected override (int Rank, int Count)? BindSelf()
    {
        if (_members?.FirstOrDefault(static m => m.Member?.IsSelf == true) is not { } mine)
            return null;
        SelfRow?.BindData(mine);
        return (mine.Rank, _members.Count);
    }

    public int ContributedMemberCount => _members?.Count(static m => m.Score > 0) ?? 0;

    public bool IsNoContributionCell(int row) => _members is not null && row == ContributedMemberCount;

    public override int GetNumOfCellsInSection(TableView tableView, int section)
    {
        var n = _members?.Count ?? 0;
        return ContributedMemberCount < n ? n + 1 : n;
    }

    public override float GetHeightOfCell(TableView tableView, int section, int row) =>
        IsNoContributionCell(row) ? NoContributionCell.HEIGHT : BattleRow.HEIGHT;

    public override TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        if (IsNoContributionCell(row))
            return tableView.DequeueCell(NoContributionCell.IDENTIFIER)
                ?? NewCell<NoContributionCell>(tableView, NoContributionCell.PATH);
        var cell =
            tableView.DequeueCell(MemberCell.IDENTIFIER) as MemberCell
            ?? NewCell<MemberCell>(tableView, MemberCell.PATH);
        cell.BindData(_members![row > ContributedMemberCount ? row - 1 : row]);
        return cell;
    }
}
