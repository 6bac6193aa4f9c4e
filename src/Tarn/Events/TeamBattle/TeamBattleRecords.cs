using System.Text.Json.Serialization;
using Tarn.Data;
using Tarn.Events.Timed;
using Tarn.Teams;

namespace Tarn.Events.TeamBattle;

/// <summary>A battle round as the game server sends it; kept whole in the player's state.</summary>
public sealed class TeamBattleInfo
{
    public string Id { get; set; } = "";

    /// <summary>The window's first second, Unix seconds.</summary>
    public long StartTimestamp { get; set; }

    /// <summary>The window's last second, Unix seconds.</summary>
    public long EndTimestamp { get; set; }

    /// <summary>What the round pays; dropped on a team change, so that it is fetched again.</summary>
    public TeamBattleRewards? Rewards { get; set; }
}

/// <summary>The player's own stages, and the team's place rewards (entry 0 for the first place).</summary>
public sealed class TeamBattleRewards
{
    public StageRewards? Personal { get; set; }

    public List<List<RewardItem>>? Rank { get; set; }
}

/// <summary>A team of the battle group with its points and its place (1 for the first).</summary>
public sealed class TeamScore
{
    public TeamInfo? Team { get; set; }

    public int Score { get; set; }

    public int Rank { get; set; }

    /// <summary>The row is the player's own team.</summary>
    [JsonIgnore]
    public bool IsMyTeam => Team is { } team && App.Managers.Team?.GetMyTeam() is { } mine && mine.Id == team.Id;
}

/// <summary>A member of the own team with the points scored for it this round and their place.</summary>
public sealed class TeamMemberScore
{
    public TeamMember? Member { get; set; }

    public int Score { get; set; }

    public int Rank { get; set; }
}

/// <summary>The battle's points on their way to the server: a queue entry and the upload's body.</summary>
public sealed class UploadScoreRequest : TeamScoreRequest
{
    [JsonPropertyName("id")]
    public string? BattleId { get; set; }

    [JsonIgnore]
    public override string? RoundId
    {
        get => BattleId;
        set => BattleId = value;
    }
}

/// <summary>The player's battle, kept whole in the file "team_battle".</summary>
public sealed class TeamBattleData : ITeamScoreState<UploadScoreRequest>
{
    /// <summary>The round; none until the first configuration load.</summary>
    [JsonPropertyName("i")]
    public TeamBattleInfo? Info { get; set; }

    [JsonPropertyName("t")]
    public int MyScore { get; set; }

    /// <summary>The own score up to which the personal stages were paid.</summary>
    [JsonPropertyName("lt")]
    public int MyLastScore { get; set; }

    /// <summary>The team's place in its group as the server last said (0: not known).</summary>
    [JsonPropertyName("r")]
    public int TeamRank { get; set; }

    [JsonPropertyName("pc")]
    public int PromptCount { get; set; }

    /// <summary>Points won since the home icon last counted them up.</summary>
    [JsonPropertyName("a")]
    public int AnimationScore { get; set; }

    [JsonPropertyName("st")]
    public bool ShouldShowTutorial { get; set; } = true;

    /// <summary>The team these points are of (0: none).</summary>
    [JsonPropertyName("d")]
    public uint TeamId { get; set; }

    [JsonPropertyName("sr")]
    public List<UploadScoreRequest>? ScoreRequests { get; set; }

    /// <summary>
    /// How often the team changed in this round: a grant noted in one stay in a team is not taken for a grant of a
    /// later stay in the same team, which earns its stages anew.
    /// </summary>
    [JsonPropertyName("tc")]
    public int TeamChanges { get; set; }

    /// <summary>A new team starts from nothing; the round, the place, the prompts and the tutorial stay.</summary>
    public void OnTeamChanged(uint teamId)
    {
        MyScore = 0;
        MyLastScore = 0;
        AnimationScore = 0;
        ScoreRequests = null;
        TeamId = teamId;
        TeamChanges++;
    }
}
