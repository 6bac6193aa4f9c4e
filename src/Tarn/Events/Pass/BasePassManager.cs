using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Hearts;
using Tarn.Profile;
using Tarn.Services.Analytics;

namespace Tarn.Events.Pass;

/// <summary>
/// The monthly pass: one calendar month of the device's local time in which won levels earn points that climb a
/// table of stages, each with a free and a golden reward. The golden track belongs to a player who bought the golden
/// pass for the month, which also raises the heart maximum and gives the profile its "pass" frame. Points past the
/// table fill a coin bundle that golden holders are paid when the month ends. It keeps one record, "pass_state", and
/// opens no screen: the icon and the pass screen ask it and tell it what they showed.
/// </summary>
public abstract partial class BasePassManager : BaseEventManager, IHeartPass, IProfilePass
{
    public const string STATE_PATH = "pass_state";

    /// <summary>The analytics label of the pass's rewards.</summary>
    public const string RewardWay = "pass";

    public const int TEAM_REWARD_COINS = 50;

    public const int FinalStagePoint = 10;
    public const int FinalStageCoin = 10;
    public const int FinalTotalCoinCount = 500;
    public const int FinalStageCount = FinalTotalCoinCount / FinalStageCoin;
    public const int FinalTotalPointCount = FinalStagePoint * FinalStageCount;

    private readonly EventStateFile<PassUserState> _file = new(STATE_PATH, static () => new PassUserState());
    private PassUserState _state = new();
    private readonly List<int> _accumulatedStagePoints = [];
    private int _currentStage;

    /// <summary>Raised when the golden status is gained or ends.</summary>
    public event Action? OnVipChanged;

    /// <summary>Raised when the golden pass's celebration has ended.</summary>
    public event Action? PurchaseSuccessAnimationEvent;

    /// <summary>Raised once a session of the running month exists: after the load, and whenever one starts.</summary>
    public event Action? SessionReady;

    /// <summary>The record as it stands, for the screens that show it and for tests; change it only through the
    /// manager's operations.</summary>
    public PassUserState State => _state;

    // ---- What the game's manager supplies -------------------------------------------------------------------

    /// <summary>The level number (index + 1) from which the pass is open.</summary>
    public abstract int GetUnlockLevel();

    public abstract bool IsLocked();

    public abstract string GetProductId();

    /// <summary>Flies the coins from the point to the coin counter, then calls back.</summary>
    public abstract void ShowCoinAnimation(int amount, System.Numerics.Vector2 startPos, Action? callback);

    /// <summary>The stage table, read anew on each call.</summary>
    public abstract List<PassStageConfig> GetStageRewardsConfig();

    public virtual bool IsTeamEnable() => Managers.Team is not null;

    public virtual bool IsHeartEnable() => Managers.Heart is not null;

    // ---- Start-up, sign-out and the home visit --------------------------------------------------------------

    public override void Startup()
    {
        var stages = GetStageRewardsConfig();
        if (stages.Count == 0 || stages[0].Points != 0)
            throw new InvalidDataException("The pass's stage table needs a first stage of 0 points.");
        _accumulatedStagePoints.Clear();
        var sum = 0;
        foreach (var stage in stages)
            _accumulatedStagePoints.Add(sum += stage.Points);
        LoadState();
        Managers.Event?.RegisterEvent(EventKeys.OnGameWin, OnGameWin);
        Status = ManagerStatus.Started;
        AnnounceRunningSession();
    }

    protected override void OnDestroy() => Managers.Event?.UnregisterEvent(EventKeys.OnGameWin, OnGameWin);

    /// <summary>Forgets the account's pass after a sign-out; the next home visit starts a fresh session.</summary>
    public override void ClearData()
    {
        var wasVip = IsVip();
        _file.Clear();
        LoadState();
        if (wasVip)
            OnVipChanged?.Invoke();
    }

    public override void EventBeforeEnterHome() => CheckActive();

    /// <summary>The icon shows also while the pass is locked, with its lock.</summary>
    public override bool ShouldShowIcon() => true;

    private void LoadState()
    {
        _state = _file.Load();
        SettlePaid();
        ComputeCurrentStage();
        if (_state.IsVip && !_state.VipUploaded)
            ReportVipToServer().Forget();
    }

    private void Save() => _file.Save(_state).Forget();

    // ---- Month and session ----------------------------------------------------------------------------------

    /// <summary>True when the pass is open; the first check after the unlock starts the first session.</summary>
    public bool CheckActive()
    {
        if (IsLocked())
            return false;
        if (!_state.HasSession)
            StartNewSession();
        return true;
    }

    /// <summary>Replaces the record with a new month's session: nothing of the old one carries over.</summary>
    public void StartNewSession()
    {
        var wasVip = _state.IsVip;
        _state = new PassUserState { StartTime = TimeUtils.GetUnixTimestamp(), Type = GetNowTimePassType() };
        _currentStage = 1;
        Managers.Heart?.OnPassVipExpired();
        if (wasVip)
            OnVipChanged?.Invoke();
        LogToAll("pass_start", new() { ["left_time"] = GetLeftSeconds() });
        Save();
        AnnounceRunningSession();
    }

    /// <summary>The session's month is over; it stays until the icon's month-end chain replaces it.</summary>
    public bool IsFinished() => _state.HasSession && !TimeUtils.IsSameMonthWithToday(_state.StartTime);

    /// <summary>A session whose month is still running.</summary>
    public bool IsRunning() => _state.HasSession && !IsFinished();

    /// <summary>Seconds until the next local month begins (today's month, not the session's).</summary>
    public int GetLeftSeconds() => TimeUtils.GetSecondsUntilEndOfMonth();

    public long GetEndTime() => TimeUtils.GetUnixTimestamp() + GetLeftSeconds();

    public bool ShouldShowTutorial() =>
        CheckActive() && Managers.UserData?.GetBool(Data.UserDataKeys.PASS_TUTORIAL, false) != true;

    public void SetTutorialShown() => Managers.UserData?.SetBool(Data.UserDataKeys.PASS_TUTORIAL, true);

    public static PassType GetNowTimePassType() =>
        TimeUtils.LocalNow().Month == 12 ? PassType.Christmas : PassType.Default;

    public PassType GetOnGoingPassType() => _state.Type;

    /// <summary>The session's month as the server names it, "yyyy-MM" on the local calendar.</summary>
    public string SessionMonth() =>
        TimeUtils.UnixTimeToDateTime(_state.StartTime).ToString("yyyy-MM", CultureInfo.InvariantCulture);

    private void AnnounceRunningSession()
    {
        if (IsRunning())
            SessionReady?.Invoke();
    }

    bool IHeartPass.IsVip => IsVip();

    string IHeartPass.ProductId => GetProductId();

    private static void LogToAll(string name, Dictionary<string, object?> parameters) =>
        Managers.Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);
}
