using Tarn.Features;
using Tarn.Home.Chest;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The level chest; empty when the game has none.</summary>
    public static LevelBoxManager? LevelBox { get; private set; }

    internal static FeatureManager LevelBoxSlot { get; } =
        FeatureManager.Of<LevelBoxManager>(StartSlot.LevelBox, static m => LevelBox = m);
}
