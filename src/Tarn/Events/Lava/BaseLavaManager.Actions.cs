using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Hud;

namespace Tarn.Events.Lava;

// What changes the record: the checks against the clock, the level results and what the screens report.
public abstract partial class BaseLavaManager
{
    /// <summary>
    /// Brings the race up to date with the clock and the player's level: a new race day, a run whose time ran out, an
    /// ended cool-down, the unlock. Its own state changes are written with the next save.
    /// </summary>
    public void CheckEventState()
    {
        if (_data.State != EventState.Ongoing && IsPromptNewSeason())
            ResetPromptNewSeason();
        switch (_data.State)
        {
            case EventState.Close when IsTimeReachNewSeason():
                ResetNewSeason();
                break;
            case EventState.Ongoing:
                if (IsWin())
                    return;
                if (!_data.IsFailed && !_data.IsCD && _data.EndTime < Now)
                    OnTimeOut();
                if (_data.IsCD && GetRemainRetryTime() <= 0)
                    _data.State = EventState.WaitingStart;
                break;
            case EventState.Lock when IsUnlocked():
                _data.State = EventState.WaitingStart;
                break;
        }
    }

    /// <summary>Joins a new run; a run already going on is left as it is, so a second press cannot reset it.</summary>
    public void StartEvent()
    {
        if (IsOngoing())
            return;
        if (IsTimeReachNewSeason())
            ResetNewSeason();
        var now = Now;
        _data.State = EventState.Ongoing;
        _data.StartTime = now;
        _data.EndTime = now + _lavaConfig.Duration;
        _data.Record = 0;
        _data.RemainingPlayers = _lavaConfig.PlayerCount;
        _data.TempLosePlayers = 0;
        _data.RetryCount++;
        _data.PromptPeriodWinCount = 0;
        _data.IsFailed = false;
        _data.IsCD = false;
        _data.HasShownStartAnim = false;
        _data.HasClaimRewards = false;
        SaveData();
    }

    /// <summary>A won level: the live run moves on and rivals fall; while waiting to start, the win counts for the prompt.</summary>
    public void OnGameWon()
    {
        if (!IsUnlocked())
            return;
        CheckEventState();
        if (IsOngoing() && !_data.IsFailed && !IsExpired() && !IsWin())
        {
            _data.Record++;
            _data.TempLosePlayers = CalculateLosePlayer();
            if (_data.Record == _lavaConfig.LevelGoal)
            {
                LogToAll(WinEvent, new() { ["fails"] = _data.FailCount });
                _data.WinCount++;
                OnLavaWin?.Invoke();
            }
        }
        else if (_data.State == EventState.WaitingStart)
            _data.PromptPeriodWinCount++;
        SaveData();
    }

    /// <summary>A lost level ends the live run, whatever its record; a second loss of the same run changes nothing.</summary>
    public void OnGameFailed()
    {
        CheckEventState();
        if (!IsOngoing() || _data.IsFailed || IsWin())
            return;
        MarkFailed();
        SaveData();
        LogFailed();
    }

    // The run's time passed before it was won or lost: it stands failed and expired at once.
    private void OnTimeOut()
    {
        if (!IsOngoing() || _data.IsFailed || IsWin())
            return;
        MarkFailed();
        LogFailed();
    }

    private void MarkFailed()
    {
        _data.IsFailed = true;
        _data.TempLosePlayers = 0;
        _data.LastFailTime = Now;
        _data.PromptPeriodWinCount = 0;
        _data.JoinPromptCount = 0;
        _data.FailCount++;
    }

    private void LogFailed() => LogToAll(FailedEvent, new() { ["levels"] = _data.Record, ["fails"] = _data.FailCount });

    /// <summary>
    /// How many players the latest win eliminates, counted from the stored survivors so that wins between two visits of
    /// the board add up: after the race board takes them away, (goal - record) x (players / goal) plus a small draw
    /// remain.
    /// </summary>
    protected virtual int CalculateLosePlayer()
    {
        var perWin = _lavaConfig.PlayerCount / _lavaConfig.LevelGoal;
        return (_data.Record - _lavaConfig.LevelGoal) * perWin + _data.RemainingPlayers - DrawSurvivors();
    }

    /// <summary>The survivors of a won run: usually 9 to 11, rarely 2 to 4.</summary>
    private int DrawSurvivors()
    {
        var u = Draws.NextFloat();
        var (min, max) = u <= SmallCrowdChance ? RemainingPlayersConfig[0] : RemainingPlayersConfig[1];
        return Draws.Range(min, max);
    }

    /// <summary>The race board has shown the fall: the eliminated players leave the platforms.</summary>
    public void SynchronizeTempPlayer()
    {
        _data.RemainingPlayers -= _data.TempLosePlayers;
        _data.TempLosePlayers = 0;
        SaveData();
    }

    /// <summary>
    /// Pays the won run's share of the prize, once: a second claim, from a second dialog or a second press, pays
    /// nothing. The coin counter waits for the flying coins.
    /// </summary>
    /// <remarks>
    /// The coins and the record live in two files, and a kill between their writes must neither lose nor repeat the
    /// share. The run paid is named in the coins' own store, in the same save as them, and the record marked claimed
    /// is written only once that save is on the disk: a kill before it finds the run still to claim, a kill after it
    /// finds the run paid (<see cref="SettlePaidRun"/>).
    /// </remarks>
    public void OnClaimRewards()
    {
        if (!ShouldClaimRewards())
            return;
        var store = Managers.SyncData;
        store?.SetValue(PaidRunKey, _data.StartTime);
        if (store is not null)
            _file.SaveOnceStored(_data, store, Token).Forget();
        OnClaimedRewards();
        var amount = GetSharedCoinRewardCount();
        Glaze_CoinHud.TrySetAutoUpdate(false);
        Managers.Inventory?.Add(InventoryKeys.COIN, amount, LavaFeature.RewardWay);
    }

    /// <summary>
    /// At start-up: a won run that the coins' store names as paid lost only its claimed mark to a kill, and is
    /// settled without paying again.
    /// </summary>
    private void SettlePaidRun()
    {
        if (ShouldClaimRewards() && Managers.SyncData?.GetLong(PaidRunKey) == _data.StartTime)
            OnClaimedRewards();
    }

    private void OnClaimedRewards()
    {
        _data.TempLosePlayers = 0;
        _data.HasClaimRewards = true;
        _data.Record = 0;
        CloseOrNewDay();
    }

    /// <summary>The board showed a failed run: a new day, a close just before the refresh, or the cool-down.</summary>
    public void OnFailedShown()
    {
        _data.Record = 0;
        _data.TempLosePlayers = 0;
        if (IsTimeReachNewSeason())
            ResetNewSeason();
        else if (IsNearRefreshTime())
            _data.State = EventState.Close;
        else
            _data.IsCD = true;
        SaveData();
    }

    /// <summary>The board showed a timed-out run.</summary>
    public void OnTimeOutShown()
    {
        _data.Record = 0;
        _data.TempLosePlayers = 0;
        CloseOrNewDay();
    }

    private void CloseOrNewDay()
    {
        if (IsTimeReachNewSeason())
            ResetNewSeason();
        else
            _data.State = EventState.Close;
        SaveData();
    }

    public void OnStartAnimShown()
    {
        _data.HasShownStartAnim = true;
        SaveData();
    }

    public void OnTutorialShown()
    {
        _data.HasShownTutorial = true;
        SaveData();
    }

    public void OnShowPrompt()
    {
        _data.PromptPeriodWinCount = 0;
        _data.JoinPromptCount++;
        _data.LastPromptTime = Now;
        SaveData();
    }

    // A new race day: the day's runs and fails are forgotten and the race waits to start.
    private void ResetNewSeason()
    {
        _data.LastFailTime = 0;
        _data.FailCount = 0;
        _data.StartTime = 0;
        _data.EndTime = 0;
        _data.State = EventState.WaitingStart;
        _data.RetryCount = -1;
        ResetPromptNewSeason();
    }

    private void ResetPromptNewSeason()
    {
        _data.PromptPeriodWinCount = 0;
        _data.JoinPromptCount = 0;
        _data.LastPromptTime = Now;
        SaveData();
    }
}
