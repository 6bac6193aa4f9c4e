using Tarn.App;
using Tarn.Data;
using Tarn.Events.Pass;
using Tarn.Hearts;
using Xunit;

namespace Tarn.Tests.Events.Pass;

/// <summary>What the pass pays is paid once though the game is killed between the save of the rewards and its own.</summary>
public sealed class PassPaidOnceTests : IDisposable
{
    private static readonly DateTimeOffset MidNovember = new(2026, 11, 15, 12, 0, 0, TimeSpan.Zero);

    private readonly string _kept = Directory.CreateTempSubdirectory("tarn-pass-kill-").FullName;

    public void Dispose() => Testing.TestFolders.Delete(_kept);

    private static void Claim(PassGame pass, int stage)
    {
        var rewards = pass.Pass.ClaimFreeRewards(stage);
        Assert.NotNull(rewards);
        foreach (var reward in rewards)
            Managers.Inventory!.Add(InventoryKeys.COIN, reward.Count, BasePassManager.RewardWay);
    }

    [Fact]
    public void A_kill_between_the_saves_of_a_stage_reward_and_of_its_claim_neither_loses_nor_repeats_it()
    {
        var pass = new PassGame(MidNovember);
        try
        {
            pass.OpenWith(20);
            pass.FlushWrites();
            var before = pass.Coins;
            var storePath = pass.FilePath(BaseSyncDataManager.DataFileName);
            var unpaid = File.ReadAllBytes(storePath);

            // The coins' save cannot reach the disk while every other write goes on; then the process is killed.
            pass.Game.AllowErrors(BaseSyncDataManager.DataFileName);
            File.Delete(storePath);
            Directory.CreateDirectory(storePath);
            Claim(pass, 1); // stage 1 pays 2 coins
            pass.FlushWrites();
            pass.Settle();
            pass = pass.Kill(
                _kept,
                kept =>
                {
                    File.WriteAllBytes(Path.Combine(kept, BaseSyncDataManager.DataFileName), unpaid);
                    Directory.Delete(storePath);
                }
            );
            Assert.Equal(before, pass.Coins);
            Assert.False(pass.Pass.IsFreeRewardClaimed(1)); // still owed

            // Killed again once the coins' save is on the disk and before the claim's.
            Claim(pass, 1);
            Managers.SyncData!.FinishPendingWrites();
            var claimless = pass.FilePath(BasePassManager.STATE_PATH);
            var record = File.Exists(claimless) ? File.ReadAllBytes(claimless) : null;
            pass = pass.Kill(
                _kept,
                kept =>
                {
                    var state = Path.Combine(kept, BasePassManager.STATE_PATH);
                    if (record is null)
                        File.Delete(state);
                    else
                        File.WriteAllBytes(state, record);
                }
            );
            Assert.Equal(before + 2, pass.Coins);
            Assert.True(pass.Pass.IsFreeRewardClaimed(1));
            Assert.Null(pass.Pass.ClaimFreeRewards(1));
        }
        finally
        {
            pass.Dispose();
        }
    }

    [Fact]
    public void A_golden_pass_whose_record_a_kill_lost_is_held_after_the_start_and_handing_it_out_again_brings_nothing()
    {
        var pass = new PassGame(MidNovember);
        try
        {
            pass.OpenWith(5);
            pass.FlushWrites();
            var plain = File.ReadAllBytes(pass.FilePath(BasePassManager.STATE_PATH));

            // The purchase's grant writes the store out before it forgets the pending purchase; the pass's own record
            // had not reached the disk when the process died.
            Assert.True(pass.Pass.SetVip());
            Managers.SyncData!.FinishPendingWrites();
            Managers.Instance!.Preferences!.FinishPendingWrites();
            pass = pass.Kill(_kept, kept => File.WriteAllBytes(Path.Combine(kept, BasePassManager.STATE_PATH), plain));

            Assert.True(pass.Pass.IsVip());
            Assert.Equal(BaseHeartManager.PASS_VIP_MAX_HEART, Managers.Heart!.MAX_HEART);
            Managers.UserData!.SetInt(UserDataKeys.Heart, 3);
            Assert.True(pass.Pass.SetVip()); // the pending purchase handed out again
            Assert.Equal(3, pass.Hearts);
        }
        finally
        {
            pass.Dispose();
        }
    }

    [Fact]
    public void The_month_ends_take_and_a_new_month_at_once_leave_the_new_month_on_the_disk()
    {
        var pass = new PassGame(MidNovember);
        try
        {
            pass.OpenWith(20);
            pass.Advance(TimeSpan.FromDays(20));
            var taken = pass.Pass.TakeAllUnclaimedRewards();
            Assert.NotEmpty(taken);
            pass.Pass.StartNewSession(); // in the same frame, as the month-end chain does
            var december = pass.State.StartTime;
            pass.Settle(60);
            pass.FlushWrites();
            pass = pass.Kill(_kept);
            Assert.Equal(december, pass.State.StartTime);
            Assert.Equal(0, pass.State.TotalPoints);
        }
        finally
        {
            pass.Dispose();
        }
    }
}
