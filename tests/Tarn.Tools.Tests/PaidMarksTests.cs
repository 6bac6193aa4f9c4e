using Tarn.Tools.Kills;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>How the kill runs compare what the events' files mark as paid with what the store names as paid.</summary>
public sealed class PaidMarksTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-marks-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const string Battle =
        """{"i":{"Id":"b1","Rewards":{"Personal":[{"s":3},{"s":5}]}},"t":5,"lt":LT,"d":7,"tc":1}""";

    // The store's text, the state file and what of the file's marks the store lacks (none: null).
    public static TheoryData<string, string, string, string?> Cases =>
        new()
        {
            { """{"team_goal_paid":"g1|0,1|0"}""", "team_goal", """{"i":{"Id":"g1"},"cl":[0,1]}""", null },
            { """{"team_goal_paid":"g1|0|0"}""", "team_goal", """{"i":{"Id":"g1"},"cl":[0,1]}""", "chest 1" },
            { """{"coin":5}""", "team_goal", """{"i":{"Id":"g1"},"cl":[0]}""", "chest 0" },
            { """{"team_goal_paid":"g0|0|0"}""", "team_goal", """{"i":{"Id":"g1"},"cl":[0]}""", "chest 0" },
            // A stage takes its points past the one before: 3 reach the first, 8 the second.
            { """{"team_battle_paid":"b1|7|1|8|0"}""", "team_battle", Battle.Replace("LT", "8"), null },
            { """{"team_battle_paid":"b1|7|1|3|0"}""", "team_battle", Battle.Replace("LT", "5"), null },
            { """{"team_battle_paid":"b1|7|1|3|0"}""", "team_battle", Battle.Replace("LT", "8"), "stage 1" },
            // A note of another stay in the team names nothing of this one.
            { """{"team_battle_paid":"b1|7|0|5|0"}""", "team_battle", Battle.Replace("LT", "3"), "stage 0" },
            {
                """{"pass_paid":{"StartTime":9,"Free":"1,2","Vip":"","Final":false}}""",
                "pass_state",
                """{"StartTime":9,"ClaimedFreeStages":[1,2],"ClaimedVipStages":[],"IsFinalCoinClaimed":true}""",
                "final coins"
            },
            {
                """{"challenge_paid":"4;0;b"}""",
                "challengeBundle_status",
                """{"StartTime":4,"ClaimedStages":[0,2]}""",
                "stage 2"
            },
            {
                """{"streak_line_paid":"8:0,1"}""",
                "streak_line_data",
                """{"EndTimestamp":8,"ClaimedRewardIndices":[0,1]}""",
                null
            },
            {
                """{"special_streak_paid":{"EndTimestamp":8,"ClaimedIndex":1}}""",
                "special_streak_data",
                """{"EndTimestamp":8,"ClaimedIndex":2}""",
                "tier 1"
            },
            // The settlement kept whole holds over the numbers, which a merge with an older cycle's may have mixed.
            {
                """{"special_streak_paid":{"EndTimestamp":8,"ClaimedIndex":3,"Whole":"8;1;0;0"}}""",
                "special_streak_data",
                """{"EndTimestamp":8,"ClaimedIndex":2}""",
                "tier 1"
            },
            // Matched one to one: a chest held twice was paid twice, and the note names it once.
            {
                """{"streak_line_paid":"8:0,1"}""",
                "streak_line_data",
                """{"EndTimestamp":8,"ClaimedRewardIndices":[0,1,1]}""",
                "chest 1"
            },
            // The race's file holds its current stage run: closed as a win with no fail since, it was paid.
            { """{"unicorn_paid_run":50}""", "unicorn_data", Race(state: 1, fails: 0), null },
            { """{"unicorn_paid_run":40}""", "unicorn_data", Race(state: 1, fails: 0), "stage run 50" },
            { """{"coin":5}""", "unicorn_data", Race(state: 1, fails: 0), "stage run 50" },
            { """{"coin":5}""", "unicorn_data", Race(state: 1, fails: 1), null },
            { """{"coin":5}""", "unicorn_data", Race(state: 2, fails: 0), null },
        };

    // A race to 99 that has won a stage, its current run begun at 50.
    private static string Race(int state, int fails) =>
        $$$"""{"State":{{{state}}},"EndTime":99,"WinCount":1,"StageFailCount":{{{fails}}},"StageData":{"StartTime":50}}""";

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mark_of_a_prize_paid_needs_the_stores_note_of_it(
        string store,
        string file,
        string state,
        string? lacking
    )
    {
        File.WriteAllText(Path.Combine(_folder, "sync_data"), store);
        File.WriteAllText(Path.Combine(_folder, file), state);

        var missing = PaidMarks.Missing(PaidMarks.InFiles(_folder), PaidMarks.InStore(_folder));

        if (lacking is null)
            Assert.Empty(missing);
        else
            Assert.EndsWith(": " + lacking, Assert.Single(missing), StringComparison.Ordinal);
    }

    [Fact]
    public void A_note_of_an_earlier_round_is_not_owed_to_the_round_that_followed()
    {
        File.WriteAllText(Path.Combine(_folder, "sync_data"), """{"team_goal_paid":"g0|0,1|1"}""");
        File.WriteAllText(Path.Combine(_folder, "team_goal"), """{"i":{"Id":"g1"},"cl":[]}""");

        Assert.Empty(PaidMarks.Missing(PaidMarks.InStore(_folder), PaidMarks.InFiles(_folder), sameSession: true));

        // A round closed with its last payment is over once the file starts afresh; one still open is owed its marks.
        File.WriteAllText(Path.Combine(_folder, "team_goal"), """{"d":1,"cl":null}""");
        Assert.Empty(PaidMarks.Missing(PaidMarks.InStore(_folder), PaidMarks.InFiles(_folder), sameSession: true));
        File.WriteAllText(Path.Combine(_folder, "sync_data"), """{"team_goal_paid":"g0|0,1|0"}""");
        Assert.Single(PaidMarks.Missing(PaidMarks.InStore(_folder), PaidMarks.InFiles(_folder), sameSession: true));

        File.WriteAllText(Path.Combine(_folder, "team_goal"), """{"i":{"Id":"g0"},"cl":[0]}""");
        Assert.Equal(
            "team goal (g0): chest 1",
            Assert.Single(PaidMarks.Missing(PaidMarks.InStore(_folder), PaidMarks.InFiles(_folder), sameSession: true))
        );
    }

    [Fact]
    public void A_race_run_the_store_names_as_paid_is_owed_its_mark_while_the_file_holds_it_going_on()
    {
        File.WriteAllText(Path.Combine(_folder, "sync_data"), """{"unicorn_paid_run":50}""");
        File.WriteAllText(Path.Combine(_folder, "unicorn_data"), Race(state: 2, fails: 0));

        Assert.Equal(
            "unicorn (race to 99): stage run 50",
            Assert.Single(PaidMarks.Missing(PaidMarks.InStore(_folder), PaidMarks.InFiles(_folder), sameSession: true))
        );

        // Once the file has moved on to a later run, the paid one can be paid no more.
        File.WriteAllText(
            Path.Combine(_folder, "unicorn_data"),
            Race(state: 2, fails: 0).Replace("\"StartTime\":50", "\"StartTime\":70", StringComparison.Ordinal)
        );
        Assert.Empty(PaidMarks.Missing(PaidMarks.InStore(_folder), PaidMarks.InFiles(_folder), sameSession: true));
    }

    [Fact]
    public void A_prize_marked_or_noted_twice_is_told_as_paid_twice()
    {
        File.WriteAllText(
            Path.Combine(_folder, "sync_data"),
            """{"pass_paid":{"StartTime":9,"Free":"1,2,2","Vip":"","Final":false}}"""
        );
        File.WriteAllText(
            Path.Combine(_folder, "pass_state"),
            """{"StartTime":9,"ClaimedFreeStages":[1,2],"ClaimedVipStages":[3,3]}"""
        );

        Assert.Equal(["pass (9): golden 3"], PaidMarks.Doubled(PaidMarks.InFiles(_folder)));
        Assert.Equal(["pass (9): free 2"], PaidMarks.Doubled(PaidMarks.InStore(_folder)));
    }
}
