using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// One rung of the ladder: the tier's number on its badge (green once paid), its first reward, a tick when paid, a
/// padlock while it waits beyond the current tier, and the grand-prize title on the last. The top row is the last
/// tier, joined to the rows above and below by the ladder's rails.
/// </summary>
public sealed partial class SpecialStreakCell : TableViewCell
{
    public const string PATH = "SpecialStreak/Prefab/SpecialStreakCell.prefab";
    public const string GrandKey = "SpecialStreak-GrandPrize";

    private Node? _lineUp;
    private Node? _lineDown;
    private Label? _labelTex;
    private Node? _rewardSlot;
    private RewardCell? _rewardCell;
    private Node? _lockNode;
    private Node? _completeNode;
    private Node? _grandTitle;
    private SlabGraphic? _labelIcon;

    /// <summary>The tier the row shows.</summary>
    public int TierIndex { get; private set; }

    public SlabGraphic? LabelIcon => _labelIcon;

    protected override void Awake()
    {
        base.Awake();
        _lineUp = Node.Find("LineUp");
        _lineDown = Node.Find("LineDown");
        _labelIcon = Node.Find("Badge")?.Get<SlabGraphic>();
        _labelTex = Node.Find("Badge/Text")?.Get<Label>();
        _rewardSlot = Node.Find("Card/Reward");
        _lockNode = Node.Find("Card/Lock");
        _completeNode = Node.Find("Card/Complete");
        _grandTitle = Node.Find("Card/GrandTitle");
    }

    /// <summary>Fills the row for its place: row 0 is the last tier, the bottom row the first.</summary>
    public void Init(int rowIndex)
    {
        if (Managers.SpecialStreak is not { } streak)
            return;
        var n = streak.GetRewardInfosConfig().Count;
        var c = streak.ClaimedIndex;
        var i = n - 1 - rowIndex;
        TierIndex = i;
        _lineUp?.SetActive(rowIndex > 0);
        _lineDown?.SetActive(rowIndex < n - 1);
        _labelTex?.Text = (n - rowIndex).ToString(CultureInfo.InvariantCulture);
        _grandTitle?.SetActive(i == n - 1);
        // The grand prize's title runs along the card's top; its reward sits lower and a little smaller under it.
        var grand = i == n - 1;
        _rewardSlot?.LocalPosition = _rewardSlot.LocalPosition with { Y = grand ? GrandRewardY : 0 };
        _rewardSlot?.LocalScale = grand
            ? new Vector3(GrandRewardScale, GrandRewardScale, 1)
            : new Vector3(RewardScale, RewardScale, 1);
        _labelIcon?.Palette = i < c ? Palette.Green : SpecialStreakArt.Pending;
        _lockNode?.SetActive(i > c);
        _completeNode?.SetActive(i < c);
        if (streak.GetRewardInfo(i) is { } tier)
            ShowReward(tier.Rewards[0]);
    }

    // The row's reward cell is made with it, so a recycled row fills the same one; its newest picture wins.
    private void ShowReward(RewardItem reward)
    {
        if (_rewardSlot is null)
            return;
        _rewardCell ??= (Node.Runtime ?? Runtime.Current)
            .Assets.Instantiate(RewardCell.PATH, _rewardSlot)
            .Get<RewardCell>();
        _rewardCell?.Init(reward, showBackLight: true, fadeIn: true, false, false).Forget();
    }

    private const float Width = 600;
    private const float BadgeX = -220;
    private const float RewardScale = 0.62f;
    private const float GrandRewardY = -22;
    private const float GrandRewardScale = 0.5f;

    // A rail runs through every badge; the card beside it holds the reward, and the grand prize's is gold. Read from the
    // right, the badge and its rail lead from the right and the card's padlock or tick stand at its left.
    [Blueprint(PATH)]
    private static Blueprint Layout(SpecialStreakCell cell) =>
        Kit.Box("SpecialStreakCell", Width, SpecialStreakDialog.CellHeight)
            .Add(cell)
            .With(
                // Each rail runs a little past the row's edge, so the ladder reads as one rail.
                Rail("LineUp").At(BadgeX, 58).SwapsSidesRightToLeft(),
                Rail("LineDown").At(BadgeX, -58).SwapsSidesRightToLeft(),
                Kit.Box("Badge", 104, 104)
                    .At(BadgeX, 0)
                    .SwapsSidesRightToLeft()
                    .Add(
                        new SlabGraphic
                        {
                            Palette = SpecialStreakArt.Pending,
                            Style = SlabStyle.Button with { Radius = 52 },
                        }
                    )
                    .With(Kit.Text("Text", "1", KitText.OnColour(KitColors.Purple, 52) with { Wrap = false }, 90, 70)),
                Kit.Box("Card", 400, 180)
                    .At(90, 0)
                    .SwapsSidesRightToLeft()
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 34 } })
                    .With(
                        Kit.Text(
                                "GrandTitle",
                                SpecialStreakFeature.Table,
                                GrandKey,
                                KitText.Title(Palette.Gold),
                                300,
                                52
                            )
                            .At(0, 56)
                            .Active(false),
                        Kit.Box("Reward", 256, 256)
                            .At(0, 0)
                            .Configure(n => n.LocalScale = new Vector3(RewardScale, RewardScale, 1)),
                        Kit.Picture("Lock", 70, SpecialStreakProgress.LockPicture)
                            .At(160, -50)
                            .SwapsSidesRightToLeft()
                            .Active(false),
                        Kit.Picture("Complete", 80, SpecialStreakProgress.TickPicture)
                            .At(160, -45)
                            .SwapsSidesRightToLeft()
                            .Active(false)
                    )
            )
            .RequiresChild("Badge/Text")
            .RequiresChild("Card/Reward");

    private static Blueprint Rail(string name) =>
        Kit.Box(name, 26, 118)
            .Add(new SlabGraphic { Palette = SpecialStreakArt.Hot, Style = SlabStyle.Inset with { Radius = 13 } });
}
