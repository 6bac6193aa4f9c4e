/*
 * Opens the language list as a player does, from its row in the settings dialog, and checks the
 * rows, a pick, and a change made from outside. Open hands back both dialogs, so a test can watch
 * either of them close. Outcomes are read from the static Managers, from the log and from the
 * stored preferences.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Services.Localization;
using Tarn.Settings;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>The language list: every language in its own name, the current one ticked, a pick that switches.</summary>
public sealed class LanguageDialogTests : IDisposable
{
    /// <summary>
    /// Made with the test instance, so it is there before the game and is disposed after the game's
    /// own using has ended.
    /// </summary>
    private readonly CultureGuard _cultures = new();

    public void Dispose() => _cultures.Dispose();

    private static async Task<(SettingsDialog Settings, LanguageDialog Languages)> Open(HeartsGame game)
    {
        var settings = await SettingsDialog.Show(game.Game.Runtime.Find("UICanvas")!);
        await game.Game.Wait(0.5f);
        // Single and not First: a second row of the language type would throw here.
        await game.Game.Tap(settings.SettingButtons.Single(r => r.RowType == SettingButton.Type.Language).Node);
        var languages = await game.Game.Until<LanguageDialog>(2f);
        await game.Game.Wait(0.5f);
        return (settings, languages);
    }

    private static bool Logged(HeartsGame game, string text) =>
        game.Game.LogLines.Any(line => line.Contains(text, StringComparison.Ordinal));

    [Fact]
    public async Task All_36_languages_are_listed_in_their_own_names_with_the_current_one_alone_ticked()
    {
        using var game = new HeartsGame();
        // Set before the list opens, because a change made while it is open closes it. French is
        // not the first row, so a tick that merely stayed on the first one would be noticed.
        Managers.Localization!.CurrentLanguage = Language.French;
        await game.Game.Wait(1f);
        var (_, languages) = await Open(game);

        // A fixed number on purpose of the test's name: a language added to or taken from
        // SupportedLanguages means changing both.
        Assert.Equal(36, languages.Items.Count);
        Assert.Equal(LocalizationManager.SupportedLanguages, languages.Items.Select(static i => i.Language));
        Assert.Equal(
            ["English", "Español", "Deutsch", "Français"],
            languages.Items.Take(4).Select(static i => i.Label!.Text)
        );
        Assert.Equal(
            ["العربية", "فارسی", "עברית", "اردو"],
            languages.Items.TakeLast(4).Select(static i => i.Label!.Text)
        );
        // The label's style carries the language of its own row and not the current one, which is
        // French here.
        Assert.Equal(["ar", "fa", "he", "ur"], languages.Items.TakeLast(4).Select(static i => i.Label!.Style.Language));
        // Comparing with a list of one proves two things at once: French is ticked, and no other
        // row is.
        Assert.Equal(
            [Language.French],
            languages.Items.Where(static i => i.Toggle!.IsOn).Select(static i => i.Language)
        );

        // The ticked row stays ticked and changes nothing.
        var french = languages.Items.Single(static i => i.Language == Language.French);
        // A tap on a toggle that is on could turn it off. Here it must stay on, and the missing
        // log line shows that the tap did not count as a pick.
        await game.Game.Tap(french.Node);
        Assert.True(french.Toggle!.IsOn);
        Assert.Equal(Language.French, Managers.Localization.CurrentLanguage);
        Assert.False(Logged(game, "Setting_change_lang"));
    }

    [Fact]
    public async Task Picking_a_language_switches_the_game_keeps_it_and_closes_both_panels()
    {
        using var game = new HeartsGame();
        var (settings, languages) = await Open(game);
        var spanish = languages.Items.Single(static i => i.Language == Language.Spanish);
        await game.Game.Tap(spanish.Node);
        Assert.Equal(Language.Spanish, Managers.Localization!.CurrentLanguage);
        Assert.True(Logged(game, "Setting_change_lang"));
        // Stored as the locale code and not as a display name. The null default makes a missing
        // key fail the comparison.
        Assert.Equal("es", Managers.Instance!.Preferences!.GetString(LocalizationSettings.SelectedLocaleKey, null));
        await game.Game.Until(() => !languages.IsAlive() && !settings.IsAlive(), 2f);
    }

    [Fact]
    public async Task A_change_of_language_made_elsewhere_closes_the_open_list()
    {
        using var game = new HeartsGame();
        var (_, languages) = await Open(game);
        // Set on the manager with no tap on a row, so the list has to notice the change by itself
        // and cannot close as part of handling a pick.
        Managers.Localization!.CurrentLanguage = Language.German;
        await game.Game.Until(() => !languages.IsAlive(), 2f);
    }
}
