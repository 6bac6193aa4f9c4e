/*
 * Checks the coin and heart counters at the top of the screen: freezing and resuming, taps, the
 * shake, the heart's time display and the single current holder. HeartsGame supplies a holder on
 * UICanvas; tests that go on to the home scene destroy that canvas first and then read the new
 * holder from HudContainer.Current. Changes are made through Managers, and the test then lets
 * frames pass and reads the drawn nodes.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.Hud;
using Tarn.Services;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Hud;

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

        // While frozen, the counter keeps its old number although the inventory already holds the
        // 50 coins.
        Glaze_CoinHud.TrySetAutoUpdate(false);
        Managers.Inventory.Add(InventoryKeys.COIN, 50, "test");
        await game.Game.Wait(0.5f);
        Assert.Equal(start, coins.CurrentNumber);

        Glaze_CoinHud.TrySetAutoUpdate(true);
        await game.Game.Step();
        // The gain text is there one frame after the resume, while the number itself takes up to
        // 0.4 seconds to count up.
        Assert.NotNull(game.Game.Find<AddNumberToast>());
        await game.Game.Wait(0.4f);
        Assert.Equal(start + 50, coins.CurrentNumber);

        await game.Game.Wait(2f); // the gain text is gone; a resume with nothing new shows none
        Glaze_CoinHud.TrySetAutoUpdate(true);
        await game.Game.Step();
        Assert.Null(game.Game.Find<AddNumberToast>());
    }

    [Fact]
    public async Task A_tap_on_the_coin_counter_opens_the_mini_shop_while_it_shows_and_at_home_the_shop_tab()
    {
        using var game = new HeartsGame();
        var counter = game.Hud.CoinHud!;
        game.Hud.HideAtOnce(); // as in a level while no dialog lifts the counters
        // Called directly, since a hidden counter cannot be tapped. The handler itself must refuse
        // to open the shop.
        counter.OnClicked();
        await game.Game.Step(2);
        Assert.Null(game.Game.Find<ShopDialogContent>());

        HudContainer.TrySetTop(); // a dialog lifts them above itself
        await game.Game.Wait(0.1f);
        await game.Game.Tap(counter.Node.Path);
        var shop = await game.Game.Until<ShopDialogContent>(2f);
        Assert.Equal(PurchaseRoute.COIN_HUD_MINI_SHOP, shop.Route);
        // The open shop blocks the counter, so a second tap cannot stack another shop on it.
        // Closing the shop frees the counter again.
        Assert.False(counter.CanClick());
        await game.Game.Until(() => shop.IsBuilt, 3f);
        Assert.Equal(ShopDelegate.MORE_OFFERS, shop.Items[^1].Type); // the short list
        Assert.True(Tarn.Tests.Shop.LevelShopTests.StandsBelowCounters(shop));
        await game.Game.Wait(1f);
        await game.Game.Tap(shop.Node.Path + "/Ribbon/CloseButton");
        await game.Game.Until(() => !shop.IsAlive(), 2f);
        Assert.True(counter.CanClick());

        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        GameSceneManager.EnterHome(false).Forget();
        // The controller exists before the change of scene is over, so both conditions are
        // awaited.
        await game.Game.Until(() => HomeController.Current is not null && !GameSceneManager.OnChangeScene, 5f);
        await game.Game.Wait(3f);
        var home = HomeController.Current!;
        Assert.Equal(HomeController.HOME_PAGE_INDEX, home.CurrentPageIndex);

        // Read afresh from Current, because the holder in game.Hud went with the destroyed canvas.
        await game.Game.Tap(HudContainer.Current!.CoinHud!.Node.Path);
        await game.Game.Wait(0.3f);
        Assert.Equal(HomeController.SHOP_PAGE_INDEX, home.CurrentPageIndex);

        // The plus on the counter's end is part of the counter, not a button of its own that swallows the tap.
        home.JumpToPage(HomeController.HOME_PAGE_INDEX);
        await game.Game.Wait(0.5f);
        await game.Game.Tap(HudContainer.Current!.CoinHud!.Node.Path + "/Add");
        await game.Game.Wait(0.3f);
        Assert.Equal(HomeController.SHOP_PAGE_INDEX, home.CurrentPageIndex);
    }

    [Fact]
    public async Task With_clicks_disabled_neither_counter_shows_its_plus_or_answers_a_tap()
    {
        using var game = new HeartsGame();
        game.Hearts.UseHeart(); // below full a heart tap would open the refill
        await game.Game.Wait(0.2f);
        game.Hud.DisableClick(); // as at a level's start

        foreach (var counter in new Glaze_BaseHud[] { game.Hud.CoinHud!, game.Hud.HeartHud! })
        {
            Assert.False(counter.Node.Find("Add")!.ActiveSelf);
            // The tap goes to the counter's own place, so the dialogs' absence below shows that
            // the tap was refused.
            await game.Game.Tap(counter.Node.Path);
            await game.Game.Wait(0.5f);
        }
        Assert.False(game.Hud.CoinHud!.CanClick());
        Assert.Null(game.Game.Find<ShopDialogContent>());
        Assert.Null(game.Game.Find<Tarn.Hearts.MoreHeartDialogContent>());

        // Enables the coin counter alone; a tap is possible again and the plus returns with it.
        game.Hud.CoinHud.EnableClick(); // the coin counter takes taps again, and shows its plus
        Assert.True(game.Hud.CoinHud.Node.Find("Add")!.ActiveSelf);
        Assert.True(game.Hud.CoinHud.CanClick());
    }

    [Fact]
    public async Task The_coin_shake_runs_once_and_stops_after_its_round()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var coins = game.Hud.CoinHud!;
        coins.PlayShakeAnimation();
        // Asked for again while the first shake runs, which must not start a second one.
        coins.PlayShakeAnimation();
        await game.Game.Wait(0.05f);
        // Lets the round in progress finish instead of cutting it. After 0.3 seconds the shake is
        // over and the scale is back at exactly one.
        coins.StopShakeAnimation();
        await game.Game.Wait(0.3f);
        Assert.False(coins.IsShaking);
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

        Managers.Heart!.UseHeart();
        await game.Game.Step();
        Assert.False(full.ActiveSelf);
        // The wait for one heart is 15 minutes, shown in full one frame after the heart is used.
        Assert.Equal("15:00", time.Get<Engine.Ui.Label>()!.Text);

        // 3700 seconds is 1:01:40. After the wait a second or so has gone, so only the hours and
        // minutes are compared.
        Managers.Heart.AddInfinite(3700);
        await game.Game.Wait(1.1f);
        Assert.True(hud.Node.Find("Bg/InfiniteIcon")!.ActiveSelf);
        Assert.False(hud.Node.Find("Bg/Icon")!.ActiveSelf);
        Assert.StartsWith("01:01:", time.Get<Engine.Ui.Label>()!.Text);
        var number = hud.Node.Find("Bg/Text")!; // the count inside the heart stays while the heart is swapped
        Assert.True(number.ActiveInHierarchy);
        Assert.Equal(
            Managers.Heart.GetHeartCount().ToString(System.Globalization.CultureInfo.InvariantCulture),
            number.Get<Engine.Ui.Label>()!.Text
        );

        // 3700 seconds also outlasts the 15 minutes the missing heart needs, so the full label
        // returns instead of a countdown.
        game.Advance(3700); // the infinite time runs out, and the missing heart has come back meanwhile
        await game.Game.Wait(1.1f);
        Assert.True(hud.Node.Find("Bg/Icon")!.ActiveSelf);
        Assert.False(hud.Node.Find("Bg/InfiniteIcon")!.ActiveSelf);
        Assert.True(full.ActiveSelf);
        Assert.False(time.ActiveSelf);
        Assert.True(number.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_second_holder_removes_itself_and_the_first_stays_current()
    {
        using var game = new HeartsGame();
        var first = game.Hud;
        // Puts a second holder on the same canvas. After one frame Current must still be the first
        // and the canvas must have one child of that name, so the newcomer has gone without taking
        // over.
        game.Game.Runtime.Assets.Instantiate(HudContainer.PATH, game.Game.Runtime.Find("UICanvas"));
        await game.Game.Step();
        Assert.Same(first, HudContainer.Current);
        Assert.Single(game.Game.Runtime.Find("UICanvas")!.Children, c => c.Name == "HudContainer");
    }

    [Fact]
    public async Task Home_s_counters_show_the_real_hearts_and_coins_from_their_first_frame()
    {
        using var game = new HeartsGame();
        // Two hearts fewer and 1234 coins more set the real values apart from a fresh player's, so
        // a counter that starts on defaults is caught.
        game.Hearts.UseHeart();
        game.Hearts.UseHeart();
        Managers.Inventory!.Add(InventoryKeys.COIN, 1234, "test");
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        var hearts = Localized.Count(game.Hearts.GetHeartCount());
        var coins = Localized.Count(Managers.Inventory.Coin);

        GameSceneManager.EnterHome(false).Forget();
        var seen = 0;
        // Runs until the counters were seen in 30 frames and the change of scene is over, with 600
        // frames as the limit.
        for (var frame = 0; frame < 600 && (seen < 30 || GameSceneManager.OnChangeScene); frame++)
        {
            await game.Game.Step();
            // Frames without a visible holder are passed over and not counted; from the first
            // visible one on, both texts must be right.
            if (HudContainer.Current is not { Node.ActiveInHierarchy: true } hud)
                continue;
            seen++;
            Assert.Equal(hearts, hud.HeartHud!.Node.Find("Bg/Text")!.Get<Engine.Ui.Label>()!.Text);
            Assert.Equal(coins, hud.CoinHud!.Node.Find("Bg/Text")!.Get<Engine.Ui.Label>()!.Text);
        }
        // Without this, a run in which the counters never appeared would pass with nothing
        // checked.
        Assert.True(seen >= 30);
    }
}
