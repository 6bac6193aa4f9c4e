using System.Globalization;
using System.Text.Json.Nodes;

namespace Tarn.Server.TeamEvents;

/// <summary>A round of the team battle: its id, its window (both ends inclusive, Unix seconds) and its rewards.</summary>
internal sealed record BattleRound(string Id, long Start, long End, JsonObject Rewards)
{
    public bool IsRunning(long now) => Start <= now && now <= End;

    /// <summary>The round as the game reads it: {"Id", "StartTimestamp", "EndTimestamp", "Rewards"}.</summary>
    public JsonObject ToJson() =>
        new()
        {
            [nameof(Id)] = Id,
            ["StartTimestamp"] = Start,
            ["EndTimestamp"] = End,
            [nameof(Rewards)] = Rewards.DeepClone(),
        };
}

/// <summary>
/// The built-in battles: one a week on the UTC-8 clock, from Monday 00:00 to Saturday 23:59:59, so that Sunday is the
/// day the places are read out and the rewards claimed. A round's id names the Monday it starts on.
/// </summary>
internal static class BattleRounds
{
    private const string Prefix = "battle-";
    private const string DateFormat = "yyyyMMdd";
    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(-8);
    private const long Day = 86_400;
    private const long Length = 6 * Day;

    /// <summary>The round running at <paramref name="now"/>, or null between rounds.</summary>
    public static BattleRound? Running(long now)
    {
        var round = OfWeek(now);
        return round.IsRunning(now) ? round : null;
    }

    /// <summary>The round of that id, running or ended or still to come, or null when no round has it.</summary>
    public static BattleRound? Find(string id)
    {
        if (
            !id.StartsWith(Prefix, StringComparison.Ordinal)
            || !DateTime.TryParseExact(
                id.AsSpan(Prefix.Length),
                DateFormat,
                CultureInfo.InvariantCulture,
                DateTimeStyles.None,
                out var monday
            )
            || monday.DayOfWeek != DayOfWeek.Monday
        )
            return null;
        return Make(new DateTimeOffset(monday, ServerZone).ToUnixTimeSeconds());
    }

    private static BattleRound OfWeek(long now)
    {
        var local = DateTimeOffset.FromUnixTimeSeconds(now).ToOffset(ServerZone).Date;
        var monday = local.AddDays(-(((int)local.DayOfWeek + 6) % 7));
        return Make(new DateTimeOffset(monday, ServerZone).ToUnixTimeSeconds());
    }

    private static BattleRound Make(long start)
    {
        var monday = DateTimeOffset.FromUnixTimeSeconds(start).ToOffset(ServerZone);
        return new BattleRound(
            Prefix + monday.ToString(DateFormat, CultureInfo.InvariantCulture),
            start,
            start + Length - 1,
            BattleRewards.BuiltIn()
        );
    }
}
