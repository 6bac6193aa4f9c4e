using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Ranks;
using Tarn.Services.Analytics;
using Tarn.Testing;
using Tarn.Tests.Net;

namespace Tarn.Tests.Ranks;

/// <summary>
/// The game's managers against a fake game server whose leaderboard replies a test chooses. Replies are awaited
/// without moving the game's clock, so a test sets the time between two asks itself.
/// </summary>
internal sealed class RankGame : IDisposable
{
    public const string UserBoard = "leaderboard/user/monthly/global/score";
    public const string TeamBoard = "leaderboard/team/monthly/global/score";
    public const string UserMasters = "leaderboard/user/monthly/global/masters";
    public const string TeamMasters = "leaderboard/team/monthly/global/masters";
    public const string Upload = "user/ranking/lv";

    public RankGame()
    {
        Game = new TestGame(start: new DateTimeOffset(2026, 12, 10, 12, 0, 0, TimeSpan.Zero));
        Server = new FakeGameServer();
        Game.StartManagers(setup: s => s with { ServerBaseUrl = Server.Api });
        Settle(() => Managers.Account!.IsRegistered());
        // The account's own answers aside, every leaderboard path answers as the test says.
        Reply(UserBoard, UsersBoard(200, selfRank: 3));
        Reply(TeamBoard, TeamsBoard(200, selfRank: 2));
        Reply(UserMasters, """{"code":200,"payload":{"masters":[]}}""");
        Reply(TeamMasters, """{"code":200,"payload":{"masters":[]}}""");
        Reply(Upload, """{"code":200}""");
    }

    public TestGame Game { get; }

    public FakeGameServer Server { get; }

    public BaseRankManager Rank => Managers.Rank!;

    public void Reply(string path, string body, int status = 200) => Server.Failures[path] = (status, body);

    public int Count(string path) => Server.Count(path);

    public void Advance(double seconds) => Game.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Runs frames, without moving the clock, until the task is done.</summary>
    public T Run<T>(Task<T> task)
    {
        Settle(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Settle(Func<bool> done)
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > limit)
                throw new TimeoutException("the server's answer never came back to the frame loop");
            Game.Runtime.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>A month's board of <paramref name="count"/> players ranked 1 to count, player i with score 1000 - i.</summary>
    public static string UsersBoard(int count, int? selfRank, long refresh = 1798761600)
    {
        var users = new JsonArray();
        for (var i = 1; i <= count; i++)
            users.Add(
                new JsonObject
                {
                    ["id"] = (5000 + i).ToString(CultureInfo.InvariantCulture),
                    ["rank"] = i,
                    ["score"] = 1000 - i,
                    ["name"] = "Player " + i.ToString(CultureInfo.InvariantCulture),
                    ["passVip"] = i == 1,
                }
            );
        var payload = new JsonObject
        {
            ["selfRank"] = selfRank,
            ["refreshTimestamp"] = refresh,
            ["users"] = users,
        };
        return new JsonObject { ["code"] = 200, ["payload"] = payload }.ToJsonString();
    }

    public static string TeamsBoard(int count, int? selfRank, long refresh = 1798761600)
    {
        var teams = new JsonArray();
        for (var i = 1; i <= count; i++)
            teams.Add(
                new JsonObject
                {
                    ["id"] = 70 + i,
                    ["rank"] = i,
                    ["score"] = 5000 - i,
                    ["name"] = "Team " + i.ToString(CultureInfo.InvariantCulture),
                    ["memberCount"] = 4,
                    ["capacity"] = 30,
                }
            );
        var payload = new JsonObject
        {
            ["selfRank"] = selfRank,
            ["refreshTimestamp"] = refresh,
            ["teams"] = teams,
        };
        return new JsonObject { ["code"] = 200, ["payload"] = payload }.ToJsonString();
    }

    public static string Masters(string member, params string[] months)
    {
        var list = new JsonArray();
        foreach (var month in months)
            list.Add(
                new JsonObject
                {
                    ["month"] = month,
                    [member] = new JsonArray(
                        new JsonObject
                        {
                            ["id"] = member == "teams" ? 9 : "9",
                            ["rank"] = 1,
                            ["score"] = 400,
                            ["name"] = "Best",
                        }
                    ),
                }
            );
        return new JsonObject
        {
            ["code"] = 200,
            ["payload"] = new JsonObject { ["masters"] = list },
        }.ToJsonString();
    }

    /// <summary>The leaderboard page under a canvas of its own, entered as the rank tab enters it.</summary>
    public RankNode OpenPage()
    {
        var canvas = Game.Runtime.AddRoot(new Node("UICanvas"));
        canvas.Add(new Canvas());
        var node = Game.Runtime.Assets.Instantiate(RankNode.PATH, canvas).Get<RankNode>()!;
        Game.Runtime.Step();
        node.OnEnterPage();
        Settle(() => !node.IsLoadingContent && node.ShownTab >= 0);
        return node;
    }

    /// <summary>The page, turned by the player to teams and then to masters, each shown in turn.</summary>
    public RankNode OpenTeamMasters()
    {
        var page = OpenPage();
        page.TeamsToggle!.IsOn = true;
        Shown(page);
        page.MastersToggle!.IsOn = true;
        Shown(page);
        return page;
    }

    /// <summary>The player turns the page's two pairs of tabs to this board, and it is shown.</summary>
    public void ShowTab(RankNode page, int tab)
    {
        var players = tab is RankNode.TAB_PLAYER_WORLD or RankNode.TAB_PLAYER_MASTERS;
        var world = tab is RankNode.TAB_PLAYER_WORLD or RankNode.TAB_TEAM_WORLD;
        (players ? page.PlayersToggle : page.TeamsToggle)!.IsOn = true;
        Shown(page);
        (world ? page.WorldToggle : page.MastersToggle)!.IsOn = true;
        Shown(page);
    }

    /// <summary>The view of a board, once the page has made it.</summary>
    public static Node ViewOf(RankNode page, int tab) =>
        tab switch
        {
            RankNode.TAB_PLAYER_WORLD => page.UserWorldContent!.Node,
            RankNode.TAB_PLAYER_MASTERS => page.UserMastersContent!.Node,
            RankNode.TAB_TEAM_WORLD => page.TeamWorldContent!.Node,
            _ => page.TeamMastersContent!.Node,
        };

    /// <summary>Runs frames, without moving the clock, until the page has shown the board of its tab.</summary>
    public void Shown(RankNode node) => Settle(() => !node.IsLoadingContent && node.ShownTab == node.TabIndex);

    /// <summary>The analytics events of that name as the stand-in logged them: "name {key=value, ...}".</summary>
    public List<string> Logged(string name)
    {
        Settle(() => IoUtils.PendingWriteCount == 0);
        var file = Path.Combine(Game.DataFolder, ServiceLog.FileName);
        var lines = File.Exists(file) ? JsonSerializer.Deserialize<List<string>>(File.ReadAllText(file)) ?? [] : [];
        return
        [
            .. lines
                .Where(l => l.Contains(" backend event " + name, StringComparison.Ordinal))
                .Select(l => l[(l.IndexOf(" event ", StringComparison.Ordinal) + " event ".Length)..]),
        ];
    }

    /// <summary>The team info dialog the boards opened, once it has come up.</summary>
    public Tarn.Teams.TeamInfoDialogContent OpenedTeamInfo()
    {
        Tarn.Teams.TeamInfoDialogContent? Find() =>
            Game
                .Runtime.Find("UICanvas")
                ?.Descendants()
                .Select(n => n.Get<Tarn.Teams.TeamInfoDialogContent>())
                .FirstOrDefault(d => d is not null);
        Settle(() => Find() is not null);
        return Find()!;
    }

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
    }
}
