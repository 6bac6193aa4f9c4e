using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Services.Localization;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The race's icon in the home column: the runner, the player's place on a badge while a stage runs, "Start" or the
/// time left on its strip, and the way in to the race. A tap opens the start dialog while the race waits and the race
/// board while a stage runs; on a home visit it counts up the points won since the last one and may offer the board
/// or the start by itself. One flow runs at a time.
/// </summary>
public partial class HomeEventUnicorn : HomeEventBase
{
    public const string IdleClip = "idle";
    public const string GainClip = "gain_1";
    public const string EffectEvent = "effect";
    public const string RankBadgeName = "RankBadge";
    public const string AddOneName = "AddOne";

    /// <summary>Seconds between two refreshes of the robots while a stage runs.</summary>
    public const float RankRefreshSeconds = 10f;

    public const float AUDIO_PAN_VALUE = -0.1f;

    private ClipPlayer? _skeleton;
    private Node? _rankBadge;
    private Label? _rankText;
    private bool _listening;

    /// <summary>The sound of each beat of the add-one count.</summary>
    public string AddAudioClip { get; set; } = UnicornSounds.Add;

    protected ClipPlayer? Skeleton => _skeleton;

    protected static BaseUnicornManager? Race => Managers.Unicorn;

    public Node? RankBadge => _rankBadge;

    protected override void Awake()
    {
        base.Awake();
        _skeleton = Node.Find(FigureName)?.Get<ClipPlayer>();
        _rankBadge = Node.Find(RankBadgeName);
        _rankText = Node.Find(RankBadgeName + "/Text")?.Get<Label>();
    }

    protected override void Start()
    {
        if (Race is not { } race)
            return;
        if (race.IsLock)
        {
            SetUnlockLevel(race.GetUnlockLevel());
            _rankBadge?.SetActive(false);
            return;
        }
        race.OnStartEvent += UpdateUI;
        _listening = true;
        UpdateUI();
        if (race.IsOngoing)
            ScheduleRefreshRank().Forget();
    }

    protected override void OnDestroy()
    {
        if (_listening && Race is { } race)
            race.OnStartEvent -= UpdateUI;
        base.OnDestroy();
    }

    /// <summary>Shows the race as it stands: the badge, the strip and the place; the icon goes once the race shows none.</summary>
    public void UpdateUI()
    {
        if (Race is not { } race || !this.IsAlive())
            return;
        ShowExclamationMark(race.IsWaitingStart);
        if (race.IsWaitingStart)
        {
            TextBar?.SetStyle(HomeIconTextBar.Style.Start);
            _rankBadge?.SetActive(false);
            return;
        }
        if (!race.IsOngoing)
        {
            Node.Destroy();
            return;
        }
        _rankBadge?.SetActive(true);
        _rankText?.Text = race.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (race.IsWin)
            TextBar?.SetStyle(HomeIconTextBar.Style.Claim);
        else if (race.IsFail)
        {
            TextBar?.SetStyle(HomeIconTextBar.Style.Timer);
            TextBar?.OnTimeStopped();
        }
        else
            SetExpireAt(race.EndTime);
    }

    // While the stage runs the robots move on; the icon shows the player's place every ten seconds.
    private async Task ScheduleRefreshRank()
    {
        while (Race is { IsOngoing: true } race)
        {
            await Wait.Seconds(RankRefreshSeconds, Token);
            if (!this.IsAlive())
                return;
            race.RefreshRobots();
            UpdateUI();
        }
    }

    public override void OnClick() => RunFlow(OnClickAsync);

    private async Task OnClickAsync(CancellationToken token)
    {
        if (Race is not { } race)
            return;
        if (race.IsWaitingStart)
            await ShowStartDialog(token);
        else if (race.IsOngoing)
        {
            // A stage decided on the board is settled there (claimed, or offered again), so the icon shows the race
            // as it then stands rather than the ended stage; a lost stage's "Try again" brings its start dialog.
            var board = await ShowDetailDialog(token);
            if (board.TriesAgain)
                await ShowStartDialog(token);
            else if (this.IsAlive())
                UpdateUI();
        }
    }

    /// <summary>Opens the race board without its entrance and waits until it is gone.</summary>
    public static async Task<UnicornDetailDialog> ShowDetailDialog(CancellationToken token)
    {
        var board = await UnicornDetailDialog.Show(Glaze.Dialog.CurrentCanvas(), isPlayEnterAnim: false);
        await Wait.Until(() => !board.IsAlive(), token);
        return board;
    }

    /// <summary>Opens the start dialog, waits until it is gone, and shows the race as it then stands.</summary>
    public async Task ShowStartDialog(CancellationToken token)
    {
        var dialog = await UnicornOpenDialog.Show(Glaze.Dialog.CurrentCanvas());
        await Wait.Until(() => !dialog.IsAlive(), token);
        if (this.IsAlive())
            UpdateUI();
    }

    /// <summary>
    /// The points won since the last visit become shown points with one count-up; a stage that was decided meanwhile
    /// opens the race board from the day's second visit on, and the start dialog after it when the next stage waits.
    /// </summary>
    public override Task PlayAddAnimation()
    {
        if (Race is not { IsOngoing: true })
            return Task.CompletedTask;
        RunFlow(AddAsync);
        return CurrentFlow;
    }

    private async Task AddAsync(CancellationToken token)
    {
        if (Race is not { } race)
            return;
        if (race.TempScore >= 1)
        {
            race.ClearTempScore();
            if (Node.Find(AddOneName) is { } addOne && addOne.Get<ClipPlayer>() is { } clip)
            {
                addOne.SetActive(true);
                clip.EventRaised += OnAnimationEvent;
                await clip.PlayAsync(GainClip, token: token);
                addOne.Destroy();
            }
        }
        if ((race.IsWin || race.IsFail) && (Managers.UserData?.DailyBackToHomeCount ?? 0) >= 2)
        {
            await ShowDetailDialog(token);
            if (race.IsWaitingStart)
                await ShowStartDialog(token);
        }
        if (this.IsAlive())
            UpdateUI();
    }

    private void OnAnimationEvent(ClipEntry entry, string name)
    {
        if (Managers.Audio is { } audio && audio.GetAudioClip(AddAudioClip) is { } sound)
            audio.PlayOneShotForPan(sound, AUDIO_PAN_VALUE, Node);
        if (name != EffectEvent || Race is not { } race)
            return;
        Managers.Vibration?.PlayLight();
        PlayIconIdleAnim();
        PlayLRShakeAnimation(Direction);
        PlaySparkParticle().Forget();
        if (!race.IsWin && !race.IsFail)
            ShowRankTips().Forget();
    }

    // The stage and the points: the tip counts from one point fewer to the total.
    private async Task ShowRankTips()
    {
        if (Race is not { } race)
            return;
        var tip = await UnicornRankTip.Create(Node);
        if (!tip.IsAlive())
            return;
        tip.Node.SiblingIndex = 0;
        tip.ShownX = IsLeftSide ? UnicornRankTip.SideOffset : -UnicornRankTip.SideOffset;
        tip.SetStage(new I18nString(StringTables.Glaze, "Unicorn-Stage", race.WinCount + 1));
        var goal = race.CurrentStageConfig.Goal;
        tip.Setup(ScoreText(race.TotalScore - 1, goal));
        await tip.PlayAnimation(ScoreText(race.TotalScore, goal));
    }

    private static string ScoreText(int score, int goal) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", score, goal);

    /// <summary>Offers the start by itself when the race asks; the very first offer only when no other icon guides.</summary>
    public override Task ShowPopupDialog()
    {
        if (Race is not { } race || !race.ShouldPromptJoin())
            return Task.CompletedTask;
        if (race.TutorialStage == RaceTutorialStage.ForceShowPrompt)
        {
            if (!HomeEventController.CanShowForceGuide())
                return Task.CompletedTask;
            HomeEventController.ForceGuideCount++;
        }
        RunFlow(ShowStartDialog);
        return CurrentFlow;
    }

    public override bool PlayIdleAnimation()
    {
        if (_skeleton is not { } skeleton || Race is not { IsLock: false })
            return false;
        skeleton.Stop();
        PlayIconIdleAnim();
        return true;
    }

    protected virtual void PlayIconIdleAnim() => _skeleton?.Play(IdleClip, loop: false, track: 0);
}
