using Tarn.Desktop;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class DisplayConnectionTests
{
    [Theory]
    [InlineData(1, true)] // the first answer is taken at once
    [InlineData(3, true)] // a display that turns the game away twice is reached on the third try
    [InlineData(5, true)] // the last try still counts
    [InlineData(6, false)] // a display that never answers is given up after a few seconds
    public void A_busy_display_is_asked_again_before_the_game_gives_up(int answersOnTry, bool reached)
    {
        var tries = 0;
        var paused = new List<TimeSpan>();

        var opened = DisplayConnection.Open(() => ++tries >= answersOnTry, () => "busy", paused.Add);

        Assert.Equal(reached, opened);
        Assert.Equal(Math.Min(answersOnTry, DisplayConnection.Pauses.Length + 1), tries);
        Assert.Equal(tries - 1, paused.Count);
        Assert.InRange(paused.Sum(p => p.TotalSeconds), 0, 5);
    }
}
