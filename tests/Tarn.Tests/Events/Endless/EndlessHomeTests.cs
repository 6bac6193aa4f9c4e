using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Events.Endless;
using Tarn.Events.SpecialStreak;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.HomeIcons;
using Tarn.Rewards;
using Tarn.Shop.Purchase;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Events.Endless;

/// <summary>
/// The treasure trail from the home screen, in the whole game on the hand-stepped clock (a Monday morning on the event
/// clock): a player's save, the game started on it as the program starts it, and what the icon and the trail do.
/// </summary>
public sealed class EndlessHomeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-endlesshome-").FullName;
    private StandInServer? _server;

    public void Dispose()
    {
        _server?.Dispose();
        TestFolders.Delete(_folder);
    }

    /// <summary>A player at this level number, saved as a quit leaves it; <paramref name="more"/> sets up the rest.</summary>
    private void Save(int level, Action? more = null, TimeSpan? later = null)
    {
        ShellGame.SavePlayer(
            _folder,
            level,
            () =>
            {
                Managers.StreakLine?.OnTutorialShown();
                more?.Invoke();
            },
            later: later
        );
    }

    private static ShellGame Start(string folder, TimeSpan? later = null, StandInServer? server = null)
    {
        var game = new ShellGame(folder: folder);
        if (later is { } by)
            game.Clock.Advance(by);
        // The hot streak opens its ladder by itself on each new week's first visit, over the trail these tests follow.
        var setup = server is null ? game.Setup() : game.Setup(server.Api);
        game.Start(
            setup with
            {
                Features =
                [
                    .. (setup.Features ?? GameFeatures.All).Where(static f =>
                        f.Name != SpecialStreakFeature.Feature.Name
                    ),
                ],
            }
        );
        if (server is null)
            game.PassSplashAndPrivacyOnTheClock();
        else
        {
            // The player registers at the server as the managers start: a purchase then needs no further request.
            game.PassSplashAndPrivacyAtRealPace();
            Assert.True(Managers.Account!.IsRegistered(), "The player has no account at the game server.");
        }
        return game;
    }

    /// <summary>Waits for the trail to have come in, its cells standing still.</summary>
    private static EndlessDialog Trail(ShellGame game)
    {
        game.Until(() => game.Find<EndlessDialog>() is { Cells.Count: EndlessDialog.SHOW_MAX_COUNT }, 20);
        game.Run(1);
        return game.Find<EndlessDialog>()!;
    }

    private static void TapBuy(ShellGame game, EndlessBundleCell cell) => game.Tap(cell.Node.Find("Btn")!);

    // How a bundle's button looks with a finger held on it: its face, and whether its content sank.
    private static (SlabState Face, bool Sank) Held(EndlessBundleCell cell)
    {
        var btn = cell.Node.Find("Btn")!;
        var content = btn.Find("Content")!.UiRect();
        var rest = content.AnchoredPosition;
        var press = PointerEvent.PressOn(btn);
        btn.Get<Button>()!.OnPointerDown(press);
        btn.Get<Glaze_Button>()!.OnPointerDown(press);
        var held = (btn.Get<SlabGraphic>()!.State, content.AnchoredPosition != rest);
        btn.Get<Glaze_Button>()!.OnPointerUp(press);
        btn.Get<Button>()!.OnPointerUp(press);
        return held;
    }

    private static void Settled(ShellGame game, EndlessDialog trail) =>
        game.Until(() => !trail.IsShifting && trail.Cells.All(static c => !c.IsAnimPlaying), 10);

    private static int Coins => Managers.Inventory!.Coin;

    private static IEnumerable<int> Positions(EndlessDialog trail) => trail.Cells.Select(static c => c.ProgressIndex);

    [Fact]
    public void At_25_the_trail_pops_up_once_a_round_and_only_its_first_bundle_is_taken_once()
    {
        Save(25);
        using (var game = Start(_folder))
        {
            var trail = Trail(game);
            Assert.Equal(EndlessWidget.AutoPopRoute, trail.Route);
            Assert.Equal([0, 1, 2, 3, 4, 5], Positions(trail));
            var endless = Managers.Endless!;
            Assert.False(endless.IsNewOpen);
            var coins = Coins;

            // Only the first bundle's button shows a press; a locked one's neither sinks nor changes its face.
            Assert.Equal((SlabState.Pressed, true), Held(trail.Cells[0]));
            Assert.Equal((SlabState.Normal, false), Held(trail.Cells[1]));

            // A locked bundle shakes its lock and gives nothing.
            TapBuy(game, trail.Cells[1]);
            game.Run(0.5f);
            Assert.Equal(0, endless.CurProgress);

            // The free bundle, tapped twice in a row: taken once.
            var first = trail.Cells[0];
            var gift = first.Bundle!.Rewards.Single(static r => r.Type == RewardType.Coin).Count;
            TapBuy(game, first);
            trail.OnClickCellBtn(first);
            Assert.Equal(1, endless.CurProgress);
            Assert.Equal(coins + gift, Coins);
            Settled(game, trail);
            Assert.Equal((SlabState.Pressed, true), Held(trail.Cells[0])); // the new first bundle, unlocked
            Assert.Equal((SlabState.Normal, false), Held(trail.Cells[1]));
            trail.OnClickCellBtn(first); // the taken cell, gone from the row
            Assert.Equal(1, endless.CurProgress);
            Assert.Equal([1, 2, 3, 4, 5, 6], Positions(trail));

            game.Tap(trail.Node.Find("SafeArea/TopNode/CloseBtn")!);
            game.Until(() => game.Find<EndlessDialog>() is null);
            Assert.Empty(game.Errors);
            game.Quit();
        }
        using (var again = Start(_folder))
        {
            again.Until(() => again.Find<EndlessWidget>() is not null, 20);
            again.Run(4);
            Assert.Null(again.Find<EndlessDialog>()); // once a round
            Assert.Equal(1, Managers.Endless!.CurProgress);
            // A tap on the icon opens it again, at the same place.
            again.Tap(again.Find<EndlessWidget>()!.Node);
            var trail = Trail(again);
            Assert.Equal(EndlessWidget.IconClickRoute, trail.Route);
            Assert.Equal([1, 2, 3, 4, 5, 6], Positions(trail));
            // The back key closes it as its close button does.
            again.Host.Back();
            again.Until(() => again.Find<EndlessDialog>() is null);
            Assert.NotNull(again.Find<EndlessWidget>());
        }
    }

    // Read from the right, the trail winds from the bottom right, each arrow pointing on along it, and the bundle taken
    // leaves off the trail's start there.
    [Fact]
    public void Right_to_left_the_trail_starts_at_the_bottom_right_and_winds_the_mirror_way()
    {
        Save(25);
        using var game = Start(_folder);
        var popped = Trail(game);
        game.Tap(popped.Node.Find("SafeArea/TopNode/CloseBtn")!);
        game.Until(() => game.Find<EndlessDialog>() is null);
        game.Runtime.Strings.Language = "ar";
        game.Run(2);
        game.Tap(game.Find<EndlessWidget>()!.Node);
        var trail = Trail(game);

        float[] Xs() => [.. trail.Cells.Select(static c => c.Node.LocalPosition.X)];
        float[] mirrored = [.. EndlessDialog.SlotPositions.Select(static p => -p.X)];
        Assert.Equal(mirrored, Xs());
        for (var i = 1; i < EndlessDialog.SHOW_MAX_COUNT; i++)
        {
            var arrow = trail.Node.Find($"SafeArea/BundleNode/BgNode/Arrow_{i}")!;
            var (from, to) = (trail.Cells[i - 1].Node.Position, trail.Cells[i].Node.Position);
            Assert.Equal((from.X + to.X) / 2, arrow.Position.X, 1);
            var points = Vector3.TransformNormal(Vector3.UnitX, arrow.WorldMatrix);
            Assert.True(Vector3.Dot(points, to - from) > 0, $"arrow {i} points {points}");
        }

        var first = trail.Cells[0];
        var slot = first.Node.LocalPosition.X;
        trail.OnClickCellBtn(first);
        Settled(game, trail);
        Assert.True(first.Node.LocalPosition.X > slot, "the taken bundle did not leave off the right");
        Assert.Equal(mirrored, Xs());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_coin_bundle_needs_its_price_and_a_store_bundle_is_paid_once_while_its_rewards_show()
    {
        Save(25);
        _server = new StandInServer(); // a purchase registers the player at the game server first
        using var game = Start(_folder, server: _server);
        var trail = Trail(game);
        var endless = Managers.Endless!;
        game.Until(() => Managers.Iap!.Status == ManagerStatus.Started, 10);
        TapBuy(game, trail.Cells[0]);
        Settled(game, trail);

        // Position 1: a coin bundle. Too few coins do nothing at all.
        var coin = Assert.IsType<EndlessBundleCoin>(trail.Cells[0].Bundle);
        Managers.Inventory!.Use(InventoryKeys.COIN, Coins, "test");
        Managers.Inventory.Add(InventoryKeys.COIN, coin.CoinPrice - 1, "test");
        TapBuy(game, trail.Cells[0]);
        game.Run(0.5f);
        Assert.Equal(1, endless.CurProgress);
        Assert.Equal(coin.CoinPrice - 1, Coins);
        Managers.Inventory.Add(InventoryKeys.COIN, 1, "test");
        TapBuy(game, trail.Cells[0]);
        Assert.Equal(0, Coins);
        Assert.Equal(2, endless.CurProgress);
        Settled(game, trail);

        // Position 2: the store's bundle, bought on the store's sheet.
        var cash = Assert.IsType<EndlessBundleCash>(trail.Cells[0].Bundle);
        var store = (LocalBillingClient)Managers.Iap!.BillingClient!;
        TapBuy(game, trail.Cells[0]);
        game.Until(() => store.OpenSheet is not null);
        Assert.Equal(2, endless.CurProgress); // nothing moves before the store answers
        game.Run(0.4f);
        game.Tap(store.OpenSheet!.Node.Find("BuyBtn")!);
        game.Until(() => game.Find<RewardDialog>() is { CanClick: true }, 10);
        var paid = cash.Rewards.Single(static r => r.Type == RewardType.Coin).Count;
        Assert.Equal(paid, Coins);
        Assert.Equal(3, endless.CurProgress);
        // The trail is hidden behind the rewards and takes no tap: the bought cell is not bought again.
        Assert.Equal(0, trail.Node.Get<Tarn.Engine.Ui.CanvasGroup>()!.Alpha);
        trail.OnClickCellBtn(trail.Cells[0]);
        game.Run(0.5f);
        Assert.Null(store.OpenSheet);
        Assert.False(Managers.Iap.IsPurchasing);

        game.Tap(game.Find<RewardDialog>()!.Node);
        game.Until(() => game.Find<RewardDialog>() is null);
        game.Until(() => Positions(trail).First() == 3, 10);
        Settled(game, trail);
        Assert.Equal([3, 4, 5, 6, 7, 8], Positions(trail));
        Assert.Equal(1, trail.Node.Get<Tarn.Engine.Ui.CanvasGroup>()!.Alpha);
        Assert.Equal(paid, Coins);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_chests_contents_show_above_every_cell_of_the_trail()
    {
        Save(25);
        using var game = Start(_folder);
        var trail = Trail(game);
        var chest = trail.Cells.First(static c => c.Bundle is EndlessBundleCash);
        game.Tap(chest.Node.Find("RewardNode/RewardChest/InfoBtn")!);
        game.Until(() => game.Find<RewardDetailToast>() is { CurrentState: RewardDetailToast.State.Show }, 5);

        var toast = game.Find<RewardDetailToast>()!;
        var cells = trail.Cells[0].Node.Parent!;
        // Drawn after the cells' layer, not inside one cell that the later ones cover.
        Assert.Same(cells.Parent, toast.Node.Parent);
        Assert.True(toast.Node.SiblingIndex > cells.SiblingIndex);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_purchase_from_an_earlier_opening_that_moves_the_chain_redraws_the_open_trail()
    {
        Save(
            25,
            () =>
            {
                Managers.Endless!.CheckEventState();
                Managers.Endless.IsNewOpen = false;
                Managers.Endless.CurProgress = 2;
                Managers.Endless.EndlessLastPurchaseIndex = 2; // bought in an opening before this one
            }
        );
        using var game = Start(_folder);
        game.Until(() => game.Find<EndlessWidget>() is not null, 20);
        game.Run(3);
        game.Tap(game.Find<EndlessWidget>()!.Node);
        var trail = Trail(game);
        Assert.Equal([2, 3, 4, 5, 6, 7], Positions(trail));

        // The store delivers it now: nothing was selected in this opening.
        var delivery = Managers.Endless!.OnPurchaseEndlessBundle("tarn.endless.bundle1");
        game.Until(() => game.Find<RewardDialog>() is { CanClick: true }, 10);
        game.Tap(game.Find<RewardDialog>()!.Node);
        game.Until(() => delivery.IsCompleted, 10);
        Assert.Equal(3, Managers.Endless.CurProgress);
        Assert.Equal([3, 4, 5, 6, 7, 8], Positions(trail));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Past_position_45_the_trail_shows_the_repeating_part_again()
    {
        Save(
            25,
            () =>
            {
                Managers.Endless!.CheckEventState();
                Managers.Endless.IsNewOpen = false;
                Managers.Endless.CurProgress = 58;
            }
        );
        using var game = Start(_folder);
        game.Until(() => game.Find<EndlessWidget>() is not null, 20);
        game.Run(3);
        game.Tap(game.Find<EndlessWidget>()!.Node);
        var trail = Trail(game);
        var bundles = Managers.Endless!.Config.Bundles;
        Assert.Equal(
            [bundles[58], bundles[59], bundles[45], bundles[46], bundles[47], bundles[48]],
            trail.Cells.Select(static c => c.Bundle!)
        );
    }

    [Fact]
    public void At_Monday_midnight_the_open_trail_closes_and_the_free_bundle_left_is_paid_once_at_the_next_visit()
    {
        Save(25);
        long end;
        using (var game = Start(_folder))
        {
            var trail = Trail(game);
            end = Managers.Endless!.EndTime;
            game.Clock.Advance(TimeSpan.FromSeconds(end - game.Clock.GetUtcNow().ToUnixTimeSeconds() - 2));
            game.Run(3);
            game.Until(() => game.Find<EndlessDialog>() is null, 5);
            Assert.Equal(0, Managers.Endless.CurProgress); // the free bundle at 0 still waits
            game.Quit();
        }
        int coins;
        using (var game = Start(_folder, later: TimeSpan.FromDays(7)))
        {
            coins = Coins;
            game.Until(() => game.Find<RewardDialog>() is { CanClick: true }, 20);
            var endless = Managers.Endless!;
            Assert.Equal(coins + 50, Coins); // the bundle at 0 gives 50 coins
            Assert.True(endless.EndTime > end);
            Assert.Equal(0, endless.CurProgress);
            Assert.True(endless.IsNewOpen);
            Assert.DoesNotContain(
                game.LogLines,
                static l => l.Contains(BaseEndlessManager.ClaimEvent, StringComparison.Ordinal)
            );
            game.Tap(game.Find<RewardDialog>()!.Node);
            game.Until(() => game.Find<RewardDialog>() is null);
            game.Run(1);
            Assert.Null(game.Find<EndlessWidget>()); // gone until home builds its icons again
            Assert.Null(game.Find<EndlessDialog>()); // and no popup in that visit
            Assert.Empty(game.Errors);
            game.Quit();
        }
        using (var again = Start(_folder, later: TimeSpan.FromDays(7)))
        {
            Trail(again); // the new round's popup
            Assert.Null(again.Find<RewardDialog>());
            Assert.Equal(coins + 50, Coins);
        }
    }

    // Days after the first Monday of March 2026: the last week of October and the week before Christmas.
    [Theory]
    [InlineData(238, EndlessSkin.Halloween, BgColor.Purple)]
    [InlineData(294, EndlessSkin.Christmas, BgColor.Green)]
    public void Late_October_and_December_bring_their_own_trail_and_icon(int days, EndlessSkin skin, BgColor colour)
    {
        Save(25, later: TimeSpan.FromDays(days));
        using var game = Start(_folder, later: TimeSpan.FromDays(days));
        var trail = Trail(game);
        Assert.Equal(skin, Managers.Endless!.CurrentSkin);
        Assert.Equal(EndlessArt.Backdrop(skin), trail.Node.Get<Tarn.Engine.Ui.Image>()!.Picture);
        var icon = game.Find<EndlessWidget>()!;
        Assert.Equal(
            HomeEventBase.ColorOf(colour),
            icon.Node.Find(HomeEventBase.BgName)!.Get<Tarn.Engine.Ui.Image>()!.Color
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_round_ends_while_home_stands_the_next_one_counts_down_unless_free_bundles_wait_for_a_tap(
        bool freeWaiting
    )
    {
        Save(25, EndlessSeen.Mark);
        using var game = Start(_folder);
        game.Until(() => HomeController.Current?.HomePage is { IsAnimPlaying: false }, 20);
        var endless = Managers.Endless!;
        var icon = game.Find<EndlessWidget>()!;
        var paid = Enumerable
            .Range(0, 40)
            .First(p => endless.GetBundleByIndex(p).GetBundleType() != EndlessBundleType.Free);
        endless.CurProgress = freeWaiting ? 0 : paid;
        var end = endless.EndTime;
        game.Clock.Advance(TimeSpan.FromSeconds(end - TimeUtils.GetUnixTimestamp() + 1));
        game.Run(2);
        Assert.True(icon.IsAlive());
        Assert.Equal(freeWaiting, endless.EventState == EventState.Expire);
        Assert.Equal(!freeWaiting, endless.EndTime > end);
        Assert.Equal(freeWaiting, icon.TextBar!.Text!.Text == Localized.Text("MapleCommon", "Time-Finished"));
        Assert.Empty(game.Errors);
    }
}
