using System.Text.Json.Serialization;
using Tarn.Data;
using Tarn.Events.Timed;

namespace Tarn.Events.TeamGoal;

/// <summary>A round of the team goal as the server sends it; kept whole in the state file.</summary>
public sealed class TeamGoalInfo
{
    public string? Id { get; set; }

    /// <summary>The round's first second, Unix seconds.</summary>
    public long StartTimestamp { get; set; }

    /// <summary>The round's last second, Unix seconds.</summary>
    public long EndTimestamp { get; set; }

    /// <summary>What the round pays; dropped on a team change so that it is fetched again.</summary>
    public TeamGoalRewards? Rewards { get; set; }

    /// <summary>The round's chests and its rewards by place in the team.</summary>
    public sealed class TeamGoalRewards
    {
        /// <summary>The team's stages: each chest opens once the team's total reaches its running sum.</summary>
        public StageRewards? TeamRewards { get; set; }

        /// <summary>One list per place among the team's members: entry 0 for the first.</summary>
        public List<List<RewardItem>>? RankRewards { get; set; }
    }
}

/// <summary>One row of a round's ranking of the team's members.</summary>
public sealed class TeamMemberScore
{
    public Teams.TeamMember? Member { get; set; }

    public int Score { get; set; }

    /// <summary>1 for the first place.</summary>
    public int Rank { get; set; }
}

/// <summary>Points of the goal waiting to reach the server; "id" names the round.</summary>
public sealed class UploadScoreRequest : Teams.TeamScoreRequest
{
    [JsonPropertyName("id")]
    public string? TeamGoalId { get; set; }

    [JsonIgnore]
    public override string? RoundId
    {
        get => TeamGoalId;
        set => TeamGoalId = value;
    }
}
