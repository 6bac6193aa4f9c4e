/*
 * Draws one team's row and is used both for the rows of the team board and for the row pinned at
 * its foot. Awake caches the child nodes by path, Init writes a team's record into them and picks
 * the colours for the player's own team or another, and Start turns a tap into a call of
 * OnViewTeam. Part builds the node tree, so its names and the paths in Awake must change together.
 * A row can be filled again and again: Init sets both sides of each own-or-other choice, so
 * nothing of the former team's look remains.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Teams;

namespace Tarn.Ranks;

/// <summary>
/// One team's plaque on the month's board: the medal or the place, the logo, the name with the member count, and the
/// levels its members reached together. The player's own team is lit gold; a tap on the plaque reports it.
/// </summary>
public sealed partial class TeamRankCell : TableViewCell, IRankRow<TeamRankData>
{
    public const string PATH = "Ranks/Prefab/TeamRankCell.prefab";
    public const float HEIGHT = 121;
    public const float Width = UserRankCell.Width;

    /// <summary>A place beyond the board's length is shown as this.</summary>
    public const string BeyondBoard = "200+";

    internal const string ScoreKey = "Rank-TeamScore";

    /// <summary>
    /// Each pair below holds the colour for the player's own team and the one for other teams; Init
    /// picks one of the two by isSelf.
    /// </summary>
    private SKColor _selfNameColor = RankArt.SelfTeamRow.Outline;
    private SKColor _otherNameColor = SKColor.Parse("#114402");
    private SKColor _selfScoreTextColor = SKColor.Parse("#007108");
    private SKColor _otherScoreTextColor = SKColor.Parse("#A7540A");
    /// <summary>
    /// The score number's pairs take their outline from the opposite label palette, own from other
    /// and other from own, whereas the capacity pairs further down use the palette of the same
    /// side.
    /// </summary>
    private SKColor _selfNumberOutlineColor = RankArt.OtherTeamLabel.Outline;
    private SKColor _otherNumberOutlineColor = RankArt.SelfTeamLabel.Outline;
    private SKColor _selfNumberUnderlayColor = RankArt.OtherTeamLabel.Outline;
    private SKColor _otherNumberUnderlayColor = RankArt.SelfTeamLabel.Outline;
    private SKColor _selfCapacityOutlineColor = RankArt.SelfTeamLabel.Outline;
    private SKColor _otherCapacityOutlineColor = RankArt.OtherTeamLabel.Outline;
    private SKColor _selfCapacityUnderlayColor = RankArt.SelfTeamLabel.Outline;
    private SKColor _otherCapacityUnderlayColor = RankArt.OtherTeamLabel.Outline;

    private CanvasGroup? _canvasGroup;
    private SlabGraphic? _bg;
    private Button? _viewBtn;
    private Node? _glow;
    private Image? _rank;
    private Label? _rankNumber;
    private TeamLogo? _logo;
    private Label? _name;
    private Label? _capacity;
    private SlabGraphic? _labelBg;
    private Label? _labelBgText;
    private Label? _scores;
    private Label? _scoresNumber;
    /// <summary>
    /// Null until Init first receives a record. Tap handlers read the row's team from here, so it
    /// must always match what the row shows.
    /// </summary>
    private TeamRankData? _teamRankData;

    /// <summary>Raised with the row when the player taps it.</summary>
    public Action<TeamRankCell>? OnViewTeam { get; set; }

    public CanvasGroup? CanvasGroup => _canvasGroup;

    public TeamRankData? TeamRankData => _teamRankData;

    public bool IsSelf { get; private set; }

    public Label? RankNumber => _rankNumber;

    public Label? NameText => _name;

    public Label? MembersText => _labelBgText;

    public Label? ScoreNumber => _scoresNumber;

    /// <summary>
    /// Each lookup may come back null, and the later code skips a missing piece. Only the four
    /// paths named by RequiresChild in Part are declared as required.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _canvasGroup = Node.Get<CanvasGroup>();
        _bg = Node.Find("Bg")?.Get<SlabGraphic>();
        // The button sits on the same node as the plaque's background graphic, so the two lookups
        // share a path.
        _viewBtn = Node.Find("Bg")?.Get<Button>();
        _glow = Node.Find("Glow");
        _rank = Node.Find("Bg/Rank")?.Get<Image>();
        _rankNumber = Node.Find("Bg/Rank/Text")?.Get<Label>();
        _logo = Node.Find("Bg/Logo")?.Get<TeamLogo>();
        _name = Node.Find("Bg/Name")?.Get<Label>();
        _capacity = Node.Find("Bg/Capacity")?.Get<Label>();
        _labelBg = Node.Find("Bg/LabelBg")?.Get<SlabGraphic>();
        _labelBgText = Node.Find("Bg/LabelBg/Text")?.Get<Label>();
        _scores = Node.Find("Bg/Score")?.Get<Label>();
        _scoresNumber = Node.Find("Bg/ScoreNumber")?.Get<Label>();
    }

    /// <summary>
    /// OnViewTeam is read at the moment of the tap, so it may be set or replaced after Start, and a
    /// row without a handler ignores taps.
    /// </summary>
    protected override void Start() => _viewBtn?.Clicked.Add(() => OnViewTeam?.Invoke(this));

    /// <summary>
    /// Null data leaves the row entirely as it was, including its former team and IsSelf; it does
    /// not blank the row.
    /// </summary>
    public void Init(TeamRankData? data, bool isSelf)
    {
        if (data is null)
            return;
        _teamRankData = data;
        IsSelf = isSelf;
        _bg?.Palette = isSelf ? RankArt.SelfTeamRow : RankArt.OtherTeamRow;
        _labelBg?.Palette = isSelf ? RankArt.SelfTeamLabel : RankArt.OtherTeamLabel;
        _glow?.SetActive(isSelf);
        // A rank equal to the limit still prints as a number, and only a greater one becomes
        // BeyondBoard. The pinned row can need this, as its rank comes from the server's own place
        // for the team and not from a listed entry. BeyondBoard is a fixed text, so a change of
        // the limit does not alter it.
        var place =
            data.Rank > BaseRankManager.MAX_TEAM_RANKING_COUNT
                ? BeyondBoard
                : data.Rank.ToString(CultureInfo.InvariantCulture);
        // Both the numeric rank and the finished text are handed over, so the shortened text does
        // not hide the real place from ShowRank.
        RankCells.ShowRank(_rank, _rankNumber, data.Rank, isSelf, place);
        _logo?.SetLogo(data.Logo);
        _name?.Text = data.Name ?? "";
        // Members over capacity, for example 12 of 50 gives "12/50"; the invariant culture keeps
        // the digits the same in each locale.
        _labelBgText?.Text =
            data.MemberCount.ToString(CultureInfo.InvariantCulture)
            + "/"
            + data.Capacity.ToString(CultureInfo.InvariantCulture);
        _scoresNumber?.Text = Localized.Count(data.Score);
        // The style is replaced by a copy that differs only in colour, which keeps the size,
        // wrapping and alignment set in Part. The right side is evaluated only when the label
        // exists, so reading _scores.Style there cannot meet null.
        _scores?.Style = _scores.Style with { Color = isSelf ? _selfScoreTextColor : _otherScoreTextColor };
        _name?.Style = _name.Style with { Color = isSelf ? _selfNameColor : _otherNameColor };
        // These two labels carry their outline and underlay on a TextEffectRealtime component, so
        // they go through Restyle and not through Style.
        Restyle(
            _scoresNumber,
            isSelf ? _selfNumberOutlineColor : _otherNumberOutlineColor,
            isSelf ? _selfNumberUnderlayColor : _otherNumberUnderlayColor
        );
        Restyle(
            _capacity,
            isSelf ? _selfCapacityOutlineColor : _otherCapacityOutlineColor,
            isSelf ? _selfCapacityUnderlayColor : _otherCapacityUnderlayColor
        );
    }

    /// <summary>
    /// Does nothing when the label is missing or has no effect component. ApplyFontSettings comes
    /// last so that it runs with both new colours in place.
    /// </summary>
    private static void Restyle(Label? label, SKColor outline, SKColor underlay)
    {
        if (label?.Node.Get<TextEffectRealtime>() is not { } effect)
            return;
        effect.OutlineColor = outline;
        effect.UnderlayColor = underlay;
        effect.ApplyFontSettings();
    }

    /// <summary>Where the row's logo stands in the world, for the bubble that points at it.</summary>
    public Vector3 GetLogoPosition() => (_logo?.Node ?? Node).Position;

    public Tween PlayEnterAnimation(float delay) => RankCells.PlayEnterAnimation(this, _canvasGroup, delay);

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamRankCell cell) => Part("TeamRankCell", cell);

    /// <summary>
    /// Shared by Layout, for the list's template, and by TeamWorldContent, which builds the pinned
    /// row under another name. The palettes given here are those of another team and hold until
    /// Init chooses.
    /// </summary>
    internal static Blueprint Part(string name, TeamRankCell cell)
    {
        // Offsets of the form -Width / 2 + n count n units in from the left edge, and Width / 2 -
        // n from the right, so the logo stands 170 from the left and both score labels are centred
        // 92 from the right.
        var nameStyle = KitText.Body(32) with { Wrap = false, Align = TextAlign.Left };
        return RankCells
            .Plaque(
                name,
                cell,
                HEIGHT,
                RankArt.OtherTeamRow,
                tappable: true,
                TeamLogo.Part("Logo", 88).At(-Width / 2 + 170, 2),
                Kit.Text("Name", "", nameStyle, 250, 44).At(-Width / 2 + 350, 18),
                Kit.Text(
                        "Capacity",
                        RankFeature.Table,
                        "Rank-Members",
                        KitText.Line(Palette.Green, 22, TextAlign.Left),
                        126,
                        46
                    )
                    .At(-Width / 2 + 276, -26)
                    .Add(new TextEffectRealtime { OutlineWidth = 0.17f, EnableUnderlay = true }),
                Kit.Box("LabelBg", 100, 40)
                    .At(-Width / 2 + 390, -26)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = RankArt.OtherTeamLabel,
                            Style = SlabStyle.Button with { Radius = 16, Lip = 4 },
                        }
                    )
                    .With(
                        Kit.Text("Text", "", KitText.OnColour(Palette.Green, 24) with { Wrap = false }, 90, 38).At(0, 2)
                    ),
                Kit.Text("Score", RankFeature.Table, ScoreKey, KitText.Body(24) with { Wrap = false }, 150, 38)
                    .At(Width / 2 - 92, 24),
                Kit.Text("ScoreNumber", "0", KitText.OnColour(Palette.Gold, 44) with { Wrap = false }, 150, 54)
                    .At(Width / 2 - 92, -18)
                    .Add(new TextEffectRealtime { OutlineWidth = 0.17f, EnableUnderlay = true })
            )
            .RequiresChild("Bg/Logo")
            .RequiresChild("Bg/Name")
            .RequiresChild("Bg/LabelBg/Text")
            .RequiresChild("Bg/ScoreNumber");
    }
}
