/*
 * Serves invented names and invented race opponents, both drawn from NameSource with the shared
 * random generator and neither stored. Each handler checks its whole input before it draws
 * anything, because the limits also bound how long NameSource.Draw runs and how large the answer
 * grows. Names takes one count from the query, while Players takes a map of skill level to count
 * and flattens it into a single list.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;

namespace Tarn.Server.Races;

/// <summary>Random player names and the robot opponents of the race events.</summary>
internal static class RaceEndpoints
{
    public const int MaxNames = 200;
    /// <summary>
    /// Caps both the count of a single level and the sum over all levels.
    /// </summary>
    public const int MaxPlayers = 100;
    private const int MaxSkillLevel = 1000;

    public static void Map(IEndpointRouteBuilder api, ServerContext server)
    {
        api.Get("user/getRandomNameList", c => Names(c));
        api.Post("racePlayers", c => Players(c, server));
    }

    /// <summary>{"code":200,"payload":{"list":[names]}} with exactly the number asked for.</summary>
    private static IResult Names(HttpContext context)
    {
        var size = context.Request.Query["size"].ToString();
        // NumberStyles.None takes digits only, so a sign, a space or a missing "size" is refused
        // just as 0 and 201 are.
        if (
            !int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || count is < 1 or > MaxNames
        )
            throw RequestException.BadRequest($"\"size\" must be a number from 1 to {MaxNames}.");
        var list = new JsonArray([.. NameSource.Draw(count, Random.Shared).Select(name => (JsonNode)name)]);
        return Reply.Payload(new JsonObject { ["list"] = list });
    }

    /// <summary>
    /// {"code":200,"players":[...]}: for each requested skill level, that many robot profiles, in the order asked.
    /// These are opponents the race simulates, never accounts: they appear in no team or leaderboard.
    /// </summary>
    private static async Task<IResult> Players(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        if (body["level_counts"] is not JsonObject counts || counts.Count == 0)
            throw RequestException.BadRequest("\"level_counts\" must be an object of skill level to count.");
        var wanted = new List<(int Level, int Count)>();
        foreach (var (key, value) in counts)
        {
            // Allowing a sign lets "-1" parse and then fail the range check. Keys are compared as
            // text in the object, so "5" and "05" are two entries that both add players of level
            // 5.
            if (
                !int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level)
                || level is < 0 or > MaxSkillLevel
            )
                throw RequestException.BadRequest($"skill level \"{key}\" is not a number from 0 to {MaxSkillLevel}.");
            if (!value.TryGetInteger(out var count) || count is < 0 or > MaxPlayers)
                throw RequestException.BadRequest(
                    $"the count of level {level} is not a number from 0 to {MaxPlayers}."
                );
            // The range check above makes the cast to int lossless. A count of 0 is kept and
            // simply yields no players.
            wanted.Add((level, (int)count));
        }
        // Each count may pass alone while the total does not: 60 and 50 are both allowed, but 110
        // is refused.
        if (wanted.Sum(w => w.Count) > MaxPlayers)
            throw RequestException.BadRequest($"no more than {MaxPlayers} players can be asked for at once.");

        var random = Random.Shared;
        // All names are drawn in one call, since Draw avoids repeats only within a call; drawing
        // per level could give two opponents the same name.
        var names = NameSource.Draw(wanted.Sum(w => w.Count), random);
        var players = new JsonArray();
        foreach (var (level, count) in wanted)
        {
            for (var i = 0; i < count; i++)
            {
                // players.Count is read before the new entry is added, so it serves as a running
                // index over all levels. For {"5": 2, "9": 1}, level 5 takes names 0 and 1, and
                // level 9 takes name 2. The + 1 makes the last avatar reachable, as the upper
                // bound of Next is exclusive.
                players.Add(
                    new JsonObject
                    {
                        ["name"] = names[players.Count],
                        ["avatar"] = BuiltIns.MediaAvatar(server.Origin, random.Next(1, BuiltIns.MediaAvatars + 1)),
                        ["skillLevel"] = level,
                    }
                );
            }
        }
        return Reply.Members(new JsonObject { ["players"] = players });
    }
}
