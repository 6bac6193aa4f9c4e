/*
 * Sends bodies the server must turn down and checks both the HTTP status and the JSON envelope
 * that repeats it. Broken or out-of-range content answers 400, a body that is too large answers
 * 413 and an unknown path 404. Most bodies come from a registered device, so the refusal is due to
 * the content and not to a missing session. The unreadable bodies are built once as bytes and
 * paired with a list of routes.
 */
using System.Net;

namespace Tarn.Server.Tests;

public sealed class BoundsTests
{
    /// <summary>
    /// Several rows sit just past a bound: a goal score of 1001, a level count of 101, and two
    /// counts of 60, whose sum of 120 is refused. A battle score of 0 and an empty `level_counts`
    /// test the lower end.
    /// </summary>
    [Theory]
    [InlineData("api/accountData/v2", """{"lv":3,""")]
    [InlineData("api/accountData/v2", """[1,2,3]""")]
    [InlineData("api/accountData/v2", "not json at all")]
    [InlineData("api/user/update", """{"name":7}""")]
    [InlineData("api/user/update", "{\"name\":\"a\\u0000b\"}")]
    [InlineData("api/event", """{"uuid":"nope","events":[]}""")]
    [InlineData("api/event", """{"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e","events":[{"params":{}}]}""")]
    [InlineData("api/team/battle/score", """{"score":0,"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e","id":"w1"}""")]
    [InlineData("api/team/battle/score", """{"score":5,"id":"w1"}""")]
    [InlineData("api/team/goal/score/v2", """{"score":1001,"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e","id":"w1"}""")]
    [InlineData("api/team/goal/score/v2", """{"score":5,"uuid":"0f8fad5b","id":"w1"}""")]
    [InlineData("api/racePlayers", """{"level_counts":{"one":3}}""")]
    [InlineData("api/racePlayers", """{"level_counts":{"1":101}}""")]
    [InlineData("api/racePlayers", """{"level_counts":{"1":60,"2":60}}""")]
    [InlineData("api/racePlayers", """{"level_counts":{}}""")]
    public async Task Malformed_or_out_of_bounds_bodies_get_a_400_in_the_envelope(string path, string body)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var answer = await device.PostAsync(path, body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        // The envelope repeats the status as a number, so a client that reads just the body can
        // still tell what happened.
        Assert.Equal(400, (int)answer.Json["code"]!);
        Assert.False(string.IsNullOrEmpty((string?)answer.Json["message"]));
    }

    /// <summary>Bodies the plain reader takes and then fails on, when a member is first read.</summary>
    public static readonly TheoryData<string, byte[]> UnreadableBodies = Unreadable(
        "api/user/register",
        "api/user/update",
        "api/user/extInfo",
        "api/accountData/v2",
        "api/event",
        "api/racePlayers",
        "api/v2/feedbackinsert",
        "api/v1/token"
    );

    [Theory]
    [MemberData(nameof(UnreadableBodies))]
    public async Task Bad_UTF_8_a_lone_surrogate_or_a_member_named_twice_get_a_400(string path, byte[] body)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        // The body goes out as raw bytes, because encoding it from a string would replace the
        // invalid byte or surrogate before it left the client.
        var answer = await device.SendAsync(HttpMethod.Post, path, content: new ByteArrayContent(body));

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Contains("not valid JSON", answer.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_body_past_its_limit_gets_a_413_and_stores_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // 600 texts of 1,000 characters, with their quotes and commas, make 601,816 bytes. The
        // size is spread over many short texts so that the total is what goes past the limit.
        var huge =
            """{"lv":1,"pad":["""
            + string.Join(",", Enumerable.Repeat("\"" + new string('x', 1000) + "\"", 600))
            + "]}";

        var answer = await device.PostAsync("api/accountData/v2", huge);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.Status);
        Assert.Equal(413, (int)answer.Json["code"]!);
        // An empty object is what an account without a save gets back, so nothing of the refused
        // body was kept.
        Json.Equal("""{}""", (await device.GetAsync("api/accountData/v2")).Json["payload"]);
    }

    [Fact]
    public async Task Deep_nesting_long_texts_and_long_lists_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // In order: 40 nested arrays, 21 nested objects (the outer one and 20 repeats, hence 21
        // closing braces), a text of 5,000 characters, a list of 9,000 numbers and a member name
        // of 200. They are far smaller than the body that gets a 413, so the answer is 400 for
        // their shape.
        string[] bodies =
        [
            new string('[', 40) + new string(']', 40),
            """{"a":""" + string.Concat(Enumerable.Repeat("{\"a\":", 20)) + "1" + new string('}', 21),
            """{"t":""" + "\"" + new string('x', 5000) + "\"}",
            """{"s":[""" + string.Join(",", Enumerable.Range(0, 9000)) + "]}",
            "{\"" + new string('k', 200) + "\":1}",
        ];

        foreach (var body in bodies)
            Assert.Equal(HttpStatusCode.BadRequest, (await device.PostAsync("api/accountData/v2", body)).Status);
    }

    [Fact]
    public async Task Unknown_paths_answer_404()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        Assert.Equal(HttpStatusCode.NotFound, (await device.GetAsync("api/no_such_call?lv=3")).Status);
    }

    /// <summary>
    /// Pairs every path with every body: the eight routes given above and three bodies make 24
    /// cases. A new route needs just its path added to that list.
    /// </summary>
    private static TheoryData<string, byte[]> Unreadable(params string[] paths)
    {
        byte[][] bodies =
        [
            [.. "{\"name\":\"a"u8, 0xFF, .. "\"}"u8],
            "{\"name\":\"\\ud800\"}"u8.ToArray(),
            "{\"name\":\"a\",\"name\":\"b\"}"u8.ToArray(),
        ];
        var data = new TheoryData<string, byte[]>();
        foreach (var path in paths)
        {
            foreach (var body in bodies)
                data.Add(path, body);
        }
        return data;
    }
}
