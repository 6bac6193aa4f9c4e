/*
 * Feeds a table with one cell per past month of best players. LoadMastersData has MastersView.Load
 * put the months into _mastersList, and the table then draws its row count and content from that
 * list through the data source methods. Awake must find the table first, since it is there that
 * this component becomes its data source.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>The best three players of each past month, newest first, with an info button that explains them.</summary>
public sealed partial class UserMastersContent : Component, ITableViewDataSource
{
    public const string PATH = "Ranks/Prefab/UserMastersContent.prefab";
    public const string CELL_ID = "user_master_cell";

    private TableView? _tableView;
    private Button? _infoButton;
    /// <summary>
    /// Null until a load has stored a list; replaced through the setter that InnerLoad passes on.
    /// </summary>
    private List<UserMonthlyMasters>? _mastersList;

    /// <summary>The template of a month.</summary>
    public Address MonthCellTemplate { get; set; } = UserMasterCell.PATH;

    public TableView? TableView => _tableView;

    public IReadOnlyList<UserMonthlyMasters>? MastersList => _mastersList;

    protected override void Awake()
    {
        _tableView = Node.Find(RankList.Name)?.Get<TableView>();
        _infoButton = Node.Find(MastersView.InfoPath)?.Get<Button>();
        _tableView?.DataSource = this;
    }

    protected override void Start() => _infoButton?.Clicked.Add(OnClickInfo);

    /// <summary>Loads the months and shows them; false when the view is not on screen or the request failed.</summary>
    public Task<bool> LoadMastersData() => Node.ActiveInHierarchy ? InnerLoad() : Task.FromResult(false);

    /// <summary>
    /// Skips the check for an active node that LoadMastersData makes, and gives false when there is
    /// no rank manager.
    /// </summary>
    public Task<bool> InnerLoad() =>
        Managers.Rank is { } rank
            ? MastersView.Load(
                this,
                _tableView,
                rank.GetUserMasters(false),
                () => _mastersList,
                list => _mastersList = list
            )
            : Task.FromResult(false);

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => _mastersList?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => UserMasterCell.HEIGHT;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        // A cell is built only when the table has none to reuse, and CELL_ID must be the same in
        // both calls for reuse to work.
        var cell =
            tableView.DequeueCell(CELL_ID) ?? RankList.NewCell<UserMasterCell>(tableView, MonthCellTemplate, CELL_ID);
        // A reused cell is filled again here, as it still shows its former month; a row past the
        // end of the list is left unfilled.
        if (cell is UserMasterCell month && _mastersList is { } list && row < list.Count)
            month.Init(list[row]);
        return cell;
    }

    public void OnClickInfo() => MastersView.OpenInfo("top_players", RankSettings.Default.UserMasterInfoDialog);

    [Blueprint(PATH)]
    private static Blueprint Layout(UserMastersContent view) =>
        MastersView.Part("UserMastersContent", view, RankArt.PlayerPlace);
}
