using Tarn.Events.Lava;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The lava race; empty when the game has none.</summary>
    public static BaseLavaManager? Lava { get; private set; }

    internal static FeatureManager LavaSlot { get; } =
        FeatureManager.Of<BaseLavaManager>(StartSlot.Lava, static m => Lava = m);
}
