using System.Numerics;
using Tarn.Desktop;
using Tarn.Tools.Kills;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>What the kill runs read of the game's output, and when they count as having tested nothing.</summary>
public sealed class KillsCommandTests
{
    public static TheoryData<string, bool, Vector2?> FingerLines =>
        new()
        {
            { "[Info] A finger points at 720, 231.", true, new Vector2(720, 231) },
            { "[Info] A finger points at 12.5, 1400.", true, new Vector2(12.5f, 1400) },
            { "[Info] The finger is gone.", true, null },
            { "[Info] Entered the Home scene.", false, null },
            { "[Info] A finger points at somewhere.", false, null },
            { "[Info] A finger points at 720, 231", false, null },
        };

    [Theory]
    [MemberData(nameof(FingerLines))]
    public void The_guides_finger_is_read_from_the_games_output(string line, bool tells, Vector2? at)
    {
        Assert.Equal(tells, GameProcess.TellsOfFinger(line, out var read));
        Assert.Equal(at, read);
    }

    [Theory]
    [InlineData("--help", 0)]
    [InlineData("-h", 0)]
    [InlineData("--hlep", Launcher.ExitUsage)]
    public void The_command_tells_its_options_when_asked_and_refuses_what_it_does_not_know(string arg, int exit) =>
        Assert.Equal(exit, ToolCommands.Run(["kills", arg]));

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, true)] // a guide or a dialog held every run away from the levels
    [InlineData(new[] { 0, 14, 0 }, false)]
    [InlineData(new int[0], false)] // no run was played for this player (too few runs, or no display)
    public void A_player_whose_runs_made_no_tap_of_a_plan_fails_the_runs(int[] plannedTaps, bool fails)
    {
        var why = KillsCommand.NothingPlayed("second", 41, plannedTaps);

        Assert.Equal(fails, why is not null);
        if (fails)
            Assert.Contains("made no tap of a plan in its 3 runs", why, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("sync_data.12.tmp", "sync_data", true)]
    [InlineData("sync_data.bak.12.tmp", "sync_data", false)] // the store's backup is not the store
    [InlineData("sync_data.bak.12.tmp", "sync_data.bak", true)]
    [InlineData("team_goal.3.tmp", "team_goal", true)]
    [InlineData("team_goal.3.tmp", "team_battle", false)]
    [InlineData("team_goal", "team_goal", false)] // the file itself, renamed into place, is no write beginning
    [InlineData("prefs.json.7.tmp", null, true)] // no file named: any write will do
    public void A_kill_aimed_at_a_file_meets_only_that_files_writes(string created, string? aimedAt, bool kills) =>
        Assert.Equal(kills, KillsCommand.IsAimedAt(created, aimedAt is null ? null : [aimedAt]));

    [Theory]
    [InlineData("team_goal", "{}", true, true)]
    [InlineData("team_goal", "{}", false, false)] // a player in no team: its wins write no team file
    [InlineData("unicorn_data", "{\"State\":2}", false, true)]
    [InlineData("unicorn_data", "{\"State\":1}", false, false)] // the race waits for a start: a win counts nothing
    [InlineData("challengeBundle_status", "{\"State\":0}", false, false)]
    [InlineData("lava_data", "{\"State\":0}", false, false)] // the race is still locked for the player
    [InlineData("pass_state", "{}", false, true)]
    [InlineData("pass_state", null, false, false)]
    public void A_kill_near_a_win_is_aimed_only_at_a_file_the_win_writes(
        string record,
        string? content,
        bool inTeam,
        bool aimed
    )
    {
        var folder = Directory.CreateTempSubdirectory("tarn-kills-aim-").FullName;
        try
        {
            if (content is not null)
                File.WriteAllText(Path.Combine(folder, record), content);
            Assert.Equal(aimed, KillsCommand.WinWrites(folder, record, inTeam));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_team_rounds_follow_one_another_from_one_running_now()
    {
        const long Now = 1_800_000_000;
        var goal = KillsServer.Rounds(Now)["goal"]!.AsArray();

        var spans = goal.Select(r => (Start: (long)r!["start"]!, End: (long)r["end"]!)).ToList();
        Assert.True(spans[0].Start < Now && Now < spans[0].End);
        for (var i = 1; i < spans.Count; i++)
            Assert.Equal(spans[i - 1].End + 1, spans[i].Start);
        Assert.True(spans[^1].End > Now + 4 * 3600);
        Assert.Equal(goal.Count, goal.Select(r => (string)r!["id"]!).Distinct().Count());
    }
}
