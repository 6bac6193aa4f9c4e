using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Services.Analytics;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The weekly streak line: its rules and its one state record, "streak_line_data". During a cycle every won level
/// is banked as a pending step, which the home icon moves onto the track; a chest becomes claimable once the track
/// reaches its goal, and a lost level drops the track back to the goal of the last chest passed. Cycles follow the
/// windows the game names on the event clock (UTC-8). It opens no screen: the icon, the banner and the track page
/// ask it and tell it what they showed and claimed.
/// </summary>
public abstract partial class BaseStreakLineManager : BaseEventManager
{
    public const string DATA_PATH = "streak_line_data";

    /// <summary>The state file of older installs; its presence means the rules were seen.</summary>
    public const string LegacyDataPath = "streak_line_status";

    public const string StartLog = "streak_start";
    public const string FailLog = "streak_fail";
    public const string ClaimLog = "streak_chest_claim";
    public const string FinishLog = "streak_finish";

    /// <summary>The synced store's key naming the cycle's claims whose rewards were paid.</summary>
    public const string PaidClaimsKey = "streak_line_paid";

    private readonly EventStateFile<StreakLineData> _file = new(DATA_PATH, static () => new StreakLineData());
    private StreakLineConfig _configWithoutCards = new();
    private StreakLineData _data = new();

    /// <summary>Raised with the chest's index after each recorded claim.</summary>
    public event Action<int>? OnClaimedRewards;

    /// <summary>Raised after each counted win.</summary>
    public event Action? OnAddLevel;

    /// <summary>The record as it stands, for screens and tests; change it only through the manager's operations.</summary>
    public StreakLineData Data => _data;

    private static long Now => TimeUtils.GetUnixTimestamp();

    // ---- What the game's manager supplies -------------------------------------------------------------------

    /// <summary>The chest table; its goals rise strictly and it holds at least one chest.</summary>
    protected abstract StreakLineConfig LoadConfig();

    /// <summary>The first level number (index + 1) at which a cycle may start.</summary>
    public virtual int GetUnlockLevel() => 26;

    public abstract string GetAssetsCachePath();

    /// <summary>A cycle starts only while its window has more than this many seconds left.</summary>
    public virtual int GetMinimumStartTime() => 900;

    /// <summary>The window a cycle starting now belongs to, computed afresh from the clock.</summary>
    public virtual EventWeeklyTimer GetWeeklyTimeSlot() => new(DayOfWeek.Friday, DayOfWeek.Monday);

    // ---- Start-up, the state file and sign-out --------------------------------------------------------------

    public override void Startup()
    {
        _configWithoutCards = CheckedConfig(LoadConfig());
        LoadData();
        MigrateData();
        SettlePaidClaims();
        if (Managers.Event is { } bus)
        {
            bus.RegisterEvent(EventKeys.OnGameWin, OnGameWon);
            bus.RegisterEvent(EventKeys.OnGameFail, OnGameFailed);
        }
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy()
    {
        ReleaseAssets();
        if (Managers.Event is not { } bus)
            return;
        bus.UnregisterEvent(EventKeys.OnGameWin, OnGameWon);
        bus.UnregisterEvent(EventKeys.OnGameFail, OnGameFailed);
    }

    private static StreakLineConfig CheckedConfig(StreakLineConfig config)
    {
        var chests = config.Chests;
        if (chests.Length == 0)
            throw new InvalidDataException("The streak line's chest table is empty.");
        for (var i = 0; i < chests.Length; i++)
        {
            if (chests[i].Goal < 1 || (i > 0 && chests[i].Goal <= chests[i - 1].Goal))
                throw new InvalidDataException($"The streak line's chest {i + 1} needs a goal above the one before.");
            if (chests[i].Rewards.Count == 0)
                throw new InvalidDataException($"The streak line's chest {i + 1} pays nothing.");
        }
        return config;
    }

    /// <summary>
    /// Reads the record; a missing, empty or damaged file gives a fresh one (a damaged one is set aside). A running
    /// cycle's fail counts are fitted to the table in force, which may have changed its length since the start.
    /// </summary>
    public void LoadData()
    {
        _data = _file.Load();
        _data.ClaimedRewardIndices ??= [];
        var count = GetChests().Length;
        if (_data.State != EventState.Lock && _data.StageFailCount?.Length != count)
        {
            var fitted = new int[count];
            if (_data.StageFailCount is { } old)
                Array.Copy(old, fitted, Math.Min(old.Length, count));
            _data.StageFailCount = fitted;
        }
    }

    /// <summary>Starts writing the whole record; the write is not waited for.</summary>
    public void SaveData() => _file.Save(_data).Forget();

    /// <summary>Forgets the account's streak line after a sign-out.</summary>
    public override void ClearData()
    {
        _data = _file.Clear();
        LoadData();
    }

    /// <summary>Once at start-up: the older file marks the rules as seen; its content is not read.</summary>
    protected virtual void MigrateData()
    {
        if (!IoUtils.IsExists(LegacyDataPath))
            return;
        IoUtils.DeleteFile(LegacyDataPath);
        _data.HasPlayedTutorial = true;
        SaveData();
    }

    public override void EventBeforeEnterHome() => CheckEventState();

    // ---- The cycle ------------------------------------------------------------------------------------------

    /// <summary>Starts a cycle whose window has begun, or closes one that is over with nothing left to claim.</summary>
    public void CheckEventState()
    {
        switch (_data.State)
        {
            case EventState.Close when CanStartEvent():
                StartEvent();
                break;
            case EventState.Ongoing when CanCloseEvent():
                CloseEvent();
                break;
            case EventState.Lock when LevelNumber >= GetUnlockLevel() && CanStartEvent():
                StartEvent();
                break;
        }
    }

    /// <summary>Once the last cycle has ended, in a running window with more than the minimum time left.</summary>
    public bool CanStartEvent()
    {
        if (!TimeUtils.IsExpired(_data.EndTimestamp))
            return false;
        var window = GetWeeklyTimeSlot();
        return window.IsOngoing() && window.GetRemainingTime() > GetMinimumStartTime();
    }

    public void StartEvent()
    {
        _data.State = EventState.Ongoing;
        _data.EndTimestamp = GetWeeklyTimeSlot().EndUnixTimestamp;
        (_data.CurrLevel, _data.TempLevel, _data.TempViewLevel, _data.MaxReachLevel) = (0, 0, 0, 0);
        _data.ShowDetailCount = 0;
        _data.ClaimedRewardIndices = [];
        _data.StageFailCount = new int[GetChests().Length];
        _data.HasPlayedEnterAnim = false;
        SaveData();
        LogToAll(StartLog, []);
    }

    /// <summary>
    /// Past its end with no chest reached and unclaimed. A level won in time and still pending counts as reached:
    /// the icon moves it onto the track on this visit, and its chest is paid.
    /// </summary>
    public bool CanCloseEvent() => IsExpired() && GetReachableChestCount() == 0;

    public void CloseEvent()
    {
        _data.State = EventState.Close;
        var index = GetGoalIndex(_data.CurrLevel);
        SaveData();
        LogToAll(FinishLog, new() { ["reward_lv"] = index, ["fails"] = FailCountAt(index) });
    }

    private static int LevelNumber => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1;

    private int FailCountAt(int index) =>
        _data.StageFailCount is { } fails && index >= 0 && index < fails.Length ? fails[index] : 0;

    private static void LogToAll(string name, Dictionary<string, object?> parameters) =>
        Managers.Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);
}
