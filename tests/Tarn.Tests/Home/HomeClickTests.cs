/*
 * Taps the home screen's controls one after another in the whole game and checks that each answers
 * with the click sound. A SoundLog node records the names of sounds, and a local helper clears it,
 * taps, checks the first name and closes what opened. The order of the taps matters, since they
 * share one running game and each needs the screen free of dialogs.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Events.StreakLine;
using Tarn.Glaze;
using Tarn.Home.Chest;
using Tarn.Home.Scene;
using Tarn.Hud;
using Tarn.Profile;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Events.Timed;
using Xunit;

namespace Tarn.Tests.Home;

/// <summary>What the home screen's own controls sound like under the finger, in the whole game.</summary>
public sealed class HomeClickTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-homeclick-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    [Fact]
    public void Every_control_of_the_home_screen_clicks_a_locked_event_icon_too()
    {
        ShellGame.SavePlayer(_folder, 15);
        using var game = new ShellGame(folder: _folder);
        game.Start();
        game.PassSplashAndPrivacyOnTheClock();
        // Taps can reach the controls only after the entry animation has ended and the loading
        // panel is gone.
        game.Until(
            () => HomeController.Current?.HomePage is { IsAnimPlaying: false } && game.Find<LoadingPanel>() is null,
            20
        );
        var sounds = game.Runtime.AddRoot(new Node("Sounds")).Add(new SoundLog());
        var home = HomeController.Current!.Node;

        void Clicks(Node node, string what, bool closes = true)
        {
            sounds.Names.Clear();
            game.Tap(node);
            game.Run(0.1f);
            // The click must be the first sound; others may follow it. Silence gives null here and
            // fails too.
            Assert.True(
                sounds.Names.FirstOrDefault() == GameSounds.Click,
                $"{what}: {string.Join(", ", sounds.Names)}"
            );
            if (!closes)
                return;
            game.Run(1);
            // Goes back up to three times, since closing one dialog may leave another; a dialog
            // still open after that fails the test.
            for (var i = 0; i < 3 && game.Find<Dialog>() is not null; i++)
            {
                game.Host.Back();
                game.Run(1);
            }
            Assert.Null(game.Find<Dialog>());
        }

        var icon = game.Find<HomeEventStreakLine>()!;
        Assert.True(icon.IsLock); // locked until level 31, so a tap opens nothing
        Clicks(icon.Node, "the streak line's locked icon");
        Clicks(game.Find<LevelBoxMachine>()!.Node, "the level chest");
        Clicks(game.Find<Glaze_FreeHeart>()!.Node, "the heart counter");
        Clicks(game.Find<CoinHud>()!.Node, "the coin counter, which opens the shop's tab");
        Clicks(home.Find("UICanvas/NavigationBar/Buttons/Tab-Rank")!, "the leaderboards' tab");
        Clicks(home.Find("UICanvas/NavigationBar/Buttons/Tab-Home")!, "the home tab");
        // Comes last because its dialog is left open and would cover any control tapped after it.
        Clicks(game.Find<MyAvatar>()!.Node, "the avatar", closes: false); // a player without a name is asked for one
        Assert.Empty(game.Errors);
    }
}
