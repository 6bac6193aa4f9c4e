using Tarn.App;
using Tarn.Engine.Ui;
using Tarn.Events.Lava;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.HomeIcons;
using Tarn.Privacy;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Events.Endless;
using Tarn.Tests.Events.SpecialStreak;
using Xunit;

namespace Tarn.Tests.Events.Lava;

/// <summary>
/// The lava race from the home screen, in the whole game on the hand-stepped clock: a player's save at a level, the
/// game started on it as the program starts it, and what the icon and its dialogs do for them.
/// </summary>
public sealed class LavaHomeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-lavahome-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    /// <summary>A player who stands at this level number, saved as a quit game leaves its folder.</summary>
    private void Save(int level)
    {
        ShellGame.SavePlayer(
            _folder,
            level,
            () =>
            {
                // The streak line's own first visit, which opens its track over the home screen, is another test's.
                Managers.StreakLine!.OnTutorialShown();
                // The monthly pass, open from 36, has introduced itself already: these visits are the race's.
                Managers.Pass?.SetTutorialShown();
                // This week's treasure trail has popped up already, so that only the race offers itself.
                EndlessSeen.Mark();
                SpecialStreakSeen.Mark();
            }
        );
    }

    /// <summary>Starts the game on the save and waits until the home page has run its start sequence.</summary>
    private static ShellGame Home(string folder)
    {
        var game = new ShellGame(folder: folder);
        game.Start();
        game.PassSplashAndPrivacyOnTheClock();
        game.Until(() => game.Find<HomeEventLava>() is not null, 20);
        return game;
    }

    private static HomeEventLava Icon(ShellGame game) => game.Find<HomeEventLava>()!;

    [Fact]
    public void Below_level_41_the_icon_is_locked_and_a_tap_opens_nothing()
    {
        Save(40);
        using var game = Home(_folder);
        game.Run(3);
        var icon = Icon(game);
        Assert.True(icon.IsLock);
        Assert.Equal("LV 41", icon.Node.Find("HomeEventLock/Text")!.Get<Tarn.Engine.Ui.Label>()!.Text);
        Assert.Equal(0, icon.LavaProgressBar!.CurrentPercent);
        game.Tap(icon.Node);
        game.Run(1);
        Assert.Empty(game.Runtime.Roots.SelectMany(r => r.GetAllInChildren<Glaze_Toast>()));
        Assert.Null(game.Find<LavaOpenDialogContent>());
        Assert.Null(game.Find<LavaDetailDialog>());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_first_start_at_41_asks_for_privacy_first_and_offers_the_race_only_once_it_is_accepted()
    {
        Save(41);
        using var game = new ShellGame(folder: _folder);
        game.Start();
        game.Until(() => game.Find<HomePage>() is not null && game.Find<SplashLoadingPanel>() is null, 20);
        game.Run(5);
        var privacy = game.Find<PrivacyPanel>();
        Assert.NotNull(privacy);
        Assert.Null(game.Find<LavaOpenDialogContent>()); // one dialog at a time
        game.Tap(privacy.Node.Find(PrivacyPanel.AcceptButtonPath)!);
        game.Until(() => game.Find<LavaOpenDialogContent>() is not null, 10);
        Assert.Null(game.Find<PrivacyPanel>());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_41_the_join_dialog_the_count_to_100_and_the_tour_run_once_and_a_restart_resumes_the_race()
    {
        Save(41);
        using (var game = Home(_folder))
        {
            // The first visit offers the race by itself, as the visit's one forced guide: only the start remains.
            game.Until(() => game.Find<LavaOpenDialogContent>() is { TutorialFinger: not null });
            var join = game.Find<LavaOpenDialogContent>()!;
            Assert.Equal(1, HomeEventController.ForceGuideCount);
            Assert.False(join.CloseButton!.Node.ActiveSelf);
            game.Run(0.8f);
            var start = join.Node.Find("StartBtn")!;
            var icon = Icon(game);
            // A tap on the icon behind while the join flow runs is ignored: no second flow starts.
            Assert.True(icon.IsFlowRunning);
            Assert.False(icon.RunFlow(_ => Task.CompletedTask));
            game.Tap(start);
            Assert.True(Managers.Lava!.IsOngoing());
            var startedAt = Managers.Lava.Data.StartTime;
            game.Clock.Advance(TimeSpan.FromSeconds(5));
            join.OnClickStartBtn(); // a second click on the way out starts nothing again
            Assert.True(Managers.Lava.Data.HasShownStartAnim);

            game.Until(() => game.Find<LavaStartDialogContent>() is not null);
            var show = game.Find<LavaStartDialogContent>()!;
            Assert.Equal("0/100", show.PlayerCount!.Text);
            Assert.False(show.FullButton!.Button.Interactable); // asleep while the show runs
            game.Run(2.8f);
            Assert.Equal("100/100", show.PlayerCount.Text);
            Assert.Equal(15, show.ShownPlayers);
            game.Tap(show.FullButton.Node);
            game.Until(() => game.Find<LavaDetailDialog>() is not null);
            Assert.Null(game.Find<LavaOpenDialogContent>());

            // The board's tour: three steps, each with its words, each ended by a tap on its shade.
            for (var step = 0; step < 3; step++)
            {
                game.Run(1);
                var mask = game.Find<LavaDetailDialog>()!.Node.Find("Mask");
                Assert.NotNull(mask);
                var panel = mask.Children.Last(child => child.Name == "Tutorial"); // the step's own, lifted last
                var words = panel.Find("Dialog/Text")?.Get<Label>()?.Text;
                Assert.False(string.IsNullOrWhiteSpace(words), $"step {step + 1} of the tour shows no words");
                game.Tap(mask);
            }
            game.Run(1);
            Assert.True(Managers.Lava.HasShownTutorial());
            Assert.Null(game.Find<LavaDetailDialog>()!.Node.Find("Mask")); // the tour is over
            Assert.Equal(startedAt, Managers.Lava.Data.StartTime); // the second tap started nothing
            Assert.Equal(0, Managers.Lava.Data.RetryCount);
            Assert.Empty(game.Errors);
        }

        using (var again = Home(_folder))
        {
            again.Run(3);
            Assert.True(Managers.Lava!.IsOngoing());
            Assert.Equal(HomeIconTextBar.Style.Timer, Icon(again).TextBar!.CurrentStyle);
            Assert.Equal(HomeEventLava.LerpProgress(7, 0), Icon(again).LavaProgressBar!.CurrentPercent, 3);
            Assert.Null(again.Find<LavaOpenDialogContent>()); // no second invitation to a race already run
            Assert.Empty(again.Errors);
        }
    }

    [Fact]
    public void A_damaged_race_record_leaves_the_home_screen_working_with_the_race_waiting_to_start()
    {
        Save(45);
        File.WriteAllText(Path.Combine(_folder, BaseLavaManager.DATA_PATH), "{\"State\":2,\"Rec");
        using var game = Home(_folder);
        game.Run(3);
        Assert.True(Managers.Lava!.IsWaitingStart());
        Assert.Equal(HomeIconTextBar.Style.Start, Icon(game).TextBar!.CurrentStyle);
        Assert.NotNull(HomeController.Current);
        Assert.Empty(game.Errors);
    }

    /// <summary>A running race, its tutorial and start show seen, as the save holds it.</summary>
    private static void Run(long startTime, int record = 2)
    {
        var data = Managers.Lava!.Data;
        data.State = EventState.Ongoing;
        data.StartTime = startTime;
        data.EndTime = startTime + 86400;
        data.Record = record;
        data.RemainingPlayers = 70;
        data.HasShownTutorial = true;
        data.HasShownStartAnim = true;
    }

    [Fact]
    public void A_countdown_that_ends_in_the_very_second_of_the_run_end_asks_again_a_second_later()
    {
        Save(41);
        using var game = Home(_folder);
        game.Run(3);
        var now = Tarn.Common.TimeUtils.GetUnixTimestamp();
        Run(now - 86400);
        var icon = Icon(game);
        icon.UpdateUI(); // the strip's count ends at once, inside the redraw, and the run is not yet over
        Assert.False(Managers.Lava!.IsFail());
        game.Run(1.5f);
        Assert.True(Managers.Lava.IsFail()); // timed out on the second look
        Assert.Equal(Localized.Text("MapleCommon", "Time-Finished"), icon.TextBar!.Text!.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_the_cool_down_a_tap_opens_the_wait_which_closes_itself_when_the_time_is_up()
    {
        Save(41);
        using var game = Home(_folder);
        game.Run(3);
        var now = Tarn.Common.TimeUtils.GetUnixTimestamp();
        Run(now - 600);
        game.Find<LavaOpenDialogContent>()!.OnClickCloseButton(); // the first visit's invitation, declined
        game.Run(1);
        var data = Managers.Lava!.Data;
        (data.IsFailed, data.IsCD, data.LastFailTime) = (true, true, now - 890);
        Icon(game).UpdateUI();
        Assert.Equal(HomeIconTextBar.Style.Timer, Icon(game).TextBar!.CurrentStyle);
        game.Tap(Icon(game).Node);
        game.Until(() => game.Find<LavaCdDialogContent>() is not null);
        game.Run(5);
        Assert.NotNull(game.Find<LavaCdDialogContent>());
        game.Run(7);
        Assert.Null(game.Find<LavaCdDialogContent>());
        Assert.True(Managers.Lava.IsWaitingStart()); // the flow's redraw asked the race, whose wait was over
        Assert.Equal(HomeIconTextBar.Style.Start, Icon(game).TextBar!.CurrentStyle);
        Assert.Empty(game.Errors);
    }
}
