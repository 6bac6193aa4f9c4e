using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class PaintBehindTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>A tile whose painting waits at a gate, as a costly picture keeps its painter busy.</summary>
    private sealed class GatedTile(ManualResetEventSlim gate, string name) : Graphic
    {
        public bool GaveUp { get; private set; }

        protected override void Draw(UiDrawContext ctx) =>
            ctx.Textures.Draw(
                ctx.Canvas,
                "gated:" + name,
                ctx.Bounds,
                this,
                static (canvas, tile) =>
                {
                    tile.GaveUp |= !tile._gate.Wait(Patience);
                    canvas.Clear(SKColors.Orange);
                }
            );

        private readonly ManualResetEventSlim _gate = gate;
    }

    /// <summary>Eight tiles in a row near the top of the screen, as a dialog's pieces come in together.</summary>
    private static List<GatedTile> Dialog(Node parent, ManualResetEventSlim gate)
    {
        var tiles = new List<GatedTile>();
        for (var i = 0; i < 8; i++)
            tiles.Add(Box(parent, $"Tile{i}", V(60, 60), V(-280 + i * 80, 400)).Add(new GatedTile(gate, $"{i}")));
        return tiles;
    }

    private static readonly (int X, int Y) OnTile = (375 - 280, 667 - 400);

    /// <summary>Eight words in a column low on the screen, each a text of its own to lay out.</summary>
    private static void Words(Node parent)
    {
        for (var i = 0; i < 8; i++)
            Box(parent, $"Word{i}", V(300, 50), V(0, -100 - i * 60))
                .Add(
                    new Label
                    {
                        Text = $"Word {i}",
                        Style = new TextStyle { Size = 40, Color = SKColors.White },
                    }
                );
    }

    /// <summary>The words that show in a frame: those with any lit pixel in their box.</summary>
    private static int WordsShown(SKBitmap frame)
    {
        var shown = 0;
        for (var i = 0; i < 8; i++)
        {
            var lit = false;
            var top = 667 + 100 + i * 60 - 25;
            for (var y = top; y < top + 50 && !lit; y++)
            for (var x = 375 - 150; x < 375 + 150 && !lit; x++)
                lit = frame.GetPixel(x, y).Red > 128;
            shown += lit ? 1 : 0;
        }
        return shown;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dialog_whose_texts_take_longer_than_its_share_of_a_frame_lays_them_out_over_the_next_frames_and_shows_whole(
        bool belowBoardToo
    )
    {
        var scene = new UiScene();
        scene.Ui.PaintBehind = true;
        // No time to spare: one text a frame, and after a few frames all that are left. A window that draws the
        // canvases below the board as well still gives the newcomers one share a frame, not one per placement.
        scene.Ui.PrepareShare = TimeSpan.Zero;
        Solid(scene.Root, "Home", V(300, 200), V(0, 300), SKColors.Blue);
        scene.Step();
        scene.Draw(belowBoardToo: belowBoardToo).Dispose();
        var laidOut = scene.Ui.Text.CachedLayouts;
        Words(scene.Root);
        scene.Step();

        var frames = new List<int>();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            using var frame = scene.Draw(belowBoardToo: belowBoardToo);
            Assert.Equal(SKColors.Blue, frame.GetPixel(375, 667 - 300));
            frames.Add(WordsShown(frame));
            if (frames.Count <= 2)
                Assert.Equal(laidOut + frames.Count, scene.Ui.Text.CachedLayouts);
            if (frames[^1] > 0)
                break;
            // Once all are laid out the frames only wait on the painter, which a busy machine may keep from its
            // work for a while: count the frames, not how fast they come round.
            if (scene.Ui.Text.CachedLayouts == laidOut + 8)
                while (scene.Ui.Textures.IsPaintingBehind && waited.Elapsed < Patience)
                    Thread.Sleep(1);
        }
        // Hidden while they are laid out and painted, then all at once, within a few frames.
        Assert.Equal(8, frames[^1]);
        Assert.All(frames[..^1], shown => Assert.Equal(0, shown));
        Assert.InRange(frames.Count, 7, 12);
        Assert.Equal(laidOut + 8, scene.Ui.Text.CachedLayouts);
    }

    [Fact]
    public void A_dialog_over_a_shown_screen_shows_once_its_pieces_are_painted_and_its_first_frame_does_not_wait()
    {
        var scene = new UiScene();
        scene.Ui.PaintBehind = true;
        Solid(scene.Root, "Home", V(300, 200), V(0, -200), SKColors.Blue);
        scene.Step();
        scene.Draw().Dispose();
        using var gate = new ManualResetEventSlim();
        var tiles = Dialog(scene.Root, gate);
        scene.Step();

        using (var first = scene.Draw())
        {
            // The frame is drawn while the tiles are still being painted: the home shows, the dialog not yet.
            Assert.True(scene.Ui.Textures.IsPaintingBehind);
            Assert.Equal(SKColors.Blue, first.GetPixel(375, 667 + 200));
            Assert.Equal(SKColors.Black, first.GetPixel(OnTile.X, OnTile.Y));
        }
        gate.Set();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (scene.Ui.Textures.IsPaintingBehind && waited.Elapsed < Patience)
            Thread.Yield();
        using (var next = scene.Draw())
            Assert.Equal(SKColors.Orange, next.GetPixel(OnTile.X, OnTile.Y));
        Assert.DoesNotContain(tiles, t => t.GaveUp);
        Assert.Equal(8, scene.Ui.Textures.Misses); // each painted once, behind
    }

    [Fact]
    public void A_screen_that_replaces_the_whole_window_or_a_game_that_paints_in_its_frames_shows_at_once()
    {
        foreach (var behind in (bool[])[true, false])
        {
            var scene = new UiScene();
            scene.Ui.PaintBehind = behind;
            scene.Ui.PrepareShare = TimeSpan.Zero;
            using var gate = new ManualResetEventSlim(initialState: true);
            if (!behind)
            {
                Solid(scene.Root, "Home", V(300, 200), V(0, -200), SKColors.Blue);
                scene.Step();
                scene.Draw().Dispose();
            }
            Dialog(scene.Root, gate);
            Words(scene.Root);
            scene.Step();

            using var first = scene.Draw();
            Assert.False(scene.Ui.Textures.IsPaintingBehind);
            Assert.Equal(SKColors.Orange, first.GetPixel(OnTile.X, OnTile.Y));
            Assert.Equal(8, WordsShown(first));
        }
    }
}
