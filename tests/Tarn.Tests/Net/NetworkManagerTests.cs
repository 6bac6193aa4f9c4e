/*
 * Drives a NetworkManager against a loopback server, checking both what the server receives and
 * what callers get back for replies, redirects and failures. A test sets _answer to choose the
 * reply, sends through a callback or an awaitable form, and then reads the request from the
 * server's Last or Seen. Replies come from other threads and reach the caller while frames are
 * stepped, so tests wait through Run, StepUntil or Settle. Settle is used where something must not
 * happen, such as a second callback.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tarn.Data;
using Tarn.Maple;
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Net;

public sealed class NetworkManagerTests : IDisposable
{
    private readonly NetGame _game = new();
    private readonly LoopbackServer _server;
    /// <summary>
    /// The reply to each request until a test replaces it: a success envelope with a small payload.
    /// </summary>
    private Func<SeenRequest, Answer> _answer = _ => Answer.Json("""{"code":200,"payload":{"n":1}}""");

    /// <summary>
    /// The lambda reads _answer anew for each request. Passing the delegate itself would fix the
    /// first reply for good, and later assignments in the tests would do nothing.
    /// </summary>
    public NetworkManagerTests() => _server = new LoopbackServer(r => _answer(r));

    public void Dispose()
    {
        _server.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The two properties treat null differently: a null Name is written as null, while a null
    /// Avatar is left out of the JSON.
    /// </summary>
    private sealed record Edit(
        [property: JsonPropertyName("name")] string? Name,
        [property: JsonPropertyName("avatar"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
            string? Avatar
    );

    [Fact]
    public void A_request_carries_the_device_headers_and_the_token_in_order()
    {
        var network = _game.Network(_server.Api);
        // Both values are supplied as functions and set after Network has already called Startup,
        // so they have to be read when a request is built.
        network.SessionToken = () => "tok-1";
        network.AttributionDeviceId = () => "adj-9";
        _game.Settle(2); // the advertising id arrives on a later frame

        var (status, _) = _game.Run(network.GetAsync("user/info"));

        Assert.Equal(200, status);
        var seen = _server.Last;
        Assert.Equal(("GET", "/api/user/info"), (seen.Method, seen.Target));
        Assert.Equal("gzip", seen.Header("Accept-Encording"));
        // Header values are percent-encoded as UTF-8, since the region name is not plain ASCII:
        // "ô" becomes %C3%B4, the space %20 and the apostrophe %27.
        Assert.Equal("C%C3%B4te%20d%27Ivoire", seen.Header("X-COUNTRY"));
        // The device reports "iPhone OS 17.1" and app version 1.4.0; the system's name and the app
        // version go into this header, and the system's version alone into the next.
        Assert.Equal("iOS/1.4.0", seen.Header("X-CLIENT"));
        Assert.Equal("17.1", seen.Header("X-OS"));
        Assert.Equal("adj-9", seen.Header("X-DEVICE-AD-ID"));
        Assert.Equal("ad-1", seen.Header("X-GOOGLE-ID"));
        Assert.Equal("tok-1", seen.Header("X-CVN-SESSION-TOKEN"));
        Assert.Null(seen.Header("Content-Type"));
        Assert.Empty(seen.Body);
    }

    [Fact]
    public void Headers_without_a_value_are_left_out_and_an_unknown_region_is_named_so()
    {
        _game.Device.RegionName = "";
        var network = _game.Network(_server.Api); // no token, and the advertising id has not arrived yet

        _game.Run(network.GetAsync("user/info"));

        var seen = _server.Last;
        Assert.Equal("unknown", seen.Header("X-COUNTRY"));
        // Looking for the key proves the header is absent; a header sent with an empty value would
        // fail here.
        Assert.False(seen.Headers.ContainsKey("X-GOOGLE-ID"));
        Assert.False(seen.Headers.ContainsKey("X-DEVICE-AD-ID"));
        Assert.False(seen.Headers.ContainsKey("X-CVN-SESSION-TOKEN"));
    }

    [Fact]
    public void Each_form_writes_its_body_as_promised()
    {
        var network = _game.Network(_server.Api);
        var empty = new Dictionary<string, object?>();
        // Runs on through the whole test, so each wait below names the total expected after its
        // own callback.
        var done = 0;

        // The callback forms send no body and no content type when there is nothing to send,
        // whether that is an empty dictionary or null.
        network.POST("a", empty, (_, _) => done++);
        _game.StepUntil(() => done == 1);
        Assert.Equal(("", null), (_server.Last.Text, _server.Last.Header("Content-Type")));

        // The awaitable forms serialize whatever they are given, so the same empty dictionary
        // arrives as "{}" and null, below, as the JSON text "null".
        _game.Run(network.PostAsync("b", empty));
        Assert.Equal(("{}", "application/json"), (_server.Last.Text, _server.Last.Header("Content-Type")));

        _game.Run(network.PUTAsync("c", null));
        Assert.Equal(("PUT", "null"), (_server.Last.Method, _server.Last.Text));

        network.PUT("d", null, (_, _) => done++);
        _game.StepUntil(() => done == 2);
        Assert.Equal(("PUT", ""), (_server.Last.Method, _server.Last.Text));

        _game.Run(network.PostAsync("e", new Edit("Ann", null)));
        Assert.Equal("""{"name":"Ann"}""", _server.Last.Text);

        // A null entry in a dictionary is kept as null, unlike the null Avatar above, which its
        // attribute drops.
        var values = new Dictionary<string, object?>
        {
            ["n"] = 3,
            ["s"] = "x",
            ["l"] = new[] { 1, 2 },
            ["z"] = null,
        };
        _game.Run(network.PostAsync("f", values));
        Assert.Equal("""{"n":3,"s":"x","l":[1,2],"z":null}""", _server.Last.Text);

        // The save sync's view of the client keeps the same rule: nothing to send, no body.
        ((ISyncServerClient)network).POST("g", new Dictionary<string, object?>(), (_, _) => done++);
        _game.StepUntil(() => done == 3);
        Assert.Equal(
            ("/api/g", "", null),
            (_server.Last.Target, _server.Last.Text, _server.Last.Header("Content-Type"))
        );

        network.DELETE("user", (_, _) => done++);
        _game.StepUntil(() => done == 4);
        Assert.Equal(("DELETE", "/api/user", ""), (_server.Last.Method, _server.Last.Target, _server.Last.Text));
    }

    [Fact]
    public void A_whole_address_is_used_as_given_but_the_token_goes_only_to_the_server_origin()
    {
        // A second server is a different origin, even though both run on this machine.
        using var elsewhere = new LoopbackServer(_ => Answer.Json("{}"));
        var network = _game.Network(_server.Api);
        network.SessionToken = () => "tok-1";

        _game.Run(network.GetAsync(elsewhere.Origin + "/x?y=1"));
        Assert.Equal("/x?y=1", elsewhere.Last.Target);
        Assert.Null(elsewhere.Last.Header("X-CVN-SESSION-TOKEN"));

        // This address is also written out in full, yet it gets the token: the origin decides, not
        // the way the address was given.
        _game.Run(network.GetAsync(_server.Origin + "/api/whole"));
        Assert.Equal("tok-1", _server.Last.Header("X-CVN-SESSION-TOKEN"));
    }

    [Fact]
    public void A_redirect_is_followed_with_the_token_only_while_it_stays_on_the_server_origin()
    {
        using var elsewhere = new LoopbackServer(_ => Answer.Json("""{"code":200}"""));
        // Three kinds of redirect: one to another origin, and two to the same origin that differ
        // only in status code.
        _answer = r =>
            r.Path switch
            {
                "/api/away" => Answer.Redirect(elsewhere.Origin + "/caught"),
                "/api/moved" => Answer.Redirect("/api/here", 307),
                "/api/seeother" => Answer.Redirect("/api/here", 303),
                _ => Answer.Json("""{"code":200}"""),
            };
        var network = _game.Network(_server.Api);
        network.SessionToken = () => "tok-1";

        // The redirect is followed to the other server and its reply is returned, but the token is
        // dropped on the way.
        Assert.Equal(200, _game.Run(network.GetAsync("away")).Status);
        Assert.Equal("/caught", elsewhere.Last.Target);
        Assert.Null(elsewhere.Last.Header("X-CVN-SESSION-TOKEN"));

        // Status 307 repeats the request as it was, with method and body unchanged.
        _game.Run(network.PostAsync("moved", new Dictionary<string, object?> { ["k"] = 1 }));
        Assert.Equal(("POST", "/api/here", """{"k":1}""", "tok-1"), Shape(_server.Last));

        // Status 303 turns the POST into a GET without a body; the token stays because the origin
        // is the same.
        _game.Run(network.PostAsync("seeother", new Dictionary<string, object?> { ["k"] = 1 }));
        Assert.Equal(("GET", "/api/here", "", "tok-1"), Shape(_server.Last));

        static (string, string, string, string?) Shape(SeenRequest r) =>
            (r.Method, r.Target, r.Text, r.Header("X-CVN-SESSION-TOKEN"));
    }

    /// <summary>
    /// The text forms go by the HTTP status alone. The envelope form gives the HTTP status when
    /// that is not 200, and otherwise the numeric "code" of a JSON object, or 0 if there is none.
    /// So "business code" is a success with its full text for the text forms, but code 40001001
    /// without a payload for the envelope form.
    /// </summary>
    public static TheoryData<string, int, string, int> Replies =>
        new()
        {
            // answer kind, what the server does, text form's status, envelope's code
            { "404", 404, "nope", 404 },
            { "500", 500, "{}", 500 },
            { "not json", 200, "<html>", 0 },
            { "not an object", 200, "[1,2]", 0 },
            { "no code", 200, """{"payload":1}""", 0 },
            { "code as text", 200, """{"code":"200"}""", 0 },
            { "business code", 200, """{"code":40001001,"payload":5}""", 40001001 },
        };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_that_is_not_success_ends_each_form_once_as_failure(
        string kind,
        int status,
        string body,
        int code
    )
    {
        _answer = _ => Answer.Json(body, status);
        var network = _game.Network(_server.Api);
        // Keeps every callback rather than the last, so that a repeated call shows up as an extra
        // entry.
        var calls = new List<(bool, string)>();

        network.GET("x", (ok, text) => calls.Add((ok, text)));
        var text = _game.Run(network.GetAsync("x"));
        var envelope = _game.Run(network.GetJsonAsync("x"));
        // Steps on after the results are in, so that a second callback would have its chance to
        // arrive.
        _game.Settle();

        Assert.Equal([(status == 200, body)], calls);
        Assert.Equal((status, body), text);
        // Compared through Assert.True so that a failure can name the case.
        Assert.True(envelope == (code, null), $"{kind}: {envelope}");
    }

    [Fact]
    public void The_envelope_gives_the_payload_only_for_code_200()
    {
        var network = _game.Network(_server.Api);
        var (code, payload) = _game.Run(network.GetJsonAsync("x"));
        Assert.Equal((200, """{"n":1}"""), (code, payload?.ToJsonString()));

        // A missing payload is no failure: the code is still 200 and only the payload is null.
        _answer = _ => Answer.Json("""{"code":200}""");
        Assert.Equal((200, null), _game.Run(network.PostJsonAsync("x", new Edit("A", null))));
    }

    public static TheoryData<string> NoReply => new() { "truncated", "refused", "silent", "no server address" };

    [Theory]
    [MemberData(nameof(NoReply))]
    public void A_request_that_gets_no_reply_ends_once_with_status_0(string kind)
    {
        var address = _server.Api;
        // The reply breaks off inside the JSON, and the result must be status 0 although a reply
        // had begun.
        if (kind == "truncated")
            _answer = _ => Answer.Truncated("""{"code":200,""");
        if (kind == "silent")
            _answer = _ => Answer.Silence;
        if (kind == "refused")
        {
            // Disposed at the end of this block, after its address has been copied, so nothing
            // listens there when the request is made.
            using var gone = new LoopbackServer(_ => Answer.Silence);
            address = gone.Api;
        }
        var network = _game.Network(kind == "no server address" ? "" : address);
        var calls = new List<(bool, string)>();

        network.GET("x", (ok, text) => calls.Add((ok, text)));
        var task = network.GetJsonAsync("x");
        // On the fake clock a silent request would not time out by itself. Both requests must have
        // arrived before the clock jumps, or the later one could start its time-out after the jump
        // and hang.
        if (kind == "silent")
        {
            _game.StepUntil(() => _server.Seen.Count == 2, "both requests arrive");
            _game.Clock.Advance(TimeSpan.FromSeconds(10));
        }
        var envelope = _game.Run(task);
        _game.Settle();

        Assert.Equal([(false, "")], calls);
        Assert.Equal((0, null), envelope);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_is_logged_once_without_its_user_part()
    {
        var lines = new List<string>();
        // The log sink is static, so it is put back in the finally block for the tests that
        // follow.
        var sink = Tarn.Engine.Log.Sink;
        Tarn.Engine.Log.Sink = (_, text) => lines.Add(text);
        try
        {
            string address;
            // The server is gone before the first request, and a user name and password are put
            // into its address to see whether they reach the log.
            using (var gone = new LoopbackServer(_ => Answer.Silence))
                address = gone.Api.Replace("http://", "http://player:secret@", StringComparison.Ordinal);
            var network = _game.Network(address);
            // Three failures in a row must leave one line that the server cannot be reached, and
            // no separate line for each lost request.
            for (var i = 0; i < 3; i++)
                _game.Run(network.GetAsync("x"));
            var said = Assert.Single(lines, l => l.Contains("cannot be reached", StringComparison.Ordinal));
            Assert.DoesNotContain("secret", said, StringComparison.Ordinal);
            Assert.DoesNotContain(lines, l => l.Contains("no reply", StringComparison.Ordinal));
        }
        finally
        {
            Tarn.Engine.Log.Sink = sink;
        }
    }

    [Fact]
    public void A_body_that_cannot_be_written_fails_once_and_sends_nothing()
    {
        var network = _game.Network(_server.Api);
        // A delegate cannot be serialized to JSON, so writing the body fails before anything is
        // sent.
        var unwritable = new Dictionary<string, object?> { ["f"] = (Action)(() => { }) };
        var calls = new List<(bool, string)>();

        network.POST("x", unwritable, (ok, text) => calls.Add((ok, text)));
        var task = network.PostAsync("x", unwritable);
        // Settle is used instead of Run, which would rethrow the task's exception here.
        _game.Settle();

        // The two forms report the same failure differently: the callback gets false and empty
        // text, while the awaitable form's task faults.
        Assert.Equal([(false, "")], calls);
        Assert.True(task.IsFaulted);
        Assert.Empty(_server.Seen);
    }

    [Fact]
    public void Without_a_server_address_the_answer_comes_at_once()
    {
        var network = _game.Network("");
        var calls = 0;
        network.GET("user/info", (_, _) => calls++);
        // No frame has been stepped, so the callback must have run inside GET itself. Callers have
        // to expect that order when there is no server.
        Assert.Equal(1, calls);
        Assert.True(network.GetAsync("x").IsCompleted);
    }

    [Fact]
    public void A_json_object_get_gives_nothing_for_anything_but_an_object()
    {
        var network = _game.Network(_server.Api);
        // This form returns the whole reply, so "code" is read from it directly, without the
        // envelope being unwrapped.
        Assert.Equal(200, (int)_game.Run(network.GETJsonObjectAsync("x"))!["code"]!);
        _answer = _ => Answer.Json("[]");
        Assert.Null(_game.Run(network.GETJsonObjectAsync("x")));
        _answer = _ => Answer.Json("{}", 500);
        Assert.Null(_game.Run(network.GETJsonObjectAsync("x")));
    }

    /// <summary>
    /// A bare name is put below "online_release/", while an address already starting with that is
    /// kept with its query. The package is read from the member of the same name, as with "puzzle";
    /// the other two cases read "defaultPackage".
    /// </summary>
    [Theory]
    [InlineData("default", "/api/online_release/default", "defaultPackage")]
    [InlineData("online_release/x?lv=3", "/api/online_release/x?lv=3", "defaultPackage")]
    [InlineData("puzzle", "/api/online_release/puzzle", "puzzle")]
    public void A_package_descriptor_is_asked_and_read_by_its_name(string url, string target, string member)
    {
        // The "other" member is a decoy with version 1; reading it by mistake would show in the
        // text compared below.
        _answer = _ =>
            Answer.Json(
                new JsonObject
                {
                    [member] = new JsonObject { ["dataVersion"] = 7, ["resource"] = "https://cdn/p.zip" },
                    ["other"] = new JsonObject { ["dataVersion"] = 1 },
                }.ToJsonString()
            );
        var network = _game.Network(_server.Api);
        OnlineReleasePkg? heard = null;

        var package = _game.Run(network.GETOnlineReleaseAsync<OnlineReleasePkg>(url, p => heard = p));

        Assert.Equal(target, _server.Last.Target);
        Assert.Equal("url:https://cdn/p.zip version:7", package?.ToString());
        // The callback and the awaited result must be the very same object, not two readings of
        // the reply.
        Assert.Same(package, heard);
    }

    /// <summary>
    /// A version of the wrong type, a missing package member and a reply that is not JSON must each
    /// give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"defaultPackage":{"dataVersion":"seven"}}""")]
    [InlineData("""{"elsewhere":{}}""")]
    [InlineData("not json")]
    public void A_package_descriptor_that_cannot_be_read_is_nothing(string reply)
    {
        _answer = _ => Answer.Json(reply);
        var network = _game.Network(_server.Api);
        var calls = 0;
        // Null adds 1 and a package adds 100, so a total of 1 proves a single callback that
        // carried null.
        network.GETOnlineRelease("default", p => calls += p is null ? 1 : 100);
        _game.StepUntil(() => calls > 0);
        _game.Settle();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Reachability_names_the_network_type()
    {
        var network = _game.Network("");
        var names = new Dictionary<Reachability, string>();
        foreach (var reach in Enum.GetValues<Reachability>())
        {
            _game.Device.Reachability = reach;
            // The mark shows which value counts as offline, so one list checks both methods.
            names[reach] = network.GetNetWorkType() + (network.IsOffline() ? "!" : "");
        }
        // The expected names stand in the order of the enum's values, as GetValues returns them.
        Assert.Equal(["offline!", "mobile", "wifi", "other net"], names.Values);
    }

    /// <summary>
    /// Both ends of each band are tested from inside and outside: 400 to 499 and 40,000,000 to
    /// 49,999,999 count as client errors.
    /// </summary>
    [Theory]
    [InlineData(399, false)]
    [InlineData(400, true)]
    [InlineData(499, true)]
    [InlineData(500, false)]
    [InlineData(39_999_999, false)]
    [InlineData(40_000_000, true)]
    [InlineData(49_999_999, true)]
    [InlineData(50_000_000, false)]
    [InlineData(int.MinValue, false)]
    public void Client_errors_are_the_400s_and_the_business_band(int code, bool clientError) =>
        Assert.Equal(clientError, code.IsClientError());

    [Fact]
    public void Success_is_200_alone_and_a_package_is_newer_than_nothing_or_an_older_one()
    {
        Assert.True(200.IsSuccess());
        // Status 0, which a request without a reply ends with, must not pass as success.
        Assert.False(0.IsSuccess());
        var package = new OnlineReleasePkg { DataVersion = 3 };
        // Null counts as older than any package here, while an equal version is not newer: 3
        // against 3 gives false.
        Assert.True(package.IsNewThan(null));
        Assert.True(package.IsNewThan(new OnlineReleasePkg { DataVersion = 2 }));
        Assert.False(package.IsNewThan(new OnlineReleasePkg { DataVersion = 3 }));
    }
}
