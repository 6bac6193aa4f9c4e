/*
 * Fills one player's place in a month, or hides it when the month has too few players. Awake finds
 * the labels, logo and avatar by path in the tree that Part builds, so the names in both must
 * agree. UserMasterCell then calls Bind or SetEmpty on each card whenever it shows a month.
 * Because the same card serves many players in turn, Bind sets each switchable node on or off
 * explicitly and relies on nothing left by the previous player.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Teams;

namespace Tarn.Ranks;

/// <summary>
/// One of a month's best players on the masters wall: the avatar in its frame, the name (gold for a golden-pass
/// holder), the team they played for, and the levels reached that month.
/// </summary>
public sealed class UserMasterCard : Component
{
    public const float Width = 206;
    public const float Height = 300;

    private static readonly SKColor VipName = new(0xD9, 0x8A, 0x00);

    /// <summary>
    /// The ordinary and the golden name are two labels on the same spot; Bind shows one and hides
    /// the other, so only the visible one is sure to hold the current name.
    /// </summary>
    private Label? _userNameText;
    private Label? _vipNameText;
    private Label? _teamNameText;
    private Label? _scoreText;
    private RectTransform? _scoreBg;
    private TeamLogo? _teamLogo;
    private Avatar? _avatar;

    /// <summary>
    /// The player bound last. SetEmpty leaves it in place, so a value here does not prove that the
    /// card is showing.
    /// </summary>
    public UserRankData? Data { get; private set; }

    public Label? UserNameText => _userNameText;

    public Label? VipNameText => _vipNameText;

    public Label? TeamNameText => _teamNameText;

    public Label? ScoreText => _scoreText;

    public RectTransform? ScoreBg => _scoreBg;

    public Avatar? Avatar => _avatar;

    protected override void Awake()
    {
        _userNameText = Node.Find("Name")?.Get<Label>();
        _vipNameText = Node.Find("VipName")?.Get<Label>();
        // The team's label is also called "Name"; the "Team/" prefix is what sets it apart from
        // the player's label above.
        _teamNameText = Node.Find("Team/Name")?.Get<Label>();
        _teamLogo = Node.Find("Team/Logo")?.Get<TeamLogo>();
        _scoreBg = Node.Find("ScoreBg")?.Rect;
        _scoreText = Node.Find("ScoreBg/Score")?.Get<Label>();
        _avatar = Node.Find("Avatar")?.Get<Avatar>();
    }

    public void Bind(UserRankData data)
    {
        Data = data;
        // Needed because an earlier month may have hidden this card through SetEmpty.
        Node.SetActive(true);
        var vip = data.PassVip;
        // Both labels are switched each time: a card that goes from a golden-pass holder to an
        // ordinary player would otherwise show two names on top of each other.
        _vipNameText?.Node.SetActive(vip);
        _userNameText?.Node.SetActive(!vip);
        (vip ? _vipNameText : _userNameText)?.Text = data.Name ?? "";
        MasterScore.Show(_scoreText, _scoreBg, data.Score);
        _avatar?.SetAvatar(data);
        var team = data.Team;
        // A player may have no team. Logo and name are then hidden, and the early return below
        // leaves their old content unseen until a player with a team is bound.
        _teamLogo?.Node.SetActive(team is not null);
        _teamNameText?.Node.SetActive(team is not null);
        if (team is null)
            return;
        _teamLogo?.SetLogo(team.Logo);
        _teamNameText?.Text = team.Name ?? "";
    }

    /// <summary>
    /// Switches off the whole card without clearing its labels; the next Bind overwrites them and
    /// switches it on again.
    /// </summary>
    public void SetEmpty() => Node.SetActive(false);

    /// <summary>The card's parts: the avatar on top, the name, the team under it, and the score on its pill.</summary>
    internal static Blueprint Part(string name, float avatarSize)
    {
        // A name is typed by a player: it is shown as typed, its markup never read.
        var plain = KitText.Body(28) with
        {
            Wrap = false,
            RichTags = false,
        };
        // The avatar's second measure grows with its size: 124 gives 8.68 and 110 gives 7.7. Both
        // name labels are 194 wide and stand at (0, -28), so swapping them moves nothing, and the
        // golden one starts inactive until Bind decides. The team's logo is placed from the left
        // edge of its 194-wide box, at -97 + 20 = -77. Team names are typed text too, so their
        // label also has RichTags off.
        return Kit.Box(name, Width, Height)
            .Add<UserMasterCard>()
            .With(
                Blueprint
                    .Node("Avatar")
                    .Configure(n =>
                        n.SetSize(new Vector2(avatarSize, avatarSize)).SetAnchoredPosition(new Vector2(0, 62))
                    )
                    .Add<Avatar>()
                    .With(Avatar.Parts(avatarSize, avatarSize * 0.07f)),
                Kit.Text("Name", "", plain, Width - 12, 40).At(0, -28),
                Kit.Text("VipName", "", plain with { Color = VipName, Outline = Palette.Gold.Outline }, Width - 12, 40)
                    .At(0, -28)
                    .Active(false),
                Kit.Box("Team", Width - 12, 34)
                    .At(0, -66)
                    .With(
                        TeamLogo.Part("Logo", 34).At(-(Width - 12) / 2 + 20, 0),
                        Kit.Text(
                                "Name",
                                "",
                                KitText.Body(22) with
                                {
                                    Wrap = false,
                                    Align = TextAlign.Left,
                                    RichTags = false,
                                },
                                Width - 60,
                                30
                            )
                            .At(18, 0)
                    ),
                Kit.Box("ScoreBg", 80, 40)
                    .At(0, -110)
                    .Add(
                        new SlabGraphic { Palette = RankArt.OtherLevels, Style = SlabStyle.Inset with { Radius = 18 } }
                    )
                    .With(
                        Kit.Text(
                                "Score",
                                "0",
                                KitText.Number(MasterScore.FontSize) with
                                {
                                    Color = RankArt.OtherLevels.Outline,
                                },
                                110,
                                34
                            )
                            .Configure(static n => n.Stretch())
                    )
            )
            .RequiresChild("ScoreBg/Score")
            .RequiresChild("Team/Logo");
    }
}
