using System.Globalization;
using System.Text.Json.Nodes;
using Tarn.Events.Timed;

namespace Tarn.Tools.Kills;

/// <summary>
/// What an event's state file marks as paid, beside what the synced store names as paid of it. Each event pays its
/// rewards into the store together with a note of what it paid, and writes its own marks only once that save is on
/// the disk; so whatever moment a kill lands at, the file may lag the note (the next start marks the rest without
/// paying again) but never lead it: a mark the note lacks is a prize the records never got. Marks are compared only
/// within one session of the event (its month, cycle, round, race or stay in a team), since a new one starts afresh,
/// and one to one: a prize is marked once and noted once, so a mark held twice is a prize paid twice.
/// </summary>
internal sealed record PaidMarks(string Event, string Session, IReadOnlyList<string> Marks)
{
    /// <summary>
    /// The store's note says the session was closed with its last payment: once the event's file holds it no more
    /// (the event started afresh for the next), nothing of it can be paid again.
    /// </summary>
    public bool Closed { get; init; }

    private const string SyncFile = "sync_data";
    private const string UnicornFile = "unicorn_data";

    /// <summary>Each event's marks as its state file holds them, in its session; events whose file is missing are left out.</summary>
    public static List<PaidMarks> InFiles(string folder) =>
        [
            .. new[]
            {
                Pass(Read(folder, "pass_state")),
                TeamGoal(Read(folder, "team_goal")),
                TeamBattle(Read(folder, "team_battle")),
                Challenge(Read(folder, "challengeBundle_status")),
                StreakLine(Read(folder, "streak_line_data")),
                SpecialStreak(Read(folder, "special_streak_data")),
                Unicorn(Read(folder, UnicornFile)),
            }.OfType<PaidMarks>(),
        ];

    /// <summary>Each event's marks as the synced store's notes name them.</summary>
    public static List<PaidMarks> InStore(string folder)
    {
        var store = Read(folder, SyncFile);
        if (store is null)
            return [];
        return
        [
            .. new[]
            {
                PassNote(store["pass_paid"]),
                TeamGoalNote(Text(store["team_goal_paid"])),
                TeamBattleNote(Text(store["team_battle_paid"]), Read(folder, "team_battle")),
                ChallengeNote(Text(store["challenge_paid"])),
                StreakLineNote(Text(store["streak_line_paid"])),
                SpecialStreakNote(store["special_streak_paid"]),
                UnicornNote(store["unicorn_paid_run"], Read(folder, UnicornFile)),
            }.OfType<PaidMarks>(),
        ];
    }

    /// <summary>
    /// Marks of <paramref name="ours"/> that <paramref name="theirs"/> lacks, within the same session of each event, as
    /// "event (session): marks"; none when every mark is there. Marks are matched one to one: a mark held twice needs
    /// two. An event that <paramref name="theirs"/> holds in no session lacks all its marks; one it holds in another
    /// session is left out when <paramref name="sameSession"/> (the event has moved on since), and lacks all of them
    /// otherwise.
    /// </summary>
    public static List<string> Missing(
        IEnumerable<PaidMarks> ours,
        IReadOnlyCollection<PaidMarks> theirs,
        bool sameSession = false
    )
    {
        var missing = new List<string>();
        foreach (var mine in ours)
        {
            if (sameSession && theirs.Any(t => t.Event == mine.Event && t.Session != mine.Session))
                continue;
            var other = theirs.FirstOrDefault(t => t.Event == mine.Event && t.Session == mine.Session);
            if (sameSession && mine.Closed && other is null)
                continue;
            var left = other?.Marks.ToList() ?? [];
            var lacking = mine.Marks.Where(m => !left.Remove(m)).Order().ToList();
            if (lacking.Count > 0)
                missing.Add($"{mine.Event} ({mine.Session}): {string.Join(", ", lacking)}");
        }
        return missing;
    }

    /// <summary>Marks these events hold more than once, as "event (session): marks": each a prize paid twice.</summary>
    public static List<string> Doubled(IEnumerable<PaidMarks> events) =>
        [
            .. events
                .Select(e =>
                    (e, Twice: e.Marks.GroupBy(m => m).Where(g => g.Count() > 1).Select(g => g.Key).Order().ToList())
                )
                .Where(d => d.Twice.Count > 0)
                .Select(d => $"{d.e.Event} ({d.e.Session}): {string.Join(", ", d.Twice)}"),
        ];

    /// <summary>How many marks these events hold between them.</summary>
    public static int Count(IEnumerable<PaidMarks> events) => events.Sum(e => e.Marks.Count);

    public override string ToString() => $"{Event} ({Session}): {string.Join(", ", Marks.Order())}";

    private static PaidMarks Of(string name, string session, IEnumerable<string> marks) =>
        new(name, session, marks.ToList());

    // ---- The state files ---------------------------------------------------------------------------------

    private static PaidMarks? Pass(JsonNode? state) =>
        state is null
            ? null
            : Of(
                "pass",
                Long(state["StartTime"]).ToString(CultureInfo.InvariantCulture),
                [
                    .. Ints(state["ClaimedFreeStages"]).Select(i => $"free {i}"),
                    .. Ints(state["ClaimedVipStages"]).Select(i => $"golden {i}"),
                    .. Bool(state["IsFinalCoinClaimed"]) ? ["final coins"] : Array.Empty<string>(),
                ]
            );

    private static PaidMarks? TeamGoal(JsonNode? state) =>
        Text(state?["i"]?["Id"]) is { } round
            ? Of("team goal", round, Ints(state?["cl"]).Select(i => $"chest {i}"))
            : null;

    private static PaidMarks? TeamBattle(JsonNode? state)
    {
        if (Text(state?["i"]?["Id"]) is not { } round)
            return null;
        var stages = Thresholds(state);
        var reached = stages.Count(s => s <= Long(state?["lt"]));
        return Of(
            "team battle",
            BattleSession(round, Long(state?["d"]), Long(state?["tc"])),
            Enumerable.Range(0, reached).Select(i => $"stage {i}")
        );
    }

    private static PaidMarks? Challenge(JsonNode? state) =>
        state is null
            ? null
            : Of(
                "challenge bundle",
                Long(state["StartTime"]).ToString(CultureInfo.InvariantCulture),
                Ints(state["ClaimedStages"]).Select(i => $"stage {i}")
            );

    private static PaidMarks? StreakLine(JsonNode? state) =>
        state is null
            ? null
            : Of(
                "streak line",
                Long(state["EndTimestamp"]).ToString(CultureInfo.InvariantCulture),
                Ints(state["ClaimedRewardIndices"]).Select(i => $"chest {i}")
            );

    private static PaidMarks? SpecialStreak(JsonNode? state) =>
        state is null
            ? null
            : Of(
                "special streak",
                Long(state["EndTimestamp"]).ToString(CultureInfo.InvariantCulture),
                Enumerable.Range(0, (int)Math.Max(0, Long(state["ClaimedIndex"]))).Select(i => $"tier {i}")
            );

    // The race's file holds only its current stage run: a run it has closed as a win, with no fail since, was paid.
    private static PaidMarks? Unicorn(JsonNode? state) =>
        state is null ? null : Of("unicorn", UnicornSession(state), UnicornPaidRun(state) is { } run ? [Run(run)] : []);

    private static string UnicornSession(JsonNode state) =>
        "race to " + Long(state["EndTime"]).ToString(CultureInfo.InvariantCulture);

    private static long? UnicornPaidRun(JsonNode state)
    {
        var start = Long(state["StageData"]?["StartTime"]);
        return
            start != 0
            && Long(state["State"]) != (long)EventState.Ongoing
            && Long(state["WinCount"]) > 0
            && Long(state["StageFailCount"]) == 0
            ? start
            : null;
    }

    private static string Run(long start) => "stage run " + start.ToString(CultureInfo.InvariantCulture);

    // ---- The store's notes -------------------------------------------------------------------------------

    private static PaidMarks? PassNote(JsonNode? note) =>
        note is JsonObject paid
            ? Of(
                "pass",
                Long(paid["StartTime"]).ToString(CultureInfo.InvariantCulture),
                [
                    .. Split(Text(paid["Free"]), ',').Select(i => $"free {i}"),
                    .. Split(Text(paid["Vip"]), ',').Select(i => $"golden {i}"),
                    .. Bool(paid["Final"]) ? ["final coins"] : Array.Empty<string>(),
                ]
            )
            : null;

    // "round|chests|closed"
    private static PaidMarks? TeamGoalNote(string? note) =>
        note?.Split('|') is [var round, var chests, var closed]
            ? Of("team goal", round, Split(chests, ',').Select(i => $"chest {i}")) with
            {
                Closed = closed == "1",
            }
            : null;

    // "round|team|team changes|own score|closed", or without the team changes before they were counted; the stages
    // are those of the round as the state file holds it.
    private static PaidMarks? TeamBattleNote(string? note, JsonNode? state)
    {
        var parts = note?.Split('|');
        if (parts is [var id, var team, var score, var shut])
            parts = [id, team, "0", score, shut];
        if (parts is not [var round, var teamText, var changes, var scoreText, var closed])
            return null;
        var paidTo = Long(scoreText);
        var reached = Thresholds(Text(state?["i"]?["Id"]) == round ? state : null).Count(s => s <= paidTo);
        return Of(
            "team battle",
            BattleSession(round, Long(teamText), Long(changes)),
            Enumerable.Range(0, reached).Select(i => $"stage {i}")
        ) with
        {
            Closed = closed == "1",
        };
    }

    // "start;stages;flags"
    private static PaidMarks? ChallengeNote(string? note) =>
        note?.Split(';') is [var start, var stages, _]
            ? Of("challenge bundle", start, Split(stages, ',').Select(i => $"stage {i}"))
            : null;

    // "end:chests"
    private static PaidMarks? StreakLineNote(string? note) =>
        note?.Split(':') is [var end, var chests]
            ? Of("streak line", end, Split(chests, ',').Select(i => $"chest {i}"))
            : null;

    // The settlement kept whole, "end;claimed;count;multiplier", which a merge with the server's copy leaves as the
    // device wrote it; the numbers one by one only from a store written before the whole was kept.
    private static PaidMarks? SpecialStreakNote(JsonNode? note)
    {
        if (note is not JsonObject paid)
            return null;
        var (end, claimed) = Text(paid["Whole"])?.Split(';') is [var e, var c, _, _]
            ? (Long(e), Long(c))
            : (Long(paid["EndTimestamp"]), Long(paid["ClaimedIndex"]));
        return Of(
            "special streak",
            end.ToString(CultureInfo.InvariantCulture),
            Enumerable.Range(0, (int)Math.Max(0, claimed)).Select(i => $"tier {i}")
        );
    }

    // The start of the last stage run paid. It belongs to the race's file while that holds the run going on or paid;
    // a run the file has closed otherwise or moved past can be paid no more, and counts as a session of its own.
    private static PaidMarks? UnicornNote(JsonNode? note, JsonNode? state)
    {
        if (Long(note) is not (> 0 and var run) || state is null)
            return null;
        var current =
            Long(state["StageData"]?["StartTime"]) == run
            && (Long(state["State"]) == (long)EventState.Ongoing || UnicornPaidRun(state) == run);
        return Of("unicorn", current ? UnicornSession(state) : "an earlier " + Run(run), [Run(run)]);
    }

    // ---- Reading -----------------------------------------------------------------------------------------

    private static string BattleSession(string round, long team, long changes) =>
        string.Create(CultureInfo.InvariantCulture, $"{round}, team {team}, change {changes}");

    // Each stage names the points it takes past the one before; a stage is reached at the running total.
    private static List<long> Thresholds(JsonNode? state)
    {
        if (state?["i"]?["Rewards"]?["Personal"] is not JsonArray stages)
            return [];
        var total = 0L;
        return [.. stages.Select(s => total += Long(s?["s"]))];
    }

    private static JsonNode? Read(string folder, string name)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(Path.Combine(folder, name))) as JsonObject;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static IEnumerable<string> Split(string? text, char by) =>
        (text ?? "").Split(by, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static IEnumerable<long> Ints(JsonNode? node) => node is JsonArray list ? list.Select(Long) : [];

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private static bool Bool(JsonNode? node) => node is JsonValue value && value.TryGetValue<bool>(out var b) && b;

    private static long Long(JsonNode? node) =>
        node is JsonValue value
            ? value.TryGetValue<long>(out var n)
                ? n
                : value.TryGetValue<double>(out var d)
                    ? (long)d
                    : value.TryGetValue<string>(out var s) && long.TryParse(s, CultureInfo.InvariantCulture, out var p)
                        ? p
                        : 0
            : 0;

    private static long Long(string text) => long.TryParse(text, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
