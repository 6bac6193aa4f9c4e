using Tarn.Features;
using Tarn.Hearts;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The hearts; empty when the game has none, and then every attempt is free.</summary>
    public static BaseHeartManager? Heart { get; private set; }

    internal static FeatureManager HeartSlot { get; } =
        FeatureManager.Of<BaseHeartManager>(StartSlot.Heart, static m => Heart = m);
}
