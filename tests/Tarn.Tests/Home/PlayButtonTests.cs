/*
 * Runs the home page's play button in a headless game and checks its label, difficulty look,
 * press, level start and infinite-heart tip. Some tests build the button alone under UICanvas
 * through the Button helper. Others destroy that canvas and instantiate the home scene, so that
 * the page makes the button itself and its entrance can be followed. Either way the player's level
 * goes into Managers after HeartsGame exists and before the button does. Animations are started
 * without being awaited and then sampled at set times, so the waits are tied to the animations'
 * lengths.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Hearts;
using Tarn.Home.Play;
using Tarn.Home.Scene;
using Tarn.Hud;
using Tarn.Services;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Home;

public sealed class PlayButtonTests
{
    /// <summary>
    /// Holds for a button made by the Button helper, straight under UICanvas. In the home scene the
    /// button lies deeper, and a tap there needs the long path.
    /// </summary>
    private const string Btn = "UICanvas/PlayButton/Btn";

    // The home page's button, built after the counters, for a player at a level (0-based index).
    private static async Task<PlayButton> Button(HeartsGame game, int index, bool wonJustNow = false)
    {
        // Set before the button is created, because its first label comes from these values. Index
        // 11 gives "Level 12"; with a win pending, index 12 gives "Level 12" too, the level just
        // won.
        Managers.UserData!.CurrentPuzzleIndex = index;
        Managers.UserData.PendingLevelChangeAnim = wonJustNow;
        // Gives the won level a look to recognise: the win test expects HardState and a visible
        // tag from it. Without a pending win it does not show, as the press test finds the normal
        // picture at index 3.
        Managers.UserData.LastLevelHardTag = HardLevel.Hard;
        var button = PlayButton.Create(game.Game.Runtime.Find("UICanvas")!);
        var init = button.InitAsync(); // the level store answers on a later frame
        await game.Game.Until(() => init.IsCompleted, 5f);
        button.PlayEnterAnim();
        // Outlasts the entrance, so callers get a button at full alpha that takes taps.
        await game.Game.Wait(0.6f);
        return button;
    }

    /// <summary>
    /// Reads what is drawn, not the player's data. A missing node or label ends the test with a
    /// null reference.
    /// </summary>
    private static string Label(PlayButton button) => button.Node.Find("Btn/Text")!.Get<Label>()!.Text;

    [Fact]
    public async Task The_button_comes_in_showing_the_next_level_and_a_tap_with_a_heart_enters_it()
    {
        using var game = new HeartsGame();
        var button = await Button(game, 11);
        Assert.Equal(1, button.Get<CanvasGroup>()!.Alpha);
        Assert.Equal("Level 12", Label(button));
        Assert.False(button.Node.Find("UnlimitedTip")!.ActiveSelf);

        await game.Game.Tap(Btn);
        // The pattern is false while Current is null, so one wait covers both the controller's
        // creation and the start of its level.
        await game.Game.Until(() => GameController.Current is { IsGameStarted: true }, 10f);

        Assert.Equal(SceneType.Game, GameSceneManager.CurSceneType);
        await game.Game.Wait(0.5f);
        var levelNumber = game.Game.Runtime.Find(Tarn.Tests.Game.HudGame.Top + "Level/LevelNum")!.Get<Label>()!;
        Assert.Equal("12", levelNumber.Text);
        Assert.Equal((int)GameEnterRoute.Home, Managers.UserData!.GetInt(GameSceneManager.LastRouteEnterGame, -1));
        Assert.Contains(game.Game.LogLines, l => l.Contains(PlayButton.ClickEvent, StringComparison.Ordinal));
    }

    [Fact]
    public async Task After_a_win_the_button_shows_the_won_level_then_turns_into_the_next()
    {
        using var game = new HeartsGame();
        var button = await Button(game, 12, wonJustNow: true);
        Assert.Equal("Level 12", Label(button));
        Assert.Equal(PlayButtonArt.HardState, button.CurrentState);
        Assert.True(button.Node.Find("Btn/HardTag")!.ActiveSelf);

        // The task is kept, not awaited, so that the change can be seen midway. At 0.45 seconds
        // the old label still stands; at 0.7 seconds in all the task is done and the label reads
        // "Level 13".
        var change = button.PlayChangeLevelAnim();
        await game.Game.Wait(0.45f);
        Assert.Equal("Level 12", Label(button));
        await game.Game.Wait(0.25f);
        Assert.True(change.IsCompleted);
        Assert.Equal("Level 13", Label(button));
        Assert.True(button.Node.Find("Btn/LevelChange")!.ActiveSelf);
        // The next level's difficulty comes from the level data, so the test does not fix it. It
        // asks that the tag be hidden exactly when the level is Normal.
        Assert.Equal(button.HardLevel == HardLevel.Normal, !button.Node.Find("Btn/HardTag")!.ActiveSelf);
    }

    [Fact]
    public async Task At_home_after_a_win_the_button_turns_to_the_next_level_and_a_tap_starts_that_level()
    {
        using var game = new HeartsGame();
        Managers.UserData!.CurrentPuzzleIndex = 12;
        Managers.UserData.PendingLevelChangeAnim = true;
        // Takes away the canvas HeartsGame came with, counters included, and lets a frame pass
        // before the home scene brings its own.
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        game.Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Game.Step();
        var page = HomeController.Current!.HomePage!;
        var button = page.PlayButton!;
        Assert.Equal("Level 12", Label(button));
        // One frame in, the button already carries the won level's label but is still invisible,
        // so the player never sees a wrong number.
        Assert.Equal(0, button.Get<CanvasGroup>()!.Alpha);

        // IsAnimPlaying spans the entrance and the change of level. Once it is false the label has
        // gone from 12 to 13, the alpha from 0 to 1, and the pending flag is down.
        await game.Game.Until(() => !page.IsAnimPlaying, 5f);
        Assert.Equal("Level 13", Label(button));
        Assert.Equal(1, button.Get<CanvasGroup>()!.Alpha);
        Assert.False(Managers.UserData.PendingLevelChangeAnim);

        await game.Game.Tap(
            $"HomeController/{HomeScene.UICanvasName}/{HomeScene.PageViewName}/Viewport/Content/"
                + $"{HomeScene.HomePageName}/{HomeScene.PlayButtonPath}/PlayButton/Btn"
        );
        await game.Game.Until(() => GameController.Current is { IsGameStarted: true }, 10f);
        await game.Game.Wait(0.5f);
        Assert.Equal("13", game.Game.Runtime.Find(Tarn.Tests.Game.HudGame.Top + "Level/LevelNum")!.Get<Label>()!.Text);
    }

    [Fact]
    public async Task At_home_infinite_hearts_that_a_reward_brings_show_their_tip_when_the_heart_counter_resumes()
    {
        using var game = new HeartsGame();
        Managers.UserData!.CurrentPuzzleIndex = 5;
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        game.Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Game.Step();
        var page = HomeController.Current!.HomePage!;
        await game.Game.Until(() => !page.IsAnimPlaying, 5f);
        var tip = page.PlayButton!.Node.Find("UnlimitedTip")!;
        Assert.False(tip.ActiveSelf);

        // Holds the heart counter back, as while a reward is on its way. The tip must wait with
        // it: the 1800 seconds are added at once, yet the tip stays hidden until the counter
        // resumes. No frame runs between the resume and the check, so the tip has to appear within
        // that call.
        Glaze_HeartHud.TrySetAutoUpdate(false);
        game.Hearts.AddInfinite(1800);
        Assert.False(tip.ActiveSelf);
        Glaze_HeartHud.TrySetAutoUpdate(true);
        Assert.True(tip.ActiveSelf);
    }

    [Fact]
    public async Task At_home_the_heart_counter_and_the_infinite_heart_tip_count_down_the_same_second_in_every_frame()
    {
        using var game = new HeartsGame();
        // 1700 seconds is 28:20. It must stay under an hour, since the counter then adds hours and
        // the exact mm:ss parse below would throw.
        game.Hearts.AddInfinite(1700);
        Managers.UserData!.CurrentPuzzleIndex = 12;
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        game.Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Game.Until(() => HomeController.Current?.HomePage?.PlayButton is not null, 2f);
        var tip = HomeController.Current!.HomePage!.PlayButton!.Node.Find("UnlimitedTip")!;
        await game.Game.Until(() => tip.ActiveSelf, 2f);
        var counter = Glaze_HeartHud.Current!.Node.Find("Bg/TimeText")!.Get<Label>()!;
        var tipTime = tip.Find("Time")!.Get<Label>()!;
        for (var frame = 0; frame < 200; frame++) // over three turns of the second
        {
            // The two texts are formatted differently, so the counter's is turned back into
            // seconds and formatted the tip's way. "28:20" becomes 1700, which the tip must show
            // in that same frame; a tip one frame late fails here.
            var shown = TimeSpan.ParseExact(counter.Text, @"mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(Tarn.Common.TimeFormatter.Instance.FormatTimeLeft((long)shown.TotalSeconds), tipTime.Text);
            await game.Game.Step();
        }
    }

    [Fact]
    public async Task A_tap_on_the_button_while_home_comes_in_only_shows_its_press()
    {
        using var game = new HeartsGame();
        Managers.UserData!.CurrentPuzzleIndex = 5;
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        game.Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Game.Step(2);
        var page = HomeController.Current!.HomePage!;
        var btn = page.PlayButton!.Btn!;
        // The mask is up, so the tap below falls within the entrance. The button still shows a
        // press, which is over within 0.15 seconds, and no change of scene begins.
        Assert.True(page.ClickMask!.ActiveSelf);

        await game.Game.TapWorld(Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(btn.Node)!.Value);
        Assert.True(btn.IsPressed);
        await game.Game.Wait(0.15f);
        Assert.False(btn.IsPressed);
        Assert.False(GameSceneManager.OnChangeScene);
    }

    [Theory]
    [InlineData(HardLevel.Normal, false, "")]
    [InlineData(HardLevel.Hard, true, "Hard")]
    [InlineData(HardLevel.VeryHard, true, "Very Hard")] // as the level's own badge names it
    public async Task Each_difficulty_has_its_look_and_tag(HardLevel level, bool tagged, string tag)
    {
        using var game = new HeartsGame();
        var button = await Button(game, 3);
        button.UpdateStyle(HardLevel.VeryHard); // the look it leaves is replaced whole
        button.UpdateStyle(level);
        // The default arm serves Normal. That row also proves that the tag is hidden again, since
        // the VeryHard look before it had shown one.
        var expected = level switch
        {
            HardLevel.Hard => PlayButtonArt.HardState,
            HardLevel.VeryHard => PlayButtonArt.VeryHardState,
            _ => PlayButtonArt.NormalState,
        };
        Assert.Equal(expected, button.CurrentState);
        // At rest the image carries the state's Highlighted picture; the Pressed one is checked in
        // the feedback test.
        Assert.Equal(expected.Highlighted, button.Btn!.Get<Image>()!.Picture);
        Assert.Equal(tagged, button.Node.Find("Btn/HardTag")!.ActiveSelf);
        if (tagged)
            Assert.Equal(tag, button.Node.Find("Btn/HardTag/Text")!.Get<Label>()!.Text);

        button.UpdateStyle((HardLevel)7); // an unknown difficulty leaves the look as it was
        Assert.Equal(expected, button.CurrentState);
    }

    [Fact]
    public async Task Infinite_hearts_show_their_countdown_which_hides_itself_when_they_end()
    {
        using var game = new HeartsGame();
        // Added before the button is built, so the tip must be up from the entrance on, without
        // any later event to raise it.
        game.Hearts.AddInfinite(2);
        var button = await Button(game, 3);
        var tip = button.Node.Find("UnlimitedTip")!;
        Assert.True(tip.ActiveSelf);
        Assert.NotEqual("", tip.Find("Time")!.Get<Label>()!.Text);
        // On a hard level the tag tilts up at the button's corner, beside the countdown and clear of it.
        var (tipLeft, tipRight, tipBottom, _) = Bounds(tip);
        var (tagLeft, _, _, tagTop) = Bounds(button.Node.Find("Btn/HardTag")!);
        // Either gap is enough: the tip ends left of the tag, or the tag's top lies under the
        // tip's bottom. Y grows upwards here.
        Assert.True(tipRight < tagLeft || tagTop < tipBottom, $"{tipLeft}..{tipRight} against {tagLeft}");

        // Moves the clock the hearts are counted by past their 2 seconds. The wait of over a
        // second then gives the countdown a turn in which to notice the end and hide itself.
        game.Advance(3);
        await game.Game.Wait(1.2f);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public async Task A_reward_landing_on_the_button_shakes_it_sparkles_and_shows_infinite_hearts_at_once()
    {
        using var game = new HeartsGame();
        var button = await Button(game, 3);
        var tip = button.Node.Find("UnlimitedTip")!;
        var sparks = button.Node.Find("BtnSparks")!;
        Assert.False(tip.ActiveSelf);

        game.Hearts.AddInfinite(1800);
        // The tip and the sparks are checked straight after this call, with no frame between, so
        // the shake itself has to refresh the tip.
        button.PlayShakeAnim();
        Assert.True(tip.ActiveSelf);
        Assert.True(sparks.ActiveSelf);
        await game.Game.Wait(0.06f);
        Assert.True(button.Btn!.Node.LocalScale.X < 0.95f);
        // Comes on top of the 0.06 seconds already waited, so the sparks' time has fully passed.
        // The scale is compared to three decimals because an animation brings it back to 1.
        await game.Game.Wait(PlayButton.SparksSeconds);
        Assert.Equal(1, button.Btn.Node.LocalScale.X, 3);
        Assert.False(sparks.ActiveSelf);
    }

    [Fact]
    public async Task Without_hearts_a_tap_offers_more_and_closing_without_one_stays_home()
    {
        using var game = new HeartsGame();
        // Empties the hearts before the tap. It ends only because each UseHeart lowers the count.
        while (game.Hearts.GetHeartCount() > 0)
            game.Hearts.UseHeart();
        await Button(game, 3);

        await game.Game.Tap(Btn);
        var dialog = await game.Game.Until<MoreHeartDialogContent>(3f);
        await game.Game.Wait(0.5f);
        dialog.Dismiss(0);
        await game.Game.Wait(0.5f);

        // Both are needed: no level is running, and none is on its way in.
        Assert.Null(GameController.Current);
        Assert.False(GameSceneManager.OnChangeScene);
    }

    [Fact]
    public async Task A_pressed_feedback_shows_the_press_without_clicking()
    {
        using var game = new HeartsGame();
        var button = await Button(game, 3);
        var clicks = 0;
        button.Btn!.Clicked.Add(() => clicks++);

        // Held for 0.3 seconds and not awaited, so two frames in the press can be seen, and 0.35
        // seconds later it must be over. The listener added above counts real clicks and must stay
        // at 0.
        var press = button.PlayClickFeedback(0.3f);
        await game.Game.Step(2);
        Assert.True(button.Btn.IsPressed);
        Assert.Equal(PlayButtonArt.NormalState.Pressed, button.Btn.Get<Image>()!.Picture);
        await game.Game.Wait(0.35f);
        Assert.True(press.IsCompleted);
        Assert.False(button.Btn.IsPressed);
        Assert.Equal(0, clicks);
    }

    // The box that a node's rect covers on the canvas, tilt and all: left, right, bottom, top.
    private static (float Left, float Right, float Bottom, float Top) Bounds(Tarn.Engine.Node node)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        // Each edge starts at the far extreme, so the first corner replaces all four. In a tilted
        // rect no corner index is sure to be the leftmost or lowest, so every corner is folded in:
        // a square turned by 45 degrees has its left, right, bottom and top on four different
        // corners.
        float left = float.MaxValue,
            right = float.MinValue,
            bottom = float.MaxValue,
            top = float.MinValue;
        foreach (var corner in corners)
        {
            left = MathF.Min(left, corner.X);
            right = MathF.Max(right, corner.X);
            bottom = MathF.Min(bottom, corner.Y);
            top = MathF.Max(top, corner.Y);
        }
        return (left, right, bottom, top);
    }
}
