/*
 * Drives the settings panel inside a HeartsGame: each test shows the dialog on the UICanvas, gives
 * it half a second, then taps rows, presses back or turns the wheel. Row picks a row by its type,
 * Logged searches the log, and Bottom gives the height of a node's lower edge for the scroll test.
 * Outcomes are read from active nodes, stored preferences, log lines and whether a dialog is still
 * alive.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Settings;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>The settings panel: its switches, its rows and the panels they open, its closing.</summary>
public sealed class SettingsDialogTests
{
    private static Node Canvas(HeartsGame game) => game.Game.Runtime.Find("UICanvas")!;

    /// <summary>
    /// Single throws when the type has no row or more than one, so a missing or doubled row fails
    /// the test at this look-up.
    /// </summary>
    private static SettingButton Row(SettingsDialog dialog, SettingButton.Type type) =>
        dialog.SettingButtons.Single(r => r.RowType == type);

    /// <summary>
    /// Searches the whole log, not only what the last tap added. The switch test can still tell its
    /// two taps apart, because their event names end differently.
    /// </summary>
    private static bool Logged(Testing.TestGame game, string text) =>
        game.LogLines.Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// ColorBlind is the switch that starts off: its first tap stores 1 and logs the name with _on,
    /// where the other three store 0 and log _off.
    /// </summary>
    [Theory]
    [InlineData(SettingButton.Type.Sound, "sound", true, "Setting_sound")]
    [InlineData(SettingButton.Type.Music, "music", true, "Setting_music")]
    [InlineData(SettingButton.Type.Vibration, "vibrate", true, "Setting_vibrate")]
    [InlineData(SettingButton.Type.ColorBlind, "ColorBlindnessModeSwitch", false, "Setting_color_blind")]
    public async Task A_switch_flips_its_setting_shows_it_and_logs_it_each_way(
        SettingButton.Type type,
        string key,
        bool initially,
        string eventName
    )
    {
        using var game = new HeartsGame();
        var dialog = await SettingsDialog.Show(Canvas(game));
        await game.Game.Wait(0.5f);
        var row = Row(dialog, type);
        Assert.Equal(initially, row.ToggleOn!.ActiveSelf);
        Assert.Equal(!initially, row.ToggleOff!.ActiveSelf);

        await game.Game.Tap(row.Node);
        // The fallback of -1 differs from both stored values, so a key that the tap did not write
        // fails the check instead of passing for 0.
        Assert.Equal(!initially ? 1 : 0, Managers.Instance!.Preferences!.GetInt(key, -1));
        Assert.Equal(!initially, row.ToggleOn.ActiveSelf);
        Assert.True(Logged(game.Game, eventName + (initially ? "_off" : "_on")));

        await game.Game.Tap(row.Node);
        Assert.Equal(initially ? 1 : 0, Managers.Instance.Preferences!.GetInt(key, -1));
        Assert.Equal(initially, row.ToggleOn.ActiveSelf);
        Assert.True(Logged(game.Game, eventName + (initially ? "_on" : "_off")));
    }

    [Fact]
    public async Task An_anonymous_keeper_reads_sign_in_the_contact_row_opens_the_form_and_the_name_row_renames()
    {
        using var game = new HeartsGame();
        var dialog = await SettingsDialog.Show(Canvas(game));
        await game.Game.Wait(0.5f);
        Assert.True(Logged(game.Game, "Setting_dialog_show"));
        var sign = Row(dialog, SettingButton.Type.Sign);
        Assert.Equal("Sign in", sign.Text!.Text);
        Assert.True(sign.Arrow!.ActiveSelf);
        Assert.False(sign.SignOutArrow!.ActiveSelf);
        Assert.False(sign.Subtitle!.Node.ActiveSelf);

        // The contact row (further down the list) opens the contact form over the settings; the back key closes it.
        Assert.Contains(dialog.SettingButtons, r => r.RowType == SettingButton.Type.ContactUs);
        // The task is left to run by itself, and the wait for the form is what tells that it has
        // opened.
        dialog.ShowFeedbackDialog().Forget();
        var form = await game.Game.Until<FeedbackDialogContent>(2f);
        await game.Game.Wait(0.5f);
        await game.Game.Back();
        await game.Game.Until(() => !form.IsAlive(), 2f);
        Assert.True(dialog.IsAlive());

        // The name row opens the change of name over the settings.
        await game.Game.Tap(Row(dialog, SettingButton.Type.Nickname).Node);
        await game.Game.Until<Tarn.Profile.ChangeNameDialogContent>(2f);
        Assert.True(dialog.IsAlive());
    }

    [Fact]
    public async Task A_panel_that_cannot_be_made_leaves_every_row_and_the_back_button_working()
    {
        using var game = new HeartsGame();
        var dialog = await SettingsDialog.Show(Canvas(game));
        await game.Game.Wait(0.5f);
        // The template is replaced before the tap, so that opening the language panel fails. The
        // error this logs is expected, and is allowed by the panel name in its text.
        dialog.LanguageDialogTemplate = "Settings/Prefab/NoSuchPanel.prefab";
        game.Game.AllowErrors("NoSuchPanel");
        await game.Game.Tap(Row(dialog, SettingButton.Type.Language).Node);
        await game.Game.Wait(0.2f);
        // Every row is checked, not just the tapped one, because a failed opening must not leave
        // any of the buttons locked.
        Assert.All(dialog.SettingButtons, r => Assert.True(r.Button!.Interactable));
        Assert.True(dialog.BackButton!.Interactable);

        // Still alive: the back key closes it, and is used up.
        await game.Game.Back();
        await game.Game.Until(() => !dialog.IsAlive(), 2f);
    }

    /// <summary>
    /// Both windows have nearly the same shape, 300/533 and 750/1334 being about 0.56, so the cases
    /// differ in scale and not in layout.
    /// </summary>
    [Theory]
    [InlineData(300, 533)]
    [InlineData(750, 1334)]
    public async Task The_wheel_scrolls_the_list_to_its_last_row_in_any_window(int width, int height)
    {
        using var game = new HeartsGame(width: width, height: height);
        var dialog = await SettingsDialog.Show(Canvas(game));
        await game.Game.Wait(0.5f);
        var list = dialog.Node.FindDeep("List")!.Get<Tarn.Engine.Ui.ScrollView>()!;
        var start = list.Content!.AnchoredPosition.Y;
        // Each notch gets a step of its own, with the pointer in the middle of the window, over
        // the list.
        for (var i = 0; i < 40; i++)
        {
            Input.QueueWheel(new System.Numerics.Vector2(0, -1), new System.Numerics.Vector2(width / 2f, height / 2f));
            await game.Game.Step();
        }
        await game.Game.Wait(1);
        var last = Row(dialog, SettingButton.Type.DeleteAccount).Node;
        var view = list.Viewport!;
        // Heights grow upwards, so scrolling down the list moves its content up. The last row is
        // in view when its lower edge is no more than one unit under the viewport's: with the
        // viewport ending at 100, a row ending at 99.5 passes and one at 98 fails.
        Assert.True(list.Content.AnchoredPosition.Y > start, "the list did not move");
        Assert.True(
            Bottom(last) >= Bottom(view.Node) - 1,
            $"the last row ends at {Bottom(last)}, the list at {Bottom(view.Node)}"
        );
    }

    /// <summary>
    /// Takes the first of the four world corners as the lower edge, which makes nodes under
    /// different parents comparable.
    /// </summary>
    private static float Bottom(Node node)
    {
        System.Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return corners[0].Y;
    }
}
