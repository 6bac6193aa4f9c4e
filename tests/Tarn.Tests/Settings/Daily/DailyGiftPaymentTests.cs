using Tarn.App;
using Tarn.Data;
using Tarn.Settings;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Settings.Daily;

/// <summary>The daily gift's coins and its claim across a kill, in the game's managers over a data folder.</summary>
public sealed class DailyGiftPaymentTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-dailypaid-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    private static int Coins => Managers.Inventory!.GetAmount(RewardType.Coin.Key, 0);

    private static ShellGame Start(string folder)
    {
        var game = new ShellGame(folder: folder);
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.StartManagers(
            game.Setup() with
            {
                Settings = new Dictionary<string, string> { [DailySwitches.Gift] = "true" },
            }
        );
        game.Until(Managers.IsReady);
        return game;
    }

    // Lets every save asked for so far reach the disk.
    private static void Settle(ShellGame game)
    {
        game.Run(1);
        Assert.True(game.Runtime.Context.WaitForWorkers(TimeSpan.FromSeconds(10)));
        game.Step();
    }

    [Fact]
    public void A_kill_before_the_coins_reach_the_disk_leaves_the_gift_unclaimed_and_one_after_pays_it_once()
    {
        int coins;
        byte[] unpaid;
        string store;
        using (var game = Start(_folder))
        {
            Managers.UserData!.FirstLaunchTime = 1;
            Settle(game);
            coins = Coins;
            store = Managers.SyncData!.DataFilePath;
            unpaid = File.ReadAllBytes(store);
            // The store's file cannot be replaced while the preferences are written as usual: on the disk, the moment
            // between the two writes, which a kill may find.
            File.Delete(store);
            Directory.CreateDirectory(store);
            Assert.NotNull(Managers.DailyGift!.Claim(Managers.DailyGift.GetRewards()));
            Settle(game);
        }
        Directory.Delete(store);
        File.WriteAllBytes(store, unpaid);

        int paid;
        using (var next = Start(_folder))
        {
            Assert.Equal(coins, Coins);
            Assert.True(Managers.DailyGift!.HasNewDailyGift(), "the gift was marked claimed but never paid");
            Assert.NotNull(Managers.DailyGift.Claim(Managers.DailyGift.GetRewards()));
            paid = Coins;
            Assert.True(paid > coins);
            // Killed once the coins are saved, before the claim reaches the preferences.
            Managers.SyncData!.FinishPendingWrites();
        }
        var prefs = Engine.Assets.Prefs.Open(_folder);
        prefs.SetInt(UserDataKeys.DailyGiftSignDay, 0);
        prefs.DeleteKey(UserDataKeys.LastDailyGiftSignTime);
        prefs.Save();

        using var last = Start(_folder);
        Assert.Equal(paid, Coins);
        Assert.False(Managers.DailyGift!.HasNewDailyGift(), "the gift paid before the kill is waiting again");
        Assert.Equal(1, Managers.DailyGift.GetSignDay());
    }
}
