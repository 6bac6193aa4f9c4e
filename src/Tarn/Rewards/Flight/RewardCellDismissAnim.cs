using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Rewards;

namespace Tarn.Rewards;

/// <summary>
/// Makes a reward cell vanish where it stands (its stars burst, it pops, shrinks and fades, and its collect sound
/// plays), for screens that dismiss cells one by one and wait a set time for each. The stars, which leave the cell
/// to outlive it, are taken away once they have burst.
/// </summary>
public sealed class RewardCellDismissAnim : Component
{
    private ClipPlayer? _claimSkeleton;
    private RewardCell? _rewardCell;
    private CancellationToken _token;

    protected override void Awake()
    {
        _claimSkeleton = Node.Find("ClaimStars")?.Get<ClipPlayer>();
        _rewardCell = Get<RewardCell>();
        _token = Token;
        if (_claimSkeleton is null)
            throw new InvalidOperationException($"{Node.Name} has no ClaimStars to burst.");
        _claimSkeleton.ClipCompleted += OnClaimSkeletonOver;
    }

    /// <summary>Starts the vanishing and ends after the given seconds, which the caller picks to cover it.</summary>
    public Task PlayRewardsDismiss(float waitingDismissTime)
    {
        _rewardCell?.PlayRewardsDismiss(playAudio: true);
        return Wait.Seconds(waitingDismissTime, _token);
    }

    public void OnClaimSkeletonOver(ClipEntry entry)
    {
        if (entry.Name == RewardArt.LightCollect && _claimSkeleton.IsAlive())
            _claimSkeleton.Node.Destroy();
    }

    protected override void OnDestroy()
    {
        if (_claimSkeleton is not null)
            _claimSkeleton.ClipCompleted -= OnClaimSkeletonOver;
    }
}
