/*
 * Checks that a star rating with a text is stored for the account that sent it, and that refused
 * uploads leave no row. Tests post to the feedback endpoint over HTTP, then look past the API
 * straight into the server's SQLite table with Rows, for one account, or Count, for the whole
 * table. Each test has its own server, so a count of zero covers just the uploads made in that
 * test.
 */
using System.Net;

namespace Tarn.Server.Tests;

public sealed class RateFeedbackTests
{
    [Fact]
    public async Task A_rating_text_is_kept_with_its_account_and_time()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        using var other = await server.RegisterAsync();
        // The opening words with their line break are 25 characters long, so the padding of 965
        // brings the text to exactly 990, the longest one accepted.
        var content = "Too hard at 30.\nStill fun" + new string('!', 990 - 25);

        // A raw line break is not allowed inside a JSON string, so it is sent as an escape; the
        // stored text must contain the real line break again.
        var first = await device.PostAsync(
            "api/feedback",
            $$"""{"star":3,"content":"{{content.Replace("\n", "\\n")}}"}"""
        );
        // The lowest accepted input: zero stars and an empty text still make a row.
        var empty = await other.PostAsync("api/feedback", """{"star":0,"content":""}""");

        foreach (var answer in new[] { first, empty })
        {
            Assert.Equal(HttpStatusCode.OK, answer.Status);
            Json.Equal("""{"code":200}""", answer.Json);
        }
        // The test does not advance the clock after the uploads, so the stored time has to match
        // to the second.
        var now = server.Clock.GetUtcNow().ToUnixTimeSeconds();
        Assert.Equal([(3L, content, now)], Rows(server, device.Id));
        Assert.Equal([(0L, "", now)], Rows(server, other.Id));
    }

    /// <summary>
    /// Covers stars out of range, of the wrong type or missing, texts that are missing, null, a
    /// list or hold a control character, and a body that is no object. The account's rows are read
    /// afterwards to show that the refusal came before any write.
    /// </summary>
    [Theory]
    [InlineData("""{"star":5,"content":"five is the store's"}""")]
    [InlineData("""{"star":-1,"content":""}""")]
    [InlineData("""{"star":2.5,"content":""}""")]
    [InlineData("""{"star":"2","content":""}""")]
    [InlineData("""{"content":"no star"}""")]
    [InlineData("""{"star":2}""")]
    [InlineData("""{"star":2,"content":null}""")]
    [InlineData("""{"star":2,"content":["a"]}""")]
    [InlineData("""{"star":2,"content":"bell\u0007"}""")]
    [InlineData("""[2,"a list"]""")]
    public async Task A_body_that_is_not_a_star_and_a_text_is_refused_and_nothing_is_kept(string body)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var answer = await device.PostAsync("api/feedback", body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal(400, (int)answer.Json["code"]!);
        Assert.Empty(Rows(server, device.Id));
    }

    [Fact]
    public async Task A_text_past_990_characters_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        // One character more than the longest text the first test has accepted.
        var answer = await device.PostAsync("api/feedback", $$"""{"star":1,"content":"{{new string('a', 991)}}"}""");

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Empty(Rows(server, device.Id));
    }

    [Fact]
    public async Task Without_a_valid_token_nothing_is_kept_whatever_the_body()
    {
        await using var server = await TestServer.StartAsync();
        using var anonymous = server.Anonymous();
        using var stranger = new Client(server.Origin, "not-a-token");

        var missing = await anonymous.PostAsync("api/feedback", """{"star":1,"content":"hi"}""");
        // This body is invalid too, with nine stars and no text, yet the answer is 401 and not
        // 400: the token is checked before the body.
        var unknown = await stranger.PostAsync("api/feedback", """{"star":9}""");

        Assert.Equal(HttpStatusCode.Unauthorized, missing.Status);
        Assert.Equal(HttpStatusCode.Unauthorized, unknown.Status);
        // Neither caller has an account to filter by, so the whole table is counted.
        Assert.Equal(0L, Count(server));
    }

    [Fact]
    public async Task Deleting_the_account_takes_its_rating_texts_with_it()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        using var other = await server.RegisterAsync();
        await device.PostAsync("api/feedback", """{"star":2,"content":"mine"}""");
        await other.PostAsync("api/feedback", """{"star":1,"content":"theirs"}""");

        await device.SendAsync(HttpMethod.Delete, "api/user");

        Assert.Empty(Rows(server, device.Id));
        // The other account's row must survive, which shows that the deletion is limited to its
        // own account.
        Assert.Single(Rows(server, other.Id));
    }

    /// <summary>
    /// SQLite returns a count as a 64-bit integer, and unboxing needs that exact type, hence the
    /// cast to long.
    /// </summary>
    private static long Count(TestServer server) =>
        server.Server.Context.Database.Read(c =>
            (long)Storage.SqliteExtensions.Scalar(c, null, "SELECT COUNT(*) FROM rate_feedback")!
        );

    /// <summary>
    /// Returns an account's rows in the order of their row ids, as tuples a test can compare
    /// directly. The rows are copied into a list because the reader and the command are disposed
    /// when the callback returns.
    /// </summary>
    private static List<(long Star, string Content, long At)> Rows(TestServer server, long account) =>
        server.Server.Context.Database.Read(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText =
                "SELECT star, content, received_at FROM rate_feedback WHERE account_id = $id ORDER BY id";
            command.Parameters.AddWithValue("$id", account);
            using var reader = command.ExecuteReader();
            var rows = new List<(long, string, long)>();
            while (reader.Read())
                rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2)));
            return rows;
        });
}
