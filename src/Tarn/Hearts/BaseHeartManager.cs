using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Services.Analytics;

namespace Tarn.Hearts;

/// <summary>
/// The player's hearts: starting a level spends one, winning gives it back, and a missing one comes back every
/// <see cref="RECOVER_TIME"/> seconds up to the maximum. Infinite hearts make starting free for a while; hearts given
/// at the maximum go to the bank. Everything is kept in the device preferences. No timer runs: every read of the count
/// first brings it up to date with the clock.
/// </summary>
public partial class BaseHeartManager : BaseManager, IHeartGrants
{
    public const int DEFAULT_MAX_HEART = 5;
    public const int PASS_VIP_MAX_HEART = 8;
    public const int RECOVER_TIME = 900;

    /// <summary>Read as the count before the first start on a device.</summary>
    private const int NoCount = -1;

    private readonly BaseUserDataManager _userData;

    public BaseHeartManager(BaseUserDataManager userData, BaseSyncDataManager syncData)
    {
        _userData = userData;
        _syncData = syncData;
    }

    /// <summary>Raised after the stored count changed.</summary>
    public event Action? OnHeartChanged;

    /// <summary>Raised after the infinite-hearts end time was written.</summary>
    public event Action? OnInfinityHeartChanged;

    public int MAX_HEART { get; set; } = DEFAULT_MAX_HEART;

    /// <summary>The monthly pass, when the game has one: its golden pass raises the maximum.</summary>
    public IHeartPass? Pass { get; set; }

    /// <summary>The team service, when the game has one: team mates send lives, and the screens lead there.</summary>
    public IHeartRequests? Team { get; set; }

    /// <summary>The stored count as of the last regeneration; readers want <see cref="GetHeartCount"/>.</summary>
    public int HeartCount
    {
        get => _userData.GetInt(UserDataKeys.Heart, 0);
        set
        {
            if (value == HeartCount)
                return;
            _userData.SetInt(UserDataKeys.Heart, value);
            SetHeartSuperProperties();
            OnHeartChanged?.Invoke();
        }
    }

    /// <summary>The moment from which the next regenerated heart is counted.</summary>
    public int LastRecoverHeartTime
    {
        get => _userData.GetInt(UserDataKeys.LastRecoverHeartTime, 0);
        set => _userData.SetInt(UserDataKeys.LastRecoverHeartTime, value);
    }

    /// <summary>Hearts are infinite while this lies in the future; 0 means never.</summary>
    public int InfiniteHeartEndTime
    {
        get => _userData.GetInt(UserDataKeys.InfiniteHeartEndTime, 0);
        set
        {
            _userData.SetInt(UserDataKeys.InfiniteHeartEndTime, value);
            OnInfinityHeartChanged?.Invoke();
        }
    }

    /// <summary>Seconds of infinite hearts left; zero or negative when none run.</summary>
    public int InfiniteLeftTime => InfiniteHeartEndTime - Now;

    /// <summary>Unix seconds, cut to 32 bits as they are stored.</summary>
    protected static int Now => unchecked((int)TimeUtils.GetUnixTimestamp());

    /// <summary>Adds the hearts that the clock has earned since the last look, and cuts a count above the maximum.</summary>
    public void UpdateHeart()
    {
        var count = HeartCount;
        var max = MAX_HEART;
        var now = Now;
        if (count < max)
        {
            // A clock set back makes this negative: nothing is added until it passes the stored time again.
            var elapsed = now - LastRecoverHeartTime;
            if (elapsed < RECOVER_TIME)
                return;
            var earned = elapsed / RECOVER_TIME;
            // The part of a period already waited is kept for the next heart.
            LastRecoverHeartTime += earned * RECOVER_TIME;
            HeartCount = Math.Min(count + earned, max);
            return;
        }
        // While full, the next heart's clock keeps restarting.
        LastRecoverHeartTime = now;
        if (count > max)
            HeartCount = max;
    }

    public int GetHeartCount()
    {
        UpdateHeart();
        return HeartCount;
    }

    public bool IsHeartFull() => GetHeartCount() == MAX_HEART;

    public bool IsInfinite() => InfiniteLeftTime > 0;

    public bool IsHeartEnough() => IsInfinite() || GetHeartCount() > 0;

    /// <summary>Spends a heart for a level's start; free while hearts are infinite, false when there is none.</summary>
    public bool UseHeart()
    {
        if (IsInfinite())
            return true;
        UpdateHeart();
        if (HeartCount < 1)
            return false;
        HeartCount--;
        return true;
    }

    /// <summary>Gives one heart back unless the count is full; whether it did.</summary>
    public bool AddHeart()
    {
        UpdateHeart();
        var count = HeartCount;
        if (count == MAX_HEART)
            return false;
        HeartCount = count + 1;
        return true;
    }

    /// <summary>Extends infinite hearts, from the running end or, when none runs, from now.</summary>
    public void AddInfinite(int seconds)
    {
        var now = Now;
        var end = InfiniteHeartEndTime;
        InfiniteHeartEndTime = (end - now > 0 ? end : now) + seconds;
    }

    void IHeartGrants.GrantHearts(int count) => AddFreeHeart(FreeHeartType.Free, null, count);

    void IHeartGrants.GrantCollectibleHearts(int count) => AddFreeHeart(FreeHeartType.SpecialCol, null, count);

    void IHeartGrants.GrantInfiniteHearts(int seconds) => AddInfinite(seconds);

    /// <summary>Seconds until the next heart; −1 when the count is full.</summary>
    public int GetRecoverTime()
    {
        UpdateHeart();
        if (HeartCount >= MAX_HEART)
            return -1;
        return LastRecoverHeartTime - Now + RECOVER_TIME;
    }

    /// <summary>The golden pass was bought: the maximum and the count become its maximum.</summary>
    public void OnPassVipActivated()
    {
        MAX_HEART = PASS_VIP_MAX_HEART;
        HeartCount = PASS_VIP_MAX_HEART;
    }

    /// <summary>A new pass month began: the maximum falls back and a count above it is cut.</summary>
    public void OnPassVipExpired()
    {
        MAX_HEART = DEFAULT_MAX_HEART;
        if (HeartCount > DEFAULT_MAX_HEART)
            HeartCount = DEFAULT_MAX_HEART;
    }

    public void SetHeartSuperProperties()
    {
        AnalyticsManager.SetSuperProperties(
            AnalyticsSuperProperties.Heart,
            InfiniteHeartEndTime - Now >= 1 ? -1 : HeartCount
        );
        AnalyticsManager.SetSuperProperties(AnalyticsSuperProperties.BankHeart, _freeHearts.Count);
    }

    /// <summary>After a sign-out: five hearts, no infinite time, an empty bank.</summary>
    public override void ClearData()
    {
        MAX_HEART = DEFAULT_MAX_HEART;
        _freeHearts.Clear();
        HeartCount = DEFAULT_MAX_HEART;
        InfiniteHeartEndTime = 0;
        LastRecoverHeartTime = 0;
    }

    /// <summary>Whether the out-of-hearts dialog offers a heart for a rewarded video.</summary>
    public virtual bool IsMoreHeartDialogShowRvBtn() => false;

    /// <summary>The heart counter that flights aim at and dialogs lift; none without one.</summary>
    public virtual IHeartHud? GetCurrentHeartHud() => Hud.Glaze_HeartHud.Current;

    /// <summary>The coin price of filling the hearts.</summary>
    public virtual int GetRefillHeartPrice() => 100;

    private static void LogEvent(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
