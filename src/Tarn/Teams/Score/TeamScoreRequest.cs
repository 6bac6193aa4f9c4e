using System.Text.Json.Serialization;

namespace Tarn.Teams;

/// <summary>
/// Points of a team event waiting to reach the game server: both an entry of the event's saved queue and the body
/// of its upload. An entry stays open (won levels add to it) until it is first sent; from then on it carries its
/// request id and never changes, so a resend after a lost reply is the same request.
/// </summary>
public abstract class TeamScoreRequest
{
    [JsonPropertyName("score")]
    public int Score { get; set; }

    /// <summary>The request id: none until the entry is first sent, then the same for every resend.</summary>
    [JsonPropertyName("uuid")]
    public string? UUID { get; set; }

    /// <summary>The round the points were won in; each event names it in its own way on the wire ("id").</summary>
    [JsonIgnore]
    public abstract string? RoundId { get; set; }
}

/// <summary>The part of a team event's saved state that its score queue keeps.</summary>
public interface ITeamScoreState<TRequest>
    where TRequest : TeamScoreRequest
{
    /// <summary>The queue, head first; absent and empty both mean nothing to send.</summary>
    List<TRequest>? ScoreRequests { get; set; }

    int MyScore { get; set; }

    int AnimationScore { get; set; }
}

/// <summary>What a score queue needs of its event.</summary>
public interface ITeamScoreOwner<TRequest>
    where TRequest : TeamScoreRequest
{
    /// <summary>The event's state as it is now; a closed round or a team change may have replaced it meanwhile.</summary>
    ITeamScoreState<TRequest>? ScoreState { get; }

    /// <summary>The running round's id, stamped on a new entry.</summary>
    string? RoundId { get; }

    /// <summary>True once the round's configuration is held (fetched first when needed).</summary>
    Task<bool> LoadConfigIfNeed();

    /// <summary>Writes the whole state.</summary>
    Task SaveState();

    /// <summary>Takes what the server said on accepting the head (its team total or place); the state is saved after.</summary>
    void OnScoreAccepted(System.Text.Json.Nodes.JsonNode? payload);
}
