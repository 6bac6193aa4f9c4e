/*
 * Shows one runner of the race as a card on the ongoing banner. That banner instantiates the self
 * or the opponent blueprint and then calls the matching Init method; both end in Fill, which
 * writes into the parts Awake looked up by name. Awake therefore has to run before either Init
 * call, or the fields are still null and nothing is written. The two blueprints share one builder
 * and differ in colours and text styles, not in child names.
 */
using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Profile;

namespace Tarn.Events.Unicorn;

/// <summary>A runner on the race's banner: its face, name and badge, its points over the goal, and its place.</summary>
public sealed partial class UnicornBannerCard : Component
{
    /// <summary>
    /// The ongoing banner uses these two paths as its default card addresses, and the blueprints
    /// below are registered under them.
    /// </summary>
    public const string SelfPath = "UnicornRace/Prefabs/UnicornBannerSelfCard.prefab";
    public const string OpponentPath = "UnicornRace/Prefabs/UnicornBannerOpponentCard.prefab";

    /// <summary>A card's width once the stage has fewer runners.</summary>
    public const float NarrowWidth = 156;

    private Image? _rank;
    private Avatar? _avatar;
    private NameEffect? _name;
    private Label? _progress;
    private Label? _rankText;
    private BadgeTokenContainer? _badgeToken;

    /// <summary>
    /// Reads back what the label shows; null before Awake or when the layout has no such label.
    /// </summary>
    public string? Progress => _progress?.Text;

    public string? RankText => _rankText?.Text;

    protected override void Awake()
    {
        _rank = Node.Find("Rank")?.Get<Image>();
        _avatar = Node.Find("Avatar")?.Get<Avatar>();
        _name = Node.Find("Name")?.Get<NameEffect>();
        _progress = Node.Find("Progress")?.Get<Label>();
        // The number is a child of the rank picture and has the same name, hence the repeated
        // path.
        _rankText = Node.Find("Rank/Rank")?.Get<Label>();
        _badgeToken = Node.Find("Badge")?.Get<BadgeTokenContainer>();
    }

    protected override void Start()
    {
        // Stages count from 0. The first keeps the layout's width of 130, and from stage 1 on the
        // width becomes 156 while the height stays as it was.
        if (Managers.Unicorn is { CurrentStage: >= 1 } && Node.Rect is { } rect)
            rect.SizeDelta = rect.SizeDelta with { X = NarrowWidth };
    }

    /// <summary>
    /// Takes the player's score and place from the race itself, as the player is not among its
    /// opponents. Needs a running race; without a user profile the card keeps the layout's initial
    /// texts, 0/5 and 1.
    /// </summary>
    public void InitSelfCard()
    {
        var race = Managers.Unicorn!;
        if (Managers.Account?.UserInfo is { } me)
            Fill(me, race.TotalScore, race.Rank);
    }

    /// <summary>
    /// The opponent serves both as the profile to show and as the source of its score and place.
    /// </summary>
    public void InitOpponentCard(EventRaceOpponent opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        Fill(opponent, opponent.Score, opponent.Rank);
    }

    private void Fill(PlayerInfo profile, int score, int rank)
    {
        // The goal comes from the current stage, so it is the same on each card: a score of 3 with
        // a goal of 5 reads 3/5.
        var goal = Managers.Unicorn!.CurrentStageConfig.Goal;
        _avatar?.SetAvatar(profile);
        _name?.SetPlayerInfo(profile);
        _badgeToken?.SetToken(profile.BadgeToken, false, false);
        _progress?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", score, goal);
        _rankText?.Text = rank.ToString(CultureInfo.InvariantCulture);
        if (_rank is not null)
        {
            // Place 1 gets the first-place picture and 2 onward the other one. The native size is
            // set after the picture because it depends on which one is in place.
            _rank.Picture = rank <= 1 ? UnicornArt.RankFirst : UnicornArt.RankOther;
            _rank.SetNativeSize();
        }
    }

    [Blueprint(SelfPath)]
    private static Blueprint SelfLayout(UnicornBannerCard card) => Card(card, self: true);

    [Blueprint(OpponentPath)]
    private static Blueprint OpponentLayout(UnicornBannerCard card) => Card(card, self: false);

    // The banner stands at nine tenths of its size: its names and ranks are set larger, to be read at the least size.
    private const float Readable = TextStyle.DefaultMinSize / 0.9f;

    /// <summary>
    /// Builds both kinds of card with the same child names, so that Awake and Fill need not know
    /// which one they serve. The name and the rank number use Readable as their minimum size, which
    /// comes back to the default minimum once the banner's 0.9 scale is applied. The badge starts
    /// inactive.
    /// </summary>
    private static Blueprint Card(UnicornBannerCard card, bool self)
    {
        var palette = self ? Palette.Green : Palette.Cream;
        return Kit.Box(self ? "SelfCard" : "OpponentCard", 130, 180)
            .Add(card)
            .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Panel with { Radius = 26, Lip = 6 } })
            .With(
                Kit.Box("Avatar", 76, 76).At(0, 34).Add<Avatar>().With(Avatar.Parts(72, 5)),
                Kit.Box("Badge", 30, 30).At(34, 64).Add<BadgeTokenContainer>().Active(false),
                Kit.Box("Name", 126, 48)
                    .At(0, -22)
                    .Add(
                        new Label
                        {
                            Style = (self ? KitText.OnColour(palette, Readable) : KitText.Number(Readable)) with
                            {
                                Wrap = false,
                                MinSize = Readable,
                            },
                            RaycastTarget = false,
                        }
                    )
                    .Add(new NameEffect { CutsLongNames = true }),
                Kit.Text(
                        "Progress",
                        "0/5",
                        self ? KitText.OnColour(palette, 28) with { Wrap = false } : KitText.Number(28),
                        110,
                        38
                    )
                    .At(0, -58),
                Kit.Box("Rank", 48, 48)
                    .At(-46, 66)
                    .Add(new Image { Picture = UnicornArt.RankOther, RaycastTarget = false })
                    .With(
                        Kit.Text(
                                "Rank",
                                "1",
                                KitText.OnColour(Palette.Blue, 26) with
                                {
                                    Wrap = false,
                                    MinSize = Readable,
                                },
                                44,
                                40
                            )
                            .At(0, 2)
                    )
            )
            .RequiresPicture(Avatar.DefaultAvatar)
            .RequiresPicture(UnicornArt.RankFirst)
            .RequiresChild("Rank/Rank")
            .RequiresChild("Progress");
    }
}
