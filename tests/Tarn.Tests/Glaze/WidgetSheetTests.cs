/*
 * Renders widgets into bitmaps, saves them as PNG files to look at, and checks a few pixels by
 * program. Each test builds a WidgetScene, steps it by hand to the moment it wants, then calls
 * Draw and Save before it compares colours, so the picture is on disk even when a colour check
 * fails. Positions are canvas units from the centre of the default 750 by 1334 window, and the
 * sampled points depend on that size.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;
using static Tarn.Tests.Glaze.WidgetScene;

namespace Tarn.Tests.Glaze;

/// <summary>Draws the widgets in their states on one screen, to look at beside the sketches, and checks the states differ.</summary>
public sealed class WidgetSheetTests
{
    /// <summary>
    /// Turns a canvas point (origin at the centre, y upwards) into a bitmap pixel (origin at the
    /// top left, y downwards). 375 and 667 are half the default window, so (-330, 590) reads pixel
    /// (45, 77); a scene of another size would be sampled in the wrong place.
    /// </summary>
    private static SKColor At(SKBitmap bitmap, float x, float y) => bitmap.GetPixel((int)(375 + x), (int)(667 - y));

    /// <summary>
    /// A plain sum of the channels, 0 to 765, with no weighting for the eye; enough to compare two
    /// buttons of the same palette.
    /// </summary>
    private static int Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    [Fact]
    public void A_popping_text_draws_its_characters_at_their_own_sizes_and_ends_as_the_label()
    {
        var scene = new WidgetScene();
        var node = scene.Root.Add(new Node("Title") { Rect = new RectTransform { SizeDelta = V(600, 120) } });
        var label = node.Add(
            new Label { Text = "Level Complete!", Style = TextStyle.OnColour(Palette.Gold.Outline, 64) }
        );
        node.Add(new TextVerbatimEnlargeAnim());
        // Stops partway through the animation, when some letters are drawn and others are not.
        scene.Step(20);
        using (var mid = scene.Draw())
        {
            Save(mid, "pop-mid.png");
            // Both pixels lie on the middle row, at x 175 and 625. The left one has to fall on a
            // letter and the right one on bare background, so a change of text, size or frame
            // count can break this.
            Assert.NotEqual(mid.GetPixel(375 - 200, 667), mid.GetPixel(375 + 250, 667)); // left letters show, right not yet
        }
        scene.Step(60);
        Assert.Equal(1f, label.Alpha);
        using var end = scene.Draw();
        Save(end, "pop-end.png");
    }

    /// <summary>
    /// Writes under the test's output folder; File.Create replaces the picture of an earlier run.
    /// </summary>
    private static void Save(SKBitmap bitmap, string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "tarn-widgets", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        bitmap.Encode(SKEncodedImageFormat.Png, 100).SaveTo(file);
    }

    [Fact]
    public void Every_widget_draws_in_each_of_its_states()
    {
        var scene = new WidgetScene();
        // The first three buttons are built alike. What sets them apart is the pointer input sent
        // just before drawing.
        var normal = scene.Add(Kit.Button("Normal", Palette.Green, "Play", 220, 100), V(-250, 560));
        var hover = scene.Add(Kit.Button("Hover", Palette.Green, "Play", 220, 100), V(0, 560));
        var pressed = scene.Add(Kit.Button("Pressed", Palette.Green, "Play", 220, 100), V(250, 560));
        var off = scene.Add(Kit.Button("Off", Palette.Blue, "Later", 220, 100), V(-250, 420));
        scene.Add(Kit.Button("Gold", Palette.Gold, "Claim", 220, 100), V(0, 420));
        scene.Add(Kit.Button("Red", Palette.Red, "Quit", 220, 100), V(250, 420));
        var shine = scene.Add(GlazeButtons.Highlighted("Shine", Palette.Green, 400, 110, "Continue"), V(0, 285));
        off.Get<Glaze_Button>()!.DisableAlpha = 0.6f;
        scene.Step();
        off.Get<Glaze_Button>()!.DisableButton();

        var steppers = scene.Make<Steppers>(Steppers.Address, V(-170, 150));
        steppers.SetNumber(25);
        var timer = scene.Make<Tarn.Glaze.Timer>(Tarn.Glaze.Timer.Address, V(210, 150));
        // Zero seconds left ends the countdown at once, which gives the "Finished!" checked below.
        timer.CountdownHelper.CountdownFixTime(0);
        var bar = scene.Make<ProgressBar>(ProgressBar.Address, V(0, 40));
        bar.SetPercent(5, 7);
        var glazeBar = scene.Make<Glaze_ProgressBar>(Glaze_ProgressBar.Address, V(0, -40));
        glazeBar.TextType = Glaze_ProgressBar.ProgressTextType.Percent;
        glazeBar.SetPercent(3, 10);
        var finger = scene.Await(Finger.Show(scene.Root));
        scene.Step();
        finger.ShowFinger(V(250, 560), flipX: false);
        var selector = scene.Await(CheatItemSelector.Show(scene.Root));
        selector.Node.Rect!.AnchoredPosition = V(0, -420);
        selector.Node.LocalScale = new System.Numerics.Vector3(0.6f);
        selector.Init(
            [
                "pictures/coin.svg",
                "pictures/heart.svg",
                "pictures/undo.svg",
                "pictures/shuffle.svg",
                "pictures/path.svg",
            ],
            1
        );
        scene.Runtime.AddRoot(new Node("Managers")).Add(new GlazeManager());
        var info = scene.Root.Add(new Node("Info") { Rect = new RectTransform() });
        info.Rect!.AnchoredPosition = V(300, -200);
        info.Add(new Image());
        info.Add(new Button());
        info.Add(new InfoButton());

        scene.MoveTo(V(0, 560)); // the mouse over the middle button, a finger on the right one
        scene.Press(V(250, 560), id: 1);
        // Finger 1 is still down while the time runs and the picture is drawn, so the right button
        // is caught held, with its transition over.
        scene.Seconds(1.5f);

        using var bitmap = scene.Draw();
        Save(bitmap, "sheet.png");

        // On the face, above the label: hover is brighter, held-off is drained of colour, pressed sinks.
        var face = At(bitmap, -250 - 80, 560 + 30);
        Assert.True(Brightness(At(bitmap, 0 - 80, 560 + 30)) > Brightness(face), "hover brightens");
        // Same offset from the centre as the other samples. The button is blue, so red and blue
        // close together mean that its colour has gone.
        var offFace = At(bitmap, -250 - 80, 420 + 30);
        Assert.True(Math.Abs(offFace.Red - offFace.Blue) < 60, "a held-off button is greyed");
        // 46 above the centre is 4 units inside the top edge of a button 100 high, where a face
        // that sinks changes the pixel.
        Assert.NotEqual(At(bitmap, 250 - 80, 560 + 46), At(bitmap, -250 - 80, 560 + 46));
        Assert.Equal("Finished!", timer.Node.Find("Text")!.Get<Label>()!.Text);
        Assert.True(normal.IsAlive() && hover.IsAlive() && pressed.IsAlive() && shine.IsAlive());
    }
}
