/*
 * Runs the race's start dialog from set-up to the player's answer. Awake finds the nodes, sorts
 * the stage rows and colours the frame; Start then fills the rows from the race manager, starts
 * the countdown and hooks the buttons. The answer is the inherited _result: a start tap sets it
 * once, and ReShow clears it so that the same content can be answered again. The countdown's
 * handlers write the time left and, at its end, disable the start button.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The race's invitation: the three stages with their goals and chests (won stages ticked, later ones locked), the
/// time left and the start button, with a heart on it while the session's gift is still to come. Until the player
/// has started once, a finger points at the start.
/// </summary>
public partial class UnicornOpenDialogContent : DialogContent
{
    /// <summary>
    /// Must differ from RESULT_UNKNOWN, which OnClickStartBtn takes to mean that no answer has been
    /// given.
    /// </summary>
    public static readonly int RESULT_START = 1;

    public const string ShowEvent = "unicorn_race_show";
    public const string ClickEvent = "unicorn_race_click";
    public const string CloseEvent = "unicorn_race_close";

    private List<UnicornOpenDialogStage> _stages = [];
    private Button? _startBtn;
    private CountdownHelper? _countdown;
    private Label? _time;
    private CancellationToken _token;

    /// <summary>The ribbon's and the frame's colours by stage.</summary>
    public IReadOnlyList<Palette> TitleStages { get; set; } = [Palette.Gold, Palette.Gold, Palette.Gold];

    /// <summary>
    /// Like TitleStages, indexed by a stage clamped to 0 to 2, so a replacement list needs at least
    /// three entries.
    /// </summary>
    public IReadOnlyList<Palette> BgStages { get; set; } = UnicornArt.StagePalettes;

    public IReadOnlyList<UnicornOpenDialogStage> Stages => _stages;

    public Button? StartButton => _startBtn;

    protected static BaseUnicornManager Race =>
        Managers.Unicorn ?? throw new InvalidOperationException("The start dialog needs the race.");

    protected override void Awake()
    {
        base.Awake();
        _startBtn = Node.Find("StartBtn")?.Get<Button>();
        _countdown = Node.Find("TipsBg/Timer")?.Get<CountdownHelper>();
        _time = Node.Find("TipsBg/Timer/Text")?.Get<Label>();
        // Init pairs row i with stage i, so the node names must sort in stage order. The sort is
        // ordinal: a name ending in 10 would come before one ending in 2.
        _stages =
        [
            .. Node.GetAllInChildren<UnicornOpenDialogStage>(includeInactive: true)
                .OrderBy(static s => s.Node.Name, StringComparer.Ordinal),
        ];
        UpdateBgColor();
        _token = Token;
    }

    private void UpdateBgColor()
    {
        // The clamp protects the palette lists' indexes. SideColour takes the raw stage instead,
        // as its last arms catch whatever is not 0 or 1.
        var stage = Math.Clamp(Race.CurrentStage, 0, 2);
        if (Node.Find("Ribbon")?.Get<SlabGraphic>() is { } ribbon)
            ribbon.Palette = TitleStages[stage];
        if (Get<SlabGraphic>() is { } frame)
            frame.Palette = BgStages[stage];
        if (_tipsSide is { } side)
            side.Color = SkiaSharp.SKColor.Parse(SideColour(Race.GetCurSkin(), Race.CurrentStage));
    }

    /// <summary>The side strip's colour by skin and stage.</summary>
    public static string SideColour(UnicornSkin skin, int stage) =>
        (skin, stage) switch
        {
            (UnicornSkin.Rabbit, 0) => "#2C7235",
            (UnicornSkin.Rabbit, 1) => "#792EA4",
            (UnicornSkin.Rabbit, _) => "#9F2834",
            (_, 0) => "#AC2B60",
            (_, 1) => "#2B4DAC",
            _ => "#852BAC",
        };

    protected override void Start()
    {
        base.Start();
        Init();
        _startBtn?.Clicked.Add(OnClickStartBtn);
        _closeBtn?.Clicked.Add(OnCloseBtn);
        Log(ShowEvent);
    }

    private void Init()
    {
        var race = Race;
        if (race.TutorialStage == RaceTutorialStage.ShowInfoDialog)
            ShowTutorial().Forget();
        // Stops at the shorter of the two lists, so a surplus row is left uninitialised and a
        // surplus stage is not shown.
        for (var i = 0; i < _stages.Count && i < race.StageConfig.Count; i++)
            _stages[i].Init(i, race.StageConfig[i], Node);
        if (_countdown is { } countdown)
        {
            // Both handlers are attached before the countdown starts, so that not even an
            // immediate tick or stop is missed.
            countdown.OnTimerTick += UpdateTime;
            countdown.OnTimerStoped += SetFinishTime;
            countdown.CountdownUntil(race.EndTime);
        }
        InitStartButton().Forget();
    }

    private void UpdateTime(long seconds)
    {
        if (_time is not null)
            TimeUtils.SetFormatTimeLeft(_time, seconds);
    }

    private void SetFinishTime()
    {
        _time?.SetLocalizedString(Glaze.Timer.FinishedTable, Glaze.Timer.FinishedKey);
        _startBtn?.Interactable = false;
    }

    private async Task InitStartButton()
    {
        var race = Race;
        Node.Find(UnicornArt.StartRow + "/Heart")
            ?.SetActive(race.GetInitialRewards().Count > 0 && !race.InitialRewardClaimed);
        // The heart's visibility changes the row's width, so the layout is rebuilt a frame later
        // to centre what remains.
        await Wait.NextFrame(_token);
        if (Node.Find(UnicornArt.StartRow)?.Rect is { } content)
            UiUtils.ForceRefreshLayout(content);
    }

    private async Task ShowTutorial()
    {
        var finger = await Finger.Show(Node);
        await Wait.Seconds(0.5f, _token);
        if (_startBtn is { } start)
        {
            // The hand's pivot is its fingertip, so the button's own centre is the point to show.
            var at = start.Node.LocalPosition;
            finger.ShowFinger(new Vector2(at.X, at.Y), false);
            finger.Node.SetScale(1);
        }
    }

    public void OnClickStartBtn()
    {
        // Only the first tap counts: a second one finds _result set and neither logs nor answers
        // again.
        if (_result != RESULT_UNKNOWN)
            return;
        Log(ClickEvent);
        _result = RESULT_START;
    }

    private void OnCloseBtn() => Log(CloseEvent);

    /// <summary>Brings the content back for another start after one that found no rivals.</summary>
    public void ReShow()
    {
        // Without this reset the guard in OnClickStartBtn would ignore the next tap.
        _result = RESULT_UNKNOWN;
        ShowAfterHide();
    }

    /// <summary>
    /// The "stage" value is the win count, not CurrentStage. Without an analytics service the
    /// arguments are not evaluated, so Race is not read.
    /// </summary>
    private static void Log(string name) =>
        Managers.Analytics?.LogEvent(
            name,
            new Dictionary<string, object?> { ["fails"] = Race.StageFailCount, ["stage"] = Race.WinCount },
            AnalyticsPlatform.All
        );
}
