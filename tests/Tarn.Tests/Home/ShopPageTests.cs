using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Home.Scene;
using Tarn.Services;
using Tarn.Shop;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Home;

/// <summary>The shop tab of the home screen, in windows of several shapes.</summary>
public sealed class ShopPageTests
{
    private static (float Bottom, float Top) Vertical(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }

    private static string Label(Node counter) => counter.Find("Bg/Text")!.Get<Label>()!.Text;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(800, 960)]
    public async Task The_shop_page_shows_the_coins_and_scrolls_its_last_pack_clear_of_the_tab_bar(
        int width,
        int height
    )
    {
        using var hearts = new HeartsGame(width: width, height: height);
        var game = hearts.Game;
        game.Runtime.Find("UICanvas")!.Destroy();
        await game.Step();
        game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Step();
        var home = HomeController.Current!;
        home.JumpToPage(HomeController.SHOP_PAGE_INDEX);
        await game.Wait(0.5f);
        var shop = home.Node.FindDeep(ShopDialogContent.ShopListName)!.Parent!.Get<ShopDialogContent>()!;
        await game.Until(() => shop.IsBuilt, 5);
        await game.Wait(2);
        var list = shop.Node.Find(ShopDialogContent.ShopListName)!.Get<ScrollView>()!;
        // Every count of a pack stands on cream, so it is the cream's brown ink.
        var counts = shop
            .Items.SelectMany(i => i.Node.GetAllInChildren<Label>())
            .Where(l => l.Node.Name == ShopCoinItem.CountName)
            .ToList();
        Assert.NotEmpty(counts);
        Assert.All(counts, l => Assert.Equal(Palette.CreamInk, l.Style.Color));
        // The wheel, turned on and on over the list, as a player reaches for the last pack.
        for (var i = 0; i < 120; i++)
        {
            Input.QueueWheel(new Vector2(0, -1), new Vector2(width / 2f, height / 2f));
            await game.Step();
        }
        await game.Wait(1);
        // At the list's end the last pack stands whole above the bar and above the shop's raised tab.
        var last = shop.Items[^1].Node;
        var tab = game.Runtime.Find("HomeController/UICanvas/NavigationBar/Cursor")!;
        Assert.True(Vertical(last).Bottom >= Vertical(tab).Top, $"{Vertical(last)} against the tab's {Vertical(tab)}");

        // The header shows the coins the player holds, and follows them as bought coins arrive.
        var balance = shop.Node.Find("Ribbon/" + ShopDialogContent.BalanceName)!;
        Assert.True(balance.ActiveInHierarchy);
        Assert.Equal(Managers.Inventory!.Coin.ToString("N0", CultureInfo.InvariantCulture), Label(balance));
        // Bought coins wait, as the counters do, until the reward screen's coins are collected; then they count up.
        var before = Label(balance);
        Tarn.Hud.Glaze_CoinHud.TrySetAutoUpdate(false);
        Managers.Inventory.Add(InventoryKeys.COIN, 5000, "test");
        await game.Wait(1);
        Assert.Equal(before, Label(balance));
        Tarn.Hud.Glaze_CoinHud.TrySetAutoUpdate(true);
        await game.Wait(1);
        Assert.Equal(Managers.Inventory.Coin.ToString("N0", CultureInfo.InvariantCulture), Label(balance));
    }
}
