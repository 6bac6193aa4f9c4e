using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Shop;

/// <summary>Purchases in the whole game as the program starts it, registered at the stand-in server.</summary>
public sealed class WholeGamePurchaseTests : IDisposable
{
    private readonly StandInServer _server = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-whole-shop-").FullName;

    public void Dispose()
    {
        _server.Dispose();
        TestFolders.Delete(_folder);
    }

    /// <summary>One run at home; it quits as closing the window does, or ends with no quitting step when killed.</summary>
    private void Play(Action<ShellGame> play, bool killed = false)
    {
        using var game = new ShellGame(folder: _folder);
        game.Start(game.Setup(_server.Api));
        game.PassSplashAndPrivacy();
        game.Run(1f);
        play(game);
        Assert.Empty(game.Errors);
        if (!killed)
            game.Quit();
    }

    private static int Coins => Managers.Inventory!.Coin;

    private static void Buy(ShellGame game, string productId, string button)
    {
        var iap = Managers.Iap!;
        game.Await(() => iap.Status == ManagerStatus.Started, "the store");
        iap.Pay(productId, PurchaseRoute.HOME_SHOP);
        game.Await(() => ((LocalBillingClient)iap.BillingClient!).OpenSheet is not null, "the store's sheet");
        game.Run(0.4f);
        game.Tap(((LocalBillingClient)iap.BillingClient!).OpenSheet!.Node.Find(button)!);
        game.Await(() => !iap.IsPurchasing, "the store's answer");
    }

    private static void Collect(ShellGame game, int coins)
    {
        game.Await(() => game.Find<RewardDialog>() is { CanClick: true }, "the reward dialog");
        Assert.Equal(coins, Coins);
        game.Tap(game.Find<RewardDialog>()!.Node);
        game.Await(() => game.Find<RewardDialog>() is null && Managers.Iap!.RewardDialogShowingCount == 0, "it close");
    }

    [Fact]
    public void Bought_bundles_pay_once_a_cancel_pays_nothing_and_a_killed_run_pays_at_the_next_start()
    {
        Play(_ => Managers.UserData!.CurrentPuzzleIndex = 3); // a returning player, who starts at home
        var coins = 0;
        Play(
            game =>
            {
                Assert.Contains("HomeController", game.SceneRoots);
                coins = Coins;
                Buy(game, "tarn.coins.1000", "CancelBtn");
                game.Run(1f);
                Assert.Null(game.Find<RewardDialog>());
                Assert.Null(MapleLoading.Current);
                Assert.Equal(coins, Coins);
                game.Tap(
                    game.Find<PurchaseFailDialogContent>()!.Node.Find(PurchaseFailDialogContent.ContinueButtonName)!
                );
                game.Await(() => game.Find<PurchaseFailDialogContent>() is null, "the failure dialog close");

                Buy(game, IapManager.BEGINNER_BUNDLE, "BuyBtn");
                Collect(game, coins + 2000);
                Assert.Equal(4, Managers.Inventory!.GetAmount("undo", 0));
                Assert.InRange(Managers.Heart!.InfiniteLeftTime, 3590, 3600);
                Assert.True(Managers.Iap!.IsPurchased(IapManager.BEGINNER_BUNDLE));

                GameSceneManager.OnChangeScene = true; // the reward dialog waits for the change to end
                Buy(game, "tarn.coins.1000", "BuyBtn");
                game.Run(1f);
                Assert.Null(game.Find<RewardDialog>());
            },
            killed: true
        );
        Play(game => Collect(game, coins + 3000));
        Play(game =>
        {
            game.Run(2f);
            Assert.Null(game.Find<RewardDialog>());
            Assert.Equal(coins + 3000, Coins);
        });
    }
}
