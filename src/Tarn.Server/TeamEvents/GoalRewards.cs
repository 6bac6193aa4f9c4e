using System.Text.Json.Nodes;

namespace Tarn.Server.TeamEvents;

/// <summary>
/// What a built-in goal round pays: five chests along the team's climb, which a team of five reaches with a good
/// week's play, and a reward for each of the first ten places among the team's scorers (entry 0 for the first).
/// Rewards are {"Count", "Type"}: 0 coins, 11 undo, 12 shuffle, 13 extra path, 31 seconds of unlimited hearts.
/// </summary>
internal static class GoalRewards
{
    private const string Text = """
        {
            "TeamRewards": [
                {"s": 15, "r": [{"Count": 50, "Type": 0}]},
                {"s": 30, "r": [{"Count": 100, "Type": 0}, {"Count": 1, "Type": 11}]},
                {"s": 45, "r": [{"Count": 150, "Type": 0}, {"Count": 1, "Type": 12}, {"Count": 1, "Type": 13}]},
                {"s": 60, "r": [{"Count": 250, "Type": 0}, {"Count": 1800, "Type": 31}]},
                {"s": 75, "r": [{"Count": 400, "Type": 0}, {"Count": 2, "Type": 11}, {"Count": 2, "Type": 12}, {"Count": 3600, "Type": 31}]}
            ],
            "RankRewards": [
                [{"Count": 300, "Type": 0}, {"Count": 3600, "Type": 31}, {"Count": 1, "Type": 13}],
                [{"Count": 200, "Type": 0}, {"Count": 1, "Type": 12}],
                [{"Count": 150, "Type": 0}, {"Count": 1, "Type": 11}],
                [{"Count": 100, "Type": 0}],
                [{"Count": 80, "Type": 0}],
                [{"Count": 60, "Type": 0}],
                [{"Count": 50, "Type": 0}],
                [{"Count": 40, "Type": 0}],
                [{"Count": 30, "Type": 0}],
                [{"Count": 20, "Type": 0}]
            ]
        }
        """;

    public static JsonObject BuiltIn() => (JsonObject)JsonNode.Parse(Text)!;
}
