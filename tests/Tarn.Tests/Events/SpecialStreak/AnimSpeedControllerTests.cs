using Tarn.Engine.Tweens;
using Tarn.Events.SpecialStreak;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Events.SpecialStreak;

/// <summary>A tap hurries the settlement's waits and tweens from its moment on, on the hand-stepped clock.</summary>
public sealed class AnimSpeedControllerTests
{
    private const float Frame = 1 / 60f;

    // A wait of 0.4 s; a speed-up of the given speed after the given frames (none when negative); the frame it ends on.
    [Theory]
    [InlineData(-1, 2f, 24)] // no tap: the whole wait
    [InlineData(6, 2f, 15)] // a tap 0.1 s in: the 0.3 s left take 0.15 s
    [InlineData(6, 1f, 6)] // a speed-up that is no faster ends the wait at once
    [InlineData(0, 2f, 12)] // sped up before it began: half of it
    public void A_speed_up_runs_the_rest_of_a_wait_faster(int tapAfter, float speed, int endsOn)
    {
        using var game = new TestGame();
        var controller = new AnimSpeedController();
        if (tapAfter == 0)
            controller.SpeedUp(speed);
        var wait = controller.WaitForSeconds(0.4f, TestContext.Current.CancellationToken);
        var frames = 0;
        while (!wait.IsCompleted && frames < 60)
        {
            if (frames == tapAfter && tapAfter > 0)
                controller.SpeedUp(speed);
            if (wait.IsCompleted)
                break;
            game.Host.Step(1);
            frames++;
        }
        Assert.InRange(frames, endsOn - 1, endsOn + 1);
    }

    [Fact]
    public void Waits_of_no_time_end_at_once_and_a_second_tap_changes_nothing()
    {
        using var game = new TestGame();
        var controller = new AnimSpeedController();
        Assert.True(controller.WaitForSeconds(0, TestContext.Current.CancellationToken).IsCompleted);
        Assert.True(controller.WaitForSeconds(-1, TestContext.Current.CancellationToken).IsCompleted);
        controller.SpeedUp(2);
        controller.SpeedUp(1.5f);
        Assert.Equal(2, controller.Speed);
        controller.Reset();
        Assert.Equal(1, controller.Speed);
    }

    [Fact]
    public void A_tracked_tween_runs_at_the_raised_speed_from_the_tap_and_leaves_the_list_when_it_ends()
    {
        using var game = new TestGame();
        var controller = new AnimSpeedController();
        Assert.Null(controller.Track<Tween>(null));
        var value = 0f;
        var tween = controller.Track(Tween.To(() => value, v => value = v, 1f, 1f).Ease(Ease.Linear))!;
        game.Host.Step(15); // a quarter of the way
        controller.SpeedUp(2);
        var frames = 15;
        while (tween.IsActive && frames < 120)
        {
            game.Host.Step(1);
            frames++;
        }
        Assert.InRange(frames * Frame, 0.6f, 0.66f);
        controller.SpeedUp(4); // the ended tween is dropped, not touched
        Assert.Equal(1f, value);
    }
}
