/*
 * Draws one row of the team ranking and builds the blueprints for that row and for the divider
 * between scorers and the rest. Template lays out the nodes, Awake finds them by path, and Init
 * fills them from a member's score; the table calls Init again when it reuses a row, so it has to
 * overwrite what the previous member left. Init ends in InitRewards, which shows a single reward,
 * a chest or nothing. The same row also serves as the dialog's pinned own row.
 */
using System.Globalization;
using System.Numerics;
using Tarn.App;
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

namespace Tarn.Events.TeamGoal;

/// <summary>
/// One climber of the team's ranking: the place, the face and name, the points, and what the place pays at the end:
/// the reward itself when it is one, else a chest whose richness follows the place.
/// </summary>
public sealed partial class TeamGoalMemberCell : TableViewCell
{
    /// <summary>
    /// Reuse key: Awake stamps it on the row and the dialog dequeues by it, expecting a
    /// TeamGoalMemberCell back.
    /// </summary>
    public const string CellType = "member";
    public const float Width = 620;
    /// <summary>
    /// The height the table reserves per row. The visible panel is 12 less, 108, which leaves the
    /// gap between rows.
    /// </summary>
    public const float RowHeight = 120;

    private TeamMemberScore? _member;
    private Image? _bg;
    private Image? _rankImage;
    private Label? _rankText;
    private PlayerInfoWidget? _player;
    private SlabGraphic? _numberBg;
    private Label? _numberText;
    private Button? _rankRewardChest;
    private ClipPlayer? _chestSkeleton;
    private Node? _rankRewardCell;
    /// <summary>
    /// Created on first need by ShowRewardCell and then refilled as the row passes from member to
    /// member.
    /// </summary>
    private RewardCell? _rewardCell;

    /// <summary>
    /// Null until Init; the dialog reads that as "no own row to pin".
    /// </summary>
    public TeamMemberScore? Member => _member;

    public Node? RankRewardChest => _rankRewardChest?.Node;

    public Node? RankRewardCell => _rankRewardCell;

    public Label? RankText => _rankText;

    protected override void Awake()
    {
        base.Awake();
        // Must match the key the dialog dequeues with, or each scroll would make new rows instead
        // of reusing old ones.
        TypeIdentifier = CellType;
        _bg = Node.Find("Bg")?.Get<Image>();
        _rankImage = Node.Find("Bg/Rank")?.Get<Image>();
        _rankText = Node.Find("Bg/Rank/Text")?.Get<Label>();
        _player = Node.Find("Bg/Player")?.Get<PlayerInfoWidget>();
        _numberBg = Node.Find("Bg/NumberBg")?.Get<SlabGraphic>();
        _numberText = Node.Find("Bg/NumberBg/Text")?.Get<Label>();
        _rankRewardChest = Node.Find("Bg/RankRewardChest")?.Get<Button>();
        _chestSkeleton = Node.Find("Bg/RankRewardChest")?.Get<ClipPlayer>();
        _rankRewardCell = Node.Find("Bg/RankRewardCell");
        // Hooked up once per row, not per member: the handler looks up the current member's
        // rewards when tapped, so reuse needs no rewiring.
        _rankRewardChest?.Clicked.Add(ShowRankRewardToast);
        // The list fills a row as soon as it makes it: the row turns for a language read right to left first, so that
        // what filling it adds (the golden copy of a name) reads the way the row does.
        Node.Get<RectHorizontalMirror>()?.CheckUiRtl();
    }

    /// <summary>The chest's picture for a place: the first place's the richest.</summary>
    public static string ChestAttachment(int rank) =>
        rank switch
        {
            1 => "img_chest_05",
            2 => "img_chest_04",
            3 => "img_chest_03",
            4 => "img_chest_02",
            _ => "img_chest_01",
        };

    /// <summary>
    /// Fills the row for one member, own row in gold. It works on fresh and reused rows alike, so
    /// each colour and visibility is set for both outcomes.
    /// </summary>
    public void Init(TeamMemberScore member)
    {
        // Stored first because InitRewards and later chest taps read the member from here.
        _member = member;
        var isSelf = member.Member?.IsSelf == true;
        var rank = member.Rank;
        if (Node.Find("Bg")?.Get<SlabGraphic>() is { } bg)
            bg.Palette = isSelf ? Palette.Gold : Palette.Cream;
        _rankImage?.Picture = RankPicture(rank, isSelf);
        // Places 1 to 3 have a medal picture that already tells the place, so the number shows
        // from 4 on.
        _rankText?.Node.SetActive(rank >= 4);
        _rankText?.Text = rank.ToString(CultureInfo.CurrentCulture);
        if (member.Member is { } who)
            _player?.BindData(who);
        _numberBg?.Palette = isSelf ? TeamGoalArt.Teal : Palette.Blue;
        _numberText?.Text = Localized.Count(member.Score);
        InitRewards();
    }

    /// <summary>
    /// The medals win over the own-row picture: the player in place 2 gets the second medal, and
    /// only from place 4 does the own badge appear.
    /// </summary>
    private static string RankPicture(int rank, bool isSelf) =>
        rank switch
        {
            1 => TeamMemberCell.Medal1Picture,
            2 => TeamMemberCell.Medal2Picture,
            3 => TeamMemberCell.Medal3Picture,
            _ => isSelf ? TeamMemberCell.SelfRankPicture : TeamMemberCell.OtherRankPicture,
        };

    /// <summary>What the member's place pays; nothing for a member who has not scored.</summary>
    public List<RewardItem>? GetRankRewards() =>
        _member is { Score: > 0 } member ? Managers.TeamGoal?.GetRankReward(member.Rank) : null;

    /// <summary>
    /// Picks what stands at the row's end. The chest and the single reward share the same spot, so
    /// turning one on always turns the other off.
    /// </summary>
    private void InitRewards()
    {
        var rewards = GetRankRewards();
        // Covers a member without points, a place that pays nothing and a missing manager alike;
        // both nodes are turned off because a reused row may still show one.
        if (rewards is not { Count: > 0 })
        {
            _rankRewardChest?.Node.SetActive(false);
            _rankRewardCell?.SetActive(false);
            return;
        }
        // A single reward is shown as itself; two or more go into a chest, whose contents a tap
        // reveals.
        if (rewards.Count == 1)
        {
            _rankRewardChest?.Node.SetActive(false);
            _rankRewardCell?.SetActive(true);
            ShowRewardCell(rewards[0]).Forget();
            return;
        }
        _rankRewardChest?.Node.SetActive(true);
        _rankRewardCell?.SetActive(false);
        // _member cannot be null here, since GetRankRewards returns rewards only when there is a
        // member with points.
        _chestSkeleton?.SetSlotPicture(TeamGoalArt.ChestSlot, TeamGoalArt.Chest(ChestAttachment(_member!.Rank)));
    }

    /// <summary>
    /// Shows the reward in its holder. The first call creates the cell, and later ones give the
    /// existing cell a new item, so rows do not pile up cells while scrolling.
    /// </summary>
    private async Task ShowRewardCell(RewardItem item)
    {
        if (_rankRewardCell is not { } holder)
            return;
        if (!_rewardCell.IsAlive())
        {
            _rewardCell = await RewardCell.Show(item, holder, showBackLight: true, isRewardDialog: false, false);
            // Scaled once at creation; the refill path below keeps this scale.
            _rewardCell.Node.LocalScale = new Vector3(0.5f, 0.5f, 1);
            return;
        }
        await _rewardCell!.Init(item, true, false, false, false);
    }

    /// <summary>
    /// Runs on a tap of the chest and points the toast at it. The rewards are fetched again, so the
    /// toast matches the member now in the row.
    /// </summary>
    public void ShowRankRewardToast()
    {
        if (GetRankRewards() is { Count: > 0 } rewards && _rankRewardChest is { } chest)
            TeamGoalToasts.ShowRewards(rewards, chest.Node).Forget();
    }

    /// <summary>The row's template, for the list to copy; in a language read right to left it reads from the right.</summary>
    public static Blueprint Template(string name = "TeamGoalMemberCell")
    {
        // Made before the tree because the pieces inside register with it while they are built:
        // the badge, number, chest and reward holder join MirrorNodeList and the player widget
        // goes through TurnWith. A new piece that skips this would stay put when the row turns.
        var mirror = new RectHorizontalMirror();
        // Positions count from the row's middle, so its edges are at -310 and 310. The badge sits
        // at -310 + 50 = -260, the player at -310 + 96 + 135 = -79, and the chest and the single
        // reward both at 310 - 70 = 240.
        return Kit.Box(name, Width, RowHeight)
            .Add(mirror)
            .With(
                Kit.Box("Bg", Width, RowHeight - 12)
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 30 } })
                    .With(
                        Kit.Box("Rank", 76, 76)
                            .At(-Width / 2 + 50, 2)
                            .Add(
                                new Image
                                {
                                    Picture = TeamMemberCell.OtherRankPicture,
                                    PreserveAspect = true,
                                    RaycastTarget = false,
                                }
                            )
                            .With(Kit.Text("Text", "4", KitText.Number(32), 64, 50).At(0, 3))
                            .Configure(mirror.MirrorNodeList.Add),
                        PlayerInfoWidget
                            .Layout(270)
                            .At(-Width / 2 + 96 + 135, 0)
                            .Configure(n => n.Name = "Player")
                            .Configure(n => PlayerInfoWidget.TurnWith(n, mirror)),
                        Kit.Box("NumberBg", 100, 52)
                            .At(120, 0)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Blue,
                                    Style = SlabStyle.Button with { Radius = 24 },
                                }
                            )
                            .With(
                                Kit.Text("Text", "0", KitText.OnColour(Palette.Blue, 30) with { Wrap = false }, 90, 44)
                                    .At(0, 3)
                            )
                            .Configure(mirror.MirrorNodeList.Add),
                        Kit.Box("RankRewardChest", 96, 90)
                            .At(Width / 2 - 70, 4)
                            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
                            .Add<Button>()
                            .Add(new ClipPlayer { Library = ChestClips })
                            .With(Kit.Picture(TeamGoalArt.ChestSlot, 84, 78, TeamGoalArt.Chest("img_chest_01")))
                            .RequiresClip(ChestIdle)
                            .Active(false)
                            .Configure(mirror.MirrorNodeList.Add),
                        Kit.Box("RankRewardCell", 96, 96)
                            .At(Width / 2 - 70, 0)
                            .Active(false)
                            .Configure(mirror.MirrorNodeList.Add)
                    )
            )
            .RequiresChild("Bg/Rank/Text")
            .RequiresChild("Bg/Player")
            .RequiresChild("Bg/NumberBg/Text")
            .RequiresChild("Bg/RankRewardChest/" + TeamGoalArt.ChestSlot)
            .RequiresPicture(TeamGoalArt.Chest("img_chest_02"))
            .RequiresPicture(TeamGoalArt.Chest("img_chest_03"))
            .RequiresPicture(TeamGoalArt.Chest("img_chest_04"))
            .RequiresPicture(TeamGoalArt.Chest("img_chest_05"));
    }

    /// <summary>
    /// Names the clip in ChestClips and in the template's RequiresClip check. The clip lasts 2.4:
    /// the chest is still until 1.8, swings to 8, -8 and 5, and is back at 0 by 2.2, so a repeat
    /// starts without a jump.
    /// </summary>
    public const string ChestIdle = "idle";

    /// <summary>The place's chest rocks now and then, so that it asks for a tap.</summary>
    private static readonly ClipLibrary ChestClips = new ClipLibrary("TeamGoalRankChest").Add(
        Clip.Build(ChestIdle, 2.4f)
            .Rotate(TeamGoalArt.ChestSlot, (0, 0), (1.8f, 0), (1.9f, 8), (2.0f, -8), (2.1f, 5), (2.2f, 0))
    );

    /// <summary>The divider before the members who have not climbed yet.</summary>
    public static Blueprint Divider(string name = "TeamGoalNoContribution") =>
        Kit.Box(name, Width, 60)
            .Add<TableViewCell>()
            .With(
                Kit.Picture("KnotL", 60, 40, TeamGoalArt.Knot).At(-250, 0),
                Kit.Text(
                        "Text",
                        TeamGoalFeature.Table,
                        TeamGoalDetailDialog.NoContributionKey,
                        KitText.Body(24),
                        400,
                        40
                    )
                    .At(0, 0),
                Kit.Picture("KnotR", 60, 40, TeamGoalArt.Knot).At(250, 0)
            )
            .RequiresText(TeamGoalFeature.Table, TeamGoalDetailDialog.NoContributionKey);
}
