using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// The golden reward of a stage. Without the golden pass a padlock stands over it and a tap only rattles the lock
/// and says what the golden pass would give; with it, it claims like the free reward. After a purchase the padlock
/// springs open and, where the stage was reached, the claim button pops in. Now and then a star twinkles over it and
/// a light sweeps its frame.
/// </summary>
public sealed partial class PassGoldenItem : PassRewardItem
{
    private Node? _frameLightTop;
    private Image? _frameLightTopImg;
    private Node? _frameLightBottom;
    private Image? _frameLightBottomImg;
    private ClipPlayer? _itemParticle;
    private ClipPlayer? _lock;
    private ParticleEmitter? _lockParticle;

    public string UnlockSound { get; set; } = PassSounds.GoldenUnlock;

    public ClipPlayer? Padlock => _lock;

    private float RandomRange(float min, float max) => (Node.Runtime ?? Runtime.Current).Random.Range(min, max);

    protected override bool IsGolden => true;

    protected override float ShrinkSeconds => 0.18f;

    protected override Ease ShrinkEase => Engine.Tweens.Ease.Linear;

    protected override string ClaimedSound => PassSounds.GoldenClaimed;

    protected override void Awake()
    {
        base.Awake();
        ToastItemType = PassToastItemType.GoldenItem;
        _frameLightTop = Node.Find("Mask/LightTop");
        _frameLightTopImg = _frameLightTop?.Get<Image>();
        _frameLightBottom = Node.Find("Mask/LightBottom");
        _frameLightBottomImg = _frameLightBottom?.Get<Image>();
        _frameLightTopImg?.SetAlpha(0);
        _frameLightBottomImg?.SetAlpha(0);
        _itemParticle = Node.Find("Particle")?.Get<ClipPlayer>();
        _lock = Node.Find("Lock")?.Get<ClipPlayer>();
        _lockParticle = Node.Find("Lock/PassSpecialSparks")?.Get<ParticleEmitter>();
    }

    protected override void Start()
    {
        base.Start();
        if (_itemParticle is { } particle)
        {
            particle.EventRaised += (_, _) => PlayItemParticle().Forget();
            particle.Play(PassDetailArt.SparkleClip, loop: true);
        }
        if (_lock is { } padlock)
            padlock.EventRaised += (_, _) => _lockParticle?.Play();
        PlayItemParticle().Forget();
        PlayFrameAnimLoop().Forget();
    }

    /// <summary>Binds the item to a stage and draws it: the padlock while the golden pass is not held or not yet shown.</summary>
    public Task Init(int row)
    {
        if (Managers.Pass is not { } pass)
            return Task.CompletedTask;
        Rebind(row, pass.GetStageConfigByIndex(row).VipRewards);
        var locked = !pass.IsVip() || PassDetailDialog.ShouldShowUnlockVipAnim;
        if (_lock is { } padlock)
        {
            padlock.Node.SetActive(locked);
            if (locked)
                padlock.Play(PassDetailArt.IdleClip);
        }
        if (locked || !pass.IsStageUnlockedLastTime(row)) { }
        else if (pass.IsVipRewardClaimed(row))
            ShowClaimed();
        else
            ShowClaimable();
        return DrawRewardIcon();
    }

    public override void OnClicked()
    {
        if (Managers.Pass is not { } pass)
            return;
        if (pass.IsVip() && pass.IsStageUnlocked(Stage))
        {
            if (pass.IsVipRewardClaimed(Stage))
                RaiseToast("PassDetail-ItemClaimedToast");
            else
                CollectRewards().Forget();
            return;
        }
        if (!pass.IsVip())
            _lock?.Play(PassDetailArt.LockClip);
        if (pass.IsVip())
            RaiseToast("PassDetail-ItemCantClaimToast", RewardItems);
        else
            RaiseLockedToast(pass).Forget();
    }

    private async Task RaiseLockedToast(BasePassManager pass)
    {
        var reached = pass.IsStageUnlocked(Stage);
        var name = await pass.GetOngoingPassName(false);
        if (!this.IsAlive())
            return;
        RaiseToast(reached ? "PassDetail-CanClaimLockVipToast" : "PassDetail-CantClaimLockVipToast", RewardItems, name);
    }

    protected override List<RewardItem>? TakeRewards(BasePassManager pass) => pass.ClaimVipRewards(Stage);

    /// <summary>The golden claim button pops in with a swell of its own alongside.</summary>
    public override void ChangeToUnlockStyle()
    {
        base.ChangeToUnlockStyle();
        ClaimBtn?.Node.TweenScale(1, 0.36f).SetTarget(ClaimBtn.Node);
    }

    /// <summary>After a purchase: the padlock springs open, and a stage already seen reached offers its claim.</summary>
    public async Task PlayUnlockAnim()
    {
        BaseAudioManager.Current?.PlayOneShot(UnlockSound);
        var token = BindToken;
        try
        {
            if (_lock is { } padlock && padlock.Node.ActiveInHierarchy)
                await padlock.PlayAsync(PassDetailArt.UnlockClip, token: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _lock?.Node.SetActive(false);
        if (Managers.Pass is { } pass && pass.IsStageUnlockedLastTime(Stage) && !pass.IsVipRewardClaimed(Stage))
            ChangeToUnlockStyle();
    }

    /// <summary>The twinkle rests a while between flares.</summary>
    public async Task PlayItemParticle()
    {
        if (_itemParticle is not { } particle)
            return;
        particle.TimeScale = 0;
        try
        {
            await Wait.Seconds(RandomRange(0.5f, 8f), Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        particle.TimeScale = 1;
    }

    public async Task PlayFrameAnimLoop()
    {
        try
        {
            await Wait.Seconds(RandomRange(1, 6), Token);
            while (this.IsAlive())
            {
                await PlayFrameAnim();
                await Wait.Seconds(RandomRange(1, 8), Token);
            }
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>
    /// Two strips of light cross the frame, the lower a beat after the upper; both fade 0.7 s in, so the lower one is
    /// gone before its crossing ends.
    /// </summary>
    public Task PlayFrameAnim()
    {
        var top = Sweep(_frameLightTop, _frameLightTopImg, -72, 93, 0);
        var bottom = Sweep(_frameLightBottom, _frameLightBottomImg, 87, -76, 0.3f);
        return Task.WhenAll(top.AsyncWaitForCompletion(Token), bottom.AsyncWaitForCompletion(Token));
    }

    private Sequence? Sweep(Node? strip, Image? image, float from, float to, float delay)
    {
        if (strip is null || image is null)
            return null;
        strip.LocalPosition = strip.LocalPosition with { X = from };
        image.SetAlpha(0);
        return Tween
            .Sequence()
            .AppendInterval(delay)
            .Append(strip.TweenLocalMoveX(to, 1))
            .Insert(delay, image.TweenAlpha(1, 0.3f))
            .Insert(0.7f, image.TweenAlpha(0, 0.3f))
            .SetTarget(Node);
    }
}
