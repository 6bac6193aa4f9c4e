using System.Numerics;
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
}
