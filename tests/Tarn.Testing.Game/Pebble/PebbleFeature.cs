using Tarn.Features;
using Tarn.Game.Dialogs;

namespace Tarn.Testing.Pebble;

/// <summary>
/// A small event that lives only in the tests: it counts the levels won, shows its icon in the home column, a
/// banner on the win screen and a warning before a level is given up. It is a folder and this registration; a test
/// adds it to the list of features of its game, and nothing else of the game names it.
/// </summary>
public static class PebbleFeature
{
    /// <summary>The pebble takes the streak line's places; a game with the pebble leaves the streak line out.</summary>
    public static Feature Feature { get; } =
        new("pebble")
        {
            Make = static build => build.Node.Add<PebbleManager>(),
            Managers = [FeatureManager.Of<PebbleManager>(StartSlot.StreakLine, static m => PebbleManager.Instance = m)],
            HomeIcons = [new(HomeIconSlot.StreakLine, static () => PebbleManager.Instance)],
            WinBanners =
            [
                new(WinBannerSlot.StreakLine, static () => PebbleManager.Instance is { Wins: > 0 }, PebbleBanner.Show),
            ],
            LoseRules =
            [
                new(LoseType.LoseStreakLine, static () => PebbleManager.Instance is { Wins: > 0 }, PebbleWarning.PATH),
            ],
            ResetStatics = static () => PebbleManager.Skips = 0,
            Shots = [new("pebble", "home", ShotScene.Managers, PebbleShots.Home, FeatureShot.HomeSettle)],
        };
}
