using System.Text.Json;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Services.Config;

namespace Tarn.Settings;

/// <summary>
/// The daily check-in: a seven-day login calendar beside a track of five milestone boxes. Each new local date on which
/// the game asks counts one login day; each login day opens a calendar day, and every <c>Interval</c> login days one
/// box opens. The manager keeps the counters and the claim states in the device preferences and runs the claim; what
/// the days and boxes give, and the granting itself, are the host's (<see cref="DataProvider"/>,
/// <see cref="Delegate"/>). Days away cost nothing.
/// </summary>
public sealed class DailyCheckInManager
{
    public const int LOGIN_DAY_COUNT = 7;
    public const int BOX_COUNT = 5;

    /// <summary>The interval of a box stage whose configuration gives none, or none that is at least 1.</summary>
    public const int DefaultInterval = 5;

    public const string ClaimSound = GameSounds.Click;

    /// <summary>The feature switch: while false no day is recorded, the dialog is never asked for, nothing is claimable.</summary>
    public static bool IsOpen { get; set; } = true;

    private static DailyCheckInManager? _instance;

    /// <summary>The one check-in; made, read and brought up to today on first use.</summary>
    public static DailyCheckInManager Instance
    {
        get
        {
            if (_instance is null)
            {
                var prefs =
                    Managers.UserData
                    ?? throw new InvalidOperationException("The check-in keeps its record in the user data.");
                var remote = Managers.Backend;
                _instance = new DailyCheckInManager(prefs, remote is null ? null : remote.GetListIntRemoteConfig);
                _instance.ReadData();
                _instance.JudgeCrossDay();
            }
            return _instance;
        }
    }

    /// <summary>Whether anything has asked for the check-in in this process.</summary>
    internal static bool IsMade => _instance is not null;

    /// <summary>Forgets the instance and its host, for a fresh game in the same process.</summary>
    public static void ResetStatic()
    {
        _instance = null;
        IsOpen = true;
    }

    private readonly BaseUserDataManager _prefs;
    private readonly Func<string, List<int>>? _remote;
    private DailyPrefData _data = new();
    private bool _isTodayDialogShow;
    private bool _isDialogShow;

    /// <param name="remote">The remote configuration's integer lists by key; the built-in values without it.</param>
    internal DailyCheckInManager(BaseUserDataManager prefs, Func<string, List<int>>? remote)
    {
        _prefs = prefs;
        _remote = remote;
    }

    public IDailyDelegate? Delegate { get; set; }

    public IDailyDataProvider? DataProvider { get; set; }

    public event Action? OnDailyCheckInPanelOpen;

    public event Action? OnDailyCheckInPanelClose;

    /// <summary>A claim or a visit of the dialog is over.</summary>
    public event Action? OnDailyEventDone;

    /// <summary>A claim was asked for.</summary>
    public event Action? OnClaimReward;

    public int LoginDays => _data.LoginDays;

    public IReadOnlyList<RewardState> EachDayClaimState => _data.EachDayClaimState;

    public IReadOnlyList<RewardState> EachBoxClaimState => _data.EachBoxClaimState;

    public int Stage => _data.Stage;

    public int Interval => _data.Interval;

    /// <summary>False while the host presents a box.</summary>
    public bool IsBoxCanCollect { get; private set; } = true;

    public void InitData()
    {
        ReadData();
        JudgeCrossDay();
    }

    /// <summary>
    /// Loads the record. A missing or unreadable text, or one whose lists are not seven and five long, gives a fresh
    /// record (saved with the next change).
    /// </summary>
    public void ReadData()
    {
        var text = _prefs.GetString(DailyPrefKeys.DailyCheckInData, "") ?? "";
        _data = Parse(text) ?? Fresh();
        _isTodayDialogShow = _data.IsTodayDialogShow == 1;
    }

    private static DailyPrefData? Parse(string text)
    {
        if (text.Length == 0)
            return null;
        try
        {
            var data = JsonSerializer.Deserialize<DailyPrefData>(text);
            return
                data is { EachDayClaimState.Count: LOGIN_DAY_COUNT, EachBoxClaimState.Count: BOX_COUNT }
                && data.EachDayClaimState.Concat(data.EachBoxClaimState).All(Enum.IsDefined)
                ? data
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private DailyPrefData Fresh()
    {
        _data = new DailyPrefData();
        ResetDailyData();
        return _data;
    }

    public void ResetDailyData()
    {
        _data.Interval = GetNewInterval(1);
        _data.EachDayClaimState = [.. Enumerable.Repeat(RewardState.NotMeetCondition, LOGIN_DAY_COUNT)];
        _data.EachBoxClaimState = [.. Enumerable.Repeat(RewardState.NotMeetCondition, BOX_COUNT)];
        _data.BoxStageStartDay = 1;
    }

    public void SaveData()
    {
        _data.IsTodayDialogShow = _isTodayDialogShow ? 1 : 0;
        _prefs.SetString(DailyPrefKeys.DailyCheckInData, JsonSerializer.Serialize(_data));
    }

    public void ClearData()
    {
        _prefs.DeleteKey(DailyPrefKeys.DailyCheckInData);
        ReadData();
    }

    /// <summary>Records a login day when the local date has changed since the last check.</summary>
    public void JudgeCrossDay()
    {
        if (!IsOpen || (_data.LastRecordDay != 0 && TimeUtils.IsToday((uint)_data.LastRecordDay)))
            return;
        _isTodayDialogShow = false;
        _data.IsTodayDialogShow = 0;
        SaveData();
        RecordDayAdd();
    }

    public void RecordDayAdd()
    {
        _data.LastRecordDay = (int)TimeUtils.GetUnixTimestamp();
        // An unclaimed seventh day holds the calendar, and the boxes with it, until it is claimed.
        if (_data.EachDayClaimState[LOGIN_DAY_COUNT - 1] != RewardState.CanClaim)
        {
            _data.LoginDays++;
            DailyRewardRecordAdd();
            BoxRewardRecordAdd();
        }
        SaveData();
    }

    public void SetLastRecordDay(long day)
    {
        _data.LastRecordDay = (int)day;
        SaveData();
    }

    public void DailyRewardRecordAdd()
    {
        var days = _data.EachDayClaimState;
        if (days[LOGIN_DAY_COUNT - 1] == RewardState.Claimed)
            for (var i = 0; i < days.Count; i++)
                days[i] = RewardState.NotMeetCondition;
        days[(_data.LoginDays - 1) % LOGIN_DAY_COUNT] = RewardState.CanClaim;
    }

    public void BoxRewardRecordAdd()
    {
        var boxes = _data.EachBoxClaimState;
        if (boxes.All(static b => b != RewardState.NotMeetCondition))
        {
            // A new stage: a fifth box still unclaimed is dropped.
            for (var i = 0; i < boxes.Count; i++)
                boxes[i] = RewardState.NotMeetCondition;
            _data.BoxStageStartDay = _data.LoginDays;
            _data.Interval = GetNewInterval(_data.LoginDays);
        }
        var stageDay = _data.LoginDays - _data.BoxStageStartDay + 1;
        if (stageDay >= _data.Interval && stageDay % _data.Interval == 0)
            boxes[stageDay / _data.Interval - 1] = RewardState.CanClaim;
    }

    /// <summary>
    /// The interval of a box stage that begins on this login day: the band of the remote boundaries it falls in picks
    /// the remote interval; a band without one, or an interval below 1, gives <see cref="DefaultInterval"/>.
    /// </summary>
    public int GetNewInterval(int loginDays)
    {
        var boundaries = RemoteList(RemoteConfigKeys.DAILY_REWARDS_BOUNDARY, "26,46");
        var intervals = RemoteList(RemoteConfigKeys.DAILY_REWARDS_INTERVAL, "5,4,3");
        var stage = boundaries.FindIndex(b => loginDays < b);
        if (stage < 0)
            stage = boundaries.Count;
        _data.Stage = stage;
        return stage < intervals.Count && intervals[stage] >= 1 ? intervals[stage] : DefaultInterval;
    }

    private List<int> RemoteList(string key, string builtIn) =>
        _remote?.Invoke(key) ?? TextUtils.ParseInts(builtIn, ",");

    public bool IsDialogNeedAutoShow() => IsOpen && !_isDialogShow && !_isTodayDialogShow;

    public bool CheckAnyRewardCanClaim()
    {
        if (!IsOpen)
            return false;
        JudgeCrossDay();
        return HasCollectReward();
    }

    public bool HasCollectReward() =>
        _data.EachDayClaimState.Contains(RewardState.CanClaim)
        || _data.EachBoxClaimState.Contains(RewardState.CanClaim);

    /// <summary>The dialog opened: it asks to be shown at most once a process and once a recorded day.</summary>
    public void OnDailyCheckInPanelShow()
    {
        _isTodayDialogShow = true;
        _isDialogShow = true;
        Delegate?.OnDailyCheckInPanelShow();
        OnDailyCheckInPanelOpen?.Invoke();
        _data.IsTodayDialogShow = 1;
        SaveData();
    }

    /// <summary>Keeps the dialog from asking to be shown in this run, as if it had shown.</summary>
    internal void MarkShownThisRun() => _isDialogShow = true;

    internal void RaisePanelClose() => OnDailyCheckInPanelClose?.Invoke();

    internal void RaiseEventDone() => OnDailyEventDone?.Invoke();

    internal void RaiseClaimReward() => OnClaimReward?.Invoke();

    /// <summary>A check-in screen's claim button was pressed: the host hears it, then the claim is asked for.</summary>
    internal void ClaimPressed()
    {
        Delegate?.OnClaimBtnClicked();
        RaiseClaimReward();
    }

    /// <summary>A check-in screen goes: the host and the listeners hear it, then the panel is taken away.</summary>
    internal void ClosePanel(Node panel)
    {
        Delegate?.OnDailyCheckInPanelClose();
        RaisePanelClose();
        Glaze_Panel.DestroyPanel(panel);
    }

    /// <summary>
    /// Plays the claim on the days that wait and presents what they give; <paramref name="done"/> runs once, when the
    /// presentation has ended. Answers false, doing nothing, for a screen without its days.
    /// </summary>
    internal bool StartClaim(IReadOnlyList<DailyRewardCell> days, Action done)
    {
        if (days.Count == 0)
            return false;
        foreach (var day in days.Where(static d => d.IsClaimable))
            day.PlayClaimAnimation();
        void Once()
        {
            OnDailyEventDone -= Once;
            done();
        }
        OnDailyEventDone += Once;
        ShowCollectRewards();
        return true;
    }

    /// <summary>Starts the claim of every claimable day and box; an error in it is logged.</summary>
    public void ShowCollectRewards() =>
        InnerShowCollectRewards()
            .ContinueWith(
                static t => Log.Error("The check-in's claim failed", t.Exception!.GetBaseException()),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Current
            );

    /// <summary>True while a claim sequence runs.</summary>
    public bool IsClaiming { get; private set; }

    public async Task InnerShowCollectRewards()
    {
        IsClaiming = true;
        try
        {
            await ShowDayCollectRewards();
            await ShowBoxCollectRewards();
        }
        finally
        {
            IsClaiming = false;
        }
        OnDailyEventDone?.Invoke();
    }

    /// <summary>Every claimable day is saved as claimed, then the host grants them in the same frame and presents them.</summary>
    public async Task ShowDayCollectRewards()
    {
        var days = new List<int>();
        for (var i = 0; i < LOGIN_DAY_COUNT; i++)
            if (_data.EachDayClaimState[i] == RewardState.CanClaim)
            {
                _data.EachDayClaimState[i] = RewardState.Claimed;
                days.Add(i);
            }
        if (days.Count == 0)
            return;
        SaveData();
        var done = false;
        Host().ShowClaimDailyRewards(days, () => done = true);
        await Wait.Until(() => done);
    }

    /// <summary>The claimable boxes one after another, each saved as claimed just before the host grants it.</summary>
    public async Task ShowBoxCollectRewards()
    {
        for (var i = 0; i < BOX_COUNT; i++)
        {
            if (_data.EachBoxClaimState[i] != RewardState.CanClaim)
                continue;
            _data.EachBoxClaimState[i] = RewardState.Claimed;
            SaveData();
            Managers.Audio?.PlayOneShot(ClaimSound);
            IsBoxCanCollect = false;
            Host().ShowClaimBoxReward(i, () => IsBoxCanCollect = true);
            await Wait.Until(() => IsBoxCanCollect);
        }
    }

    private IDailyDelegate Host() => Delegate ?? throw new InvalidOperationException("The check-in's host is not set.");

    /// <summary>The calendar index of today's login day; -1 before the first.</summary>
    public int GetTodayIndex() => (_data.LoginDays - 1) % LOGIN_DAY_COUNT;

    /// <summary>The login day on which this box of the current stage opens.</summary>
    public int GetBoxLevelCondition(int boxIndex) => _data.BoxStageStartDay + _data.Interval * (boxIndex + 1) - 1;

    public float GetBoxProgressPercent() =>
        (float)(_data.LoginDays - _data.BoxStageStartDay + 1) / (_data.Interval * BOX_COUNT);
}
