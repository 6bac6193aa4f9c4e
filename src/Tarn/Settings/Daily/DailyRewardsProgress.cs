/*
 * Draws the milestone track and animates it around a claim. The boxes that can be claimed are
 * noted once, by whichever of Start and InitBoxes runs first, and that list then decides how the
 * bar starts, whether it grows and which boxes play the collected clip. Start sets the day count
 * and the bar's first value, while the owning dialog or panel calls InitBoxes to fill the boxes
 * and PlayCollectedAnim when the claim is done.
 */
using System.Globalization;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// The check-in's milestone track: the login days counted, a bar toward the fifth box of the stage, and the five boxes
/// with the login day each opens on. A box that waits shows its red dot and pops; a claimed one stands open.
/// </summary>
public sealed partial class DailyRewardsProgress : Component
{
    public const string AppearClip = "AppearWithRedDot";
    public const string CollectedClip = "DailyGiftReward";
    public const float BarLead = 0.2f;

    /// <summary>The look of a claimed box.</summary>
    public string OpenedBoxSprite { get; set; } = DailyArt.BoxOpen;

    private ProgressBar? _bar;
    private Label? _count;
    private List<int>? _canCollectBox;

    private static DailyCheckInManager CheckIn => DailyCheckInManager.Instance;

    protected override void Awake()
    {
        _count = Node.Find("Record/Count")?.Get<Label>();
        _bar = Node.Find("Board")?.Get<ProgressBar>();
    }

    protected override void Start()
    {
        InitBoxState();
        if (_count is { } count)
        {
            count.Text = CheckIn.LoginDays.ToString(CultureInfo.InvariantCulture);
            // Three digits need a smaller size to fit the round badge: 99 is drawn at 48 and 100
            // at 38.
            count.Style = count.Style with { Size = CheckIn.LoginDays >= 100 ? 38 : 48 };
        }
        var percent = CheckIn.GetBoxProgressPercent();
        // With a box waiting, the bar starts BarLead short of its true value so that InitBoxes can
        // let it grow the rest: 0.6 starts at 0.4, and 0.1 is held at 0 instead of going negative.
        // With none waiting it shows the true value at once.
        _bar?.SetPercent(HasClaimReward() ? MathF.Max(0, percent - BarLead) : percent);
    }

    public void Init() => InitBoxes();

    /// <summary>
    /// The list is filled only while it is null and keeps the state from before the claim.
    /// PlayCollectedAnim depends on that: by then the manager may no longer report those boxes as
    /// claimable, so reading the states afresh could find none to animate.
    /// </summary>
    public void InitBoxState() =>
        _canCollectBox ??= [
            .. Enumerable
                .Range(0, DailyCheckInManager.BOX_COUNT)
                .Where(static i => CheckIn.EachBoxClaimState[i] == RewardState.CanClaim),
        ];

    public bool HasClaimReward() => _canCollectBox is { Count: > 0 };

    /// <summary>
    /// Call it once for each track, as every call adds another click handler to each box. Boxes in
    /// neither of the two handled states keep the closed picture and hidden dot from Layout.
    /// </summary>
    public void InitBoxes()
    {
        InitBoxState();
        for (var i = 0; i < DailyCheckInManager.BOX_COUNT; i++)
        {
            if (Node.Find($"Gift{i}") is not { } gift)
                continue;
            // A for loop's variable is shared by all its passes, so a lambda capturing i would see
            // BOX_COUNT after the loop. The copy gives each box's handler its own index.
            var index = i;
            gift.Get<Button>()?.Clicked.Add(() => OnClickBox(index));
            gift.Find("LevelText")
                ?.Get<Label>()
                ?.Text = CheckIn.GetBoxLevelCondition(i).ToString(CultureInfo.InvariantCulture);
            switch (CheckIn.EachBoxClaimState[i])
            {
                case RewardState.CanClaim:
                    gift.Find("GiftImg/RedDot")?.SetActive(true);
                    var anim = gift.Get<ClipPlayer>();
                    Node.ScheduleTask(0.6f, () => anim?.Play(AppearClip)).Forget();
                    break;
                case RewardState.Claimed:
                    // The picture is read at this moment, so an owner that wants another
                    // OpenedBoxSprite must set it before InitBoxes.
                    gift.Find("GiftImg")?.Get<Image>()?.Picture = OpenedBoxSprite;
                    break;
            }
        }
        // The growth is scheduled rather than started here, leaving time for Start to put the bar
        // at its shortened value first. The target is read when the task runs.
        if (HasClaimReward() && _bar is { } bar)
            Node.ScheduleTask(0.3f, () => bar.IncreaseTo(CheckIn.GetBoxProgressPercent(), 0.8f)).Forget();
    }

    public void PlayCollectedAnim()
    {
        foreach (var i in _canCollectBox ?? [])
            Node.Find($"Gift{i}")?.Get<ClipPlayer>()?.Play(CollectedClip);
    }

    /// <summary>A box is shown, not claimed, by a tap: the claim button and the days claim it.</summary>
    public void OnClickBox(int boxIndex) { }

    public static Blueprint Layout(float width)
    {
        var track = Kit.Box("Progress", width, 190)
            .Add<DailyRewardsProgress>()
            .With(
                Kit.Box("Record", 100, 100)
                    .At(-width / 2 + 50, 10)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Button with { Radius = 55 } })
                    .With(Kit.Text("Count", "0", KitText.OnColour(Palette.Gold, 48), 88, 64).At(0, 4)),
                Kit.Progress("Board", width - 130, 32, Palette.Green)
                    .FillsFromLeft()
                    .At(65, -2)
                    .Configure(static n => n.Find("Text")?.SetActive(false))
            )
            .RequiresChild("Record/Count")
            .RequiresChild("Board");
        // The bar takes the width left after 130 for the day count, and its centre offset of 65 is
        // half of that. At width 620 it runs from -180 to 310. Box i stands at the end of its
        // share, moved 36 left: with five boxes the first is at -180 + 98 - 36 = -118 and the last
        // at 274. Changing the 130 means changing the 65 too.
        var barLeft = -width / 2 + 130;
        var barWidth = width - 130;
        for (var i = 0; i < DailyCheckInManager.BOX_COUNT; i++)
            track.With(Box(i).At(barLeft + barWidth * (i + 1) / DailyCheckInManager.BOX_COUNT - 36, 40));
        return track;
    }

    /// <summary>
    /// The clips address GiftImg by name, so the red dot inside it moves along while LevelText
    /// stays still. The collected clip's vertical move starts and ends at 12, the picture's own
    /// height here, so the two must change together or the box jumps.
    /// </summary>
    private static Blueprint Box(int index) =>
        Kit.Box($"Gift{index}", 76, 124)
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .Add(new ClipPlayer { Library = Clips })
            .With(
                Kit.Picture("GiftImg", 70, DailyArt.BoxClosed)
                    .At(0, 12)
                    .With(Kit.Badge("RedDot", "!", 48).At(30, 30).Active(false)),
                Kit.Text("LevelText", "", KitText.OnColour(KitColors.Purple, 26), 90, 40).At(0, -84)
            )
            .RequiresPicture(DailyArt.BoxOpen)
            .RequiresChild("GiftImg/RedDot")
            .RequiresChild("LevelText")
            .RequiresClip(AppearClip)
            .RequiresClip(CollectedClip);

    // A waiting box hops into view and wobbles; a collected one jumps and settles open.
    private static readonly ClipLibrary Clips = new ClipLibrary("DailyRewardsBox").Add(
        Clip.Build(AppearClip, 0.6f)
            .Scale("GiftImg", (0, 0.6f), (0.25f, 1.15f, Ease.OutBack), (0.4f, 0.95f), (0.6f, 1))
            .Rotate("GiftImg", (0.25f, 0), (0.35f, -8), (0.45f, 8), (0.6f, 0)),
        Clip.Build(CollectedClip, 0.6f)
            .MoveY("GiftImg", (0, 12), (0.2f, 40, Ease.OutQuad), (0.45f, 12, Ease.InQuad))
            .Scale("GiftImg", (0, 1), (0.2f, 1.2f), (0.45f, 0.92f), (0.6f, 1, Ease.OutBack))
    );
}
