using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The join tab: the teams the player may join, or those whose name matches a search. A search stays on show until
/// the player clears it; an empty answer shows that nothing was found, and no team to join at all invites the player
/// to start one.
/// </summary>
public sealed partial class TeamListContent : Component, ITableViewDataSource
{
    public const string CELL_ID = "team_cell";
    public const float TopPadding = 14;

    private TableView? _tableView;
    private Node? _loading;
    private Node? _noResult;
    private Node? _noTeams;
    private Button? _startBtn;
    private TextField? _inputField;
    private Button? _clearBtn;
    private Button? _searchBtn;
    private Node? _tips;
    private TeamList? _teamList;
    private bool _isSearching;

    /// <summary>The row template.</summary>
    public Address TeamCellPrototype { get; set; } = TeamCell.PATH;

    public TableView? TableView => _tableView;

    public TextField? InputField => _inputField;

    public TeamList? TeamList => _teamList;

    public bool IsSearching => _isSearching;

    protected override void Awake()
    {
        _tableView = Node.Find("TableView")?.Get<TableView>();
        _loading = Node.Find("Loading");
        _noResult = Node.Find("NoResult");
        _noTeams = Node.Find("NoTeams");
        _startBtn = Node.Find("NoTeams/StartButton")?.Get<Button>();
        _inputField = Node.Find("SearchNode/InputField")?.Get<TextField>();
        _clearBtn = Node.Find("SearchNode/ClearButton")?.Get<Button>();
        _searchBtn = Node.Find("SearchNode/SearchButton")?.Get<Button>();
        _tips = Node.Find("Tips");
        _loading?.SetActive(true);
        _noResult?.SetActive(false);
        _noTeams?.SetActive(false);
    }

    protected override void Start()
    {
        if (_tableView is { } table)
        {
            table.SetTopPadding(TopPadding);
            table.DataSource = this;
        }
        if (_inputField is { } field)
            TeamNames.KeepAscii(field, () => Node.Parent);
        _clearBtn?.Clicked.Add(OnClickClearButton);
        _searchBtn?.Clicked.Add(OnClickSearchButton);
        _startBtn?.Clicked.Add(OnClickStartButton);
    }

    /// <summary>Loads the list again, unless a search's answer is on show.</summary>
    public void OnEnterPage()
    {
        if ((_inputField?.Text ?? "").Trim().Length == 0)
            RefreshTeams("", false).Forget();
    }

    public void OnClickSearchButton()
    {
        var name = (_inputField?.Text ?? "").Trim();
        if (ValidateName(name))
            RefreshTeams(name, false).Forget();
    }

    /// <summary>A search name has the bounds of a team name, 3 to 15 bytes; a name out of them is refused with a toast.</summary>
    public bool ValidateName(string name) => TeamNames.Validate(name, Node.Parent);

    public void OnClickClearButton()
    {
        _inputField?.Text = "";
        if (!_isSearching)
            return;
        _isSearching = false;
        RefreshTeams("", false).Forget();
    }

    /// <summary>
    /// Asks the team service for the teams fitting the player, or for those matching the name, and shows them. A
    /// refresh while the service is already loading a list is dropped: the one running fills the list.
    /// </summary>
    public async Task RefreshTeams(string name, bool isForce)
    {
        while (_tableView is { DataSource: null } && !IsDestroyed)
            await Wait.NextFrame();
        if (IsDestroyed || Managers.Team is not { } team || team.IsLoadingTeamList || !Node.ActiveInHierarchy)
            return;
        _tableView?.Node.SetActive(false);
        _loading?.SetActive(true);
        _noResult?.SetActive(false);
        _noTeams?.SetActive(false);
        if (name.Length == 0)
        {
            _isSearching = false;
            (_, _teamList) = await team.GetTeamList(isForce);
        }
        else
        {
            _isSearching = true;
            (var code, _teamList) = await team.SearchTeams(name);
            if (code == TeamResultCode.IllegalTeamName && GlazeManager.Instance.CurrentUiCanvas is { } canvas)
                Glaze_Toast.Show(canvas, TeamTexts.Common, "Profile-ChangeNameInvalid").Forget();
        }
        if (!IsDestroyed && Node.ActiveInHierarchy)
            ShowTeams(_teamList);
    }

    /// <summary>
    /// Shows the teams: the list with its hint; or, when there are none, the word that the search found nothing, or
    /// without a search the invitation to start a team.
    /// </summary>
    public void ShowTeams(TeamList? teams)
    {
        _teamList = teams;
        _loading?.SetActive(false);
        var any = _teamList is { Count: > 0 };
        if (any)
        {
            _tableView?.Node.SetActive(true);
            _tableView?.ReloadData();
        }
        _noResult?.SetActive(!any && _isSearching);
        _noTeams?.SetActive(!any && !_isSearching);
        SetTipActive(any);
    }

    /// <summary>The answer of a search for a name, as the search shows it.</summary>
    internal void ShowSearchAnswer(string name, TeamList? teams)
    {
        _inputField?.Text = name;
        _isSearching = true;
        ShowTeams(teams);
    }

    /// <summary>The invitation's button turns to the create tab.</summary>
    public void OnClickStartButton()
    {
        if (Node.GetInParent<NoTeamContent>()?.CreateButton is { } create)
            create.IsOn = true;
    }

    public void SetTipActive(bool active) => _tips?.SetActive(active);

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => _teamList?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => TeamCell.Height;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        if (tableView.DequeueCell(CELL_ID) is not TeamCell cell)
        {
            var node = Node.Assets().Instantiate(TeamCellPrototype, tableView.ScrollRect.Content!.Node);
            cell =
                node.Get<TeamCell>()
                ?? throw new InvalidOperationException($"{TeamCellPrototype} has no {nameof(TeamCell)}.");
            cell.TypeIdentifier = CELL_ID;
            cell.OnViewTeam = OnClickViewTeam;
        }
        cell.Init(_teamList![row]);
        return cell;
    }

    /// <summary>A row's view button opens that team's details.</summary>
    public void OnClickViewTeam(TeamInfo team) => TeamInfoDialogContent.Show(team, "team_list").Forget();
}
