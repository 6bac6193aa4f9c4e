/*
 * Shows one month's players in cards that Awake gathers once and Init refills for each month the
 * table asks for. Unlike the team wall's cell it raises no tap event, so a new cell needs no
 * wiring by its owner.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>One past month on the player masters wall: its name and its best three players.</summary>
public sealed partial class UserMasterCell : TableViewCell
{
    public const string PATH = "Ranks/Prefab/UserMasterCell.prefab";
    public const float HEIGHT = MasterMonth.HEIGHT;

    private Label? _monthTitle;
    private readonly List<UserMasterCard> _cards = [];

    public IReadOnlyList<UserMasterCard> Cards => _cards;

    public Label? MonthTitle => _monthTitle;

    protected override void Awake()
    {
        base.Awake();
        _monthTitle = Node.Find("Ribbon/Title")?.Get<Label>();
        // A card that is not found is skipped, so the ones after it move up an index and take the
        // players of earlier places.
        for (var i = 0; i < MasterMonth.Cards; i++)
            if (MasterMonth.Card<UserMasterCard>(Node, i) is { } card)
                _cards.Add(card);
    }

    public void Init(UserMonthlyMasters data)
    {
        SetMonthTitle(data.Month);
        // Players fill the cards in list order. Spare cards are emptied, or a reused cell would
        // keep players from its former month.
        for (var i = 0; i < _cards.Count; i++)
        {
            if (i < data.Users.Count)
                _cards[i].Bind(data.Users[i]);
            else
                _cards[i].SetEmpty();
        }
    }

    public void SetMonthTitle(string? monthStr) => MasterMonth.SetMonthTitle(_monthTitle, monthStr);

    /// <summary>
    /// The first place gets the larger avatar, 124 against 110 for the others.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(UserMasterCell cell) =>
        MasterMonth.Part("UserMasterCell", place => UserMasterCard.Part("Card", place == 0 ? 124 : 110)).Add(cell);
}
