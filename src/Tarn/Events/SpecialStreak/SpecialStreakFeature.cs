using Tarn.App;
using Tarn.Data;
using Tarn.Features;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The special streak: its manager, which banks a token for every won level of a running cycle, and its band on the
/// home page, which plays each settlement back.
/// </summary>
public static class SpecialStreakFeature
{
    /// <summary>The streak's string table.</summary>
    public const string Table = "EventSpecialStreak";

    public static Feature Feature { get; } =
        new("special-streak")
        {
            Make = static build => build.Node.Add<SpecialStreakManager>(),
            Managers = [App.Managers.SpecialStreakSlot],
            HomeWidgets =
            [
                new(
                    SpecialStreakProgress.HomePosition,
                    SpecialStreakProgress.IconsTopPadding,
                    static () => Managers.SpecialStreak?.ShouldShowIcon() == true,
                    SpecialStreakProgress.Create
                ),
            ],
            StringTables = [Table],
            RewardWays = [RewardEarnWay.SpecialStreak],
        };
}
