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
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The special streak's band on the home page, above the event icons: the token with the current multiplier, the
/// count towards the current tier with that tier's first reward, and the time left. Each visit it plays what the
/// settlement paid: the banked wins pop up as one big token that multiplies and flies home, each tier reached fills
/// the bar and flies its reward to its counter, and the multiplier steps up. The settlement itself is paid and
/// stored before the first frame of that animation, so a game quit during it neither pays twice nor loses a tier.
/// </summary>
public sealed partial class SpecialStreakProgress : Component, IHomeWidget
{
    /// <summary>How much faster a tap makes the token's pop-in and the mask's fades.</summary>
    public const float SkipAnimSpeed = 2f;

    private readonly AnimSpeedController _animSpeedController = new();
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
    private SpecialStreakCollectItem? _collectItem;
    private bool _canSpeedUpAddCollectionAnim;
    private CancellationToken _token;

    public string ProgressExpAudioClip { get; set; } = GameSounds.SpeedShort;
    public string ProgressMaxAudioClip { get; set; } = GameSounds.Reward;
    public string CollectAudioClip { get; set; } = GameSounds.Coin;
    public string LabelTextChangeAudioClip { get; set; } = GameSounds.Unlock;

    /// <summary>The settlement this visit played; null when there was none.</summary>
    public SpecialStreakSettlement? Settlement { get; private set; }

    /// <summary>True once this visit's animations are over.</summary>
    public bool IsDone { get; private set; }

    private static SpecialStreakManager? Streak => Managers.SpecialStreak;

    /// <summary>Builds the band under the home page's top area.</summary>
    public static async Task<IHomeWidget?> Create(Node parent)
    {
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<SpecialStreakProgress>();
    }

    protected override void Awake()
    {
        _token = Token;
        _progressBar = Node.Find(BarName)?.Get<ProgressBar>();
        _progressBarText = Node.Find($"{BarName}/Text");
        _rewardSlot = Node.Find(RewardName);
        _completedTickNode = Node.Find(TickName);
        _lockTextNode = Node.Find(LockTextName);
        _lockIcon = Node.Find(LockIconName);
        _multiplierLabel = Node.Find(LabelName);
        _multiplierLabelText = Node.Find($"{LabelName}/Text")?.Get<Label>();
        _timerNode = Node.Find(TimerName);
        _timer = _timerNode?.Get<Timer>();
        _specialIcon = Node.Find(IconName);
    }

    protected override void Start()
    {
        if (Streak is not { } streak || streak.IsLocked)
        {
            SetLockState();
            return;
        }
        _lockIcon?.SetActive(false);
        _lockTextNode?.SetActive(false);
        SetLabel(streak.GetCurrentMultiplier());
        if (streak.IsExpired())
            _timer?.CountdownHelper.StopTimer();
        else
            _timer?.CountdownHelper.CountdownUntil(streak.GetEndTime());
        if (streak.IsCompleted())
            SetCompletedState();
        else if (streak.GetCurrRewardInfo() is { } tier)
        {
            _completedTickNode?.SetActive(false);
            _progressBar?.SetPercent(streak.CurrCount, tier.Goal);
            ShowReward(tier).Forget();
        }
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

    /// <summary>Pays and stores what is banked, then plays it back from what was paid.</summary>
    public async Task PlayAnims()
    {
        try
        {
            if (Streak is not { } streak || streak.IsLocked || !streak.ShouldSettleCollectionResult())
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
            PlayIncreaseMultiplierAnim(paid);
        }
        finally
        {
            IsDone = true;
        }
    }

    private async Task PlayAddCollectionAnim(SpecialStreakSettlement paid)
    {
        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas || _specialIcon is not { } icon)
            return;
        _canSpeedUpAddCollectionAnim = true;
        _animSpeedController.Reset();
        var mask = UiUtils.CreateMask(canvas);
        mask.Color = SkiaSharp.SKColors.Black.WithAlpha(0); // the screen darkens behind the token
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
            if (_progressBar is { } bar)
                await bar.IncreaseTo(tier.Goal, 0.4f).Ease(Ease.Linear).SetTarget(Node).AsyncWaitForCompletion(_token);
            BaseAudioManager.Current?.PlayOneShot(ProgressMaxAudioClip);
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

    // The label turns to the new multiplier with a pulse; at x100 it pulses where it stands.
    private void PlayIncreaseMultiplierAnim(SpecialStreakSettlement paid)
    {
        if (!paid.StepsUp && !SpecialStreakManager.IsMaxMultiplierIndex(paid.NextMultiplierIndex))
            return;
        SetLabel(SpecialStreakManager.GetMultiplier(paid.NextMultiplierIndex));
        if (paid.StepsUp)
            BaseAudioManager.Current?.PlayOneShot(LabelTextChangeAudioClip);
        if (_multiplierLabel is { } label)
            _ = Tween
                .Sequence()
                .Append(label.TweenScale(1.24f, 0.1f))
                .Append(label.TweenScale(0.86f, 0.13f))
                .Append(label.TweenScale(1f, 0.17f))
                .SetTarget(label);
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
            ?.Text = Localized.Text(SpecialStreakFeature.Table, UnlockKey, SpecialStreakManager.UnlockLevel);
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
