/*
 * Tests TeamRounds directly, without a server: which round runs at a given moment, which rounds
 * can be found by id, and how the operator's file overrides the built-in weeks. The constructor
 * gives each test its own temporary folder and a fake clock, set to Wednesday 30 December 2026 at
 * noon UTC. Operator writes the file into that folder, and Running and Find must take it into
 * account on their next call.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Tarn.Server.Hosting;
using Tarn.Server.TeamEvents;

namespace Tarn.Server.Tests;

public sealed class TeamRoundTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-rounds-").FullName;
    private readonly FakeTimeProvider _clock = new(Utc("2026-12-01T00:00:00Z"));
    private readonly TeamRounds _rounds;

    public TeamRoundTests()
    {
        // The reward built here, r = 1, marks the built-in rewards, so a test can tell them from
        // the r = 2 of the operator's file.
        _rounds = new(new ServerContext(_clock, _folder), "goal", static () => new JsonObject { ["r"] = 1 });
        _clock.SetUtcNow(Utc("2026-12-30T12:00:00Z"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static DateTimeOffset Utc(string text) =>
        DateTimeOffset.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static long Unix(string text) => Utc(text).ToUnixTimeSeconds();

    private TeamRound? Running() => _rounds.Running(NullLogger.Instance);

    private void Operator(string json) => File.WriteAllText(Path.Combine(_folder, TeamRounds.OperatorFile), json);

    // Weeks turn on Monday at midnight, eight hours behind UTC: Monday 08:00 UTC.
    [Theory]
    [InlineData("2026-12-30T12:00:00Z", "goal-20261228")]
    [InlineData("2026-12-28T08:00:00Z", "goal-20261228")]
    [InlineData("2026-12-28T07:59:59Z", "goal-20261221")]
    [InlineData("2027-01-04T07:59:59Z", "goal-20261228")]
    public void A_built_in_round_runs_from_monday_to_sunday_on_the_events_clock(string now, string id)
    {
        // Two rows lie before the constructor's time. AdjustTime may move the fake clock
        // backwards, where SetUtcNow would throw.
        _clock.AdjustTime(Utc(now));
        var round = Running()!;
        Assert.Equal(id, round.Id);
        // Start and End both belong to the round, so it spans one second less than a week: 604799.
        Assert.Equal(7 * 86400 - 1, round.End - round.Start);
        Assert.Equal(
            DayOfWeek.Monday,
            DateTimeOffset.FromUnixTimeSeconds(round.Start).ToOffset(TimeSpan.FromHours(-8)).DayOfWeek
        );
        Assert.Equal(1, (int)round.Rewards["r"]!);
    }

    [Fact]
    public void An_ended_round_stays_readable_by_its_id_and_one_to_come_does_not()
    {
        Assert.Equal("goal-20261221", _rounds.Find("goal-20261221", NullLogger.Instance)?.Id);
        Assert.Null(_rounds.Find("goal-20270104", NullLogger.Instance));
        Assert.Null(_rounds.Find("goal-20261222", NullLogger.Instance)); // not a Monday
        Assert.Null(_rounds.Find("battle-20261221", NullLogger.Instance));
    }

    [Fact]
    public void The_operators_file_replaces_the_built_in_rounds_on_the_next_request()
    {
        // Times may be text with an offset or Unix seconds; 1798675200 is midnight UTC twelve
        // hours after the clock. The second entry's id holds a blank and an exclamation mark and
        // the third ends before it starts, yet the first entry still runs.
        Operator(
            """
            {"goal": [
                {"id": "goal-test", "start": "2026-12-30T00:00:00-08:00", "end": 1798675200, "rewards": {"r": 2}},
                {"id": "bad id!", "start": 0, "end": 1},
                {"id": "later", "start": 1798675201, "end": 1798675100}
            ]}
            """
        );
        var round = Running()!;
        Assert.Equal(("goal-test", Unix("2026-12-30T08:00:00Z"), 2), (round.Id, round.Start, (int)round.Rewards["r"]!));

        // A tester ends the round now: between rounds until the file names another.
        Operator("""{"goal": [{"id": "goal-test", "start": 1, "end": 2}]}""");
        Assert.Null(Running());
        // The rewritten entry names no rewards, so it gets the built-in ones.
        Assert.Equal(1, (int)_rounds.Find("goal-test", NullLogger.Instance)!.Rewards["r"]!);

        // The built-in round it replaced still reads by id: its players must close it.
        Assert.Equal("goal-20261221", _rounds.Find("goal-20261221", NullLogger.Instance)?.Id);

        // A file that does not name the goal leaves its built-in rounds in force, unlike an empty
        // list for it.
        Operator("""{"battle": []}""");
        Assert.Equal("goal-20261228", Running()!.Id);
    }
}
