using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events;
using Tarn.Events.TeamBattle;
using Tarn.Teams;
using Tarn.Tests.Teams;

namespace Tarn.Tests.Events.TeamBattle;

/// <summary>
/// A game with the team events switched on over a scripted server: the player in team 7 ("Otters") and a battle
/// running from a day ago to three days ahead, with personal stages of 2, 3 and 5 points and three places' rewards.
/// </summary>
internal static class BattleGame
{
    public const string RoundId = "battle-1";
    public const uint Otters = 7;
    public const uint Herons = 9;

    public static readonly IReadOnlyDictionary<string, string> On = new Dictionary<string, string>
    {
        [TeamEventsSetting.Key] = "true",
    };

    /// <summary>The game, its group placing the team <paramref name="rank"/> and each upload answering that place.</summary>
    public static TeamGame Start(
        Action<TeamGame>? replies = null,
        uint? team = Otters,
        string id = RoundId,
        int rank = 2
    ) =>
        new(
            levelIndex: 30,
            replies: g =>
            {
                g.Reply("GET member/team", TeamGame.MyTeam(team is { } t ? TeamGame.TeamJson(t) : null));
                g.Reply("GET team/battle/info", _ => Tests.Net.Answer.Json(Info(g, id)));
                g.Reply("GET team/battle/group", Group(selfRank: rank));
                g.Reply("POST team/battle/score", TeamGame.Envelope(new JsonObject { ["teamRank"] = rank }));
                replies?.Invoke(g);
            },
            settings: On
        );

    public static TeamBattleManager Battle => Managers.TeamBattle!;

    public static long Now(TeamGame game) => game.Game.Clock.GetUtcNow().ToUnixTimeSeconds();

    public static string Info(TeamGame game, string id = RoundId, long? start = null, long? end = null) =>
        TeamGame.Envelope(
            new JsonObject
            {
                ["Id"] = id,
                ["StartTimestamp"] = start ?? Now(game) - 86_400,
                ["EndTimestamp"] = end ?? Now(game) + 3 * 86_400,
                ["Rewards"] = new JsonObject
                {
                    ["Personal"] = new JsonArray(Stage(2, 10), Stage(3, 20), Stage(5, 30)),
                    ["Rank"] = new JsonArray(
                        new JsonArray(Coins(500), Item(31, 3600)),
                        new JsonArray(Coins(300)),
                        new JsonArray(Coins(100))
                    ),
                },
            }
        );

    public static string Group(int selfRank, uint self = Otters) =>
        TeamGame.Envelope(
            new JsonObject
            {
                ["teams"] = new JsonArray(
                    Row(5, "Herons", 12, 1),
                    Row(self, "Otters", 9, selfRank == 0 ? 2 : selfRank),
                    Row(6, "Voles", 0, 3)
                ),
                ["selfRank"] = selfRank,
            }
        );

    /// <summary>A group of <paramref name="count"/> teams, more than the ranking shows at once, the own team second.</summary>
    public static string LongGroup(int count)
    {
        var teams = new JsonArray(Row(5, "Herons", 40, 1), Row(Otters, "Otters", 39, 2));
        for (var rank = 3; rank <= count; rank++)
            teams.Add(Row((uint)(100 + rank), $"Team {rank}", 40 - rank, rank));
        return TeamGame.Envelope(new JsonObject { ["teams"] = teams, ["selfRank"] = 2 });
    }

    private static JsonObject Row(uint id, string name, int score, int rank) =>
        new()
        {
            ["Team"] = TeamGame.TeamJson(id, name),
            ["Score"] = score,
            ["Rank"] = rank,
        };

    private static JsonObject Stage(int share, int coins) =>
        new() { ["s"] = share, ["r"] = new JsonArray(Coins(coins)) };

    public static JsonObject Coins(int count) => Item(0, count);

    private static JsonObject Item(int type, int count) => new() { ["Type"] = type, ["Count"] = count };

    /// <summary>Runs until the battle has its round and group, as after a start in a team.</summary>
    public static void Loaded(TeamGame game) =>
        game.StepUntil(() => Battle.IsConfigLoaded, "the battle's round and group");

    /// <summary>Runs until the task has ended.</summary>
    public static void Run(TeamGame game, Task task) => game.StepUntil(() => task.IsCompleted, "the call to end");

    public static void Win(TeamGame game)
    {
        Managers.Event!.DispatchEvent(EventKeys.OnGameWin, null);
        game.Settle(5);
    }

    /// <summary>A UI canvas for the reward dialog, and a run until every dialog on it is gone.</summary>
    public static Node Canvas(TeamGame game)
    {
        if (game.Game.Runtime.Find("UICanvas") is { } canvas)
            return canvas;
        canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return canvas;
    }
}

internal static class BattleDialogs
{
    /// <summary>Runs the claim, taps through every reward dialog on the canvas, and gives the coins it paid.</summary>
    public static int Claim(TeamGame game, Func<Task> claim)
    {
        var canvas = BattleGame.Canvas(game);
        var before = Managers.Inventory!.Coin;
        var running = claim();
        game.StepUntil(
            () => canvas.GetInChildren<Tarn.Rewards.RewardDialog>() is { CanClick: true },
            "the reward dialog"
        );
        while (canvas.GetInChildren<Tarn.Rewards.RewardDialog>() is { } dialog)
        {
            if (dialog.CanClick)
                game.Game.Host.Tap(dialog.Node.Path);
            game.Settle(3);
        }
        game.StepUntil(() => running.IsCompleted, "the claim");
        return Managers.Inventory!.Coin - before;
    }
}
