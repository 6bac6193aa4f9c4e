using System.Text.Json.Nodes;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Events;

/// <summary>The game's own analytics stream: batches of events, each kept once however often it is resent.</summary>
internal static class EventEndpoints
{
    public static void Map(IEndpointRouteBuilder api, ServerContext server) =>
        api.Post("event", c => Receive(c, server));

    private static async Task<IResult> Receive(HttpContext context, ServerContext server)
    {
        var batch = await JsonBody.ReadObjectAsync(context, JsonLimits.Events);
        var uuid = batch.RequestId();
        if (batch["events"] is not JsonArray events || !events.All(IsEvent))
            throw RequestException.BadRequest("\"events\" must be a list of events, each with an \"eventType\".");
        server.Database.Write(
            (connection, transaction) =>
                // A batch resent after a lost reply carries the same uuid; it is stored the first time only.
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO event_batches (uuid, account_id, data, received_at) VALUES ($uuid, $id, $data, $now)
                    ON CONFLICT (uuid) DO NOTHING
                    """,
                    ("$uuid", uuid),
                    ("$id", Sessions.Authenticate(context, connection, transaction)),
                    ("$data", batch.ToJsonString()),
                    ("$now", server.Now)
                )
        );
        return Reply.Code(Reply.Success);
    }

    private static bool IsEvent(JsonNode? node) =>
        node is JsonObject e
        && e["eventType"] is JsonValue type
        && type.TryGetValue<string>(out var name)
        && name.Length > 0
        && (e["params"] is null or JsonObject);
}
