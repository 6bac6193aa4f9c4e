/*
 * Plays the win, fail, retry, more-hearts and pause screens over a live game scene, from the tap
 * that opens them to the coins, hearts, log lines and scene change they lead to. Player builds the
 * game with a known level index and coin balance; Lose, GiveUp and the two warning helpers then
 * walk to the screen a test is about. Managers, the scene manager and the current counters are
 * reached through statics that a new HudGame resets, so the state belongs to the game built last.
 * The waits between taps matter, since a dialog must have come in before its buttons can be
 * pressed.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Services;
using Tarn.Tests.Glaze;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

public sealed class LevelDialogsTests
{
    private const string Canvas = HudGame.Canvas;
    /// <summary>
    /// The three stages of a lost level share one FailDialog and differ in the content node under
    /// its safe area. Each path ends in a slash so that a child's name can be appended; trim it to
    /// find the content itself.
    /// </summary>
    private const string PreFail = Canvas + "FailDialog/SafeArea/PreFailDialogContent/";
    private const string Fail = Canvas + "FailDialog/SafeArea/FailDialogContent/";
    private const string Retry = Canvas + "FailDialog/SafeArea/RetryDialogContent/";
    private const string Reward = Canvas + "WinDialog/SafeArea/WinDialogContent/";
    private const string Pause = Canvas + "Dialog/SafeArea/PauseDialogContent/";

    /// <summary>
    /// The default level is lost by tapping its first box, which Lose relies on; tests of winning
    /// or pausing pass another level. Leaving hintSeen false makes the first loss play its hint
    /// before the offer, which changes the timing of what follows.
    /// </summary>
    private static HudGame Player(int index, int coins = 600, bool hintSeen = false, Level? level = null) =>
        new(
            level ?? Jam,
            (p, inventory) =>
            {
                p.CurrentPuzzleIndex = index;
                p.NormalPuzzleIndex = index;
                p.HasShowFailTutorial = hintSeen;
                // Spending the whole balance first makes it exactly the given number, whatever a
                // new player starts with.
                inventory.Use(InventoryKeys.COIN, inventory.Coin, "test");
                inventory.Add(InventoryKeys.COIN, coins, "test");
            }
        );

    /// <summary>
    /// Needs a level that jams on its first box. It returns as soon as the dialog exists, which is
    /// before the offer can be tapped, so callers wait about 0.6 s more, or longer when the hint
    /// plays.
    /// </summary>
    private static async Task Lose(HudGame hud)
    {
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Controller.IsGameFailed, 5f);
        await hud.Game.Until(() => hud.Game.Find<FailDialog>() is not null, 3f);
    }

    // The pause button stands in the top bar, or in the blue skin's tool bar.
    private static string PauseButton(HudGame hud) =>
        hud.Game.Runtime.Find(HudGame.Bottom + "PauseBtn") is not null
            ? HudGame.Bottom + "PauseBtn"
            : HudGame.Top + "PauseBtn";

    // The coin and heart counters are lifted over the dialogs while a revive has a price.
    private static bool CountersOnTop() =>
        Tarn.Hud.HudContainer.Current is { CoinHud: { } coins, HeartHud: { } hearts }
        && coins.Node.Get<Canvas>() is { IsDestroyed: false }
        && hearts.Node.Get<Canvas>() is { IsDestroyed: false };

    // How much the coin and heart counters show (both alike), in a level where they show only over some dialogs.
    private static float CountersAlpha()
    {
        var hud = Tarn.Hud.HudContainer.Current!;
        var coins = hud.CoinHud!.CanvasGroup!.Alpha;
        Assert.Equal(coins, hud.HeartHud!.CanvasGroup!.Alpha, 0.01f);
        // Rounded so that callers can compare with exactly 0 or 1 although a fade may end a hair
        // away from it.
        return MathF.Round(coins, 2);
    }

    /// <summary>
    /// Searches the game's log lines for a part of the text, so a prefix such as "Setting_" matches
    /// any setting. "Game_quit" does not match "Game_fail_quit", which lets tests tell leaving from
    /// pause and leaving after a loss apart.
    /// </summary>
    private static bool Logged(HudGame hud, string text) =>
        hud.Game.LogLines.Any(line => line.Contains(text, StringComparison.Ordinal));

    [Fact]
    public async Task A_win_shows_the_coins_pays_them_once_for_a_double_click_and_leads_into_the_next_level()
    {
        using var hud = Player(2, level: Calm);
        hud.ForceWin();
        var dialog = await hud.Game.Until<WinDialog>(3f);
        var reward = dialog.RewardContent!;
        Assert.False(reward.Node.ActiveSelf);

        // 2.56 s after the screen's first frame the reward stage comes in; its button wakes 1.29 s later.
        await hud.Game.Until(() => reward.IsAnimsDone, 5f);
        Assert.True(reward.Node.ActiveSelf);
        Assert.Equal(20, reward.CoinCount);
        // The bar towards the next feature shows that feature's picture, drawn opaque.
        var icon = reward
            .Node.GetAllInChildren<Image>()
            .Single(i => i.Node.Name == "Icon" && i.Node.Parent?.Name == "IconBg");
        Assert.NotNull(icon.Picture);
        Assert.Equal(255, icon.Color.Alpha);
        var before = hud.Inventory.Coin;
        // The tap and the direct call together stand for a double click. The balance must rise by
        // 20 and not by 40.
        await hud.Game.Tap(Reward + "ClaimCenter");
        reward.OnClaimButtonClick();

        Assert.Equal(before + 20, hud.Inventory.Coin);
        // The coins fly into the counter, which shows the old amount until the first lands.
        var counter = Tarn.Hud.Glaze_CoinHud.Current!;
        // The inventory already holds the reward at this point, while the counter on screen waits
        // for the flying coins; the two are checked apart for that reason.
        await hud.Game.Step(2);
        Assert.NotNull(hud.Game.Find<Tarn.Rewards.FlyCoin>());
        Assert.Equal(before, counter.CurrentNumber);
        await hud.Game.Until(() => hud.Game.Find<Tarn.Rewards.ClaimCoinAnim>() is null, 3f);
        await hud.Game.Wait(0.35f);
        Assert.Equal(before + 20, counter.CurrentNumber);
        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 3f);
        // Checked again once the next scene is on its way, so that a second payment made late in
        // the flow would show.
        Assert.Equal(before + 20, hud.Inventory.Coin);
        Assert.Equal(SceneType.Game, GameSceneManager.CurSceneType);
    }

    // The way to the next feature reads as a line does: its words over its bar, then the feature's picture at the end.
    [Theory]
    [BothReadingDirections]
    public async Task The_feature_bar_and_its_words_lead_to_the_feature_s_picture_from_where_a_line_starts(
        string language,
        int onward
    )
    {
        using var hud = Player(2, level: Board(2, Box(-3, 1, 2), Box(3, 1)));
        // Set before the win, so that the win screen is built in this language.
        hud.Game.Runtime.Strings.Language = language;
        hud.ForceWin();
        var reward = (await hud.Game.Until<WinDialog>(3f)).RewardContent!;
        await hud.Game.Until(() => reward.IsAnimsDone, 5f);

        // Multiplying by the reading direction makes a larger value mean further along the line.
        // With a factor of -1, a bar at 300 and a picture at 100 become -300 and -100, and the bar
        // still comes first.
        float X(string part) =>
            Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(reward.Node.Find("FeatureProgress/" + part)!)!.Value.X
            * onward;
        Assert.True(X("Bar") < X("IconBg"), $"the bar at {X("Bar")}, the picture at {X("IconBg")}");
        Assert.Equal(X("Bar"), X("Label"), 1f);
    }

    [Fact]
    public async Task A_tap_during_the_title_pops_the_reward_in_at_once_and_a_tap_before_it_does_nothing()
    {
        using var hud = Player(2, level: Calm);
        hud.ForceWin();
        var dialog = await hud.Game.Until<WinDialog>(3f);
        await hud.Game.Step(2);
        await hud.Game.Tap(Canvas + "WinDialog"); // the tap detector is not listening yet: nothing to skip
        Assert.True(dialog.LogoContent!.Node.ActiveSelf);
        Assert.False(dialog.RewardContent!.Node.ActiveSelf);

        // By now the title is showing and the detector listens, yet the reward's own entry at 2.56
        // s is still ahead, so the change after the next tap comes from the tap.
        await hud.Game.Wait(1.0f);
        await hud.Game.Tap(Canvas + "WinDialog");
        await hud.Game.Step(2);

        Assert.False(dialog.LogoContent.Logo!.Node.ActiveSelf);
        Assert.True(dialog.RewardContent.Node.ActiveSelf);
        // The limit of 1 s is part of the check: without the tap the button wakes about 2.56 +
        // 1.29 = 3.85 s after the first frame.
        await hud.Game.Until(() => dialog.RewardContent.IsAnimsDone, 1f);
    }

    [Fact]
    public async Task The_title_and_then_the_keeper_grow_into_their_places_as_they_come_in()
    {
        using var hud = Player(2, level: Calm);
        hud.ForceWin();
        var logo = (await hud.Game.Until<WinDialog>(3f)).LogoContent!;
        // The growth is on these inner nodes, while the nodes around them are what gets switched
        // on. That is why the waits look at the outer node and the scale is read from the inner
        // one.
        var ribbon = logo.Logo!.Node.Find("Ribbon")!;
        var keeper = logo.Keeper!.Node.Find("Rig")!;

        await hud.Game.Until(() => logo.Logo.Node.ActiveSelf, 2f);
        // One frame after it appears the piece is still growing, so a scale between 0.2 and 0.7
        // catches it on the way. Waiting longer here would find it already near full size.
        await hud.Game.Step();
        Assert.InRange(ribbon.LocalScale.X, 0.2f, 0.7f);
        await hud.Game.Until(() => logo.Keeper.Node.ActiveSelf, 3f);
        await hud.Game.Step();
        Assert.InRange(keeper.LocalScale.X, 0.2f, 0.7f);
        Assert.True(keeper.LocalPosition.Y < -20, $"the keeper rises from below, not from {keeper.LocalPosition.Y}");

        // Half a second later the entry is over, and the keeper must rest at full size and at
        // height 0.
        await hud.Game.Wait(0.5f);
        Assert.Equal(1f, keeper.LocalScale.X, 0.05f);
        Assert.Equal(0f, keeper.LocalPosition.Y, 1f);
    }

    [Fact]
    public async Task A_win_screen_taken_away_mid_flow_leads_nowhere()
    {
        using var hud = Player(2, level: Calm);
        hud.ForceWin();
        var dialog = await hud.Game.Until<WinDialog>(3f);
        await hud.Game.Wait(1.0f);
        // One second in, the title is still playing and the flow has waits ahead of it. Destroying
        // the node must end them.
        dialog.Node.Destroy();
        // Longer than the 3.85 s the flow needs to reach its claim button, so a wait that outlived
        // the screen would have run out by now.
        await hud.Game.Wait(6f);

        Assert.False(GameSceneManager.OnChangeScene);
        Assert.Same(hud.Controller, GameController.Current);
    }

    /// <summary>
    /// The columns are the player's normal level index, then the bar's start, end and total. In the
    /// last row the count begins again after the first stretch of 6 levels: 12 - 6 = 6, growing to
    /// 7 of 15.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 6)]
    [InlineData(5, 5, 6, 6)]
    [InlineData(12, 6, 7, 15)]
    public void The_feature_bar_grows_by_one_level_towards_the_next_feature(int normal, int start, int end, int total)
    {
        using var hud = Player(normal, level: Calm);
        hud.Player.NormalPuzzleIndex = normal;

        // No win screen is needed: the static method takes no input and works from the player's
        // progress, so a running game is enough.
        Assert.True(WinDialogContent.TryGetFeatureProgressInfo(out var s, out var e, out var t, out var icon));
        Assert.Equal((start, end, total), (s, e, t));
        Assert.NotNull(WinDialogContent.FeaturePicture(icon!));
    }

    [Fact]
    public async Task The_first_loss_shows_its_hint_and_a_free_revive_that_is_then_spent()
    {
        using var hud = Player(5);
        await Lose(hud);
        var dialog = hud.Game.Find<FailDialog>()!;
        Assert.True(dialog.IsFreeRevive);
        Assert.Equal(FailDialog.FreeMaskAlpha, dialog.MaskAlpha, 2);
        // The flag is stored when the hint is shown, not when the offer is answered, so the hint
        // does not come back on a later loss.
        Assert.True(hud.Player.HasShowFailTutorial);
        await hud.Game.Wait(0.5f);
        Assert.NotNull(hud.Controller.Loader?.FailTutorialTemplate);
        // A free offer costs nothing, so the counters stay in their own layer.
        Assert.False(CountersOnTop());

        // Together with the 0.5 s above this gives the hint time to finish and the offer time to
        // slide in, so that the tap lands on the button.
        await hud.Game.Wait(1.2f);
        await hud.Game.Tap(PreFail + "FreeBtn");
        await hud.Game.Step(2);

        Assert.False(hud.Controller.IsGameFailed);
        Assert.True(Logged(hud, "Game_revive"));
        // The fallback is true, so a missing entry would read as still free. Getting false proves
        // that the spent offer was written.
        Assert.False(hud.Player.GetBool(UserDataKeys.IsReviveFree, true));
        // The hint lifts the meter into the fail dialog, so finding it under the top bar shows
        // that it was put back before the dialog goes away.
        Assert.NotNull(hud.Game.Runtime.Find(HudGame.Top + "Capacity"));
        await hud.Game.Until(() => hud.Game.Find<FailDialog>() is null, 2f);
    }

    [Fact]
    public async Task An_offer_answered_while_the_hint_shows_revives_without_sliding_in()
    {
        using var hud = Player(5);
        await Lose(hud);
        // The offer has not slid in yet and cannot be tapped, so its handler is called directly.
        hud.Game.Find<FailDialog>()!.CurrentContent!.Get<PreFailDialogContent>()!.OnClickFreeButton();
        await hud.Game.Wait(1.5f);

        Assert.False(hud.Controller.IsGameFailed);
        Assert.Null(hud.Game.Find<FailDialog>());
    }

    [Fact]
    public async Task A_later_loss_costs_900_coins_once_and_without_them_nothing_is_spent()
    {
        using var rich = Player(5, coins: 1000, hintSeen: true);
        // With the free revive marked as spent, the offer has a price and the free button stays
        // hidden.
        rich.Player.SetBool(UserDataKeys.IsReviveFree, false);
        await Lose(rich);
        await rich.Game.Wait(0.6f);
        var offer = rich.Game.Find<PreFailDialogContent>()!;
        Assert.False(offer.FreeButton!.Node.ActiveSelf);
        Assert.True(CountersOnTop());
        await rich.Game.Tap(PreFail + "CoinBtn");
        // A second click at once must not charge again or open another step: 1000 - 900 leaves
        // 100.
        offer.OnClickCoinButton();
        await rich.Game.Step(2);
        Assert.False(CountersOnTop());
        Assert.Equal(100, rich.Inventory.Coin);
        Assert.False(rich.Controller.IsGameFailed);

        // This second game resets the statics while the first is still undisposed, so whatever
        // concerns the rich player has to be checked above this line.
        using var poor = Player(5, coins: 500, hintSeen: true);
        poor.Player.SetBool(UserDataKeys.IsReviveFree, false);
        await Lose(poor);
        await poor.Game.Wait(0.6f);
        await poor.Game.Tap(PreFail + "CoinBtn");
        await poor.Game.Step(2);
        Assert.Equal(500, poor.Inventory.Coin);
        Assert.True(poor.Controller.IsGameFailed);
        // Short of coins, the mini shop stands in the offer's place, which keeps its buttons for the way back.
        Assert.NotNull(poor.Game.Find<Tarn.Shop.ShopDialogContent>());
        // The coins stand over the shop, so that coins bought there show at once.
        await poor.Game.Wait(0.3f);
        Assert.True(CountersOnTop());
        Assert.Equal(1, Tarn.Hud.HudContainer.Current!.CoinHud!.CanvasGroup!.Alpha, 0.01f);
        // The path is trimmed because the content node itself is wanted. Its button must still
        // work for when the player comes back from the shop.
        Assert.True(poor.Find(PreFail.TrimEnd('/')).Get<PreFailDialogContent>()!.CoinButton!.Interactable);
    }

    [Fact]
    public async Task Declining_both_offers_gives_the_level_up_and_the_retry_screen_leads_home_or_back_in()
    {
        using var hud = Player(5, hintSeen: true);
        var fails = 0;
        // Counts how often the level is reported as failed. The report must come when the player
        // gives up, not when the conveyor jams, and it must come once.
        Managers.Event!.RegisterEvent(Tarn.Events.EventKeys.OnGameFail, () => fails++);
        await Lose(hud);
        await hud.Game.Wait(0.6f);
        await hud.Game.Back();
        await hud.Game.Until(() => hud.Game.Find<FailDialogContent>() is not null, 2f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(Fail + "Ribbon/CloseButton");
        await hud.Game.Wait(0.5f);
        // The first close put up the warning of what giving up costs, so the level does not count
        // as failed yet; the next close does it.
        Assert.Equal(0, fails);
        await hud.Game.Tap(Fail + "Ribbon/CloseButton");
        var retry = await hud.Game.Until<RetryDialogContent>(2f);
        Assert.Equal(1, fails);
        await hud.Game.Wait(0.3f);
        // Index 5 is shown as level 6, since the title counts from one.
        Assert.Equal("Level 6", hud.Text(Retry + "Ribbon/Title"));

        // Three answers in a row: the tap starts the restart, and the further retry and the close
        // must then be ignored. The missing quit line at the end shows that the close had no
        // effect.
        await hud.Game.Tap(Retry + "RetryBtn");
        retry.OnClickRetry();
        retry.OnClickClose();
        Assert.True(retry.IsRestarting);
        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 2f);
        // The fallback of -1 makes the check fail when no route was stored.
        Assert.Equal((int)GameEnterRoute.Fail, hud.Player.GetInt(GameSceneManager.LastRouteEnterGame, -1));
        Assert.False(Logged(hud, "Game_fail_quit"));
    }

    [Fact]
    public async Task Closing_the_retry_screen_quits_the_level_for_home()
    {
        using var hud = Player(5, hintSeen: true);
        await Lose(hud);
        await hud.Game.Wait(0.6f);
        await hud.Game.Tap(PreFail + "Ribbon/CloseButton");
        await hud.Game.Until(() => hud.Game.Find<FailDialogContent>() is not null, 2f);
        await PastTheWarnings(hud);
        await hud.Game.Until<RetryDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        // The back key works as the close button on the retry screen, and that leaves the level
        // for home.
        await hud.Game.Back();
        await hud.Game.Step(2);

        Assert.True(Logged(hud, "Game_fail_quit"));
        Assert.Equal(SceneType.Home, GameSceneManager.CurSceneType);
    }

    // The player has spent the last heart, and none is due back for a while.
    private static void NoHearts()
    {
        var hearts = Managers.Heart!;
        // Stamping the current time, in Unix seconds, starts the wait for the next heart anew, so
        // an older stamp cannot refill the count during the test.
        hearts.LastRecoverHeartTime = (int)Tarn.Common.TimeUtils.GetUnixTimestamp();
        hearts.HeartCount = 0;
    }

    // The fail screen's first close shows what giving up costs (a heart, unless they are infinite), the next one
    // gives up.
    private static async Task PastTheWarnings(HudGame hud)
    {
        await hud.Game.Wait(0.3f);
        await hud.Game.Back();
        await hud.Game.Wait(0.5f);
        // With infinite hearts the first press has already given up and the result is set. A
        // second press would then reach the retry screen and close it, which quits the level, so
        // it is sent while the result is still unknown.
        if (hud.Game.Find<FailDialogContent>() is { Result: DialogContent.RESULT_UNKNOWN })
            await hud.Game.Back();
    }

    // Each confirm press shows the next warning (the level's stars, then the heart); the last one confirms.
    private static async Task ConfirmPastTheWarnings(HudGame hud, string confirmation)
    {
        // Sends exactly two presses: the first brings up the remaining warning and the second
        // confirms. The pause between them is needed because a button rests for a moment after a
        // click.
        await hud.Game.Tap(Canvas + "Dialog/SafeArea/" + confirmation + "/ConfirmBtn");
        await hud.Game.Wait(0.5f);
        await hud.Game.Tap(Canvas + "Dialog/SafeArea/" + confirmation + "/ConfirmBtn");
    }

    /// <summary>
    /// Goes from a fresh level to a retry screen that is ready for taps. The player must have seen
    /// the hint, because the 0.6 s wait covers the offer's entry but not the hint before it.
    /// </summary>
    private static async Task<RetryDialogContent> GiveUp(HudGame hud)
    {
        await Lose(hud);
        await hud.Game.Wait(0.6f);
        await hud.Game.Back();
        await hud.Game.Until(() => hud.Game.Find<FailDialogContent>() is not null, 2f);
        await PastTheWarnings(hud);
        var retry = await hud.Game.Until<RetryDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        return retry;
    }

    [Fact]
    public async Task Retry_without_a_heart_asks_for_one_once_and_comes_back_when_none_was_gained()
    {
        using var hud = Player(5, hintSeen: true);
        var retry = await GiveUp(hud);
        // Emptied after giving up, so that the count is zero at the moment retry is pressed,
        // whatever the loss itself cost.
        NoHearts();
        Assert.True(hud.Find(Retry + "TipsBg/Heart").ActiveSelf);

        await hud.Game.Tap(Retry + "RetryBtn");
        retry.OnClickRetry();
        retry.OnClickClose();
        var more = await hud.Game.Until<MoreHeartDialogContent>(2f);
        // Three answers were given, and a single heart dialog must come of them.
        Assert.Single(hud.Find(Canvas + "FailDialog/SafeArea").GetAllInChildren<MoreHeartDialogContent>(true));
        Assert.Equal(JumpHeartDialogSourceScene.TryAgainBoosterIn, more.Scene);
        await hud.Game.Wait(0.3f);
        // The counters are hidden on the retry screen and come up fully for the heart dialog; once
        // it closes they fade back to 0.
        Assert.Equal(1, CountersAlpha());
        await hud.Game.Tap(
            Canvas + "FailDialog/SafeArea/" + MoreHeartDialogContent.HostlessName + "/Ribbon/CloseButton"
        );
        await hud.Game.Until(() => hud.Game.Find<MoreHeartDialogContent>() is null, 2f);
        await hud.Game.Wait(0.5f);
        Assert.Equal(0, CountersAlpha());

        Assert.False(GameSceneManager.OnChangeScene);
        // The mark set by the first press has to be cleared when no heart was gained, or later
        // presses would be ignored as repeats.
        Assert.False(retry.IsRestarting);
        Assert.True(retry.Node.ActiveInHierarchy);
        Assert.False(Logged(hud, "Game_fail_quit"));

        // A heart come back meanwhile: the next press plays again without asking.
        Managers.Heart!.HeartCount = 1;
        await hud.Game.Tap(Retry + "RetryBtn");
        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 2f);
        Assert.Null(hud.Game.Find<MoreHeartDialogContent>());
        Assert.Equal((int)GameEnterRoute.Fail, hud.Player.GetInt(GameSceneManager.LastRouteEnterGame, -1));
    }

    [Fact]
    public async Task Retry_with_infinite_hearts_shows_them_and_plays_again_at_once()
    {
        using var hud = Player(5, hintSeen: true);
        NoHearts();
        // Added before the loss, so that giving up warns of no heart and the retry screen shows
        // the unlimited sign in place of the single heart, even with a count of zero.
        Managers.Heart!.AddInfinite(600);
        await GiveUp(hud);
        Assert.True(hud.Find(Retry + "TipsBg/UnlimitedHeart").ActiveSelf);
        Assert.False(hud.Find(Retry + "TipsBg/Heart").ActiveSelf);

        await hud.Game.Tap(Retry + "RetryBtn");
        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 2f);
        Assert.Null(hud.Game.Find<MoreHeartDialogContent>());
    }

    [Fact]
    public async Task A_confirmed_replay_without_a_heart_asks_for_one_and_keeps_the_level_when_none_was_gained()
    {
        using var hud = Player(5, level: Calm);
        // Emptied before pausing: opening the pause screen and its confirmation needs no heart,
        // and the lack shows when the replay is confirmed.
        NoHearts();
        await hud.Game.Tap(PauseButton(hud));
        var pause = await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(Pause + "RetryBtn");
        await hud.Game.Until<PauseConfirmDialogContent>(1f);
        await hud.Game.Wait(0.3f);
        await ConfirmPastTheWarnings(hud, "ReplayDialogContent");
        var more = await hud.Game.Until<MoreHeartDialogContent>(2f);
        Assert.Equal(JumpHeartDialogSourceScene.TryAgainBoosterIn, more.Scene);
        await hud.Game.Wait(0.3f);
        Assert.Equal(1, CountersAlpha());
        more.OnClickCloseButton();
        await hud.Game.Until(() => hud.Game.Find<MoreHeartDialogContent>() is null, 2f);
        await hud.Game.Wait(0.5f);
        Assert.Equal(0, CountersAlpha());

        Assert.False(GameSceneManager.OnChangeScene);
        // Quitting is logged when the level is really left, so a replay that stopped for want of a
        // heart must leave no line.
        Assert.False(Logged(hud, "Game_quit"));
        Assert.True(pause.Node.ActiveInHierarchy);
        // The pause screen is back in use, and its replay button must not be left disabled by the
        // attempt that came to nothing.
        Assert.True(hud.Get<Button>(Pause + "RetryBtn").Interactable);
    }

    [Fact]
    public async Task Pause_holds_the_level_until_continue_or_the_back_key_and_stores_only_what_is_switched()
    {
        using var hud = Player(5, level: Calm);
        await hud.Game.Tap(PauseButton(hud));
        var pause = await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        // Opening the screen sets its switches to the stored values, and that must not be reported
        // as a change by the player.
        Assert.False(Logged(hud, "Setting_"));
        // The controller's tick count stands for the level's progress: equal after half a second
        // means held, larger after closing means running again.
        var ticks = hud.Controller.TickCount;
        await hud.Game.Wait(0.5f);
        Assert.Equal(ticks, hud.Controller.TickCount);

        await hud.Game.Tap(Pause + "Switches/Music");
        Assert.False(hud.Player.IsMusicOn);
        Assert.True(Logged(hud, "Setting_music_off"));
        await hud.Game.Back();
        await hud.Game.Until(() => hud.Game.Find<PauseDialogContent>() is null, 1f);
        await hud.Game.Wait(0.3f);
        Assert.True(hud.Controller.TickCount > ticks);

        await hud.Game.Tap(PauseButton(hud));
        await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(Pause + "ContinueBtn");
        await hud.Game.Until(() => hud.Game.Find<PauseDialogContent>() is null, 1f);
        // Whatever blocked clicks while the dialogs came and went must be gone from the canvas, or
        // the level could not be played on.
        Assert.Null(hud.Game.Runtime.Find(Canvas + ClickBlocker.ObjectName));
    }

    /// <summary>
    /// Both confirmations use the same content type and differ in their node's name, so the rows
    /// give the pause button, the name to look under and whether the way leads home.
    /// </summary>
    [Theory]
    [InlineData("HomeBtn", "QuitLevelDialogContent", true)]
    [InlineData("RetryBtn", "ReplayDialogContent", false)]
    public async Task Quitting_or_replaying_from_pause_asks_first_and_a_cancel_resumes(
        string button,
        string confirmation,
        bool home
    )
    {
        using var hud = Player(5, level: Calm);
        await hud.Game.Tap(PauseButton(hud));
        await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(Pause + button);
        await hud.Game.Until<PauseConfirmDialogContent>(1f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(Canvas + "Dialog/SafeArea/" + confirmation + "/CancelBtn");
        // Waits for the whole dialog to go, not just the confirmation, since a cancel returns to
        // the level and not to the pause screen.
        await hud.Game.Until(() => hud.Game.Find<Dialog>() is null, 1f);
        Assert.False(Logged(hud, "Game_quit"));

        // The second round runs in the same game, which also shows that the cancelled one left the
        // pause button working.
        await hud.Game.Tap(PauseButton(hud));
        await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(Pause + button);
        await hud.Game.Until<PauseConfirmDialogContent>(1f);
        await hud.Game.Wait(0.3f);
        await ConfirmPastTheWarnings(hud, confirmation);
        await hud.Game.Step(2);

        Assert.True(Logged(hud, "Game_quit"));
        Assert.True(GameSceneManager.OnChangeScene);
        // Quitting is told by the scene being entered. A replay enters the game scene again, so it
        // is told by the stored route.
        if (home)
            Assert.Equal(SceneType.Home, GameSceneManager.CurSceneType);
        else
            Assert.Equal((int)GameEnterRoute.Quit, hud.Player.GetInt(GameSceneManager.LastRouteEnterGame, -1));
    }

    [Fact]
    public async Task The_pause_button_does_nothing_once_the_level_is_won()
    {
        using var hud = Player(5, level: Calm);
        hud.ForceWin();
        // The handler is called directly, so it is the controller's own check that must refuse and
        // not a dialog lying over the button.
        hud.Controller.OnClickPauseButton();
        await hud.Game.Wait(0.5f);
        Assert.Null(hud.Game.Find<PauseDialogContent>());
    }
}
