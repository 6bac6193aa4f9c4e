using Tarn.App;
using Tarn.Common;
using Tarn.Features;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The weekly puppy race: its manager, its icon right after the lava race, its banner on the win screen while a stage
/// runs, and its texts, sounds and pictures.
/// </summary>
public static class UnicornFeature
{
    /// <summary>The race's own string table; its titles live in the framework's.</summary>
    public const string Table = "EventUnicorn";

    public static Feature Feature { get; } =
        new("unicorn")
        {
            Make = static build => build.Node.Add<UnicornManager>(),
            Managers = [App.Managers.UnicornSlot],
            Records = [JsonRecord.Of<UnicornData>()],
            HomeIcons = [new(HomeIconSlot.Unicorn, static () => Managers.Unicorn)],
            WinBanners =
            [
                new(WinBannerSlot.Unicorn, static () => Managers.Unicorn?.IsOngoing == true, UnicornOngoingBanner.Show),
            ],
            StringTables = [Table],
            Sounds = UnicornSounds.Effects,
            RewardWays = [BaseUnicornManager.RewardWay],
            Shots = UnicornShots.All,
        };
}
