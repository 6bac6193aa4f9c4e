using System.Text.Json.Serialization;

namespace Tarn.Net;

/// <summary>
/// The player's own account: the profile plus the server's id, the session token and how the account is bound. The
/// golden pass's frame and name style read as set only while the player holds the pass this month.
/// </summary>
public sealed class AccountInfo : PlayerInfo
{
    /// <summary>Whether the player holds the golden pass this month; null while there is no pass service.</summary>
    public static Func<bool>? HoldsGoldenPass { get; set; }

    private string? _avatarFrame;
    private string? _nameEffects;

    /// <summary>The server's account id; 0 before registration.</summary>
    [JsonPropertyName("id")]
    public long Id { get; set; }

    /// <summary>The session token; null before registration. Kept only in protected storage, never logged.</summary>
    [JsonPropertyName("token")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Token { get; set; }

    [JsonPropertyName("type")]
    public AccountType Type { get; set; }

    public override string? AvatarFrame
    {
        get => WithPass(_avatarFrame);
        set => _avatarFrame = value;
    }

    public override string? NameEffects
    {
        get => WithPass(_nameEffects);
        set => _nameEffects = value;
    }

    private static string? WithPass(string? stored) =>
        HoldsGoldenPass is { } holds ? ShownWithPass(stored, holds()) : stored;
}
