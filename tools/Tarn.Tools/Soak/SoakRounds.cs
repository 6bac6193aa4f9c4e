using System.Globalization;
using System.Text.Json.Nodes;

namespace Tarn.Tools.Soak;

/// <summary>
/// The operator's rounds file of the soak's server: rounds of the team goal and the team battle of one game day with low goals,
/// on the game's clock, so that rounds end, pay their chests, stages and places, and close inside a soak. A round
/// follows the last one while time runs on; after a jump of the clock past its end, the next one begins at the new
/// time. Every round stays in the file, so that a round the game still holds can be read and closed.
/// </summary>
internal sealed class SoakRounds(string folder)
{
    /// <summary>
    /// Game time a round runs: a move of the soak's clock by hours mostly leaves it running, so that a player has the
    /// time to be asked in, win levels and open chests; a few such moves, or one by days, end it, so that the points
    /// of a soak fall into several rounds and each of them closes and pays.
    /// </summary>
    public static readonly TimeSpan Length = TimeSpan.FromDays(1);

    /// <summary>How long before the last round's end its follower is written, so that the server never runs none.</summary>
    private static readonly TimeSpan Ahead = TimeSpan.FromMinutes(3);

    // The goal's chests at 1, 2 and 4 team points, the battle's stages at 1, 2 and 4 own points; three paid places.
    private const string GoalRewards = """
        {"TeamRewards": [{"s": 1, "r": [{"Count": 20, "Type": 0}]}, {"s": 1, "r": [{"Count": 1, "Type": 11}]},
        {"s": 2, "r": [{"Count": 40, "Type": 0}, {"Count": 600, "Type": 31}]}],
        "RankRewards": [[{"Count": 30, "Type": 0}, {"Count": 1, "Type": 13}], [{"Count": 20, "Type": 0}], [{"Count": 10, "Type": 0}]]}
        """;
    private const string BattleRewards = """
        {"Personal": [{"s": 1, "r": [{"Count": 15, "Type": 0}]}, {"s": 1, "r": [{"Count": 1, "Type": 12}]},
        {"s": 2, "r": [{"Count": 35, "Type": 0}, {"Count": 900, "Type": 31}]}],
        "Rank": [[{"Count": 50, "Type": 0}, {"Count": 1, "Type": 11}], [{"Count": 25, "Type": 0}], [{"Count": 5, "Type": 0}]]}
        """;

    private readonly List<(long Start, long End)> _rounds = [];

    /// <summary>Rounds written so far (each of both events).</summary>
    public int Count => _rounds.Count;

    /// <summary>Unix seconds of the last round's end; 0 before the first.</summary>
    public long LastEnd => _rounds.Count == 0 ? 0 : _rounds[^1].End;

    /// <summary>Writes the rounds again when the last one ends soon or has ended by <paramref name="now"/>.</summary>
    public void Cover(DateTimeOffset now)
    {
        var seconds = now.ToUnixTimeSeconds();
        if (_rounds.Count > 0 && seconds + (long)Ahead.TotalSeconds <= LastEnd)
            return;
        var start = _rounds.Count > 0 && seconds <= LastEnd ? LastEnd + 1 : seconds;
        _rounds.Add((start, start + (long)Length.TotalSeconds - 1));
        Write();
    }

    private void Write()
    {
        JsonArray List(string kind, string rewards) =>
            [
                .. _rounds.Select(
                    (r, i) =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["id"] = string.Create(CultureInfo.InvariantCulture, $"soak-{kind}-{i + 1}"),
                                ["start"] = r.Start,
                                ["end"] = r.End,
                                ["rewards"] = JsonNode.Parse(rewards),
                            }
                ),
            ];
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "team_rounds.json");
        var temporary = path + ".new";
        // Whole or not at all: the server reads the file at each of its calls.
        File.WriteAllText(
            temporary,
            new JsonObject
            {
                ["goal"] = List("goal", GoalRewards),
                ["battle"] = List("battle", BattleRewards),
            }.ToJsonString()
        );
        File.Move(temporary, path, overwrite: true);
    }
}
