using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Events.Pass;

// Points from won levels, the current stage and the progress toward the next one.
public abstract partial class BasePassManager
{
    /// <summary>Logged when a win reaches the pass without its points, which the game's win always sends.</summary>
    public const string MissingPointsWarning = "A won level reached the pass without its points; it banks none.";

    /// <summary>Points banked by won levels that the icon has not yet added to the pass.</summary>
    public int LastCollectPoints
    {
        get => Managers.UserData?.GetInt(UserDataKeys.PASS_LAST_COLLECT, 0) ?? 0;
        set => Managers.UserData?.SetInt(UserDataKeys.PASS_LAST_COLLECT, value);
    }

    /// <summary>Banks the win's points, when the pass takes points now. A win that carries none banks nothing.</summary>
    public void OnGameWin(object? args)
    {
        if (!GameWinArgs.TryGet(args, GameWinArgs.PassPoints, out var points))
        {
            Log.Warning(MissingPointsWarning);
            return;
        }
        if (CanCollectPoints())
            LastCollectPoints += points;
    }

    /// <summary>
    /// Won levels bank points while the pass is open, its tutorial has been shown, its month runs and its final
    /// bundle is not complete.
    /// </summary>
    public bool CanCollectPoints() =>
        CheckActive()
        && (!_state.HasSession || TimeUtils.IsSameMonthWithToday(_state.StartTime))
        && !ShouldShowTutorial()
        && !IsFinalBundleFinished();

    public void AddPoint(int count)
    {
        _state.TotalPoints += count;
        ComputeCurrentStage();
        Save();
    }

    private void ComputeCurrentStage()
    {
        var total = _state.TotalPoints;
        var last = LastAccumulated;
        if (total < last)
            _currentStage = _accumulatedStagePoints.Count(a => a <= total);
        else
            _currentStage = NormalCount + Math.Min((total - last) / FinalStagePoint, FinalStageCount);
    }

    private int NormalCount => _accumulatedStagePoints.Count;

    private int LastAccumulated => _accumulatedStagePoints.Count == 0 ? 0 : _accumulatedStagePoints[^1];

    /// <summary>The count of reached stages: stages below it are unlocked.</summary>
    public int GetCurrentStage() => _currentStage;

    public int GetNormalStageCount() => NormalCount;

    public int GetTotalStageCount() => NormalCount + FinalStageCount;

    public PassStageConfig GetStageConfigByIndex(int index) => GetStageRewardsConfig()[index];

    public int GetRequirePoints(int stageIndex) =>
        stageIndex < NormalCount ? GetStageRewardsConfig()[stageIndex].Points : FinalStagePoint;

    public int GetNextRequirePoints() => GetRequirePoints(_currentStage);

    /// <summary>The points gathered toward the next stage.</summary>
    public int GetCurrentPoints() =>
        _currentStage < NormalCount
            ? _state.TotalPoints - _accumulatedStagePoints[_currentStage - 1]
            : (_state.TotalPoints - LastAccumulated) % FinalStagePoint;

    /// <summary>The progress toward the next stage, a whole percent from 0 to 99.</summary>
    public int GetCurrentStageProgress()
    {
        var need = GetNextRequirePoints();
        return need == 0 ? 0 : GetCurrentPoints() * 100 / need;
    }

    public bool IsStageUnlocked(int stageIndex) => stageIndex < _currentStage;

    public bool IsFinalRewardUnlocked() => _currentStage >= NormalCount;

    public bool IsFinalBundleFinished() =>
        IsFinalRewardUnlocked() && _state.TotalPoints - LastAccumulated >= FinalTotalPointCount;

    /// <summary>The final bundle's coins a golden holder is owed now; 0 once paid.</summary>
    public int GetCurrentFinalBundleCoin() =>
        _currentStage <= NormalCount || _state.IsFinalCoinClaimed || !_state.IsVip
            ? 0
            : FinalStageCoin * (_currentStage - NormalCount);

    // ---- The progress as the pass screen last showed it -----------------------------------------------------

    public void UpdateLastStageAndPoints()
    {
        if (!_state.HasSession)
            return;
        if (_state.LastUnlockStage == _currentStage && _state.LastPoints == _state.TotalPoints)
            return;
        _state.LastUnlockStage = _currentStage;
        _state.LastPoints = _state.TotalPoints;
        Save();
    }

    public int GetLastUnlockStage() => _state.LastUnlockStage;

    /// <summary>The points toward the next stage as last shown.</summary>
    public int GetLastPoints()
    {
        var stage = _state.LastUnlockStage;
        if (stage >= NormalCount)
            return (_state.LastPoints - LastAccumulated) % FinalStagePoint;
        return stage <= 0 ? 0 : _state.LastPoints - _accumulatedStagePoints[stage - 1];
    }

    public bool IsStageUnlockedLastTime(int stageIndex) => stageIndex <= 0 || stageIndex < _state.LastUnlockStage;

    public bool IsFinalRewardUnlockedLastTime() => _state.LastUnlockStage >= NormalCount;

    public bool IsFinalBundleFinishedLastTime() =>
        IsFinalRewardUnlockedLastTime() && _state.LastPoints - LastAccumulated >= FinalTotalPointCount;

    public int GetLastFinalBundleCoin() =>
        _state.LastUnlockStage > NormalCount ? FinalStageCoin * (_state.LastUnlockStage - NormalCount) : 0;
}
