/*
 * Opens the lava race's rules dialog on a bare canvas and follows its entrance animation to the
 * end. While the panels are still coming in, a tap must leave the result unknown; once PopIn
 * completes, the button becomes interactable and closes the dialog. The final scales are checked
 * too, since the animation changes them.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Lava;
using Xunit;

namespace Tarn.Tests.Events.Lava;

/// <summary>The race's rules page as it comes in, on the hand-stepped clock.</summary>
public sealed class LavaRulesTests
{
    private static readonly DateTimeOffset Morning = new(2025, 6, 2, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task The_rules_come_in_one_by_one_and_only_then_does_a_tap_close_them()
    {
        using var lava = new LavaGame(Morning);
        var canvas = lava.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var rules = await LavaTipDialogContent.ShowWithDialog(canvas);
        var arrow2 = rules.Node.Find("Arrow2")!;
        // Arrow2 is laid out at a scale other than one. Recording it before the first step lets
        // the end check prove that the animation returns to the layout's own scale and not to a
        // fixed one.
        var templateScale = arrow2.LocalScale;
        Assert.NotEqual(Vector3.One, templateScale);
        await lava.Game.Step();

        // Every panel has its words: the first counts the field, the goal names the wins.
        string Words(string path) => rules.Node.Find(path)!.Get<Label>()!.Text;
        Assert.Contains("100", Words("Image1/Text"), StringComparison.Ordinal);
        Assert.All(["Image2/Text", "Image3/Text"], path => Assert.NotEmpty(Words(path)));
        Assert.Contains("7", Words("Info4"), StringComparison.Ordinal);

        await lava.Game.Wait(1.5f); // well into the come-in, before the last step
        Assert.False(rules.FullButton!.Button.Interactable);
        await lava.Game.Tap(rules.Node.Find("FullButton")!.Path);
        Assert.Equal(Tarn.Glaze.DialogContent.RESULT_UNKNOWN, rules.Result);

        await lava.Game.Until(() => rules.PopIn!.IsComplete, 5);
        await lava.Game.Wait(0.5f);
        Assert.True(rules.FullButton.Button.Interactable);
        // Image3 has its own resting scale, so it is left out of the loop over parts that end at
        // one.
        Assert.Equal(new Vector3(LavaTipDialogContent.Image3Scale), rules.Node.Find("Image3")!.LocalScale);
        Assert.Equal(templateScale, arrow2.LocalScale);
        foreach (var part in new[] { "Title", "Image1", "Image2", "Arrow1", "Info4", "FullButton/Text" })
            Assert.Equal(Vector3.One, rules.Node.Find(part)!.LocalScale);
        rules.OnClickFullBtn();
        Assert.Equal(Tarn.Glaze.DialogContent.RESULT_CLOSE, rules.Result);
    }
}
