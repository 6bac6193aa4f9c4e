using Tarn.App;
using Tarn.Data;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Net.Push;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tests.Events.Endless;
using Tarn.Tests.Events.SpecialStreak;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.AppShell;

/// <summary>
/// The whole game as the program starts it, against the stand-in server in a process of its own over real HTTP, and
/// started again on the same data folder as a player would.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    private const string BonusLink = "tarnkeeper://push/b/welcome";

    private readonly StandInServer _server = new();
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        _server.Dispose();
        foreach (var folder in _folders)
        {
            TestFolders.Delete(folder);
        }
    }

    private string NewFolder()
    {
        var folder = Directory.CreateTempSubdirectory("tarn-whole-").FullName;
        _folders.Add(folder);
        return folder;
    }

    /// <summary>One run of the game on the data folder: it starts, the player does what the test says, it quits.</summary>
    private void Play(string folder, Action<ShellGame> play, string? link = null, string? identity = null)
    {
        using var game = new ShellGame(folder: folder);
        game.Start(game.Setup(_server.Api, link, identity));
        // Until the player accepts, every launch opens on the privacy panel.
        game.PassSplashAndPrivacy();
        play(game);
        game.Quit();
    }

    private static int Amount(string key) => Managers.Inventory!.GetAmount(key, 0);

    [Fact]
    public void A_new_player_has_the_starting_items_and_keeps_what_changes_across_a_restart()
    {
        var folder = NewFolder();
        Play(
            folder,
            _ =>
            {
                Assert.Equal(600, Amount(InventoryKeys.COIN));
                Assert.All(new[] { "undo", "shuffle", "path" }, tool => Assert.Equal(3, Amount(tool)));
                Managers.Inventory!.Use("undo", 2, ConsumptionWay.REVIVE);
                Managers.Inventory.Add(InventoryKeys.COIN, 25, RewardEarnWay.GameWin);
                Managers.UserData!.CurrentPuzzleIndex = 4;
            }
        );
        Play(
            folder,
            game =>
            {
                Assert.Equal(625, Amount(InventoryKeys.COIN));
                Assert.Equal(1, Amount("undo"));
                Assert.Equal(4, Managers.UserData!.CurrentPuzzleIndex);
                Assert.Contains("HomeController", game.SceneRoots); // a player past the first level comes home
            }
        );
    }

    // Home after its start sequence, with the play button ready to take a press.
    private static Tarn.Home.Play.PlayButton HomeSettled(ShellGame game)
    {
        game.Await(
            () => Tarn.Home.Scene.HomeController.Current?.HomePage is { IsAnimPlaying: false, PlayButton: not null },
            "home and its start sequence"
        );
        game.Run(0.5f);
        return Tarn.Home.Scene.HomeController.Current!.HomePage!.PlayButton!;
    }

    [Fact]
    public void A_saved_player_at_level_41_starts_it_from_home_and_without_hearts_is_offered_more_instead()
    {
        var folder = NewFolder();
        Play(
            folder,
            _ =>
            {
                Managers.UserData!.CurrentPuzzleIndex = 40;
                Managers.UserData.NormalPuzzleIndex = 40;
                // Seen before, the lava race does not invite the player by itself on the first visit at 41.
                Managers.Lava!.OnTutorialShown();
                Managers.StreakLine!.OnTutorialShown();
                // Nor does the monthly pass, open since 36, introduce itself again.
                Managers.Pass!.SetTutorialShown();
                // This week's treasure trail has popped up already.
                EndlessSeen.Mark();
                SpecialStreakSeen.Mark();
            }
        );
        Play(
            folder,
            game =>
            {
                var button = HomeSettled(game);
                Assert.Equal("Level 41", button.Node.Find("Btn/Text")!.Get<Label>()!.Text);
                game.Tap(button.Btn!.Node);
                game.Await(() => Tarn.Game.GameController.Current is { IsGameStarted: true }, "level 41");
                Assert.Equal(SceneType.Game, GameSceneManager.CurSceneType);
                Assert.Equal(40, Managers.UserData!.CurrentPuzzleIndex);
            }
        );
        Play(
            folder,
            game =>
            {
                var button = HomeSettled(game);
                while (Managers.Heart!.GetHeartCount() > 0)
                    Managers.Heart.UseHeart();
                game.Run(0.5f);
                game.Tap(button.Btn!.Node);
                game.Await(() => game.Find<Tarn.Hearts.MoreHeartDialogContent>() is not null, "the heart offer");
                game.Run(0.5f);
                Assert.Null(Tarn.Game.GameController.Current);
                Assert.Equal(SceneType.Home, GameSceneManager.CurSceneType);
            }
        );
    }

    [Fact]
    public void A_bonus_link_given_at_launch_pays_once_and_says_so_the_next_time()
    {
        File.WriteAllText(
            Path.Combine(_server.DataFolder, "bonus.json"),
            """{ "welcome": { "rewards": [{ "type": "COINS", "count": 100 }, { "type": "UNDO", "count": 2 }] } }"""
        );
        var folder = NewFolder();
        Play(folder, _ => Managers.UserData!.CurrentPuzzleIndex = 3); // a returning player, who starts at home
        Play(
            folder,
            game =>
            {
                game.Await(
                    () => game.Find<PushBonusDialogContent>() is { RewardCells.Count: 2 } || game.Errors.Any(),
                    "the bonus dialog"
                );
                Assert.Empty(game.Errors);
                game.Run(0.6f); // its entrance
                game.Tap(game.Find<PushBonusDialogContent>()!.Node.Find("ClaimButton")!);
                game.Run(0.5f);
                Assert.Null(game.Find<PushBonusDialogContent>());
                game.Await(() => Amount(InventoryKeys.COIN) == 700, "the rewards, once the server agrees");
                Assert.Equal(5, Amount("undo"));
            },
            BonusLink
        );
        Play(
            folder,
            game =>
            {
                game.Await(() => game.Find<ErrorDialogContent>() is not null, "the message");
                game.Run(0.6f);
                var texts = game.Find<ErrorDialogContent>()!.Node.GetAllInChildren<Label>().Select(l => l.Text);
                Assert.Contains("You have already claimed this reward.", texts);
                Assert.Null(game.Find<PushBonusDialogContent>());
                Assert.Equal(700, Amount(InventoryKeys.COIN));
            },
            BonusLink
        );
    }

    [Fact]
    public void Two_data_folders_signed_in_to_one_account_merge_and_a_sign_out_gives_a_fresh_player()
    {
        var identity = NewFolder();
        var (first, second) = (NewFolder(), NewFolder());
        long account = 0;
        Play(
            first,
            game =>
            {
                Managers.UserData!.CurrentPuzzleIndex = 5;
                Managers.Inventory!.Add(InventoryKeys.COIN, 50, RewardEarnWay.GameWin);
                SignIn(game);
                account = Managers.Account!.GetUserId();
                game.Await(() => !((SyncDataManager)Managers.SyncData!).IsSyncing, "the upload");
            },
            identity: identity
        );
        Play(
            second,
            game =>
            {
                // Another player on this machine, at the same level: they spent coins and won shuffles.
                Managers.UserData!.CurrentPuzzleIndex = 5;
                Managers.Inventory!.Use(InventoryKeys.COIN, 100, ConsumptionWay.REVIVE);
                Managers.Inventory.Add("shuffle", 4, RewardEarnWay.GameWin);
                SignIn(game);
                Assert.Equal(account, Managers.Account!.GetUserId());
                // At one level every number takes the larger value, and what this copy had more of goes up.
                Assert.Equal(650, Amount(InventoryKeys.COIN));
                Assert.Equal(7, Amount("shuffle"));
                game.Await(() => !((SyncDataManager)Managers.SyncData!).IsSyncing, "the upload");
            },
            identity: identity
        );
        Play(
            first,
            game =>
            {
                // Signed in still, the first folder merges the second one's shuffles at its start.
                game.Await(() => Amount("shuffle") == 7, "the merge at the start");
                Assert.Equal(650, Amount(InventoryKeys.COIN));
                Assert.Equal(account, Managers.Account!.GetUserId());

                Managers.Account.SignOut();
                game.Await(
                    () => Managers.Account.IsRegistered() && Managers.Account.GetUserId() != account,
                    "the next account"
                );
                game.Step(2); // the starting items go back a frame after the store is emptied
                Assert.False(Managers.Account.IsSignedIn());
                Assert.Equal(0, Managers.UserData!.CurrentPuzzleIndex);
                Assert.Equal(600, Amount(InventoryKeys.COIN));
                Assert.All(new[] { "undo", "shuffle", "path" }, tool => Assert.Equal(3, Amount(tool)));
            },
            identity: identity
        );
    }

    private static void SignIn(ShellGame game)
    {
        var results = new List<AccountManager.SignInResult>();
        Managers.Account!.OnSignInChanged += results.Add;
        Managers.Account.SignInGoogle();
        game.Await(() => results.Count == 1, "the sign-in");
        Assert.Equal([AccountManager.SignInResult.Success], results);
        Assert.True(Managers.Account.IsSignedIn());
    }
}
