/*
 * Checks that reported pass months are stored once per account, refused when malformed and dropped
 * with the account. The reply to api/pass carries only a code, so the tests look at the outcome
 * through Months, which reads the table from the running server's own database.
 */
using System.Net;
using Tarn.Server.Storage;

namespace Tarn.Server.Tests;

public sealed class PassTests
{
    [Fact]
    public async Task A_month_is_kept_once_per_account_however_often_it_is_reported()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        using var other = await server.RegisterAsync();

        // The same month goes in twice, then an earlier one, then the first month from another
        // account. All four get the same plain reply, so a client cannot tell a repeat from a
        // first report.
        var first = await device.PostAsync("api/pass", """{"passMonth":"2026-12"}""");
        var repeat = await device.PostAsync("api/pass", """{"passMonth":"2026-12"}""");
        var pastMonth = await device.PostAsync("api/pass", """{"passMonth":"2025-01"}""");
        var otherAccount = await other.PostAsync("api/pass", """{"passMonth":"2026-12"}""");

        foreach (var answer in new[] { first, repeat, pastMonth, otherAccount })
        {
            Assert.Equal(HttpStatusCode.OK, answer.Status);
            Json.Equal("""{"code":200}""", answer.Json);
        }
        // Months sorts by the text, and padded year-month text sorts by time, so 2025-01 comes
        // first although it was sent last.
        Assert.Equal(["2025-01", "2026-12"], Months(server, device.Id));
        Assert.Equal(["2026-12"], Months(server, other.Id));
    }

    /// <summary>
    /// The form is strict: four digits, a hyphen and a month from 01 to 12, given as a string. A
    /// leading space, an added day or a missing zero is enough to be refused.
    /// </summary>
    [Theory]
    [InlineData("""{"passMonth":"2026-13"}""")]
    [InlineData("""{"passMonth":"2026-00"}""")]
    [InlineData("""{"passMonth":"2026-1"}""")]
    [InlineData("""{"passMonth":"26-12"}""")]
    [InlineData("""{"passMonth":" 2026-12"}""")]
    [InlineData("""{"passMonth":"2026-12-01"}""")]
    [InlineData("""{"passMonth":"2026/12"}""")]
    [InlineData("""{"passMonth":202612}""")]
    [InlineData("""{}""")]
    public async Task A_month_that_is_not_a_year_and_a_month_is_refused_and_nothing_is_kept(string body)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var answer = await device.PostAsync("api/pass", body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal(400, (int)answer.Json["code"]!);
        Assert.Empty(Months(server, device.Id));
    }

    [Fact]
    public async Task Deleting_the_account_forgets_its_passes()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        await device.PostAsync("api/pass", """{"passMonth":"2026-12"}""");

        await device.SendAsync(HttpMethod.Delete, "api/user");

        Assert.Empty(Months(server, device.Id));
    }

    /// <summary>
    /// The rows are copied into a list before the callback returns, because the reader and the
    /// command are disposed there.
    /// </summary>
    private static List<string> Months(TestServer server, long account) =>
        server.Server.Context.Database.Read(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT month FROM pass_purchases WHERE account_id = $id ORDER BY month";
            command.Parameters.AddWithValue("$id", account);
            using var reader = command.ExecuteReader();
            var months = new List<string>();
            while (reader.Read())
                months.Add(reader.GetString(0));
            return months;
        });
}
