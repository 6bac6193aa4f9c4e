using Tarn.Events.StreakLine;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The streak line; empty when the game has none.</summary>
    public static BaseStreakLineManager? StreakLine { get; private set; }

    internal static FeatureManager StreakLineSlot { get; } =
        FeatureManager.Of<BaseStreakLineManager>(StartSlot.StreakLine, static m => StreakLine = m);
}
