using System.Text.Json.Serialization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Net;
using Tarn.Profile;

namespace Tarn.Events.Timed;

/// <summary>
/// One participant of a race event, the player or a robot: a public profile with score, rank and the robot's pacing.
/// The golden pass shows as the "pass" frame and name effect unless the participant has its own, and a participant
/// without the pass never shows them. Kept in the races' state files (see <see cref="EventRaceOpponentConverter"/>).
/// </summary>
[JsonConverter(typeof(EventRaceOpponentConverter))]
public sealed class EventRaceOpponent : PlayerInfo
{
    /// <summary>The share of robots that race with the golden pass.</summary>
    public const float RobotVipChance = 0.2f;

    private string? _avatarFrame;
    private string? _nameEffects;

    public EventRaceOpponent() { }

    /// <summary>A robot with a random built-in avatar; one in five on average has the golden pass.</summary>
    /// <param name="random">The draws' source; the engine's seeded one when not given.</param>
    public EventRaceOpponent(string name, int speed, Rng? random = null)
    {
        random ??= Runtime.Current.Random;
        Name = name;
        Avatar = Profile.Avatar.BuiltinAvatars[random.Range(0, Profile.Avatar.BuiltinAvatars.Count)];
        IsVip = random.NextFloat() < RobotVipChance;
        Speed = speed;
    }

    public bool IsVip { get; set; }

    public bool IsSelf { get; set; }

    public BehaviorMode Behavior { get; set; } = BehaviorMode.Normal;

    public int Speed { get; set; }

    /// <summary>Current place, from 1.</summary>
    public int Rank { get; set; } = 1;

    public int Score { get; set; }

    /// <summary>The score when it was last shown, for the animated change.</summary>
    public int LastScore { get; set; }

    public bool IsCompleted { get; set; }

    public int WaitCount { get; set; }

    public int WaitingTime { get; set; }

    public override string? AvatarFrame
    {
        get => ShownWithPass(_avatarFrame, IsVip);
        set => _avatarFrame = value;
    }

    public override string? NameEffects
    {
        get => ShownWithPass(_nameEffects, IsVip);
        set => _nameEffects = value;
    }

    /// <summary>
    /// The player's own participant, with the profile others see. There is no pass manager to own the golden pass
    /// yet, so the player races without it.
    /// </summary>
    public static EventRaceOpponent GetSelf()
    {
        var self = new EventRaceOpponent { IsSelf = true, IsVip = false };
        if (Managers.Account is { } account)
            self.CopyFrom(account.UserInfo);
        return self;
    }

    public void UpdateLastRecord() => LastScore = Score;
}
