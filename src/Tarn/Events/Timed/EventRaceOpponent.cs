using System.Text.Json.Serialization;
using Tarn.App;
using Tarn.Net;

namespace Tarn.Events.Timed;

/// <summary>How a race robot behaves towards the player.</summary>
public enum RaceBehavior
{
    Normal = 0,

    /// <summary>It chases a player who pulls away.</summary>
    Diligent = 1,
}

/// <summary>
/// A rival as a race keeps it in its state: a public profile and the robot's pace and progress. The profile's own
/// members keep their camelCase names in a state file ("name", "avatar", "badgeToken"); the members declared or
/// overridden here go under their own names.
/// </summary>
public sealed class EventRaceOpponent : PlayerInfo
{
    /// <summary>The chance that a new robot shows as a golden-pass holder.</summary>
    public const float VipChance = 0.2f;

    public EventRaceOpponent() { }

    /// <summary>A robot with that name and speed and a random built-in avatar, not yet placed.</summary>
    public EventRaceOpponent(string? name, int speed, bool isVip)
        : this(name, speed, Managers.Avatar?.TryGetRandomAvatar() ?? "", isVip) { }

    /// <summary>A robot with that name, speed and avatar, not yet placed.</summary>
    public EventRaceOpponent(string? name, int speed, string avatar, bool isVip)
    {
        Name = name;
        Speed = speed;
        Avatar = avatar;
        IsVip = isVip;
        Rank = 1;
    }

    [JsonPropertyName("AvatarFrame")]
    public override string? AvatarFrame { get; set; }

    [JsonPropertyName("NameEffects")]
    public override string? NameEffects { get; set; }

    [JsonPropertyName("IsVip")]
    public bool IsVip { get; set; }

    [JsonPropertyName("IsSelf")]
    public bool IsSelf { get; set; }

    [JsonPropertyName("Behavior")]
    public RaceBehavior Behavior { get; set; }

    /// <summary>Seconds the robot needs for one point.</summary>
    [JsonPropertyName("Speed")]
    public int Speed { get; set; }

    /// <summary>1 for the leader.</summary>
    [JsonPropertyName("Rank")]
    public int Rank { get; set; } = 1;

    [JsonPropertyName("Score")]
    public int Score { get; set; }

    /// <summary>The score last shown.</summary>
    [JsonPropertyName("LastScore")]
    public int LastScore { get; set; }

    [JsonPropertyName("IsCompleted")]
    public bool IsCompleted { get; set; }

    /// <summary>1 once the robot has been held back since its last chase step.</summary>
    [JsonPropertyName("WaitCount")]
    public int WaitCount { get; set; }

    /// <summary>Seconds taken off the robot's running time.</summary>
    [JsonPropertyName("WaitingTime")]
    public int WaitingTime { get; set; }

    public void UpdateLastRecord() => LastScore = Score;
}
