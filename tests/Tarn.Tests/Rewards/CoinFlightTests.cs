/*
 * Checks the coins that fly to the coin counter after a reward. Grant freezes the counter and adds
 * the coins to the inventory, so the counter lags behind the stored total until ClaimCoinAnim.Play
 * sets it going again. The tests follow that through a normal flight, a flight of nothing and one
 * whose coin asset is missing; in each the callback must come, the counter must reach the stored
 * total and no animation may be left behind. The last test plays a single coin's frames by itself.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Rewards;

public sealed class CoinFlightTests
{
    /// <summary>
    /// Looks only at the canvas's direct children and skips those no longer live.
    /// </summary>
    private static int FlyingCoins(HeartsGame game) =>
        game.Game.Runtime.Find("UICanvas")!.Children.Count(c => c.IsLive && c.Get<FlyCoin>() is not null);

    // The player is granted coins behind a frozen counter, and the flight carries them in.
    private static int Grant(int amount)
    {
        // Freezing comes first: a counter still updating could follow the inventory before any
        // coin lands. The new total is returned as the number the counter must end on.
        Glaze_CoinHud.TrySetAutoUpdate(false);
        Managers.Inventory!.Add(InventoryKeys.COIN, amount, "test");
        return Managers.Inventory.Coin;
    }

    /// <summary>
    /// The second number is how many coins are drawn: 20 granted show as 8, while 3 and 1 show one
    /// for each.
    /// </summary>
    [Theory]
    [InlineData(20, 8)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public async Task Coins_fly_one_after_another_and_the_counter_counts_up_when_the_first_lands(int amount, int shown)
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var counter = game.Hud.CoinHud!;
        var before = counter.CurrentNumber;
        var stored = Grant(amount);
        var landedAt = -1f;
        var start = Time.Now;

        await ClaimCoinAnim.Play(amount, new Vector2(0, -200), () => landedAt = (float)(Time.Now - start));
        // The last coin leaves shown - 1 intervals after the first: seven for 8 coins, none for a
        // single one. The extra 0.1 s sees it launched while the first is still in the air.
        await game.Game.Wait(ClaimCoinAnim.LaunchInterval * (shown - 1) + 0.1f);
        Assert.Equal(shown, FlyingCoins(game));
        Assert.Equal(before, counter.CurrentNumber); // nothing has landed yet

        await game.Game.Until(() => landedAt >= 0, 3f);
        // The callback belongs to the last coin's landing: its launch delay plus one flight. The
        // 0.15 s allows for loading and whole frames, since the time is taken from before Play.
        var expected = ClaimCoinAnim.FlightSeconds + ClaimCoinAnim.LaunchInterval * (shown - 1);
        Assert.InRange(landedAt, expected, expected + 0.15f);
        await game.Game.Wait(0.4f);
        Assert.Equal(stored, counter.CurrentNumber);
        Assert.True(counter.AutoUpdate);
        Assert.False(counter.IsShaking);
        Assert.Equal(0, FlyingCoins(game));
        Assert.Null(game.Game.Find<ClaimCoinAnim>());
    }

    [Fact]
    public async Task A_refused_flight_calls_back_at_once_and_still_resumes_the_frozen_counter()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var stored = Grant(30);
        var called = 0;

        // An amount of 0 starts no flight, yet the 30 coins granted are in the inventory, so the
        // counter must still be released to show them.
        await ClaimCoinAnim.Play(0, Vector2.Zero, () => called++);

        Assert.Equal(1, called);
        Assert.True(game.Hud.CoinHud!.AutoUpdate);
        await game.Game.Wait(0.4f);
        Assert.Equal(stored, game.Hud.CoinHud.CurrentNumber);
        Assert.Null(game.Game.Find<ClaimCoinAnim>());
    }

    [Fact]
    public async Task A_flight_whose_coin_cannot_be_built_calls_back_resumes_the_counter_and_leaves_nothing()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var runtime = game.Game.Runtime;
        // The catalog loses only the coin's path, so loading it fails inside Play. The error this
        // logs is expected and is allowed beforehand.
        runtime.UseAssets(runtime.Assets.Source, AssetCatalog.Global.Without(FlyCoin.PATH));
        game.Game.AllowErrors(FlyCoin.PATH);
        var stored = Grant(30);
        var called = 0;

        await ClaimCoinAnim.Play(30, Vector2.Zero, () => called++);
        await game.Game.Step();

        Assert.Equal(1, called);
        Assert.True(game.Hud.CoinHud!.AutoUpdate);
        Assert.Null(game.Game.Find<ClaimCoinAnim>());
        Assert.Equal(0, FlyingCoins(game));
        await game.Game.Wait(0.4f);
        Assert.Equal(stored, game.Hud.CoinHud.CurrentNumber);
    }

    [Fact]
    public async Task A_coin_played_once_shows_each_frame_once_and_stops_on_the_last()
    {
        using var game = new HeartsGame();
        var coin = (await FlyCoin.LoadTemplate(game.Game.Runtime.Find("UICanvas")!))!.Get<FlyCoin>()!;
        coin.SetSprites(await FlyCoin.LoadSprites(coin.Node));
        coin.Play(false);
        var seen = new List<string?>();
        // Five steps more than there are frames. Only changes of picture are recorded, so a coin
        // that looped would add its first frame again and a skipped frame would be missing.
        for (var i = 0; i < FlyCoinArt.FrameCount + 5; i++)
        {
            await game.Game.Step();
            if (seen.LastOrDefault() != coin.ShownPicture)
                seen.Add(coin.ShownPicture);
        }
        Assert.Equal(FlyCoinArt.Frames.Select(f => (string?)f.Key), seen);
        Assert.False(coin.IsPlaying);
    }
}
