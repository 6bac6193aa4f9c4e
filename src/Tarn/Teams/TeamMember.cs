using System.Text.Json;
using System.Text.Json.Serialization;
using Tarn.App;
using Tarn.Net;

namespace Tarn.Teams;

/// <summary>A player's place in a team: leader, member, or none.</summary>
[JsonConverter(typeof(TeamMemberRoleConverter))]
public enum TeamMemberRole
{
    /// <summary>No team, or no role in the reply.</summary>
    Visitor = 0,
    Leader = 1,
    Member = 2,
}

/// <summary>
/// A member of a team, with the public profile other players see. The golden pass's frame and name style show only
/// for a member who holds the pass this month; for the player's own record that is the live pass state.
/// </summary>
public sealed class TeamMember : PlayerInfo
{
    private string? _avatarFrame;
    private string? _nameEffects;

    /// <summary>The member's id within the team service.</summary>
    [JsonPropertyName("memberId")]
    public string Id { get; set; } = "";

    /// <summary>The member's player level.</summary>
    [JsonPropertyName("level")]
    public int Level { get; set; }

    [JsonPropertyName("role")]
    public TeamMemberRole Role { get; set; }

    /// <summary>Lives the member gave the team this week.</summary>
    [JsonPropertyName("weeklyHelps")]
    public int Helps { get; set; }

    /// <summary>Whether the member holds this month's golden pass; for the player's own record, the pass itself.</summary>
    [JsonPropertyName("PassVip")]
    public bool PassVip
    {
        get => IsSelf && AccountInfo.HoldsGoldenPass is { } holds ? holds() : StoredPassVip;
        set => StoredPassVip = value;
    }

    /// <summary>True when this is the player's own record.</summary>
    [JsonIgnore]
    public bool IsSelf => IsOwnId(Id);

    private bool StoredPassVip { get; set; }

    public override string? AvatarFrame
    {
        get => ShownWithPass(_avatarFrame, PassVip);
        set => _avatarFrame = value;
    }

    public override string? NameEffects
    {
        get => ShownWithPass(_nameEffects, PassVip);
        set => _nameEffects = value;
    }

    /// <summary>Whether <paramref name="id"/> is the player's own member id; never for an empty one.</summary>
    internal static bool IsOwnId(string? id) =>
        !string.IsNullOrEmpty(id)
        && Managers.Team?.GetMyTeamMemberId() is { Length: > 0 } own
        && string.Equals(id, own, StringComparison.Ordinal);
}

/// <summary>Reads a role as "leader" or "member" (any letter case) or as its number; anything else is no role.</summary>
public sealed class TeamMemberRoleConverter : JsonConverter<TeamMemberRole>
{
    public override TeamMemberRole Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var text = reader.GetString();
                return text?.ToLowerInvariant() switch
                {
                    "leader" => TeamMemberRole.Leader,
                    "member" => TeamMemberRole.Member,
                    _ => TeamMemberRole.Visitor,
                };
            case JsonTokenType.Number when reader.TryGetInt32(out var n) && Enum.IsDefined((TeamMemberRole)n):
                return (TeamMemberRole)n;
            default:
                reader.Skip();
                return TeamMemberRole.Visitor;
        }
    }

    public override void Write(Utf8JsonWriter writer, TeamMemberRole value, JsonSerializerOptions options) =>
        writer.WriteNumberValue((int)value);
}
