/*
 * Plays the check-in, the daily gift and the welcome-back gift through the whole game, from launch
 * to popup to payment, over several launches. Install prepares a player at level 40 and quits,
 * Later moves the date, and Launch starts a new game on the same folder, so what one launch saved
 * is what the next one finds. The tests compare coins right after a tap and again after a restart,
 * to show that a reward is paid before it is shown and is not paid twice. Managers are static, so
 * Coins and the like refer to the game that is running.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Home.Scene;
using Tarn.Rewards;
using Tarn.Settings;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Settings.Daily;

/// <summary>
/// The daily rewards in the whole game on the hand-stepped clock: an install at level 40, the game started on it as
/// the program starts it, with or without the configuration's switches, quit and started again days later.
/// </summary>
public sealed class DailyRewardsGameTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-daily-").FullName;
    /// <summary>
    /// Time since the install, summed over the calls to Later. A new game's clock starts from the
    /// same point again, so Launch has to add the whole sum.
    /// </summary>
    private TimeSpan _later = TimeSpan.Zero;

    public void Dispose() => TestFolders.Delete(_folder);

    // The game without its timed events, whose own popups on a new day or week would stand between home and these.
    private static readonly string[] TimedEvents =
    [
        "lava",
        "endless",
        "streak-line",
        "pass",
        "special-streak",
        "rocket-bundle",
        "unicorn",
        "challenge-bundle",
        "team-battle",
        "team-goal",
    ];

    /// <summary>
    /// Filters the game's own list by name, so a feature added there also runs in these tests
    /// unless it is named above.
    /// </summary>
    private static readonly List<Tarn.Features.Feature> Features =
    [
        .. GameFeatures.All.Where(static f => !TimedEvents.Contains(f.Name)),
    ];

    /// <summary>
    /// A switch that is not passed is absent from the settings, not set to false.
    /// </summary>
    private ManagersSetup Setup(ShellGame game, string[] switches) =>
        game.Setup() with
        {
            Features = Features,
            Settings = switches.ToDictionary(static s => s, static _ => "true"),
        };

    /// <summary>
    /// Starts the game as a player would and returns once the home page exists. The popups and the
    /// home page's start sequence may still be to come; tests wait for those themselves.
    /// </summary>
    private ShellGame Launch(params string[] switches)
    {
        var game = new ShellGame(folder: _folder);
        // Must come before Start, so that the launch itself already sees the later date.
        game.Clock.Advance(_later);
        game.Start(Setup(game, switches));
        game.Until(() => Managers.IsReady() && !game.SceneRoots.Contains("Splash"), 20);
        // A player still at the first puzzle is returned at once, with no wait for the home page.
        if (Managers.UserData!.CurrentPuzzleIndex == 0)
            return game;
        game.AcceptPrivacy();
        game.Until(() => HomeController.Current?.HomePage is not null, 20);
        return game;
    }

    /// <summary>A first launch that reaches level 40 and quits; the next launch comes after <paramref name="days"/>.</summary>
    private void Install(params string[] switches)
    {
        using var game = new ShellGame(folder: _folder);
        // Starts the managers alone, without scenes, which is enough to write a player's progress.
        game.StartManagers(Setup(game, switches));
        game.Until(Managers.IsReady);
        // The index counts from zero, so 39 is level 40.
        Managers.UserData!.CurrentPuzzleIndex = 39;
        Managers.UserData.NormalPuzzleIndex = 39;
        game.Step();
        game.Quit();
    }

    /// <summary>
    /// Affects the next Launch; a game that is already running keeps its clock.
    /// </summary>
    private void Later(TimeSpan by) => _later += by;

    // The loading overlay has gone and the home page's start sequence has played to its end.
    private static void Settle(ShellGame game) =>
        game.Until(
            () =>
                !game.Runtime.Roots.Any(static r => r.IsLive && r.Name == "SplashLoadingPanel")
                && HomeController.Current?.HomePage is { IsAnimPlaying: false },
            30
        );

    /// <summary>
    /// The key press is just queued, and the frame stepped after it handles it. Checks that follow
    /// directly therefore see the state of that very frame.
    /// </summary>
    private static void Back(ShellGame game)
    {
        Input.QueueBack();
        game.Step();
    }

    private static int Coins => Managers.Inventory!.GetAmount(RewardType.Coin.Key, 0);

    /// <summary>
    /// Waits for the reward dialog, gives it 2.5 seconds of game time before the tap, and returns
    /// once it has closed.
    /// </summary>
    private static void Collect(ShellGame game)
    {
        game.Until(() => game.Find<RewardDialog>() is not null, 10);
        game.Run(2.5f);
        game.Tap(game.Find<RewardDialog>()!.Node);
        game.Until(() => game.Find<RewardDialog>() is null, 10);
    }

    [Fact]
    public void Without_the_switches_no_daily_reward_appears_and_nothing_reads_the_check_in()
    {
        Install();
        Later(TimeSpan.FromDays(5));
        using var game = Launch();
        // Read here and again at the end: with the welcome-back gift switched off, nothing may use
        // up the five days away.
        Assert.Equal(5, Managers.UserData!.DaysSinceLastLogin);
        Settle(game);
        game.Run(2);
        Assert.Null(game.Find<DailyRewardsDialog>());
        Assert.Null(game.Find<DailyGiftWidget>());
        Assert.Null(game.Find<RewardDialog>());
        Assert.Null(Managers.DailyGift);
        Assert.Null(DailyCheckInHost.Current);
        Assert.Null(WelcomeBackHost.Current);
        // Shows that no step of the launch created the check-in manager.
        Assert.False(DailyCheckInManager.IsMade);
        Assert.Equal(5, Managers.UserData.DaysSinceLastLogin);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_check_in_opens_once_a_day_and_its_claim_is_paid_before_it_is_shown()
    {
        Install(DailySwitches.CheckIn);
        int paid;
        using (var game = Launch(DailySwitches.CheckIn))
        {
            game.Until(() => game.Find<DailyRewardsDialog>() is not null, 20);
            var dialog = game.Find<DailyRewardsDialog>()!;
            game.Run(1);
            // Read after the dialog is open and just before the tap, so the difference is this
            // claim alone.
            var before = Coins;
            game.Tap(dialog.Node.Find(DailyRewardsDialog.ContentPath + "/ClaimBtn")!);
            // The claim is saved and granted in the frame of the tap, before the rewards show.
            Assert.Equal(before + 20, Coins);
            Assert.Equal(RewardState.Claimed, DailyCheckInManager.Instance.EachDayClaimState[0]);
            paid = Coins;
            Collect(game);
            Settle(game);
            Assert.Null(game.Find<DailyRewardsDialog>());
            Assert.Empty(game.Errors);
            game.Quit();
        }
        // Three hours later the day is already claimed, so the dialog must stay away and the coins
        // unchanged.
        Later(TimeSpan.FromHours(3));
        using (var game = Launch(DailySwitches.CheckIn))
        {
            Settle(game);
            game.Run(1);
            Assert.Null(game.Find<DailyRewardsDialog>());
            Assert.Equal(paid, Coins);
            game.Quit();
        }
        Later(TimeSpan.FromDays(1));
        using (var game = Launch(DailySwitches.CheckIn))
        {
            game.Until(() => game.Find<DailyRewardsDialog>() is not null, 20);
            // The saved record was carried on: the second login day, with its own reward waiting.
            Assert.Equal(2, DailyCheckInManager.Instance.LoginDays);
            Assert.Equal(RewardState.CanClaim, DailyCheckInManager.Instance.EachDayClaimState[1]);
            Assert.Empty(game.Errors);
        }
    }

    [Fact]
    public void The_gift_shows_from_the_day_after_install_and_each_claim_and_chest_is_paid_once_however_the_game_is_quit()
    {
        Install(DailySwitches.Gift);
        using (var game = Launch(DailySwitches.Gift))
        {
            // On the install date the gift has neither an icon nor anything to claim, although its
            // switch is on.
            Settle(game);
            Assert.Null(game.Find<DailyGiftWidget>());
            Assert.False(Managers.DailyGift!.HasNewDailyGift());
            // Nine gifts claimed already: the next is the tenth, which opens the first chest.
            Managers.UserData!.SetInt(UserDataKeys.DailyGiftSignDay, 9);
            game.Quit();
        }
        Later(TimeSpan.FromDays(1));
        int paid;
        using (var game = Launch(DailySwitches.Gift))
        {
            Settle(game);
            game.Run(2);
            var icon = game.Find<DailyGiftWidget>();
            Assert.NotNull(icon);
            var before = Coins;
            icon.OnClick();
            game.Until(() => game.Find<DailyGiftDialog>() is not null, 10);
            var dialog = game.Find<DailyGiftDialog>()!;
            game.Run(1);
            // The close button is also what claims the waiting gift; no other tap is needed.
            game.Tap(dialog.Node.Find("SafeArea/Top/CloseBtn")!);
            // The tenth claim's card (the third of the week) and the first chest, both in the frame of the tap.
            var week = DailyTables.GiftCards()[9 % 7].Sum(static r => r.Type == RewardType.Coin ? r.Count : 0);
            var chest = DailyTables.GiftChests()[0].Sum(static r => r.Type == RewardType.Coin ? r.Count : 0);
            // No frames are run between the tap and this check, so a payment that waited for the
            // animations would fail it.
            Assert.Equal(before + week + chest, Coins);
            Assert.Equal(10, Managers.DailyGift!.GetSignDay());
            paid = Coins;
            // Quit in the middle of the card's and the chest's animations.
            game.Run(0.5f);
            game.Quit();
        }
        // No call to Later here, so this launch falls on the same date. The gift must count as
        // claimed although its animations were cut short.
        using (var game = Launch(DailySwitches.Gift))
        {
            Settle(game);
            Assert.Equal(paid, Coins);
            Assert.Equal(10, Managers.DailyGift!.GetSignDay());
            Assert.False(Managers.DailyGift.HasNewDailyGift());
            // The icon remains after the claim, and its dialog can still be opened.
            var icon = game.Find<DailyGiftWidget>()!;
            icon.OnClick();
            game.Until(() => game.Find<DailyGiftDialog>() is not null, 10);
            var dialog = game.Find<DailyGiftDialog>()!;
            game.Run(1);
            game.Tap(dialog.Node.Find("SafeArea/Top/CloseBtn")!);
            game.Until(() => !dialog.IsAlive(), 5);
            // Closing with nothing waiting makes no claim, so a second visit pays nothing.
            Assert.Null(dialog.LastClaim);
            Assert.Equal(paid, Coins);
            Assert.Empty(game.Errors);
        }
    }

    [Fact]
    public void The_back_key_closes_the_check_in_and_the_gift_as_their_close_buttons_do_and_the_gifts_chest_has_its_title()
    {
        Install(DailySwitches.CheckIn, DailySwitches.Gift);
        using (var game = Launch(DailySwitches.CheckIn, DailySwitches.Gift))
        {
            game.Until(() => game.Find<DailyRewardsDialog>() is not null, 20);
            game.Run(1);
            Back(game);
            game.Until(() => game.Find<DailyRewardsDialog>() is null, 5);
            // Closing the check-in does not claim: day one is still waiting, unlike the gift
            // below, which is claimed by closing.
            Assert.Equal(RewardState.CanClaim, DailyCheckInManager.Instance.EachDayClaimState[0]);
            // Nine claimed gifts make the next one the tenth, which opens the first chest.
            Managers.UserData!.SetInt(UserDataKeys.DailyGiftSignDay, 9);
            game.Quit();
        }
        Later(TimeSpan.FromDays(1));
        // Launched without the check-in switch, so that its dialog does not open over the home
        // page before the gift.
        using (var game = Launch(DailySwitches.Gift))
        {
            Settle(game);
            game.Run(2);
            game.Find<DailyGiftWidget>()!.OnClick();
            game.Until(() => game.Find<DailyGiftDialog>() is not null, 10);
            game.Run(1);
            var before = Coins;
            // Closing claims the waiting gift, and the tenth opens the first chest under the gift's own title.
            Back(game);
            // Checked before the chest's dialog is awaited, so the coins were paid in the frame of
            // the back key.
            Assert.True(Coins > before);
            game.Until(() => game.Find<RewardDialog>() is not null, 10);
            // Looked up in the string table, so the test does not depend on the language or
            // wording.
            var title = game.Runtime.Strings.Get(DailyRewards.Table, "DailyGift-Title");
            Assert.Contains(game.Find<RewardDialog>()!.Node.GetAllInChildren<Label>(), l => l.Text == title);
            Collect(game);
            // Once the chest's rewards are collected, the gift dialog closes without another key
            // press.
            game.Until(() => game.Find<DailyGiftDialog>() is null, 5);
            Assert.Empty(game.Errors);
        }
    }

    [Fact]
    public void After_three_days_away_the_welcome_back_gift_shows_once()
    {
        Install(DailySwitches.WelcomeBack);
        Later(TimeSpan.FromDays(3));
        int paid;
        using (var game = Launch(DailySwitches.WelcomeBack))
        {
            // Launch returns before the gift is paid, so this is the balance without it.
            var before = Coins;
            game.Until(() => game.Find<RewardDialog>() is not null, 30);
            // Taken while the dialog is still open: the 100 coins are there before the player
            // collects them.
            paid = Coins;
            Assert.Equal(before + 100, paid);
            // Giving the gift resets the days away to 0, so the same absence cannot earn it again.
            Assert.Equal(0, Managers.UserData!.DaysSinceLastLogin);
            Collect(game);
            Settle(game);
            Assert.Empty(game.Errors);
            game.Quit();
        }
        // Two hours away reach no tier, and the earlier three days were saved as used, so neither
        // a dialog nor coins may appear.
        Later(TimeSpan.FromHours(2));
        using (var game = Launch(DailySwitches.WelcomeBack))
        {
            Settle(game);
            game.Run(2);
            Assert.Null(game.Find<RewardDialog>());
            Assert.Equal(paid, Coins);
        }
    }
}
