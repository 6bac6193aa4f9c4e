using System.Globalization;
using Tarn.Common;

namespace Tarn.Net;

/// <summary>Real-looking player profiles for the races' simulated opponents, by skill level, from the game server.</summary>
public sealed class RobotService(NetworkManager network)
{
    /// <summary>The game's one service, made with the managers; null before they are.</summary>
    public static RobotService? Instance { get; set; }

    /// <summary>
    /// Asks for <c>count</c> players at each skill level, in the map's order. Null when the server did not answer with
    /// an object holding a "players" list.
    /// </summary>
    public async Task<List<RacePlayer>?> LoadRacePlayers(IReadOnlyDictionary<int, int>? requireSkills)
    {
        if (requireSkills is null || requireSkills.Count == 0)
            throw new ArgumentException("requireSkills should not be empty", nameof(requireSkills));
        var levelCounts = new Dictionary<string, object?>();
        foreach (var (level, count) in requireSkills)
            levelCounts[level.ToString(CultureInfo.InvariantCulture)] = count;
        var (status, text) = await network.PostAsync(
            "racePlayers",
            new Dictionary<string, object?> { ["level_counts"] = levelCounts }
        );
        var players = status.IsSuccess() ? NetJson.Read<List<RacePlayer?>>(JsonUtils.TryParse(text)?["players"]) : null;
        // A list with holes in it is as unreadable as no list.
        return players is null || players.Contains(null) ? null : players.ConvertAll(static p => p!);
    }
}
