/*
 * Plays through the screens that offer a rewarded video, namely the revive, the missing tool, the
 * heart refill and the doubled win coins, and through the interstitial after a win. Most tests
 * take a HudGame from Player, which fixes the level and the purse, bring the dialog up by playing,
 * tap the video button and let AdViewer watch to the end before they read the inventory. While the
 * video is open they check that the other buttons are held, and some call the click handlers
 * directly to prove that a further press changes nothing.
 */
using System.Numerics;
using Tarn.Ads.Sdk;
using Tarn.Ads.StandIn;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Tests.Ads;
using Tarn.Tests.Hearts;
using Tarn.Tests.Home;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

/// <summary>The level's screens that pay for a rewarded video, and the interstitials between levels.</summary>
public sealed class RewardedVideoTests
{
    private const string PreFail = HudGame.Canvas + "FailDialog/SafeArea/PreFailDialogContent/";
    private const string Reward = HudGame.Canvas + "WinDialog/SafeArea/WinDialogContent/";
    private const string Tool = HudGame.Canvas + "BuyToolDialog/" + BuyToolDialog.ContentPath + "/";

    /// <summary>
    /// Cubes are listed from the bottom up, so tapping box 0 pops its type 2 cube. Box 1 shows type
    /// 1 and does not take it, which leaves the slices on the belt for an undo.
    /// </summary>
    private static Level Easy => Board(3, Box(-3, 1, 2), Box(3, 1));

    /// <summary>
    /// Builds a game at the given zero-based level with an exact number of coins and no undos, the
    /// fail tutorial marked as shown and the free revive switched off. It returns once AdViewer
    /// reports ready, so a test can tap a video button straight away.
    /// </summary>
    private static async Task<HudGame> Player(int index, int coins, Level level)
    {
        var hud = new HudGame(
            level,
            (p, inventory) =>
            {
                p.CurrentPuzzleIndex = index;
                p.NormalPuzzleIndex = index;
                p.HasShowFailTutorial = true;
                p.SetBool(UserDataKeys.IsReviveFree, false);
                // The starting stock is used up before the coins are added; otherwise the balance
                // would be the starting amount plus the argument, and the exact sums asserted
                // below would not hold.
                foreach (var key in new[] { InventoryKeys.COIN, InventoryKeys.TOOL_UNDO })
                    inventory.Use(key, inventory.GetAmount(key, 0), "test");
                inventory.Add(InventoryKeys.COIN, coins, "test");
            }
        );
        await AdViewer.UntilReady(hud.Game);
        return hud;
    }

    /// <summary>
    /// Needs a player without undos, as Player makes them, for only then does the Undo button open
    /// the offer. A box is popped first and left to settle, because the undo must have something to
    /// take back.
    /// </summary>
    private static async Task<BuyToolDialogContent> OpenUndoOffer(HudGame hud)
    {
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Data.UndoData.CanUndo() && hud.AllFree(), 5f);
        await hud.Game.Step(4);
        await hud.Game.Tap(HudGame.Bottom + "Undo");
        var dialog = await hud.Game.Until<BuyToolDialog>(2f);
        await hud.Game.Wait(0.4f);
        return dialog.Content!;
    }

    // The level won and its reward stage ready for a press.
    private static async Task<WinDialogContent> Win(HudGame hud)
    {
        hud.ForceWin();
        var reward = (await hud.Game.Until<WinDialog>(6f)).RewardContent!;
        await hud.Game.Until(() => reward.IsAnimsDone, 6f);
        return reward;
    }

    private static bool Interactable(HudGame hud, string path) => hud.Get<Button>(path).IsInteractable;

    [Fact]
    public async Task A_revive_by_video_continues_the_level_and_without_coins_only_the_video_revives()
    {
        using var hud = await Player(5, coins: 0, Jam);
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Game.Find<PreFailDialogContent>() is not null, 8f);
        await hud.Game.Wait(0.6f);
        // Even with an empty purse the coin button stands beside the video; the single coin button
        // belongs to the case without a video.
        Assert.True(hud.Find(PreFail + "AdBtn").ActiveSelf);
        Assert.True(hud.Find(PreFail + "CoinBtn").ActiveSelf);
        Assert.False(hud.Find(PreFail + "CoinOnlyBtn").ActiveSelf);

        await hud.Game.Tap(PreFail + "AdBtn");
        Assert.False(Interactable(hud, PreFail + "CoinBtn"));
        hud.Game.Find<PreFailDialogContent>()!.OnClickCoinButton(); // a press meanwhile spends nothing
        await AdViewer.WatchToTheEnd(hud.Game);
        await hud.Game.Wait(0.5f);
        // The video alone must have revived the level: no failure, no fail dialog, no coins moved,
        // and time running at its normal scale again.
        Assert.False(hud.Controller.IsGameFailed);
        Assert.Null(hud.Game.Find<FailDialog>());
        Assert.Equal(0, hud.Inventory.Coin);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public async Task A_player_who_came_for_the_purchases_is_offered_the_coins_alone()
    {
        using var hud = await Player(5, coins: 1000, Jam);
        // Set on the running game but before the level fails, so the dialog finds it when it
        // opens.
        hud.Player.DeeplinkType = DeeplinkType.IapStyle;
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Game.Find<PreFailDialogContent>() is not null, 8f);
        await hud.Game.Wait(0.6f);
        Assert.False(hud.Find(PreFail + "AdBtn").ActiveSelf);
        Assert.False(hud.Find(PreFail + "CoinBtn").ActiveSelf);
        await hud.Game.Tap(PreFail + "CoinOnlyBtn");
        await hud.Game.Wait(0.5f);
        Assert.False(hud.Controller.IsGameFailed);
        // The revive costs 900 of the 1000 coins.
        Assert.Equal(100, hud.Inventory.Coin);
    }

    [Fact]
    public async Task A_video_for_a_tool_grants_one_and_holds_the_other_buttons_until_it_answers()
    {
        using var hud = await Player(9, coins: 1000, Easy);
        var offer = await OpenUndoOffer(hud);
        await hud.Game.Tap(Tool + "AdBtn");
        Assert.False(Interactable(hud, Tool + "CoinBtn"));
        offer.OnClickCoinBtn(); // a second press meanwhile pays nothing
        await AdViewer.WatchToTheEnd(hud.Game);
        await hud.Game.Wait(0.5f);
        // The undo stock goes from 0 to 1 while the coins stay at 1000, so neither the held button
        // nor the direct call has paid.
        Assert.Equal(1, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        Assert.Equal(1000, hud.Inventory.Coin);
        Assert.False(offer.IsAlive());
    }

    [Fact]
    public async Task A_video_that_is_not_ready_shows_the_overlay_for_eight_seconds_then_a_toast_and_the_offer_stays()
    {
        using var hud = await Player(9, coins: 1000, Easy);
        // Loads are made to fail before the ready video is expired, so that no fresh one can take
        // its place.
        hud.AdSdk.FailLoads = true;
        hud.AdSdk.Expire(AdConfig.GetAdData(AdType.RewardedVideo.MainRewarded)!.Id);
        var offer = await OpenUndoOffer(hud);
        await hud.Game.Tap(Tool + "AdBtn");
        // The two waits straddle the eight seconds: at about 7.6 the overlay is still up and holds
        // the coin button, at about 8.4 it has given way to the toast.
        await hud.Game.Wait(7.6f);
        Assert.NotNull(MapleLoading.Current);
        Assert.False(Interactable(hud, Tool + "CoinBtn"));
        await hud.Game.Wait(0.8f);
        await hud.Game.Step(2);
        Assert.Null(MapleLoading.Current);
        Assert.NotNull(hud.Game.Find<Glaze_Toast>());
        Assert.Equal(0, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));

        // The failed video must release the buttons again: the coin purchase now goes through and
        // closes the offer.
        await hud.Game.Tap(Tool + "CoinBtn");
        await hud.Game.Wait(0.5f);
        Assert.Equal(1, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        Assert.False(offer.IsAlive());
    }

    [Fact]
    public async Task The_heart_video_gives_a_heart_and_holds_the_other_buttons_until_it_answers()
    {
        using var game = new HeartsGame();
        await AdViewer.UntilReady(game.Game);
        // No hearts, and a recovery clock that starts now, so no timed heart is due and the one
        // counted at the end comes from the video.
        Managers.UserData!.SetInt(UserDataKeys.Heart, 0);
        game.Hearts.LastRecoverHeartTime = game.Now;
        var dialog = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HomeBoosterIn);
        await game.Game.Wait(0.5f);
        await game.Game.Tap(HeartsGame.Content + "RvBtn");
        Assert.False(game.Game.Runtime.Find(HeartsGame.Content + "RefillBtn")!.Get<Button>()!.IsInteractable);
        await AdViewer.WatchToTheEnd(game.Game);
        Assert.Equal(1, game.Hearts.GetHeartCount());
        // The dialog's result tells whoever opened it that the player may go on into the game.
        Assert.Equal(MoreHeartDialogContent.RESULT_ENTER_GAME, dialog.Result);
    }

    [Fact]
    public async Task Double_coins_pay_double_once_for_a_watched_video()
    {
        // Index 8 is the ninth level, the first whose win offers the video; the test with index 7
        // covers the other side of that limit.
        using var hud = await Player(8, coins: 0, Easy);
        var reward = await Win(hud);
        Assert.True(reward.ShowsRvButton);
        Assert.Equal("+40", hud.Text(Reward + "AdButton/" + WinDialogContent.AdButtonTextPath));
        Assert.Equal("+20", hud.Text(Reward + "Claim/" + WinDialogContent.ButtonTextPath));

        await hud.Game.Tap(Reward + "AdButton");
        Assert.False(Interactable(hud, Reward + "Claim"));
        // Presses meanwhile, had they reached the buttons, neither claim nor ask again.
        reward.OnClaimButtonClick();
        reward.OnAdButtonClick();
        await AdViewer.WatchToTheEnd(hud.Game);
        // The win is worth 20, doubled to 40. Had the claim pressed meanwhile been paid as well,
        // the purse would hold 60.
        Assert.Equal(40, hud.Inventory.Coin);
        // The second reading, three seconds on, catches a payment that arrives late.
        await hud.Game.Wait(3f);
        Assert.Equal(40, hud.Inventory.Coin);
        Assert.Equal(DialogContent.RESULT_CLOSE, reward.Result);
    }

    [Fact]
    public async Task The_video_button_pulses_clear_of_the_claim_button_beside_it()
    {
        using var hud = await Player(8, coins: 0, Easy);
        await Win(hud);
        var ad = hud.Find(Reward + "AdButton");
        var claim = hud.Find(Reward + "Claim");
        // Corner 0 supplies a left edge and corner 2 a right edge. The claim button is measured
        // once, the video button again in each frame because its scale changes.
        var corners = new Vector2[4];
        claim.Rect!.GetWorldCorners(corners);
        var claimLeft = corners[0].X;

        // The pulse begins two seconds after the coins and swells twice; every frame of it is looked at.
        var widest = 1f;
        for (var frame = 0; frame < 240; frame++)
        {
            await hud.Game.Step(1);
            widest = MathF.Max(widest, ad.LocalScale.X);
            ad.Rect!.GetWorldCorners(corners);
            Assert.True(corners[2].X < claimLeft, $"frame {frame}: the video button reaches the claim button");
        }
        // Without this the overlap check could pass on a button that never grew during the frames
        // watched.
        Assert.True(widest > 1.01f, "the video button never pulsed");
    }

    [Fact]
    public async Task Below_the_ninth_level_only_the_claim_shows()
    {
        using var hud = await Player(7, coins: 0, Easy);
        var reward = await Win(hud);
        Assert.False(reward.ShowsRvButton);
        Assert.False(hud.Find(Reward + "AdButton").ActiveSelf);
        // With no video beside it, the claim moves to a separate centred button, and ClaimButton
        // must point to that one.
        Assert.Same(hud.Get<Button>(Reward + "ClaimCenter"), reward.ClaimButton);
    }

    [Fact]
    public async Task From_seventeen_won_levels_a_win_shows_an_interstitial_that_stops_the_game_and_then_keeps_its_interval()
    {
        // Index 16 is the seventeenth level, so winning it brings the won levels to seventeen.
        using var hud = await Player(16, coins: 0, Easy);
        var reward = await Win(hud);
        await hud.Game.Tap(Reward + "Claim");
        await hud.Game.Until(() => hud.Game.Find<LocalAdScreen>() is not null, 5f);
        await hud.Game.Step(2);
        Assert.Equal(0f, Time.Scale);
        // Game time must stand still behind the interstitial. The wait below still ends, as it
        // does not depend on Time.Now advancing.
        var gameTime = Time.Now;
        await hud.Game.Wait(1);
        Assert.Equal(gameTime, Time.Now);
        await AdViewer.WatchToTheEnd(hud.Game);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1, Managers.Ads!.TotalInterView);

        // Leaving a level straight after asks again, within the interval: nothing shows.
        await hud.Game.Wait(2);
        Managers.Ads.ShowInterstitial(Tarn.Ads.AdUnit.GameQuit);
        await hud.Game.Wait(1);
        Assert.Null(hud.Game.Find<LocalAdScreen>());
        // The counter proves that no second interstitial was shown, not merely that none is on
        // screen at this moment.
        Assert.Equal(1, Managers.Ads.TotalInterView);
    }
}
