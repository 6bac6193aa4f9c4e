using System.Globalization;
using System.Text;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Chest;

/// <summary>
/// The level chest on the home page. When the player comes home after winning levels, the page has it play its
/// animations: slices drop into the machine, the bar fills from what the player last saw to where they are, and a
/// full stage throws the chest out and pays. A tap anywhere (forwarded by the page) skips to the end of a payout;
/// once idle, a tap on the machine opens the chest dialog.
/// </summary>
public sealed partial class LevelBoxMachine : Component
{
    public const string PATH = "Home/Blueprint/LevelBoxMachine.blueprint";

    public enum RewardAnimState
    {
        None = 0,
        MachineSkippable = 1,
        ChestRewardsStarting = 2,
        ChestSkippable = 3,
        RewardsShown = 4,
    }

    /// <summary>Seconds the bar and the percentage take to fill.</summary>
    public const float ProgressDuration = 0.6f;

    /// <summary>Seconds after the chest's jump starts before it flies up; the rewards may show in between.</summary>
    public const float ChestHoldTime = 0.13f;

    private const float ChestRiseY = 237;
    private const float ChestRiseTime = 0.266f;
    private const float ChestFallTime = 0.233f;

    // From the chest's point to the top of its base; its open lid reaches up behind the rewards it throws out.
    private const float ChestHalfHeight = 90;
    private const float ChestLeaveTime = 0.25f;
    private const float SparkRise = 60;
    private const float SparkRiseTime = 0.1f;
    private static readonly CompositeFormat PercentFormat = CompositeFormat.Parse("{0:0}%");

    private static readonly float[] _progressOffsetPosList1 = [40, 80, 126, 170, 210];
    private static readonly float[] _progressOffsetPosList2 = [21, 42, 64, 85, 105, 126, 147, 168, 190, 210];

    public const string ChestSound = GameSounds.ChestOpen;
    public const string SliceDropSound = GameSounds.PopIn;
    public const string ProgressFullSound = GameSounds.Unlock;
    public const string RockerSound = GameSounds.StartShake;

    private Node? _bar1;
    private Node? _bar2;
    private RectTransform? _progressMaskRect;
    private Label? _progressText;
    private ClipPlayer? _machineSkeleton;
    private ClipPlayer? _chest;
    private Button? _button;

    private CancellationToken _cancellationToken;
    private LevelBoxStageInfo? _lastStageInfo;
    private int _progressOffset;
    private int _lastProgress;
    private bool _animsDone;
    private bool _started;
    private RewardAnimState _rewardAnimState = RewardAnimState.None;
    private Tween? _progressMaskTween;
    private Tween? _progressTextTween;

    /// <summary>Where the payout stands.</summary>
    public RewardAnimState State => _rewardAnimState;

    /// <summary>The animations are over: the machine idles and a tap on it opens the chest dialog.</summary>
    public bool AnimsDone => _animsDone;

    private static LevelBoxManager Chest =>
        Managers.LevelBox ?? throw new InvalidOperationException("The chest machine needs the level chest's manager.");

    protected override void Awake()
    {
        _machineSkeleton = Node.Get<ClipPlayer>();
        _button = Node.Get<Button>();
        _bar1 = Node.Find("Rig/Body/Bar/Bar1");
        _bar2 = Node.Find("Rig/Body/Bar/Bar2");
        _progressMaskRect = Node.Find("Rig/Body/Bar/Mask")?.Rect;
        _progressText = Node.Find("Rig/Body/Bar/Text")?.Get<Label>();
        _chest = Node.Find("Chest")?.Get<ClipPlayer>();
        _button?.Clicked.Add(OnClickBtn);
    }

    protected override void Start()
    {
        _started = true;
        _cancellationToken = Token;
        var chest = Chest;
        if (!chest.IsUnlock)
        {
            _progressText?.Node.SetActive(false);
            _machineSkeleton?.Play(LevelBoxArt.Idle, loop: true);
            return;
        }
        var lastViewed = chest.LastViewedLevel;
        _lastStageInfo = chest.GetStageInfo(lastViewed);
        _progressOffset = chest.FinishedLevel - lastViewed;
        _lastProgress = _lastStageInfo.Progress;
        SetProgress(_lastStageInfo);
        _machineSkeleton?.Play(_progressOffset > 0 ? LevelBoxArt.Static : LevelBoxArt.Idle, loop: true);
    }

    protected override void OnDestroy() => KillProgressTweens();

    /// <summary>The stage on display is full and will pay when the animations play.</summary>
    public bool IsGetRewards() =>
        Chest.IsUnlock && _lastStageInfo is { } stage && _progressOffset + stage.Progress >= stage.Goal;

    /// <summary>Plays the progress since the last visit, and the payout of a full stage; ends when all of it is over.</summary>
    public async Task PlayAnims()
    {
        // The stage on display is read in the first frame; asked before it, the machine would miss its payout.
        if (!_started)
            await Wait.Until(() => _started, Token);
        if (!Chest.IsUnlock)
            return;
        CheckAddAnimation();
        await Wait.Until(() => _animsDone, _cancellationToken);
    }

    /// <summary>A tap anywhere while the animations run: skips a payout's machine or chest animation.</summary>
    public void OnSkipAnimsEvent()
    {
        switch (_rewardAnimState)
        {
            case RewardAnimState.ChestSkippable:
                StopLevelBoxAnimAudio();
                SkipActiveChestRewardAnim();
                KillProgressTweens();
                SetProgress(Chest.GetCurStageInfo());
                _machineSkeleton?.Play(LevelBoxArt.Idle, loop: true);
                break;
            case RewardAnimState.MachineSkippable:
                StopLevelBoxAnimAudio();
                _rewardAnimState = RewardAnimState.ChestRewardsStarting;
                if (_machineSkeleton is { } machine)
                {
                    machine.EventRaised -= OnMachineAnimEvent;
                    machine.Stop();
                }
                KillProgressTweens();
                SetProgress(Chest.GetCurStageInfo());
                _machineSkeleton?.Play(LevelBoxArt.Idle, loop: true);
                PlayChestRewards().Forget();
                break;
        }
    }

    /// <summary>The machine's own button: once idle, opens the chest dialog.</summary>
    public void OnClickBtn()
    {
        if (!_animsDone)
            return;
        KitSounds.PlayClick();
        Dialog.ShowContent<LevelBoxDialogContent>(ResourceUtils.LevelBoxDialogContent, Dialog.DefaultFade).Forget();
    }

    /// <summary>Shows a stage: its bar, the fill of its progress and the percentage.</summary>
    public void SetProgress(LevelBoxStageInfo stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        _lastProgress = stage.Progress;
        _bar1?.SetActive(stage.Goal < 6);
        _bar2?.SetActive(stage.Goal > 5);
        SetMaskWidth(GetTargetMaskOffsetPosX(stage.Progress, stage.Goal));
        SetPercent(stage.Progress, stage.Goal);
    }

    /// <summary>The width of the bar's fill at a progress of a stage of this length.</summary>
    public static float GetTargetMaskOffsetPosX(int progress, int goal)
    {
        if (progress <= 0)
            return 0;
        var widths = goal < 6 ? _progressOffsetPosList1 : _progressOffsetPosList2;
        return widths[Math.Min(progress, widths.Length) - 1];
    }

    private void CheckAddAnimation()
    {
        // A paying stage stores the level with its grant, so that leaving before the payout keeps it for next time.
        var paying = IsGetRewards();
        if (!paying)
            Chest.OnViewed();
        if (_progressOffset <= 0 || _machineSkeleton is not { } machine)
        {
            _machineSkeleton?.Play(LevelBoxArt.Idle, loop: true);
            _animsDone = true;
            return;
        }
        machine.Stop();
        machine.EventRaised -= OnMachineAnimEvent;
        machine.EventRaised += OnMachineAnimEvent;
        _rewardAnimState = paying ? RewardAnimState.MachineSkippable : RewardAnimState.None;
        machine.Play(paying ? LevelBoxArt.Last : LevelBoxArt.First);
        Managers.Audio?.PlayOneShot(SliceDropSound, Node);
    }

    private void OnMachineAnimEvent(ClipEntry entry, string name)
    {
        switch (name)
        {
            case LevelBoxArt.ProgressEvent:
                PlayProgress();
                break;
            case LevelBoxArt.TextScaleEvent:
                Managers.Audio?.PlayOneShot(ProgressFullSound, Node);
                break;
            case LevelBoxArt.RockerEvent:
                Managers.Audio?.PlayOneShot(RockerSound, Node);
                break;
            case LevelBoxArt.ReplaceEvent:
                PlayChestRewards().Forget();
                break;
        }
    }

    // The bar and the percentage run up to the stage's new progress; without a payout the machine then rests.
    private void PlayProgress()
    {
        if (_lastStageInfo is not { } stage)
            return;
        var target = Math.Clamp(_progressOffset + stage.Progress, 0, stage.Goal);
        KillProgressTweens();
        if (_progressMaskRect is { } mask)
            _progressMaskTween = Tween
                .To(() => mask.SizeDelta.X, SetMaskWidth, GetTargetMaskOffsetPosX(target, stage.Goal), ProgressDuration)
                .SetTarget(Node);
        var shown = (float)_lastProgress;
        _progressTextTween = Tween
            .To(() => shown, v => SetPercent(shown = v, stage.Goal), target, ProgressDuration)
            .SetTarget(Node);
        RestAfterProgress().Forget();
    }

    private async Task RestAfterProgress()
    {
        await Wait.Seconds(ProgressDuration, _cancellationToken);
        if (IsGetRewards())
            return;
        _machineSkeleton?.Play(LevelBoxArt.Idle, loop: true);
        _animsDone = true;
    }

    private void SetMaskWidth(float width)
    {
        if (_progressMaskRect is { } mask)
            mask.SizeDelta = new(width, mask.SizeDelta.Y);
    }

    private void SetPercent(float progress, int goal) =>
        _progressText?.Text = string.Format(
            CultureInfo.InvariantCulture,
            PercentFormat,
            Math.Clamp(progress / goal, 0, 1) * 100
        );

    private void KillProgressTweens()
    {
        _progressMaskTween?.Kill();
        _progressTextTween?.Kill();
        _progressMaskTween = _progressTextTween = null;
    }

    private void StopLevelBoxAnimAudio() => Managers.Audio?.StopAudio(Node);
}
