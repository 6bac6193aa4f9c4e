using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Model;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class TeachingLevelsTests
{
    /// <summary>Level 4 holds a careless tap that strands a colour, for the undo tool it brings.</summary>
    private const int TrapLevel = 4;

    [Fact]
    public void The_casual_player_wins_nearly_every_play_of_the_first_ten_levels_and_careless_taps_fall_into_the_trap()
    {
        var boards = TeachingLevels.All().Select(BoardModel.From).ToList();
        var rates = boards.Select(b => CasualPlayer.WinRate(b, 200, 3)).ToList();
        var shown = string.Join(", ", rates.Select((r, i) => $"{i + 1}: {r:0.00}"));
        Assert.All(rates, r => Assert.True(r >= 0.95f, shown));
        Assert.InRange(RandomTapper.WinRate(boards[TrapLevel - 1], 200, 3), 0, 0.7f);
    }
}
