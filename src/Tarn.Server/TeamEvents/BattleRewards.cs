using System.Text.Json.Nodes;

namespace Tarn.Server.TeamEvents;

/// <summary>
/// What a built-in battle pays. "Personal": the player's own stages, each with its share of points ("s") and its
/// rewards ("r"), about ten won levels a day reaching the last by the week's end. "Rank": the team's place in its
/// group, entry 0 for the first place; every place of a group of ten pays something, more the higher it is.
/// </summary>
internal static class BattleRewards
{
    private const int Coin = 0;
    private const int Undo = 11;
    private const int Shuffle = 12;
    private const int Path = 13;

    /// <summary>Lives without end, counted in seconds.</summary>
    private const int InfiniteHearts = 31;

    public static JsonObject BuiltIn() =>
        new()
        {
            ["Personal"] = new JsonArray(
                Stage(3, (Coin, 50)),
                Stage(5, (Undo, 1)),
                Stage(8, (Coin, 100)),
                Stage(10, (Shuffle, 1), (Path, 1)),
                Stage(12, (InfiniteHearts, 1800)),
                Stage(15, (Coin, 200)),
                Stage(20, (Coin, 300), (Undo, 2), (InfiniteHearts, 3600))
            ),
            ["Rank"] = new JsonArray(
                Items((Coin, 500), (InfiniteHearts, 7200), (Path, 2)),
                Items((Coin, 400), (InfiniteHearts, 3600), (Shuffle, 2)),
                Items((Coin, 300), (InfiniteHearts, 3600)),
                Items((Coin, 200), (Undo, 1)),
                Items((Coin, 150), (Undo, 1)),
                Items((Coin, 120)),
                Items((Coin, 100)),
                Items((Coin, 80)),
                Items((Coin, 60)),
                Items((Coin, 50))
            ),
        };

    private static JsonObject Stage(int share, params (int Type, int Count)[] rewards) =>
        new() { ["s"] = share, ["r"] = Items(rewards) };

    private static JsonArray Items(params (int Type, int Count)[] rewards) =>
        [.. rewards.Select(static r => (JsonNode)new JsonObject { ["Type"] = r.Type, ["Count"] = r.Count })];
}
