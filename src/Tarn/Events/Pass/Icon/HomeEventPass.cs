using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.Pass;

/// <summary>
/// The monthly pass's icon in the home column: the golden ticket with the bar toward the next stage, the badge of
/// unclaimed rewards and the time left in the month. Coming home, it adds the points won levels banked, with stars
/// flying onto the ticket; a tap opens the pass screen; until the pass's tutorial has run it introduces the pass; and
/// once the month is over it runs the month-end chain that pays what was left and starts the next month. Below the
/// unlock level it shows the lock, and a tap says when the pass opens.
/// </summary>
public sealed partial class HomeEventPass : HomeEventBase
{
    public const string IdleClip = "idle";

    /// <summary>The fly-in of n stars is "star_n", n from 1 to <see cref="MaxStars"/>.</summary>
    public const string StarClipPrefix = "star_";

    /// <summary>The event of the fly-in that also shakes the icon; every event sparks and buzzes.</summary>
    public const string EffectEvent = "effect";

    public const int MaxStars = 5;

    // Where the first-visit guide's fingertip lies on the ticket, and how far its hand lies over.
    public static readonly System.Numerics.Vector2 GuideFingerOffset = new(2, 18);
    public const float GuideFingerTilt = 50;

    private const float StarSoundDelay = 0.7f;
    private const float StarSoundGap = 0.07f;
    private const float ProgressSeconds = 0.15f;

    private ClipPlayer? _skeleton;
    private ClipPlayer? _addSkeleton;
    private Image? _progressBar;
    private Node? _lockToast;
    private bool _lockToastLoading;

    /// <summary>The sound of one star landing on the ticket.</summary>
    public string StartSound { get; set; } = PassSounds.Star;

    public Image? ProgressBar => _progressBar;

    public ClipPlayer? AddSkeleton => _addSkeleton.IsAlive() ? _addSkeleton : null;

    private static BasePassManager? Pass => Managers.Pass;

    public static string StarClip(int count) =>
        StarClipPrefix + Math.Clamp(count, 1, MaxStars).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        base.Awake();
        _skeleton = Node.Find(SkeletonPath)?.Get<ClipPlayer>();
        _addSkeleton = Node.Find(AddSkeletonName)?.Get<ClipPlayer>();
        _progressBar = Node.Find(ProgressPath)?.Get<Image>();
    }

    protected override void Start()
    {
        if (Pass is not { } pass)
            return;
        SetUnlockLevel(pass.GetUnlockLevel());
        SetExpireAt(pass.GetEndTime());
        UpdateUI();
    }

    /// <summary>Redraws the bar, the badge and the countdown from the pass as it stands.</summary>
    public void UpdateUI()
    {
        if (Pass is not { } pass || !this.IsAlive())
            return;
        UpdateProgress(pass.GetCurrentStageProgress(), animated: false);
        UpdateNotifyCount();
        if (TextBar is { } bar)
        {
            bar.SetStyle(HomeIconTextBar.Style.Timer);
            bar.SetExpireAt(pass.GetEndTime());
        }
    }

    /// <summary>The bar at a percent: full once the final bundle is complete, hidden at 0.</summary>
    public void UpdateProgress(int progress, bool animated)
    {
        if (_progressBar is not { } bar || Pass is not { } pass)
            return;
        float fill =
            pass.IsFinalBundleFinished() ? 1
            : progress <= 0 ? 0
            : Math.Clamp(progress / 100f, 0, 1);
        Tween.Kill(bar.Node);
        if (animated)
            Tween.To(() => bar.FillAmount, v => bar.FillAmount = v, fill, ProgressSeconds).SetTarget(bar.Node);
        else
            bar.FillAmount = fill;
    }

    public void UpdateNotifyCount() => SetNotifierCount(Pass?.GetUnclaimedRewardCount() ?? 0);

    /// <summary>
    /// Adds the points won levels banked, before any animation, then flies in up to five stars, one sound per point,
    /// and moves the bar. A stage reached marks the strip "Claim"; the table's last stage opens the pass screen first.
    /// </summary>
    public override async Task PlayAddAnimation()
    {
        if (Pass is not { } pass || pass.LastCollectPoints < 1)
            return;
        var points = pass.LastCollectPoints;
        var oldStage = pass.GetCurrentStage();
        pass.AddPoint(points);
        pass.LastCollectPoints = 0;
        var newStage = pass.GetCurrentStage();
        var rose = newStage > oldStage;
        var target = rose ? 100 : pass.GetCurrentStageProgress();

        if (AddSkeleton is { } fly)
        {
            fly.Node.SetActive(true);
            fly.EventRaised += PlayAddAnimationEffect;
            PlayAddStarEffect(points).Forget();
            try
            {
                await fly.PlayAsync(StarClip(points), token: Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            fly.Node.Destroy();
            _addSkeleton = null;
        }
        if (!this.IsAlive())
            return;
        UpdateProgress(target, animated: true);
        UpdateNotifyCount();
        if (!rose)
            return;
        var tableEnd = pass.GetNormalStageCount();
        if (newStage > tableEnd)
        {
            SetExpireAt(pass.GetEndTime());
            return;
        }
        if (newStage == tableEnd)
        {
            // A tap may have opened the screen meanwhile: then its flow is waited for instead.
            RunFlow(ShowDialog);
            await CurrentFlow;
        }
        if (this.IsAlive() && !pass.IsFinished())
            TextBar?.SetStyle(HomeIconTextBar.Style.Claim);
    }

    /// <summary>One star sound per point, a beat apart, once the stars are on their way.</summary>
    private async Task PlayAddStarEffect(int count)
    {
        await Wait.Seconds(StarSoundDelay, Token);
        for (var i = 0; i < count; i++)
        {
            BaseAudioManager.Current?.PlayOneShot(StartSound);
            await Wait.Seconds(StarSoundGap, Token);
        }
    }

    private void PlayAddAnimationEffect(ClipEntry entry, string name)
    {
        if (!this.IsAlive())
            return;
        if (name == EffectEvent)
            PlayLRShakeAnimation(Direction);
        Managers.Vibration?.PlayLight();
        PlaySparkParticle().Forget();
    }

    /// <summary>The ticket bobs, its shine sweeps and in December its cap swings.</summary>
    public override bool PlayIdleAnimation()
    {
        if (_skeleton is not { } skeleton)
            return false;
        skeleton.Play(IdleClip, loop: false, track: 0);
        Node.Find(LightPath)?.Get<ClipPlayer>()?.Play(IdleClip, loop: false, track: 0);
        if (Pass?.GetOnGoingPassType() == PassType.Christmas)
            Node.Find(CapPath)?.Get<ClipPlayer>()?.Play(IdleClip, loop: false, track: 0);
        return true;
    }
}
