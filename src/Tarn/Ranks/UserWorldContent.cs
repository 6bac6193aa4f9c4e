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

    private PinnedBoard<UserRankData, UserRankCell>? _board;

    /// <summary>The template of the list's rows.</summary>
    public Address TableViewCell { get; set; } = UserRankCell.PATH;

    public TableView? TableView => _board?.Table;

    public UserRankCell? SelfCell => _board?.SelfCell;

    /// <summary>The player's entry in the shown board; null when the player is not on it.</summary>
    public UserRankData? MyRankData => _board?.Mine;

    protected override void Awake() => _board = new(Node, SelfCellName, UserRankCell.HEIGHT);

    protected override void Start() => _board?.Start(this, OnScrollPositionChanged);

    /// <summary>Loads the board and shows it; false when the view is not on screen or the request failed.</summary>
    public async Task<bool> LoadUsersRanking()
    {
        if (!Node.ActiveInHierarchy || _board is not { } board)
            return false;
        board.ShowList(false);
        if (Managers.Rank is not { } rank)
            return false;
        var (ok, result) = await rank.GetUserMonthlyScore(false);
        return await board.Fill(
            ok,
            result?.Users,
            users => result!.SelfRank > 0 ? users.Find(u => u.Rank == result.SelfRank) : null,
            Token
        );
    }

    public int GetNumOfSections(TableView tableView) => 1;

    public int GetNumOfCellsInSection(TableView tableView, int section) => _board?.Rows?.Count ?? 0;

    public float GetHeightOfCell(TableView tableView, int section, int row) => UserRankCell.HEIGHT;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        var board = _board!;
        var cell = board.Cell(tableView, CELL_ID, TableViewCell);
        var data = board.Rows![row];
        cell.Init(data, board.Mine is { } mine && mine.Id == data.Id);
        return cell;
    }

    /// <summary>The scroll offset below which the own row is still out of sight under the list.</summary>
    public void CalculateThreshold() => _board?.CalculateThreshold();

    public void OnScrollPositionChanged(Vector2 position) => _board?.UpdateSelfCell();

    /// <summary>The scroll offset at which the pinned row gives way to the own row in the list.</summary>
    public float SelfThreshold => _board?.SelfThreshold ?? 0;

    [Blueprint(PATH)]
    private static Blueprint Layout(UserWorldContent view) =>
        Blueprint
            .Node("UserWorldContent")
            .Configure(n => n.Stretch())
            .Add(view)
            .With(
                EmptyWall.Rows(
                    UserRankCell.Width,
                    UserRankCell.HEIGHT,
                    PinnedBoard<UserRankData, UserRankCell>.TopPadding,
                    "Rank-EmptyPlayers"
                ),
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
