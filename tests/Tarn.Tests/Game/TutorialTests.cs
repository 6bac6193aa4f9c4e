/*
 * Plays levels of the game through HudGame and checks the hints, introductions and banners a
 * player meets on the way. A test chooses the level and the player's state in the callback given
 * to HudGame, taps or waits, and then reads the controller's properties and the node tree. The
 * hint and fail tests follow the capacity meter as it changes parent and must come back to the bar
 * it started on. Where layout matters, the PixelsOf helpers turn interface nodes and 3D boxes into
 * rectangles in the same screen pixels, so that they can be compared.
 */
using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Glaze;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

public sealed class TutorialTests
{
    private const string Hint = HudGame.Canvas + "NewPlayerTutorial/";
    private const string Meter = HudGame.Top + "Capacity";

    /// <summary>
    /// Expected wording is looked up by key in the default table, so the tests check which text is
    /// shown and don't break when its wording changes.
    /// </summary>
    private static string Text(string key) => Localized.Text(Localized.DefaultTable, key);

    /// <summary>
    /// Builds a new level on each read, so no two games share one.
    /// </summary>
    private static Level TwoBoxes => Board(3, Box(-3, 1, 2), Box(3, 2));

    /// <summary>
    /// The index counts from zero: 0 is the first level and 2 the third. Without a level of its
    /// own, a test gets TwoBoxes.
    /// </summary>
    private static HudGame AtLevel(int index, Level? level = null) =>
        new(level ?? TwoBoxes, (p, _) => p.CurrentPuzzleIndex = index);

    [Fact]
    public async Task The_first_level_points_at_its_second_box_and_the_first_tap_takes_only_the_finger()
    {
        using var hud = AtLevel(0);
        var hint = hud.Controller.NewPlayerHint!;
        Assert.Equal(Text(NewPlayerTutorial.Level1Key), hint.ShownText);
        Assert.True(hint.IsFingerShown);
        // The finger stands over the second box, right of the screen's middle.
        Assert.True(hud.Find(Hint + "Finger").LocalPosition.X > 100);

        // The finger points at the second box but the tap goes to the first: it must still take
        // the finger away, leave the text standing and count as one step.
        await hud.TapBox(0);
        await hud.Game.Wait(0.3f);

        Assert.False(hint.IsFingerShown);
        Assert.Equal(Text(NewPlayerTutorial.Level1Key), hint.ShownText);
        Assert.Equal(1, hud.Data.PlayStepCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(1, false)]
    public async Task The_first_hints_hide_no_box_nor_the_pause_button_and_the_finger_stays_off_the_line(
        int index,
        bool blue
    )
    {
        // As on the campaign's first levels: a belt that climbs the screen, and the boxes at its foot.
        var level = Board(3, Box(-2.2f, 1, 1, 1), Box(0, 2, 2, 2, 1), Box(2.2f, 2));
        // The path has to be set before HudGame is built from the level below.
        level.Paths = [Climbing()];
        using var hud = new HudGame(
            level,
            (p, _) =>
            {
                p.CurrentPuzzleIndex = index;
                p.SetBool(UserDataKeys.IsBlueSkin, blue);
            }
        );
        await hud.Game.Wait(0.5f);
        // HudGame.Canvas ends in a slash because it serves as a prefix for child paths; the slash
        // is cut off to find the canvas node itself.
        var canvas = hud.Find(HudGame.Canvas.TrimEnd('/')).Get<Canvas>()!;
        // Measures the background behind the text, which is what would hide things.
        var line = PixelsOf(canvas, hud.Find(Hint + "TextNode/Bg"));

        foreach (var box in hud.Controller.Boxes)
            Assert.False(line.Overlaps(PixelsOf(hud.Controller.MainCamera!, box)), $"The line hides {box.Node.Name}.");
        // The skins keep the button under different parents: at the bottom in the blue one, at the
        // top in the other.
        var pause = hud.Find(blue ? HudGame.Bottom + "PauseBtn" : HudGame.Top + "PauseBtn");
        // An inactive button isn't on screen, so there is nothing to hide.
        if (pause.ActiveInHierarchy)
            Assert.False(line.Overlaps(PixelsOf(canvas, pause)), "The line hides the pause button.");
        if (index == 0)
        {
            // The hand at its largest in the tap, below the box it points at.
            await hud.Game.Wait(0.7f);
            var hand = PixelsOf(canvas, hud.Find(Hint + "Finger/Hand"));
            Assert.False(line.Overlaps(hand), "The finger covers the line.");
            // The fingertip, at the top of the hand, is still on the box.
            var box = PixelsOf(hud.Controller.MainCamera!, hud.Controller.Boxes[1]);
            // Y grows downwards here, so Top is the smaller value and Top + 10 lies ten pixels
            // inside the hand's upper edge. Just the height is compared, not the position across.
            Assert.InRange(hand.Top + 10, box.Top, box.Bottom);
        }
    }

    /// <summary>
    /// An open U: down from z = 14 to z = 0 at x = -6, across to x = 6, and back up to z = 14.
    /// </summary>
    private static GamePath Climbing()
    {
        Vector3[] corners = [new(-6, 0, 14), new(-6, 0, 0), new(6, 0, 0), new(6, 0, 14)];
        return new GamePath { ControlPoints = [.. corners.Select(c => new ControlPoint(c, c, c))] };
    }

    /// <summary>
    /// An upright rectangle on the screen, with Y growing downwards, so Top is never greater than
    /// Bottom when it comes from Around.
    /// </summary>
    private readonly record struct Pixels(float Left, float Top, float Right, float Bottom)
    {
        /// <summary>
        /// Two rectangles overlap when their spans cross on both axes. The comparisons are strict,
        /// so edges that just touch don't count: a Right of 100 against a Left of 100 gives false.
        /// </summary>
        public bool Overlaps(Pixels o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;

        /// <summary>
        /// Takes the smallest upright rectangle that holds the points. It walks the sequence four
        /// times, and Min and Max throw when it is empty, so callers must pass at least one point.
        /// </summary>
        public static Pixels Around(IEnumerable<Vector2> points) =>
            new(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    /// <summary>
    /// The node must have a Rect. Its four world corners are mapped to the screen before the
    /// extremes are taken, so a scaled or turned node gets the rectangle it really covers.
    /// </summary>
    private static Pixels PixelsOf(Canvas canvas, Tarn.Engine.Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        // LINQ can't run over a span, hence the copy to an array.
        return Pixels.Around(corners.ToArray().Select(canvas.CanvasToScreen));
    }

    // The box's tray as the camera sees it.
    private static Pixels PixelsOf(Camera camera, Box box)
    {
        // Needs a BoxCollider on the box's node; its centre and size stand for the tray.
        var tray = box.Node.Get<BoxCollider>()!;
        var points = new List<Vector2>();
        foreach (var x in new[] { -0.5f, 0.5f })
        foreach (var y in new[] { -0.5f, 0.5f })
        foreach (var z in new[] { -0.5f, 0.5f })
        {
            // Half the size either way from the centre gives the eight corners: a Size.X of 2
            // around 0 gives -1 and 1. All eight are projected because, seen at a slant, any of
            // them may be the outermost on screen. The depth in the result is dropped.
            var at = camera.WorldToScreenPoint(box.Node.TransformPoint(tray.Center + tray.Size * new Vector3(x, y, z)));
            points.Add(new Vector2(at.X, at.Y));
        }
        return Pixels.Around(points);
    }

    [Fact]
    public async Task The_third_level_lifts_the_meter_a_second_after_the_first_tap_and_the_closing_tap_gives_it_back()
    {
        using var hud = AtLevel(2);
        var hint = hud.Controller.NewPlayerHint!;
        var meter = hud.Find(Meter);
        // The original parent is kept now, since the hint is about to move the meter elsewhere.
        var bar = meter.Parent;
        // The hint exists from the start of the level but its node stays inactive until its time
        // comes.
        Assert.False(hint.Node.ActiveSelf);

        await hud.TapBox(0);
        await hud.Game.Wait(0.5f);
        Assert.False(hint.Node.ActiveSelf);
        // A second tap while the hint waits starts nothing more.
        await hud.TapBox(1);
        // This makes 1.1 s of waiting after the first tap but just 0.6 s after the second. Had the
        // second tap started the one-second wait again, the hint would still be hidden below.
        await hud.Game.Wait(0.6f);

        Assert.True(hint.Node.ActiveSelf);
        Assert.Equal(Text(NewPlayerTutorial.Level3Key), hint.ShownText);
        // The meter is moved, not copied: the same node now hangs under the hint's safe area.
        Assert.Same(hud.Find(Hint + NewPlayerTutorial.SafeAreaName), meter.Parent);
        Assert.True(meter.Find(NewPlayerTutorial.MeterLightName)!.ActiveSelf);
        Assert.False(hud.Find(Hint + "TopMask").ActiveSelf);

        // TopMask, which takes the closing tap, was still off when the hint had just appeared, so
        // the tap comes after more than another second.
        await hud.Game.Wait(1.1f);
        await hud.Game.Tap(Hint + "TopMask");
        await hud.Game.Step(2);

        Assert.Null(hud.Controller.NewPlayerHint);
        Assert.Same(bar, meter.Parent);
        Assert.False(meter.Find(NewPlayerTutorial.MeterLightName)!.ActiveSelf);
    }

    [Fact]
    public async Task A_third_level_won_under_its_hint_keeps_the_meter()
    {
        using var hud = AtLevel(2);
        var meter = hud.Find(Meter);
        var bar = meter.Parent;
        await hud.TapBox(0);
        await hud.Game.Wait(1.2f);
        // Makes sure the win below falls while the meter hangs under the hint; otherwise the test
        // would prove nothing.
        Assert.True(hud.Controller.NewPlayerHint!.HoldsMeter);

        hud.ForceWin();
        // Polls until the controller lets go of the hint, for at most 3 s.
        await hud.Game.Until(() => hud.Controller.NewPlayerHint is null, 3f);

        // Destroying a node takes its children along, so the meter survives only if it was handed
        // back before the hint went.
        Assert.True(meter.IsAlive());
        Assert.Same(bar, meter.Parent);
        Assert.False(meter.Find(NewPlayerTutorial.MeterLightName)!.ActiveSelf);
    }

    [Fact]
    public async Task A_hint_never_shown_goes_at_once_when_hidden_and_later_levels_have_none()
    {
        // Index 3 is the level right after the last one with a hint.
        using (var later = AtLevel(3))
            Assert.Null(later.Controller.NewPlayerHint);

        using var hud = AtLevel(2);
        var hint = hud.Controller.NewPlayerHint!;
        // The hint is still waiting for its first tap here, so Hide has nothing on screen to close
        // and must still complete.
        await hint.Hide();
        await hud.Game.Step(1);
        Assert.Null(hud.Controller.NewPlayerHint);
    }

    /// <summary>
    /// A level with two features to introduce, a secret cube in the first box and a single box
    /// second; the third box is plain.
    /// </summary>
    private static Level Featured()
    {
        var level = Board(3, Box(-3, 1, 2), Box(0, 3), Box(3, 1));
        level.Boxes![0].Cubes![0].IsSecret = 1;
        level.Boxes[1].BoxType = BoxType.Single;
        return level;
    }

    /// <summary>
    /// The state is a set of flags. With 0 the secret cube comes first; with 1 it counts as seen
    /// and the single box is next; 1023 sets the ten lowest bits, which covers both, so nothing is
    /// introduced.
    /// </summary>
    [Theory]
    [InlineData(0, FeatureType.SecretCube)]
    [InlineData(1, FeatureType.SingleBox)]
    [InlineData(1023, FeatureType.None)]
    public void A_level_introduces_its_first_feature_the_player_has_not_seen(int seen, FeatureType expected)
    {
        using var hud = new HudGame(
            Featured(),
            (p, _) =>
            {
                p.CurrentPuzzleIndex = 5;
                p.FeatureTutorialState = seen;
            }
        );

        // No introduction at all reads as None, so one assertion serves all three cases.
        Assert.Equal(expected, hud.Controller.FeatureIntroduction?.Feature ?? FeatureType.None);
        // The feature is marked as seen when the level opens, before anything is closed. For None
        // the OR adds no bit and the state stays as it was.
        Assert.Equal(seen | (int)expected, hud.Player.FeatureTutorialState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_level_opens_its_canvas_only_once_the_introduction_is_closed(bool anywhere)
    {
        using var hud = new HudGame(Featured(), (p, _) => p.CurrentPuzzleIndex = 5);
        var clips = hud.Get<ClipPlayer>("GameScene/UICanvas");
        // No clip may run on the canvas while the dialog stands; its start clip is checked again
        // after closing.
        Assert.Null(clips.Current());
        const string dialog = HudGame.Canvas + "FeatureUnlockDialog/";
        Assert.Equal(Text("Feature-SecretCube-Title"), hud.Text(dialog + "Content/Plate/Title"));
        Assert.True(hud.Get<BreathAnim>(dialog + "Content/ContinueBtn").IsPlaying);

        // A tap anywhere off the card lands on the shade behind it.
        if (anywhere)
            hud.Get<Button>(dialog + "FullScreenBtn").Clicked.Invoke();
        else
            await hud.Game.Tap(dialog + "Content/ContinueBtn");
        await hud.Game.Step(2);

        Assert.Null(hud.Controller.FeatureIntroduction);
        Assert.Equal(GameScene.CanvasStartClip, clips.Current()?.Clip.Name);
    }

    [Fact]
    public void The_long_box_goes_by_its_slot_and_nothing_but_a_single_feature_is_introduced()
    {
        using var hud = new HudGame(Featured(), (p, _) => p.CurrentPuzzleIndex = 5);
        var dialog = hud.Controller.FeatureIntroduction!;

        // Init can be called again on an open dialog: the title read from its node below must
        // follow the new feature.
        dialog.Init(FeatureType.LongBox);
        Assert.Equal("Feature-LongSlot-Title", dialog.GetTileKey());
        Assert.Equal("Feature-LongSlot-Desc", dialog.GetDescription());
        Assert.EndsWith("LongSlot.svg", dialog.GetFeatureSprite());
        Assert.Equal(
            Text("Feature-LongSlot-Title"),
            hud.Text(HudGame.Canvas + "FeatureUnlockDialog/Content/Plate/Title")
        );

        // Flags can be combined in one value, but the dialog shows one feature at a time, so both
        // a combination and None are refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => dialog.Init(FeatureType.SecretCube | FeatureType.ColorLock));
        Assert.Throws<ArgumentOutOfRangeException>(() => dialog.Init(FeatureType.None));
    }

    [Theory]
    [InlineData(HardLevel.Normal, null)]
    [InlineData(HardLevel.Hard, "Level-Hard-Banner")]
    [InlineData(HardLevel.VeryHard, "Level-Expert-Banner")]
    public async Task Hard_levels_open_with_their_banner_that_goes_by_itself(HardLevel hard, string? words)
    {
        var level = Board(3, Box(-3, 1, 2));
        level.HardLevel = (int)hard;
        using var hud = new HudGame(level, (p, _) => p.CurrentPuzzleIndex = 5);

        // Compares two booleans, so it demands a banner for the hard levels and its absence for
        // the normal one.
        Assert.Equal(words is not null, hud.Controller.DifficultyBanner is not null);
        if (words is not null)
        {
            Assert.Equal(Text(words), hud.Text(HudGame.Canvas + "LevelDifficultyPanel/Text"));
            // Its dark band goes on across a wide window's margins beside the screen.
            await hud.Game.Wait(0.3f);
            var band = hud.Find(HudGame.Canvas + "LevelDifficultyPanel/Bg");
            // The margin is drawn once with the band and once without it. If the band stopped at
            // the logical screen's edge, the two pixels would be equal.
            var dimmed = MarginPixel(hud);
            band.SetActive(false);
            Assert.NotEqual(MarginPixel(hud), dimmed);
            band.SetActive(true);
        }
        // Either avatar will do for a hard level, and neither may be on for a normal one.
        Assert.Equal(
            hard != HardLevel.Normal,
            hud.Find(HudGame.Top + "Avatar/AvatarHard").ActiveSelf
                || hud.Find(HudGame.Top + "Avatar/AvatarExpert").ActiveSelf
        );
        // With the 0.3 s above, a banner has to be gone 1.8 s after the checks began, without a
        // tap.
        await hud.Game.Wait(1.5f);
        Assert.Null(hud.Controller.DifficultyBanner);
    }

    // The pixel at the middle of a 1600 x 900 window's left margin, where the logical screen stands no more.
    private static SkiaSharp.SKColor MarginPixel(HudGame hud)
    {
        const int width = 1600;
        const int height = 900;
        // Without margins the pixel read below would lie on the logical screen and prove nothing.
        Assert.True(ScreenFit.Of(UiSystem.For(hud.Game.Runtime).LogicalSize, width, height).HasMargins);
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(width, height));
        UiRenderer.Draw(hud.Game.Runtime, surface.Canvas, width, height);
        using var bitmap = SkiaSharp.SKBitmap.FromImage(surface.Snapshot());
        // Reads x = 5, y = 450: close to the left edge, half way down.
        return bitmap.GetPixel(5, height / 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_first_fail_hint_lifts_the_meter_above_the_dialog_and_puts_it_back(bool blue)
    {
        using var hud = new HudGame(
            Board(3, Box(-3, 1, 2)),
            (p, _) =>
            {
                p.CurrentPuzzleIndex = 5;
                p.SetBool(UserDataKeys.IsBlueSkin, blue);
            }
        );
        Assert.True(hud.Controller.IsFailTutorial());
        // A bare node is enough for a dialog, since the hint just needs a parent to hang from.
        var dialog = new Tarn.Engine.Node("Dialog");
        hud.Find("GameScene/UICanvas").Add(dialog);
        var meter = hud.Find(Meter);

        hud.Controller.ShowFailTutorial(dialog);
        Assert.Same(dialog, meter.Parent);
        var hint = dialog.Find("NewPlayerTutorial")!.Get<NewPlayerTutorial>()!;
        Assert.Equal(NewPlayerTutorial.TutorialStage.Fail, hint.Stage);
        Assert.Equal(Text(NewPlayerTutorial.FailKey), hint.ShownText);
        // The line stands under the meter: centred in the blue skin, following the meter across in the other.
        var line = dialog.Find("NewPlayerTutorial/TextNode")!.LocalPosition;
        // Both positions are local ones, compared to within 0.01. A meter at Y = 500 would put the
        // line at 320.
        Assert.Equal(blue ? 0 : meter.LocalPosition.X, line.X, 0.01f);
        Assert.Equal(meter.LocalPosition.Y - 180, line.Y, 0.01f);
        // The hint points at nothing on the dialog: no hand stands over its offer.
        await hud.Game.Wait(0.5f);
        Assert.False(hint.IsFingerShown);

        hud.Controller.ResetFailTutorial();
        // The reset has to return the meter to the top bar, out of the dialog.
        Assert.Same(hud.Find(HudGame.Top.TrimEnd('/')), meter.Parent);
        // The flag is set by hand to show that IsFailTutorial turns false once the player has seen
        // the hint.
        hud.Player.HasShowFailTutorial = true;
        Assert.False(hud.Controller.IsFailTutorial());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_speed_up_introduction_closes_with_its_button_or_the_back_key(bool back)
    {
        using var hud = AtLevel(5, Board(3, Box(-3, 1, 2)));
        var dialog = await SpeedUpTutorialDialogContent.Show(hud.Find(HudGame.Canvas.TrimEnd('/')));
        // Gives the dialog time to open before it is asked to close.
        await hud.Game.Wait(0.4f);

        if (back)
            await hud.Game.Back();
        else
            await hud.Game.Tap(HudGame.Canvas + "Dialog/SafeArea/SpeedUpTutorialDialogContent/CloseButton");

        // Both ways of closing must complete the dialog with the same result.
        Assert.Equal(DialogContent.RESULT_CLOSE, await dialog.GetResult());
    }
}
