using System.Text.Json.Nodes;

namespace Tarn.Server.TeamEvents;

/// <summary>One round of a team event: its id, its first and last second, and what it pays, as the game reads it.</summary>
internal sealed record TeamRound(string Id, long Start, long End, JsonObject Rewards)
{
    public bool IsRunning(long now) => Start <= now && now <= End;

    /// <summary>{"Id", "StartTimestamp", "EndTimestamp", "Rewards"}.</summary>
    public JsonObject ToJson() =>
        new()
        {
            [nameof(Id)] = Id,
            ["StartTimestamp"] = Start,
            ["EndTimestamp"] = End,
            [nameof(Rewards)] = Rewards.DeepClone(),
        };
}
