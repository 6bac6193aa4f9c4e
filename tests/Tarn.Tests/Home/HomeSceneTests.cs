/*
 * Runs the whole home scene inside a fake game and checks its start sequence, page turning,
 * rebuilding, reward and coin flights, and tabs filled by a feature. xUnit makes a new instance of
 * the class for each test, so each has its own HeartsGame, which Dispose ends. Most tests go
 * through Enter, which swaps the bare canvas for the home scene, then steer with taps or direct
 * calls and let game time pass with Step, Wait or Until before they look. Time matters throughout:
 * entering starts a sequence that blocks clicks and holds back reloads until it ends.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Home.Scene;
using Tarn.Hud;
using Tarn.Services;
using Tarn.Services.Localization;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Home;

public sealed class HomeSceneTests : IDisposable
{
    /// <summary>
    /// Taps need the full path from the root, so the tab tests append a tab's node name to this
    /// prefix.
    /// </summary>
    private const string Tabs = "HomeController/UICanvas/NavigationBar/Buttons/";

    private readonly HeartsGame _game = new();

    public void Dispose() => _game.Dispose();

    private Tarn.Testing.TestGame Game => _game.Game;

    /// <summary>The home scene in place of the hearts game's bare canvas, after its first frame.</summary>
    private async Task<HomeController> Enter()
    {
        // The old canvas gets a frame to go before the scene comes in, so a search by name cannot
        // meet two canvases. The second step gives the new scene its first frame, after which
        // Current is set.
        Game.Runtime.Find("UICanvas")!.Destroy();
        await Game.Step();
        Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await Game.Step();
        return HomeController.Current!;
    }

    /// <summary>
    /// Turning pages moves the scroll content sideways, so this offset tells which page is really
    /// in view, apart from the index the controller reports.
    /// </summary>
    private static float ContentX(HomeController home) => home.PageView!.ScrollRect.Content!.AnchoredPosition.X;

    [Fact]
    public async Task Home_opens_on_the_home_page_at_once_counts_the_return_and_frees_the_page_after_its_sequence()
    {
        // Read before entering, because entering the scene is itself what raises the count.
        var before = Managers.UserData!.DailyBackToHomeCount;
        var home = await Enter();
        var page = home.HomePage!;
        Assert.Equal(before + 1, Managers.UserData.DailyBackToHomeCount);
        Assert.Equal(HomeController.HOME_PAGE_INDEX, home.CurrentPageIndex);
        Assert.Equal(HomeController.HOME_PAGE_INDEX, home.PageView!.CurrentPageIndex);
        await Game.Step();
        Assert.Equal(home.PageView!.GetPositionX(HomeController.HOME_PAGE_INDEX), ContentX(home), 1);
        // The mask covers the page for as long as the sequence plays; both flags are checked again
        // after a second, when they must have dropped together.
        Assert.True(page.IsAnimPlaying);
        Assert.True(page.ClickMask!.ActiveSelf);
        Assert.NotNull(page.TopNode!.Node.Find("HudContainer"));
        Assert.Same(HudContainer.Current, page.TopNode.Node.Find("HudContainer")!.Get<HudContainer>());

        await Game.Wait(1);
        Assert.False(page.IsAnimPlaying);
        Assert.False(page.ClickMask.ActiveSelf);
        Assert.Equal(HomePage.TopRestY, page.TopNode.AnchoredPosition.Y, 1);
    }

    [Fact]
    public async Task A_tab_turns_the_pages_and_asks_for_other_pages_or_the_current_one_change_nothing()
    {
        var home = await Enter();
        await Game.Wait(1);
        // None of these three requests may move the page: 4 and -1 name no page to turn to, and
        // the last is the page already shown. The wait gives a wrongly started turn time to show
        // up in the offset.
        home.JumpToPage(4);
        home.JumpToPage(-1);
        home.JumpToPage(HomeController.HOME_PAGE_INDEX);
        await Game.Wait(0.3f);
        Assert.Equal(HomeController.HOME_PAGE_INDEX, home.CurrentPageIndex);
        Assert.Equal(home.PageView!.GetPositionX(HomeController.HOME_PAGE_INDEX), ContentX(home), 1);

        await Game.Tap(Tabs + "Tab-Team");
        await Game.Wait(0.3f);
        Assert.Equal(HomeController.TEAM_PAGE_INDEX, home.CurrentPageIndex);
        Assert.Equal(home.PageView!.GetPositionX(HomeController.TEAM_PAGE_INDEX), ContentX(home), 1);
        Assert.False(home.HomePage!.TopNode!.Node.ActiveInHierarchy); // a page out of sight is switched off

        // Too few coins for a new team: the shop, with its tab.
        home.Node.FindDeep(HomeScene.TeamPageName)!.Get<TeamPage>()!.OnCreateTeamCoinNotEnough();
        await Game.Wait(0.3f);
        Assert.Equal(HomeController.SHOP_PAGE_INDEX, home.CurrentPageIndex);
        Assert.Equal(0, ContentX(home), 1);

        // The framework's way home, which screens outside the home scene's own code use.
        Managers.Glaze!.JumpToHomePage!();
        await Game.Wait(0.3f);
        Assert.Equal(HomeController.HOME_PAGE_INDEX, home.CurrentPageIndex);
        // The delegate outlives the scene that it steers, so it has to cope with a home that is
        // gone. The step lets the destruction take effect before the call.
        home.Node.Destroy();
        await Game.Step();
        Managers.Glaze.JumpToHomePage!(); // no home scene: nothing happens
    }

    [Fact]
    public async Task A_newer_save_during_the_start_sequence_reloads_home_only_once_the_sequence_has_ended()
    {
        var home = await Enter();
        Assert.True(home.HomePage!.IsAnimPlaying);
        // The request arrives while the sequence plays and has to be remembered: each frame of the
        // loop proves that no scene change has begun, and one frame after the end it must be under
        // way.
        home.OnPrimaryKeySync();
        while (home.HomePage.IsAnimPlaying)
        {
            Assert.False(GameSceneManager.OnChangeScene);
            await Game.Step();
        }
        await Game.Step();
        Assert.True(GameSceneManager.OnChangeScene);
        // Waiting for a different Current is not enough, since it would also be met by null
        // between the two scenes; the next assertion rules that out.
        await Game.Until(() => !GameSceneManager.OnChangeScene && HomeController.Current != home, 5);
        Assert.NotNull(HomeController.Current);
        Assert.False(home.IsAlive());
    }

    [Fact]
    public async Task A_change_of_language_builds_home_again_once_its_start_sequence_has_ended()
    {
        using var cultures = new Tarn.Tests.Settings.CultureGuard();
        var home = await Enter();
        Managers.Localization!.CurrentLanguage = Language.French; // whose words the game lacks: English shows
        await Game.Step();
        Assert.True(home.IsAlive()); // not in the middle of its sequence
        await Game.Until(() => !GameSceneManager.OnChangeScene && HomeController.Current != home, 10);
        Assert.False(home.IsAlive());
        Assert.NotNull(HomeController.Current);
    }

    [Fact]
    public async Task A_chest_reward_collected_on_the_home_page_flies_into_the_play_button_and_shakes_it()
    {
        // The second stage of the chest, paying a shuffle, fills with the fourteenth level.
        Managers.UserData!.CurrentPuzzleIndex = 14;
        // With 13 seen and 14 finished, one level is new. The stage runs from 9 to 14, so that
        // level takes it from 4 of 5 to full and the chest pays on entry.
        Managers.UserData.SetInt(Tarn.Data.UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, 13);
        var home = await Enter();
        var animator = Managers.Glaze!.RewardItemDismissAnimatorProvider;
        Assert.IsType<Tarn.Home.Scene.RewardItemDismissAnimator>(animator);
        var dialog = await Game.Until<Tarn.Rewards.RewardDialog>(8f);
        await Game.Until(() => dialog.CanClick, 5f);
        Assert.True(animator.ShouldFlyToTarget());
        var cell = dialog.RewardCells.Single();
        Assert.Equal(Tarn.Data.RewardType.Shuffle, cell.RewardItem!.Type);
        var button = home.HomePage!.PlayButton!;
        var canvas = Game.Runtime.Find("HomeController/UICanvas")!;
        // Taken before the tap, because the button shakes once the reward arrives. Target and
        // landing point are both turned into the canvas's coordinates, so they can be compared to
        // a tenth of a unit.
        var target = canvas.InverseTransformPoint(button.Node.Position);

        await Game.Tap("HomeController/UICanvas/RewardDialog");
        // Long enough for the cell to land and be switched off, short enough that the sparks still
        // burn. A change to the flight's length has to be matched here.
        await Game.Wait(0.62f);
        Assert.False(cell.Node.ActiveSelf);
        var landed = canvas.InverseTransformPoint(cell.Node.Position);
        Assert.Equal(target.X, landed.X, 1);
        Assert.Equal(target.Y, landed.Y, 1);
        Assert.True(button.Btn!.Node.Parent!.Find("BtnSparks")!.ActiveSelf);
    }

    [Fact]
    public async Task Rewards_fly_only_while_the_home_page_is_shown()
    {
        var home = await Enter();
        var animator = Managers.Glaze!.RewardItemDismissAnimatorProvider!;
        Assert.True(animator.ShouldFlyToTarget());
        home.JumpToPage(HomeController.SHOP_PAGE_INDEX);
        // No frame passes between the jump and the question, so the answer must follow the current
        // page at once and not wait for the page to finish sliding.
        Assert.False(animator.ShouldFlyToTarget());
        home.JumpToPage(HomeController.HOME_PAGE_INDEX);
        Assert.True(animator.ShouldFlyToTarget());
        home.Node.Destroy();
        await Game.Step();
        // The animator reference was taken while home lived; after the scene is destroyed it must
        // answer false and not fail on the missing page.
        Assert.False(animator.ShouldFlyToTarget());
    }

    [Fact]
    public async Task Coins_fly_above_the_home_page_and_above_counters_lifted_over_a_dialog()
    {
        await Enter();
        await Game.Wait(1);
        // Lifts the counters as a dialog would, which is the harder case: the coins still have to
        // be drawn over them.
        HudContainer.TrySetTop();
        Glaze_CoinHud.TrySetAutoUpdate(false);
        Managers.Inventory!.Add(Tarn.Data.InventoryKeys.COIN, 30, "test");
        await Tarn.Rewards.ClaimCoinAnim.Play(30, new System.Numerics.Vector2(0, -200), null);
        await Game.Wait(0.15f);

        // Canvases later in this list are drawn over earlier ones, so "above" means a higher
        // index. The checks compare the first active coin with the counter's canvas and with the
        // home canvas.
        var order = Tarn.Engine.Ui.UiSystem.For(Game.Runtime).CanvasesInDrawOrder();
        var coins = order.FindAll(c => c.Node.Get<Tarn.Rewards.FlyCoin>() is { Node.ActiveInHierarchy: true });
        Assert.NotEmpty(coins);
        var firstCoin = order.IndexOf(coins[0]);
        Assert.All(order.Take(firstCoin), c => Assert.Null(c.Node.Get<Tarn.Rewards.FlyCoin>()));
        Assert.True(order.IndexOf(Glaze_CoinHud.Current!.Node.Get<Tarn.Engine.Ui.Canvas>()!) < firstCoin);
        Assert.True(
            order.IndexOf(Game.Runtime.Find("HomeController/UICanvas")!.Get<Tarn.Engine.Ui.Canvas>()!) < firstCoin
        );
    }

    [Fact]
    public async Task A_feature_fills_its_side_tab_dresses_the_cell_and_hears_each_entry_into_the_page()
    {
        // Enter's steps are written out here because TabSource has to be set between creating the
        // scene and its first frame, when the pages ask for their tabs.
        Game.Runtime.Find("UICanvas")!.Destroy();
        await Game.Step();
        var root = Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        var page = root.FindDeep(HomeScene.TeamPageName)!.Get<TeamPage>()!;
        var entries = 0;
        HomeTabHost? host = null;
        // The source is asked by page index and answers null for a page it does not fill. The host
        // passed to the builder is kept so that the test can later leave the tab through it.
        page.TabSource = index =>
            index != HomeController.TEAM_PAGE_INDEX
                ? null
                : new HomeTab(
                    index,
                    h =>
                    {
                        host = h;
                        new Node("Club").SetParent(h.Parent);
                        return new HomeTabContent(() => entries++);
                    }
                )
                {
                    DressCell = cell => cell.Caption!.Text = "My club",
                };
        await Game.Step();
        var home = HomeController.Current!;
        Assert.NotNull(page.Node.Find("SafeArea/Club"));
        Assert.Equal(
            "My club",
            root.Find("UICanvas/NavigationBar/Buttons/Tab-Team/Text")!.Get<Tarn.Engine.Ui.Label>()!.Text
        );
        await Game.Wait(1);
        // Building the content is not an entry: the counter stays at 0 while home is shown,
        // becomes 1 when the tab is turned to, and does not rise when OpenShop leaves it.
        Assert.Equal(0, entries);

        await Game.Tap(Tabs + "Tab-Team");
        await Game.Wait(0.3f);
        Assert.Equal(1, entries);
        host!.OpenShop();
        await Game.Wait(0.3f);
        Assert.Equal(HomeController.SHOP_PAGE_INDEX, home.CurrentPageIndex);
        Assert.Equal(1, entries);
    }
}
