using Tarn.Events.Lava;
using Tarn.Events.Timed;
using Xunit;

namespace Tarn.Tests.Events.Lava;

/// <summary>The race as a player lives it, through the bus and the screens' calls, on the hand-stepped clock.</summary>
public sealed class LavaRaceTests : IDisposable
{
    // 09:00 UTC, an hour after the day turned.
    private static readonly DateTimeOffset Morning = new(2025, 6, 2, 9, 0, 0, TimeSpan.Zero);

    private readonly string _kept = Directory.CreateTempSubdirectory("tarn-lava-").FullName;

    public void Dispose() => Directory.Delete(_kept, recursive: true);

    [Fact]
    public void The_race_opens_at_level_41_and_the_win_of_level_40_opens_it_inside_its_own_listener()
    {
        using var lava = new LavaGame(Morning, levelIndex: 39);
        lava.EnterHome();
        Assert.Equal(EventState.Lock, lava.Data.State);
        Assert.True(lava.Lava.ShouldShowIcon()); // the locked icon
        Assert.False(lava.Lava.ShouldShowEventJoinPrompt());
        lava.Win(); // still locked: nothing counts
        Assert.Equal(0, lava.Data.PromptPeriodWinCount);

        Tarn.App.Managers.UserData!.CurrentPuzzleIndex = 40; // the level index moves on before the win is sent
        lava.Win();
        Assert.Equal(EventState.WaitingStart, lava.Data.State);
        Assert.Equal(1, lava.Data.PromptPeriodWinCount);
        Assert.True(lava.Lava.ShouldShowEventJoinPrompt()); // the tutorial was never seen
    }
}
