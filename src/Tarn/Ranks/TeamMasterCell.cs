/*
 * Shows one month's teams in a fixed set of cards, which Awake collects once and Init refills each
 * time the cell is given a month. Taps travel upward: Start hooks each card's button and passes
 * the tap on through OnCardClicked, so the owner subscribes to the cell and not to its cards.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>One past month on the team masters wall: its name and its best three teams, each of which can be tapped.</summary>
public sealed partial class TeamMasterCell : TableViewCell
{
    public const string PATH = "Ranks/Prefab/TeamMasterCell.prefab";
    public const float HEIGHT = MasterMonth.HEIGHT;

    private Label? _monthTitle;
    private readonly List<TeamMasterCard> _cards = [];

    /// <summary>Raised with the card the player tapped.</summary>
    public event Action<TeamMasterCard>? OnCardClicked;

    public IReadOnlyList<TeamMasterCard> Cards => _cards;

    public Label? MonthTitle => _monthTitle;

    protected override void Awake()
    {
        base.Awake();
        _monthTitle = Node.Find("Ribbon/Title")?.Get<Label>();
        for (var i = 0; i < MasterMonth.Cards; i++)
            if (MasterMonth.Card<TeamMasterCard>(Node, i) is { } card)
                _cards.Add(card);
    }

    protected override void Start()
    {
        // The handler captures the card and not its team, so hooking once is enough however often
        // Init binds new teams.
        foreach (var card in _cards)
            card.Button?.Clicked.Add(() => OnCardClicked?.Invoke(card));
    }

    public void Init(TeamMonthlyMasters data)
    {
        SetMonthTitle(data.Month);
        for (var i = 0; i < _cards.Count; i++)
        {
            // A reused cell still holds its former month, so spare cards must be emptied: with two
            // teams, the card at index 2 goes to SetEmpty.
            if (i < data.Teams.Count)
                _cards[i].Bind(data.Teams[i]);
            else
                _cards[i].SetEmpty();
        }
    }

    public void SetMonthTitle(string? monthStr) => MasterMonth.SetMonthTitle(_monthTitle, monthStr);

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamMasterCell cell) =>
        MasterMonth.Part("TeamMasterCell", place => TeamMasterCard.Part("Card", place == 0 ? 130 : 112)).Add(cell);
}
