using System.Numerics;
using System.Text;
using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class RenderTests
{
    [Fact]
    public void Masks_clip_children_and_group_alpha_multiplies_down_the_tree()
    {
        var scene = new UiScene();
        var clip = UiScene.Box(scene.Root, "Clip", V(100, 100));
        clip.Add(new Mask { ShowGraphic = false });
        clip.Add(new Image { Color = SKColors.Blue }); // the mask's own graphic is hidden
        clip.Add(new CanvasGroup { Alpha = 0.5f });
        UiScene.Solid(clip, "Red", V(300, 300), color: SKColors.Red);
        scene.Step();

        using var bitmap = scene.Draw();
        var inside = bitmap.GetPixel(375, 667);
        Assert.InRange(inside.Red, 120, 135);
        Assert.Equal(0, inside.Blue);
        Assert.Equal(SKColors.Black, bitmap.GetPixel(375 + 80, 667)); // outside the mask
    }

    [Fact]
    public void A_raster_set_by_code_is_drawn_in_place_of_the_picture_and_takes_the_tint()
    {
        var scene = new UiScene();
        using var pixels = new SKBitmap(2, 1);
        pixels.SetPixel(0, 0, SKColors.White);
        pixels.SetPixel(1, 0, SKColors.Black);
        using var raster = SKImage.FromBitmap(pixels);
        var avatar = UiScene.Box(scene.Root, "Avatar", V(200, 100));
        var image = avatar.Add(
            new Image
            {
                Picture = "Pictures/missing.svg",
                Raster = raster,
                Color = SKColors.Red,
            }
        );
        scene.Step();
        Assert.Equal(new System.Numerics.Vector2(2, 1), image.NativeSize);

        using var bitmap = scene.Draw(SKColors.Blue);
        Assert.Equal(SKColors.Red, bitmap.GetPixel(375 - 80, 667)); // white, tinted
        Assert.Equal(SKColors.Black, bitmap.GetPixel(375 + 80, 667));
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(375 + 120, 667)); // outside the rect
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_siblings_in_order()
    {
        var scene = new UiScene();
        var popup = UiScene.Box(scene.Root, "Popup", V(100, 100));
        popup.Add(new Canvas { SortingOrder = 1 });
        popup.Add(new Image { Color = SKColors.Green });
        UiScene.Solid(scene.Root, "Under", V(100, 100), V(20, 0), SKColors.Red);
        UiScene.Solid(scene.Root, "Over", V(100, 100), V(40, 0), SKColors.Blue);
        scene.Step();

        using var bitmap = scene.Draw();
        Assert.Equal(SKColors.Green, bitmap.GetPixel(375, 667));
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(375 + 60, 667));

        // With no canvas placed below the board, that pass draws nothing and says so.
        using (var none = new SKBitmap(750, 1334))
        using (var canvas = new SKCanvas(none))
            Assert.False(UiRenderer.DrawBelowBoard(scene.Runtime, canvas, 750, 1334));

        // A canvas placed below the board is drawn in its own pass, before the board.
        var backdrop = scene.Runtime.AddRoot(new Node("Backdrop") { Rect = new RectTransform() });
        backdrop.Add(new Canvas { Placement = CanvasPlacement.BelowBoard });
        backdrop.Add(new Image { Color = SKColors.Yellow });
        scene.Step();
        using var above = scene.Draw();
        Assert.Equal(SKColors.Black, above.GetPixel(10, 10));
        using var below = new SKBitmap(750, 1334);
        using (var canvas = new SKCanvas(below))
            Assert.True(UiRenderer.DrawBelowBoard(scene.Runtime, canvas, 750, 1334));
        Assert.Equal(SKColors.Yellow, below.GetPixel(10, 10));
        Assert.Equal(SKColors.Yellow, below.GetPixel(375, 667)); // and only it
    }

    [Fact]
    public void A_wider_window_scales_the_logical_screen_once_chosen_and_fills_the_margins()
    {
        var scene = new UiScene(1000, 1334);
        Assert.Equal(V(1000, 1334), scene.Ui.LogicalSize);
        scene.Canvas.MarginColor = SKColors.Purple;
        var corner = UiScene.Box(scene.Root, "Corner", V(50, 50), anchorMin: V(0, 1), pivot: V(0, 1));
        corner.Add(new Image { Color = SKColors.Yellow });
        scene.Step();

        Screen.Width = 3000; // the window grows: the logical screen keeps its size and scales up by 2
        Screen.Height = 2668;
        scene.Step();
        Assert.Equal(V(1000, 1334), scene.Canvas.Node.Rect!.Size);
        using var bitmap = scene.Draw();
        Assert.Equal(SKColors.Purple, bitmap.GetPixel(250, 100));
        Assert.Equal(SKColors.Yellow, bitmap.GetPixel(500 + 95, 95));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(500 + 105, 105));
        Assert.Equal(V(-500, 667), scene.Canvas.ScreenToCanvas(V(500, 0)));
    }

    [Fact]
    public void A_bar_that_reaches_the_window_bottom_fills_the_margin_below_the_screen_and_no_other()
    {
        var scene = new UiScene(540, 960);
        var bar = UiScene.Box(scene.Root, "Bar", V(40, 100), anchorMin: V(0, 0), anchorMax: V(1, 0), pivot: V(0.5f, 0));
        bar.Add(new Image { Color = SKColors.Orange, ReachesWindowBottom = true });
        scene.Step();

        Screen.Width = 540; // a taller window: margins above and below the screen
        Screen.Height = 1400;
        scene.Step();
        using var bitmap = scene.Draw();
        var screen = scene.Fit.PixelRect;
        Assert.True(screen.Bottom < 1390, "the window should show a margin below the screen");
        Assert.Equal(SKColors.Orange, bitmap.GetPixel(270, (int)screen.Bottom - 10)); // on the screen, as laid out
        Assert.Equal(SKColors.Orange, bitmap.GetPixel(270, 1399)); // and on down to the window's bottom
        Assert.Equal(SKColors.Black, bitmap.GetPixel(270, (int)screen.Bottom - 110)); // its top stays where it was
        Assert.Equal(SKColors.Black, bitmap.GetPixel(270, 5)); // nothing in the margin above
    }

    [Fact]
    public void A_bar_that_reaches_the_window_sides_fills_the_margins_beside_the_screen_at_its_own_height()
    {
        var scene = new UiScene(540, 960);
        var bar = UiScene.Box(scene.Root, "Bar", V(40, 100), anchorMin: V(0, 0), anchorMax: V(1, 0), pivot: V(0.5f, 0));
        bar.Add(new Image { Color = SKColors.Orange, ReachesWindowSides = true });
        var plain = TopStrip(scene, 40);
        plain.Add(new Image { Color = SKColors.Red });
        using var bitmap = DrawWide(scene);
        var screen = scene.Fit.PixelRect;
        Assert.True(screen.Left > 100, "the window should show a margin beside the screen");
        Assert.Equal(SKColors.Orange, bitmap.GetPixel(0, 955)); // out to both of the window's sides
        Assert.Equal(SKColors.Orange, bitmap.GetPixel(1599, 955));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(5, 955 - 110)); // at its own height only
        Assert.Equal(SKColors.Black, bitmap.GetPixel((int)screen.Left - 5, 5)); // a plain bar keeps to the screen
        Assert.Equal(SKColors.Red, bitmap.GetPixel((int)screen.Left + 5, 5));
    }

    [Fact]
    public void A_page_half_slid_in_goes_on_into_the_margin_it_comes_from_through_a_mask_that_reaches_the_sides()
    {
        var scene = new UiScene(540, 960);
        // A view across the screen, as a paged view's, and in it a page slid a third of the way in from the left and
        // the page it pushes out; each ground reaches the window's sides.
        var view = UiScene.Box(scene.Root, "View", V(0, 0), anchorMin: V(0, 0), anchorMax: V(1, 1));
        view.Add(new Mask { ReachesWindowSides = true });
        var coming = UiScene.Box(view, "Coming", V(0, 0), anchorMin: V(-2 / 3f, 0), anchorMax: V(1 / 3f, 1));
        coming.Add(new Image { Color = SKColors.Orange, ReachesWindowSides = true });
        var going = UiScene.Box(view, "Going", V(0, 0), anchorMin: V(1 / 3f, 0), anchorMax: V(4 / 3f, 1));
        going.Add(new Image { Color = SKColors.Green, ReachesWindowSides = true });
        // Under a plain mask a bar that reaches the sides keeps to it.
        var plain = TopStrip(scene, 0);
        plain.Add(new Mask());
        var bar = UiScene.Box(plain, "Bar", V(0, 0), anchorMin: V(0, 0), anchorMax: V(1, 1));
        bar.Add(new Image { Color = SKColors.Red, ReachesWindowSides = true });
        using var bitmap = DrawWide(scene);
        var screen = scene.Fit.PixelRect;
        var third = (int)(screen.Left + screen.Width / 3);
        Assert.Equal(SKColors.Orange, bitmap.GetPixel(0, 480)); // the page coming in, on into the margin it comes from
        Assert.Equal(SKColors.Orange, bitmap.GetPixel(third - 5, 480));
        Assert.Equal(SKColors.Green, bitmap.GetPixel(third + 5, 480)); // not over the page it pushes out
        Assert.Equal(SKColors.Green, bitmap.GetPixel(1599, 480)); // which has the other margin
        Assert.Equal(SKColors.Red, bitmap.GetPixel((int)screen.Left + 5, 5));
        Assert.Equal(SKColors.Orange, bitmap.GetPixel((int)screen.Left - 5, 5)); // the plain mask keeps the bar in
    }

    // The scene laid out in a portrait window, then drawn in a wide one, with margins beside the screen.
    private static SKBitmap DrawWide(UiScene scene)
    {
        scene.Step();
        Screen.Width = 1600;
        Screen.Height = 960;
        scene.Step();
        return scene.Draw();
    }

    // A strip 100 units tall along the screen's top, as wide as the screen and this much more.
    private static Node TopStrip(UiScene scene, float wider) =>
        UiScene.Box(scene.Root, "Plain", V(wider, 100), anchorMin: V(0, 1), anchorMax: V(1, 1), pivot: V(0.5f, 1));

    [Fact]
    public void A_backdrop_piece_laid_out_past_the_screen_shows_in_a_wide_window_s_margin_and_a_plain_one_does_not()
    {
        var scene = new UiScene(540, 960);
        // One screen's width to the right of the screen, the whole height.
        var beyond = UiScene.Box(scene.Root, "Beyond", V(0, 0), anchorMin: V(1, 0), anchorMax: V(2, 1));
        beyond.Add(new Image { Color = SKColors.Green, ShowsInMargins = true });
        var plain = UiScene.Box(scene.Root, "Plain", V(0, 0), anchorMin: V(-1, 0), anchorMax: V(0, 1));
        plain.Add(new Image { Color = SKColors.Red });
        using var bitmap = DrawWide(scene);
        var screen = scene.Fit.PixelRect;
        Assert.Equal(SKColors.Green, bitmap.GetPixel((int)screen.Right + 20, 480));
        Assert.Equal(SKColors.Black, bitmap.GetPixel((int)screen.Left - 20, 480));
        Assert.Equal(SKColors.Black, bitmap.GetPixel((int)screen.Right - 20, 480)); // nothing of either on the screen
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    public void A_shade_covers_a_window_of_another_shape_while_all_else_keeps_to_the_logical_screen(int w, int h)
    {
        var scene = new UiScene(540, 960); // the logical screen is chosen from a portrait window
        var shade = UiScene.Box(scene.Root, "Shade", V(0, 0), anchorMin: V(0, 0), anchorMax: V(1, 1));
        shade.Add(new Image { Color = SKColors.Navy, CoversWindow = true });
        // A bar laid out a little past the screen's sides, as bars are to hide their side edges.
        var bar = UiScene.Box(scene.Root, "Bar", V(40, 100), anchorMin: V(0, 0), anchorMax: V(1, 0), pivot: V(0.5f, 0));
        bar.Add(new Image { Color = SKColors.Orange });
        scene.Step();

        Screen.Width = w;
        Screen.Height = h;
        scene.Step();
        using var bitmap = scene.Draw();
        var screen = scene.Fit.PixelRect;
        Assert.True(screen.Width < w - 2 || screen.Height < h - 2, "the window should show margins");
        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1), (w / 2, h / 2) })
            Assert.Equal(SKColors.Navy, bitmap.GetPixel(x, y));
        var barY = (int)(screen.Bottom - 10);
        Assert.Equal(SKColors.Orange, bitmap.GetPixel((int)screen.Left + 1, barY));
        Assert.Equal(SKColors.Orange, bitmap.GetPixel((int)screen.Right - 2, barY));
        if (screen.Left >= 2)
        {
            Assert.Equal(SKColors.Navy, bitmap.GetPixel((int)screen.Left - 2, barY)); // the bar's overhang is cut
            Assert.Equal(SKColors.Navy, bitmap.GetPixel((int)screen.Right + 1, barY));
        }

        // Taps in the margins stop at the shade, never at what is cut away.
        Assert.Same(shade, scene.Ui.Events.Raycast(V(1, h - 2)));
        Assert.Same(shade, scene.Ui.Events.Raycast(V(w - 2, 1)));
        Assert.Same(bar, scene.Ui.Events.Raycast(V(w / 2f, screen.Bottom - 10)));
    }

    [Fact]
    public void One_screen_fills_windows_of_two_sizes_and_rasterises_at_each_ones_pixel_size()
    {
        long Bytes(int width, int height)
        {
            var scene = new UiScene(width, height);
            UiScene
                .Box(scene.Root, "Back", V(0, 0), anchorMin: V(0, 0), anchorMax: V(1, 1))
                .Add(new Image { Color = SKColors.Teal });
            UiScene
                .Box(scene.Root, "Title", V(600, 120))
                .Add(new Label { Text = "Level 27", Style = TextStyle.OnColour(SKColors.DarkGreen, 80) });
            scene.Step();
            using var bitmap = scene.Draw();
            Assert.Equal(SKColors.Teal, bitmap.GetPixel(0, 0));
            Assert.Equal(SKColors.Teal, bitmap.GetPixel(width - 1, height - 1));
            return scene.Ui.Textures.Bytes;
        }

        var small = Bytes(540, 960);
        var large = Bytes(1080, 1920);
        Assert.InRange(large / (double)small, 3.6, 4.4); // twice the pixels each way, never a stretched copy
    }

    [Fact]
    public void A_safe_area_keeps_its_rect_clear_of_the_notch_and_the_home_bar()
    {
        var scene = new UiScene(1500, 2668); // twice the reference: 2 pixels a unit
        Screen.SafeArea = (0, 88, 1500, 2668 - 88 - 68);
        var safe = UiScene.Box(scene.Root, "Safe", V(10, 10));
        safe.Add(new SafeArea());
        scene.Step();

        Span<Vector2> corners = stackalloc Vector2[4];
        safe.Rect!.GetWorldCorners(corners);
        Assert.Equal(V(-375, -667 + 34), corners[0]);
        Assert.Equal(V(375, 667 - 44), corners[2]);
    }

    [Fact]
    public void Texts_are_rasterised_once_and_again_only_when_their_content_or_pixel_size_changes()
    {
        var scene = new UiScene();
        var node = UiScene.Box(scene.Root, "Title", V(400, 80));
        var label = node.Add(new Label { Text = "Level 27", Style = TextStyle.OnColour(SKColors.DarkGreen, 50) });
        scene.Step();
        var cache = scene.Ui.Textures;

        scene.Draw().Dispose();
        scene.Draw().Dispose();
        Assert.Equal(1, cache.Misses);

        label.Alpha = 0.5f; // opacity is applied when drawn
        node.LocalPosition += new Vector3(10, 0, 0);
        scene.Draw().Dispose();
        Assert.Equal(1, cache.Misses);

        label.Text = "Level 28";
        scene.Draw().Dispose();
        Assert.Equal(2, cache.Misses);

        node.LocalScale = new Vector3(1.5f, 1.5f, 1); // drawn stretched for a moment, then sharp at the new size
        scene.Draw().Dispose();
        Assert.Equal(2, cache.Misses);
        scene.Draw().Dispose();
        scene.Draw().Dispose();
        Assert.Equal(3, cache.Misses);
    }

    [Fact]
    public void A_screen_that_does_not_change_is_drawn_without_allocating()
    {
        var scene = new UiScene();
        UiScene
            .Box(scene.Root, "Title", V(400, 80))
            .Add(new Label { Text = "Level 27", Style = TextStyle.OnColour(SKColors.DarkGreen, 50) });
        UiScene.Solid(scene.Root, "Panel", V(300, 200), V(0, -200));
        scene.Step();
        using var bitmap = new SKBitmap(Screen.Width, Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        void Frame()
        {
            UiRenderer.DrawBelowBoard(scene.Runtime, canvas, Screen.Width, Screen.Height);
            UiRenderer.Draw(scene.Runtime, canvas, Screen.Width, Screen.Height);
        }
        Frame(); // paints the label
        Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, scene.Ui.Textures.Misses);
    }

    [Fact]
    public void The_cache_stays_within_its_budget_dropping_the_least_recently_drawn()
    {
        var scene = new UiScene();
        var cache = scene.Ui.Textures = new TextureCache(150_000);
        var labels = Enumerable
            .Range(0, 6)
            .Select(i =>
                UiScene
                    .Box(scene.Root, $"L{i}", V(400, 100), V(0, 500 - 150 * i))
                    .Add(new Label { Text = $"Label number {i}" })
            )
            .ToList();
        scene.Step();

        scene.Draw().Dispose();
        Assert.True(cache.Bytes <= cache.CapacityBytes, $"{cache.Bytes} > {cache.CapacityBytes}");
        Assert.InRange(cache.Count, 1, labels.Count - 1);
        Assert.NotEmpty(labels);
    }

    private const string Coin =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100' width='100' height='100'>"
        + "<circle cx='50' cy='50' r='45' fill='#FFD94D' stroke='#7A3D08' stroke-width='6'/></svg>";

    private const string Slab =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 120 120' width='120' height='120'>"
        + "<rect x='4' y='4' width='112' height='112' rx='40' fill='#46BE1E' stroke='#17560C' stroke-width='6'/></svg>";

    [Fact]
    public void Pictures_draw_simple_sliced_and_filled_and_keep_their_native_size()
    {
        UiSystem.PictureSource = address =>
            address switch
            {
                "coin.svg" => new MemoryStream(Encoding.UTF8.GetBytes(Coin)),
                "slab.svg" => new MemoryStream(Encoding.UTF8.GetBytes(Slab)),
                _ => null,
            };
        var scene = new UiScene();
        UiSystem.PictureSource = null; // the scene keeps the source it was made with
        var coin = UiScene.Box(scene.Root, "Coin", V(10, 10), V(-200, 0)).Add(new Image { Picture = "coin.svg" });
        coin.SetNativeSize();
        var slab = UiScene
            .Box(scene.Root, "Slab", V(400, 120), V(0, -300))
            .Add(
                new Image
                {
                    Picture = "slab.svg",
                    Type = ImageType.Sliced,
                    SliceBorder = new Vector4(50),
                }
            );
        var half = UiScene
            .Box(scene.Root, "Half", V(100, 100), V(200, 0))
            .Add(
                new Image
                {
                    Picture = "coin.svg",
                    Type = ImageType.Filled,
                    FillAmount = 0.5f,
                }
            );
        UiScene.Box(scene.Root, "Missing", V(100, 100), V(0, 300)).Add(new Image { Picture = "none.svg" });
        UiScene
            .Box(scene.Root, "Timer", V(100, 100), V(0, 150))
            .Add(
                new Image
                {
                    Type = ImageType.Filled,
                    FillMethod = FillMethod.Radial,
                    FillOrigin = 2,
                    FillAmount = 0.25f,
                }
            );
        scene.Step();

        using var bitmap = scene.Draw();
        Assert.Equal(V(100, 100), coin.Rect.Size);
        Assert.Equal(new SKColor(0xFF, 0xD9, 0x4D), bitmap.GetPixel(375 - 200, 667));
        // Sliced: the corners keep their roundness, the long middle stays filled to the edge.
        Assert.Equal(SKColors.Black, bitmap.GetPixel(375 - 198, 667 + 300 - 58));
        Assert.Equal(new SKColor(0x46, 0xBE, 0x1E), bitmap.GetPixel(375, 667 + 300 - 50));
        Assert.Equal(new SKColor(0x46, 0xBE, 0x1E), bitmap.GetPixel(375 - 180, 667 + 300));
        // Filled horizontally from the left: the right half is empty.
        Assert.Equal(new SKColor(0xFF, 0xD9, 0x4D), bitmap.GetPixel(375 + 180, 667 - 20));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(375 + 220, 667 - 20));
        // A quarter turned clockwise from the top: only the upper right quarter.
        Assert.Equal(SKColors.White, bitmap.GetPixel(375 + 25, 667 - 150 - 25));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(375 - 25, 667 - 150 - 25));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(375 + 25, 667 - 150 + 25));
        Assert.NotNull(half);
        Assert.NotNull(slab);
    }
}
