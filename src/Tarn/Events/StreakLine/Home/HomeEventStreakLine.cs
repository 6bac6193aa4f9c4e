using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The streak line's icon at the head of the home column: the pup on its balloons, the cycle's countdown and a badge
/// of chests to claim. Coming home it moves the pending won levels onto the track and lands them on the icon; a tap
/// opens the track page, and after a cycle has ended it pays out what the player left unclaimed there.
/// </summary>
public sealed partial class HomeEventStreakLine : HomeEventBase
{
    public const string IdleClip = "idle";
    public const string StopClip = "stop_0";
    public const string IdleEmptyClip = "idle_0";
    public const string HitClip = "hit";
    public const string GainClip = "gain_1";

    /// <summary>The balloon's event at which the badge is redrawn.</summary>
    public const string BadgeEvent = "nb";

    public const float AUDIO_PAN_VALUE = -0.1f;

    // The first-visit guide dims the screen a little less than the framework's, and pauses before the finger shows.
    public const float GuideMaskAlpha = 0.95f;
    public const float GuideSettleSeconds = 0.3f;
    public static readonly System.Numerics.Vector2 GuideFingerOffset = new(2, 18);
    public const float GuideFingerTilt = 50;

    private ClipPlayer? _bgSkeleton;
    private ClipPlayer? _balloonSkeleton;
    private ClipPlayer? _addSkeleton;
    private HomeEventTutorial? _tutorial;

    /// <summary>The sound of a level landing on the icon.</summary>
    public string CollectAudioClip { get; set; } = StreakLineSounds.Collect;

    public ClipPlayer? BalloonSkeleton => _balloonSkeleton;

    /// <summary>True while the finger guide dims the screen around the icon.</summary>
    public bool IsGuideShowing => _tutorial?.IsShowing == true;

    private static BaseStreakLineManager? Line => Managers.StreakLine;

    protected override void Awake()
    {
        base.Awake();
        _bgSkeleton = Node.Find(SkeletonPath)?.Get<ClipPlayer>();
        _balloonSkeleton = Node.Find(BalloonPath)?.Get<ClipPlayer>();
        _addSkeleton = Node.Find(AddSkeletonName)?.Get<ClipPlayer>();
        _tutorial = Node.GetOrAdd<HomeEventTutorial>();
        _tutorial.MaskAlpha = GuideMaskAlpha;
        _tutorial.SettleSeconds = GuideSettleSeconds;
        // The fingertip on the pup's side, the hand laid in from the screen's middle above the strip's countdown.
        _tutorial.FingerOffset = GuideFingerOffset;
        _tutorial.FingerTilt = GuideFingerTilt;
    }

    protected override void Start()
    {
        _bgSkeleton?.Play(IdleClip, loop: true);
        _balloonSkeleton?.Play(StopClip);
        _balloonSkeleton?.EventRaised += OnBalloonEvent;
        SetBgColor(BgColor.Purple);
        if (Line is not { } line)
            return;
        SetUnlockLevel(line.GetUnlockLevel());
        if (line.IsLock)
            return;
        UpdateUI();
        FollowCountdownEnd(CatchUp);
    }

    protected override void OnDestroy()
    {
        _tutorial?.DismissFinger();
        base.OnDestroy();
    }

    private void OnBalloonEvent(ClipEntry entry, string name)
    {
        if (name == BadgeEvent)
            UpdateUI();
    }

    /// <summary>The countdown (or the finished text once every chest is claimed or the cycle is over) and the badge.</summary>
    public void UpdateUI()
    {
        if (Line is { } line && this.IsAlive() && !line.IsLock)
            RedrawQuietly(() => Redraw(line));
    }

    // Answers whether the strip counts down.
    private bool Redraw(BaseStreakLineManager line)
    {
        var counting = !line.IsClaimedAllRewards() && !line.IsExpired();
        if (counting)
            SetExpireAt(line.GetEndTime());
        else
            TextBar?.SetFinished();
        if (line.GetShowDetailCount() > 0)
        {
            ShowExclamationMark(false);
            SetNotifierCount(line.GetClaimableChestCount());
        }
        else
            ShowExclamationMark(true);
        return counting;
    }

    // The cycle's end came while home stands: with nothing left to claim it closes and the icon leaves, as on the
    // next visit; chests still waiting keep the icon, finished, for the tap that pays them. A tap flow that runs
    // does this itself when it ends.
    private bool CatchUp()
    {
        if (Line is not { } line || IsFlowRunning)
            return false;
        line.CheckEventState();
        if (line.IsClosed)
        {
            Node.Destroy();
            return false;
        }
        return Redraw(line);
    }

    /// <summary>
    /// Moves the pending levels onto the track before anything plays, so a tap meanwhile already sees them, then
    /// lands them on the icon once.
    /// </summary>
    public override async Task PlayAddAnimation()
    {
        if (Line is not { } line || line.IsLock || line.GetTempLevel() <= 0)
            return;
        line.SynchronizeTempLevel();
        if (_addSkeleton is not { } add)
            return;
        add.Node.SetActive(true);
        add.EventRaised += OnAnimationEvent;
        try
        {
            await add.PlayAsync(GainClip, token: Token);
        }
        finally
        {
            add.EventRaised -= OnAnimationEvent;
            add.Node.Destroy();
            _addSkeleton = null;
        }
    }

    /// <summary>A level lands on the icon: its sound, a shake, the balloon's bump, sparks and a tiny buzz.</summary>
    public void OnAnimationEvent(ClipEntry trackEntry, string e)
    {
        if (!this.IsAlive())
            return;
        if (BaseAudioManager.Current?.GetAudioClip(CollectAudioClip) is SoundClip clip)
            BaseAudioManager.Current.PlayOneShotForPan(clip, AUDIO_PAN_VALUE, Node);
        PlayLRShakeAnimation(Direction);
        PlaySkeletonHitAnim();
        PlaySparkParticle().Forget();
        Managers.Vibration?.PlayTiny();
    }

    public void PlaySkeletonHitAnim() => _balloonSkeleton?.Play(HitClip);

    public override bool PlayIdleAnimation()
    {
        var flying = Line is { IsOngoing: true } line && line.GetCurrLevel() > 0;
        _balloonSkeleton?.Play(flying ? IdleClip : IdleEmptyClip);
        return true;
    }

    public override void OnClick()
    {
        if (Line is not { } line || line.IsLock || IsLock)
            return;
        RunFlow(ShowDialog);
    }
}
