using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine.Ui;
using Tarn.Events.Lava;
using Tarn.Events.Timed;
using Tarn.Events.Unicorn;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.Rewards;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Events.Endless;
using Tarn.Tests.Events.SpecialStreak;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Events.Unicorn;

/// <summary>
/// The puppy race from the home screen, in the whole game on the hand-stepped clock: a player's save at a level, the
/// game started on it as the program starts it, rivals from a game server on loopback, and what the icon and its
/// dialogs do for the player.
/// </summary>
public sealed class UnicornHomeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-unicornhome-").FullName;
    private readonly LoopbackServer _server;
    private volatile bool _online = true;

    public UnicornHomeTests() => _server = new LoopbackServer(Answer);

    public void Dispose()
    {
        _server.Dispose();
        TestFolders.Delete(_folder);
    }

    // The race's rivals, as many of each skill as asked, once the network is up; nothing else is answered.
    private Answer Answer(SeenRequest request)
    {
        if (!_online || !request.Path.EndsWith("/racePlayers", StringComparison.Ordinal))
            return Net.Answer.Json("{}", 503);
        var players = new JsonArray();
        foreach (var (level, count) in JsonNode.Parse(request.Text)!["level_counts"]!.AsObject())
            for (var i = 0; i < (int)count!; i++)
                players.Add(
                    new JsonObject
                    {
                        ["name"] = $"Pup{players.Count + 1}",
                        ["avatar"] = $"http://127.0.0.1/media/avatar/tarn/1/avatar_{players.Count + 2}.png",
                        ["skillLevel"] = int.Parse(level, System.Globalization.CultureInfo.InvariantCulture),
                    }
                );
        return Net.Answer.Json(new JsonObject { ["code"] = 200, ["players"] = players }.ToJsonString());
    }

    /// <summary>A player who stands at this level number, the lava race's tour seen, saved as a quit game leaves it.</summary>
    private void Save(int level)
    {
        ShellGame.SavePlayer(
            _folder,
            level,
            () =>
            {
                // The other events' own first visits, which open their screens over the home screen, are other tests'.
                Managers.Lava!.OnTutorialShown();
                Managers.StreakLine?.OnTutorialShown();
                Managers.Pass?.SetTutorialShown();
                EndlessSeen.Mark();
                SpecialStreakSeen.Mark();
                // So has the profile, which an unnamed player meets by itself from level 48.
                Managers.UserData!.ProfileTutorialPopped = true;
            },
            setup: g => g.Setup(_server.Api)
        );
    }

    /// <summary>Starts the game on the save, past the privacy notice, until the race's icon stands.</summary>
    private ShellGame Home()
    {
        var game = new ShellGame(folder: _folder);
        game.Start(game.Setup(_server.Api));
        game.PassSplashAndPrivacyOnTheClock();
        game.Until(() => game.Find<HomeEventUnicorn>() is not null, 20);
        return game;
    }

    private static HomeEventUnicorn Icon(ShellGame game) => game.Find<HomeEventUnicorn>()!;

    // Lets the visit open what it opens by itself, and closes every dialog but the race's start dialog.
    private static void CloseOthers(ShellGame game)
    {
        game.Run(3);
        while (game.Find<DialogContent>() is { } dialog and not UnicornOpenDialogContent)
        {
            game.Host.Back();
            game.Run(1);
        }
    }

    // Opens the race's start dialog from its icon, unless the visit opened it by itself.
    private static UnicornOpenDialogContent OpenStart(ShellGame game)
    {
        CloseOthers(game);
        if (game.Find<UnicornOpenDialogContent>() is { } shown)
            return shown;
        game.Tap(Icon(game).Node);
        game.Until(() => game.Find<UnicornOpenDialogContent>() is not null);
        return game.Find<UnicornOpenDialogContent>()!;
    }

    // Past the search and the gift, on the first opening the board points at its rules, which are read and closed.
    private static UnicornDetailDialog Started(ShellGame game)
    {
        game.Until(() => game.Find<RewardDialog>() is not null || game.Find<UnicornDetailDialog>() is not null, 30);
        if (game.Find<RewardDialog>() is { } gift)
        {
            game.Run(2);
            game.Tap(gift.Node);
        }
        game.Until(() => game.Find<UnicornDetailDialog>() is not null, 10);
        var board = game.Find<UnicornDetailDialog>()!;
        game.Run(1);
        if (board.Sequence?.IsCompleted != true && board.Node.FindDeep("InfoButton") is { } info)
        {
            game.Tap(info);
            game.Until(() => game.Find<UnicornInfoDialog>() is not null);
            game.Run(0.5f);
            game.Tap(game.Find<UnicornInfoDialog>()!.Node.Find("Panel/OkBtn")!);
        }
        game.Until(() => board.Sequence?.IsCompleted == true, 30);
        return board;
    }

    private static void Win(int levels)
    {
        for (var i = 0; i < levels; i++)
            Managers.Event!.DispatchEvent(
                Tarn.Events.EventKeys.OnGameWin,
                new Dictionary<string, object?> { [Tarn.Events.GameWinArgs.PassPoints] = 1 }
            );
    }

    [Fact]
    public void From_level_61_the_icon_shows_locked_at_81_and_opens_nothing()
    {
        Save(61);
        using var game = Home();
        CloseOthers(game);
        var icon = Icon(game);
        Assert.True(icon.IsLock);
        Assert.Equal("LV 81", icon.Node.Find("HomeEventLock/Text")!.Get<Tarn.Engine.Ui.Label>()!.Text);
        game.Tap(icon.Node);
        game.Run(1);
        Assert.Null(game.Find<UnicornOpenDialogContent>());
        Assert.Null(game.Find<UnicornDetailDialog>());
    }

    [Fact]
    public void At_81_a_start_offline_reports_the_network_error_and_a_retry_searches_gives_the_gift_and_races_four()
    {
        Save(81);
        _online = false;
        using var game = Home();
        var open = OpenStart(game);
        game.Run(1);
        Assert.True(open.Node.Find(UnicornArt.StartRow + "/Heart")!.ActiveSelf); // the gift is still to come
        game.Tap(open.StartButton!.Node);
        game.Until(() => game.Find<NetErrorDialogContent>() is not null, 30);
        game.Until(() => game.Find<UnicornSearchingDialog>() is null, 1); // the search went as the error came
        game.Run(0.5f);
        game.Tap(game.Find<NetErrorDialogContent>()!.Node.Find("OkBtn")!);
        game.Until(() =>
            game.Find<UnicornOpenDialogContent>() is { Result: DialogContent.RESULT_UNKNOWN, IsActiveAndEnabled: true }
        );
        Assert.True(Managers.Unicorn!.IsWaitingStart);
        Assert.False(Managers.Unicorn.InitialRewardClaimed);

        _online = true;
        game.Run(1);
        var before = game.Clock.GetUtcNow();
        game.Tap(open.StartButton!.Node);
        game.Until(() => game.Find<UnicornSearchingDialog>() is not null);
        game.Until(() => game.Find<RewardDialog>() is not null, 30);
        Assert.InRange((game.Clock.GetUtcNow() - before).TotalSeconds, 3, 5.6);
        Assert.InRange(Managers.Heart!.InfiniteLeftTime, 890, 900);
        var board = Started(game);
        Assert.Equal(4, board.OpponentRoads.Count);
        Assert.Equal(4, Managers.Unicorn.Opponents.Count);
        Assert.All(
            Managers.Unicorn.Opponents,
            o => Assert.InRange(Tarn.Profile.BuiltinAvatar.PlaceOf(o.Avatar), 0, 10)
        );
        game.Tap(board.Node.Find("SafeArea/CloseButton")!);
        game.Until(() => game.Find<UnicornDetailDialog>() is null);
        Assert.True(Icon(game).RankBadge!.ActiveSelf);
    }

    [Fact]
    public void Five_wins_before_any_robot_pay_100_coins_and_an_undo_through_the_board_and_the_second_stage_waits()
    {
        Save(81);
        using (var game = Home())
        {
            var open = OpenStart(game);
            game.Run(1);
            game.Tap(open.StartButton!.Node);
            var board = Started(game);
            game.Tap(board.Node.Find("SafeArea/CloseButton")!);
            game.Until(() => game.Find<UnicornDetailDialog>() is null);
            Win(5); // five levels won in a row, faster than any robot runs
            Assert.True(Managers.Unicorn!.IsWin);
            game.Quit();
        }
        using (var game = Home())
        {
            // The day's second visit: the hot streak settles the wins first, then the icon counts the points in and
            // opens the decided stage by itself.
            game.Until(() => game.Find<UnicornDetailDialog>() is not null, 30);
            game.Until(() => game.Find<UnicornDetailDialog>() is { Sequence.IsCompleted: true }, 30);
            var board = game.Find<UnicornDetailDialog>()!;
            var claim = board.Node.Find("SafeArea/ClaimBtn")!;
            Assert.True(claim.ActiveSelf);
            var coins = Managers.Inventory!.GetAmount("coin", 0);
            var undos = Managers.Inventory.GetAmount("undo", 0);
            game.Tap(claim);
            board.OnClose(false); // a second press while the flow runs starts nothing more
            game.Until(() => game.Find<RewardDialog>() is { CanClick: true }, 10);
            game.Tap(game.Find<RewardDialog>()!.Node);
            game.Until(() => game.Find<RewardDialog>() is null && game.Find<UnicornDetailDialog>() is null, 10);
            Assert.Equal(coins + 100, Managers.Inventory!.GetAmount("coin", 0));
            Assert.Equal(undos + 1, Managers.Inventory.GetAmount("undo", 0));
            var race = Managers.Unicorn!;
            Assert.True(race.IsWaitingStart);
            Assert.Equal((1, 1, 7), (race.CurrentStage, race.WinCount, race.CurrentStageConfig.Goal));
        }
    }

    [Fact]
    public void A_robot_first_brings_the_fail_dialog_and_the_stage_is_offered_again()
    {
        Save(81);
        using var game = Home();
        var open = OpenStart(game);
        game.Run(1);
        game.Tap(open.StartButton!.Node);
        var board = Started(game);
        game.Tap(board.Node.Find("SafeArea/CloseButton")!);
        game.Until(() => game.Find<UnicornDetailDialog>() is null);
        game.Run(1);
        Win(2);
        game.Clock.Advance(TimeSpan.FromHours(1)); // every robot runs five points in well under an hour
        game.Tap(Icon(game).Node);
        game.Until(() => game.Find<UnicornDetailDialog>() is { Sequence.IsCompleted: true }, 30);
        Assert.True(Managers.Unicorn!.IsFail);
        board = game.Find<UnicornDetailDialog>()!;
        game.Tap(board.Node.Find("SafeArea/ContinueBtn")!);
        game.Until(() => game.Find<UnicornFailDialogContent>() is not null, 5);
        game.Run(1.5f);
        // Two wins of five are no near miss.
        var fail = game.Find<UnicornFailDialogContent>()!;
        Assert.Equal(
            Localized.Text(UnicornFeature.Table, UnicornFailDialogContent.FarTitleKey),
            fail.Node.Find("Title")!.Get<Label>()!.Text
        );
        // "Try again" brings the stage's start dialog, as the level's own does the level.
        game.Tap(fail.Node.Find("FullButton")!);
        game.Until(() => game.Find<UnicornFailDialogContent>() is null && game.Find<UnicornDetailDialog>() is null, 5);
        game.Until(() => game.Find<UnicornOpenDialogContent>() is not null, 5);
        var race = Managers.Unicorn;
        Assert.True(race.IsWaitingStart);
        Assert.Equal((0, 1, 0), (race.CurrentStage, race.StageFailCount, race.WinCount));
        // Closed, it leaves the icon offering the stage again, not the ended one's place and stopped timer.
        game.Run(1);
        game.Host.Back();
        game.Until(() => game.Find<UnicornOpenDialogContent>() is null, 5);
        game.Run(0.5f);
        var icon = Icon(game);
        Assert.Equal(Tarn.HomeIcons.HomeIconTextBar.Style.Start, icon.TextBar!.CurrentStyle);
        Assert.False(icon.RankBadge!.ActiveSelf);
    }

    [Theory]
    [InlineData(4, 5, true)]
    [InlineData(3, 5, false)]
    [InlineData(0, 5, false)]
    [InlineData(6, 7, true)]
    public void Only_a_player_one_win_short_of_the_goal_is_told_it_was_close(int score, int goal, bool close) =>
        Assert.Equal(
            close ? UnicornFailDialogContent.CloseTitleKey : UnicornFailDialogContent.FarTitleKey,
            UnicornFailDialogContent.TitleKey(score, goal)
        );
}
