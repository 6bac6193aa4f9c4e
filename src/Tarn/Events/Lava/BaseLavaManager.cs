using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Services.Analytics;

namespace Tarn.Events.Lava;

/// <summary>
/// The daily lava survival race: its rules and its one state record, "lava_data". From the unlock level on, the
/// player may join a run of simulated players; each won level moves them one platform up while most of the others fall,
/// a lost level ends the run, and reaching the goal within the run's time shares the prize among the survivors. A
/// failed run is followed by a cool-down; the day's bookkeeping restarts at the daily refresh moment. It opens no
/// screen: the icon, the boards and the dialogs ask it and tell it what they showed. The clock and the random source
/// can be given; the engine's are used otherwise.
/// </summary>
public abstract partial class BaseLavaManager : BaseEventManager
{
    public const string DATA_PATH = "lava_data";

    /// <summary>The state file of older installs; its presence means the tutorial was seen.</summary>
    public const string LegacyDataPath = "lava_status";

    /// <summary>The synced store's key naming the start time of the last run whose share was paid.</summary>
    public const string PaidRunKey = "lava_paid_run";

    public const string WinEvent = "lava_race_win";
    public const string FailedEvent = "lava_race_failed";

    /// <summary>Survivor draws (min, max excluded): the rare small crowd, then the usual one.</summary>
    public static readonly IReadOnlyList<(int Min, int Max)> RemainingPlayersConfig = [(2, 5), (9, 12)];

    /// <summary>The chance, at most, of drawing the small crowd of survivors.</summary>
    public const float SmallCrowdChance = 0.02f;

    // Where the avatars stand on one platform of the race board.
    private static readonly Vector3[] _avatarOffset =
    [
        new(-42, 12, 0),
        new(40, 15, 0),
        new(29, 34, 0),
        new(-25, 44, 0),
        new(67, 28, 0),
        new(-60, 28, 0),
        new(36, 57, 0),
        new(-45, 66, 0),
        new(-1, 87, 0),
    ];

    private readonly EventStateFile<LavaData> _file = new(DATA_PATH, static () => new LavaData());
    private LavaData _data = new();
    private LavaConfig _lavaConfig = new();

    /// <summary>Raised when a run reaches its goal.</summary>
    public event Action? OnLavaWin;

    /// <summary>The wall clock; the engine's when not given.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>The survivor draws' source; the engine's seeded one when not given.</summary>
    public Rng? Random { get; init; }

    /// <summary>The state record as it stands, for screens that show it and for tests; change it only through the
    /// manager's operations.</summary>
    public LavaData Data => _data;

    public LavaConfig Config => _lavaConfig;

    private long Now => (Clock ?? Runtime.Current.Clock).GetUtcNow().ToUnixTimeSeconds();

    private Rng Draws => Random ?? Runtime.Current.Random;

    // ---- What the game's manager supplies -------------------------------------------------------------------

    protected abstract LavaConfig LoadConfig();

    /// <summary>The first level number (index + 1) at which the race is open.</summary>
    public abstract int GetUnlockLevel();

    /// <summary>Seconds of cool-down after a failed run.</summary>
    public abstract int GetRetryInterval();

    /// <summary>Least seconds between two join prompts.</summary>
    public abstract int GetPromptInterval();

    public abstract LavaSkin GetCurSkin();

    // ---- Start-up and the state file ------------------------------------------------------------------------

    public override void Startup()
    {
        _lavaConfig = LoadConfig();
        LoadData();
        MigrateData();
        SettlePaidRun();
        if (Managers.Event is { } bus)
        {
            bus.RegisterEvent(EventKeys.OnGameWin, OnGameWon);
            bus.RegisterEvent(EventKeys.OnGameFail, OnGameFailed);
        }
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy()
    {
        if (Managers.Event is not { } bus)
            return;
        bus.UnregisterEvent(EventKeys.OnGameWin, OnGameWon);
        bus.UnregisterEvent(EventKeys.OnGameFail, OnGameFailed);
    }

    /// <summary>Reads the record; a missing, empty or damaged file gives a fresh one (a damaged one is set aside).</summary>
    public void LoadData() => _data = _file.Load();

    /// <summary>
    /// Starts writing the whole record; the write is not waited for. After a claim it waits for the coins' save, and
    /// then writes the record as it stands.
    /// </summary>
    public void SaveData() => _file.Save(_data).Forget();

    /// <summary>Forgets the account's race after a sign-out.</summary>
    public override void ClearData() => _data = _file.Clear();

    public override void EventBeforeEnterHome() => CheckEventState();

    /// <summary>Locked, the icon shows its lock; open, it shows only while waiting to start or running.</summary>
    public override bool ShouldShowIcon() =>
        !IsUnlocked() || _data.State is EventState.WaitingStart or EventState.Ongoing;

    /// <summary>Once at start-up: the older file marks the tutorial as seen, and a run left impossible stands won.</summary>
    protected virtual void MigrateData()
    {
        if (IoUtils.IsExists(LegacyDataPath))
        {
            IoUtils.DeleteFile(LegacyDataPath);
            _data.HasShownTutorial = true;
            SaveData();
        }
        if (_data.State == EventState.Ongoing && (_data.RemainingPlayers < 0 || _data.Record > _lavaConfig.LevelGoal))
        {
            _data.RemainingPlayers = DrawSurvivors();
            _data.Record = _lavaConfig.LevelGoal;
            SaveData();
        }
    }

    private void LogToAll(string name, Dictionary<string, object?> parameters) =>
        Managers.Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);
}
