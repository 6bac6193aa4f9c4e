using Tarn.Events.Pass;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The monthly pass; empty when the game has none.</summary>
    public static BasePassManager? Pass { get; private set; }

    internal static FeatureManager PassSlot { get; } =
        FeatureManager.Of<BasePassManager>(StartSlot.Pass, static m => Pass = m, wire: PassFeature.Wire);
}
