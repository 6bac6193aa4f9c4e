using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Services.Analytics;
using Tarn.Services.Config;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The special streak: a weekly event from level 21 in which every won level banks one token. The next home visit
/// settles the banked tokens: multiplied by the current multiplier (x1, x5, x10, x25, x100), they count towards an
/// ordered list of reward tiers, each tier reached pays and its surplus carries over, and the multiplier climbs a step.
/// A lost level drops it back to x1. Cycles follow two windows on the event clock (UTC-8): Monday 00:00 to Friday
/// 00:00 and Friday 00:00 to Monday 00:00. It keeps one record, "special_streak_data", and opens no screen: the home
/// widget plays each settlement back.
/// </summary>
public sealed partial class SpecialStreakManager : BaseEventManager
{
    public const string DATA_PATH = "special_streak_data";

    public const string ConfigPath = "ConfigJson/SpecialStreakConfig";

    /// <summary>The first level number (index + 1) at which a cycle may start.</summary>
    public const int UnlockLevel = 21;

    /// <summary>The first level number at which the widget shows, locked below <see cref="UnlockLevel"/>.</summary>
    public const int PreviewLevel = 1;

    /// <summary>Tokens banked by one won level.</summary>
    public const int BaseGetLevelCount = 1;

    /// <summary>A cycle starts only while its window has more than this many seconds left.</summary>
    public const int MinimumStartTime = 900;

    /// <summary>The synced store's key naming the last settlement that paid a tier, with what it stores.</summary>
    public const string PaidResultKey = "special_streak_paid";

    public const string EndEvent = "Special_Streak_end";
    public const string RewardsEvent = "Special_Streak_rewards";

    /// <summary>The multiplier at each index.</summary>
    public static readonly IReadOnlyList<int> Multipliers = [1, 5, 10, 25, 100];

    private readonly EventStateFile<SpecialStreakData> _file = new(DATA_PATH, static () => new SpecialStreakData());
    private List<SpecialStreakRewardInfo> _rewardInfoConfigs = [];
    private SpecialStreakData _data = new();

    /// <summary>Makes the tier table; the built-in one unless given.</summary>
    public Func<List<SpecialStreakRewardInfo>>? Table { get; init; }

    /// <summary>The record as it stands, for tests; change it only through the manager's operations.</summary>
    public SpecialStreakData Data => _data;

    private static int LevelIndex => Managers.UserData?.CurrentPuzzleIndex ?? 0;

    // ---- Start-up, the state file and sign-out --------------------------------------------------------------

    public override void Startup()
    {
        LoadConfig();
        LoadData();
        SettlePaidResult();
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

    /// <summary>Reads the tier table; every tier needs a goal above zero and a reward to show.</summary>
    public void LoadConfig()
    {
        var tiers = Table?.Invoke() ?? ConfigManager.LoadConfigJson<List<SpecialStreakRewardInfo>>(ConfigPath);
        if (tiers.Count == 0)
            throw new InvalidDataException("The special streak's tier table is empty.");
        for (var i = 0; i < tiers.Count; i++)
            if (tiers[i].Goal < 1 || tiers[i].Rewards.Count == 0)
                throw new InvalidDataException($"The special streak's tier {i + 1} needs a goal and a reward.");
        _rewardInfoConfigs = tiers;
    }

    /// <summary>Reads the record; a missing, empty or damaged file gives a fresh one (a damaged one is set aside).</summary>
    public void LoadData() => _data = _file.Load();

    /// <summary>
    /// Starts writing the whole record; the write is not waited for. After a paying settlement it waits for the
    /// rewards' save, and then writes the record as it stands.
    /// </summary>
    public void SaveData() => _file.Save(_data).Forget();

    /// <summary>Forgets the account's cycle after a sign-out; the tutorial and pending-open flags stay.</summary>
    public override void ClearData() => _data = _file.Clear();

    public override void EventBeforeEnterHome() => CheckEventState();

    /// <summary>The widget shows from the preview level on, locked until the unlock level.</summary>
    public override bool ShouldShowIcon() => LevelIndex + 1 >= PreviewLevel;

    // ---- The cycle ------------------------------------------------------------------------------------------

    /// <summary>Once per home visit: start a cycle whose window has begun, or close one that is over and settled
    /// (and start the next at once if its window allows).</summary>
    public void CheckEventState()
    {
        switch (_data.State)
        {
            case EventState.Lock or EventState.Close:
                CheckStartEvent();
                break;
            case EventState.Ongoing when CanCloseEvent():
                CloseEvent();
                CheckStartEvent();
                break;
        }
    }

    public void CheckStartEvent()
    {
        if (CanStartEvent())
            StartEvent();
    }

    /// <summary>From the unlock level, once the last cycle's end has passed, in a window with more than 900 s left.</summary>
    public bool CanStartEvent()
    {
        if (LevelIndex + 1 < UnlockLevel || !IsExpired())
            return false;
        var window = GetCurrentWeeklyTimer();
        return window.IsOngoing() && window.GetRemainingTime() > MinimumStartTime;
    }

    /// <summary>Past its end, with nothing pending and nothing reached left to pay.</summary>
    public bool CanCloseEvent() =>
        IsExpired() && _data.TempCount <= 0 && (GetCurrRewardInfo() is not { } tier || _data.CurrCount < tier.Goal);

    public void StartEvent()
    {
        var window = GetCurrentWeeklyTimer();
        _data.State = EventState.Ongoing;
        _data.ConfigIndex = GetConfigIndex();
        _data.EndTimestamp = window.EndUnixTimestamp;
        _data.ResetMultiplier();
        _data.TempCount = 0;
        _data.ClaimedIndex = 0;
        _data.CurrCount = 0;
        _data.BeginLv = LevelIndex;
        _data.StageBeginLv = LevelIndex;
        PendingPopDialog = true;
        SaveData();
    }

    public void CloseEvent()
    {
        _data.State = EventState.Close;
        LogToAll(EndEvent, new() { ["index"] = _data.ClaimedIndex, ["levels"] = LevelIndex - _data.BeginLv });
        SaveData();
    }

    public static EventWeeklyTimer GetWeekdayTimer() => new(DayOfWeek.Monday, DayOfWeek.Friday);

    public static EventWeeklyTimer GetWeekendTimer() => new(DayOfWeek.Friday, DayOfWeek.Monday);

    /// <summary>The weekday window while it runs, the weekend window otherwise.</summary>
    public static EventWeeklyTimer GetCurrentWeeklyTimer() =>
        GetWeekdayTimer() is { } weekday && weekday.IsOngoing() ? weekday : GetWeekendTimer();

    /// <summary>0 while the weekday window runs, 1 otherwise.</summary>
    public static int GetConfigIndex() => GetWeekdayTimer().IsOngoing() ? 0 : 1;

    // ---- Level results --------------------------------------------------------------------------------------

    /// <summary>A won level banks a token while the cycle runs.</summary>
    public void OnGameWon(object? args)
    {
        if (!IsRunning)
            return;
        _data.TempCount += BaseGetLevelCount;
        SaveData();
    }

    /// <summary>A lost level drops the multiplier to x1 while the cycle runs; tokens and count stay.</summary>
    public void OnGameFailed()
    {
        if (!IsRunning)
            return;
        _data.MultiplierIndex = 0;
        SaveData();
    }

    private bool IsRunning => IsOngoing && !IsCompleted() && !IsExpired();

    private static void LogToAll(string name, Dictionary<string, object?> parameters) =>
        Managers.Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);
}
