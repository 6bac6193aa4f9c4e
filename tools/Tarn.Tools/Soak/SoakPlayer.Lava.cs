using System.Globalization;
using Tarn.App;
using Tarn.Data;
using Tarn.Events.Lava;

namespace Tarn.Tools.Soak;

// The lava race: a run is won by seven wins in a row within its day, and a loss ends it. While a run is on, the player
// plays to win it: each new level is played out by plan from its first tap, with no taps of its own on the board, no
// bad play and no move of the clock. The run's share is owed once the store names the run as paid, at the share the
// race's survivors make.
internal sealed partial class SoakPlayer
{
    private (long? PaidRun, int Share)? _lavaSeen;

    /// <summary>A lava run the player is in and can still win.</summary>
    private static bool LavaRunning =>
        Managers.Lava is { } lava
        && lava.IsOngoing()
        && !lava.IsFail()
        && !lava.IsWin()
        && !lava.IsInCd()
        && !lava.IsExpired();

    // The store names the run it paid as the share is paid; the share stands until the next run starts.
    private void SampleLava()
    {
        if (Managers.Lava is not { } lava)
            return;
        var now = (
            PaidRun: Managers.SyncData?.GetLong(BaseLavaManager.PaidRunKey),
            Share: lava.GetSharedCoinRewardCount()
        );
        if (_lavaSeen is { } before && now.PaidRun is not null && now.PaidRun != before.PaidRun)
        {
            _figures.LavaWins++;
            OweAll(
                LavaFeature.RewardWay,
                string.Create(CultureInfo.InvariantCulture, $"the lava run of {now.PaidRun}"),
                [RewardItem.Coin(now.Share)]
            );
        }
        _lavaSeen = now;
    }
}
