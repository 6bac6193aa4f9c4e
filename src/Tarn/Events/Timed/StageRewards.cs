using System.Text.Json.Serialization;
using Tarn.Data;

namespace Tarn.Events.Timed;

/// <summary>
/// A track of reward stages climbed by one growing score: stage i is reached once the total score meets the own
/// scores of stages 0 to i added up. The current stage is the first one not yet reached, and the count of stages
/// once all are. Stored as a bare JSON array of {"s": own score, "r": rewards}.
/// </summary>
[JsonConverter(typeof(StageRewardsConverter))]
public sealed class StageRewards
{
    public StageRewards(IReadOnlyList<StageRewardItem> stages) => Stages = stages;

    public IReadOnlyList<StageRewardItem> Stages { get; set; }

    /// <summary>The first stage the total has not reached; the stage count when it has reached them all.</summary>
    public int GetCurrentStage(int totalScore)
    {
        var required = 0;
        for (var i = 0; i < Stages.Count; i++)
        {
            required += Stages[i].Score;
            if (totalScore < required)
                return i;
        }
        return Stages.Count;
    }

    /// <summary>The score gathered inside the current stage; past the last stage, the surplus over all of them.</summary>
    public int GetCurrentStageScore(int totalScore) => totalScore - GetRewardScore(GetCurrentStage(totalScore) - 1);

    /// <summary>
    /// The score inside the current stage against that stage's own score, for a progress bar; past the last stage,
    /// the surplus against the last stage's score. (0, 0) when there are no stages.
    /// </summary>
    public (int Score, int Goal) GetStageProgress(int totalScore)
    {
        if (Stages.Count == 0)
            return (0, 0);
        var stage = Math.Min(GetCurrentStage(totalScore), Stages.Count - 1);
        return (GetCurrentStageScore(totalScore), Stages[stage].Score);
    }

    /// <summary>What the next stage to be reached pays; nothing once every stage is reached.</summary>
    public IReadOnlyList<RewardItem> GetStageReward(int totalScore)
    {
        var stage = GetCurrentStage(totalScore);
        return stage < Stages.Count ? Stages[stage].Rewards : [];
    }

    /// <summary>
    /// The total that reaches the stage: its own score and all before it. 0 before the first stage; the whole track's
    /// score for an index at or past the last.
    /// </summary>
    public int GetRewardScore(int stageIndex)
    {
        var required = 0;
        for (var i = 0; i <= stageIndex && i < Stages.Count; i++)
            required += Stages[i].Score;
        return required;
    }

    public int GetTotalScore() => GetRewardScore(Stages.Count - 1);

    public bool IsAllAchieved(int totalScore) => GetCurrentStage(totalScore) >= Stages.Count;
}
