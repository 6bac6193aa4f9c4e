/*
 * Tests the components that resize, mirror or keep rects in place: background scaler, size fitter,
 * mirror, sliding input and banner strip. Each test builds a small tree with UiScene.Box, adds the
 * component and, where layout is involved, steps the scene before reading the rects. Several then
 * change a property and assert without another step, which requires the component to react within
 * the setter. The banner test also depends on the static Screen.SafeArea and BannerCanvas.Current.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tests.Ui;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Tests.Glaze;

public sealed class LayoutComponentTests
{
    /// <summary>
    /// The scale is the largest of 1, the width ratio and the height ratio, with the offset taken
    /// off the canvas height: 1624 / 1334 = 1.2174, (1624 - 100) / 1334 = 1.1424 and 1000 / 750 =
    /// 1.3333. In the last row both ratios are below 1, so 1 wins.
    /// </summary>
    [Theory]
    [InlineData(750, 1624, 750, 1334, 0, 1.2174f)] // a taller canvas: grow to its height
    [InlineData(750, 1624, 750, 1334, 100, 1.1424f)] // an offset background needs less height
    [InlineData(1000, 1334, 750, 1334, 0, 1.3333f)] // a wider canvas: grow to its width
    [InlineData(750, 1334, 1000, 2000, 0, 1f)] // never shrinks
    public void A_background_grows_evenly_until_it_covers_its_canvas(
        float cw,
        float ch,
        float w,
        float h,
        float y,
        float scale
    )
    {
        var scene = new UiScene();
        var frame = Box(scene.Root, "Frame", V(cw, ch));
        // Makes the frame a canvas of its own, so the background is measured against cw by ch.
        frame.Add(new Canvas());
        var bg = Box(frame, "Bg", V(w, h), V(0, y));
        bg.Add(new BgScaler());
        scene.Step();
        Assert.Equal(scale, bg.LocalScale.X, 3);
        // Compared exactly, since any difference between the axes would distort the picture.
        Assert.Equal(bg.LocalScale.X, bg.LocalScale.Y);
    }

    /// <summary>
    /// The preferred width is clamped: 420 drops to a largest size of 300, and 60 rises to a
    /// smallest of 100. A largest size of 0 means no limit, so 420 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 420, 300)]
    [InlineData(100, 300, 60, 100)]
    [InlineData(0, 0, 420, 420)] // no limits
    [InlineData(50, 0, 420, 420)] // a smallest size alone sets no largest size of 0
    public void A_fitter_keeps_the_preferred_width_within_its_limits(float min, float max, float preferred, float width)
    {
        var scene = new UiScene();
        var node = Box(scene.Root, "Tag", V(10, 10));
        node.Add(new LayoutElement { PreferredWidth = preferred, PreferredHeight = 80 });
        var fitter = node.Add(
            new CustomContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize }
        );
        // The zeros for the height set no limit, which is why the preferred 80 comes through
        // unchanged.
        fitter.SetLimits(min, max, 0, 0);
        scene.Step();
        Assert.Equal(V(width, 80), node.Rect!.Size);
    }

    [Fact]
    public void Fitter_limits_stay_in_order()
    {
        var fitter = new CustomContentSizeFitter { MaxWidth = 300 };
        // The limit set last wins and drags the other along: a smallest width of 500 lifts the
        // largest from 300 to 500.
        fitter.MinWidth = 500;
        Assert.Equal((500f, 500f), (fitter.MinWidth, fitter.MaxWidth));
        fitter.MaxHeight = 200;
        fitter.MinHeight = 50;
        // The same rule downwards: a largest height of 20 pulls the smallest from 50 to 20.
        fitter.MaxHeight = 20;
        Assert.Equal((20f, 20f), (fitter.MinHeight, fitter.MaxHeight));
    }

    [Fact]
    public void Mirroring_flips_a_rect_its_text_and_its_layout_and_twice_restores_them()
    {
        var scene = new UiScene();
        var node = Box(scene.Root, "Row", V(200, 50), V(40, 0), V(0.2f, 0.5f), pivot: V(0, 0.5f));
        var label = node.Add(new Label { Style = new TextStyle { Align = TextAlign.Left } });
        var row = node.Add(new HorizontalLayout { ChildAlignment = UiAlign.TopLeft });
        // Anchored from 0 to 1, so mirroring must also swap the two anchors: (1 - 1, 1 - 0) is 0
        // to 1 again, whereas flipping each in place would leave them reversed.
        var stretched = Box(scene.Root, "Wide", V(0, 50), V(10, 0), V(0, 0.5f), V(1, 0.5f));

        RectHorizontalMirror.SetMirror(node);
        RectHorizontalMirror.SetMirror(stretched);
        var rect = node.Rect!;
        // An anchor at 0.2 from the left becomes 1 - 0.2 = 0.8. The pivot goes from 0 to 1 and the
        // offset from 40 to -40, so the rect keeps its distance from the opposite edge.
        Assert.Equal(0.8f, rect.AnchorMin.X, 4);
        Assert.Equal(rect.AnchorMin.X, rect.AnchorMax.X);
        Assert.Equal((1f, -40f), (rect.Pivot.X, rect.AnchoredPosition.X));
        Assert.Equal(TextAlign.Right, label.Style.Align);
        Assert.Equal((UiAlign.TopRight, true), (row.ChildAlignment, row.ReverseArrangement));
        Assert.Equal(
            (0f, 1f, -10f),
            (stretched.Rect!.AnchorMin.X, stretched.Rect.AnchorMax.X, stretched.Rect.AnchoredPosition.X)
        );

        // Mirroring keeps no record to undo: a second call applies the same flip, which is its own
        // inverse.
        RectHorizontalMirror.SetMirror(node);
        // Compared to four decimals because subtracting from 1 twice in floats need not give
        // exactly 0.2.
        Assert.Equal(0.2f, rect.AnchorMin.X, 4);
        Assert.Equal((0f, 40f), (rect.Pivot.X, rect.AnchoredPosition.X));
        Assert.Equal(TextAlign.Left, label.Style.Align);
        Assert.Equal((UiAlign.TopLeft, false), (row.ChildAlignment, row.ReverseArrangement));
        RectHorizontalMirror.SetMirror(null); // nothing to do
    }

    [Fact]
    public void A_screen_mirrors_on_a_change_to_a_right_to_left_language_and_comes_back_whole()
    {
        var scene = new UiScene();
        var strings = scene.Runtime.Strings;
        var title = Box(scene.Root, "Title", V(200, 50), V(100, 0));
        var arrow = Box(scene.Root, "Arrow", V(50, 50));
        var button = Box(scene.Root, "Button", V(50, 50));
        // A scale other than 1 shows that mirroring negates the existing value, to -1.5, rather
        // than writing -1.
        button.LocalScale = new Vector3(1.5f);
        // The three lists get different treatment: the title's position is mirrored, the arrow is
        // turned 180 degrees about y and the button's x scale is negated.
        var mirror = scene.Root.Add(
            new RectHorizontalMirror
            {
                MirrorNodeList = [title],
                RotateNodeList = [arrow],
                ScaleNodeList = [button],
            }
        );
        scene.Step();
        Assert.False(mirror.IsRtl);

        // Only a change of direction counts, so going from one left-to-right language to another
        // moves nothing.
        strings.Language = "de"; // left to right again: untouched
        Assert.Equal(100, title.Rect!.AnchoredPosition.X);

        strings.Language = "ar";
        // Read straight after the language is set, so the mirror must act during the change, not
        // on the next step.
        Assert.Equal(-100, title.Rect.AnchoredPosition.X);
        Assert.Equal(180, arrow.LocalEuler.Y, 3);
        Assert.Equal(-1.5f, button.LocalScale.X);

        strings.Language = "en";
        Assert.Equal(100, title.Rect.AnchoredPosition.X);
        Assert.Equal(0, arrow.LocalEuler.Y, 3);
        Assert.Equal(1.5f, button.LocalScale.X);

        mirror.Node.Destroy();
        scene.Step();
        // A mirror still listening would move the title to -100 here.
        strings.Language = "ar"; // a destroyed mirror no longer listens
        Assert.Equal(100, title.Rect.AnchoredPosition.X);
    }

    [Fact]
    public void A_sliding_input_grows_with_its_rows_and_shows_the_last_three()
    {
        var scene = new UiScene();
        var field = Box(scene.Root, "Input", V(400, 60));
        var text = Box(field, "Text", V(400, 40), V(0, 5));
        var label = text.Add(
            new Label
            {
                Style = new TextStyle { Size = 30, Align = TextAlign.Left },
            }
        );
        var input = field.Add(new TextField { TextLabel = label });
        var sliding = field.Add(new SlidingInput());
        scene.Step();

        input.Text = "one";
        // Axis 1 is the height. It is measured while the text has one row, so it serves as the
        // unit for the checks below.
        var row = LayoutUtility.GetPreferredSize(text, 1) + 2;
        Assert.Equal(row, text.Rect!.Height, 2);

        // The third row holds just a space and must still count, making five.
        input.Text = "one\ntwo\n \nfour\nfive";
        Assert.Equal(5, sliding.Rows);
        Assert.Equal(5 * row, text.Rect.Height, 2);
        // The text rises by the rows beyond three: (5 - 3) rows above its resting y of 5, which
        // leaves the last three in view.
        Assert.Equal(5 + 2 * row, text.Rect.AnchoredPosition.Y, 2);

        input.Text = "one\ntwo";
        Assert.Equal(2 * row, text.Rect.Height, 2);
        Assert.Equal(5, text.Rect.AnchoredPosition.Y, 2); // back where it rested

        input.Text = "";
        Assert.Equal(2, sliding.Rows); // an empty text leaves everything as it was

        // Measured without wrapping and then cut to 60 percent, so the same ten letters need two
        // rows whatever the font's widths.
        var wide = UiSystem.For(scene.Runtime).Text.Measure("abcdefghij", label.Style with { Wrap = false }).Width;
        text.Rect.SetWidth(wide * 0.6f);
        var narrow = field.Add(new SlidingInput()); // measures the narrower text rect
        input.Text = "abcdefghij";
        Assert.Equal(2, narrow.Rows);
    }

    [Fact]
    public void One_banner_strip_lives_across_scenes_at_the_height_of_the_bottom_inset()
    {
        // The safe area is x, y, width and height, so 1334 - 40 - 1234 leaves 60 at the bottom,
        // the height expected of the banner.
        Screen.SafeArea = (0, 40, 750, 1334 - 40 - 60); // 40 pixels of notch, 60 of bar below
        var scene = new UiScene();
        // Set again once the scene exists, so that the inset holds whatever building the scene did
        // to this static value.
        Screen.SafeArea = (0, 40, 750, 1334 - 40 - 60);
        var strip = scene.Runtime.AddRoot(new Node("BannerCanvas") { Rect = new RectTransform() });
        var banner = Box(strip, "Banner", V(750, 10));
        var first = strip.Add(new BannerCanvas());
        scene.Step();
        Assert.Same(first, BannerCanvas.Current);
        // The banner was built 10 high, so 60 shows that the strip resized it.
        Assert.Equal(60, banner.Rect!.Height);

        // A second strip must not take over: after the scene change the copy is gone, while the
        // first, also a root of the old scene, lives on.
        var copy = scene.Runtime.AddRoot(new Node("Copy")).Add(new BannerCanvas());
        scene.Runtime.ReplaceScene(new Node("Next"));
        scene.Step(2);
        Assert.False(copy.IsAlive());
        Assert.True(first.IsAlive());

        // Since a scene change does not remove the strip, this call is what ends it; Current is
        // read after a step and must then be null.
        BannerCanvas.DestroyGo();
        scene.Step();
        Assert.Null(BannerCanvas.Current);
    }
}
