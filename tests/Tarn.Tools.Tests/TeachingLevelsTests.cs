using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Model;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class TeachingLevelsTests
{
    [Fact]
    public void The_casual_player_wins_nearly_every_play_of_the_first_ten_levels()
    {
        var rates = TeachingLevels.All().Select(l => CasualPlayer.WinRate(BoardModel.From(l), 40, 3)).ToList();
        Assert.True(rates.TrueForAll(r => r >= 0.95f), string.Join(", ", rates.Select((r, i) => $"{i + 1}: {r:0.00}")));
    }
}
