using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Model;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class TeachingLevelsTests
{
    /// <summary>Level 4 holds a careless tap that strands a colour, for the undo tool it brings.</summary>
    private const int TrapLevel = 4;

    [Fact]
    public void The_casual_player_wins_nearly_every_play_of_the_first_ten_levels()
    {
        var rates = TeachingLevels.All().Select(l => CasualPlayer.WinRate(BoardModel.From(l), 40, 3)).ToList();
        var shown = string.Join(", ", rates.Select((r, i) => $"{i + 1}: {r:0.00}"));
        for (var i = 0; i < rates.Count; i++)
            Assert.True(rates[i] >= (i + 1 == TrapLevel ? 0.85f : 0.95f), shown);
    }
}
