/*
 * Checks the level's top meter, warning pulse, tool bar and speed control against a real game
 * scene that each test builds for itself through HudGame. The player callback runs before the
 * scene is made, so the level index and stored choices are in place when the controls lay
 * themselves out. Tests then read nodes by path and compare them with the controller and the play
 * data. Where something takes time, frames are driven with Until, Wait or Step; the synchronous
 * tests call the controller directly and look at the result before another frame runs.
 */
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class HudTests
{
    /// <summary>
    /// The index counts from zero, so 5 stands for the level shown as 6. It is passed in the player
    /// callback because the scene has already been laid out by the time the constructor returns.
    /// </summary>
    private static void AtLevel(UserDataManager player, int index) => player.CurrentPuzzleIndex = index;

    [Fact]
    public async Task The_meter_counts_the_load_and_turns_red_with_one_cube_of_room_left()
    {
        using var hud = new HudGame(Calm, (p, _) => AtLevel(p, 5));
        var fill = hud.Get<Image>(HudGame.Top + "Capacity/Progress/FillArea/Fill");
        Assert.Equal("0/2", hud.Meter);
        Assert.Equal(GameCanvas.MeterCalm, fill.Color);
        Assert.False(hud.Controller.IsShowWarning);

        await hud.TapBox(0);
        // The data settles first, with ten cubes on the conveyor and no box still busy. The 0.3 s
        // after it leaves frames for the meter and the colours to follow the data.
        await hud.Game.Until(() => hud.Data.TransferSlice.Count == 10 && hud.AllFree(), 5f);
        await hud.Game.Wait(0.3f);

        Assert.Equal("1/2", hud.Meter);
        Assert.Equal(GameCanvas.MeterWarning, fill.Color);
        Assert.True(hud.Controller.IsShowWarning);
        Assert.True(hud.Controller.WarningProgress > 0);
        var road = Assert.Single(hud.Controller.Node.GetAllInChildren<Tarn.Game.Road.GameRoad>());
        Assert.True(road.WallColor.Y < road.OriginWallColor.Y, "the walls blush while the conveyor is nearly full");
        // One load out of a capacity of two fills the slider to 1 / 2 = 0.5.
        Assert.Equal(0.5f, hud.Get<Slider>(HudGame.Top + "Capacity/Progress").Value, 3);
    }

    [Fact]
    public async Task The_next_level_s_scene_keeps_its_counters_and_its_controller_takes_over()
    {
        using var hud = new HudGame(Board(2, Box(-3, 1, 2)), (p, _) => AtLevel(p, 5));
        // Both statics are replaced by the scene change, so the old controller and counters are
        // kept here to compare with later.
        var old = hud.Controller;
        var oldCounters = Tarn.Hud.HudContainer.Current;
        Assert.NotNull(oldCounters);

        // The task is not awaited straight away, because it finishes through frames and Until is
        // what runs them. Awaiting it afterwards rethrows an exception from the change.
        var change = Tarn.Services.GameSceneManager.EnterGame(Tarn.Services.GameEnterRoute.WinNext, true);
        await hud.Game.Until(() => change.IsCompleted, 5f);
        await change;

        var next = GameController.Current;
        Assert.NotNull(next);
        Assert.NotSame(old, next);
        Assert.False(old.IsAlive());
        // The new scene's holder found no other when it was made, so it stayed and is the one dialogs reach.
        var counters = Tarn.Hud.HudContainer.Current;
        Assert.NotNull(counters);
        Assert.NotSame(oldCounters, counters);
        Assert.True(counters.Node.IsSelfOrDescendantOf(next.Node));
        await hud.Game.Until(() => next.IsGameStarted, 5f);
    }

    [Fact]
    public void The_warning_pulse_fades_by_ten_a_step_once_the_conveyor_has_room_and_then_stops()
    {
        // The extra length is set before the controller takes the data, so the level opens with
        // room to spare and the pulse starts at rest.
        using var hud = new HudGame(Board(1, Box(-3, 1, 2)), (p, _) => AtLevel(p, 5), data => data.ExtraPathLength = 4);
        Assert.Equal(0, hud.Controller.WarningProgress);

        // No frame passes between these steps: each call is one normal step of the pulse.
        hud.Data.ExtraPathLength = 0;
        hud.Controller.UpdatePathWarning();
        Assert.Equal(5, hud.Controller.WarningProgress);
        hud.Data.ExtraPathLength = 4;
        hud.Controller.UpdatePathWarning();
        // With room again a step takes ten off: 5 - 10 = -5. Below zero the pulse has ended, so
        // the next call leaves the value at -5 and does not go on to -15.
        Assert.Equal(-5, hud.Controller.WarningProgress);
        hud.Controller.UpdatePathWarning();
        Assert.Equal(-5, hud.Controller.WarningProgress);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_first_level_has_no_pause_and_the_tools_close_up(int levelIndex, bool pause)
    {
        // Index 0 hides the pause button and puts Undo at -190; index 1 shows it and Undo stands
        // at -130. The label adds one to the index, giving "1" and "2".
        using var hud = new HudGame(Board(3, Box(-3, 1, 2)), (p, _) => AtLevel(p, levelIndex));

        Assert.Equal(pause, hud.Find(HudGame.Bottom + "PauseBtn").ActiveSelf);
        Assert.Equal(pause ? -130 : -190, hud.Find(HudGame.Bottom + "Undo").LocalPosition.X, 1);
        Assert.Equal("" + (levelIndex + 1), hud.Text(HudGame.Top + "Level/LevelNum"));
    }

    [Fact]
    public void Holding_the_speed_control_speeds_the_conveyor_only_while_held()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2)), (p, _) => AtLevel(p, 5));
        // No remote settings are given, so the toggle is hidden and the handler is called directly
        // in place of a press and a release.
        Assert.False(hud.Find(HudGame.Bottom + "Speed").ActiveSelf);

        hud.Controller.OnSpeedBtnChange(true);
        Assert.True(hud.Controller.IsTransferSpeedUp);
        hud.Controller.OnSpeedBtnChange(false);
        Assert.False(hud.Controller.IsTransferSpeedUp);
    }

    [Fact]
    public async Task A_revive_brings_a_lost_level_back_and_the_room_arrives_when_the_icon_lands()
    {
        // A player who has seen the fail hint: the hint would lift the meter into the fail dialog.
        using var hud = new HudGame(
            Jam,
            (p, _) =>
            {
                AtLevel(p, 5);
                p.HasShowFailTutorial = true;
            }
        );
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Controller.IsGameFailed, 5f);

        // The failed state is cleared within the call itself, before a frame runs, while the added
        // room reaches the meter later: still 1/1 after 0.5 s, 1/3 after 1.1 s.
        hud.Controller.Revive(GameController.ReviveWayVideo, "fail");
        Assert.False(hud.Controller.IsGameFailed);
        await hud.Game.Wait(0.5f);
        Assert.Equal("1/1", hud.Meter);
        await hud.Game.Wait(0.6f);
        Assert.Equal("1/3", hud.Meter);
        hud.Controller.Revive(GameController.ReviveWayCoin, "pre_fail");
        await hud.Game.Wait(1.1f);

        // Each revive adds 2 to the length and the second builds on the first, so 2 + 2 = 4.
        Assert.Equal(4, hud.Data.ExtraPathLength);
        Assert.False(hud.Controller.IsGameFailed);
        Assert.Contains(hud.Game.LogLines, line => line.Contains("Game_revive", StringComparison.Ordinal));
    }

    /// <summary>
    /// Handed to HudGame as remote settings, which also makes its constructor wait until the remote
    /// configuration is ready before the scene opens.
    /// </summary>
    private static readonly Dictionary<string, string> GroupB = new() { ["game_speed_up_test_group"] = "1" };

    [Theory]
    [InlineData(true, 4, true)]
    [InlineData(true, 3, false)]
    [InlineData(false, 4, false)]
    public void The_speed_toggle_is_for_group_b_from_level_five(bool groupB, int levelIndex, bool shown)
    {
        // The stored choice is on in each row, so the two false rows show that it has no effect
        // without both the group and index 4, the fifth level. Where the toggle is shown, Shuffle
        // moves from 50 to 110.
        using var hud = new HudGame(
            Board(3, Box(-3, 1, 2)),
            (p, _) =>
            {
                AtLevel(p, levelIndex);
                p.IsGameSpeedUp = true;
            },
            settings: groupB ? GroupB : null
        );

        Assert.Equal(shown, hud.Find(HudGame.Bottom + "Speed").ActiveSelf);
        Assert.Equal(shown, hud.Controller.IsTransferSpeedUp);
        Assert.Equal(shown ? 110 : 50, hud.Find(HudGame.Bottom + "Shuffle").LocalPosition.X, 1);
    }

    [Fact]
    public async Task The_speed_toggle_starts_from_the_stored_choice_and_stores_each_change()
    {
        using var hud = new HudGame(
            Board(3, Box(-3, 1, 2)),
            (p, _) =>
            {
                AtLevel(p, 4);
                p.IsGameSpeedUp = true;
            },
            settings: GroupB
        );
        var icon = hud.Get<Image>(HudGame.Bottom + "Speed/Icon");
        // Taken while the stored choice is on, so this is the "on" picture that the two later taps
        // are compared with.
        var on = icon.Picture;

        await hud.Game.Tap(HudGame.Bottom + "Speed");
        await hud.Game.Step();
        Assert.False(hud.Controller.IsTransferSpeedUp);
        Assert.False(hud.Player.IsGameSpeedUp);
        Assert.NotEqual(on, icon.Picture);
        Assert.Contains(hud.Game.LogLines, line => line.Contains("Game_speed_up_close", StringComparison.Ordinal));

        // A button rests a moment after a click before it takes the next.
        await hud.Game.Wait(0.5f);
        await hud.Game.Tap(HudGame.Bottom + "Speed");
        await hud.Game.Step();
        Assert.True(hud.Controller.IsTransferSpeedUp && hud.Player.IsGameSpeedUp);
        Assert.Equal(on, icon.Picture);
    }
}
