/*
 * Builds the toast as a nearly empty box with its pop sound set, since cells and sparks are added
 * only while it plays.
 */
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Rewards;

public sealed partial class ClaimRewardsToast
{
    [Blueprint(PATH)]
    private static Blueprint Layout(ClaimRewardsToast toast)
    {
        toast.ClaimRewardClip = RewardSounds.Pop;
        return Kit.Box("ClaimRewardsToast", 10, 10);
    }

    [Blueprint(SparkPath)]
    private static Blueprint SparkLayout(Firework spark) => Kit.Box("ClaimRewardsSpark", SparkFullSize, SparkFullSize);
}
