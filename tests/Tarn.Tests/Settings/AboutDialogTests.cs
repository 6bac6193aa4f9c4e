/*
 * Drives the about screen through a running game: the version taps that open a hidden panel, the
 * consent row, and the back key. The tap and back key tests run on a HeartsGame, while the consent
 * test uses a HudGame because it needs the recording ad SDK. Dialogs are created under the UI
 * canvas and given half a second before they are used, and closings are awaited with a time limit
 * because they take some frames to finish.
 */
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Settings;
using Tarn.Tests.Game;
using Tarn.Tests.Hearts;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Settings;

/// <summary>The about screen: its version taps, its consent row and its closing.</summary>
public sealed class AboutDialogTests
{
    /// <summary>
    /// Creates the screen directly from its asset path, without the settings dialog, and returns
    /// after half a second of game time.
    /// </summary>
    private static async Task<AboutDialog> Open(HeartsGame game)
    {
        var node = game.Game.Runtime.Assets.Instantiate(AboutDialog.PATH, game.Game.Runtime.Find("UICanvas")!);
        await game.Game.Wait(0.5f);
        return node.Get<AboutDialog>()!;
    }

    private static bool HiddenPanelShows(HeartsGame game) => game.Game.Find<EggShellPanel>() is not null;

    [Fact]
    public async Task Ten_quick_taps_on_the_version_open_the_hidden_panel_and_a_gap_of_two_seconds_starts_over()
    {
        using var game = new HeartsGame();
        var about = await Open(game);
        Assert.StartsWith("Version ", about.Version!.Text, StringComparison.Ordinal);

        // Nine taps a second apart, the first of them a real one, then a gap: nothing opens.
        await game.Game.Tap(about.Version.Node);
        // Eight more taps follow the real one, which makes nine. The clock moves one second before
        // each, a gap short enough to continue the series.
        for (var i = 1; i < 9; i++)
        {
            game.Advance(1);
            about.OnClickVersionButton();
        }
        await game.Game.Wait(0.3f);
        Assert.False(HiddenPanelShows(game));
        Assert.Equal(9, about.VersionClickCount);

        // Two seconds later the tap only ends the series; ten more are needed.
        game.Advance(2);
        about.OnClickVersionButton();
        Assert.Equal(0, about.VersionClickCount);
        // The tap after the gap left the count at 0, not 1, so these nine bring it to 9 and the
        // next one is the tenth.
        for (var i = 0; i < 9; i++)
            about.OnClickVersionButton();
        await game.Game.Wait(0.3f);
        Assert.False(HiddenPanelShows(game));
        about.OnClickVersionButton();
        await game.Game.Until(() => HiddenPanelShows(game), 2f);
        Assert.Equal(0, about.VersionClickCount);

        // The hidden panel's back button closes it; the about screen stays.
        await game.Game.Wait(0.5f);
        await game.Game.Tap(game.Game.Find<EggShellPanel>()!.Node.Find(EggShellPanel.BackButtonPath)!);
        await game.Game.Until(() => !HiddenPanelShows(game), 2f);
        Assert.True(about.IsAlive());
    }

    [Fact]
    public async Task The_consent_row_shows_only_to_a_player_the_gdpr_covers_and_reopens_the_consent()
    {
        using var hud = new HudGame(Calm);
        var canvas = Utils.GetCurrentUiCanvas()!;
        var about = hud.Game.Runtime.Assets.Instantiate(AboutDialog.PATH, canvas).Get<AboutDialog>()!;
        await hud.Game.Wait(0.5f);
        Assert.False(about.PersonalButton!.Node.ActiveSelf);
        // The first dialog must be gone before the second is made, so that the lookup and the tap
        // below concern a single about screen.
        Glaze_Panel.DestroyPanel(about.Node);
        await hud.Game.Until(() => !about.IsAlive(), 2f);

        // The flag is set before a new dialog is created; the row's visibility is then checked on
        // that fresh one.
        hud.AdSdk.SubjectToGdpr = true;
        about = hud.Game.Runtime.Assets.Instantiate(AboutDialog.PATH, canvas).Get<AboutDialog>()!;
        await hud.Game.Wait(0.5f);
        Assert.True(about.PersonalButton!.Node.ActiveSelf);
        await hud.Game.Tap(about.PersonalButton.Node);
        Assert.Contains(hud.AdSdk.Calls, c => c.StartsWith("showConsentDialog(", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_back_key_closes_the_about_screen_and_not_the_settings_under_it()
    {
        using var game = new HeartsGame();
        var settings = await SettingsDialog.Show(game.Game.Runtime.Find("UICanvas")!);
        await game.Game.Wait(0.5f);
        await settings.ShowAboutDialog();
        var about = await game.Game.Until<AboutDialog>(2f);
        await game.Game.Wait(0.5f);
        await game.Game.Back();
        await game.Game.Until(() => !about.IsAlive(), 2f);
        Assert.True(settings.IsAlive());
        // Closing the about screen must also leave the settings buttons usable again, not just
        // leave their dialog alive.
        Assert.All(settings.SettingButtons, r => Assert.True(r.Button!.Interactable));
    }
}
