using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Teams;
using Tarn.Testing;
using Tarn.Tests.Common;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Teams;

/// <summary>
/// The game's managers over a game server whose team paths answer what the test says; registration always works.
/// Paths are keyed "METHOD path", without "/api/" and the query. An unscripted path answers 404.
/// </summary>
internal sealed class TeamGame : IDisposable
{
    public const string MyId = "m-self";

    private readonly string? _dataFrom;

    /// <param name="replies">Scripts the server before the managers start, so the start's own fetch meets them.</param>
    /// <param name="settings">The host's settings, such as the switch of the team events.</param>
    public TeamGame(
        int levelIndex = TeamManager.UNLOCK_LEVEL_INDEX,
        Action<TeamGame>? replies = null,
        IReadOnlyDictionary<string, string>? settings = null
    )
        : this(null, null)
    {
        _settings = settings;
        replies?.Invoke(this);
        Start();
        Managers.UserData!.CurrentPuzzleIndex = levelIndex;
        StepUntil(() => Team.FetchTeamCS?.Task.IsCompleted == true, "the start's own-team fetch");
    }

    private IReadOnlyDictionary<string, string>? _settings;

    private TeamGame(TeamGame? before, string? dataFrom)
    {
        _settings = before?._settings;
        Server = before?.Server ?? new LoopbackServer(Answer);
        Replies = before?.Replies ?? new();
        _dataFrom = dataFrom;
        Game = new TestGame(
            start: before?.Game.Clock.GetUtcNow() ?? new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero)
        );
        if (dataFrom is not null)
            foreach (var file in Directory.GetFiles(dataFrom))
                File.Copy(file, Path.Combine(Game.DataFolder, Path.GetFileName(file)));
    }

    private void Start() =>
        Game.StartManagers(setup: s => s with { ServerBaseUrl = Server.Api, Settings = _settings ?? s.Settings });

    /// <summary>
    /// Quits as closing the window does and starts again on the same data and server; <paramref name="meanwhile"/>
    /// scripts the server before the new start.
    /// </summary>
    public TeamGame Restart(Action<TeamGame>? meanwhile = null)
    {
        var keep = Directory.CreateTempSubdirectory("tarn-team-").FullName;
        Game.QuitInto(keep);
        Game.DisposeWithManagers();
        _restarted = true;
        var next = new TeamGame(this, keep);
        meanwhile?.Invoke(next);
        next.Start();
        return next;
    }

    private bool _restarted;

    public LoopbackServer Server { get; }

    /// <summary>What each scripted path answers.</summary>
    public ConcurrentDictionary<string, Func<SeenRequest, Answer>> Replies { get; }

    public TestGame Game { get; }

    public BaseTeamManager Team => Managers.Team!;

    public void Reply(string key, Func<SeenRequest, Answer> answer) => Replies[key] = answer;

    public void Reply(string key, string body, int status = 200) => Replies[key] = _ => Net.Answer.Json(body, status);

    public int Count(string method, string path) =>
        Server.Seen.Count(r => r.Method == method && r.Path == "/api/" + path);

    public IEnumerable<SeenRequest> Requests(string method, string path) =>
        Server.Seen.Where(r => r.Method == method && r.Path == "/api/" + path);

    public T Run<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted, "the call to end");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds. The limit is on the wall clock and generous: on a busy machine
    /// the test server's replies and the frames between them come slowly, and only a call that never ends should fail.
    /// </summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var limit = DateTime.UtcNow.AddSeconds(30);
        while (!done() && DateTime.UtcNow < limit)
        {
            SpinWait.SpinUntil(() => Game.Runtime.Context.HasWork, 5);
            Game.Runtime.Step();
        }
        Assert.True(done(), $"The frame loop never saw {what}.");
    }

    public void Settle(int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            SpinWait.SpinUntil(() => Game.Runtime.Context.HasWork, 5);
            Game.Runtime.Step();
        }
    }

    /// <summary>A team reply {"code": 200, "payload": ...}.</summary>
    public static string Envelope(JsonNode? payload, int code = 200) =>
        new JsonObject { ["code"] = code, ["payload"] = payload }.ToJsonString();

    public static JsonObject TeamJson(uint id, string name = "Otters", int members = 3) =>
        new()
        {
            ["id"] = id,
            ["name"] = name,
            ["logo"] = "http://media/logo/tarn/1/logo_team_2.png",
            ["requiredLv"] = 25,
            ["capacity"] = 30,
            ["memberCount"] = members,
            ["createdAt"] = "2026-03-01T08:00:00Z",
        };

    /// <summary>The own-team reply: in the team <paramref name="team"/>, or in none.</summary>
    public static string MyTeam(JsonObject? team, string memberId = MyId, string role = "member") =>
        Envelope(
            new JsonObject
            {
                ["team"] = team,
                ["member"] = new JsonObject { ["memberId"] = memberId, ["role"] = role },
            }
        );

    private Answer Answer(SeenRequest request)
    {
        var path = request.Path["/api/".Length..];
        if (request.Method == "POST" && path == "user/register")
            return Net.Answer.Json("""{"code":200,"id":100,"token":"tok-100","type":0,"name":"Player100"}""");
        return Replies.TryGetValue(request.Method + " " + path, out var answer)
            ? answer(request)
            : Net.Answer.Json("""{"code":404}""", 404);
    }

    public void Dispose()
    {
        if (_restarted)
            return;
        Game.DisposeWithManagers();
        Server.Dispose();
        if (_dataFrom is not null)
            TestFolders.Delete(_dataFrom);
    }
}
