using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Services;
using Tarn.Settings;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>The account's deletion: asked twice, then done by the server, or kept when the server cannot be reached.</summary>
public sealed class DeleteAccountTests : IDisposable
{
    /// <summary>
    /// Two folders for each started game, the game's own and the identity one. They are deleted in
    /// Dispose, which runs after the test's using has let go of the game.
    /// </summary>
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        foreach (var folder in _folders)
            TestFolders.Delete(folder);
    }

    private static DeleteAccountDialog Open(ShellGame game)
    {
        var node = game.Runtime.Assets.Instantiate(DeleteAccountDialog.PATH, Utils.GetCurrentUiCanvas());
        game.Run(0.5f);
        return node.Get<DeleteAccountDialog>()!;
    }

    // The step on screen answers, once its buttons take taps; a step already answered is not asked again.
    private static void Answer(ShellGame game, DeleteAccountDialog panel, bool yes)
    {
        // The pattern also fails on null, so the wait covers the time before the first step is
        // loaded as well as the change from one step to the next.
        game.Await(() => panel.Content is { IsDestroyed: false, YesButton.Interactable: true }, "a question");
        game.Run(0.5f);
        // Read after the wait, because Content changes between the questions and an earlier
        // reference could be the step already answered.
        var step = panel.Content!;
        game.Tap((yes ? step.YesButton : step.CancelButton)!.Node);
        game.Run(0.5f);
    }

    /// <summary>
    /// The log line marks that the deletion was really asked for: absent after a no at either
    /// question, present after two yeses even when the server is gone.
    /// </summary>
    private static bool Asked(ShellGame game) =>
        game.LogLines.Any(static l => l.Contains("Delete_account_click", StringComparison.Ordinal));

    [Fact]
    public void A_no_at_either_question_keeps_the_account_and_sends_nothing_and_two_yeses_offline_keep_it_too()
    {
        // Stopped halfway, to take the game offline.
        var server = new StandInServer();
        using var game = Started(server, out _);
        var id = Managers.Account!.GetUserId();

        var panel = Open(game);
        Answer(game, panel, yes: false);
        game.Await(() => !panel.IsAlive(), "the panel close after the first no");

        panel = Open(game);
        Answer(game, panel, yes: true);
        // No further wait here: the half second at the end of Answer must be enough for Content to
        // be the second step.
        var second = panel.Content!;
        Assert.Equal("DeleteAccountDialogContent3", second.Node.Name);
        Answer(game, panel, yes: false);
        game.Await(() => !panel.IsAlive(), "the panel close after the second no");
        // Checked before the offline part, as the log gathers over the whole game and the two
        // yeses below add the line.
        Assert.False(Asked(game));

        // Offline: a toast says so, the overlay goes, the panel closes, and the account is the same.
        server.Dispose();
        panel = Open(game);
        Answer(game, panel, yes: true);
        Answer(game, panel, yes: true);
        game.Await(() => game.Find<Glaze_Toast>() is not null, "the network toast");
        game.Await(() => !panel.IsAlive(), "the panel close after the failure");
        Assert.Null(MapleLoading.Current);
        Assert.True(Asked(game));
        Assert.Equal(id, Managers.Account.GetUserId());
        game.Quit();
    }

    [Fact]
    public void Two_yeses_delete_the_account_and_the_game_starts_over_as_a_new_keeper()
    {
        using var server = new StandInServer();
        using var game = Started(server, out _);
        var id = Managers.Account!.GetUserId();
        // Some progress to lose, so that the 0 expected at the end shows a reset and not a value
        // that was never set.
        Managers.UserData!.CurrentPuzzleIndex = 12;

        var panel = Open(game);
        Answer(game, panel, yes: true);
        Answer(game, panel, yes: true);
        // The server's answer has the game's whole time-out, as in a window.
        game.AtRealPace(
            () =>
                game.Find<Glaze_Toast>() is not null
                || Managers.Account.GetUserId() is var now && now != 0 && now != id,
            "a new anonymous account"
        );
        // The wait above ends on a toast as well as on a new id, so a failed deletion shows up
        // here at once instead of running into the time-out. An id of 0 does not count as new
        // there.
        Assert.Null(game.Find<Glaze_Toast>());
        Assert.Contains(game.LogLines, static l => l.Contains("Entered the Splash scene", StringComparison.Ordinal));
        Home(game);
        Assert.Equal(0, Managers.UserData.CurrentPuzzleIndex);
        Assert.Empty(game.Errors);
        game.Quit();
    }

    [Fact]
    public void A_second_question_that_cannot_be_shown_closes_the_panel_and_keeps_the_account()
    {
        using var server = new StandInServer();
        using var game = Started(server, out _);
        var id = Managers.Account!.GetUserId();
        var runtime = game.Runtime;
        // Keeps the asset source but takes the second question's path out of the catalog. The swap
        // comes after the start, so the first question still opens and the yes leads to an asset
        // that cannot be found.
        runtime.UseAssets(runtime.Assets.Source, AssetCatalog.Global.Without(DeleteAccountDialogContent.ThirdStepPath));

        var panel = Open(game);
        Answer(game, panel, yes: true);
        game.Await(() => !panel.IsAlive(), "the panel close when its second question is missing");
        Assert.False(Asked(game));
        Assert.Null(MapleLoading.Current);
        Assert.Equal(id, Managers.Account.GetUserId());
        game.Quit();
    }

    /// <summary>
    /// Returns once the account has an id other than 0, which the tests need for comparison. Both
    /// folders are listed before the game is built, so they are deleted even if the start throws.
    /// </summary>
    private ShellGame Started(StandInServer server, out string folder)
    {
        folder = Directory.CreateTempSubdirectory("tarn-delete-").FullName;
        var identity = Directory.CreateTempSubdirectory("tarn-identity-").FullName;
        _folders.AddRange([folder, identity]);
        var game = new ShellGame(folder: folder);
        game.Start(game.Setup(server.Api, identityFolder: identity));
        Home(game);
        game.Await(() => Managers.Account!.GetUserId() != 0, "the anonymous account");
        return game;
    }

    private static void Home(ShellGame game)
    {
        game.PassSplashAndPrivacy();
    }
}
