using Tarn.Events.SpecialStreak;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The special streak; empty when the game has none.</summary>
    public static SpecialStreakManager? SpecialStreak { get; private set; }

    internal static FeatureManager SpecialStreakSlot { get; } =
        FeatureManager.Of<SpecialStreakManager>(StartSlot.SpecialStreak, static m => SpecialStreak = m);
}
