using Tarn.App;
using Tarn.Data;
using Tarn.Features;

namespace Tarn.Events.SpecialStreak;

/// <summary>The special streak: its manager, which banks a token for every won level of a running cycle.</summary>
public static class SpecialStreakFeature
{
    public static Feature Feature { get; } =
        new("special-streak")
        {
            Make = static build => build.Node.Add<SpecialStreakManager>(),
            Managers = [App.Managers.SpecialStreakSlot],
            RewardWays = [RewardEarnWay.SpecialStreak],
        };
}
