using Tarn.Events.SpecialStreak;
using Tarn.Tests.AppShell;

namespace Tarn.Tests.Events.SpecialStreak;

/// <summary>For a saved player from level 21 on, who has met the special streak before.</summary>
internal static class SpecialStreakSeen
{
    /// <summary>
    /// Its tutorial done and this week's cycle running with its ladder seen, so that the next home visit neither
    /// leads the player to the band nor opens the ladder by itself. Call it once the save's level is set.
    /// </summary>
    public static void Mark() => SpecialStreakFeature.Feature.BeforeHomeShot?.Invoke();

    /// <summary>A visit in a later week opens the streak's ladder by itself, once: the player closes it.</summary>
    public static void CloseNewCycleLadder(ShellGame game)
    {
        game.Until(() => game.Find<SpecialStreakDialog>() is not null, 20);
        game.Find<SpecialStreakDialog>()!.OnClickCloseBtn();
    }
}
