using System.Text.Json.Serialization;
using Tarn.Teams;

namespace Tarn.Events.TeamGoal;

/// <summary>The player's state of the team goal, kept whole in "team_goal".</summary>
public sealed class TeamGoalData : ITeamScoreState<UploadScoreRequest>
{
    [JsonPropertyName("i")]
    public TeamGoalInfo? Info { get; set; }

    /// <summary>The team whose scores this state holds; 0 for none.</summary>
    [JsonPropertyName("d")]
    public uint TeamId { get; set; }

    /// <summary>How often the start prompt was shown this round.</summary>
    [JsonPropertyName("p")]
    public int PromptCount { get; set; }

    /// <summary>The team's total as the server last said.</summary>
    [JsonPropertyName("t")]
    public int TotalScore { get; set; }

    [JsonPropertyName("m")]
    public int MyScore { get; set; }

    /// <summary>Points won since the home icon last celebrated them.</summary>
    [JsonPropertyName("a")]
    public int AnimationScore { get; set; }

    /// <summary>The chests granted this round, in the order they were.</summary>
    [JsonPropertyName("cl")]
    public List<int>? Claimed { get; set; }

    [JsonPropertyName("sr")]
    public List<UploadScoreRequest>? ScoreRequests { get; set; }

    [JsonPropertyName("ss")]
    public bool ShouldShowRewardTips { get; set; } = true;

    [JsonPropertyName("st")]
    public bool ShouldShowTutorial { get; set; } = true;

    [JsonIgnore]
    public int ClaimedCount => Claimed?.Count ?? 0;

    /// <summary>A new team starts from nothing; the chests already granted and the prompt stay with the player.</summary>
    public void OnTeamChanged(uint teamId)
    {
        ScoreRequests = null;
        TeamId = teamId;
        TotalScore = 0;
        MyScore = 0;
        AnimationScore = 0;
    }
}
