using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events;
using Tarn.Events.TeamGoal;
using Tarn.Rewards;
using Tarn.Teams;
using Tarn.Tests.Teams;

namespace Tarn.Tests.Events.TeamGoal;

/// <summary>The game with the team events on, in the team "Otters" (7), over a scripted server's goal paths.</summary>
internal static class GoalGame
{
    public const string Round = "goal-20260309";

    /// <summary>The test clock's round: Monday 9 March to Sunday 15 March 2026 (UTC-8); the game starts on the 10th.</summary>
    public static readonly long Start = new DateTimeOffset(2026, 3, 9, 8, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    public static readonly long End = Start + 7 * 86400 - 1;

    public static readonly Dictionary<string, string> On = new() { [TeamEventsSetting.Key] = "true" };

    /// <summary>Five chests of 10, 10, 20, 20, 40 points; places pay 100, 50 (two items: coins and an undo), 20.</summary>
    /// <param name="week">Weeks after the test clock's round.</param>
    public static JsonObject Info(string id = Round, int week = 0) =>
        new()
        {
            ["Id"] = id,
            ["StartTimestamp"] = Start + week * 7 * 86400,
            ["EndTimestamp"] = End + week * 7 * 86400,
            ["Rewards"] = new JsonObject
            {
                ["TeamRewards"] = JsonNode.Parse(
                    """
                    [{"s":10,"r":[{"Count":10,"Type":0}]},{"s":10,"r":[{"Count":20,"Type":0}]},
                     {"s":20,"r":[{"Count":30,"Type":0}]},{"s":20,"r":[{"Count":40,"Type":0}]},
                     {"s":40,"r":[{"Count":50,"Type":0}]}]
                    """
                ),
                ["RankRewards"] = JsonNode.Parse(
                    """[[{"Count":100,"Type":0}],[{"Count":50,"Type":0},{"Count":1,"Type":11}],[{"Count":20,"Type":0}]]"""
                ),
            },
        };

    public static JsonObject Row(string memberId, int score, int rank, string name = "Mate") =>
        new()
        {
            ["Member"] = new JsonObject
            {
                ["memberId"] = memberId,
                ["name"] = name,
                ["role"] = "member",
            },
            ["Score"] = score,
            ["Rank"] = rank,
        };

    public static string Ranking(int teamScore, params JsonObject[] rows) =>
        TeamGame.Envelope(new JsonObject { ["members"] = new JsonArray(rows), ["teamScore"] = teamScore });

    /// <summary>A game in the Otters with the goal running: its round, a ranking of the own row, and scores taken.</summary>
    public static TeamGame InTeam(Action<TeamGame>? replies = null, int myScore = 0, int teamScore = 0) =>
        new(
            levelIndex: 40,
            replies: g =>
            {
                g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7, "Otters")));
                g.Reply("GET team/goal/info", TeamGame.Envelope(Info()));
                g.Reply("GET team/goal/members", Ranking(teamScore, Row(TeamGame.MyId, myScore, 1, "Me")));
                g.Reply("POST team/goal/score/v2", TeamGame.Envelope(new JsonObject { ["teamScore"] = teamScore + 1 }));
                replies?.Invoke(g);
            },
            settings: On
        );

    public static TeamGoalManager Goal => Managers.TeamGoal!;

    /// <summary>Steps until the goal holds its round and a ranking, as after the start's refresh.</summary>
    public static TeamGoalManager Loaded(this TeamGame game)
    {
        game.StepUntil(
            () => Goal.Data?.Info?.Rewards is not null && Goal.TeamMemberScores is not null,
            "the round and its ranking"
        );
        return Goal;
    }

    public static void Win(this TeamGame game)
    {
        Managers.Event!.DispatchEvent(EventKeys.OnGameWin, new Dictionary<string, object?>());
        game.Settle(5);
    }

    /// <summary>Runs the frames until the task ends.</summary>
    public static void Finish(this TeamGame game, Task task) =>
        game.StepUntil(() => task.IsCompleted, "the step to end");

    /// <summary>A UI canvas for the goal's dialogs, as the home scene has.</summary>
    public static Node Canvas(this TeamGame game)
    {
        if (game.Game.Runtime.Find("UICanvas") is { } found)
            return found;
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return canvas;
    }

    /// <summary>Waits for the reward dialog to take a tap, taps it away, and lets the claim end.</summary>
    public static void Collect(this TeamGame game, Task claim)
    {
        game.StepUntil(() => claim.IsCompleted || game.Game.Find<RewardDialog>() is { CanClick: true }, "the rewards");
        if (game.Game.Find<RewardDialog>() is { } dialog)
            game.Game.Tap(dialog.Node);
        game.Finish(claim);
    }

    public static TeamGoalData? Saved(this TeamGame game) =>
        Tarn.Common.IoUtils.ReadJsonFile<TeamGoalData>(TeamGoalManager.TEAM_GOAL_DATA_FILE);
}
