using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Timed;

namespace Tarn.Events.TeamGoal;

// What the screens and the team page ask of the goal.
public sealed partial class TeamGoalManager
{
    public int UnlockLv => Settings.UnlockLv;

    public bool IsLocked => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1 < UnlockLv;

    public long EndTimestamp => _data?.Info?.EndTimestamp ?? 0;

    /// <summary>The round's end has passed; true without a round.</summary>
    public bool IsExpired => _data?.Info is null || TimeUtils.IsExpired(EndTimestamp);

    public bool IsOngoing() =>
        _data?.Info is { } info && TimeUtils.IsCurrentTimeBetween(info.StartTimestamp, info.EndTimestamp);

    /// <summary>The player takes part: in a team, and prompted once or already scoring.</summary>
    public bool IsStarted() =>
        _data is { Info: not null } data && InTeam && (data.PromptCount >= 1 || data.MyScore > 0);

    public StageRewards? GetRewards() => _data?.Info?.Rewards?.TeamRewards;

    public bool IsAllGoalAchieved() => GetRewards() is { } stages && stages.IsAllAchieved(GetTotalScore());

    public int GetTotalScore() => _data?.TotalScore ?? 0;

    public int GetMyScore() => _data?.MyScore ?? 0;

    public int GetAnimationScore() => _data?.AnimationScore ?? 0;

    public bool IsStageAchieved(int stageIndex) =>
        GetRewards() is { } stages && stageIndex < stages.GetCurrentStage(GetTotalScore());

    /// <summary>Granted this round, or opened in the detail dialog and not granted yet.</summary>
    public bool IsStageClaimed(int stageIndex) =>
        _data?.Claimed?.Contains(stageIndex) == true || _tempClaimed?.Contains(stageIndex) == true;

    public bool IsBoxCanClaim(int stageIndex) => IsStageAchieved(stageIndex) && !IsStageClaimed(stageIndex);

    /// <summary>Chests reached and not granted; none while the player has not scored.</summary>
    public int GetUnclaimCount() =>
        GetRewards() is { } stages && GetMyScore() > 0
            ? stages.GetCurrentStage(GetTotalScore()) - (_data?.ClaimedCount ?? 0)
            : 0;

    /// <summary>
    /// Something is owed now: a reached chest not granted, or after the round a reward for the player's place. Only
    /// a player who scored, and only once a ranking is held.
    /// </summary>
    public bool HasAnyRewardsCanClaim()
    {
        if (_data is not { MyScore: > 0 } || _teamMemberScore is null)
            return false;
        var stages = GetRewards()?.Stages.Count ?? 0;
        for (var i = 0; i < stages; i++)
            if (IsBoxCanClaim(i))
                return true;
        if (!IsExpired)
            return false;
        return SelfRow() is { } self && GetRankReward(self.Rank) is not null;
    }

    /// <summary>The reward of a place in the team (1 for the first), or null when the round pays none for it.</summary>
    public List<RewardItem>? GetRankReward(int rank) =>
        _data?.Info?.Rewards?.RankRewards is { } ranks && rank >= 1 && rank <= ranks.Count ? ranks[rank - 1] : null;

    private TeamMemberScore? SelfRow() => _teamMemberScore?.Find(static m => m.Member?.IsSelf == true);

    /// <summary>
    /// The icon shows while something is owed, or while the round runs, unless another team event has something to
    /// claim and the goal has not.
    /// </summary>
    public override bool ShouldShowIcon()
    {
        if (HasAnyRewardsCanClaim())
            return true;
        if (
            Managers.Team?.TeamEvents.Any(static e => e.Slot != Teams.TeamEventSlot.Goal && e.HasAnyUnclaimedRewards())
            == true
        )
            return false;
        return IsOngoing();
    }

    /// <summary>The team page shows the goal while the player takes part in a round with its rewards.</summary>
    public bool ShouldShowInTeam() => _data?.Info?.Rewards is not null && ShouldShowIcon() && IsStarted();

    /// <summary>The start prompt is due: unlocked, running, ranking held, never shown, and home entered twice today.</summary>
    public bool ShouldPromptStarted() =>
        !IsLocked
        && IsOngoing()
        && _teamMemberScore is not null
        && _data is { PromptCount: 0 }
        && (Managers.UserData?.DailyBackToHomeCount ?? 0) > 1;

    public void AddPromptCount()
    {
        if (_data is not { } data)
            return;
        data.PromptCount++;
        SaveGoalData().Forget();
    }

    public void ResetAnimationScore()
    {
        if (_data is not { } data)
            return;
        data.AnimationScore = 0;
        SaveGoalData().Forget();
    }

    public bool ShouldShowTutorial => _data?.ShouldShowTutorial ?? false;

    public void OnShowTutorial()
    {
        if (_data is not { } data)
            return;
        data.ShouldShowTutorial = false;
        SaveGoalData().Forget();
    }

    public bool ShouldShowRewardTips => _data?.ShouldShowRewardTips ?? false;

    public void OnShowRewardsThisRound()
    {
        if (_data is not { } data)
            return;
        data.ShouldShowRewardTips = false;
        SaveGoalData().Forget();
    }
}
