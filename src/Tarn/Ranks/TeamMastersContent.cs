/*
 * Feeds a table with one cell per past month and runs the bubble that leads from a tapped team to
 * its info. LoadMastersData fills _mastersList through MastersView.Load, and the data source
 * methods read their row count and months from that list. A card tap comes up through the cell to
 * OnClickViewTeam, which remembers the card and opens the bubble; the bubble's button then acts on
 * the remembered card. A second tap on that card, a long enough scroll or the button itself clears
 * the selection and hides the bubble.
 */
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
/// The best three teams of each past month, newest first. A tap on a team opens the view bubble at its logo, whose
/// button opens that team's info; the info button explains the masters.
/// </summary>
public sealed partial class TeamMastersContent : Component, ITableViewDataSource
{
    public const string PATH = "Ranks/Prefab/TeamMastersContent.prefab";
    public const string CELL_ID = "team_master_cell";

    private const float BubbleOffset = 120;

    private TableView? _tableView;
    private Button? _infoButton;
    private ViewBubble? _bubble;
    private List<TeamMonthlyMasters>? _mastersList;
    private TeamMasterCard? _selectedCard;
    /// <summary>
    /// The content's vertical position when a card was last selected; OnScrollPositionChanged
    /// measures the scrolled distance from here.
    /// </summary>
    private float _viewStartScrollY;

    public Address MonthCellTemplate { get; set; } = TeamMasterCell.PATH;

    public TableView? TableView => _tableView;

    public IReadOnlyList<TeamMonthlyMasters>? MastersList => _mastersList;

    public TeamMasterCard? SelectedCard => _selectedCard;

    internal ViewBubble? Bubble => _bubble;

    protected override void Awake()
    {
        _tableView = Node.Find(RankList.Name)?.Get<TableView>();
        _infoButton = Node.Find(MastersView.InfoPath)?.Get<Button>();
        _bubble = new ViewBubble(Node, BubbleOffset);
        _tableView?.DataSource = this;
    }

    protected override void OnEnable() => _bubble?.HideAtOnce();

    protected override void Start()
    {
        _infoButton?.Clicked.Add(OnClickInfo);
        _bubble?.Button?.Clicked.Add(OnClickViewButton);
        _tableView?.ScrollRect.ValueChanged.Add(OnScrollPositionChanged);
    }

    /// <summary>
    /// Completes with false, and sends no request, while the node is inactive; InnerLoad does not
    /// make that check itself.
    /// </summary>
    public Task<bool> LoadMastersData() => Node.ActiveInHierarchy ? InnerLoad() : Task.FromResult(false);

    /// <summary>
    /// The loader gets a getter and a setter for _mastersList, so it works on the same field the
    /// data source methods read.
    /// </summary>
    public Task<bool> InnerLoad() =>
        Managers.Rank is { } rank
            ? MastersView.Load(
                this,
                _tableView,
                rank.GetTeamMasters(false),
                () => _mastersList,
                list => _mastersList = list
            )
            : Task.FromResult(false);

    public int GetNumOfSections(TableView tableView) => 1;

    /// <summary>
    /// Before the first load the list is null and the table has no rows.
    /// </summary>
    public int GetNumOfCellsInSection(TableView tableView, int section) => _mastersList?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => TeamMasterCell.HEIGHT;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        var cell = tableView.DequeueCell(CELL_ID);
        if (cell is null)
        {
            var month = RankList.NewCell<TeamMasterCell>(tableView, MonthCellTemplate, CELL_ID);
            // Subscribed only when the cell is made, since a dequeued cell still has its handler.
            // A second subscription would run OnClickViewTeam twice for one tap, selecting the
            // card and at once deselecting it.
            month.OnCardClicked += OnClickViewTeam;
            cell = month;
        }
        // The row is checked against the current list, so a row beyond its end leaves the cell's
        // content as it was instead of throwing.
        if (cell is TeamMasterCell teamMonth && _mastersList is { } list && row < list.Count)
            teamMonth.Init(list[row]);
        return cell;
    }

    public void OnClickInfo() => MastersView.OpenInfo("top_teams", RankSettings.Default.TeamMasterInfoDialog);

    /// <summary>Opens the bubble at a team's logo, moves it to another team, or closes it for the same one.</summary>
    public void OnClickViewTeam(TeamMasterCard card)
    {
        if (_bubble is not { } bubble)
            return;
        if (_selectedCard == card)
        {
            _selectedCard = null;
            HideViewButton();
            return;
        }
        _selectedCard = card;
        // The start position is taken anew for each selected card, so scrolling done before this
        // tap does not count towards closing the bubble.
        if (_tableView is { } table)
            _viewStartScrollY = table.ScrollRect.Content!.AnchoredPosition.Y;
        bubble.OpenAt(card.GetLogoPosition());
    }

    public void ShowViewButton(Vector2 localPosition) => _bubble?.Show(localPosition);

    public void HideViewButton()
    {
        if (_bubble is { IsShown: true } bubble)
            bubble.Hide();
    }

    public void OnScrollPositionChanged(Vector2 position)
    {
        if (_selectedCard is not null && _tableView is { } table && ViewBubble.ScrolledAway(table, _viewStartScrollY))
        {
            _selectedCard = null;
            HideViewButton();
        }
    }

    public void OnClickViewButton()
    {
        // The team has to be read before the selection is cleared below; without a selected card
        // or its data the tap does nothing.
        if (_selectedCard?.TeamData is not { } team)
            return;
        ViewBubble.ViewTeam("masters", team);
        _selectedCard = null;
        HideViewButton();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamMastersContent view) =>
        MastersView
            .Part("TeamMastersContent", view, RankArt.TeamPlace, ViewBubble.Part())
            .RequiresChild(ViewBubble.ButtonPath);
}
