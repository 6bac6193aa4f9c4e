using System.Text.Json.Serialization;

namespace Tarn.Net;

/// <summary>
/// The public profile other players see in races, teams and leaderboards. In JSON its members are camelCase and a
/// null member is left out; records derived from it follow the same rules.
/// </summary>
public class PlayerInfo
{
    [Obsolete("Compare with the text \"pass\" itself.")]
    public const string AVATAR_FRAME_PASS = Pass;

    [Obsolete("Compare with the text \"pass\" itself.")]
    public const string NAME_EFFECT_PASS = Pass;

    /// <summary>The golden pass's avatar frame and name style.</summary>
    internal const string Pass = "pass";

    public PlayerInfo() { }

    public PlayerInfo(PlayerInfo other) => CopyFrom(other);

    [JsonPropertyName("name")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Name { get; set; }

    /// <summary>A built-in avatar address or a social picture address.</summary>
    [JsonPropertyName("avatar")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Avatar { get; set; }

    [JsonPropertyName("avatarFrame")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public virtual string? AvatarFrame { get; set; }

    [JsonPropertyName("nameEffects")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public virtual string? NameEffects { get; set; }

    [JsonPropertyName("badgeToken")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? BadgeToken { get; set; }

    /// <summary>
    /// A frame or name style as it shows for someone who holds the golden pass or not: the pass's own where none is
    /// set, and never the pass's without the pass.
    /// </summary>
    protected static string? ShownWithPass(string? stored, bool holdsPass) =>
        (stored, holdsPass) switch
        {
            (null or "", true) => Pass,
            (Pass, false) => null,
            _ => stored,
        };

    public void CopyFrom(PlayerInfo other)
    {
        Name = other.Name;
        Avatar = other.Avatar;
        AvatarFrame = other.AvatarFrame;
        NameEffects = other.NameEffects;
        BadgeToken = other.BadgeToken;
    }

    /// <summary>Takes every member <paramref name="o"/> sets: an edit can set a member, never clear it.</summary>
    public void Merge(PlayerInfo? o)
    {
        if (o is null)
            return;
        if (!string.IsNullOrEmpty(o.Name))
            Name = o.Name;
        if (!string.IsNullOrEmpty(o.Avatar))
            Avatar = o.Avatar;
        if (!string.IsNullOrEmpty(o.AvatarFrame))
            AvatarFrame = o.AvatarFrame;
        if (!string.IsNullOrEmpty(o.NameEffects))
            NameEffects = o.NameEffects;
        if (!string.IsNullOrEmpty(o.BadgeToken))
            BadgeToken = o.BadgeToken;
    }

    /// <summary>The same five members, compared as ordinal texts.</summary>
    public bool Equals(PlayerInfo? o) =>
        o is not null
        && string.Equals(Name, o.Name, StringComparison.Ordinal)
        && string.Equals(Avatar, o.Avatar, StringComparison.Ordinal)
        && string.Equals(NameEffects, o.NameEffects, StringComparison.Ordinal)
        && string.Equals(AvatarFrame, o.AvatarFrame, StringComparison.Ordinal)
        && string.Equals(BadgeToken, o.BadgeToken, StringComparison.Ordinal);
}
