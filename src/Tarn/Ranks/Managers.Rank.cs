using Tarn.Features;
using Tarn.Ranks;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The leaderboards; empty when the game has none.</summary>
    public static BaseRankManager? Rank { get; private set; }

    internal static FeatureManager RankSlot { get; } =
        FeatureManager.Of<BaseRankManager>(StartSlot.Rank, static m => Rank = m);
}
