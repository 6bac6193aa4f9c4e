using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Teams;

/// <summary>
/// One member of the team info dialog's list: the place in the list (a medal for the first three), the member's face
/// and name with a crown for the leader, the lives given this week and the level. The player's own row is warm gold,
/// the others the list's blue.
/// </summary>
public sealed partial class TeamMemberCell : TableViewCell
{
    private CanvasGroup? _canvasGroup;
    private SlabGraphic? _bg;
    private Image? _rank;
    private Label? _rankNumber;
    private PlayerInfoWidget? _playerInfo;
    private SlabGraphic? _labelBg;
    private Label? _helps;
    private Label? _helpsNumber;
    private Label? _levels;
    private Label? _levelsNumber;
    private Node? _leaderImg;
    private Label? _leaderText;

    /// <summary>Called with the row when it is tapped.</summary>
    public Action<TeamMemberCell>? OnClickMember { get; set; }

    public Palette SelfBgSprite { get; set; } = KitColors.Orange;
    public Palette OtherBgSprite { get; set; } = Palette.Blue;
    public Palette SelfLabelBgSprite { get; set; } = Palette.Custom(0xB8641E, 0x9A4E12, 0x7A3D08, 0x5B1600);
    public Palette OtherLabelBgSprite { get; set; } = KitColors.Track;
    public string Rank1Texture { get; set; } = Medal1Picture;
    public string Rank2Texture { get; set; } = Medal2Picture;
    public string Rank3Texture { get; set; } = Medal3Picture;
    public string SelfRankTexture { get; set; } = SelfRankPicture;
    public string OtherRankTexture { get; set; } = OtherRankPicture;

    private float _rankScale = 0.8f;
    private SKColor _selfNameColor = SKColor.Parse("#EDF5FF");
    private SKColor _otherNameColor = SKColor.Parse("#EDF5FF");
    private SKColor _selfTextColor = new(161, 82, 5);
    private SKColor _otherTextColor = new(30, 80, 127);
    private SKColor _selfNumberColor = SKColors.White;
    private SKColor _otherNumberColor = new(237, 245, 255);
    private SKColor _selfNumberOutlineColor = new(91, 22, 0);
    private SKColor _otherNumberOutlineColor = new(3, 20, 54);
    private SKColor _selfLeaderColor = new(161, 82, 5);
    private SKColor _otherLeaderColor = new(30, 80, 127);

    private TeamMember? _teamMember;

    /// <summary>The member shown.</summary>
    public TeamMember? TeamMember => _teamMember;

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup = Get<CanvasGroup>();
        var bg = Node.Find("Bg");
        _bg = bg?.Get<SlabGraphic>();
        bg?.Get<Button>()?.Clicked.Add(() => OnClickMember?.Invoke(this));
        _rank = Node.Find("Bg/Rank")?.Get<Image>();
        _rankNumber = Node.Find("Bg/Rank/Text")?.Get<Label>();
        _playerInfo = Node.Find("Bg/PlayerInfo")?.Get<PlayerInfoWidget>();
        _labelBg = Node.Find("Bg/LabelBg")?.Get<SlabGraphic>();
        _helps = Node.Find("Bg/Helps")?.Get<Label>();
        _helpsNumber = Node.Find("Bg/LabelBg/HelpsNumber")?.Get<Label>();
        _levels = Node.Find("Bg/Levels")?.Get<Label>();
        _levelsNumber = Node.Find("Bg/LevelsNumber")?.Get<Label>();
        _leaderImg = Node.Find("Bg/PlayerInfo/Name/LeaderIcon");
        _leaderText = Node.Find("Bg/PlayerInfo/Name/LeaderText")?.Get<Label>();
        // The list fills a row as soon as it makes it: the row turns for a language read right to left first, so that
        // what filling it adds (the golden copy of a name) reads the way the row does.
        Node.Get<RectHorizontalMirror>()?.CheckUiRtl();
    }

    /// <summary>Shows a member at a zero-based place in the list, as the player's own row or another's.</summary>
    public void Init(TeamMember member, int rank, bool isSelf)
    {
        _teamMember = member;
        _bg?.Palette = isSelf ? SelfBgSprite : OtherBgSprite;
        _labelBg?.Palette = isSelf ? SelfLabelBgSprite : OtherLabelBgSprite;
        if (_rank is not null)
        {
            _rank.Picture = GetRankTexture(rank, isSelf);
            _rank.SetNativeSize();
            var medal = rank <= 2;
            _rank.Node.LocalScale = medal ? new Vector3(_rankScale, _rankScale, 1) : Vector3.One;
            _rankNumber?.Node.SetActive(!medal);
            _rankNumber?.Text = medal ? "" : (rank + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (_playerInfo is not null)
        {
            _playerInfo.BindData(isSelf ? Managers.Account?.UserInfo ?? member : member);
            _playerInfo
                .NameText
                ?.Style = _playerInfo.NameText.Style with
                {
                    Color = isSelf ? _selfNameColor : _otherNameColor,
                    Outline = isSelf ? _selfNumberOutlineColor : _otherNumberOutlineColor,
                };
        }
        _helpsNumber?.Text = Localized.Count(member.Helps);
        var level = isSelf ? Managers.Team?.GetUserLevel() ?? member.Level : member.Level;
        _levelsNumber?.Text = level.ToString(CultureInfo.InvariantCulture);
        var text = isSelf ? _selfTextColor : _otherTextColor;
        var number = isSelf ? _selfNumberColor : _otherNumberColor;
        Recolour(_helps, text, null);
        Recolour(_levels, text, null);
        Recolour(_helpsNumber, number, null);
        Recolour(_levelsNumber, number, isSelf ? _selfNumberOutlineColor : _otherNumberOutlineColor);
        var leader = member.Role == TeamMemberRole.Leader;
        _leaderImg?.SetActive(leader);
        _leaderText?.Node.SetActive(leader);
        Recolour(_leaderText, isSelf ? _selfLeaderColor : _otherLeaderColor, null);
        if (_playerInfo?.NameRect is { } name)
            name.AnchoredPosition = name.AnchoredPosition with { Y = leader ? LeaderNameLift : 0 };
    }

    private static void Recolour(Label? label, SKColor colour, SKColor? outline)
    {
        if (label is null)
            return;
        label.Style = outline is { } o
            ? label.Style with
            {
                Color = colour,
                Outline = o,
            }
            : label.Style with
            {
                Color = colour,
            };
    }

    /// <summary>A medal for the first three places, else the round badge of the row's side.</summary>
    public string GetRankTexture(int rank, bool isSelf) =>
        rank switch
        {
            0 => Rank1Texture,
            1 => Rank2Texture,
            2 => Rank3Texture,
            _ => isSelf ? SelfRankTexture : OtherRankTexture,
        };

    /// <summary>Where the member's face sits, in the row's own space.</summary>
    public Vector2 GetAvatarLocalPosition()
    {
        if (Node.Find("Bg/PlayerInfo/Avatar") is not { } avatar)
            return Vector2.Zero;
        var local = Node.InverseTransformPoint(avatar.TransformPoint(Vector3.Zero));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The row slides in from the end of its line and settles with a small bounce.</summary>
    public Tween PlayEnterAnimation(float delay) => GlazeTweens.SlideRowIn(RectTransform, _canvasGroup, delay);
}
