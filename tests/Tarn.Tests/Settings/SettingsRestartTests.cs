/*
 * Starts the game shell twice on one folder and checks that what was changed in the settings in
 * the first run is read back in the second. The first run goes home, opens the settings by the
 * gear, flips four switches, picks German and quits. Managers is reached through static members,
 * so the first game has to be disposed before the second starts.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Home.Scene;
using Tarn.Services;
using Tarn.Services.Localization;
using Tarn.Settings;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>What the settings store is there at the next start.</summary>
public sealed class SettingsRestartTests : IDisposable
{
    /// <summary>
    /// Shared by both starts, since the saved files are how the first run's choices reach the
    /// second.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-settings-").FullName;

    private readonly CultureGuard _cultures = new();

    public void Dispose()
    {
        _cultures.Dispose();
        TestFolders.Delete(_folder);
    }

    [Fact]
    public void The_switches_and_the_language_picked_from_home_are_there_after_a_restart()
    {
        using (var game = Home())
        {
            // The starting values give the final check its meaning: one tap flips each switch, so
            // on, on, on and off must come back as off, off, off and on.
            Assert.True(Managers.UserData!.IsSoundOn && Managers.UserData.IsMusicOn && Managers.UserData.IsVibrate);
            Assert.False(Managers.UserData.ColorBlindnessModeSwitch);
            Managers.UserData.CurrentPuzzleIndex = 5;
            GameSceneManager.TransitionToScene(SceneType.Home, withAnimation: false).Forget();
            game.Await(() => Gear(game) is not null, "home");
            game.Run(3f);
            game.Tap(Gear(game)!);
            game.Await(() => game.Find<SettingsDialog>() is not null, "the settings");
            game.Run(0.5f);
            var settings = game.Find<SettingsDialog>()!;
            foreach (
                var type in new[]
                {
                    SettingButton.Type.Sound,
                    SettingButton.Type.Music,
                    SettingButton.Type.Vibration,
                    SettingButton.Type.ColorBlind,
                }
            )
                game.Tap(settings.SettingButtons.Single(r => r.RowType == type).Node);
            game.Tap(settings.SettingButtons.Single(static r => r.RowType == SettingButton.Type.Language).Node);
            game.Await(() => game.Find<LanguageDialog>() is not null, "the language list");
            game.Run(0.5f);
            game.Tap(game.Find<LanguageDialog>()!.Items.Single(static i => i.Language == Language.German).Node);
            // Picking a language closes the settings along with the list, so their absence marks
            // the end of the pick.
            game.Await(() => game.Find<SettingsDialog>() is null, "both panels close");
            game.Quit();
        }
        using (Home())
        {
            var user = Managers.UserData!;
            Assert.False(user.IsSoundOn || user.IsMusicOn || user.IsVibrate);
            Assert.True(user.ColorBlindnessModeSwitch);
            Assert.Equal(Language.German, Managers.Localization!.CurrentLanguage);
        }
    }

    private ShellGame Home()
    {
        var game = new ShellGame(folder: _folder);
        game.Start();
        game.PassSplashAndPrivacy();
        return game;
    }

    /// <summary>
    /// Looks through the scene roots in turn and gives null while none holds the gear, which lets
    /// the test use it as the sign that home has loaded.
    /// </summary>
    private static Engine.Node? Gear(ShellGame game) =>
        game
            .Runtime.Roots.Select(static r => r.FindDeep(HomePage.SettingButtonName))
            .FirstOrDefault(n => n is not null);
}
