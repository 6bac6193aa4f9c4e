using Tarn.Common;
using Tarn.Events.Timed;

namespace Tarn.Events.ChallengeBundle;

// What the screens read: the stars, the stages and their coins, the time.
public abstract partial class BaseChallengeBundleManager
{
    public int StarCount => _data.StarCount;

    public IReadOnlyList<ChallengeBundleStage> Stages => _config.Stages;

    public bool IsPurchased => _data.IsPurchased;

    /// <summary>The product that unlocks this event's stages.</summary>
    public string GetCurBundleId => _config.ProductId;

    public int GetLastStarCount() => _data.LastStarCount;

    /// <summary>The stars when the home icon last showed them landing; setting it saves the record.</summary>
    public int LastHomeStarCount
    {
        get => _data.LastHomeStarCount;
        set
        {
            _data.LastHomeStarCount = value;
            SaveData();
        }
    }

    public bool IsOnGoing() => _data.State == EventState.Ongoing;

    public bool IsExpired => _data.EndTime < TimeUtils.GetUnixTimestamp();

    /// <summary>The Monday 00:00 on the event clock that ends the weekend the event started in.</summary>
    public long GetEndTime() => TimeUtils.GetWeekendEndCalifornia(_data.StartTime);

    public ChallengeBundleStage GetStageConfig(int stageIndex) => _config.Stages[stageIndex];

    public bool IsStageClaimed(int stageIndex) => _data.ClaimedStages.Contains(stageIndex);

    public bool IsAllStageCompleted() => _config.Stages.All(s => _data.StarCount >= s.Star);

    public int GetAllCoinRewards() => _config.Stages.Sum(static s => s.Coin);

    public int GetAllClaimableCoinRewards() => GetClaimableStages().Sum(i => _config.Stages[i].Coin);

    public List<int> GetCompletedStages() =>
        [.. Enumerable.Range(0, _config.Stages.Count).Where(i => _data.StarCount >= _config.Stages[i].Star)];

    public List<int> GetClaimableStages() => [.. GetCompletedStages().Where(i => !IsStageClaimed(i))];

    /// <summary>The detail dialog's order: the claimable stages, those still short of their stars, then the claimed.</summary>
    public List<int> GetOrderedStages()
    {
        var all = Enumerable.Range(0, _config.Stages.Count).ToList();
        return
        [
            .. GetClaimableStages(),
            .. all.Where(i => _data.StarCount < _config.Stages[i].Star),
            .. all.Where(IsStageClaimed).Order(),
        ];
    }

    /// <summary>Whether the home icon pays out or opens its dialog by itself on this visit.</summary>
    public virtual bool ShowPopupDialog()
    {
        var expired = IsExpired;
        var bought = _data.IsPurchased;
        if (expired && bought && GetClaimableStages().Count > 0)
            return true;
        if (!IsAutoPopupAllowed() && !bought)
            return false;
        if (!IsOnGoing())
            return false;
        if (!expired)
            return !bought && DailyBackToHomeCount() is 2 or 12;
        return !bought && GetCompletedStages().Count >= LastChanceStages;
    }

    private static int DailyBackToHomeCount() => App.Managers.UserData?.DailyBackToHomeCount ?? 0;
}
