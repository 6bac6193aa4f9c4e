using Tarn.Events.Unicorn;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The weekly race against robots; empty when the game has none.</summary>
    public static BaseUnicornManager? Unicorn { get; private set; }

    internal static FeatureManager UnicornSlot { get; } =
        FeatureManager.Of<BaseUnicornManager>(StartSlot.Unicorn, static m => Unicorn = m);
}
