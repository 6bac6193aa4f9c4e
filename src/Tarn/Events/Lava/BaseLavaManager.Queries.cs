using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Events.Timed;
using Tarn.Services.Localization;

namespace Tarn.Events.Lava;

// What the screens ask; nothing here changes the record.
public abstract partial class BaseLavaManager
{
    public bool IsEnable() => true;

    public bool IsUnlocked() => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1 >= GetUnlockLevel();

    public bool IsOngoing() => _data.State == EventState.Ongoing;

    public bool IsWaitingStart() => _data.State == EventState.WaitingStart;

    public bool IsWin() => IsOngoing() && _data.Record >= _lavaConfig.LevelGoal;

    public bool IsFail() => IsOngoing() && _data.IsFailed;

    public bool IsInCd() => IsOngoing() && _data.IsCD;

    /// <summary>The run's time has passed; only a running race can expire.</summary>
    public bool IsExpired() => IsOngoing() && _data.EndTime < Now;

    public bool HasShownTutorial() => _data.HasShownTutorial;

    /// <summary>Wins have eliminated players that the race board has not shown falling yet.</summary>
    public bool ShouldPlayJumpAnim() => _data.TempLosePlayers > 0;

    public bool ShouldPlayStartAnim() => !_data.HasShownStartAnim;

    public bool ShouldClaimRewards() => IsWin() && !_data.HasClaimRewards;

    /// <summary>A failed or timed-out run that the race board has not shown yet.</summary>
    public bool ShouldShowFailDialog() => IsOngoing() && _data.IsFailed && !_data.IsCD;

    /// <summary>Whether the home icon opens the race board by itself.</summary>
    public bool ShouldShowDetailDialog()
    {
        if (!IsOngoing() || _data.IsCD)
            return false;
        if (_data.TempLosePlayers > 0)
            return true;
        if (!IsExpired() && !IsWin() && !IsFail())
            return false;
        return (Managers.UserData?.DailyBackToHomeCount ?? 0) > 1;
    }

    /// <summary>
    /// Whether the home icon offers the join dialog by itself: at most three times a race day, each after enough
    /// levels won while waiting, the first one at once for a player who has not seen the tutorial.
    /// </summary>
    public bool ShouldShowEventJoinPrompt()
    {
        if (!IsUnlocked() || IsOngoing() || IsExpired())
            return false;
        if (_data.HasShownTutorial && IsNearRefreshTime())
            return false;
        var enoughWins = _data.PromptPeriodWinCount >= _lavaConfig.PromptWinCount;
        return _data.JoinPromptCount switch
        {
            0 => !_data.HasShownTutorial || enoughWins,
            1 or 2 => GetRemainPromptTime() < 0 && enoughWins,
            _ => false,
        };
    }

    public long GetEndTime() => _data.EndTime;

    /// <summary>Seconds left in the run; negative once it is over.</summary>
    public long GetRemainTime() => _data.EndTime - Now;

    public long GetRemainRetryTime() => GetNextRetryTime() - Now;

    public long GetNextRetryTime() => _data.LastFailTime + GetRetryInterval();

    public long GetRemainPromptTime() => _data.LastPromptTime + GetPromptInterval() - Now;

    public int GetRecord() => _data.Record;

    public int GetRemainingPlayers() => _data.RemainingPlayers;

    public int GetLevelGoal() => _lavaConfig.LevelGoal;

    public int GetPlayerCount() => _lavaConfig.PlayerCount;

    public int GetCoinRewardCount() => _lavaConfig.Coin;

    /// <summary>
    /// Each survivor's share of the prize, rounded up. A damaged record with no survivors is taken as the player
    /// alone, so the share never divides by zero.
    /// </summary>
    public int GetSharedCoinRewardCount() =>
        (int)MathF.Ceiling((float)_lavaConfig.Coin / Math.Max(1, _data.RemainingPlayers));

    /// <summary>
    /// The latest daily refresh moment at or before now, in Unix seconds: the event clock's midnight plus the
    /// configured offset, the same instant in every time zone (08:00 UTC with no offset).
    /// </summary>
    public long GetTodayRefreshTimeStamp()
    {
        var eventNow = TimeUtils.ToCalifornia(DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime);
        var refresh = eventNow.Date.AddSeconds(_lavaConfig.DailyRefreshTime);
        if (eventNow.TimeOfDay.TotalSeconds < _lavaConfig.DailyRefreshTime)
            refresh = refresh.AddDays(-1);
        return TimeUtils.DateTimeToUnixTime(TimeUtils.FromCalifornia(refresh));
    }

    /// <summary>A cool-down started now would not end before the next refresh.</summary>
    public bool IsNearRefreshTime() =>
        Now + GetRetryInterval() >= GetTodayRefreshTimeStamp() + TimeUtils.SECONDS_PER_DAY;

    /// <summary>The last run began before the latest refresh: a new race day has come.</summary>
    public bool IsTimeReachNewSeason()
    {
        var refresh = GetTodayRefreshTimeStamp();
        return _data.StartTime < refresh && Now >= refresh;
    }

    public bool IsPromptNewSeason() => _data.LastPromptTime < GetTodayRefreshTimeStamp() && Now >= _data.LastPromptTime;

    /// <summary>The race's title for the current skin; none for a skin without one.</summary>
    public I18nString? GetTitleI18n() =>
        GetCurSkin() switch
        {
            LavaSkin.Cubes => new I18nString(LavaFeature.Table, "Lava-CubeTitle"),
            LavaSkin.Pillars => new I18nString(LavaFeature.Table, "Lava-PillarsTitle"),
            LavaSkin.Bouncy => new I18nString(LavaFeature.Table, "Lava-BouncyTitle"),
            _ => null,
        };

    /// <summary>The avatar slot of that index on a platform; the origin outside the nine slots.</summary>
    public Vector3 GetAvatarPosition(int index) =>
        index >= 0 && index < _avatarOffset.Length ? _avatarOffset[index] : Vector3.Zero;
}
