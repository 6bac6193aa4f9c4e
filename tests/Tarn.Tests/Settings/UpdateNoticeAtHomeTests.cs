using Tarn.App;
using Tarn.Engine;
using Tarn.Services;
using Tarn.Settings;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>The operator's update notice, as a player meets it at home across starts of the game.</summary>
public sealed class UpdateNoticeAtHomeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-notice-").FullName;
    private readonly string _identity = Directory.CreateTempSubdirectory("tarn-identity-").FullName;

    public void Dispose()
    {
        TestFolders.Delete(_folder);
        TestFolders.Delete(_identity);
    }

    [Fact]
    public void A_notice_shows_at_home_at_each_start_until_its_skip_keeps_it_away()
    {
        using var server = new StandInServer();
        File.WriteAllText(
            Path.Combine(server.DataFolder, "notice.json"),
            """
            {"id": 7, "title": "A new season", "msg": "Spring levels", "buttons": [
              {"title": "Later", "action": "cancel"}, {"title": "Skip", "action": "skip"}]}
            """
        );

        // A new player starts in the first level; one past it meets the notice on coming home. A "cancel" closes
        // it for this start only.
        using (var game = Home(server))
        {
            game.AtRealPace(() => Managers.Updates!.HeldMessage is not null, "the notice fetched");
            Managers.UserData!.CurrentPuzzleIndex = 5;
            GameSceneManager.TransitionToScene(SceneType.Home, withAnimation: false).Forget();
            var notice = Notice(game);
            Assert.Equal("Spring levels", notice.Content!.Text);
            game.Tap(notice.Slots[0]!.Node);
            game.Await(() => game.Find<UpdateDialogContent>() is null, "the notice close on cancel");
            game.Quit();
        }
        using (var game = Home(server))
        {
            game.Tap(Notice(game).Slots[1]!.Node);
            game.Await(() => game.Find<UpdateDialogContent>() is null, "the notice close on skip");
            game.Quit();
        }
        // The skipped notice stays away, however long the reply takes; another one shows.
        using (var game = Home(server))
        {
            Thread.Sleep(1500);
            game.Run(3f);
            Assert.Null(game.Find<UpdateDialogContent>());
            Assert.Null(Managers.Updates!.HeldMessage);
            game.Quit();
        }
        File.WriteAllText(
            Path.Combine(server.DataFolder, "notice.json"),
            """{"id": 8, "title": "Summer", "msg": "Summer levels", "buttons": []}"""
        );
        using (var game = Home(server))
        {
            Assert.Equal("Summer levels", Notice(game).Content!.Text);
            game.Quit();
        }
    }

    private static UpdateDialogContent Notice(ShellGame game)
    {
        game.Await(() => game.Find<UpdateDialogContent>() is not null, "the update notice at home");
        game.Run(0.5f);
        return game.Find<UpdateDialogContent>()!;
    }

    private ShellGame Home(StandInServer server)
    {
        var game = new ShellGame(folder: _folder);
        game.Start(game.Setup(server.Api, identityFolder: _identity));
        // The server's replies take real time, as in a window: the notice is held before home asks for it.
        game.PassSplashAndPrivacyAtRealPace();
        return game;
    }
}
