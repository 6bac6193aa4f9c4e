using Tarn.App;
using Tarn.Common;
using Tarn.Events.Timed;

namespace Tarn.Events.Unicorn;

// The session and its stages: the weekly window, the level results, the win and fail tests and the closing of a run.
public abstract partial class BaseUnicornManager
{
    private static int LevelIndex => Managers.UserData?.CurrentPuzzleIndex ?? 0;

    public override void EventBeforeEnterHome() => UpdateEventState();

    /// <summary>The window of this moment is running.</summary>
    public bool IsInTimeSlot() => GetWeeklyTimeSlot().IsOngoing();

    /// <summary>The window of this moment has begun and has more than the current stage's least time left.</summary>
    public bool HaveEnoughTimeForNextStage()
    {
        var slot = GetWeeklyTimeSlot();
        var now = Now;
        var need = MIN_DURATION[Math.Clamp(_data.Stage, 0, MIN_DURATION.Count - 1)];
        return slot.StartUnixTimestamp < now && now + need < slot.EndUnixTimestamp;
    }

    /// <summary>
    /// Brings the race up to date with the clock and the player's level: the unlock, a new session once the old
    /// window has passed, the robots of a running stage. Opens nothing.
    /// </summary>
    public void UpdateEventState()
    {
        switch (_data.State)
        {
            case EventState.Lock:
                if (LevelIndex + 1 >= GetUnlockLevel() && IsInTimeSlot())
                    StartNewSession();
                break;
            case EventState.WaitingStart:
                if (!TimeUtils.IsExpired(_data.EndTime))
                    break;
                if (IsInTimeSlot())
                    StartNewSession();
                else
                {
                    _data.State = EventState.Close;
                    SaveState();
                }
                break;
            case EventState.Ongoing:
                RefreshRobots();
                break;
            case EventState.Close:
                if (IsInTimeSlot())
                    StartNewSession();
                break;
        }
    }

    private void StartNewSession()
    {
        _data.State = EventState.WaitingStart;
        _data.EndTime = GetWeeklyTimeSlot().EndUnixTimestamp;
        _data.Stage = 0;
        _data.InitialRewardClaimed = false;
        _data.StageFailCount = 0;
        _data.WinCount = 0;
        _data.StageEnterGameCount = 0;
        if (_data.LastStageRank is { } ranks && ranks.Any(static r => r > 0))
        {
            CalculateStageRobotsLevel();
            _data.LastStageRank = new int[MAX_STAGES];
            _data.LastStageMaxScore = new int[MAX_STAGES];
        }
        SaveState();
    }

    /// <summary>A level was entered; counted while a run stands, even one already decided.</summary>
    public void OnEnterGame()
    {
        if (_data.State != EventState.Ongoing)
            return;
        _data.StageEnterGameCount++;
        SaveState();
    }

    /// <summary>A won level is a point for a run in progress, shown on the next home visit.</summary>
    public void OnGameWin()
    {
        if (_data.State != EventState.Ongoing || _data.StageData.Result != UnicornResult.WaitingResult)
            return;
        _data.StageData.TempScore++;
        RefreshRobots();
        if (_data.State == EventState.Ongoing)
            SaveState();
    }

    /// <summary>
    /// Moves the robots on to now and decides a run in progress: a robot at the goal or the window's end loses it,
    /// else the player's goal wins it. The fail test comes first. Writes nothing; the next save carries it.
    /// </summary>
    public void RefreshRobots()
    {
        if (_data.State != EventState.Ongoing || _data.StageData.Result != UnicornResult.WaitingResult)
            return;
        RefreshOpponents();
        if (AnyOpponentsComplete() || TimeUtils.IsExpired(_data.EndTime))
            _data.StageData.Result = UnicornResult.Fail;
        else if (IsCompletedCurStage())
        {
            OnStageWin?.Invoke();
            _data.StageData.Result = UnicornResult.Win;
        }
    }

    /// <summary>
    /// Places player and robots: the robots by score, equal scores in the order they were made; a robot level with
    /// the player ranks ahead, and at no points the player stands behind every robot that has one. The stored list
    /// keeps its order, which every robot step and tie goes by.
    /// </summary>
    public void UpdateRanking()
    {
        var run = _data.StageData;
        var sorted = run.Opponents.OrderByDescending(static o => o.Score).ToList(); // a stable sort
        var player = run.Score + run.TempScore;
        run.Rank = player == 0 ? 1 + sorted.Count(static o => o.Score > 0) : 1 + sorted.Count(o => o.Score >= player);
        var next = 1;
        foreach (var opponent in sorted)
        {
            if (next == run.Rank)
                next++;
            opponent.Rank = next++;
        }
    }

    /// <summary>
    /// Settles a decided run: the session's best of the stage, the analytics, the next stage on a win or one more
    /// fail on a loss, and waiting for the next start or closed when the window has no time left for it. Nothing
    /// while the run is undecided.
    /// </summary>
    public void CloseRace()
    {
        var run = _data.StageData;
        if (run.Result == UnicornResult.WaitingResult)
            return;
        var i = Math.Min(_data.Stage, MAX_STAGES - 1);
        if (i >= 0 && _data.LastStageRank is { } ranks && _data.LastStageMaxScore is { } scores)
        {
            if (ranks[i] == 0 || run.Rank < ranks[i])
                ranks[i] = run.Rank;
            scores[i] = Math.Max(scores[i], run.Score + run.TempScore);
        }
        if (run.Result == UnicornResult.Win)
        {
            LogToAll(
                WinEvent,
                new()
                {
                    ["stage"] = _data.WinCount,
                    ["fails"] = _data.StageFailCount,
                    ["enter_lv"] = _data.StageEnterGameCount,
                    ["robotlevel"] = CurrentRobotsLevel,
                }
            );
            if (_data.Stage + 1 < MAX_STAGES)
                _data.Stage++;
            _data.StageEnterGameCount = 0;
            _data.StageFailCount = 0;
            _data.WinCount++;
        }
        else
        {
            _data.StageFailCount++;
            LogToAll(
                FailedEvent,
                new()
                {
                    ["fails"] = _data.StageFailCount,
                    ["stage"] = _data.WinCount,
                    ["rk"] = run.Rank,
                    ["score"] = run.Score,
                    ["enter_lv"] = _data.StageEnterGameCount,
                    ["robotlevel"] = CurrentRobotsLevel,
                }
            );
            _data.StageEnterGameCount = 0;
        }
        _data.State = HaveEnoughTimeForNextStage() ? EventState.WaitingStart : EventState.Close;
        run.Result = UnicornResult.WaitingResult;
        SaveState();
    }

    /// <summary>Shows the points won since the last visit as shown points.</summary>
    public void ClearTempScore()
    {
        var run = _data.StageData;
        if (run.TempScore <= 0)
            return;
        run.Score += run.TempScore;
        run.TempScore = 0;
        SaveState();
    }

    /// <summary>The race board has read the old scores: what it shows now is what the next opening starts from.</summary>
    public void UpdateLastRecord()
    {
        _data.StageData.LastScore = _data.StageData.Score;
        foreach (var opponent in Opponents)
            opponent.UpdateLastRecord();
        SaveState();
    }

    /// <summary>
    /// Whether the icon offers the start by itself: while waiting, for a player who never saw it, or on the day's
    /// second home visit when it was not offered today.
    /// </summary>
    public bool ShouldPromptJoin()
    {
        if (_data.State != EventState.WaitingStart)
            return false;
        if (_data.TutorialStage == RaceTutorialStage.ForceShowPrompt)
            return true;
        return Managers.UserData?.DailyBackToHomeCount == 2 && !IsToday(_data.LastStagePromptShowTime);
    }

    private static bool IsToday(long unixSeconds) =>
        TimeUtils.UnixTimeToDateTime(unixSeconds).Date == TimeUtils.LocalNow().Date;

    /// <summary>The start dialog opened: the first-time guidance moves on, and the prompt's day is noted.</summary>
    public void OnShowPrompt()
    {
        if (_data.TutorialStage == RaceTutorialStage.ForceShowPrompt)
            _data.TutorialStage = RaceTutorialStage.ShowInfoDialog;
        _data.LastStagePromptShowTime = Now;
        SaveState();
    }
}
