using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Rewards;

namespace Tarn.Events.ChallengeBundle;

/// <summary>
/// One stage of the detail dialog: its chest with the coins, the stars it needs and how far they are, the lock while
/// the bundle is not bought, and, once collected, its tick. A tap is handed to the dialog first; the cell then claims
/// a stage that is ready and bought.
/// </summary>
public sealed partial class ChallengeDetailCell : Component
{
    public const string ProgressNodeName = "ProgressNode";
    public const string ClaimName = "Claim";
    public const string ClaimedName = "Claimed";
    public const string RewardCellName = "RewardCell";
    public const string TickName = "Tick";
    public const string LockName = "Lock";
    public const string ChargeName = "Charge";
    public const string ChargeClip = "charge_loop";
    public const string UnlockAnimation = "unlock";

    private const float ProgressSeconds = 0.8f;
    private const float UnlockPan = 0.1f;

    private Button? _btn;
    private Node? _progressNode;
    private ProgressBar? _progress;
    private Node? _claimNode;
    private Node? _claimedNode;
    private Node? _rewardCell;
    private Node? _tick;
    private Node? _lock;
    private Node? _charge;
    private Tween? _tween;

    public event Action<ChallengeDetailCell>? OnBtnClick;

    public int StageIndex { get; private set; }

    public ChallengeBundleStage StageConfig { get; private set; } = new(0, 0);

    public string UnlockClip { get; set; } = ChallengeBundleSounds.Unlock;

    public string FullClip { get; set; } = ChallengeBundleSounds.Full;

    public bool IsLocked => _lock.IsAlive() && _lock!.ActiveSelf;

    public bool ShowsClaimed => _claimedNode?.ActiveSelf == true;

    public float Progress => _progress?.CurrentPercent ?? 0;

    private static BaseChallengeBundleManager? Challenge => Managers.ChallengeBundle;

    protected override void Awake()
    {
        _btn = Node.Get<Button>();
        _progressNode = Node.Find(ProgressNodeName);
        _progress = _progressNode?.Find("ProgressBg")?.Get<ProgressBar>();
        _claimNode = Node.Find(ClaimName);
        _claimedNode = Node.Find(ClaimedName);
        _rewardCell = Node.Find(RewardCellName);
        _tick = Node.Find(TickName);
        _lock = Node.Find(LockName);
        _charge = Node.Find(ChargeName);
    }

    // The cells are copies of one template, and a copy starts with no listeners: each binds its own here.
    protected override void Start()
    {
        _btn?.Clicked.Add(OnBtnClicked);
        // The framework's press hands a drag on to the list; the cell gives its own press feedback.
        if (Node.Get<Glaze_Button>() is { } press)
        {
            press.UsePressDownEffect = false;
            press.OnPointerDownEvent.Add(Press);
            press.OnPointerUpEvent.Add(Release);
        }
    }

    /// <summary>Shows the stage as it stood at <paramref name="lastStar"/> stars, for the dialog to move it on.</summary>
    public void Init(int stageIndex, int lastStar)
    {
        if (Challenge is not { } challenge)
            return;
        StageIndex = stageIndex;
        StageConfig = challenge.GetStageConfig(stageIndex);
        foreach (var caption in (Node?[])[_progressNode?.Find("Desc"), _claimedNode?.Find("Desc")])
            caption?.SetLocalizedString(
                ChallengeBundleFeature.CommonTable,
                ChallengeBundleFeature.CollectStarKey,
                StageConfig.Star
            );
        if (Node.Find("Chest") is { } chest)
        {
            chest.Get<Image>()?.Picture = ChallengeArt.ChestOf(stageIndex);
            var scale = ChallengeArt.ChestScaleOf(stageIndex);
            chest.LocalScale = new Vector3(scale, scale, 1);
        }
        _rewardCell?.Find("Count")?.Get<Label>()?.Text = Localized.Count(StageConfig.Coin);
        var reached = lastStar >= StageConfig.Star;
        var claimed = reached && challenge.IsStageClaimed(stageIndex);
        _claimedNode?.SetActive(claimed);
        _tick?.SetActive(claimed);
        _progressNode?.SetActive(!reached);
        _claimNode?.SetActive(reached && !claimed);
        _rewardCell?.SetActive(!claimed);
        _charge?.SetActive(false);
        if (!reached)
            _progress?.SetPercent(lastStar, StageConfig.Star);
        _lock?.SetActive(!challenge.IsPurchased);
    }

    /// <summary>The bar fills to the stars won; a stage that fills switches to its claim look with a chord.</summary>
    public async Task PlayIncreaseAnimation()
    {
        if (Challenge is not { } challenge || _progress is null)
            return;
        var count = Math.Min(StageConfig.Star, challenge.StarCount);
        await _progress.IncreaseTo(count, ProgressSeconds).AsyncWaitForCompletion(Token);
        if (count < StageConfig.Star)
            return;
        _progressNode?.SetActive(false);
        _claimNode?.SetActive(true);
        PlayCharge();
        Managers.Audio?.PlayOneShot(FullClip, Node);
    }

    /// <summary>The lock plays its opening once and goes.</summary>
    public async Task PlayUnlockAnim()
    {
        if (!_lock.IsAlive())
            return;
        Managers.Audio?.PlayOneShotForPan(UnlockClip, UnlockPan, Node);
        if (_lock!.Get<ClipPlayer>() is { } player)
            await player.PlayAsync(UnlockAnimation, token: Token);
        if (_lock.IsAlive())
            _lock.Destroy();
    }

    // The charge flares once about the coins.
    private void PlayCharge()
    {
        _charge?.SetActive(true);
        _charge?.Get<ClipPlayer>()?.Play(ChargeClip);
    }

    /// <summary>The coins fly to the counter, the tick drops in, and the stage is paid.</summary>
    public async Task PlayClaimedAnim()
    {
        if (Challenge is not { } challenge)
            return;
        var from = _rewardCell?.Position ?? Node.Position;
        if (_rewardCell is { } coins)
            await coins.TweenScale(Vector3.Zero, 0.1f).SetTarget(coins).AsyncWaitForCompletion(Token);
        PlayTickAnim();
        _claimNode?.SetActive(false);
        _claimedNode?.SetActive(true);
        PlayCharge();
        Glaze_CoinHud.TrySetAutoUpdate(false);
        challenge.ClaimStageRewards(StageIndex);
        if (Glaze_CoinHud.Current is { } hud && Utils.GetCurrentUiCanvas() is { } canvas)
        {
            // The counter stands above the dialog while the coins fly into it, and goes back under it after.
            hud.SetTop(1);
            var at = canvas.InverseTransformPoint(from);
            ClaimCoinAnim
                .Play(
                    StageConfig.Coin,
                    new Vector2(at.X, at.Y),
                    () =>
                    {
                        Glaze_CoinHud.TrySetAutoUpdate(true);
                        if (hud.IsAlive())
                            hud.RevertToOriginLayer();
                    }
                )
                .Forget();
        }
        else
            Glaze_CoinHud.TrySetAutoUpdate(true);
    }

    public void PlayTickAnim()
    {
        if (_tick is not { } tick)
            return;
        var group = tick.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        tick.LocalScale = new Vector3(3);
        tick.SetActive(true);
        Tween
            .Sequence()
            .Append(tick.TweenScale(new Vector3(0.9f), 0.16f).Ease(Ease.OutQuart))
            .Insert(0, group.TweenAlpha(1, 0.06f).Ease(Ease.OutSine))
            .Append(tick.TweenScale(Vector3.One, 0.13f).Ease(Ease.InOutSine))
            .SetTarget(tick);
    }

    public void OnBtnClicked()
    {
        OnBtnClick?.Invoke(this);
        if (Challenge is { IsPurchased: true } challenge && challenge.GetClaimableStages().Contains(StageIndex))
            PlayClaimedAnim().Forget();
    }

    private void Press()
    {
        _tween?.Kill();
        _tween = Node.TweenScale(new Vector3(0.94f), 0.1f).Ease(Ease.OutCubic).SetTarget(Node);
    }

    private void Release()
    {
        _tween?.Kill();
        _tween = Node.TweenScale(Vector3.One, 0.07f).Ease(Ease.InCubic).SetTarget(Node);
    }
}
