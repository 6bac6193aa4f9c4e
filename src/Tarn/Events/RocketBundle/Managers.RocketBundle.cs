using Tarn.Events.RocketBundle;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The rocket bundle sale; empty when the game has none.</summary>
    public static BaseRocketBundleManager? RocketBundle { get; private set; }

    internal static FeatureManager RocketBundleSlot { get; } =
        FeatureManager.Of<BaseRocketBundleManager>(
            StartSlot.RocketBundle,
            static m => RocketBundle = m,
            wire: RocketBundleFeature.Wire
        );
}
