using System.Text.Json.Nodes;
using Tarn.Server.Hosting;
using Tarn.Server.Http;

namespace Tarn.Server.Bonus;

/// <summary>One bonus of the operator's file: what it pays, until when, and how many players may claim it.</summary>
internal sealed record BonusOffer(JsonArray Rewards, long? ExpiresAt, long? Limit)
{
    private const int MaxRewardType = 32;

    /// <summary>The offer of <paramref name="token"/> in bonus.json, or null when there is none or it is malformed.</summary>
    public static BonusOffer? Find(ServerContext server, string token, ILogger log)
    {
        if (server.Operator.Read(OperatorFiles.BonusFile, log)?[token] is not JsonObject entry)
            return null;
        if (entry["rewards"] is not JsonArray rewards || !rewards.All(IsReward))
        {
            log.LogWarning("A bonus in {File} has no valid \"rewards\" list and is ignored.", OperatorFiles.BonusFile);
            return null;
        }
        long? expires = entry["expiresAt"].TryGetInteger(out var at) ? at : null;
        long? limit = entry["limit"].TryGetInteger(out var most) ? most : null;
        return new BonusOffer((JsonArray)rewards.DeepClone(), expires, limit);
    }

    private static bool IsReward(JsonNode? reward) =>
        reward is JsonObject r
        && r["type"] is JsonValue type
        && type.TryGetValue<string>(out var name)
        && name.Length is > 0 and <= MaxRewardType
        && r["count"].TryGetInteger(out _);
}
