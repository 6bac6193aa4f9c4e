/*
 * Finds leftover English by holding the labels on screen against the shipped string tables. The
 * theory runs the home scene once for each listed screen: it scans, switches to German, waits for
 * the home scene to be replaced and scans again. EnglishOnly is built on first use and shared by
 * the runs, and Stale does both scans.
 */
using System.Text.Json;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Home.Scene;
using Tarn.Services;
using Tarn.Services.Localization;
using Tarn.Settings;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>A language chosen while the game runs reaches every screen, open or yet to open, with no restart.</summary>
public sealed class LanguageChangeTests
{
    private static readonly AssetFiles Shipped = AssetFiles.NextToProgram();

    // Every English text whose German one differs: a label still showing one of them after the change is stale.
    private static readonly Lazy<HashSet<string>> EnglishOnly = new(() =>
    {
        var english = new HashSet<string>(StringComparer.Ordinal);
        var german = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(Path.Combine(Shipped.Root, "strings", "en"), "*.json"))
        {
            var table = Path.GetFileName(path);
            var de = Path.Combine(Shipped.Root, "strings", "de", table);
            // A table without a German file is left out, as its texts have nothing to change to.
            if (!File.Exists(de))
                continue;
            var inGerman = Read(de);
            // Texts that are equal in both languages are passed over, because seeing one on a
            // label would not tell which language it came from.
            foreach (var (key, text) in Read(path))
                if (inGerman.TryGetValue(key, out var translated) && translated != text)
                    english.Add(text);
            german.UnionWith(inGerman.Values);
        }
        // A text can be English under one key and German under another. If "Start" is translated
        // as "Los" for one button but stays "Start" for a second, a label showing it may be right,
        // so it is dropped.
        english.ExceptWith(german);
        return english;
    });

    private static Dictionary<string, string> Read(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;

    /// <summary>
    /// Searches under all roots, not just the canvas, and skips labels in inactive branches. A
    /// label counts when its whole text is in the set, and its path is returned so that a failure
    /// names it.
    /// </summary>
    private static List<string> Stale(Runtime runtime)
    {
        var found = new List<string>();
        foreach (var root in runtime.Roots)
        foreach (var label in root.GetAllInChildren<Label>())
            if (label.Node.ActiveInHierarchy && EnglishOnly.Value.Contains(label.Text))
                found.Add($"{label.Node.Path}: \"{label.Text}\"");
        return found;
    }

    // Each screen as a player has it in front of them when they change the language, or opens just after.
    public static TheoryData<string> Screens => ["home", "shop", "ranks", "team", "settings", "settings after"];

    [Theory]
    [MemberData(nameof(Screens))]
    public async Task After_a_change_of_language_no_screen_shows_a_text_of_the_old_one(string screen)
    {
        using var cultures = new CultureGuard();
        using var hearts = new HeartsGame();
        var game = hearts.Game;
        // The starting canvas would be scanned too, since Stale walks all roots. The step lets its
        // destruction take effect before the home scene comes in.
        game.Runtime.Find("UICanvas")!.Destroy();
        await game.Step();
        game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Wait(2);
        var home = HomeController.Current!;
        var canvas = home.Node.Find("UICanvas")!;
        // "home" has no case, as the scene already stands on it. Both settings cases open the
        // dialog before the change; "settings after" opens another one later.
        switch (screen)
        {
            case "shop":
                home.JumpToPage(HomeController.SHOP_PAGE_INDEX);
                break;
            case "ranks":
                home.JumpToPage(HomeController.RANK_PAGE_INDEX);
                break;
            case "team":
                home.JumpToPage(HomeController.TEAM_PAGE_INDEX);
                break;
            case "settings":
            case "settings after":
                await SettingsDialog.Show(canvas);
                break;
        }
        await game.Wait(1);
        Assert.NotEmpty(Stale(game.Runtime)); // the scan finds the English texts before the change

        Managers.Localization!.CurrentLanguage = Language.German;
        // The change replaces the home scene, so the wait is for a different controller with no
        // scene change under way. Scanning earlier could still read the old screen.
        await game.Until(() => !GameSceneManager.OnChangeScene && HomeController.Current != home, 10);
        await game.Wait(2);
        if (screen == "settings after")
        {
            // The canvas found earlier went with the old scene, so it is looked up again from the
            // new controller.
            await SettingsDialog.Show(HomeController.Current!.Node.Find("UICanvas")!);
            await game.Wait(1);
        }
        var stale = Stale(game.Runtime);
        Assert.True(stale.Count == 0, string.Join("\n", stale));
    }
}
