using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Ranks;

/// <summary>
/// One player's plaque on the month's board: the medal or the place on its badge, the avatar with the name, and the
/// levels reached. The player's own row is lit gold; the others are blue.
/// </summary>
public sealed partial class UserRankCell : TableViewCell, IRankRow<UserRankData>
{
    public const string PATH = "Ranks/Prefab/UserRankCell.prefab";
    public const float HEIGHT = 122;
    public const float Width = 680;

    internal const string LevelsKey = "Rank-Levels";

    private SKColor _selfNameColor = SKColor.Parse("#EDF5FF");
    private SKColor _otherNameColor = SKColor.Parse("#EDF5FF");
    private SKColor _selfTextColor = RankArt.SelfLevels.Outline;
    private SKColor _otherTextColor = RankArt.OtherLevels.Outline;
    private SKColor _selfNumberColor = SKColor.Parse("#FFFFFF");
    private SKColor _otherNumberColor = SKColor.Parse("#EDF5FF");
    private SKColor _selfNumberOutlineColor = SKColor.Parse("#5B1600");
    private SKColor _otherNumberOutlineColor = SKColor.Parse("#031436");

    private CanvasGroup? _canvasGroup;
    private SlabGraphic? _bg;
    private SlabGraphic? _levelsBg;
    private Node? _glow;
    private Image? _rank;
    private Label? _rankNumber;
    private PlayerInfoWidget? _playerInfo;
    private Label? _levels;
    private Label? _levelsNumber;
    private UserRankData? _data;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The entry the row shows.</summary>
    public UserRankData? Data => _data;

    /// <summary>Whether the row is lit as the player's own.</summary>
    public bool IsSelf { get; private set; }

    public Label? RankNumber => _rankNumber;

    public Image? RankImage => _rank;

    public PlayerInfoWidget? PlayerInfo => _playerInfo;

    public Label? LevelsNumber => _levelsNumber;

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup = Node.Get<CanvasGroup>();
        _bg = Node.Find("Bg")?.Get<SlabGraphic>();
        _glow = Node.Find("Glow");
        _rank = Node.Find("Bg/Rank")?.Get<Image>();
        _rankNumber = Node.Find("Bg/Rank/Text")?.Get<Label>();
        _playerInfo = Node.Find("Bg/PlayerInfo")?.Get<PlayerInfoWidget>();
        _levelsBg = Node.Find("Bg/LevelsBg")?.Get<SlabGraphic>();
        _levels = Node.Find("Bg/LevelsBg/Levels")?.Get<Label>();
        _levelsNumber = Node.Find("Bg/LevelsNumber")?.Get<Label>();
        // A board fills a row as soon as it makes it: the row turns for a language read right to left first, so that
        // what filling it adds (the golden copy of a name) reads the way the row does.
        Node.Get<RectHorizontalMirror>()?.CheckUiRtl();
    }

    /// <summary>The medal of the first three places, else the own or the others' badge under the number.</summary>
    public static string GetRankTexture(int rank, bool isSelf) =>
        rank switch
        {
            1 => RankArt.Medal1,
            2 => RankArt.Medal2,
            3 => RankArt.Medal3,
            _ => isSelf ? RankArt.SelfBadge : RankArt.OtherBadge,
        };

    public void Init(UserRankData data, bool isSelf)
    {
        _data = data;
        IsSelf = isSelf;
        if (_bg is not null)
            _bg.Palette = isSelf ? RankArt.SelfRow : RankArt.OtherRow;
        if (_levelsBg is not null)
            _levelsBg.Palette = isSelf ? RankArt.SelfLevels : RankArt.OtherLevels;
        _glow?.SetActive(isSelf);
        RankCells.ShowRank(_rank, _rankNumber, data.Rank, isSelf, data.Rank.ToString(CultureInfo.InvariantCulture));
        // The own row shows the player as they are now, not as the board was fetched.
        _playerInfo?.BindData(isSelf && Managers.Account is { } account ? account.UserInfo : data);
        if (_playerInfo?.NameText is { } name)
            name.Style = name.Style with
            {
                Color = isSelf ? _selfNameColor : _otherNameColor,
                Outline = (isSelf ? RankArt.SelfRow : RankArt.OtherRow).Outline,
            };
        if (_levels is not null)
            _levels.Style = _levels.Style with { Color = isSelf ? _selfTextColor : _otherTextColor };
        if (_levelsNumber is not null)
        {
            _levelsNumber.Text = Localized.Count(data.Score);
            _levelsNumber.Style = _levelsNumber.Style with { Color = isSelf ? _selfNumberColor : _otherNumberColor };
            // Labels draw colours as they are given, so the outline needs no conversion to look as chosen.
            if (_levelsNumber.Node.Get<TextEffectRealtime>() is { } effect)
            {
                var outline = isSelf ? _selfNumberOutlineColor : _otherNumberOutlineColor;
                effect.OutlineColor = outline;
                effect.UnderlayColor = outline;
                effect.ApplyFontSettings();
            }
        }
    }

    public Tween PlayEnterAnimation(float delay) => RankCells.PlayEnterAnimation(this, _canvasGroup, delay);

    [Blueprint(PATH)]
    private static Blueprint Layout(UserRankCell cell) => Part("UserRankCell", cell);

    /// <summary>The row's parts, for the list's rows and the view's pinned copy alike.</summary>
    internal static Blueprint Part(string name, UserRankCell cell) =>
        RankCells
            .Plaque(
                name,
                cell,
                HEIGHT,
                RankArt.OtherRow,
                tappable: false,
                PlayerInfoWidget.Layout(330, 96).At(-Width / 2 + 118 + 165, 2),
                Kit.Box("LevelsBg", 130, 40)
                    .At(Width / 2 - 92, 24)
                    .Add(
                        new SlabGraphic { Palette = RankArt.OtherLevels, Style = SlabStyle.Inset with { Radius = 18 } }
                    )
                    .With(
                        Kit.Text(
                            "Levels",
                            RankFeature.Table,
                            LevelsKey,
                            KitText.Body(24) with
                            {
                                Wrap = false,
                            },
                            124,
                            40
                        )
                    ),
                Kit.Text("LevelsNumber", "0", KitText.OnColour(RankArt.OtherRow, 44) with { Wrap = false }, 150, 54)
                    .At(Width / 2 - 92, -20)
                    .Add(new TextEffectRealtime { OutlineWidth = 0.17f, EnableUnderlay = true })
            )
            .RequiresChild("Bg/PlayerInfo")
            .RequiresChild("Bg/LevelsBg/Levels")
            .RequiresChild("Bg/LevelsNumber");
}
