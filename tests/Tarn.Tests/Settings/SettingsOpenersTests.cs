/*
 * Opens the settings inside a level and follows where they lead: back from the pause dialog,
 * through a restore, to the sign-out question and into a failed sign-in. The first test gets there
 * by taps from the pause button, while the others show the dialog straight on the current UI
 * canvas. Dialogs take several frames to open and close, so the tests wait with Until for one to
 * appear, or for IsAlive to turn false, before they go on.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Settings;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Settings;

/// <summary>The settings from the level's pause dialog.</summary>
public sealed class SettingsOpenersTests
{
    private const string Pause = HudGame.Canvas + "Dialog/SafeArea/PauseDialogContent/";

    [Fact]
    public async Task The_pause_settings_button_puts_the_settings_in_the_dialogs_place_and_the_level_resumes()
    {
        using var hud = new HudGame(Calm, (p, _) => p.CurrentPuzzleIndex = 5);
        // The button may stand in either bar of the level's screen. The bottom one is looked at
        // first, and the top path is used without a look when it is not there.
        var pauseButton = hud.Game.Runtime.Find(HudGame.Bottom + "PauseBtn") is not null
            ? HudGame.Bottom + "PauseBtn"
            : HudGame.Top + "PauseBtn";
        await hud.Game.Tap(pauseButton);
        await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        // Read while the pause dialog is open, so a higher count later shows that the level ticks
        // again although the settings are on screen.
        var ticks = hud.Controller.TickCount;

        await hud.Game.Tap(Pause + "SettingBtn");
        var settings = await hud.Game.Until<SettingsDialog>(2f);
        await hud.Game.Until(() => hud.Game.Find<PauseDialogContent>() is null, 1f);
        await hud.Game.Wait(0.5f);
        Assert.True(hud.Controller.TickCount > ticks);
        // The pause dialog closes here because the settings take its place, which must not be
        // logged as quitting the level.
        Assert.DoesNotContain(hud.Game.LogLines, l => l.Contains("Game_quit", StringComparison.Ordinal));

        await hud.Game.Tap(settings.BackButton!.Node);
        await hud.Game.Until(() => !settings.IsAlive(), 2f);
    }

    [Fact]
    public async Task A_restore_shows_its_word_over_the_open_settings_and_none_once_they_are_closed()
    {
        using var hud = new HudGame(Calm, registered: true);
        var settings = await SettingsDialog.Show(Utils.GetCurrentUiCanvas()!);
        await hud.Game.Wait(0.5f);
        await hud.Game.Tap(settings.SettingButtons.Single(static r => r.RowType == SettingButton.Type.Restore).Node);
        var word = await hud.Game.Until<RestoreFinishedDialogContent>(3f);
        await hud.Game.Wait(0.5f);
        await hud.Game.Tap(word.Node.Find("OkBtn")!);
        await hud.Game.Until(() => !word.IsAlive(), 2f);
        Assert.True(settings.IsAlive());

        await hud.Game.Back();
        await hud.Game.Until(() => !settings.IsAlive(), 2f);
        // This restore is started on the manager itself, as there is no longer a row to tap. The
        // two seconds matter: a look-up straight after the call would find nothing even if the
        // word were still to come.
        Managers.Iap!.Restore();
        await hud.Game.Wait(2f);
        Assert.Null(hud.Game.Find<RestoreFinishedDialogContent>());
    }

    [Fact]
    public async Task A_restore_that_cannot_reach_the_store_says_it_has_ended_too()
    {
        // No server: the account the store needs cannot be registered.
        using var hud = new HudGame(Calm);
        var settings = await SettingsDialog.Show(Utils.GetCurrentUiCanvas()!);
        await hud.Game.Wait(0.5f);
        await hud.Game.Tap(settings.SettingButtons.Single(static r => r.RowType == SettingButton.Type.Restore).Node);
        await hud.Game.Until<RestoreFinishedDialogContent>(3f);
        // The failed restore has to clean up like a finished one: the running flag is down and no
        // loading cover is left over the screen.
        Assert.False(Managers.Iap!.IsRestoring);
        Assert.Null(MapleLoading.Current);
    }

    [Fact]
    public async Task A_bound_account_reads_sign_out_under_a_raised_label_and_opens_the_sign_out_question()
    {
        // The account is handed over as JSON when the game is built, so the row takes its
        // signed-in form without a login.
        using var hud = new HudGame(Calm, account: """{"id":7,"token":"a-session-token","type":2}""");
        var settings = await SettingsDialog.Show(Utils.GetCurrentUiCanvas()!);
        await hud.Game.Wait(0.5f);
        var sign = settings.SettingButtons.Single(static r => r.RowType == SettingButton.Type.Sign);
        Assert.Equal("Sign out", sign.Text!.Text);
        // Compared with the row's own constant, so the layout value can change without an edit
        // here. The checks after it are the reverse of the anonymous row: subtitle and sign-out
        // arrow shown, plain arrow hidden.
        Assert.Equal(SettingButton.SignedInLabelY, sign.Text.Node.Rect!.AnchoredPosition.Y);
        Assert.True(sign.Subtitle!.Node.ActiveSelf);
        Assert.True(sign.SignOutArrow!.ActiveSelf);
        Assert.False(sign.Arrow!.ActiveSelf);
        await hud.Game.Tap(sign.Node);
        await hud.Game.Until<Tarn.Profile.SignOutDialog>(2f);
    }

    [Fact]
    public async Task A_sign_in_that_fails_closes_the_settings_behind_its_error()
    {
        using var hud = new HudGame(Calm);
        var settings = await SettingsDialog.Show(Utils.GetCurrentUiCanvas()!);
        await hud.Game.Wait(0.5f);
        await hud.Game.Tap(settings.SettingButtons.Single(static r => r.RowType == SettingButton.Type.Sign).Node);
        var panel = await hud.Game.Until<Tarn.Profile.SignInDialog>(2f);
        await hud.Game.Wait(0.5f);
        // The desktop has no social network: the login is refused.
        await hud.Game.Tap(panel.Content!.Node.Find("TipsBg/FacebookButton")!);
        await hud.Game.Until<ErrorDialogContent>(3f);
        // Nothing taps the settings, so they have to close by themselves. Waiting for the error
        // first lets the test pass whether they go before it appears or shortly after.
        await hud.Game.Until(() => !settings.IsAlive(), 2f);
    }
}
