using Tarn.Engine.Clips;
using Tarn.Game;
using Tarn.Glaze;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

public sealed class TutorialTests
{
    private static string Text(string key) => Localized.Text(Localized.DefaultTable, key);

    [Fact]
    public async Task The_first_level_points_at_its_second_box_until_the_first_tap()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2), Box(3, 2)));
        var hint = hud.Controller.NewPlayerHint!;
        Assert.Equal(Text(NewPlayerTutorial.Level1Key), hint.ShownText);
        Assert.True(hint.IsFingerShown);
        // The finger stands over the second box, to its right of the screen's middle.
        Assert.True(hud.Find("GameScene/UICanvas/NewPlayerTutorial/Finger").LocalPosition.X > 100);

        await hud.TapBox(0);

        Assert.False(hint.IsFingerShown);
        Assert.Equal(1, hud.Data.PlayStepCount);
    }

    [Fact]
    public async Task The_third_level_shows_its_hint_at_the_meter_only_after_the_first_tap()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2), Box(3, 2)), (p, _) => p.CurrentPuzzleIndex = 2);
        var hint = hud.Controller.NewPlayerHint!;
        Assert.False(hint.Node.ActiveSelf);

        await hud.TapBox(0);

        Assert.True(hint.Node.ActiveSelf);
        Assert.Equal(Text(NewPlayerTutorial.Level3Key), hint.ShownText);
    }

    [Fact]
    public void Later_levels_have_no_hint()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2), Box(3, 2)), (p, _) => p.CurrentPuzzleIndex = 3);
        Assert.Null(hud.Controller.NewPlayerHint);
    }

    private static Level Featured()
    {
        var level = Board(3, Box(-3, 1, 2), Box(0, 3), Box(3, 1));
        level.Boxes![0].Cubes![0].IsSecret = 1;
        level.Boxes[1].BoxType = BoxType.Single;
        return level;
    }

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

        Assert.Equal(expected, hud.Controller.FeatureIntroduction?.Feature ?? FeatureType.None);
        Assert.Equal(seen | (int)expected, hud.Player.FeatureTutorialState);
    }

    [Fact]
    public async Task The_level_opens_its_canvas_only_once_the_introduction_is_closed()
    {
        using var hud = new HudGame(Featured(), (p, _) => p.CurrentPuzzleIndex = 5);
        var clips = hud.Get<ClipPlayer>("GameScene/UICanvas");
        Assert.Null(clips.Current());
        Assert.Equal(
            Text("Feature-SecretCube-Title"),
            hud.Text("GameScene/UICanvas/FeatureUnlockDialog/Content/Ribbon/Title")
        );

        await hud.Game.Tap("GameScene/UICanvas/FeatureUnlockDialog/Content/ContinueBtn");
        await hud.Game.Step(2);

        Assert.Null(hud.Controller.FeatureIntroduction);
        Assert.Equal(GameScene.CanvasStartClip, clips.Current()?.Clip.Name);
    }

    [Theory]
    [InlineData(HardLevel.Normal, false)]
    [InlineData(HardLevel.Hard, true)]
    [InlineData(HardLevel.VeryHard, true)]
    public async Task Hard_levels_open_with_a_banner_that_goes_by_itself(HardLevel hard, bool banner)
    {
        var level = Board(3, Box(-3, 1, 2));
        level.HardLevel = (int)hard;
        using var hud = new HudGame(level, (p, _) => p.CurrentPuzzleIndex = 5);

        Assert.Equal(banner, hud.Controller.DifficultyBanner is not null);
        Assert.Equal(
            hard != HardLevel.Normal,
            hud.Find(HudGame.Top + "Avatar/AvatarHard").ActiveSelf
                || hud.Find(HudGame.Top + "Avatar/AvatarExpert").ActiveSelf
        );
        await hud.Game.Wait(1.5f);
        Assert.Null(hud.Controller.DifficultyBanner);
    }

    [Fact]
    public void The_first_fail_hint_lifts_the_meter_above_the_dialog_and_puts_it_back()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2)), (p, _) => p.CurrentPuzzleIndex = 5);
        Assert.True(hud.Controller.IsFailTutorial());
        var dialog = new Tarn.Engine.Node("Dialog");
        hud.Find("GameScene/UICanvas").Add(dialog);
        var meter = hud.Find(HudGame.Top + "Capacity");

        hud.Controller.ShowFailTutorial(dialog);
        Assert.Same(dialog, meter.Parent);
        Assert.Equal(
            Text(NewPlayerTutorial.FailKey),
            dialog.Find("NewPlayerTutorial")!.Get<NewPlayerTutorial>()!.ShownText
        );

        hud.Controller.ResetFailTutorial();
        Assert.Same(hud.Find(HudGame.Top.TrimEnd('/')), meter.Parent);
        hud.Player.HasShowFailTutorial = true;
        Assert.False(hud.Controller.IsFailTutorial());
    }
}
