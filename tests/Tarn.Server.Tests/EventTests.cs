/*
 * Posts one event batch twice, as a game does when the reply was lost, and counts the stored
 * batches in the database to show that the second was recognised.
 */
using System.Net;

namespace Tarn.Server.Tests;

public sealed class EventTests
{
    private const string Batch = """
        {"clientTimestamp":1796126400,"events":[
          {"cliVer":"1.4.0","createdAt":1796126390,"eventType":"Game_enter","params":{"level":3}},
          {"cliVer":"1.4.0","createdAt":1796126395,"eventType":"Notification_click","params":null}
        ],"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e"}
        """;

    [Fact]
    public async Task A_batch_resent_after_a_lost_reply_is_kept_once()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var first = await device.PostAsync("api/event", Batch);
        // The resent body differs in its `clientTimestamp`, 60 seconds later, while the `uuid`
        // stays the same. A comparison of whole bodies would therefore store two rows; the count
        // of 1 shows that the changed time does not make a new batch.
        var resent = await device.PostAsync(
            "api/event",
            Batch.Replace("1796126400", "1796126460", StringComparison.Ordinal)
        );

        Assert.Equal(HttpStatusCode.OK, first.Status);
        Json.Equal("""{"code":200}""", first.Json);
        Json.Equal("""{"code":200}""", resent.Json);
        var batches = server.Server.Context.Database.Read(c =>
            Storage.SqliteExtensions.Scalar(c, null, "SELECT count(*) FROM event_batches")
        );
        Assert.Equal(1L, batches);
    }
}
