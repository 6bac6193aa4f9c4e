using SkiaSharp;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// One day of the check-in's calendar: its title, its rewards, and its state (a lock, a red dot while it waits, a
/// tick once claimed); today's day is lit gold, its title white, and framed. A tap on a waiting day claims everything that waits.
/// </summary>
public sealed partial class DailyRewardCell : Component
{
    public const string DoneClip = "DailyRewardCellDone";
    public const string LockedClickClip = "DailyRewardCellLockedClick";

    private const float TitleSize = 26;

    /// <summary>
    /// Sets up the calendar's days, each found by its index through <paramref name="find"/>, with the day's rewards,
    /// and adds those found to <paramref name="cells"/>.
    /// </summary>
    public static void InitCalendar(Func<int, Node?> find, List<DailyRewardCell> cells)
    {
        for (var i = 0; i < DailyCheckInManager.LOGIN_DAY_COUNT; i++)
            if (find(i)?.Get<DailyRewardCell>() is { } cell)
            {
                cell.Init(i, DailyCheckInManager.Instance.DataProvider?.GetDayRewardContents(i));
                cells.Add(cell);
            }
    }

    private int _index = -1;
    private Node? _rewards;
    private Node? _mask;
    private Node? _tick;
    private Node? _redDot;
    private Node? _lock;
    private Node? _frame;
    private Label? _title;
    private Button? _button;
    private ClipPlayer? _anim;
    private SlabGraphic? _board;

    protected override void Awake()
    {
        _rewards = Node.Find("Rewards");
        _mask = Node.Find("Mask");
        _tick = Node.Find("Tick");
        _redDot = Node.Find("RedDot");
        _lock = Node.Find("Lock");
        _frame = Node.Find("TodayFrame");
        _title = Node.Find("Title")?.Get<Label>();
        _button = Get<Button>();
        _anim = Get<ClipPlayer>();
        _board = Node.Find("Board")?.Get<SlabGraphic>();
        _button?.Clicked.Add(OnClicked);
    }

    private static DailyCheckInManager CheckIn => DailyCheckInManager.Instance;

    public void Init(int index, List<RewardItem>? rewards)
    {
        if (rewards is not { Count: > 0 })
            return;
        _index = index;
        _title?.SetLocalizedString(DailyRewards.Table, "DailyCheckIn-Day1", index + 1);
        CreatRewardsItems(rewards);
        SetCellState(CheckIn.EachDayClaimState[index]);
        if (index == CheckIn.GetTodayIndex())
        {
            _board?.Palette = DailyArt.Today;
            _title?.Style = KitText.OnColour(DailyArt.Today, TitleSize);
        }
    }

    public void CreatRewardsItems(List<RewardItem> rewards)
    {
        foreach (var reward in rewards)
            CreateItem(reward).Forget();
    }

    private async Task CreateItem(RewardItem reward)
    {
        var item = await AddressableUtils.AsyncLoadAsSceneObject<DailyRewardItem>(DailyRewardItem.Path, _rewards);
        if (item is null)
            return;
        if (!_rewards.IsAlive())
        {
            item.Node.Destroy();
            return;
        }
        item.Init(reward);
    }

    public void SetCellState(RewardState state)
    {
        _mask?.SetActive(state == RewardState.Claimed);
        _tick?.SetActive(state == RewardState.Claimed);
        _redDot?.SetActive(state == RewardState.CanClaim);
        _lock?.SetActive(state == RewardState.NotMeetCondition);
        _frame?.SetActive(_index >= 0 && _index == CheckIn.GetTodayIndex());
    }

    /// <summary>Whether this cell's day waits to be claimed.</summary>
    public bool IsClaimable => _index >= 0 && CheckIn.EachDayClaimState[_index] == RewardState.CanClaim;

    public void OnClicked()
    {
        var claimable = IsClaimable;
        PlayClaimAnimation();
        if (claimable)
            CheckIn.RaiseClaimReward();
    }

    public void PlayClaimAnimation() => _anim?.Play(IsClaimable ? DoneClip : LockedClickClip);

    /// <summary>What stands mirrored in a day's card right to left: its row of rewards, the tick and the mark.</summary>
    public static readonly string[] MirroredParts = ["Rewards", "Tick", "RedDot"];

    // A cream card with the day's title on a band, the rewards in a row, and its marks over it.
    public static Blueprint Layout(string name, float width, float height) =>
        Kit.Box(name, width, height)
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .Add<DailyRewardCell>()
            .Add(new ClipPlayer { Library = Clips })
            .With(
                Kit.Box("Board", width, height)
                    .Add(new SlabGraphic { Palette = DailyArt.Card, Style = SlabStyle.Button with { Radius = 22 } }),
                Kit.Box("TodayFrame", width + 14, height + 14)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Gold,
                            Style = SlabStyle.Inset with { Radius = 28, Outline = 6 },
                        }
                    )
                    .Active(false),
                // Tall enough for the taller scripts to keep the title at the least size.
                Kit.Text("Title", "", KitText.Number(TitleSize), width - 16, 42).At(0, height / 2 - 25),
                Kit.Box("Rewards", width - 12, 96)
                    .At(0, -6)
                    .Add(
                        new HorizontalLayout
                        {
                            Spacing = -6,
                            ChildControlWidth = false,
                            ChildControlHeight = false,
                            ChildAlignment = UiAlign.Center,
                        }
                    ),
                Kit.Box("Mask", width, height)
                    .Add(new Image { Color = new SKColor(0x12, 0x30, 0x7A, 0x66), RaycastTarget = false })
                    .Active(false),
                Kit.IconMark("Tick", Tone.Green, Glyph.Tick, 52).At(width / 2 - 20, -height / 2 + 22).Active(false),
                Kit.Badge("RedDot", "!", 48).At(width / 2 - 10, height / 2 - 10).Active(false),
                Kit.Picture("Lock", 34, DailyArt.Lock).At(0, -height / 2 + 20).Active(false)
            )
            .RequiresChild("Rewards")
            .RequiresChild("Title")
            .RequiresClip(DoneClip)
            .RequiresClip(LockedClickClip);

    // A claim squashes the card and lets it spring back; a locked one shakes its head.
    private static readonly ClipLibrary Clips = new ClipLibrary("DailyRewardCell").Add(
        Clip.Build(DoneClip, 0.45f)
            .Scale(
                "Board",
                (0, 1, 1),
                (0.1f, 1.08f, 0.9f, Ease.OutQuad),
                (0.25f, 0.95f, 1.06f),
                (0.45f, 1, 1, Ease.OutBack)
            ),
        Clip.Build(LockedClickClip, 0.4f)
            .Rotate("Board", (0, 0), (0.08f, -5), (0.16f, 5), (0.24f, -3), (0.32f, 3), (0.4f, 0))
    );
}
