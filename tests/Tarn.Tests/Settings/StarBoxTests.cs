/*
 * Tests the row of five rating stars in a small widget scene, using queued touches. Row builds the
 * box under a language and collects the indices it reports, TapChild touches a child at its place
 * on screen, and Lit reads the toggles. Indices count from zero, and right to left the children
 * stand for them in reverse.
 */
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Settings;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Settings;

public sealed class StarBoxTests
{
    private static (WidgetScene Scene, StarBox Box, List<int> Heard) Row(string language)
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = language;
        var box = scene.Add(StarBox.Row()).Get<StarBox>()!;
        var heard = new List<int>();
        box.OnStarBoxChanged.Add(heard.Add);
        // The listener is added before these steps, so a report made while the row sets itself up
        // would be caught in the list too.
        scene.Step(2);
        return (scene, box, heard);
    }

    /// <summary>
    /// Press and release each get a step, so the scene sees them as two separate moments of one
    /// tap.
    /// </summary>
    private static void TapChild(WidgetScene scene, StarBox box, int child)
    {
        var at = HeadlessHost.ScreenCentre(box.Node.Children[child])!.Value;
        Input.QueueTouch(0, at, TouchPhase.Began);
        scene.Step();
        Input.QueueTouch(0, at, TouchPhase.Ended);
        scene.Step();
    }

    private static bool[] Lit(StarBox box) => [.. box.Stars.Select(static s => s.IsOn)];

    [Fact]
    public void A_star_lights_every_star_up_to_it_and_a_tap_on_a_lit_one_reports_it_again()
    {
        var (scene, box, heard) = Row("en");
        Assert.True(box.Light!.Node.ActiveSelf); // the glow swells behind the fifth until a choice
        Assert.Equal(box.Node.Find(StarBox.LastLightPath)!.Get<Image>(), box.Light);

        box.SetStarCount(2);
        Assert.Equal([true, true, true, false, false], Lit(box));
        TapChild(scene, box, 2); // the third star, lit already: its toggle turns off, and it still counts
        Assert.Equal([true, true, true, false, false], Lit(box));
        TapChild(scene, box, 0);
        Assert.Equal([true, false, false, false, false], Lit(box));
        // SetStarCount reports as well: the first 2 is from that call, the second from the tap on
        // the third star, the 0 from the tap on the first.
        Assert.Equal([2, 2, 0], heard);
    }

    [Fact]
    public void Right_to_left_the_row_reads_from_the_right_and_the_glow_stands_at_the_first_child()
    {
        var (scene, box, heard) = Row("ar");
        Assert.Equal(box.Node.Find(StarBox.FirstLightPath)!.Get<Image>(), box.Light);
        Assert.False(box.Node.Find(StarBox.LastLightPath)!.ActiveSelf);

        // Child 0 is the fifth star here, so it reports 4 and lights all five.
        TapChild(scene, box, 0);
        Assert.Equal([4], heard);
        Assert.All(box.Stars, static s => Assert.True(s.IsOn));
    }
}
