using Tarn.Features;
using Tarn.Settings;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The daily gift; empty unless the configuration starts it.</summary>
    public static BaseDailyGiftManager? DailyGift { get; private set; }

    internal static FeatureManager DailyGiftSlot { get; } =
        FeatureManager.Of<BaseDailyGiftManager>(StartSlot.DailyGift, static m => DailyGift = m);
}
