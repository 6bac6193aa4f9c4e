/*
 * Pins the orders that features share and checks that features do not collide. The first three
 * tests compare enum names and lists with fixed expectations, so adding, renaming or moving a slot
 * fails until the list here is changed too. The last test walks GameFeatures.All and compares
 * counts with and without duplicates, then looks up each string table among the shipped files.
 */
using Tarn.App;
using Tarn.Engine.Assets;
using Tarn.Features;
using Tarn.Game.Dialogs;
using Xunit;

namespace Tarn.Tests.Features;

/// <summary>
/// The fixed orders every feature takes its place in, held as lists of names: today's features and every later one's
/// place. A feature names its place; it never moves another.
/// </summary>
public sealed class FeatureOrderTests
{
    /// <summary>
    /// Only the check for English string files reads this, by paths relative to the shipped assets.
    /// </summary>
    private static readonly AssetFiles Shipped = AssetFiles.NextToProgram();

    [Fact]
    public void The_start_order_runs_in_four_groups_with_a_place_for_every_manager()
    {
        // Enum.GetNames sorts by the numeric value of the members and not by where they are
        // written, so this list pins the values' order.
        Assert.Equal(
            [
                // the common services
                "Localization",
                "Network",
                "Account",
                "Analytics",
                "Deeplink",
                "Backend",
                "SyncData",
                "UserData",
                "Inventory",
                "Vibration",
                "Push",
                "FontFallback",
                // the ads
                "Ads",
                // the framework
                "Glaze",
                "Updates",
                "Event",
                "TeamBattle",
                "TeamGoal",
                // the project's own
                "Iap",
                "Audio",
                "PuzzleStore",
                "PuzzleExperiments",
                "Config",
                "Heart",
                "LevelBox",
                "BannerShop",
                "Endless",
                "RocketBundle",
                "SpecialStreak",
                "StreakLine",
                "ChallengeBundle",
                "Avatar",
                "ABTesting",
                "Lava",
                "Pass",
                "Team",
                "Unicorn",
                "Rank",
                "GameService",
                // started only by the configuration
                "DailyCheckIn",
                "DailyGift",
                "WelcomeBack",
            ],
            Enum.GetNames<StartSlot>()
        );
    }

    [Fact]
    public void The_home_icons_stand_in_their_fixed_order_and_the_rocket_bundle_only_in_the_challenge_s_absence()
    {
        Assert.Equal(
            [
                "StreakLine",
                "Lava",
                "Unicorn",
                "Pass",
                "Endless",
                "RemoveAds",
                "ChallengeBundle",
                "RocketBundle",
                "TeamGoal",
                "TeamBattle",
                "DailyGift",
            ],
            Enum.GetNames<HomeIconSlot>()
        );
        // StandsInFor is asked about each slot and gives null for those that replace nothing;
        // OfType drops the nulls. What remains is the one slot that another stands in for, so a
        // second replacement would make the list longer and fail.
        Assert.Equal(
            [HomeIconSlot.ChallengeBundle],
            Enum.GetValues<HomeIconSlot>().Select(HomeIconOrder.StandsInFor).OfType<HomeIconSlot>()
        );
    }

    [Fact]
    public void The_level_s_end_takes_its_steps_banners_and_warnings_in_fixed_orders()
    {
        Assert.Equal(["Unicorn", "StreakLine"], Enum.GetNames<WinBannerSlot>());
        Assert.Equal(["RemoveAdsOffer", "Rating", "Interstitial", "Lava"], Enum.GetNames<AfterWinSlot>());
        // The same filter as for the home icons: Rating is the only step after a win that another
        // step takes the place of.
        Assert.Equal(
            [AfterWinSlot.Rating],
            Enum.GetValues<AfterWinSlot>().Select(AfterWinOrder.StandsInFor).OfType<AfterWinSlot>()
        );
        Assert.Equal(["Lava", "SpecialStreak"], Enum.GetNames<GiveUpSlot>());
        Assert.Equal(["DailyCheckIn", "WelcomeBack"], Enum.GetNames<HomePopupSlot>());
        Assert.Equal(
            [LoseType.LoseLava, LoseType.LoseStreakLine, LoseType.LoseHearts, LoseType.SpecialStreak],
            LoseItemRule.FailOrder
        );
        // The pause order is the fail order with LoseStars put in front; the other four keep their
        // sequence, so a change to one list usually needs the other looked at.
        Assert.Equal(
            [
                LoseType.LoseStars,
                LoseType.LoseLava,
                LoseType.LoseStreakLine,
                LoseType.LoseHearts,
                LoseType.SpecialStreak,
            ],
            LoseItemRule.PauseOrder
        );
    }

    [Fact]
    public void The_game_s_features_have_unique_names_places_labels_and_texts_that_exist()
    {
        var features = GameFeatures.All;
        // The core feature has to be the first in the list, and it must be the very same object
        // that Managers holds, not an equal one.
        Assert.Same(Managers.Core, features[0]);
        Assert.Equal(features.Count, features.Select(f => f.Name).Distinct().Count());
        // Two managers in one slot would have no defined order between them, so a slot is taken
        // once across all features.
        var slots = features.SelectMany(f => f.Managers).Select(m => m.Slot).ToList();
        Assert.Equal(slots.Count, slots.Distinct().Count());
        var ways = features.SelectMany(f => f.RewardWays).ToList();
        Assert.Equal(ways.Count, ways.Distinct().Count());
        // The features' sounds are checked together with the framework's own effects, so a feature
        // cannot reuse a key that is already taken there.
        var sounds = features.SelectMany(f => f.Sounds.Keys).Concat(Tarn.Glaze.GameSounds.Effects.Keys).ToList();
        Assert.Equal(sounds.Count, sounds.Distinct().Count());
        foreach (var table in features.SelectMany(f => f.StringTables))
            Assert.True(Shipped.Exists($"strings/{Strings.English}/{table}.json"), $"No English file for {table}");
    }
}
