/*
 * Answers the game's account requests over a loopback server from a small table of tokens and
 * account ids. A request first waits at its path's gate if a test holds it, then meets Refuse,
 * then Failures, and only then gets a normal reply. Registration and binding issue tokens, which
 * later requests must send back to be recognized. One lock guards the tokens, the id counter and
 * the gates, because requests may be answered on other threads than the test's.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Tarn.Tests.Net;

/// <summary>
/// The account paths of the game server, as a test double with the reply shapes the game reads: registration,
/// profile, binding and deletion. A test can hold a path's replies back, or make it fail.
/// </summary>
internal sealed class FakeGameServer : IDisposable
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, long> _tokens = [];
    private readonly Dictionary<string, (ManualResetEventSlim Gate, Func<SeenRequest, bool> Which)> _held = [];
    /// <summary>
    /// Ids start well above 0, which Reply uses to mean an unknown caller.
    /// </summary>
    private long _nextId = 100;

    public FakeGameServer() => Http = new LoopbackServer(Answer);

    public LoopbackServer Http { get; }

    public string Api => Http.Api;

    /// <summary>Paths answered with this status and body instead.</summary>
    public Dictionary<string, (int Status, string Body)> Failures { get; } = [];

    /// <summary>Requests answered 500 whatever their path.</summary>
    public Func<SeenRequest, bool> Refuse { get; set; } = _ => false;

    /// <summary>The account a sign-in with this secret binds to; absent ones get the caller's account.</summary>
    public Dictionary<string, long> BoundAccounts { get; } = [];

    /// <summary>
    /// Takes the path without its "/api/" prefix, as Hold, Release and Failures do.
    /// </summary>
    public int Count(string path) => Http.Seen.Count(r => r.Path == "/api/" + path);

    /// <summary>Replies to <paramref name="path"/> (those <paramref name="which"/> picks) wait until released.</summary>
    public void Hold(string path, Func<SeenRequest, bool>? which = null)
    {
        // Each call makes a new closed gate, so a path that was released can be held again.
        lock (_lock)
            _held[path] = (new ManualResetEventSlim(), which ?? (_ => true));
    }

    public void Release(string path)
    {
        // The path must have been held before, or the lookup throws. The gate stays open
        // afterwards, so later requests pass too.
        lock (_lock)
            _held[path].Gate.Set();
    }

    public void Dispose()
    {
        // Opens the gates before the server is stopped, so that no handler is left waiting during
        // shutdown.
        lock (_lock)
            foreach (var (gate, _) in _held.Values)
                gate.Set();
        Http.Dispose();
    }

    /// <summary>
    /// This method's name hides the Answer type inside the class, hence the longer Tests.Net.Answer
    /// below.
    /// </summary>
    private Answer Answer(SeenRequest request)
    {
        var path = request.Path["/api/".Length..];
        ManualResetEventSlim? gate = null;
        // The gate is only looked up under the lock. Waiting inside it would block Release, which
        // needs the same lock to open the gate.
        lock (_lock)
            if (_held.TryGetValue(path, out var held) && held.Which(request))
                gate = held.Gate;
        // After ten seconds the reply goes out anyway, so a forgotten Release can't hang the run.
        gate?.Wait(TimeSpan.FromSeconds(10));
        if (Refuse(request))
            return Tests.Net.Answer.Json("{}", 500);
        if (Failures.TryGetValue(path, out var failure))
            return Tests.Net.Answer.Json(failure.Body, failure.Status);
        lock (_lock)
            return Reply(request, path);
    }

    private Answer Reply(SeenRequest request, string path)
    {
        // A missing or unknown token gives 0, which fails the guards below and ends in the 401
        // reply.
        var caller = request.Header("X-CVN-SESSION-TOKEN") is { } t ? _tokens.GetValueOrDefault(t) : 0;
        var body = request.Body.Length > 0 ? JsonNode.Parse(request.Text) as JsonObject : null;
        switch (request.Method, path)
        {
            case ("POST", "user/register"):
                return Tests.Net.Answer.Json(Account(_nextId++, 0).ToJsonString());
            case ("GET", "user/info") when caller != 0:
                return Envelope(new JsonObject { ["user"] = Profile(caller, "Server Name") });
            case ("POST", "user/update") when caller != 0:
                return Envelope(null);
            case ("POST", "user/bindGoogle" or "user/bindFacebook" or "user/bindApple") when caller != 0:
                // Google sends an idToken and Facebook a uid; a body with neither counts as
                // "apple", which is then the key to use in BoundAccounts.
                var secret = body?["idToken"]?.ToString() ?? body?["uid"]?.ToString() ?? "apple";
                // A secret listed in BoundAccounts switches the caller to that account; otherwise
                // the caller's own id comes back. Either way the reply carries a new token.
                var id = BoundAccounts.GetValueOrDefault(secret, caller);
                return Tests.Net.Answer.Json(
                    new JsonObject { ["code"] = 200, ["user"] = Account(id, 2) }.ToJsonString()
                );
            case ("DELETE", "user") when caller != 0:
                return Envelope(null);
            default:
                return Tests.Net.Answer.Json("""{"code":401}""", 401);
        }
    }

    private JsonObject Account(long id, int type)
    {
        // The table's size makes each token new: the first registration gets "tok-100-0", and
        // binding that account next gives "tok-100-1". Earlier tokens stay valid.
        var token =
            "tok-"
            + id.ToString(CultureInfo.InvariantCulture)
            + "-"
            + _tokens.Count.ToString(CultureInfo.InvariantCulture);
        _tokens[token] = id;
        var account = Profile(id, "Player" + id.ToString(CultureInfo.InvariantCulture));
        account["id"] = id;
        account["token"] = token;
        account["type"] = type;
        account["code"] = 200;
        return account;
    }

    private static JsonObject Profile(long id, string name) =>
        new() { ["name"] = name, ["avatar"] = "https://media/avatar/" + id.ToString(CultureInfo.InvariantCulture) };

    private static Answer Envelope(JsonNode? payload) =>
        Tests.Net.Answer.Json(new JsonObject { ["code"] = 200, ["payload"] = payload }.ToJsonString());
}
