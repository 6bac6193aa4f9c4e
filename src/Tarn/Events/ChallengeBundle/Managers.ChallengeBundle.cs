using Tarn.Events.ChallengeBundle;
using Tarn.Features;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The weekend challenge bundle; empty when the game has none.</summary>
    public static BaseChallengeBundleManager? ChallengeBundle { get; private set; }

    internal static FeatureManager ChallengeBundleSlot { get; } =
        FeatureManager.Of<BaseChallengeBundleManager>(
            StartSlot.ChallengeBundle,
            static m => ChallengeBundle = m,
            wire: ChallengeBundleFeature.Wire
        );
}
