using System.Text.Json.Serialization;

namespace Tarn.Events.Pass;

/// <summary>
/// The saved state of one pass month, "pass_state". A fresh record (a <see cref="StartTime"/> of 0) is no session:
/// before the pass opens, after a sign-out, or when the file could not be read. A new month replaces it whole.
/// </summary>
public sealed class PassUserState
{
    /// <summary>Unix seconds when this month's session started; 0 for no session.</summary>
    [JsonPropertyName("StartTime")]
    public long StartTime { get; set; }

    [JsonPropertyName("TotalPoints")]
    public int TotalPoints { get; set; }

    /// <summary>The golden pass was bought for this session.</summary>
    [JsonPropertyName("IsVip")]
    public bool IsVip { get; set; }

    /// <summary>The game server has acknowledged this month's golden pass.</summary>
    [JsonPropertyName("VipUploaded")]
    public bool VipUploaded { get; set; }

    /// <summary>The stage the pass screen showed last; it plays what came since.</summary>
    [JsonPropertyName("LastUnlockStage")]
    public int LastUnlockStage { get; set; }

    /// <summary><see cref="TotalPoints"/> as the pass screen showed them last.</summary>
    [JsonPropertyName("LastPoints")]
    public int LastPoints { get; set; }

    [JsonPropertyName("IsFinalCoinClaimed")]
    public bool IsFinalCoinClaimed { get; set; }

    [JsonPropertyName("Type")]
    public PassType Type { get; set; }

    [JsonPropertyName("ClaimedFreeStages")]
    public HashSet<int> ClaimedFreeStages { get; set; } = [];

    /// <summary>Stages whose golden reward was claimed; stage 0's golden reward counts as claimed without being here.</summary>
    [JsonPropertyName("ClaimedVipStages")]
    public HashSet<int> ClaimedVipStages { get; set; } = [];

    /// <summary>Team mates whose golden pass has paid this player the team reward.</summary>
    [JsonPropertyName("ClaimedTeamRewards")]
    public HashSet<string> ClaimedTeamRewards { get; set; } = [];

    [JsonIgnore]
    public bool HasSession => StartTime != 0;
}
