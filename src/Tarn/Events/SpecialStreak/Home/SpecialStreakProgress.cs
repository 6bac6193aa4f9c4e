using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The special streak's band on the home page, above the event icons: the token with the current multiplier, the
/// count towards the current tier with that tier's first reward, and the time left. Each visit it plays what the
/// settlement paid: the banked wins pop up as one big token that multiplies and flies home, each tier reached fills
/// the bar and flies its reward to its counter, and the multiplier steps up, its bar sliding in to show the climb.
/// The settlement itself is paid and stored before the first frame of that animation, so a game quit during it
/// neither pays twice nor loses a tier. A tap on the band opens the tier ladder, one at a time; a new player is led
/// there by a finger first, and a new cycle opens it once by itself.
/// </summary>
public sealed partial class SpecialStreakProgress : Component, IHomeWidget
{
    /// <summary>How much faster a tap makes the token's pop-in and the mask's fades.</summary>
    public const float SkipAnimSpeed = 2f;

    /// <summary>The tutorial's deep blue dark, which leaves the screen behind it just readable.</summary>
    public static readonly SkiaSharp.SKColor TutorialShade = new(0x0A, 0x1C, 0x4A, 0xB4);

    public const float TutorialMaskAlpha = 0.988f;

    private const float FingerFromCentre = 150;

    // Where the multiplier bar waits off the band's left (its right, read from the right), and where it stands while
    // it shows the climb.
    public const float SliderOutX = -680;
    public const float SliderInX = -20;

    private readonly AnimSpeedController _animSpeedController = new();
    private readonly OneFlow _dialogFlow = new();
    private Button? _button;
    private ProgressBar? _progressBar;
    private Node? _rewardSlot;
    private RewardCell? _rewardCell;
    private Node? _completedTickNode;
    private Node? _progressBarText;
    private Node? _lockTextNode;
    private Node? _multiplierLabel;
    private Label? _multiplierLabelText;
    private Node? _timerNode;
    private Timer? _timer;
    private Node? _specialIcon;
    private Node? _lockIcon;
    private SpecialStreakMultiplierSlider? _multiplierSlider;
    private Node? _slidingBlock;
    private Label? _sliderValueText;
    private Image? _tutorialMask;
    private Finger? _finger;
    private Node? _originParent;
    private Vector3 _rewardSlotScale = Vector3.One;
    private SpecialStreakCollectItem? _collectItem;
    private bool _canSpeedUpAddCollectionAnim;
    private CancellationToken _token;

    public string ProgressExpAudioClip { get; set; } = SpecialStreakSounds.BarFill;
    public string ProgressMaxAudioClip { get; set; } = SpecialStreakSounds.TierReached;
    public string CollectAudioClip { get; set; } = SpecialStreakSounds.Collect;
    public string MultiplierSliderWhooshAudioClip { get; set; } = SpecialStreakSounds.SliderWhoosh;
    public string LabelTextChangeAudioClip { get; set; } = SpecialStreakSounds.LabelChange;

    public Button? Button => _button;

    public SpecialStreakMultiplierSlider? MultiplierSlider => _multiplierSlider;

    /// <summary>The tutorial's mask while it stands.</summary>
    public Image? TutorialMask => _tutorialMask.IsAlive() ? _tutorialMask : null;

    /// <summary>The ladder opened from the band, while it is open.</summary>
    public SpecialStreakDialog? Dialog { get; private set; }

    /// <summary>The settlement this visit played; null when there was none.</summary>
    public SpecialStreakSettlement? Settlement { get; private set; }

    /// <summary>True once this visit's animations are over.</summary>
    public bool IsDone { get; private set; }

    private static SpecialStreakManager? Streak => Managers.SpecialStreak;

    /// <summary>Builds the band under the home page's top area.</summary>
    public static async Task<IHomeWidget?> Create(Node parent)
    {
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(
            SpecialStreakSettings.Default.Progress,
            parent
        );
        return node.Get<SpecialStreakProgress>();
    }

    protected override void Awake()
    {
        _token = Token;
        _progressBar = Node.Find(BarName)?.Get<ProgressBar>();
        _progressBarText = Node.Find($"{BarName}/Text");
        _rewardSlot = Node.Find(RewardName);
        _rewardSlotScale = _rewardSlot?.LocalScale ?? Vector3.One;
        _completedTickNode = Node.Find(TickName);
        _lockTextNode = Node.Find(LockTextName);
        _lockIcon = Node.Find(LockIconName);
        _multiplierLabel = Node.Find(LabelName);
        _multiplierLabelText = Node.Find($"{LabelName}/Text")?.Get<Label>();
        _timerNode = Node.Find(TimerName);
        _timer = _timerNode?.Get<Timer>();
        _specialIcon = Node.Find(IconName);
        _button = Get<Button>();
        _multiplierSlider = Node.Find(SliderName)?.Get<SpecialStreakMultiplierSlider>();
        _slidingBlock = Node.Find($"{SliderName}/{SpecialStreakMultiplierSlider.BlockName}");
        _sliderValueText = _slidingBlock?.Find("Text")?.Get<Label>();
    }

    protected override void OnDestroy()
    {
        _button?.Clicked.Clear();
        if (_tutorialMask.IsAlive())
            _tutorialMask!.Node.Destroy();
    }

    protected override void Start()
    {
        _button?.Interactable = false;
        _button?.Clicked.Add(KitSounds.PlayClick);
        _button?.Clicked.Add(OnClick);
        _multiplierSlider?.Node.SetActive(false);
        if (Streak is not { } streak || streak.IsLocked)
        {
            SetLockState();
            return;
        }
        _lockIcon?.SetActive(false);
        _lockTextNode?.SetActive(false);
        ShowCycle(streak);
        _timer?.CountdownHelper.OnTimerStoped += OnCycleTimeUp;
    }

    /// <summary>How long to wait before looking again when the count ended in the cycle's last second.</summary>
    public const float TimeUpRecheckSeconds = 1f;

    private bool _showingCycle;

    // The label, the countdown and the current tier as the cycle stands.
    private void ShowCycle(SpecialStreakManager streak)
    {
        _showingCycle = true;
        try
        {
            SetLabel(streak.GetCurrentMultiplier());
            if (streak.IsExpired())
                _timer?.CountdownHelper.StopTimer();
            else
                _timer?.CountdownHelper.CountdownUntil(streak.GetEndTime());
        }
        finally
        {
            _showingCycle = false;
        }
        if (streak.IsCompleted())
            SetCompletedState();
        else if (streak.GetCurrRewardInfo() is { } tier)
        {
            _completedTickNode?.SetActive(false);
            _rewardSlot?.SetActive(true);
            _progressBar?.SetPercent(streak.CurrCount, tier.Goal);
            ShowReward(tier).Forget();
        }
    }

    // The cycle's time ran out while home stands: it closes and the next one starts, as on the next visit, and the
    // band shows the new cycle. Tokens still to be settled keep the old one, finished, until the next visit; nothing
    // changes under a visit's settlement, which is looked at again once it is done.
    private void OnCycleTimeUp()
    {
        if (_showingCycle || !this.IsAlive() || Streak is not { IsLocked: false } streak)
            return;
        if (!IsDone || !streak.IsExpired())
        {
            this.ScheduleTask(TimeUpRecheckSeconds, OnCycleTimeUp);
            return;
        }
        streak.CheckEventState();
        if (!streak.IsExpired())
            ShowCycle(streak);
    }

    /// <summary>A tap on the band opens the ladder, unless the streak is locked or the ladder is open already.</summary>
    public void OnClick()
    {
        if (Streak is not { IsLocked: false })
            return;
        _dialogFlow.Run(ShowDetailDialog, Node.Path + ": the ladder failed", _token);
    }

    /// <summary>Opens the ladder over the home page and waits until it has closed.</summary>
    public async Task ShowDetailDialog(CancellationToken token)
    {
        Streak?.SetDialogPopped();
        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
            return;
        var dialog = await SpecialStreakDialog.Show(canvas);
        Dialog = dialog;
        if (_tutorialMask.IsAlive())
        {
            _tutorialMask!.Alpha = 0; // the ladder brings its own tutorial
            _finger?.Node.SetActive(false);
        }
        await Wait.Until(() => !dialog.IsAlive(), token);
        Dialog = null;
        if (!_tutorialMask.IsAlive())
            return;
        if (_originParent.IsAlive())
            Node.SetParent(_originParent!, keepWorld: true);
        _tutorialMask!.Node.Destroy();
        _tutorialMask = null;
    }

    public bool HasAnimsToPlay() => Streak?.ShouldSettleCollectionResult() == true;

    /// <summary>A tap during the token's pop-in hurries it; any other tap does nothing.</summary>
    public void OnSkipAnimEvent()
    {
        if (!_canSpeedUpAddCollectionAnim)
            return;
        _animSpeedController.SpeedUp(SkipAnimSpeed);
        _collectItem?.SpeedUpAnims(SkipAnimSpeed);
    }

    /// <summary>
    /// The visit's turn: the tutorial when it is due, then the settlement, paid and stored at once and played back
    /// from what was paid, then the ladder when a new cycle has not shown it yet. The band takes taps afterwards.
    /// </summary>
    public async Task PlayAnims()
    {
        try
        {
            if (Streak is not { } streak || streak.IsLocked)
                return;
            await CheckTutorial();
            await PlaySettlement(streak);
            await CheckAutoPopDialog();
            _button?.Interactable = true;
        }
        finally
        {
            IsDone = true;
        }
    }

    private async Task CheckTutorial()
    {
        if (Streak?.ShouldShowTutorial() != true)
            return;
        await ShowFingerTutorial();
        await Wait.Until(() => !_tutorialMask.IsAlive(), _token);
    }

    // The band alone stands out of the dark, with the finger on it; the mask goes once the ladder has closed.
    private async Task ShowFingerTutorial()
    {
        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
            return;
        var mask = UiUtils.CreateMask(canvas);
        mask.Node.Name = "SpecialStreakTutorialMask";
        mask.Color = TutorialShade;
        mask.Alpha = 0;
        _tutorialMask = mask;
        _originParent = Node.Parent;
        Node.SetParent(mask.Node, keepWorld: true);
        await mask.TweenAlpha(TutorialMaskAlpha, 0.2f).SetTarget(mask.Node).AsyncWaitForCompletion(_token);
        await Wait.Seconds(0.3f, _token);
        _finger = await Finger.Show(mask.Node);
        var at = Node.LocalPosition;
        // On the band's half beside its count, towards the reward it leads to: the right half, or the left right to left.
        var toward = UiUtils.IsUiRtl ? -FingerFromCentre : FingerFromCentre;
        _finger.ShowFinger(new Vector2(at.X + toward, at.Y - 30), flipX: false);
        _button?.Interactable = true;
    }

    private async Task CheckAutoPopDialog()
    {
        if (Streak?.ShouldPopDialog() != true)
            return;
        if (_dialogFlow.Run(ShowDetailDialog, Node.Path + ": the ladder failed", _token))
            await _dialogFlow.Current;
    }

    private async Task PlaySettlement(SpecialStreakManager streak)
    {
        {
            if (!streak.ShouldSettleCollectionResult())
                return;
            var settlement = streak.ComputeSettlement();
            // The counters hold still while the rewards are paid, and count up as they fly in.
            var paysCoins = settlement.PaidTiers.Any(tier =>
                streak.GetRewardInfo(tier)!.Rewards.Exists(static r => r.Type == RewardType.Coin)
            );
            if (paysCoins)
                Glaze_CoinHud.TrySetAutoUpdate(false);
            Settlement = streak.Settle();
            if (Settlement is not { } paid)
                return;
            if (paid.Tokens > 0)
                await PlayAddCollectionAnim(paid);
            await PlayRewardClaimAnim(streak, paid);
            await PlayOtherProgressAnim(streak, paid);
            await PlayIncreaseMultiplierAnim(paid);
        }
    }

    private async Task PlayAddCollectionAnim(SpecialStreakSettlement paid)
    {
        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas || _specialIcon is not { } icon)
            return;
        _canSpeedUpAddCollectionAnim = true;
        _animSpeedController.Reset();
        var mask = UiUtils.CreateMask(canvas);
        mask.Color = TutorialShade.WithAlpha(0); // the screen darkens to the look's deep blue behind the token
        var itemNode = await Runtime.Current.Assets.InstantiateAsync(SpecialStreakCollectItem.PATH, mask.Node);
        _collectItem = itemNode.Get<SpecialStreakCollectItem>();
        try
        {
            _ = _animSpeedController.Track(FadeMask(mask, 0.98f));
            if (_collectItem is { } item)
            {
                await item.PlayShowAnim(paid.Tokens, paid.MultiplierIndex);
                _ = _animSpeedController.Track(FadeMask(mask, 0));
                await item.PlayFlyToTargetAnim(icon);
            }
            BaseAudioManager.Current?.PlayOneShot(CollectAudioClip);
            PunchIcon(icon);
        }
        finally
        {
            mask.Node.Destroy();
            _collectItem = null;
            _canSpeedUpAddCollectionAnim = false;
        }
    }

    private static Tween FadeMask(Image mask, float alpha) =>
        Tween
            .To(() => mask.Color.Alpha / 255f, a => mask.Color = mask.Color.WithAlpha((byte)(a * 255)), alpha, 0.2f)
            .SetTarget(mask.Node);

    // Every tier the count reached fills the bar, pays (already done) and flies its reward to its counter; the next
    // tier then starts from zero.
    private async Task PlayRewardClaimAnim(SpecialStreakManager streak, SpecialStreakSettlement paid)
    {
        var first = true;
        var fills = 0;
        foreach (var tierIndex in paid.PaidTiers)
        {
            var tier = streak.GetRewardInfo(tierIndex)!;
            if (!first)
            {
                _progressBar?.SetPercent(0, tier.Goal);
                ShowReward(tier).Forget();
            }
            first = false;
            BaseAudioManager.Current?.PlayOneShot(ProgressExpAudioClip);
            // Tier after tier the bar fills faster, so a big settlement races up the ladder.
            var fill = TierFillSeconds / (1 + (TierFillSpeedUp * fills++));
            if (_progressBar is { } bar)
                await bar.IncreaseTo(tier.Goal, fill).Ease(Ease.Linear).SetTarget(Node).AsyncWaitForCompletion(_token);
            BaseAudioManager.Current?.PlayOneShot(ProgressMaxAudioClip);
            PunchRewardSlot();
            await FlyReward();
        }
        if (!paid.PaidTiers.Any() || streak.GetRewardInfo(paid.ClaimedIndex) is not { } next)
            return;
        _progressBar?.SetPercent(0, next.Goal);
        await ShowReward(next);
    }

    // A copy of the reward cell leaves for its counter from where the cell stands; the cell stays for the next tier.
    private async Task FlyReward()
    {
        if (_rewardCell?.RewardItem is not { } reward || GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
        {
            Glaze_CoinHud.TrySetAutoUpdate(true);
            return;
        }
        var copy = await RewardCell.Show(reward, canvas, showBackLight: false, isRewardDialog: false, false);
        copy.Node.Position = _rewardCell.Node.Position;
        copy.Node.LocalScale = _rewardCell.Node.LocalScale * (_rewardSlot?.LocalScale.X ?? 1);
        if (Managers.Glaze?.RewardItemDismissAnimatorProvider is { } animator && animator.ShouldFlyToTarget())
            animator.FlyToTarget([copy], _token).Forget();
        else
        {
            copy.Node.Destroy();
            Glaze_CoinHud.TrySetAutoUpdate(true);
        }
    }

    private async Task PlayOtherProgressAnim(SpecialStreakManager streak, SpecialStreakSettlement paid)
    {
        if (streak.IsCompleted(paid.ClaimedIndex))
        {
            SetCompletedState();
            return;
        }
        if (paid.CurrCount >= 1 && _progressBar is { } bar)
            await bar.IncreaseTo(paid.CurrCount, 0.4f)
                .Ease(Ease.OutQuad)
                .SetTarget(Node)
                .AsyncWaitForCompletion(_token);
    }

    /// <summary>Seconds the first tier of a settlement takes to fill; each later one is quicker.</summary>
    public const float TierFillSeconds = 0.4f;

    private const float TierFillSpeedUp = 0.5f;

    // The multiplier bar slides in over the band from where a line starts, its block steps up, the label turns to the
    // new multiplier with a pulse, and the bar slides away again; at x100 the label pulses where it stands.
    private async Task PlayIncreaseMultiplierAnim(SpecialStreakSettlement paid)
    {
        if (!paid.StepsUp)
        {
            if (SpecialStreakManager.IsMaxMultiplierIndex(paid.NextMultiplierIndex))
                PlayLabelTextScale();
            return;
        }
        var next = SpecialStreakManager.GetMultiplier(paid.NextMultiplierIndex);
        if (_multiplierSlider is { } slider && _slidingBlock is { } block)
        {
            var bar = slider.Node;
            var on = SpecialStreakMultiplierSlider.Onward;
            bar.LocalPosition = bar.LocalPosition with { X = on * SliderOutX };
            bar.SetActive(true); // woken first: its parts are found as it wakes
            slider.Init(paid.MultiplierIndex);
            BaseAudioManager.Current?.PlayOneShot(MultiplierSliderWhooshAudioClip);
            await Tween
                .Sequence()
                .Append(bar.TweenLocalMoveX(on * -10, 0.23f).Ease(Ease.OutQuad))
                .Append(bar.TweenLocalMoveX(on * SliderInX, 0.17f).Ease(Ease.InOutSine))
                .SetTarget(Node)
                .AsyncWaitForCompletion(_token);
            await Wait.Seconds(0.1f, _token);
            var e = slider.BlockX(paid.NextMultiplierIndex);
            _ = Tween
                .Sequence()
                .Append(block.TweenLocalMoveX(e + (on * 6), 0.23f).Ease(Ease.OutQuad))
                .Append(block.TweenLocalMoveX(e, 0.17f).Ease(Ease.InOutSine))
                .SetTarget(Node);
            await Wait.Seconds(0.18f, _token);
            _sliderValueText?.Text = SpecialStreakMultiplierSlider.Format(next);
            SlideOutLater(bar).Forget();
        }
        SetLabel(next);
        BaseAudioManager.Current?.PlayOneShot(LabelTextChangeAudioClip);
        PlayLabelTextScale();
    }

    private async Task SlideOutLater(Node bar)
    {
        await Wait.Seconds(1.12f, _token);
        if (IsDestroyed)
            return;
        BaseAudioManager.Current?.PlayOneShot(MultiplierSliderWhooshAudioClip);
        var on = SpecialStreakMultiplierSlider.Onward;
        await Tween
            .Sequence()
            .Append(bar.TweenLocalMoveX(on * -12, 0.17f).Ease(Ease.OutQuad))
            .Append(bar.TweenLocalMoveX(on * SliderOutX, 0.23f).Ease(Ease.InQuad))
            .SetTarget(Node)
            .AsyncWaitForCompletion(_token);
        bar.SetActive(false);
    }

    private void PlayLabelTextScale()
    {
        if (_multiplierLabel is not { } label)
            return;
        _ = Tween
            .Sequence()
            .Append(label.TweenScale(1.24f, 0.1f))
            .Append(label.TweenScale(0.86f, 0.13f))
            .Append(label.TweenScale(1f, 0.17f))
            .SetTarget(label);
    }

    private void PunchRewardSlot()
    {
        if (_rewardSlot is not { } slot)
            return;
        var rest = _rewardSlotScale;
        _ = Tween
            .Sequence()
            .Append(slot.TweenScale(rest * 1.25f, 0.1f).Ease(Ease.OutQuad))
            .Append(slot.TweenScale(rest, 0.16f).Ease(Ease.OutBack))
            .SetTarget(slot);
    }

    private static void PunchIcon(Node icon) =>
        _ = Tween
            .Sequence()
            .Append(icon.TweenScale(1.25f, 0.1f).Ease(Ease.OutQuad))
            .Append(icon.TweenScale(1f, 0.2f).Ease(Ease.OutBack))
            .SetTarget(icon);

    private async Task ShowReward(SpecialStreakRewardInfo tier)
    {
        if (_rewardSlot is not { } slot || tier.Rewards.Count == 0)
            return;
        if (!_rewardCell.IsAlive())
            _rewardCell = await RewardCell.Show(tier.Rewards[0], slot, showBackLight: true, false, false);
        else
            await _rewardCell!.Init(tier.Rewards[0], showBackLight: true, fadeIn: true, false, false);
    }

    private void SetLabel(int multiplier) => _multiplierLabelText?.Text = $"x{multiplier}";

    private void SetLockState()
    {
        _timerNode?.SetActive(false);
        _multiplierLabel?.SetActive(false);
        _progressBarText?.SetActive(false);
        _rewardSlot?.SetActive(false);
        _completedTickNode?.SetActive(false);
        _progressBar?.SetPercent(0, 1);
        _lockIcon?.SetActive(true);
        _lockTextNode?.SetActive(true);
        _lockTextNode
            ?.Get<Label>()
            ?.Text = Localized.Text(StringTables.Glaze, UnlockKey, SpecialStreakManager.UnlockLevel);
    }

    private void SetCompletedState()
    {
        if (Streak is not { } streak)
            return;
        _progressBar?.SetPercent(streak.GetLastGoal(), streak.GetLastGoal());
        _completedTickNode?.SetActive(true);
        _rewardSlot?.SetActive(false);
    }
}
