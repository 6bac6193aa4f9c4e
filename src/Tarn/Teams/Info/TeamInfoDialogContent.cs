using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Services.Analytics;

namespace Tarn.Teams;

/// <summary>
/// One team up close: its logo, name, members out of its room, score, the week's helps and the level it asks for,
/// over its members in list order. The player's own team offers leaving (and, for the leader, editing and removing a
/// member through a bubble on the member's row); any other team offers joining.
/// </summary>
public sealed partial class TeamInfoDialogContent : DialogContent, ITableViewDataSource
{
    public const string CELL_ID = "team_member_cell";
    public const string DetailEvent = "team_detail_imp";
    public const string JoinClickEvent = "team_join_click";
    public const float RowHeight = 121;
    private const float TableTopPadding = 16;
    private const float CellDelayStep = 0.03f;
    private const float BubbleBelow = 150;
    private const float BubbleAbove = 26;
    private const float BubblePop = 0.08f;

    private TeamLogo? _teamLogo;
    private Label? _teamName;
    private Label? _capacity;
    private Label? _teamScore;
    private Label? _teamHelps;
    private Label? _teamRequiredLv;
    private Button? _joinBtn;
    private Button? _leaveBtn;
    private Button? _editBtn;
    private Node? _kickOutBg;
    private Button? _kickOutBtn;
    private Node? _kickOutArrowTop;
    private Node? _kickOutArrowBottom;
    private Node? _loading;
    private TableView? _tableView;
    private TeamMemberCell? _cellTemplate;
    private TeamInfo? _teamInfo;
    private string _source = "";
    private readonly List<TeamMemberCell> _cells = [];
    private TeamMemberCell? _selectedCell;
    private bool _isMyTeam;
    private bool _isLeader;
    private BaseTeamManager? _team;

    /// <summary>The member row template.</summary>
    public TeamMemberCell? TableViewCell => _cellTemplate;

    public TeamInfo? TeamInfo => _teamInfo;

    /// <summary>The rows made since the member list was last loaded, in the order they were made.</summary>
    public IReadOnlyList<TeamMemberCell> Cells => _cells;

    public bool IsMyTeam => _isMyTeam;

    /// <summary>Shows a team over the current UI canvas; <paramref name="source"/> says where from, for analytics.</summary>
    public static Task<TeamInfoDialogContent> Show(TeamInfo team, string source) =>
        Show(Dialog.CurrentCanvas(), team, source);

    /// <summary>Shows a team under the parent.</summary>
    public static async Task<TeamInfoDialogContent> Show(Node parent, TeamInfo team, string source)
    {
        var dialog = await Dialog.ShowContent<TeamInfoDialogContent>(
            parent,
            TeamSettings.Default.TeamInfoDialog,
            Dialog.DefaultFade
        );
        dialog.Init(team, source);
        return dialog;
    }

    protected override void Awake()
    {
        base.Awake();
        _isLeader = Managers.Team?.GetMyTeamRole() == TeamMemberRole.Leader;
        _tableView?.DataSource = this;
        _joinBtn?.Interactable = false;
        _kickOutBg?.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        _tableView?.ScrollRect.ValueChanged.Add(OnScrollViewChanged);
        _joinBtn?.Clicked.Add(OnClickJoinButton);
        _leaveBtn?.Clicked.Add(ShowLeaveConfirm);
        _editBtn?.Clicked.Add(ShowEditTeamDialog);
        _kickOutBtn?.Clicked.Add(OnClickKickOutButton);
        _team = Managers.Team;
        if (_team is not null)
        {
            _team.OnMyTeamChanged += OnMyTeamChanged;
            _team.OnTeamMemberChanged += OnTeamMemberChanged;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_team is null)
            return;
        _team.OnMyTeamChanged -= OnMyTeamChanged;
        _team.OnTeamMemberChanged -= OnTeamMemberChanged;
    }

    // The member count is left to the member list, which may be newer than any record of the team.
    private void ShowCounters(TeamInfo team)
    {
        _teamScore?.Text = Localized.Count(team.Score);
        _teamHelps?.Text = Localized.Count(team.WeeklyHelps);
        _teamRequiredLv?.Text = team.RequiredLv.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The own team's record is read as the game starts, and its counters (the score, the week's helps) move on while
    /// it runs: it is read again each time the dialog opens, and the counters follow.
    /// </summary>
    private async Task ReadOwnTeamAgain(TeamInfo shown)
    {
        if (Managers.Team is not { } service)
            return;
        var token = Token;
        var fetched = await service.FetchTeamInfo();
        if (!fetched || !this.IsAlive() || token.IsCancellationRequested || _teamInfo != shown)
            return;
        if (service.GetMyTeam() is { } mine && mine.Id == shown.Id)
            ShowCounters(mine);
    }

    private void ShowCapacity(TeamInfo team) =>
        _capacity?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", team.MemberCount, team.Capacity);

    /// <summary>Shows the team and loads its members.</summary>
    public void Init(TeamInfo? team, string source)
    {
        _source = source;
        _teamInfo = team;
        if (team is null)
            return;
        _teamLogo?.SetLogo(team.Logo);
        _teamName?.Text = team.Name ?? "";
        ShowCapacity(team);
        ShowCounters(team);
        _isMyTeam = Managers.Team?.GetMyTeam() is { } mine && mine.Id == team.Id;
        _joinBtn?.Node.SetActive(!_isMyTeam);
        _leaveBtn?.Node.SetActive(_isMyTeam);
        _editBtn?.Node.SetActive(_isMyTeam && _isLeader);
        _kickOutBg?.SetActive(false);
        Relayout();
        LoadTeamMembers().Forget();
        if (_isMyTeam)
            ReadOwnTeamAgain(team).Forget();
        Managers.Analytics?.LogEvent(
            DetailEvent,
            new Dictionary<string, object?>
            {
                ["team_name"] = team.Name,
                ["reqLv"] = team.RequiredLv,
                ["team_source"] = source,
            },
            AnalyticsPlatform.All
        );
    }
}
