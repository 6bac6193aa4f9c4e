/*
 * Runs the special streak's band through whole sessions of the game, from a saved player to the
 * end of what the band plays. A test first calls Save, which plays a short session into the test's
 * folder, and then Home, which starts the game on that folder and returns once the band exists.
 * From there the test steps the clock with Until and Run, taps nodes, and reads both the band and
 * the manager behind Managers.SpecialStreak. That manager belongs to the running game, so a second
 * Home on the same folder sees only what the earlier session stored.
 */
using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.SpecialStreak;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Events.SpecialStreak;

/// <summary>
/// The special streak's band on the home screen, in the whole game on the hand-stepped clock (a Monday morning on the
/// event clock): a player's save, the game started on it as the program starts it, and what the band plays.
/// </summary>
public sealed class SpecialStreakHomeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test, so tests share no save; within one test
    /// this folder is what links Save to the later Home calls.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-streakhome-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the games held by its using statements have
    /// already let go of the folder.
    /// </summary>
    public void Dispose() => TestFolders.Delete(_folder);

    /// <summary>
    /// Both the saving session and the played one are set up through here, so the streak's manager
    /// is there to write its state and later to read it back.
    /// </summary>
    private static ManagersSetup WithStreak(ShellGame game) =>
        game.Setup() with
        {
            Features = [.. GameFeatures.All, SpecialStreakFeature.Feature],
        };

    /// <summary>A player at this level number with this many wins banked in a running cycle, saved as a quit leaves it.</summary>
    private void Save(int level, int wins = 0, bool tutorialSeen = true, bool pendingPop = false)
    {
        // The callback runs inside the saving session, so it works on that session's managers;
        // what it leaves in them is what Home later loads from the folder.
        ShellGame.SavePlayer(
            _folder,
            level,
            () =>
            {
                // Must come first: this step starts the cycle, and a start raises PendingPopDialog
                // itself, so setting the flag any earlier would be overwritten. At level 20 it
                // starts nothing.
                Managers.SpecialStreak!.EventBeforeEnterHome();
                Managers.SpecialStreak.IsTutorialFinished = tutorialSeen;
                Managers.SpecialStreak.PendingPopDialog = pendingPop;
                // No settlement runs between these wins, so they stay banked together and the
                // multiplier stays at x1. Five wins therefore settle later as 5 tokens, not as 1 +
                // 5 + 10 + 25 + 100.
                for (var i = 0; i < wins; i++)
                    Managers.SpecialStreak.OnGameWon(null);
            },
            setup: static g => WithStreak(g)
        );
    }

    private static ShellGame Home(string folder)
    {
        // The caller owns the returned game and must dispose it. The wait below ends when the band
        // exists, not when it has finished playing, so tests can still catch it halfway and wait
        // for IsDone themselves.
        var game = new ShellGame(folder: folder);
        game.Start(WithStreak(game));
        game.PassSplashAndPrivacyOnTheClock();
        game.Until(() => game.Find<SpecialStreakProgress>() is not null, 20);
        return game;
    }

    /// <summary>
    /// The path is relative to the band's own node; a missing node or label fails the test here
    /// with an exception.
    /// </summary>
    private static string Text(SpecialStreakProgress band, string path) => band.Node.Find(path)!.Get<Label>()!.Text;

    [Fact]
    public void Below_level_21_the_band_is_locked_and_says_where_the_streak_opens()
    {
        // One level short of the start of cycles, so the save holds a locked streak.
        Save(20);
        using var game = Home(_folder);
        var band = game.Find<SpecialStreakProgress>()!;
        // A locked band also reaches IsDone, only with no settlement behind it.
        game.Until(() => band.IsDone, 20);
        Assert.Equal("Unlocks at level 21", Text(band, "LockText"));
        Assert.False(band.Node.Find("MultiplierLabel")!.ActiveSelf);
        Assert.Null(band.Settlement);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Wins_banked_pop_up_as_one_token_that_flies_home_and_a_restart_pays_nothing_again()
    {
        Save(21, wins: 5);
        using (var game = Home(_folder))
        {
            var band = game.Find<SpecialStreakProgress>()!;
            // Stops while the token is still on the screen, so that the values below show the
            // payout does not wait for the animation.
            game.Until(() => game.Find<SpecialStreakCollectItem>() is not null, 20);
            var page = game.Find<HomePage>()!;
            Assert.Equal(SpecialStreakProgress.IconsTopPadding, page.EventController!.TopPadding);
            // Already paid and stored while the token is still popping in: tier 1 of 5 reached at x1.
            Assert.Equal(
                (0, 1, 1, 0),
                (
                    Managers.SpecialStreak!.TempCount,
                    Managers.SpecialStreak.ClaimedIndex,
                    Managers.SpecialStreak.MultiplierIndex,
                    Managers.SpecialStreak.CurrCount
                )
            );
            // By the end of the animation the token is gone and the label shows the multiplier
            // stepped up from x1 to x5, while the settlement still reports the 5 tokens added at
            // x1.
            game.Until(() => band.IsDone, 20);
            Assert.Null(game.Find<SpecialStreakCollectItem>());
            Assert.Equal("x5", Text(band, "MultiplierLabel/Text"));
            Assert.Equal(5, band.Settlement!.AddedCount);
            Assert.Empty(game.Errors);
            // Ends the session as a player's quit does, so that the next start reads what this one
            // stored.
            game.Quit();
        }
        using (var again = Home(_folder))
        {
            var band = again.Find<SpecialStreakProgress>()!;
            again.Until(() => band.IsDone, 20);
            // No settlement, because the first session left no banked wins; the claimed tier and
            // the multiplier stay at 1 rather than moving on again.
            Assert.Null(band.Settlement);
            Assert.Equal((1, 1), (Managers.SpecialStreak!.ClaimedIndex, Managers.SpecialStreak.MultiplierIndex));
        }
    }

    /// <summary>
    /// Find yields a single component and cannot reveal a duplicate, so this adds up the matches
    /// under the live roots.
    /// </summary>
    private static int Count<T>(ShellGame game)
        where T : Component =>
        game.Runtime.Roots.Where(static r => r.IsLive).Sum(static r => r.GetAllInChildren<T>().Count);

    [Fact]
    public void A_new_player_is_led_from_the_band_to_the_rules_and_up_the_ladder_and_only_then_the_wins_settle()
    {
        // Two wins wait in the bank while the tutorial is unseen, which lets the test tell when
        // the settlement happens.
        Save(21, wins: 2, tutorialSeen: false);
        using var game = Home(_folder);
        var band = game.Find<SpecialStreakProgress>()!;
        // The mask alone is not enough to go on: the tap that follows needs a button that already
        // takes input.
        game.Until(() => band.TutorialMask is not null && band.Button!.Interactable, 20);
        Assert.Null(band.Settlement); // nothing settles before the tutorial

        // A tap on the band opens the ladder; another before it is there opens no second one.
        game.Tap(band.Node);
        // Calls the handler directly, right after the tap, while the first dialog may still be on
        // its way.
        band.OnClick();
        game.Until(() => band.Dialog is not null);
        // Gives a second dialog time to appear before they are counted; counting at once could
        // miss it.
        game.Run(0.1f);
        Assert.Equal(1, Count<SpecialStreakDialog>(game));
        var dialog = band.Dialog!;
        Assert.Equal(0, band.TutorialMask!.Alpha); // the ladder brings its own dark

        // The ladder holds the player until they have read the rules and seen the grand prize.
        game.Until(() => dialog.TutorialMask is not null && dialog.InfoButton!.Interactable);
        Assert.False(dialog.CloseButton!.Interactable);
        game.Run(0.05f);
        Assert.NotEqual(SKColors.White, dialog.CloseButton.Node.Get<Image>()!.Tint); // greyed while it is held off
        game.Tap(dialog.InfoButton!.Node);
        game.Until(() => game.Find<SpecialStreakInfoDialogContent>() is { IsReady: true });
        var rules = game.Find<SpecialStreakInfoDialogContent>()!;
        Assert.False(rules.Node.Parent!.Parent!.Get<Image>()!.Enabled); // the guide's dark stands in for their own
        game.Tap(rules.ContinueButton!.Node);
        // Closing is allowed only after the rules have been continued from and the ladder has
        // played on; by then the tutorial is recorded as finished.
        game.Until(() => dialog.CloseButton.Interactable, 10);
        Assert.True(Managers.SpecialStreak!.IsTutorialFinished);
        Assert.Equal(0, dialog.TableView!.ScrollRect.Content!.AnchoredPosition.Y, 1f); // at the grand prize
        game.Run(0.05f);
        Assert.Equal(SKColors.White, dialog.CloseButton.Node.Get<Image>()!.Tint);

        // Closing the ladder lets the band go on: the two banked wins settle at x1 and add 2
        // tokens.
        game.Tap(dialog.CloseButton.Node);
        game.Until(() => band.IsDone, 20);
        Assert.Null(band.TutorialMask);
        Assert.Equal(2, band.Settlement!.AddedCount);
        Assert.False(Managers.SpecialStreak.ShouldPopDialog()); // opening it cleared the new cycle's call
        Assert.Equal(0, Count<SpecialStreakDialog>(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_new_cycle_opens_the_ladder_once_by_itself_and_a_locked_band_never_takes_a_tap()
    {
        // No wins are banked, so the raised flag is what makes the band open the ladder.
        Save(21, pendingPop: true);
        using (var game = Home(_folder))
        {
            var band = game.Find<SpecialStreakProgress>()!;
            game.Until(() => band.Dialog is not null, 20);
            // The band counts as unfinished while its ladder is open, and closing it is what
            // brings IsDone.
            Assert.False(band.IsDone);
            band.Dialog!.OnClickCloseBtn();
            game.Until(() => band.IsDone);
            Assert.True(band.Button!.Interactable);
            game.Quit();
        }
        // The second start finds the flag lowered in the save, so the band finishes without a
        // dialog.
        using (var again = Home(_folder))
        {
            var band = again.Find<SpecialStreakProgress>()!;
            again.Until(() => band.IsDone, 20);
            Assert.Null(band.Dialog);
        }
        // The level 21 player's data, with its running cycle, has to go before a level 20 player
        // is saved in the same folder.
        TestFolders.Delete(_folder);
        Directory.CreateDirectory(_folder);
        Save(20);
        using var locked = Home(_folder);
        var lockedBand = locked.Find<SpecialStreakProgress>()!;
        // Waits for the page's own animation as well, so that the ignored tap is down to the lock;
        // a page not found yet counts as not ready.
        locked.Until(() => lockedBand.IsDone && locked.Find<HomePage>()?.IsAnimPlaying == false, 20);
        locked.Tap(lockedBand.Node);
        // Long enough for a ladder to show up if the tap had been taken.
        locked.Run(0.5f);
        Assert.False(lockedBand.Button!.Interactable);
        Assert.Equal(0, Count<SpecialStreakDialog>(locked));
    }

    [Fact]
    public void A_cycle_that_ends_while_home_stands_gives_way_to_the_next_on_the_band_at_once()
    {
        // The three wins settle as 3 tokens at x1 and raise the label to x5, which makes the later
        // fall back to x1 visible.
        Save(21, wins: 3);
        using var game = Home(_folder);
        var band = game.Find<SpecialStreakProgress>()!;
        game.Until(() => band.IsDone && game.Find<HomePage>()?.IsAnimPlaying == false, 20);
        Assert.Equal("x5", Text(band, "MultiplierLabel/Text"));
        var streak = Managers.SpecialStreak!;
        var end = streak.GetEndTime();
        // Moves the clock to one second past the end: with 100 s left it advances by 101 s.
        game.Clock.Advance(TimeSpan.FromSeconds(end - Tarn.Common.TimeUtils.GetUnixTimestamp() + 1));
        // The page stays open throughout; these two seconds let the band notice the end and change
        // cycles without another home visit by the test.
        game.Run(2);
        // A later end proves that a new cycle is running, not that the old one was merely reset;
        // its label starts from x1 and its timer does not show the finished text.
        Assert.True(streak.GetEndTime() > end);
        Assert.False(streak.IsExpired());
        Assert.Equal("x1", Text(band, "MultiplierLabel/Text"));
        Assert.NotEqual(Localized.Text("MapleCommon", "Time-Finished"), Text(band, "Timer/Text"));
        Assert.Empty(game.Errors);
    }
}
