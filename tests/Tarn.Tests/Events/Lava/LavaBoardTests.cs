/*
 * Plays the race board, its win dialog and the lose-warning row as live nodes, then reads back
 * labels, flags and drawn positions. Race first brings a LavaGame to a number of wins, and
 * OpenBoard then puts the dialog on a fresh canvas. The order matters, because the board plays out
 * whatever the race data holds when it opens. Time passes through the calls on lava.Game, so a
 * test can look at the board before its sequence runs, wait for Sequence to complete, and look
 * again. Drawn and Overlap turn nodes into boxes for the layout checks.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Lava;
using Xunit;

namespace Tarn.Tests.Events.Lava;

/// <summary>The race board and the win dialog as the player sees them, on the hand-stepped clock.</summary>
public sealed class LavaBoardTests
{
    /// <summary>
    /// One hour past the 08:00 UTC turn of the race day, so the few seconds a test plays stay
    /// within one day.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2025, 6, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Starts the race before sending any win, because a win during the wait to start counts
    /// towards the join prompt instead. Marking the tutorial as shown keeps the board's first-visit
    /// guidance out of the way. The wins are dispatched as game events and no board is opened, so
    /// their eliminations are still waiting to be shown. The caller disposes the game.
    /// </summary>
    private static LavaGame Race(int wins)
    {
        var lava = new LavaGame(Morning);
        lava.EnterHome();
        lava.Lava.StartEvent();
        lava.Lava.OnTutorialShown();
        for (var i = 0; i < wins; i++)
            lava.Win();
        return lava;
    }

    /// <summary>
    /// Takes the close task before the first step, so a test can tell later whether the dialog
    /// ended. One step is enough to bring the board up but not to finish its sequence, which lets
    /// callers read the state from before the jump.
    /// </summary>
    private static async Task<(LavaDetailDialog Board, Task Closed)> OpenBoard(LavaGame lava, string template)
    {
        var canvas = lava.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var board = await LavaDetailDialog.Show(canvas, template);
        var closed = board.WaitForCloseAsync();
        await lava.Game.Step();
        return (board, closed);
    }

    /// <summary>Where a part and everything drawn inside it stand on the screen.</summary>
    private static (Vector2 Min, Vector2 Max) Drawn(Node part)
    {
        // The box starts inside out, so the first corner replaces both ends. A part with no
        // graphic under it keeps the inverted box, and Overlap then answers false for it.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // One buffer serves the whole loop, since stack memory taken inside it would not be
        // released until the method returns. GetWorldCorners refills it for each graphic.
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var graphic in part.GetAllInChildren<Graphic>())
        {
            graphic.Node.Rect!.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                min = Vector2.Min(min, corner);
                max = Vector2.Max(max, corner);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Compares the upright bounding boxes, with strict signs: boxes that merely touch do not
    /// overlap. Spans 0 to 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Node a, Node b)
    {
        var (aMin, aMax) = Drawn(a);
        var (bMin, bMax) = Drawn(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    /// <summary>
    /// The path is relative to the header's InfoBg. A missing node or label throws here and so
    /// fails the test.
    /// </summary>
    private static string Text(LavaDetailDialog board, string path) =>
        board.Node.Find("SafeArea/TopNode/InfoBg/" + path)!.Get<Label>()!.Text;

    [Theory]
    [InlineData(BouncyLavaDetailDialog.PATH)]
    [InlineData(LavaDetailDialog.PATH)]
    public async Task After_a_win_the_racers_jump_the_record_ticks_up_and_the_players_count_down(string template)
    {
        using var lava = Race(wins: 1);
        // Both numbers are read before the board opens, because its sequence takes the dropped
        // players off the remaining ones and sets TempLosePlayers back to zero.
        var before = lava.Data.RemainingPlayers;
        var dropped = lava.Data.TempLosePlayers;
        var (board, closed) = await OpenBoard(lava, template);

        Assert.Equal("0/7", Text(board, "Level/Text")); // the last shown record, before the jump
        Assert.Equal(10, board.Players.Count); // the player and nine rivals
        // The player finds themselves by their tag.
        var tagged = Assert.Single(board.Players, p => p.Node.Find(LavaBoardArt.YouChild)!.ActiveSelf);
        Assert.True(tagged.IsUser);
        // The tag names the player alone: it stands right under their own face, pointing up, and covers no rival.
        var tag = tagged.Node.Find(LavaBoardArt.YouChild)!;
        var (tagMin, tagMax) = Drawn(tag);
        var (faceMin, faceMax) = Drawn(tagged.Node.Find(LavaBoardArt.AvatarChild + "/Clip")!);
        // The tag's middle must lie between the face's left and right edges. Y grows upwards, so
        // the next check puts the tag's top below the face's bottom.
        Assert.InRange((tagMin.X + tagMax.X) / 2, faceMin.X, faceMax.X);
        Assert.True(tagMax.Y < faceMin.Y);
        Assert.DoesNotContain(board.Players, p => !p.IsUser && Overlap(tag, p.Node.Find(LavaBoardArt.AvatarChild)!));
        await lava.Game.Until(() => board.Sequence!.IsCompleted, 10);
        // The countdown, in its place once the board has played, stands clear of the island's chest.
        Assert.False(
            Overlap(board.Node.Find("SafeArea/TopNode/Timer")!, board.Node.FindDeep("Rewards")!.Find("Chest")!)
        );

        Assert.Equal(0, lava.Data.TempLosePlayers);
        Assert.Equal(before - dropped, lava.Data.RemainingPlayers);
        Assert.Equal("1/7", Text(board, "Level/Text"));
        Assert.Equal(
            lava.Data.RemainingPlayers.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Text(board, "Players/Text")
        );
        Assert.False(board.Node.Find("SafeArea/TipButton")!.ActiveSelf);
        Assert.False(lava.Lava.ShouldClaimRewards());

        await lava.Game.Tap("UICanvas/LavaDetailDialog/SafeArea/ContinueButton");
        // A board closed after a win fades out first, so it needs this time before it is gone; the
        // lost run below needs only two steps.
        await lava.Game.Wait(0.5f);
        Assert.True(closed.IsCompleted);
        Assert.False(board.IsAlive());
    }

    [Fact]
    public async Task A_lost_run_shows_the_fall_and_the_overlay_and_starts_the_wait()
    {
        using var lava = Race(wins: 2);
        lava.Fail();
        var (board, closed) = await OpenBoard(lava, BouncyLavaDetailDialog.PATH);

        Assert.True(lava.Data.IsCD); // the board told the manager at once
        // The record is already back at zero while the fall is still to be played, so closing the
        // board early would not bring the lost run back.
        Assert.Equal(0, lava.Data.Record);
        await lava.Game.Until(() => board.Sequence!.IsCompleted, 10);
        // The overlay has one text for a failed level and another for a race that ran out of time;
        // only the first belongs here.
        Assert.True(board.Node.Find("SafeArea/FailNode/FailDesc")!.ActiveSelf);
        Assert.False(board.Node.Find("SafeArea/FailNode/TimeOutDesc")!.ActiveSelf);
        // Index 0 is the player. Either ending counts: faded almost to nothing, or fallen more
        // than 100 units below the origin of its parent.
        Assert.True(board.Players[0].CanvasGroup!.Alpha < 0.05f || board.Players[0].Node.LocalPosition.Y < -100);
        // The player's tag went with them, rather than lying on its side in the water.
        Assert.True(board.Players[0].Node.Find(LavaBoardArt.YouChild)!.Get<CanvasGroup>()!.Alpha < 0.05f);

        await lava.Game.Tap("UICanvas/LavaDetailDialog/SafeArea/ContinueButton");
        await lava.Game.Step(2);
        Assert.True(closed.IsCompleted);
        Assert.False(board.IsAlive()); // no fade after a lost run
    }

    [Fact]
    public async Task A_lost_run_s_overlay_dims_a_wide_window_out_to_its_sides()
    {
        // Draws the same moment twice, with and without the overlay, and checks that the margin's
        // colour changes by just the overlay's own blend.
        using var lava = Race(wins: 2);
        lava.Fail();
        var (board, _) = await OpenBoard(lava, LavaDetailDialog.PATH);
        await lava.Game.Until(() => board.Sequence!.IsCompleted, 10);
        var overlay = board.Node.Find("SafeArea/FailNode")!;

        // The logical screen stays as it was fitted, so a wider window shows margins beside it.
        const int width = 1600;
        const int height = 900;
        // Renders the whole window off screen and samples a point 5 pixels from the left edge at
        // half height, which lies in the side margin.
        SKColor MarginPixel()
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height));
            UiRenderer.Draw(lava.Game.Runtime, surface.Canvas, width, height);
            using var bitmap = SKBitmap.FromImage(surface.Snapshot());
            return bitmap.GetPixel(5, height / 2);
        }
        var dimmed = MarginPixel();
        // No step runs between the two draws, so no animation moves on and the second pixel is
        // what the overlay was covering.
        overlay.SetActive(false);
        var bare = MarginPixel();

        // Guards the test itself: without margins at this window size the sampled pixel would
        // belong to the fitted screen and prove nothing about the sides.
        Assert.True(ScreenFit.Of(UiSystem.For(lava.Game.Runtime).LogicalSize, width, height).HasMargins);
        var shade = overlay.Get<Image>()!.Color;
        Assert.True(
            Near(dimmed.Red, Over(shade.Red, bare.Red, shade.Alpha))
                && Near(dimmed.Green, Over(shade.Green, bare.Green, shade.Alpha))
                && Near(dimmed.Blue, Over(shade.Blue, bare.Blue, shade.Alpha)),
            $"the margin shows {dimmed} over {bare}: it should be dimmed as the screen is"
        );

        // Ordinary alpha blending in whole numbers. Black at alpha 128 over 200 gives 200 * 127 /
        // 255 = 99, rounded down; the tolerance of 3 in Near absorbs such rounding.
        static int Over(byte top, byte under, byte alpha) => (top * alpha + under * (255 - alpha)) / 255;
        static bool Near(byte got, int want) => Math.Abs(got - want) <= 3;
    }

    [Fact]
    public async Task The_seventh_win_opens_the_prize_which_pays_once_however_often_it_is_tapped()
    {
        using var lava = Race(wins: 7);
        // Read before the board opens, so that both later checks measure the prize against the
        // same starting amount.
        var coins = lava.Coins;
        var (board, closed) = await OpenBoard(lava, BouncyLavaDetailDialog.PATH);

        var win = await lava.Game.Until<LavaWinDialogContent>(15);
        var share = lava.Lava.GetSharedCoinRewardCount(); // of the survivors, once the last drop is shown
        Assert.Equal(share, win.CoinCount);
        // The player is one of the remaining, so 4 left means 3 others shown, while 9 left would
        // mean 8 and is capped at 5.
        Assert.Equal(Math.Min(lava.Data.RemainingPlayers - 1, 5), win.OtherPlayers.Count);
        await lava.Game.Until(() => win.FullButton!.Button.Interactable, 5);
        // The words under the title keep clear of the board's countdown, dimmed behind them, and of the winner below.
        var (words, timer) = (Drawn(win.Desc1!), Drawn(board.Node.Find("SafeArea/TopNode/Timer")!));
        Assert.True(words.Max.Y < timer.Min.Y, $"the words span {words}, the countdown {timer}");
        Assert.True(Drawn(win.SelfAvatar!).Max.Y < words.Min.Y, $"the winner spans {Drawn(win.SelfAvatar!)}");
        // Two clicks with no step between them: the second arrives before any animation could have
        // disabled the button, so the claim itself has to refuse it.
        win.OnClickFullBtn();
        win.OnClickFullBtn();
        Assert.Equal(coins + share, lava.Coins); // paid at the tap, before the coins fly
        await lava.Game.Wait(1);
        var grid = win.Node.Find("FlyCoinNode/CoinNode")!;
        Assert.Equal(8, grid.Children.Count(c => c.Get<Tarn.Rewards.FlyCoin>() is not null)); // four by two
        await lava.Game.Until(() => closed.IsCompleted, 10);
        // Checked again after the coins have flown and the board has closed, since the flight must
        // not add to the balance a second time.
        Assert.Equal(coins + share, lava.Coins);
        Assert.False(lava.Lava.ShouldClaimRewards());
        await lava.Game.Wait(0.5f);
        Assert.False(board.IsAlive());
    }

    [Fact]
    public async Task Right_to_left_the_header_leads_with_the_record_from_the_right_each_icon_right_of_its_count()
    {
        using var lava = Race(wins: 1);
        // Set before the board opens, so that it is laid out right to left from the start.
        lava.Game.Runtime.Strings.Language = "ar";
        var (board, _) = await OpenBoard(lava, LavaDetailDialog.PATH);
        await lava.Game.Step(2);

        // Screen centre of a part of the header. A larger X is further right, so each check below
        // reads as "stands right of".
        float X(string path) =>
            Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(board.Node.Find("SafeArea/TopNode/" + path)!)!.Value.X;
        Assert.True(X("InfoBg/Level") > X("InfoBg/Players"), "the record stands right of the players");
        Assert.True(X("InfoBg/Level/Icon") > X("InfoBg/Level/Text"));
        Assert.True(X("InfoBg/Players/Icon") > X("InfoBg/Players/Text"));
        Assert.True(X("Timer/Spine") > X("Timer/Text"), "the clock stands right of the time");
        Assert.Equal("0/7", Text(board, "Level/Text")); // a count still reads left to right
    }

    [Theory]
    [InlineData(BouncyLavaDetailDialog.PATH)]
    [InlineData(LavaDetailDialog.PATH)]
    public async Task The_first_visit_s_arrow_comes_down_onto_the_first_pillar_clear_of_the_boat_and_its_crowd(
        string template
    )
    {
        // Race is not used here because it marks the tutorial as shown, and the arrow belongs to
        // the first visit.
        using var lava = new LavaGame(Morning);
        lava.EnterHome();
        lava.Lava.StartEvent();
        var (board, _) = await OpenBoard(lava, template);
        await lava.Game.Wait(0.5f);
        // Plane 0 is the start, where the boat and the crowd are, so plane 1 is the first pillar
        // to jump to.
        var first = board.LavaPlanes[1];
        var arrow = first.Top!.Find("Arrow")!;
        Assert.True(arrow.ActiveInHierarchy);
        var (pillarMin, pillarMax) = Drawn(first.Node.Find("Pillar")!);
        var (arrowMin, arrowMax) = Drawn(arrow);
        // Its tip is at the pillar's top, within its bob, and over the pillar's middle.
        Assert.InRange(arrowMin.Y, pillarMax.Y - 15, pillarMax.Y + 30);
        // The arrow's middle must stay at least 40 units inside both edges of the pillar.
        Assert.InRange((arrowMin.X + arrowMax.X) / 2, pillarMin.X + 40, pillarMax.X - 40);
        Assert.False(Overlap(arrow, board.LavaPlanes[0].Node.Find("Pillar")!));
        Assert.All(board.Players, p => Assert.False(Overlap(arrow, p.Node)));
    }

    [Fact]
    public async Task A_board_closed_mid_sequence_leaves_the_rest_of_its_flow_undone()
    {
        using var lava = Race(wins: 1);
        var (board, _) = await OpenBoard(lava, BouncyLavaDetailDialog.PATH);
        board.Node.Destroy(); // before the jump: the eliminations stay to be shown next time
        await lava.Game.Wait(3);
        Assert.True(lava.Data.TempLosePlayers > 0);
        // The sequence still completes when its board is destroyed, so code waiting on it is not
        // left hanging, although its remaining steps had no effect on the data.
        Assert.True(board.Sequence!.IsCompleted);
    }

    /// <summary>
    /// With a goal of 7 there are 8 planes: the start at 0, the pillars at 1 to 6 and the island,
    /// which holds the rewards, at 7. Skipping the first and the last therefore leaves the six
    /// numbered pillars.
    /// </summary>
    [Theory]
    [InlineData(BouncyLavaDetailDialog.PATH)]
    [InlineData(LavaDetailDialog.PATH)]
    public async Task Each_board_has_a_plane_per_win_beyond_the_start_and_ends_on_the_island(string template)
    {
        using var lava = Race(wins: 0);
        var (board, _) = await OpenBoard(lava, template);
        Assert.Equal(lava.Lava.GetLevelGoal() + 1, board.LavaPlanes.Count);
        Assert.All(board.LavaPlanes, plane => Assert.NotNull(plane.Plane));
        Assert.NotNull(board.LavaPlanes[^1].Rewards);
        if (board is BouncyLavaDetailDialog)
            // Each pillar falls by the clip of its own number.
            Assert.Equal(
                [1, 2, 3, 4, 5, 6],
                board.LavaPlanes.Skip(1).SkipLast(1).Select(p => ((BouncyLavaPlane)p).Index)
            );
    }

    /// <summary>
    /// The expected order is outermost first: on the left x -60 (rival 6) before -45 (rival 8), on
    /// the right 67 (rival 5) before 40 (rival 2).
    /// </summary>
    [Theory]
    [InlineData(BouncyLavaDetailDialog.FallPlayerSide.Left, new[] { 6, 8 })]
    [InlineData(BouncyLavaDetailDialog.FallPlayerSide.Right, new[] { 5, 2 })]
    public async Task The_rivals_who_drop_are_the_two_on_the_plane_s_side(
        BouncyLavaDetailDialog.FallPlayerSide side,
        int[] expected
    )
    {
        using var lava = Race(wins: 1);
        var (board, _) = await OpenBoard(lava, BouncyLavaDetailDialog.PATH);
        var bouncy = (BouncyLavaDetailDialog)board;
        bouncy.FallPlayerSides = [side, side];
        // Rival i lands on slot i - 1: slots 5 (x -60) and 7 (-45) are leftmost, slots 4 (67) and 1 (40) rightmost.
        Assert.Equal(expected, bouncy.GetFallPlayerIndexes(1, fallDirectly: false, Vector3.Zero, 0));
        // Only two sides are set, so 9 is past the end of the list. Left is the fallback there, as
        // the case with Right in both places shows.
        Assert.Equal(BouncyLavaDetailDialog.FallPlayerSide.Left, bouncy.GetFallPlayerSide(9));
        Assert.Equal(0.65f, BouncyLavaDetailDialog.GetWaterSplashDelay(4));
        Assert.Equal(0.75f, BouncyLavaDetailDialog.GetWaterSplashDelay(5));
    }

    /// <summary>
    /// A cell takes 100.5 units, and a remainder of at least 86 counts as one more. For 400 that is
    /// 3 whole cells and 98.5 over, so 4; for 180 it is 1 whole cell and too little left for a
    /// second.
    /// </summary>
    [Theory]
    [InlineData(300, 3)] // 300 mod 100.5 = 99: a part cell that counts
    [InlineData(180, 1)] // 180 mod 100.5 = 79.5: too small
    [InlineData(400, 4)]
    public void The_coin_grid_counts_part_cells_of_86_or_more(float length, int cells) =>
        Assert.Equal(cells, LavaWinDialogContent.CellsAlong(length));

    /// <summary>
    /// Compared to three decimals, as the length is a sum of float times.
    /// </summary>
    [Fact]
    public void The_coin_burst_lasts_by_the_grid_s_size() =>
        Assert.Equal(2.447f, LavaWinDialogContent.BurstSeconds(3, 2), 3);

    [Fact]
    public async Task The_lose_warning_s_race_line_shows_the_record_and_names_the_race()
    {
        // No board has shown these wins, yet the row reads 3/7: it takes the record itself, where
        // a board would begin with the last record shown.
        using var lava = Race(wins: 3);
        var canvas = lava.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var row = lava.Game.Runtime.Assets.Instantiate(LoseLavaNode.PATH, canvas).Get<LoseLavaNode>()!;
        await lava.Game.Step(2);
        Assert.Equal("3/7", row.ProgressText!.Text);
        Assert.Contains("Splash Race", row.DescText!.Text, StringComparison.Ordinal);
        Assert.False(Overlap(row.Node.Find("Pillar")!, row.DescText.Node)); // the picture stands above the words
    }
}
