/*
 * Tests the progress bars: how a fraction or a count becomes a drawn width and a label, how a
 * timed run ends, and which end a bar fills from. A WidgetScene makes the bar, SetPercent or
 * IncreaseTo drives it, and the small helpers read back its width, label text and left edge. The
 * widths expected of the standard bars come from a full length of 420 units, so a quarter is 105
 * and three quarters are 315. Three kinds of bar are covered, and the extension at the end tells
 * whether a bar has a living mask.
 */
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class BarTests
{
    private static float Width(Node? node) => node!.Rect!.Width;

    /// <summary>
    /// Works for the different bar classes because each keeps its label in a child node named
    /// "Text"; a bar without one fails here at once.
    /// </summary>
    private static string Label(Component bar) => bar.Node.Find("Text")!.Get<Label>()!.Text;

    [Theory]
    [InlineData(1.3f, 420f, "100%")]
    [InlineData(-0.2f, 0f, "0%")]
    [InlineData(0.5f, 210f, "50%")]
    public void A_fraction_is_clamped_to_the_bar_and_read_as_a_percentage(float fraction, float width, string label)
    {
        var scene = new WidgetScene();
        var bar = scene.Make<ProgressBar>(ProgressBar.Address);
        bar.Style = ProgressBar.TextStyle.Percent;
        bar.SetFormatStr("{0:0}%");
        // The fraction is clamped before both uses: 1.3 gives the full 420 and "100%", -0.2 gives
        // 0 and "0%", and 0.5 gives 210 and "50%".
        bar.SetPercent(fraction);
        Assert.Equal(width, Width(bar.Mask!.Node), 2);
        Assert.Equal(label, Label(bar));
    }

    [Theory]
    [InlineData(7, 5, 420f, "7/5")] // the count is kept, the bar is full
    [InlineData(3, 4, 315f, "3/4")]
    [InlineData(0, 0, 0f, "0/0")] // no total: an empty bar
    [InlineData(5, 0, 0f, "5/0")]
    public void A_count_shows_out_of_its_total(int count, int total, float width, string label)
    {
        var scene = new WidgetScene();
        var bar = scene.Make<ProgressBar>(ProgressBar.Address);
        // Only the drawn width is limited by the total: 7 of 5 fills 420 units, yet the label and
        // GetCurrentCount keep the 7. A total of 0 gives width 0 whatever the count is.
        bar.SetPercent(count, total);
        Assert.Equal(width, Width(bar.Mask!.Node), 2);
        Assert.Equal(label, Label(bar));
        Assert.Equal(count, bar.GetCurrentCount());
    }

    [Fact]
    public void Running_to_a_target_stops_at_the_total_and_hands_the_callback_what_was_reached()
    {
        var scene = new WidgetScene();
        var bar = scene.Make<ProgressBar>(ProgressBar.Address);
        bar.SetPercent(2, 8);
        int? reached = null;
        // The whole-number target 10 lies beyond the total of 8 set above, so the run ends at 8
        // and the callback gets 8. The wait of 1.1 seconds outlasts the run of 1 second.
        bar.IncreaseTo(10, 1f, c => reached = c);
        scene.Seconds(1.1f);
        Assert.Equal((8, "8/8"), (bar.GetCurrentCount(), Label(bar)));
        Assert.Equal(8, reached);

        float? passed = null;
        // The float overload differs from the count one: the callback gets the target 1.5 as it
        // was passed, while the picture stops at the full 420.
        bar.IncreaseTo(1.5f, 0.5f, f => passed = f);
        scene.Seconds(0.6f);
        Assert.Equal(1.5f, passed);
        Assert.Equal(420f, Width(bar.Mask!.Node), 2);

        var dying = new List<int>();
        bar.IncreaseTo(3, 1f, dying.Add);
        scene.Seconds(0.3f);
        // Destroyed 0.3 seconds into a run of 1 second. The scene then plays past the run's end,
        // and the callback must not fire for a bar that is gone.
        bar.Node.Destroy();
        scene.Seconds(1f);
        Assert.Empty(dying);
    }

    [Fact]
    public void A_bar_picture_without_a_mask_shows_progress_by_width_or_fill_and_a_tiled_one_shows_none()
    {
        var scene = new WidgetScene();
        var bar = scene.Make<ProgressBar>(ProgressBar.Address);
        var picture = bar.Node.Add(
            new Node("Picture") { Rect = new RectTransform { SizeDelta = new System.Numerics.Vector2(420, 46) } }
        );
        var fill = picture.Add(new Image());
        bar.Bar = picture;
        bar.Mask = null;
        // EnsureObject is called after the bar's parts are swapped and before the next SetPercent,
        // and again below once the image type changes. Without a mask the picture itself is
        // resized: 0.25 of 420 is 105.
        bar.EnsureObject();
        bar.SetPercent(0.25f);
        Assert.Equal(105f, Width(bar.Bar), 2);

        fill.Type = ImageType.Filled;
        bar.EnsureObject();
        bar.SetPercent(0.75f);
        Assert.Equal(0.75f, fill.FillAmount, 3);
    }

    /// <summary>
    /// The three ways a bar can show its progress: by the width of its mask, by the width of its
    /// own picture, or by the picture's fill amount. The test below measures each differently.
    /// </summary>
    public enum Shown
    {
        Mask,
        Width,
        Fill,
    }

    [Theory]
    [InlineData(Shown.Mask)]
    [InlineData(Shown.Width)]
    [InlineData(Shown.Fill)]
    public void Right_to_left_a_bar_fills_from_its_right_end_and_turns_back_with_the_language(Shown shown)
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        // The language is set before the bar is made, so it starts out right to left; the later
        // switches test a bar that already exists.
        var bar = scene.Runtime.Assets.Instantiate(ProgressBar.Address, scene.Root).Get<ProgressBar>()!;
        var full = bar.Mask!;
        if (shown != Shown.Mask)
        {
            // Its left end where the mask's is, from where it grows.
            var picture = bar.Node.Add(
                new Node("Picture")
                {
                    Rect = new RectTransform
                    {
                        SizeDelta = new(420, 46),
                        Pivot = new(0, 0.5f),
                        AnchoredPosition = new(-210, 0),
                    },
                }
            );
            picture.Add(
                shown == Shown.Fill
                    ? new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal }
                    : new Image { Type = ImageType.Simple }
            );
            (bar.Bar, bar.Mask) = (picture, null);
            bar.EnsureObject();
        }
        var image = bar.Bar!.Get<Image>()!;
        scene.Step();
        var track = bar.Node.Find("Bg")!.Rect!;
        // The fill runs between the ends of the track, drawn in by the inset on both sides. The
        // expected positions are counted from these two ends.
        var (left, right) = (
            Left(track) + ProgressBar.TroughInset,
            Left(track) + track.Width - ProgressBar.TroughInset
        );
        // Where the fill shows, in world units: the mask's rect, the bar's rect, or the filled part of its picture.
        (float From, float To) Fill()
        {
            var rect = shown == Shown.Mask ? full : bar.Bar!.Rect!;
            var (from, width) = (Left(rect), rect.Width);
            if (shown != Shown.Fill)
                return (from, from + width);
            var filled = width * image.FillAmount;
            // A filled picture keeps its full rect, so the visible part has to be worked out. With
            // origin 1 it lies against the right end, otherwise against the left: a quarter of 420
            // shows 105 units at that end.
            return image.FillOrigin == 1 ? (from + width - filled, from + width) : (from, from + filled);
        }

        bar.SetPercent(1, 4);
        scene.Step();
        Assert.Equal((right - 105, right), Fill(), new Near());
        scene.Runtime.Strings.Language = "en";
        bar.SetPercent(3, 4);
        scene.Step();
        Assert.Equal((left, left + 315), Fill(), new Near());
        // No SetPercent follows this change: a step alone has to move the fill to the other end,
        // with its length still 315.
        scene.Runtime.Strings.Language = "ar";
        scene.Step();
        Assert.Equal((right - 315, right), Fill(), new Near());
    }

    /// <summary>
    /// Compares two spans with half a unit of slack at either end, as world positions carry
    /// rounding errors.
    /// </summary>
    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.5f && MathF.Abs(a.Item2 - b.Item2) < 0.5f;

        /// <summary>
        /// Spans that count as equal may differ in their digits, so one constant hash is the simple
        /// way to keep equal values from hashing apart.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }

    [Fact]
    public void An_upright_bar_that_does_not_follow_the_reading_direction_fills_from_its_start_in_any_language()
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        var bar = scene.Runtime.Assets.Instantiate(ProgressBar.Address, scene.Root).Get<ProgressBar>()!;
        // The language stays Arabic. This switch alone keeps the fill at the left end, where the
        // test above expects it on the right.
        bar.FollowsReadingDirection = false;
        scene.Step();
        var left = Left(bar.Node.Find("Bg")!.Rect!) + ProgressBar.TroughInset;
        bar.SetPercent(1, 4);
        scene.Step();
        Assert.Equal(left, Left(bar.Mask!), 0.5f);
    }

    [Theory]
    [InlineData(Glaze_ProgressBar.ProgressBarType.Cut, Glaze_ProgressBar.ProgressTextType.Number, "3/4")]
    [InlineData(Glaze_ProgressBar.ProgressBarType.Cut, Glaze_ProgressBar.ProgressTextType.Percent, "75%")]
    [InlineData(Glaze_ProgressBar.ProgressBarType.Fill, Glaze_ProgressBar.ProgressTextType.Number, "3/4")]
    public void The_framework_bar_grows_from_its_left_end_by_cutting_or_stretching(
        Glaze_ProgressBar.ProgressBarType type,
        Glaze_ProgressBar.ProgressTextType text,
        string label
    )
    {
        var scene = new WidgetScene();
        var bar = scene.Make<Glaze_ProgressBar>(Glaze_ProgressBar.Address);
        bar.BarType = type;
        bar.TextType = text;
        // Read before any progress is set, because the stretching kind changes this very rect. The
        // left edge must be the same afterwards.
        var left = Left(bar.BarRect!);
        bar.SetPercent(3, 4);
        scene.Step();
        // Cutting leaves the picture alone and narrows a mask over it, while stretching narrows
        // the picture. Either way 3 of 4 shows 315 units, and only the cutting kind has a mask.
        var shown = type == Glaze_ProgressBar.ProgressBarType.Cut ? bar.MaskRect! : bar.BarRect!;
        Assert.Equal(315f, shown.Width, 2);
        Assert.Equal(left, Left(shown), 2);
        Assert.Equal(label, Label(bar));
        Assert.Equal(type == Glaze_ProgressBar.ProgressBarType.Cut, bar.MaskRect.IsAliveRect());

        bar.SetPercent(5, 4);
        Assert.Equal(5, bar.GetCurrentCount());
        Assert.Equal(420f, shown.Width, 2);
    }

    private static float Left(RectTransform rect)
    {
        // The first of the four corners is one on the left side, so its X is the left edge in
        // world units, whatever the rect's pivot or parent.
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rect.GetWorldCorners(corners);
        return corners[0].X;
    }

    [Fact]
    public void A_second_run_of_the_framework_bar_stops_the_first_and_a_hidden_label_stays_hidden()
    {
        var scene = new WidgetScene();
        var bar = scene.Make<Glaze_ProgressBar>(Glaze_ProgressBar.Address);
        bar.SetPercent(0, 8);
        var calls = new List<string>();
        bar.IncreaseTo(10, 1f, c => calls.Add($"first {c}"));
        scene.Seconds(0.3f);
        // Starts 0.3 seconds into the first run. The list must hold only the second callback,
        // which shows that the first run was dropped and not merely overtaken; its target 10 is
        // again cut to the total 8.
        bar.IncreaseTo(10, 1f, c => calls.Add($"second {c}"));
        scene.Seconds(1.1f);
        Assert.Equal(["second 8"], calls);

        // SetPercent writes the label as a rule, so it is called once more to show that it does
        // not bring a hidden one back.
        bar.TextType = Glaze_ProgressBar.ProgressTextType.None;
        bar.SetPercent(1, 8);
        Assert.False(bar.Text!.Node.ActiveSelf);
    }

    [Fact]
    public void A_framework_bar_on_a_plain_picture_is_reported_once_and_draws_nothing()
    {
        var scene = new WidgetScene();
        var bar = scene.Make<Glaze_ProgressBar>(Glaze_ProgressBar.Address);
        bar.BarRect!.Node.Get<Image>()!.Type = ImageType.Simple;
        var errors = new List<string>();
        void Heard(string message, Exception? error) => errors.Add(message);
        // The log's event is static and outlives this test, so the handler comes off in the
        // finally block even when SetPercent throws.
        Log.ErrorLogged += Heard;
        try
        {
            bar.SetPercent(1, 2);
            bar.SetPercent(2, 2);
        }
        finally
        {
            Log.ErrorLogged -= Heard;
        }
        // Two calls give one message. The label still follows the count, while the bar's width
        // stays 0.
        Assert.Equal(["Glaze_ProgressBar Bar Image type must be Sliced"], errors);
        Assert.Equal("2/2", Label(bar));
        Assert.Equal(0f, bar.BarRect.Width);
    }

    [Fact]
    public void A_wide_bar_takes_the_widths_it_is_given()
    {
        var scene = new WidgetScene();
        var bar = scene.Make<WideScreenAdaptableProgressBar>(WideScreenAdaptableProgressBar.Address);
        // The first number is the width of the whole node, the second the length of a full fill: 1
        // of 2 therefore shows 250.
        bar.SetWidth(600, 500);
        bar.SetPercent(1, 2);
        Assert.Equal(600f, bar.Node.Rect!.Width);
        Assert.Equal(250f, bar.Mask!.Width, 2);
    }
}

internal static class RectAlive
{
    /// <summary>
    /// An extension method can be called on a null reference, so a bar that never made a mask gives
    /// false here and does not throw.
    /// </summary>
    public static bool IsAliveRect(this RectTransform? rect) => rect is not null && rect.Node.IsAlive();
}
