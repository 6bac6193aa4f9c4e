using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.Lava;

/// <summary>
/// The lava race's icon in the home column: the lava rising in its bubble with the player's progress, the time left
/// or "Start" on its strip, and the way in to the race. A tap opens the race board, the join dialog or the cool-down,
/// as the race stands; on a home visit it may offer the board or the join dialog by itself. One flow runs at a time.
/// </summary>
public sealed partial class HomeEventLava : HomeEventBase
{
    public const string IdleClip = "idle";

    /// <summary>How long the lava takes to rise to the progress gained since the last visit.</summary>
    public const float AddSeconds = 1f;

    // The bar never stands empty in a run, and the full bubble is kept for the island itself.
    private const float ProgressFloor = 0.1f;
    private const float ProgressSpan = 0.75f;

    private ClipPlayer? _skeleton;
    private ProgressBar? _lavaProgressBar;

    public ProgressBar? LavaProgressBar => _lavaProgressBar;

    private static BaseLavaManager? Lava => Managers.Lava;

    protected override void Awake()
    {
        base.Awake();
        _skeleton = Node.Find(FigureName)?.Get<ClipPlayer>();
        _lavaProgressBar = Node.Find(BgName)?.Get<ProgressBar>();
    }

    protected override void Start()
    {
        if (Lava is not { } lava)
            return;
        SetUnlockLevel(lava.GetUnlockLevel());
        FollowCountdownEnd(OnTimerStopped);
        UpdateUI();
    }

    /// <summary>The bar's fill for a record: a tenth at the start of a run, 0.85 once the goal is reached.</summary>
    public static float LerpProgress(int goal, int record) =>
        goal == 0 ? ProgressFloor : Math.Clamp((float)record / goal, 0f, 1f) * ProgressSpan + ProgressFloor;

    /// <summary>Redraws the bar and the strip from the race as it stands.</summary>
    public void UpdateUI()
    {
        if (Lava is { } lava && this.IsAlive())
            RedrawQuietly(() => Redraw(lava));
    }

    // Answers whether the strip was asked to count down.
    private bool Redraw(BaseLavaManager lava)
    {
        if (!lava.IsUnlocked())
        {
            _lavaProgressBar?.SetPercent(0);
            return false;
        }
        _lavaProgressBar?.SetPercent(LerpProgress(lava.GetLevelGoal(), lava.GetRecord()));
        if (TextBar is not { } bar)
            return false;
        if (lava.IsWaitingStart())
        {
            bar.SetStyle(HomeIconTextBar.Style.Start);
            return false;
        }
        if (!lava.IsOngoing())
            return false;
        if (lava.IsInCd())
        {
            bar.SetExpireAt(lava.GetNextRetryTime());
            return true;
        }
        if (lava.IsWin() || lava.IsFail())
        {
            bar.SetStyle(HomeIconTextBar.Style.Timer);
            bar.SetFinished();
            return false;
        }
        bar.SetExpireAt(lava.GetEndTime());
        return true;
    }

    /// <summary>
    /// The strip's countdown ended: the race times the run out or ends the cool-down, and the icon redraws; answers
    /// whether the strip counts again.
    /// </summary>
    public bool OnTimerStopped()
    {
        if (Lava is not { } lava || !this.IsAlive())
            return false;
        lava.CheckEventState();
        return Redraw(lava);
    }

    public override Task PlayAddAnimation()
    {
        if (Lava is { } lava && lava.IsEnable() && lava.IsUnlocked())
            _lavaProgressBar?.IncreaseTo(LerpProgress(lava.GetLevelGoal(), lava.GetRecord()), AddSeconds);
        return Task.CompletedTask;
    }

    public override bool PlayIdleAnimation()
    {
        if (_skeleton is not { } skeleton)
            return false;
        skeleton.Stop();
        skeleton.Play(IdleClip, loop: false, track: 0);
        return true;
    }

    public override void OnClick() => RunFlow(OnClickAsync);

    /// <summary>The column's popup step; a flow that a tap already started is waited for instead.</summary>
    public override Task ShowPopupDialog()
    {
        RunFlow(PopupAsync);
        return CurrentFlow;
    }
}
