using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Rewards;
using Tarn.Teams;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// What the battle's rows share: the plaque in the own or the others' colours, the place as a medal (first three)
/// or a numbered badge, and the points on their plate.
/// </summary>
public abstract class BattleRow : TableViewCell
{
    public const float Width = 640;
    public const float HEIGHT = 120;

    public static readonly Vector2 RewardToastOffset = new(0, 56);

    private SlabGraphic? _bg;
    private Image? _rank;
    private Label? _rankText;
    private SlabGraphic? _numberBg;
    private Label? _numberText;

    public Label? RankText => _rankText;

    public Label? NumberText => _numberText;

    protected override void Awake()
    {
        base.Awake();
        _bg = Node.Find("Bg")?.Get<SlabGraphic>();
        _rank = Node.Find("Bg/Rank")?.Get<Image>();
        _rankText = Node.Find("Bg/Rank/Text")?.Get<Label>();
        _numberBg = Node.Find("Bg/NumberBg")?.Get<SlabGraphic>();
        _numberText = Node.Find("Bg/NumberBg/Text")?.Get<Label>();
        // The table fills a row as soon as it makes it: the row turns for a language read right to left first, so that
        // what filling it adds (the golden copy of a name) reads the way the row does.
        Node.Get<RectHorizontalMirror>()?.CheckUiRtl();
    }

    /// <summary>The first three places' medals; every other place's badge, the own row's in gold.</summary>
    public static string GetRankTexture(int rank, bool isSelf) =>
        rank switch
        {
            1 => "pictures/ranks/medal_1.svg",
            2 => "pictures/ranks/medal_2.svg",
            3 => "pictures/ranks/medal_3.svg",
            _ => isSelf ? "pictures/ranks/badge_self.svg" : "pictures/ranks/badge_other.svg",
        };

    protected void ShowPlaque(int rank, int score, bool isSelf)
    {
        _bg?.Palette = isSelf ? TeamBattleArt.SelfRow : TeamBattleArt.OtherRow;
        _rank?.Picture = GetRankTexture(rank, isSelf);
        _rankText?.Node.SetActive(rank > 3);
        _rankText?.Text = rank.ToString(CultureInfo.InvariantCulture);
        _numberBg?.Palette = isSelf ? Palette.Gold : TeamBattleArt.Plum;
        _numberText?.Text = Localized.Count(score);
    }

    /// <summary>
    /// The row's frame: its plaque, the place at the left and the points' plate at the right, and the row's own parts,
    /// which the mirror turns round with the place and the plate in a language read right to left.
    /// </summary>
    protected static Blueprint Frame(
        string name,
        Component cell,
        RectHorizontalMirror mirror,
        params Blueprint[] parts
    ) =>
        Kit.Box(name, Width, HEIGHT)
            .Add(cell)
            .Add(mirror)
            .With(
                Kit.Box("Bg", Width - 12, HEIGHT - 12)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = TeamBattleArt.OtherRow,
                            Style = SlabStyle.Panel with { Radius = 28, Lip = 6 },
                        }
                    )
                    .With(
                        Kit.Picture("Rank", 78, "pictures/ranks/badge_other.svg")
                            .At(-Width / 2 + 56, 2)
                            .With(
                                Kit.Text("Text", "", KitText.OnColour(Palette.Blue, 32) with { Wrap = false }, 64, 46)
                                    .At(0, 3)
                            )
                            .Configure(mirror.MirrorNodeList.Add),
                        Kit.Box("NumberBg", 110, 56)
                            .At(Width / 2 - 76, 0)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = TeamBattleArt.Plum,
                                    Style = SlabStyle.Button with { Radius = 24, Lip = 5 },
                                }
                            )
                            .With(
                                Kit.Text("Text", "0", KitText.OnColour(Palette.Gold, 34) with { Wrap = false }, 98, 46)
                                    .At(0, 2)
                            )
                            .Configure(mirror.MirrorNodeList.Add)
                    )
                    .With(parts)
            )
            .RequiresChild("Bg/Rank/Text")
            .RequiresChild("Bg/NumberBg/Text");
}

/// <summary>
/// A team of the group: its place, logo, name and points, and what its place pays, a reward or a chest whose tap
/// lists the rewards. A team without points shows no reward.
/// </summary>
public sealed partial class TeamCell : BattleRow
{
    public const string PATH = "TeamBattle/Prefab/TeamCell.prefab";
    public const string IDENTIFIER = "team";

    /// <summary>Where the name starts from the left edge of the logo and name's strip, as a member's name does.</summary>
    public const float NameX = 110;

    // The strip of the logo and the name: from the place's medal to the reward, level with the members' faces.
    private const float InfoLeft = -Width / 2 + 112;
    private const float InfoWidth = Width / 2 - 226 - InfoLeft;

    private TeamLogo? _logo;
    private Label? _name;
    private Button? _rankRewardChest;
    private BattleRewardSlot? _rankRewardCell;
    private TeamScore? _member;

    public TeamScore? Data => _member;

    public Node? Chest => _rankRewardChest?.Node;

    public BattleRewardSlot? RewardSlot => _rankRewardCell;

    protected override void Awake()
    {
        base.Awake();
        TypeIdentifier = IDENTIFIER;
        _logo = Node.Find("Bg/Info/Logo")?.Get<TeamLogo>();
        _name = Node.Find("Bg/Info/Name")?.Get<Label>();
        _rankRewardChest = Node.Find("Bg/Chest")?.Get<Button>();
        _rankRewardCell = Node.Find("Bg/Reward")?.Get<BattleRewardSlot>();
    }

    protected override void Start() => _rankRewardChest?.Clicked.Add(ShowRankRewardToast);

    public void BindData(TeamScore member, bool isSelf)
    {
        _member = member;
        Init(member, isSelf);
    }

    public void Init(TeamScore team, bool isSelf)
    {
        ShowPlaque(team.Rank, team.Score, isSelf);
        _logo?.SetLogo(team.Team?.Logo);
        _name?.Text = team.Team?.Name ?? "";
        if (_name?.Node.Rect is { } name && _name.Node.Parent?.Rect is { } info)
        {
            // A row turned round right to left hangs the name from the strip's right.
            name.AnchoredPosition = name.AnchoredPosition with
            {
                X = name.Pivot.X > 0.5f ? -NameX : NameX,
            };
            name.SetSizeWithCurrentAnchors(0, info.Width - NameX);
        }
        InitRewards();
    }

    public void InitRewards()
    {
        var rewards = GetRankRewards();
        _rankRewardChest?.Node.SetActive(rewards is { Count: > 1 });
        _rankRewardCell?.Node.SetActive(rewards is { Count: 1 });
        if (rewards is [var only])
            _rankRewardCell?.Show(only, backLight: true, fadeIn: false).Forget();
        else if (rewards is { Count: > 1 } && _member is { } team)
            EndPanel.SetChest(_rankRewardChest?.Node, team.Rank);
    }

    /// <summary>What the row's place pays, for a team that scored.</summary>
    public List<RewardItem>? GetRankRewards() =>
        _member is { Score: > 0 } team ? Managers.TeamBattle?.GetTeamRankRewards(team.Rank) : null;

    public static string GetBoxSlotName(int rank) => EndPanel.GetBoxSlotName(rank);

    public void ShowRankRewardToast()
    {
        if (
            GetRankRewards() is not { } rewards
            || Utils.GetCurrentUiCanvas() is not { } canvas
            || Chest is not { } chest
        )
            return;
        var at = UiUtils.ConvertLocPosToLocPos(chest, canvas);
        RewardDetailToast.Show(rewards, canvas, new Vector2(at.X, at.Y) + RewardToastOffset).Forget();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamCell cell)
    {
        var mirror = new RectHorizontalMirror();
        return Frame(
                "TeamCell",
                cell,
                mirror,
                Kit.Box("Info", InfoWidth, 100)
                    .At(InfoLeft + InfoWidth / 2, 2)
                    .Configure(mirror.MirrorNodeList.Add)
                    .With(
                        TeamLogo
                            .Part("Logo", 84)
                            .Configure(n =>
                                n.SetAnchors(LeftMiddle, pivot: LeftMiddle).SetAnchoredPosition(new Vector2(10, 0))
                            )
                            .Configure(mirror.MirrorNodeList.Add),
                        Kit.Text("Name", "", KitText.Body(30) with { Wrap = false, Align = TextAlign.Left }, 100, 44)
                            .Configure(n =>
                                n.SetAnchors(LeftMiddle, pivot: LeftMiddle)
                                    .SetSize(new Vector2(InfoWidth - NameX, 44))
                                    .SetAnchoredPosition(new Vector2(NameX, 0))
                            )
                            .Configure(mirror.MirrorNodeList.Add)
                    ),
                EndPanel
                    .ChestPart("Chest", 84)
                    .Add<Button>()
                    .At(Width / 2 - 176, 4)
                    .Active(false)
                    .Configure(mirror.MirrorNodeList.Add),
                Kit.Box("Reward", 84, 84)
                    .Add<BattleRewardSlot>(s => s.Size = 84)
                    .At(Width / 2 - 176, 4)
                    .Active(false)
                    .Configure(mirror.MirrorNodeList.Add)
            )
            .RequiresChild("Bg/Info/Logo")
            .RequiresChild("Bg/Info/Name");
    }

    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
}

/// <summary>A member of the own team: the place, the player's face and name, and the points.</summary>
public sealed partial class MemberCell : BattleRow
{
    public const string PATH = "TeamBattle/Prefab/MemberCell.prefab";
    public const string IDENTIFIER = "member";

    // The face and name reach to the points' plate, so that a long name keeps a readable size.
    private const float MemberInfoWidth = Width / 2 - 131 - 12 - (-Width / 2 + 112);

    private PlayerInfoWidget? _playerInfo;
    private TeamMemberScore? _member;

    public TeamMemberScore? Data => _member;

    protected override void Awake()
    {
        base.Awake();
        TypeIdentifier = IDENTIFIER;
        _playerInfo = Node.Find("Bg/PlayerInfo")?.Get<PlayerInfoWidget>();
    }

    public void BindData(TeamMemberScore member)
    {
        _member = member;
        Init(member);
    }

    public void Init(TeamMemberScore member)
    {
        ShowPlaque(member.Rank, member.Score, member.Member?.IsSelf == true);
        if (member.Member is { } who)
            _playerInfo?.BindData(who);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(MemberCell cell)
    {
        var mirror = new RectHorizontalMirror();
        return Frame(
                "MemberCell",
                cell,
                mirror,
                PlayerInfoWidget
                    .Layout(MemberInfoWidth, 96)
                    .At(-Width / 2 + 112 + MemberInfoWidth / 2, 2)
                    .Configure(n => PlayerInfoWidget.TurnWith(n, mirror))
            )
            .RequiresChild("Bg/PlayerInfo");
    }
}

/// <summary>The line between the members who scored and those who have not yet.</summary>
public sealed partial class NoContributionCell : TableViewCell
{
    public const string PATH = "TeamBattle/Prefab/NoContributionCell.prefab";
    public const string IDENTIFIER = "no_contribution";
    public const float HEIGHT = 60;

    protected override void Awake()
    {
        base.Awake();
        TypeIdentifier = IDENTIFIER;
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(NoContributionCell cell) =>
        Kit.Box("NoContributionCell", BattleRow.Width, HEIGHT)
            .Add(cell)
            .With(
                Kit.Box("Line", BattleRow.Width - 80, 6)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = TeamBattleArt.PlumIdle,
                            Style = SlabStyle.Inset with { Radius = 3 },
                        }
                    ),
                Kit.Box("Label", 300, 50)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = TeamBattleArt.PlumIdle,
                            Style = SlabStyle.Button with { Radius = 22, Lip = 4 },
                        }
                    )
                    .With(
                        Kit.Text(
                            "Text",
                            TeamBattleFeature.Table,
                            "TeamBattle-NoContribution",
                            KitText.Line(TeamBattleArt.PlumIdle, 24),
                            280,
                            44 // the taller lines of Arabic and Japanese faces
                        )
                    )
            );
}
