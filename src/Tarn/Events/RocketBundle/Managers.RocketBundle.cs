using Tarn.Events.RocketBundle;
using Tarn.Events.Timed;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The rocket bundle sale; empty when the game has none.</summary>
    public static BaseRocketBundleManager? RocketBundle { get; private set; }

    /// <summary>The kind of sale week, as the rocket bundle reckons it; empty without the rocket bundle.</summary>
    public static ISaleWeek? SaleWeek => RocketBundle;

    internal static FeatureManager RocketBundleSlot { get; } =
        FeatureManager.Of<BaseRocketBundleManager>(
            StartSlot.RocketBundle,
            static m => RocketBundle = m,
            wire: RocketBundleFeature.Wire
        );
}
