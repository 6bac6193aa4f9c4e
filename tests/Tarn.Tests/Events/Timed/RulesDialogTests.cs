/*
 * Checks how a rules dialog brings in its parts one after another, when it asks for their sounds
 * and when its continue button starts to work. The static constructor registers two blueprints of
 * one page, the second lacking the last part. Each test gets its own game with a canvas, a started
 * GlazeManager and a SoundLog, shows a page by its path and moves the game on. Shown and Letters
 * then turn part scales and logged sounds into short strings to compare.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Events.Timed;

/// <summary>Notes the sounds asked for, in order, and plays none.</summary>
internal sealed class SoundLog : BaseAudioManager
{
    public readonly List<string> Names = [];

    public override SoundClip? GetAudioClip(string name)
    {
        // Noted before the null answer, so a request counts though no clip comes back.
        Names.Add(name);
        return null;
    }
}

/// <summary>A page of four parts and a continue button; the last part's sound marks the button's words.</summary>
internal sealed class FourPartPage : RulesDialogContent
{
    /// <summary>
    /// Filled by the blueprint's out arguments; a part it leaves out stays null, yet its step is
    /// still listed.
    /// </summary>
    public Node?[] Parts = new Node?[4];
    public Button? Continue;

    /// <summary>
    /// The last step sets the length: 0.9 + 0.3 + 0.2 = 1.4 seconds. The third names no sound and
    /// ends at its own scale, 0.6.
    /// </summary>
    protected override IEnumerable<PopInStep> PopInSteps() =>
        [
            new(Parts[0], 0f, 0.3f, 0.2f, WordsEffect),
            new(Parts[1], 0.2f, 0.3f, 0.2f, ContentEffect),
            new(Parts[2], 0.5f, 0.3f, 0.2f, Peak: new Vector3(0.8f), Final: new Vector3(0.6f)),
            new(Parts[3], 0.9f, 0.3f, 0.2f, WordsEffect),
        ];

    protected override Button? WayOut => Continue;
}

public sealed class RulesDialogTests : IDisposable
{
    private const string Words = "words.mp3";
    private const string Content = "content.mp3";
    private const string ContinuePath = "UICanvas/Dialog/SafeArea/Content/Continue";

    private const string Page = "Tests/Events/FourPartPage.blueprint";
    private const string PageWithoutLast = "Tests/Events/FourPartPageWithoutLast.blueprint";

    private readonly TestGame _game = new();
    private readonly SoundLog _sounds;

    /// <summary>
    /// Runs once for the class, while xUnit builds a new instance for each test, so each path
    /// enters the global catalog once.
    /// </summary>
    static RulesDialogTests()
    {
        var catalog = AssetCatalog.Global;
        catalog.AddBlueprint<FourPartPage>(Page, d => Parts(d, withLast: true), "tests");
        catalog.AddBlueprint<FourPartPage>(PageWithoutLast, d => Parts(d, withLast: false), "tests");
    }

    public RulesDialogTests()
    {
        var canvas = _game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var managers = _game.Runtime.AddRoot(new Node("Managers"));
        managers.Add<GlazeManager>().Startup();
        _sounds = managers.Add(new SoundLog());
    }

    public void Dispose() => _game.Dispose();

    private static Blueprint Part(string name, int row) => Kit.Box(name, 400, 60).At(0, 220 - 50 * row);

    // The page without its last part keeps the button, so only the timing and the sounds tell the two apart.
    private static Blueprint Parts(FourPartPage d, bool withLast)
    {
        d.ContentEffect = Content;
        d.WordsEffect = Words;
        var page = Kit.Dialog(height: 900, close: false)
            .With(
                Part("Title", 0).Into(out d.Parts[0]),
                Part("Row1", 1).Into(out d.Parts[1]),
                Part("Row2", 2).Into(out d.Parts[2]),
                Kit.Button("Continue", Tone.Green, "Continue").At(0, -330).Into(out d.Continue)
            );
        return withLast ? page.With(Part("Row3", 3).Into(out d.Parts[3])) : page;
    }

    /// <summary>
    /// One sign per part, in order: '-' is missing, '+' has grown past nearly zero, '.' is still
    /// hidden.
    /// </summary>
    private static string Shown(FourPartPage page) =>
        string.Concat(
            page.Parts.Select(p =>
                p is null ? '-'
                : p.LocalScale.X > 0.001f ? '+'
                : '.'
            )
        );

    // The page's own sounds; the frame's opening sound is not the page's.
    private string Letters() =>
        string.Concat(_sounds.Names.Where(n => n != GameSounds.DialogOpen).Select(n => n == Words ? 'W' : 'C'));

    [Fact]
    public async Task A_rules_page_pops_in_part_by_part_before_the_player_can_continue()
    {
        var page = await Dialog.ShowContent<FourPartPage>(Page);
        await _game.Step();
        Assert.Equal("+...", Shown(page)); // the first part is on its way at once

        // By now the steps at 0, 0.2 and 0.5 have begun and the one at 0.9 has not; the third is
        // silent, hence two letters.
        await _game.Wait(0.6f);
        Assert.Equal("+++.", Shown(page));
        Assert.Equal("WC", Letters());

        // The button sleeps until the page is complete.
        await _game.Wait(0.5f);
        // About 1.1 seconds in, the last part has begun but the page runs to 1.4, so this tap must
        // change nothing.
        await _game.Tap(ContinuePath);
        await _game.Step();
        Assert.Equal((DialogContent.RESULT_UNKNOWN, false), (page.Result, page.IsReady));

        await _game.Until(() => page.IsReady);
        Assert.Equal(1.4f, page.PopIn!.Duration, 3);
        Assert.Equal(new Vector3(0.6f), page.Parts[2]!.LocalScale); // a step's own final scale
        Assert.All([page.Parts[0], page.Parts[1], page.Parts[3]], p => Assert.Equal(Vector3.One, p!.LocalScale));
        Assert.Equal("WCW", Letters());

        await _game.Tap(ContinuePath);
        Assert.Equal(DialogContent.RESULT_CLOSE, await page.GetResult());
    }

    [Fact]
    public async Task A_page_missing_a_part_still_pops_in_on_time_without_its_sound()
    {
        var page = await Dialog.ShowContent<FourPartPage>(PageWithoutLast);
        await _game.Until(() => page.IsReady);

        Assert.Equal("+++-", Shown(page));
        // The missing part's step still counts: without it the length would be the third step's
        // end, 0.5 + 0.3 + 0.2 = 1.0.
        Assert.Equal(1.4f, page.PopIn!.Duration, 3);
        Assert.Equal("WC", Letters());
    }
}
