/*
 * Watches the coin and heart counters as the inventory and the hearts change, and what a tap on
 * the coin counter does in and out of the home screen. Each test takes a HeartsGame, whose bare
 * canvas holds the counters without a home around them. Waits between an action and its check give
 * the counters frames in which to update or animate.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Home.Hud;
using Tarn.Home.Scene;
using Xunit;

namespace Tarn.Tests.Home;

public sealed class CounterTests
{
    [Fact]
    public async Task A_frozen_coin_counter_counts_up_on_resume_and_shows_the_gain_once()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var coins = game.Hud.CoinHud!;
        var start = Managers.Inventory!.Coin;
        Assert.Equal(start, coins.CurrentNumber);

        // While automatic updating is off, the inventory grows but the counter keeps its old
        // number.
        Glaze_CoinHud.TrySetAutoUpdate(false);
        Managers.Inventory.Add(InventoryKeys.COIN, 50, "test");
        await game.Game.Wait(0.5f);
        Assert.Equal(start, coins.CurrentNumber);

        Glaze_CoinHud.TrySetAutoUpdate(true);
        // One step is enough for the gain text to appear, while the number still needs time to
        // count up to start + 50.
        await game.Game.Step();
        Assert.NotNull(game.Game.Find<AddNumberToast>());
        await game.Game.Wait(0.4f);
        Assert.Equal(start + 50, coins.CurrentNumber);

        await game.Game.Wait(2f); // the gain text is gone; a resume with nothing new shows none
        Glaze_CoinHud.TrySetAutoUpdate(true);
        await game.Game.Step();
        Assert.Null(game.Game.Find<AddNumberToast>());
    }

    [Fact]
    public async Task A_tap_on_the_coin_counter_at_home_opens_the_shop_and_in_a_level_does_nothing()
    {
        using var game = new HeartsGame();
        var level = game.Hud.CoinHud!;
        await game.Game.Tap(level.Node.Path); // the bare canvas stands for a level: there is no shop to open
        Assert.Null(HomeController.Current);

        // The first holder of the counters stays current and a later one removes itself, so this
        // canvas has to go before home brings its own.
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        // The task is let go because the next line waits for the outcome: home exists and the
        // scene change is over.
        GameSceneManager.EnterHome(false).Forget();
        await game.Game.Until(() => HomeController.Current is not null && !GameSceneManager.OnChangeScene, 5f);
        await game.Game.Wait(3f);
        var home = HomeController.Current!;
        Assert.Equal(HomeController.HOME_PAGE_INDEX, home.CurrentPageIndex);

        await game.Game.Tap(HudContainer.Current!.CoinHud!.Node.Path);
        await game.Game.Wait(0.3f);
        Assert.Equal(HomeController.SHOP_PAGE_INDEX, home.CurrentPageIndex);

        // The plus on the counter's end is part of the counter, not a button of its own that swallows the tap.
        home.JumpToPage(HomeController.HOME_PAGE_INDEX);
        // The page must be back at home before the second tap, or the shop showing would prove
        // nothing.
        await game.Game.Wait(0.5f);
        await game.Game.Tap(HudContainer.Current!.CoinHud!.Node.Path + "/Add");
        await game.Game.Wait(0.3f);
        Assert.Equal(HomeController.SHOP_PAGE_INDEX, home.CurrentPageIndex);
    }

    [Fact]
    public async Task The_coin_shake_runs_once_and_stops_after_its_round()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var coins = game.Hud.CoinHud!;
        coins.PlayShakeAnimation();
        // The second call comes while the first shake runs and must not start another on top of
        // it.
        coins.PlayShakeAnimation();
        await game.Game.Wait(0.05f);
        coins.StopShakeAnimation();
        await game.Game.Wait(0.3f);
        Assert.False(coins.IsShaking);
        // Stopping has to leave the background at its normal scale, not at whatever size the shake
        // had reached.
        Assert.Equal(System.Numerics.Vector3.One, coins.Node.Find("Bg")!.LocalScale);
    }

    [Fact]
    public async Task The_heart_counter_shows_the_time_to_the_next_heart_the_full_label_or_infinite_time()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var hud = game.Hud.HeartHud!;
        var time = hud.Node.Find("Bg/TimeText")!;
        var full = hud.Node.Find("Bg/FullText")!;
        Assert.True(full.ActiveSelf);
        Assert.False(time.ActiveSelf);

        // A heart spent from full starts the 900 s wait, shown as 15:00.
        Managers.Heart!.UseHeart();
        await game.Game.Step();
        Assert.False(full.ActiveSelf);
        Assert.Equal("15:00", time.Get<Engine.Ui.Label>()!.Text);

        // 3700 s are 1 h 1 min 40 s. Only the hours and minutes are compared, because the seconds
        // run on during the wait.
        Managers.Heart.AddInfinite(3700);
        await game.Game.Wait(1.1f);
        Assert.True(hud.Node.Find("Bg/InfiniteIcon")!.ActiveSelf);
        Assert.False(hud.Node.Find("Bg/Icon")!.ActiveSelf);
        Assert.StartsWith("01:01:", time.Get<Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public async Task A_second_holder_removes_itself_and_the_first_stays_current()
    {
        using var game = new HeartsGame();
        var first = game.Hud;
        // A second set of counters is put on the same canvas; after one step only the first may
        // remain among its children.
        game.Game.Runtime.Assets.Instantiate(HudContainer.PATH, game.Game.Runtime.Find("UICanvas"));
        await game.Game.Step();
        Assert.Same(first, HudContainer.Current);
        Assert.Single(game.Game.Runtime.Find("UICanvas")!.Children, c => c.Name == "HudContainer");
    }
}
