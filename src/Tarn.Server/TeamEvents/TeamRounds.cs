using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;

namespace Tarn.Server.TeamEvents;

/// <summary>
/// The rounds of one team event. Built in, a round runs each week from Monday 00:00 to the last second of Sunday on
/// the events' clock (UTC-8), named by the event and its Monday ("goal-20261228"). An operator's file in the data
/// folder ("team_rounds.json", read on each request) replaces the built-in rounds of an event with its own list,
/// so that a tester can end a round now or start the next:
/// <code>{"goal": [{"id": "goal-test", "start": "2026-12-28T00:00:00-08:00", "end": 1767600000, "rewards": {...}}]}</code>
/// Times are Unix seconds or ISO 8601 texts; a round without "rewards" pays the built-in ones; an empty list means
/// no round runs. Entries that cannot be read are reported and left out.
/// </summary>
internal sealed partial class TeamRounds(ServerContext server, string kind, Func<JsonObject> builtInRewards)
{
    public const string OperatorFile = "team_rounds.json";

    /// <summary>The events' clock: weeks begin on Monday at midnight, eight hours behind UTC.</summary>
    public static readonly TimeSpan ClockOffset = TimeSpan.FromHours(-8);

    public const int MaxIdLength = 64;
    private const long WeekSeconds = 7 * 24 * 3600;
    private const string DateFormat = "yyyyMMdd";

    public string Kind { get; } = kind;

    /// <summary>The round running now; null between rounds.</summary>
    public TeamRound? Running(ILogger log)
    {
        var now = server.Now;
        return Operator(log) is { } rounds ? rounds.FirstOrDefault(r => r.IsRunning(now)) : BuiltIn(WeekStart(now));
    }

    /// <summary>
    /// The round of that id, running or ended (its scores stay readable, so that it can be closed); null for an id of
    /// no round that has begun. A built-in round that the operator's rounds replaced is still found by its id: players
    /// who scored in it before the file came must still read their places.
    /// </summary>
    public TeamRound? Find(string id, ILogger log)
    {
        var now = server.Now;
        var round = Operator(log)?.FirstOrDefault(r => r.Id == id) ?? BuiltInById(id);
        return round is not null && round.Start <= now ? round : null;
    }

    /// <summary>
    /// The "info" call: the round running now, never one that has ended (the goal would pay its chests again);
    /// between rounds, the code that says none runs. The session is checked first.
    /// </summary>
    public IResult Info(HttpContext context, ILogger log)
    {
        server.Database.Read(connection => Sessions.Authenticate(context, connection, null));
        return Running(log) is { } round ? Reply.Payload(round.ToJson()) : Reply.Code(TeamEventCodes.RoundNotRunning);
    }

    /// <summary>Whether a text could be a round's id; anything else is refused before it reaches a query.</summary>
    public static bool IsRoundId(string? id) => id is { Length: > 0 and <= MaxIdLength } && IdPattern().IsMatch(id);

    /// <summary>A round's id as a request gave it; any other text is refused with what an id may hold.</summary>
    public static string RequireRoundId(string? text) =>
        IsRoundId(text)
            ? text!
            : throw RequestException.BadRequest(
                $"\"id\" must be a round's id: letters, digits, '-' and '_', at most {MaxIdLength}."
            );

    /// <summary>The points an upload brings ("score"): a whole number from 1 to the most one upload may bring.</summary>
    public static int RequireScore(JsonObject body) =>
        body["score"].TryGetInteger(out var score) && score is >= 1 and <= TeamEventCodes.MaxScore
            ? (int)score
            : throw RequestException.BadRequest(
                $"\"score\" must be a whole number from 1 to {TeamEventCodes.MaxScore}."
            );

    /// <summary>Unix seconds of the Monday 00:00 (UTC-8) that begins the week of <paramref name="now"/>.</summary>
    public static long WeekStart(long now)
    {
        var local = DateTimeOffset.FromUnixTimeSeconds(now).ToOffset(ClockOffset);
        var monday = local.Date.AddDays(-(((int)local.DayOfWeek + 6) % 7));
        return new DateTimeOffset(monday, ClockOffset).ToUnixTimeSeconds();
    }

    private TeamRound BuiltIn(long weekStart) =>
        new(
            Kind
                + "-"
                + DateTimeOffset
                    .FromUnixTimeSeconds(weekStart)
                    .ToOffset(ClockOffset)
                    .ToString(DateFormat, CultureInfo.InvariantCulture),
            weekStart,
            weekStart + WeekSeconds - 1,
            builtInRewards()
        );

    private TeamRound? BuiltInById(string id)
    {
        if (!id.StartsWith(Kind + "-", StringComparison.Ordinal))
            return null;
        if (
            !DateTime.TryParseExact(
                id[(Kind.Length + 1)..],
                DateFormat,
                CultureInfo.InvariantCulture,
                DateTimeStyles.None,
                out var day
            )
            || day.DayOfWeek != DayOfWeek.Monday
        )
            return null;
        return BuiltIn(new DateTimeOffset(day, ClockOffset).ToUnixTimeSeconds());
    }

    // The operator's rounds of this event, or null when the file names none, so that the built-in ones run.
    private List<TeamRound>? Operator(ILogger log)
    {
        if (server.Operator.Read(OperatorFile, log)?[Kind] is not { } node)
            return null;
        if (node is not JsonArray list)
        {
            log.LogWarning("{File}: \"{Kind}\" is not a list of rounds and is ignored.", OperatorFile, Kind);
            return null;
        }
        var rounds = new List<TeamRound>();
        foreach (var entry in list)
        {
            if (ReadRound(entry) is { } round)
                rounds.Add(round);
            else
                log.LogWarning(
                    "{File}: a round of \"{Kind}\" needs an \"id\" of letters, digits, '-' and '_' (at most {Max}), "
                        + "and a \"start\" at or before its \"end\"; {Entry} is left out.",
                    OperatorFile,
                    Kind,
                    MaxIdLength,
                    entry?.ToJsonString()
                );
        }
        return rounds;
    }

    private TeamRound? ReadRound(JsonNode? entry)
    {
        if (entry is not JsonObject round)
            return null;
        var id = round["id"] is JsonValue v && v.TryGetValue<string>(out var text) ? text : null;
        if (!IsRoundId(id) || Time(round["start"]) is not { } start || Time(round["end"]) is not { } end || end < start)
            return null;
        var rewards = round["rewards"] switch
        {
            null => builtInRewards(),
            JsonObject given => (JsonObject)given.DeepClone(),
            _ => null,
        };
        return rewards is null ? null : new TeamRound(id!, start, end, rewards);
    }

    private static long? Time(JsonNode? node)
    {
        if (node is not JsonValue value)
            return null;
        if (value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<long>(out var seconds))
            return seconds;
        return
            value.TryGetValue<string>(out var text)
            && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time)
            ? time.ToUnixTimeSeconds()
            : null;
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex IdPattern();
}
