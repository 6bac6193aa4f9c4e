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
        Names.Add(name);
        return null;
    }
}

public sealed class RulesDialogTests : IDisposable
{
    private const string Words = "words.mp3";
    private const string Content = "content.mp3";
    private const string ContinuePath = "UICanvas/Dialog/SafeArea/Content/ContinueButton";

    private const string Nine = "Tests/Events/NineParts.blueprint";
    private const string NineWithoutButton = "Tests/Events/NinePartsWithoutButton.blueprint";
    private const string FourRow = "Tests/Events/FourRow.blueprint";

    private readonly TestGame _game = new();
    private readonly SoundLog _sounds;

    static RulesDialogTests()
    {
        var catalog = AssetCatalog.Global;
        catalog.AddBlueprint<EventInfoDialog>(Nine, d => NineParts(d, withButton: true), "tests");
        catalog.AddBlueprint<EventInfoDialog>(NineWithoutButton, d => NineParts(d, withButton: false), "tests");
        catalog.AddBlueprint<EventInfoDialogFourRow>(FourRow, FourRows, "tests");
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

    // The last part, the template's ninth, is left out of the page without a button: the page keeps its timing.
    private static Blueprint NineParts(EventInfoDialog d, bool withButton)
    {
        d.ContentEffect = Content;
        d.WordsEffect = Words;
        var page = Kit.Dialog(height: 900, close: false)
            .With(
                Part("Bone1", 0).Into(out d.tf_bone1),
                Part("Bone2", 1).Into(out d.tf_bone2),
                Part("Bone3", 2).Into(out d.tf_bone3),
                Part("Bone4", 3).Into(out d.tf_bone4),
                Part("Bone5", 4).Into(out d.tf_bone5),
                Part("Bone6", 5).Into(out d.tf_bone6),
                Part("Bone7", 6).Into(out d.tf_bone7),
                Part("Bone8", 7).Into(out d.tf_bone8)
            );
        if (!withButton)
            return page;
        var button = Kit.Button(RulesDialogContent.ContinueButtonName, Tone.Green, "Continue").At(0, -330);
        d.BtnText = button.Target.FindDeep("Text");
        return page.With(Part("Bone9", 8).Into(out d.tf_bone9), button);
    }

    private static Blueprint FourRows(EventInfoDialogFourRow d)
    {
        d.ContentEffect = Content;
        d.WordsEffect = Words;
        return Kit.Dialog(height: 900, close: false)
            .With(
                Part("Title", 0).Into(out d.tf_tutorial_1),
                Part("Row2", 1).Into(out d.tf_TP_tutorial_2),
                Part("Row3", 2).Into(out d.tf_TP_tutorial_3),
                Part("Row4", 3).Into(out d.tf_TP_tutorial_4),
                Part("Row5", 4).Into(out d.tf_TP_tutorial_5),
                Part("Row6", 5).Into(out d.tf_TP_tutorial_6),
                Part("Row7", 6).Into(out d.tf_TP_tutorial_7),
                Kit.Button(RulesDialogContent.ContinueButtonName, Tone.Green, "Continue")
                    .At(0, -330)
                    .Into(out d.tf_TP_tutorial_8)
            );
    }

    private static Node?[] PartsOf(RulesDialogContent dialog) =>
        dialog switch
        {
            EventInfoDialog d =>
            [
                d.tf_bone1,
                d.tf_bone2,
                d.tf_bone3,
                d.tf_bone4,
                d.tf_bone5,
                d.tf_bone6,
                d.tf_bone7,
                d.tf_bone8,
                d.tf_bone9,
                d.BtnText,
            ],
            EventInfoDialogFourRow d =>
            [
                d.tf_tutorial_1,
                d.tf_TP_tutorial_2,
                d.tf_TP_tutorial_3,
                d.tf_TP_tutorial_4,
                d.tf_TP_tutorial_5,
                d.tf_TP_tutorial_6,
                d.tf_TP_tutorial_7,
                d.tf_TP_tutorial_8,
            ],
            _ => [],
        };

    private static string Shown(RulesDialogContent dialog) =>
        string.Concat(
            PartsOf(dialog)
                .Select(p =>
                    p is null ? '-'
                    : p.LocalScale.X > 0.001f ? '+'
                    : '.'
                )
        );

    // Both pages are then far enough in for their button to show, and not yet complete.
    private const float NearlyDone = 1.35f;

    public static TheoryData<string, float, string, string, float, string> Pages =>
        new()
        {
            // template, a moment of the pop-in, parts shown then, sounds by then, whole pop-in, every sound
            { Nine, 0.52f, "++++......", "WC", 1.71f, "WCCCW" },
            { FourRow, 0.52f, "++++....", "WCC", 1.47f, "WCCCCW" },
        };

    [Theory]
    [MemberData(nameof(Pages))]
    public async Task A_rules_page_pops_in_part_by_part_before_the_player_can_continue(
        string template,
        float moment,
        string shownThen,
        string soundsThen,
        float popInSeconds,
        string allSounds
    )
    {
        var dialog = await Dialog.ShowContent<RulesDialogContent>(template);
        Assert.All(PartsOf(dialog), p => Assert.Equal(0, p!.LocalScale.X));

        await _game.Wait(moment);
        Assert.Equal(shownThen, Shown(dialog));
        Assert.Equal(soundsThen, Letters());

        // The continue button sleeps until the page is complete.
        await _game.Wait(NearlyDone - moment);
        await _game.Tap(ContinuePath);
        await _game.Step();
        Assert.Equal((DialogContent.RESULT_UNKNOWN, false), (dialog.Result, dialog.IsReady));

        Assert.Equal(popInSeconds, dialog.PopIn!.Duration, 3);
        await _game.Until(() => dialog.IsReady);
        Assert.All(PartsOf(dialog), p => Assert.Equal(Vector3.One, p!.LocalScale));
        Assert.Equal(allSounds, Letters());
        var breathing = PartsOf(dialog)[^1]!.Get<BreathAnim>();
        Assert.True(breathing is { IsPlaying: true });

        await _game.Tap(ContinuePath);
        Assert.Equal(DialogContent.RESULT_CLOSE, await dialog.GetResult());
    }

    // The page's own sounds; the frame's opening sound is not the page's.
    private string Letters() =>
        string.Concat(_sounds.Names.Where(n => n != GameSounds.DialogOpen).Select(n => n == Words ? 'W' : 'C'));

    [Fact]
    public async Task A_page_without_a_continue_button_still_pops_in_on_time()
    {
        var dialog = await Dialog.ShowContent<EventInfoDialog>(NineWithoutButton);
        await _game.Until(() => dialog.IsReady);

        Assert.Equal("++++++++--", Shown(dialog));
        Assert.Equal(1.71f, dialog.PopIn!.Duration, 3);
        Assert.Equal("WCCC", Letters()); // the missing button's words never sound
    }
}
