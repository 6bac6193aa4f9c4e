using System.Numerics;

namespace Tarn.Rewards;

/// <summary>Where a collected reward's icon goes, and who hears that it arrived.</summary>
public interface ICollectRewardTarget
{
    /// <summary>The arrival point, in the local space of the moving icon's parent.</summary>
    Vector3 GetPosition();

    void OnRewardCollected();
}

/// <summary>Finds the target for a kind of reward, for icons that do not know theirs.</summary>
public interface ICollectRewardTargetFinder
{
    /// <summary>The target for a reward kind (a reward type's number), or none.</summary>
    ICollectRewardTarget? FindCollectRewardTarget(int rewardType);
}
