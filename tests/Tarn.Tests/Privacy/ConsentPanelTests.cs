using System.Text.Json;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Privacy;
using Tarn.Services;
using Tarn.Services.Analytics;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Privacy;

public sealed class ConsentPanelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-consent-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    /// <summary>One launch on the test's folder, up to the scene after the splash.</summary>
    private ShellGame Launch()
    {
        var game = new ShellGame(folder: _folder);
        game.Start();
        game.Await(() => game.PastSplash, "the splash and its overlay give way");
        return game;
    }

    // As the backend's stand-in logged them; the product-analytics client logs each event as well.
    private List<string> PrivacyEvents() =>
        (JsonSerializer.Deserialize<List<string>>(File.ReadAllText(Path.Combine(_folder, ServiceLog.FileName))) ?? [])
            .Where(l => l.Contains(" backend event Privacy_", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(" event ", StringComparison.Ordinal) + 7)..].Split(' ')[0])
            .ToList();

    [Fact]
    public void A_new_player_accepts_the_privacy_panel_once_and_it_stays_away_from_then_on()
    {
        using (var first = Launch())
        {
            var panel = first.Find<PrivacyPanel>();
            Assert.NotNull(panel); // it outlived the splash that brought it
            first.Run(0.5f);
            first.Tap(panel.Node.Find(PrivacyPanel.AcceptButtonPath)!);
            first.Run(0.5f);
            Assert.Null(first.Find<PrivacyPanel>());
            Assert.Equal(1, Managers.UserData!.GetInt(UserDataKeys.AcceptPrivacy, 0));
            Assert.Empty(first.Errors);
            first.Quit();
        }
        Assert.Equal([PrivacyPanel.ShowEvent, PrivacyPanel.AcceptEvent], PrivacyEvents());

        using (var second = Launch())
        {
            second.Run(0.5f);
            Assert.Null(second.Find<PrivacyPanel>());
            second.Quit();
        }
        Assert.Equal(2, PrivacyEvents().Count);
    }

    [Fact]
    public void A_new_player_who_accepts_while_the_splash_waits_on_it_sees_the_panel_go_over_the_first_level()
    {
        using var game = new ShellGame(folder: _folder);
        game.Start();
        game.Await(() => game.Find<PrivacyPanel>() is not null, "the privacy panel");
        game.Run(0.5f); // its entrance
        game.Tap(game.Find<PrivacyPanel>()!.Node.Find(PrivacyPanel.AcceptButtonPath)!);
        // Accepting lets the splash go on; the change of scene begins while the panel fades.
        game.Await(() => Tarn.Game.GameController.Current is { IsGameStarted: true }, "the first level");
        game.Run(0.5f);
        Assert.Null(game.Find<PrivacyPanel>());
        Assert.Empty(game.Errors);
        game.Quit();
    }

    [Fact]
    public void A_player_who_closes_the_game_without_accepting_is_asked_again()
    {
        using (var first = Launch())
            first.Quit();
        using var second = Launch();
        Assert.NotNull(second.Find<PrivacyPanel>());
        Assert.NotEqual(1, Managers.UserData!.GetInt(UserDataKeys.AcceptPrivacy, 0));
        second.Quit();
    }

    [Fact]
    public void The_tracking_panel_names_the_product_and_tells_its_listener_before_it_closes()
    {
        using var game = new ShellGame(folder: _folder);
        game.StartManagers();
        var panel = game.Runtime.Assets.Instantiate(AttPanel.PATH, null).Get<AttPanel>()!;
        var heard = 0;
        panel.OnContinueClickEvent += () => heard += panel.IsAlive() ? 1 : 100;
        game.Run(0.5f);
        var content = panel
            .Node.Find(AttPanel.ScrollPath)!
            .GetAllInChildren<Label>()
            .Single(l => l.Node.Name == "Content");
        Assert.Contains(ProjectConstants.PRODUCT_NAME_ANDROID, content.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("{0}", content.Text, StringComparison.Ordinal);
        game.Tap(panel.Node.Find(AttPanel.ContinueButtonPath)!);
        game.Step();
        Assert.Equal(1, heard);
        Assert.False(panel.Node.IsLive);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_privacy_panel_says_what_is_sent_where_and_its_links_open_the_games_own_pages()
    {
        using var game = Launch();
        var panel = game.Find<PrivacyPanel>()!;
        game.Run(0.5f);
        // No game server here: nothing is sent, and the panel says so in place of the rows of what is sent.
        Assert.False(panel.Node.Find(PrivacyPanel.SentPath)!.ActiveInHierarchy);
        var offline = panel.Node.Find(PrivacyPanel.OfflinePath)!;
        Assert.True(offline.ActiveInHierarchy);
        Assert.Equal(
            "No game server is set, so nothing leaves this computer.",
            offline.Find("Text")!.Get<Label>()!.Text
        );

        // With one, the rows show under the server's address, the user part of it left out.
        panel.Tell(new Uri("https://ana:secret@games.example:8443/api/"));
        game.Step();
        Assert.False(offline.ActiveInHierarchy);
        var sent = panel.Node.Find(PrivacyPanel.SentPath)!;
        var server = panel.Node.Find(PrivacyPanel.ServerPath)!.Get<Label>()!.Text;
        Assert.Equal("Sent to the game server at games.example:8443", server);
        var rows = sent.GetAllInChildren<Label>().Where(l => l.Node.ActiveInHierarchy).Select(l => l.Text).ToList();
        Assert.Contains("Levels played, won and lost, tools and purchases", rows);
        Assert.Contains("Nothing is sent anywhere else.", rows);
        Assert.Equal(PrivacyPanel.SentRows.Count + 2, rows.Count);
        Assert.Equal(
            "Sent to the game server on this computer (127.0.0.1:5180)",
            PrivacyPanel.SentTo(game.Runtime.Strings, new Uri("http://127.0.0.1:5180/api/"))
        );

        // Each link shows its page over the prompt; the close button and the back key take it away again.
        game.Tap(panel.Node.Find(PrivacyPanel.TermsButtonPath)!);
        game.Run(0.5f);
        var terms = game.Find<GamePage>()!;
        Assert.Equal(GamePage.TermsAddress, terms.Address);
        Assert.Equal("Terms of Use", terms.Node.Find("SafeArea/Bg/Ribbon/Title")!.Get<Label>()!.Text);
        Assert.StartsWith("Tarn Keeper is a puzzle game", terms.Node.Find(GamePage.TextPath)!.Get<Label>()!.Text);
        game.Tap(terms.Node.Find(GamePage.ClosePath)!);
        game.Run(0.5f);
        Assert.Null(game.Find<GamePage>());

        game.Tap(panel.Node.Find(PrivacyPanel.PrivacyButtonPath)!);
        game.Run(0.5f);
        var policy = game.Find<GamePage>()!;
        Assert.Equal("Privacy Policy", policy.Node.Find("SafeArea/Bg/Ribbon/Title")!.Get<Label>()!.Text);
        game.Host.Back();
        game.Run(0.5f);
        Assert.Null(game.Find<GamePage>());
        Assert.NotNull(game.Find<PrivacyPanel>()); // the back key closed the page alone
        Assert.Empty(game.Errors);
        game.Quit();
    }
}
