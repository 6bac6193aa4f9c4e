using System.Runtime.CompilerServices;
using Tarn.Engine.Audio;
using Tarn.Events.ChallengeBundle;
using Tarn.Events.Endless;
using Tarn.Events.Lava;
using Tarn.Events.Pass;
using Tarn.Events.RocketBundle;
using Tarn.Events.SpecialStreak;
using Tarn.Events.StreakLine;
using Tarn.Events.TeamBattle;
using Tarn.Events.TeamGoal;
using Tarn.Events.Unicorn;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Home.Chest;
using Tarn.Profile;
using Tarn.Ranks;
using Tarn.Rewards;
using Tarn.Settings;
using Tarn.Shop;
using Tarn.Shop.RemoveAds;
using Tarn.Teams;
using AudioSystem = Tarn.Engine.Audio.Audio;

namespace Tarn.App;

/// <summary>The features of the game. A feature is its folder and its line here; the core services come first.</summary>
public static class GameFeatures
{
    public static IReadOnlyList<Feature> All { get; } =
    [
        Managers.Core,
        ProfileFeature.Feature,
        HeartsFeature.Feature,
        LevelChestFeature.Feature,
        BannerShopFeature.Feature,
        LavaFeature.Feature,
        EndlessFeature.Feature,
        StreakLineFeature.Feature,
        PassFeature.Feature,
        RemoveAdsFeature.Feature,
        SpecialStreakFeature.Feature,
        RocketBundleFeature.Feature,
        UnicornFeature.Feature,
        ChallengeBundleFeature.Feature,
        TeamsFeature.Feature,
        TeamBattleFeature.Feature,
        RankFeature.Feature,
        SettingsFeature.Feature,
        TeamGoalFeature.Feature,
    ];

    /// <summary>The game's features in their orders, made once.</summary>
    public static FeatureSet Set { get; } = new(All);

#pragma warning disable CA2255 // the sounds must be named before any engine of the process asks for one
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterSounds() => AudioSystem.UseLibrary(Library);

    /// <summary>The game's sounds: the kit's, every feature's, and the reward screens' clips, which games share.</summary>
    private static SoundLibrary Library()
    {
        var library = GameSounds.CreateLibrary(All.Select(static f => f.Sounds));
        foreach (var (name, make) in RewardSounds.Clips)
            library.Add(name, make);
        return library;
    }

    /// <summary>The set of a list, the game's own made once.</summary>
    public static FeatureSet SetOf(IReadOnlyList<Feature> features) =>
        ReferenceEquals(features, All) ? Set : new FeatureSet(features);
}
