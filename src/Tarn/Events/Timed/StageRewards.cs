using System.Text.Json;
using System.Text.Json.Serialization;
using Tarn.Data;

namespace Tarn.Events.Timed;

/// <summary>One stage of a reward track: the score it adds on top of the stages before it, and what it pays.</summary>
public sealed class StageRewardItem
{
    public StageRewardItem() { }

    public StageRewardItem(int score, List<RewardItem> rewards)
    {
        Score = score;
        Rewards = rewards;
    }

    [JsonPropertyName("s")]
    public int Score { get; set; }

    [JsonPropertyName("r")]
    public List<RewardItem> Rewards { get; set; } = [];
}

/// <summary>
/// Reward stages reached by a growing score: stage i is reached once the total meets the sum of the stages' own
/// scores up to and including i. Written to JSON as a bare array of {"s": own score, "r": rewards}.
/// </summary>
[JsonConverter(typeof(StageRewardsConverter))]
public sealed class StageRewards
{
    public StageRewards() { }

    public StageRewards(IEnumerable<StageRewardItem> stages) => Stages = [.. stages];

    public List<StageRewardItem> Stages { get; set; } = [];

    /// <summary>The first stage the total has not reached; the number of stages once all are.</summary>
    public int GetCurrentStage(int totalScore)
    {
        var need = 0;
        for (var i = 0; i < Stages.Count; i++)
        {
            need += Stages[i].Score;
            if (totalScore < need)
                return i;
        }
        return Stages.Count;
    }

    /// <summary>The score gathered inside the current stage; past the last stage, the surplus over it.</summary>
    public int GetCurrentStageScore(int totalScore) => totalScore - GetRewardScore(GetCurrentStage(totalScore) - 1);

    /// <summary>(score inside the current stage, that stage's own score); past the last, (surplus, the last's own).</summary>
    public (int InStage, int Span) GetStageProgress(int totalScore)
    {
        if (Stages.Count == 0)
            return (0, 0);
        var stage = Math.Min(GetCurrentStage(totalScore), Stages.Count - 1);
        return (GetCurrentStageScore(totalScore), Stages[stage].Score);
    }

    /// <summary>What the next stage to be reached pays; nothing once every stage is reached.</summary>
    public List<RewardItem> GetStageReward(int totalScore) =>
        GetCurrentStage(totalScore) is var stage && stage < Stages.Count ? Stages[stage].Rewards : [];

    /// <summary>The total at which the stage is reached; 0 before the first, the whole track's past the last.</summary>
    public int GetRewardScore(int stageIndex)
    {
        var sum = 0;
        for (var i = 0; i <= stageIndex && i < Stages.Count; i++)
            sum += Stages[i].Score;
        return sum;
    }

    public int GetTotalScore() => GetRewardScore(Stages.Count - 1);

    public bool IsAllAchieved(int totalScore) => GetCurrentStage(totalScore) >= Stages.Count;
}

/// <summary>Reads and writes <see cref="StageRewards"/> as the bare array of its stages.</summary>
public sealed class StageRewardsConverter : JsonConverter<StageRewards>
{
    public override StageRewards Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(JsonSerializer.Deserialize<List<StageRewardItem>>(ref reader, options) ?? []);

    public override void Write(Utf8JsonWriter writer, StageRewards value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.Stages, options);
}
