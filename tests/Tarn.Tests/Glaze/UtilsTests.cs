/*
 * Checks the static helpers in Utils: finding the canvas and camera, curves, rectangle corners,
 * screen measures, the button animation, bundle reading and world-to-panel conversion. Helpers
 * that search the running scene or need time use the runtime of _clock, and the conversion test
 * uses a WidgetScene. Screen is static, so the test that changes it puts its size and safe area
 * back in a finally block.
 */
using System.IO.Compression;
using System.Numerics;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;
using Tarn.Glaze;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class UtilsTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the nodes one test adds are not found by the
    /// next.
    /// </summary>
    private readonly TestClock _clock = TestClock.AtUtc("2026-01-01");

    [Fact]
    public void The_current_canvas_is_found_by_its_names_in_order()
    {
        Assert.Null(Utils.GetCurrentUiCanvas());
        var scene = _clock.Runtime.AddRoot(new Node("Scene"));
        scene.Add(new Node("Canvas"));
        Assert.Equal("Canvas", Utils.GetCurrentUiCanvas()!.Name);
        // HomeUICanvas wins over Canvas although it was added later. Once inactive it is passed
        // over, and Canvas is found again.
        var home = scene.Add(new Node("HomeUICanvas"));
        Assert.Equal("HomeUICanvas", Utils.GetCurrentUiCanvas()!.Name);
        home.SetActive(false);
        Assert.Equal("Canvas", Utils.GetCurrentUiCanvas()!.Name);

        Assert.Null(Utils.GetCurrentUiCamera());
        var camera = _clock.Runtime.AddRoot(new Node("UICamera")).Add<Camera>();
        Assert.Same(camera, Utils.GetCurrentUiCamera());
    }

    [Fact]
    public void Curves_run_from_the_first_point_to_the_last()
    {
        Vector3 a = new(0, 0, 0),
            b = new(1, 2, 0),
            c = new(3, 0, 1),
            d = new(4, 4, 4);
        Assert.Equal((a, b), (Utils.Bezier(a, b, 0), Utils.Bezier(a, b, 1)));
        Assert.Equal((a, c), (Utils.Bezier(a, b, c, 0), Utils.Bezier(a, b, c, 1)));
        Assert.Equal((a, d), (Utils.Bezier(a, b, c, d, 0), Utils.Bezier(a, b, c, d, 1)));
        // At one half the weights are 0.25, 0.5 and 0.25, so x is 0.5 + 0.75 = 1.25, y is 1 and z
        // is 0.25.
        Assert.Equal(new Vector3(1.25f, 1, 0.25f), Utils.Bezier(a, b, c, 0.5f));
        Assert.Equal(45, Utils.GetAngleFromTan(1), 4);
    }

    [Fact]
    public void Corners_of_a_ui_rectangle()
    {
        var node = new Node("Panel") { Rect = new() { SizeDelta = new(100, 50) } };
        // The order is bottom left, top left, top right, bottom right, so index 2 below is the top
        // right corner.
        Assert.Equal([new(-50, -25), new(-50, 25), new(50, 25), new(50, -25)], Utils.GetUiCornersPosition(node));
        // With the pivot at the bottom left, the rectangle extends right and up from its position:
        // 10 + 100 = 110 and 0 + 50 = 50.
        node.Rect.Pivot = Vector2.Zero;
        node.LocalPosition = new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(110, 50), Utils.GetUiCornersPosition(node)[2]);

        // A rectangle stretched over its parent is as large as the parent, whatever its own size beyond the anchors.
        var card = new Node("Card") { Rect = new() { SizeDelta = new(100, 50) } };
        var filling = card.Add(
            new Node("Fill")
            {
                Rect = new()
                {
                    AnchorMin = Vector2.Zero,
                    AnchorMax = Vector2.One,
                    SizeDelta = Vector2.Zero,
                },
            }
        );
        Assert.Equal(Utils.GetUiCornersPosition(card), Utils.GetUiCornersPosition(filling));
    }

    [Fact]
    public void Screen_measures()
    {
        (Screen.Width, Screen.Height) = (750, 1334);
        // Starts 80 from the top and is 1214 high, so 1334 - 80 - 1214 = 40 remain at the bottom.
        Screen.SafeArea = (0, 80, 750, 1214);
        try
        {
            Assert.Equal(1, Utils.GetRatioOfDesignWithScreen(), 4);
            Assert.Equal(40, Utils.GetBottomNotchHeight());
            var bar = new Node("Bar") { Rect = new() { AnchoredPosition = new(5, -10) } };
            Utils.SetNotchPos(bar);
            // The top inset of 80 is taken off the bar's -10.
            Assert.Equal(new Vector2(5, -90), bar.Rect.AnchoredPosition);
            Screen.SafeArea = (0, 0, 750, 1334);
            // With no inset left, a second call neither moves the bar again nor takes it back to
            // -10.
            Utils.SetNotchPos(bar);
            Assert.Equal(new Vector2(5, -90), bar.Rect.AnchoredPosition);
        }
        finally
        {
            (Screen.Width, Screen.Height) = (540, 960);
            Screen.SafeArea = (0, 0, 540, 960);
        }
    }

    [Fact]
    public void A_button_breathes_after_a_pause_while_its_owner_is_on()
    {
        var button = _clock.Runtime.AddRoot(new Node("Play"));
        var owner = button.Add<CountdownHelper>();
        // Checked at 0.25 s, still in the pause; at 0.4 s, growing; at 1 s, back to normal size;
        // and at 3.45 s, the peak of the deeper breath.
        Utils.PlayButtonLoopBreathAnim(owner, button);
        _clock.Run(0.25);
        Assert.Equal(Vector3.One, button.LocalScale);
        _clock.Run(0.15);
        Assert.True(button.LocalScale.X > 1.05f);
        _clock.Run(0.6);
        Assert.Equal(1, button.LocalScale.X, 3);
        _clock.Run(2.45); // three seconds after the first breath began, the deeper one peaks
        Assert.Equal(1.3f, button.LocalScale.X, 2);

        var other = _clock.Runtime.AddRoot(new Node("Other"));
        Utils.PlayButtonLoopBreathAnim(other.Add<CountdownHelper>(), other);
        // Switched off during the pause, so the first breath must not begin.
        other.SetActive(false);
        _clock.Run(1);
        Assert.Equal(Vector3.One, other.LocalScale);
    }

    [Fact]
    public void An_entry_of_a_built_in_bundle_is_read_as_the_type_asked_for()
    {
        using var app = new AppFixture();
        using (var memory = new MemoryStream())
        {
            // The archive writes its directory only when disposed, so it is closed before the
            // bytes are taken. leaveOpen keeps the memory stream usable after that.
            using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            using (var entry = new StreamWriter(zip.CreateEntry("greeting").Open()))
                entry.Write("hello");
            app.Write($"{AssetFiles.BundleFolder}/texts", memory.ToArray());
        }

        Assert.Equal("hello", Utils.LoadBundleAs<string>("texts", "greeting"));
        Assert.Equal("hello"u8.ToArray(), Utils.LoadBundleAs<byte[]>("texts", "greeting"));
        // A missing entry and a missing bundle give different exceptions.
        Assert.Throws<AssetNotFoundException>(() => Utils.LoadBundleAs<string>("texts", "farewell"));
        Assert.Throws<BundleException>(() => Utils.LoadBundleAs<string>("absent", "greeting"));
    }

    [Fact]
    public void A_world_point_lands_in_a_panel_where_the_main_camera_shows_it()
    {
        var scene = new Tarn.Tests.Glaze.WidgetScene();
        var panel = scene.Root.Add(new Node("Panel") { Rect = new() { AnchoredPosition = new(0, 100) } }).Rect!;
        // There is no main camera yet, and the conversion throws instead of returning a position.
        Assert.Throws<InvalidOperationException>(() => Utils.ConvertWorldPosToUIPos(Vector3.Zero, panel));

        // An orthographic camera five units high each side: a point half way up sits a quarter down the screen.
        scene.Runtime.AddRoot(new Node("MainCamera")).Add<Camera>();
        scene.Runtime.Step();
        var quarterUp = new Vector3(0, 2.5f, 10);
        // A quarter of the height of 1334 is 333.5 above the centre; the panel itself sits 100 up,
        // which leaves 233.5 in its own coordinates.
        Assert.Equal(new Vector3(0, 1334 / 4f - 100, 0), Utils.ConvertWorldPosToUIPos(quarterUp, panel));

        // A camera given by the caller is used in place of the main one.
        var side = scene.Runtime.AddRoot(new Node("Side") { LocalPosition = new(0, 2.5f, 0) }).Add<Camera>();
        // This camera is raised by 2.5, the same as the point, so the point is at the screen's
        // centre, 100 below the panel.
        Assert.Equal(new Vector3(0, -100, 0), Utils.ConvertWorldPosToUIPos(quarterUp, panel, side));
    }
}
