using System.Text.Json.Serialization;

namespace Tarn.Teams;

/// <summary>A team as the game server describes it. Only the serialised members are kept in "teamInfo".</summary>
public class TeamInfo
{
    [JsonPropertyName("id")]
    public uint Id { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>The logo's address, one of the built-in team logos.</summary>
    [JsonPropertyName("logo")]
    public string? Logo { get; set; }

    /// <summary>The player level needed to join; a multiple of 25 when set from the game.</summary>
    [JsonPropertyName("requiredLv")]
    public int RequiredLv { get; set; }

    [JsonPropertyName("capacity")]
    public int Capacity { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("level")]
    public int Level { get; set; }

    /// <summary>Lives the team gave one another this week.</summary>
    [JsonPropertyName("weeklyHelps")]
    public int WeeklyHelps { get; set; }

    [JsonPropertyName("memberCount")]
    public int MemberCount { get; set; }

    [JsonPropertyName("createdAt")]
    public DateTime CreateAt { get; set; }

    /// <summary>The members, as the team service last fetched them; null until then.</summary>
    [JsonIgnore]
    public MemberList? Members { get; set; }

    /// <summary>When the members were last asked for, Unix seconds; 0 makes the next ask fetch them.</summary>
    [JsonIgnore]
    public long LastGetMembersTime { get; set; }

    /// <summary>
    /// Takes the other record's figures. Another team's record drops the cached members, which belong to the old
    /// one; the time of the last member fetch stays.
    /// </summary>
    public void Update(TeamInfo? other)
    {
        if (other is null)
            return;
        if (other.Id != Id)
        {
            Members = null;
            Id = other.Id;
        }
        Name = other.Name;
        Logo = other.Logo;
        RequiredLv = other.RequiredLv;
        Capacity = other.Capacity;
        Score = other.Score;
        Level = other.Level;
        WeeklyHelps = other.WeeklyHelps;
        MemberCount = other.MemberCount;
        CreateAt = other.CreateAt;
    }
}

/// <summary>A list of teams, as the team search returns it.</summary>
public sealed class TeamList : List<TeamInfo>
{
    public TeamList() { }

    public TeamList(IEnumerable<TeamInfo> teams)
        : base(teams) { }
}

/// <summary>A team's members, as the member list returns them.</summary>
public sealed class MemberList : List<TeamMember>
{
    public MemberList() { }

    public MemberList(IEnumerable<TeamMember> members)
        : base(members) { }
}
