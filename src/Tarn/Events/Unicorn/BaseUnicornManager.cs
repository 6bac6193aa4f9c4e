using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Services.Analytics;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The weekly race against robots, in three stages: its rules and its one state record, "unicorn_data". A session
/// runs in the weekly window of its start; each stage is a run against a few robots that advance with the clock,
/// won by reaching the stage's goal in won levels before any robot does and before the window ends. A won stage moves
/// the session on (the third is raced again), a lost one is offered again while the window has time for it. Between
/// sessions the robots adapt to how the player did. The screens ask the manager and tell it what they showed.
/// </summary>
public abstract partial class BaseUnicornManager : BaseEventManager
{
    public const string STATE_PATH = "unicorn_data";

    public const int MAX_STAGES = 3;

    /// <summary>The old preference that marked the race's tip as seen.</summary>
    public const string LegacyTipKey = "hasShowUnicornTip";

    /// <summary>The synced store's key naming the start time of the last run whose stage prize was paid.</summary>
    public const string PaidRunKey = "unicorn_paid_run";

    public const string WinEvent = "unicorn_win";
    public const string FailedEvent = "unicorn_failed";
    public const string JoinFailedEvent = "unicorn_join_failed";

    private static readonly int[] _minDuration = [900, 1800, 2700];

    private readonly EventStateFile<UnicornData> _file = new(STATE_PATH, static () => new UnicornData());
    private UnicornData _data = new();
    private UnicornConfig _configWithoutCards = new();
    private UnicornConfig _configWithCards = new();
    private UnicornRobotConfig? _robotConfig;

    /// <summary>Raised when a stage run has started.</summary>
    public event Action? OnStartEvent;

    /// <summary>Raised when the player completes a stage.</summary>
    public event Action? OnStageWin;

    /// <summary>The robots' draws; the engine's seeded source when not given.</summary>
    public Rng? Random { get; init; }

    /// <summary>The state record as it stands, for screens and tests; change it only through the manager.</summary>
    public UnicornData Data => _data;

    /// <summary>Seconds that must be left in the window to start the stage of each index.</summary>
    public virtual IReadOnlyList<int> MIN_DURATION => _minDuration;

    protected static long Now => TimeUtils.GetUnixTimestamp();

    protected Rng Draws => Random ?? Runtime.Current.Random;

    // ---- What the game's manager supplies -------------------------------------------------------------------

    public abstract UnicornSkin GetCurSkin();

    /// <summary>The first level number (index + 1) at which the race opens.</summary>
    public virtual int GetUnlockLevel() => 46;

    /// <summary>The window a session runs in; Monday to Friday unless the game says otherwise.</summary>
    public virtual EventWeeklyTimer GetWeeklyTimeSlot() => new(DayOfWeek.Monday, DayOfWeek.Friday);

    /// <summary>The gift of a session's first start; a new list on each call.</summary>
    public virtual List<RewardItem> GetInitialRewards() => [];

    /// <summary>Builds the stage tables without and with card packs.</summary>
    protected abstract (UnicornConfig WithoutCards, UnicornConfig WithCards) LoadConfig();

    protected abstract UnicornRobotConfig LoadRobotConfig();

    // ---- Start-up and the state file ------------------------------------------------------------------------

    public override void Startup()
    {
        (_configWithoutCards, _configWithCards) = LoadConfig();
        LoadData();
        MigrateData();
        SettlePaidRun();
        if (Managers.Event is { } bus)
        {
            bus.RegisterEvent(EventKeys.OnEnterGame, OnEnterGame);
            bus.RegisterEvent(EventKeys.OnGameWin, OnGameWin);
        }
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy()
    {
        if (Managers.Event is not { } bus)
            return;
        bus.UnregisterEvent(EventKeys.OnEnterGame, OnEnterGame);
        bus.UnregisterEvent(EventKeys.OnGameWin, OnGameWin);
    }

    /// <summary>
    /// Reads the record; a missing, empty or damaged file gives a fresh one (a damaged one is set aside). The win
    /// count never stands below the stage, and the robot arrays are made whole.
    /// </summary>
    public void LoadData()
    {
        _data = _file.Load();
        _data.StageData ??= new UnicornStageData();
        _data.StageData.Opponents ??= [];
        _data.WinCount = Math.Max(_data.WinCount, _data.Stage);
        InitializeRobotDifficultyData();
    }

    /// <summary>Starts writing the whole record; after a stage prize it first waits for the prize's save.</summary>
    protected void SaveState() => _file.Save(_data).Forget();

    /// <summary>Forgets the account's race after a sign-out; the tables stay.</summary>
    public override void ClearData()
    {
        _file.Clear();
        LoadData();
    }

    /// <summary>The old tip preference means the whole first-time guidance was seen.</summary>
    private void MigrateData()
    {
        if (Managers.UserData is not { } prefs || !prefs.HasKey(LegacyTipKey))
            return;
        _data.TutorialStage = RaceTutorialStage.End;
        prefs.DeleteKey(LegacyTipKey);
    }

    private void LogToAll(string name, Dictionary<string, object?>? parameters = null)
    {
        if (parameters is null)
            Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
        else
            Managers.Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);
    }

    // ---- What the screens read ------------------------------------------------------------------------------

    public int CurrentStage => _data.Stage;

    public int Score => _data.StageData.Score;

    public int TempScore => _data.StageData.TempScore;

    public int LastScore => _data.StageData.LastScore;

    public int Rank => _data.StageData.Rank;

    public int TotalScore => Score + TempScore;

    public long EndTime => _data.EndTime;

    /// <summary>The current run's robots: the live list.</summary>
    public List<EventRaceOpponent> Opponents => _data.StageData.Opponents;

    public int StageFailCount => _data.StageFailCount;

    public int WinCount => _data.WinCount;

    public int StageEnterGameCount => _data.StageEnterGameCount;

    public IReadOnlyList<UnicornStage> StageConfig => GetCurrentConfig().Stage;

    public UnicornStage CurrentStageConfig => StageConfig[Math.Clamp(_data.Stage, 0, StageConfig.Count - 1)];

    public List<RewardItem> StageRewards => CurrentStageConfig.Bonus;

    protected EventState State => _data.State;

    public bool IsLock => _data.State == EventState.Lock;

    public bool IsOngoing => _data.State == EventState.Ongoing;

    public bool IsWin => _data.StageData.Result == UnicornResult.Win;

    public bool IsFail => _data.StageData.Result == UnicornResult.Fail;

    /// <summary>Waiting for the next stage; a window that has passed is renewed or closed first.</summary>
    public bool IsWaitingStart
    {
        get
        {
            if (_data.State == EventState.WaitingStart)
                UpdateEventState();
            return _data.State == EventState.WaitingStart;
        }
    }

    public bool InitialRewardClaimed => _data.InitialRewardClaimed;

    public RaceTutorialStage TutorialStage
    {
        get => _data.TutorialStage;
        set
        {
            _data.TutorialStage = value;
            SaveState();
        }
    }

    public bool CanStartEvent() => _data.State == EventState.WaitingStart;

    public bool IsCompletedCurStage() => TotalScore >= CurrentStageConfig.Goal;

    public bool AnyOpponentsComplete() => Opponents.Any(static o => o.IsCompleted);

    /// <summary>The stage table. The one with card packs serves a game with a card collection, which this one has not.</summary>
    private UnicornConfig GetCurrentConfig() => _configWithoutCards;

    /// <summary>The stage table that pays card packs as well, for a game with a card collection.</summary>
    public UnicornConfig CardPackConfig => _configWithCards;
}
