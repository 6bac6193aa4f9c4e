/*
 * Checks the choice of language, the lookup of texts and the effects of switching, using small
 * string tables written into the fixture's folder. Settings builds the locale choice from a system
 * locale, stored preferences and an optional list of offered languages; Started puts a manager on
 * top of it and steps the app until it is running. From then on the shared helpers TextUtils and
 * TimeFormatter answer in the manager's language, and the current culture follows it. The German
 * tables leave some keys out so that the fallback to English can be seen.
 */
using System.Globalization;
using System.Text.Json;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Services.Localization;
using Xunit;

namespace Tarn.Tests.Services.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly AppFixture _app = new();

    public LocalizationTests()
    {
        // "level" and the product name exist only in English, which the fallback tests below
        // depend on.
        _app.Write(
            "strings/en/Language.json",
            """{"hello": "Hello", "level": "Level {0}", "coins": "{0:N1} coins", "Product-About-Name-Android": "Tarn Keeper"}"""
        );
        _app.Write("strings/de/Language.json", """{"hello": "Hallo", "coins": "{0:N1} Münzen"}""");
        _app.Write("strings/en/GlazeCommon.json", """{"Reward-Dialog-Title-Rewards": "{0} Rewards"}""");
        _app.Write("strings/en/EventLava.json", """{"Lava-Title": "Lava Race"}""");
        _app.Write("strings/en/MapleCommon.json", """{"Time-Minute-Second": "{0}m {1}s"}""");
        _app.Write("strings/de/MapleCommon.json", """{"Time-Minute-Second": "{0} Min. {1} Sek."}""");
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// With no languages named, null is passed instead of an empty list, so the settings use their
    /// own list of what is offered.
    /// </summary>
    private LocalizationSettings Settings(
        string systemLocale = "en-US",
        DevicePreferences? preferences = null,
        params string[] available
    ) =>
        new(
            _app.Runtime.Strings,
            preferences ?? _app.Preferences,
            systemLocale,
            available.Length == 0 ? null : available.Select(a => new Locale(a))
        );

    /// <summary>
    /// The manager has to be a component of a node in the runtime, since its startup is finished by
    /// the app's steps and not by the Startup call.
    /// </summary>
    private LocalizationManager Started(LocalizationSettings settings)
    {
        var manager = _app.Runtime.AddRoot(new Node("Managers")).Add(new LocalizationManager(settings));
        manager.Startup();
        _app.Step(2);
        Assert.Equal(ManagerStatus.Started, manager.Status);
        return manager;
    }

    [Fact]
    public void The_first_start_follows_the_system_and_a_pick_is_kept_for_the_next_run_where_it_wins()
    {
        var first = Settings("de_AT.UTF-8");
        first.Initialize();
        // Region, encoding and modifier are dropped: "de_AT.UTF-8@euro" selects plain "de".
        Assert.Equal("de", first.SelectedLocale.Identifier);
        Assert.Equal("de", _app.Runtime.Strings.Language);

        Assert.True(first.SelectLocale(new Locale("zh-Hant")));
        // Saving happens in the background; without this wait the preferences reopened below might
        // not find the pick on disk.
        _app.Preferences.FinishPendingWrites();

        // A second object reads the same data folder, so the pick must really have been stored and
        // not just remembered.
        var reopened = new DevicePreferences(Prefs.Open(_app.DataFolder));
        var next = Settings("ja-JP", reopened);
        next.Initialize();
        Assert.Equal("zh-Hant", next.SelectedLocale.Identifier);

        // A stored pick that is no longer offered gives way to the system's language.
        var narrower = Settings("ja-JP", reopened, "en", "ja");
        narrower.Initialize();
        Assert.Equal("ja", narrower.SelectedLocale.Identifier);
    }

    [Fact]
    public void Before_its_start_the_manager_answers_English_and_then_serves_the_shared_helpers()
    {
        var manager = _app.Runtime.AddRoot(new Node("Managers")).Add(new LocalizationManager(Settings("de-DE")));
        // English is the answer although the settings were given a German system locale, because
        // nothing is selected until startup.
        Assert.Equal("en", manager.CurrentLanguageCode);
        Assert.Equal(Language.English, manager.CurrentLanguage);

        manager.Startup();
        Assert.Equal(ManagerStatus.Initializing, manager.Status);
        _app.Step(2);

        Assert.Equal(ManagerStatus.Started, manager.Status);
        Assert.Equal("de", manager.CurrentLanguageCode);
        // TextUtils holds its localization statically, so the manager's startup sets it for all
        // callers.
        Assert.Same(manager.Settings, TextUtils.Localization);
        // 65 seconds split into 1 minute and 5 seconds, filled into the German pattern.
        Assert.Equal("1 Min. 5 Sek.", TimeFormatter.Instance.FormatTimeLeft(65));
        // The German table has no product name, so this text comes from the English one.
        Assert.Equal("Tarn Keeper", manager.GetProductName());
    }

    [Fact]
    public async Task A_missing_entry_falls_back_to_English_and_then_to_the_key()
    {
        var manager = Started(Settings("de-DE"));

        Assert.Equal("Hallo", await manager.GetLocalizedStringAsync("hello"));
        Assert.Equal("Level 3", await manager.GetLocalizedStringAsync("level", 3));
        Assert.Equal("nowhere", await manager.GetLocalizedStringAsync("nowhere"));
        // With two strings the first names the table; a table that does not exist still yields the
        // key, not an exception.
        Assert.Equal("gone", await manager.GetLocalizedStringAsync("NoSuchTable", "gone"));
        Assert.Equal("Hello", TextUtils.GetEnglishValueOf("hello"));
        Assert.Equal("Hallo", TextUtils.GetLocalizedString("hello"));
    }

    [Fact]
    public void A_new_language_raises_its_event_sets_texts_again_and_lets_the_overlay_go_after_a_hold()
    {
        // Only English and German are offered, which is why French can serve as the refused
        // language at the end.
        var manager = Started(Settings("en-US", null, "en", "de"));
        int shown = 0,
            dismissed = 0,
            changed = 0;
        // Both overlay callbacks return finished tasks, so the switch runs straight through and
        // its effects can be checked right after the assignment.
        manager.ShowOverlay = () =>
        {
            shown++;
            return Task.CompletedTask;
        };
        manager.DismissOverlay = () =>
        {
            dismissed++;
            return Task.CompletedTask;
        };
        manager.OnLanguageChanged += () => changed++;
        var label = _app.Runtime.AddRoot(new Node("Greeting")).Add<Label>();
        // The label is given a reference instead of a fixed text, which lets it be resolved again
        // when the language changes.
        label.Node.Add<LocalizedLabel>().Text = I18nString.Default("hello");
        _app.Step();
        Assert.Equal("Hello", label.Text);

        manager.CurrentLanguage = Language.German;

        // No step lies between the assignment and these checks: the overlay, the event and the new
        // texts all happen within the setter.
        Assert.Equal((1, 1), (shown, changed));
        Assert.Equal("de", manager.CurrentLanguageCode);
        Assert.Equal("Hallo", label.Text);
        Assert.Equal("de", label.Style.Language);
        Assert.Equal("1 Min. 5 Sek.", TimeFormatter.Instance.FormatTimeLeft(65));
        // The overlay is still held after 0.4 seconds and gone after 0.6 in total, so the hold
        // ends somewhere between the two.
        _app.Run(0.4);
        Assert.Equal(0, dismissed);
        _app.Run(0.2);
        Assert.Equal(1, dismissed);

        // The language in use again, or one that is not offered, changes nothing and shows nothing.
        manager.CurrentLanguage = Language.German;
        manager.CurrentLanguage = Language.French;
        Assert.Equal((1, 1), (shown, changed));
        Assert.Equal("de", manager.CurrentLanguageCode);
    }

    [Fact]
    public async Task Under_a_German_culture_what_is_shown_reads_German_and_what_is_stored_or_parsed_stays_invariant()
    {
        var manager = Started(Settings("de-DE"));
        // Starting the manager switches the current culture too, and that is what puts the parsing
        // and storing below at risk of decimal commas.
        Assert.Equal("de", CultureInfo.CurrentCulture.Name);
        Assert.Equal("2,5 Münzen", await manager.GetLocalizedStringAsync("coins", 2.5));

        _app.Write("ConfigJson/Tuning.json", """{"Rate": 1.5, "Names": ["a"]}""");
        // Read with German rules, the point in 1.5 could be taken for a group separator and give
        // 15.
        Assert.Equal(1.5, ConfigUtils.LoadConfig<Tuning>("ConfigJson/Tuning").Rate);

        var stored = JsonSerializer.Serialize(I18nString.Default("coins", 2.5));
        // The stored form keeps the point, so a text saved under one language can be read under
        // another.
        Assert.Contains("2.5", stored, StringComparison.Ordinal);
        var back = JsonSerializer.Deserialize<I18nString>(stored)!;
        // Equality has to survive the round trip, argument included, even though JSON does not
        // record the argument's .NET type.
        Assert.Equal(I18nString.Default("coins", 2.5), back);
        Assert.Equal("2,5 Münzen", back.Resolve(_app.Runtime.Strings));
    }

    [Fact]
    public async Task A_text_reference_resolves_as_it_stands_without_arguments_and_titles_an_events_rewards()
    {
        Started(Settings());
        var strings = _app.Runtime.Strings;

        // Without arguments the text is not formatted at all, so its placeholder stays visible
        // and, as checked below, no warning about placeholders is logged.
        Assert.Equal("Level {0}", I18nString.Default("level").Resolve(strings));
        Assert.Equal("Level 7", I18nString.Default("level", 7).Resolve(strings));
        Assert.DoesNotContain(_app.LogLines, l => l.Contains("placeholders", StringComparison.Ordinal));

        var title = await I18nString.EventsRewardTitle(Tarn.Events.Lava.LavaFeature.Table, "Lava-Title");
        // The event's title is looked up first and becomes a plain argument of the shared title,
        // giving "Lava Race" in "{0} Rewards".
        Assert.Equal(I18nString.Glaze("Reward-Dialog-Title-Rewards", "Lava Race"), title);
        Assert.Equal("Lava Race Rewards", title.Resolve(strings));
        // A missing title puts its key in the argument's place, so the dialog still gets a
        // heading.
        var missing = await I18nString.EventsRewardTitle(Tarn.Events.Lava.LavaFeature.Table, "Lava-Gone");
        Assert.Equal("Lava-Gone Rewards", missing.Resolve(strings));
    }

    /// <summary>
    /// The property names must match the keys of the Tuning JSON written above.
    /// </summary>
    private sealed record Tuning(double Rate, List<string> Names);
}
