using Tarn.Events.Endless;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The endless offer chain; empty when the game has none.</summary>
    public static BaseEndlessManager? Endless { get; private set; }

    internal static FeatureManager EndlessSlot { get; } =
        FeatureManager.Of<BaseEndlessManager>(StartSlot.Endless, static m => Endless = m, wire: EndlessFeature.Wire);
}
