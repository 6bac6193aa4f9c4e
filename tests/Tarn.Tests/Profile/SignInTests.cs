/*
 * Works the sign-in and sign-out panels by taps and checks which account the player ends up with.
 * The refused login runs in the lighter HeartsGame; the accepted one needs ShellGame with a local
 * server, because signing in and signing out both send the game back to its first scene. That test
 * goes from anonymous to signed in, through a cancelled sign-out, to signed out under a new id,
 * and each stage builds on the last. Canvas, Restarted and Home carry it across the restarts.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Hearts;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Profile;

/// <summary>The account panels: binding an anonymous account to a sign-in, and signing out of it.</summary>
public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// Filled by the tests and emptied from disk in Dispose, which runs after the test method has
    /// ended and its own using variables, the game among them, are closed.
    /// </summary>
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        foreach (var folder in _folders)
            TestFolders.Delete(folder);
    }

    [Fact]
    public async Task The_panel_offers_two_providers_and_a_refused_login_shows_the_error_and_leaves_the_player_anonymous()
    {
        using var game = new HeartsGame();
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var panel = await SignInDialog.Open(canvas);
        // Half a second lets the panel finish opening before it is measured and tapped.
        await game.Game.Wait(0.5f);
        var content = panel.Content!;
        var tips = content.Node.Find("TipsBg")!;
        Assert.False(tips.Find("AppleButton")!.ActiveSelf);
        Assert.True(tips.Find("FacebookButton")!.ActiveSelf && tips.Find("GoogleButton")!.ActiveSelf);
        // The Apple button's room is given back: the dialog is shorter and Facebook stands where Apple stood.
        Assert.Equal(tips.Find("AppleButton")!.LocalPosition.Y, tips.Find("FacebookButton")!.LocalPosition.Y, 1);

        // The desktop has no social network: the login is refused.
        await game.Game.Tap(tips.Find("FacebookButton")!);
        var error = await game.Game.Until<ErrorDialogContent>();
        // The loading cover must be gone by the time the error shows, or it would lie over the
        // error.
        Assert.Null(MapleLoading.Current);
        await game.Game.Wait(0.5f);
        error.OnClickCloseButton();
        // Closing the error takes the sign-in panel with it; no second tap is made.
        await game.Game.Until(() => !panel.IsAlive());
        Assert.False(Managers.Account!.IsSignedIn());

        // Closed before any choice: nothing is asked.
        panel = await SignInDialog.Open(canvas);
        await game.Game.Wait(0.5f);
        await game.Game.Back();
        await game.Game.Until(() => !panel.IsAlive());
        // Going back must not leave a login pending, show an error or keep the loading cover up.
        Assert.False(Managers.Account.IsSigningIn);
        Assert.Null(game.Game.Find<ErrorDialogContent>());
        Assert.Null(MapleLoading.Current);
    }

    [Fact]
    public async Task A_sign_in_starts_the_game_again_with_the_account_and_a_sign_out_starts_it_as_a_new_keeper()
    {
        // Declared before the game, so it is disposed after it and still answers while the game
        // closes.
        using var server = new StandInServer();
        var folder = Directory.CreateTempSubdirectory("tarn-signin-").FullName;
        // The identity has a folder apart from the game's own data.
        var identity = Directory.CreateTempSubdirectory("tarn-identity-").FullName;
        _folders.AddRange([folder, identity]);
        using var game = new ShellGame(folder: folder);
        game.Start(game.Setup(server.Api, identityFolder: identity));
        Home(game);
        // A user id of 0 means that the server has not given an account yet.
        game.Await(() => Managers.Account!.GetUserId() != 0, "the anonymous account");

        var signIn = await SignInDialog.Open(Canvas(game));
        game.Run(0.5f);
        game.Tap(signIn.Content!.Node.Find("TipsBg/GoogleButton")!);
        game.Await(() => game.Find<SignSuccessDialogContent>() is not null, "the success content");
        game.Run(0.5f);
        // The canvas is noted before the tap, because Restarted recognises the new scene by its
        // being another node.
        var scene = Canvas(game);
        game.Tap(game.Find<SignSuccessDialogContent>()!.Node.Find("OkBtn")!);
        Restarted(game, scene);
        Assert.True(Managers.Account!.IsSignedIn());
        var signedIn = Managers.Account.GetUserId();

        // Cancel keeps the account.
        var signOut = await SignOutDialog.Open(Canvas(game));
        game.Run(0.5f);
        game.Tap(signOut.Content!.Node.Find("CancelBtn")!);
        game.Await(() => !signOut.IsAlive(), "the sign-out panel close");
        // The id is compared, not just the signed-in state, so a silent change of account would be
        // noticed.
        Assert.Equal(signedIn, Managers.Account.GetUserId());

        signOut = await SignOutDialog.Open(Canvas(game));
        game.Run(0.5f);
        scene = Canvas(game);
        game.Tap(signOut.Content!.Node.Find("SignOutBtn")!);
        Restarted(game, scene);
        Assert.False(Managers.Account.IsSignedIn());
        // After the restart the id may still be 0 while the new account is being made, so the wait
        // wants one that is neither 0 nor the signed-in one.
        game.Await(
            () => Managers.Account.GetUserId() is var id && id != 0 && id != signedIn,
            "a new anonymous account"
        );
        // Checked last, so that it covers both restarts.
        Assert.Empty(game.Errors);
        game.Quit();
    }

    /// <summary>
    /// Looked up afresh at each call, since a restart replaces the canvas and a kept node would
    /// belong to the old scene.
    /// </summary>
    private static Node Canvas(ShellGame game) => Utils.GetCurrentUiCanvas()!;

    // The first scene came back, and led on to a scene of the game again.
    private static void Restarted(ShellGame game, Node before)
    {
        // The splash has to be seen before Home passes it; otherwise Home could act on the scene
        // that is about to go.
        game.Await(() => game.SceneRoots.Contains("Splash"), "the first scene");
        Home(game);
        // Both conditions count: between scenes there may be no canvas at all, and the old one
        // does not prove a restart.
        game.Await(() => Utils.GetCurrentUiCanvas() is { } now && now != before, "a new scene");
    }

    private static void Home(ShellGame game)
    {
        game.PassSplashAndPrivacy();
    }
}
