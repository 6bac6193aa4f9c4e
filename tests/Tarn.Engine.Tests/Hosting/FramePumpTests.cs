using Tarn.Engine.Hosting;
using Xunit;

namespace Tarn.Engine.Tests.Hosting;

public sealed class FramePumpTests
{
    public static TheoryData<long, long[]> SteadyClocks =>
        new()
        {
            // Clock resolution, then a repeating pattern of elapsed ticks between wake-ups.
            { 1_000_000_000, [16_666_667] },
            { 1_000_000_000, [7_000_000, 13_000_000, 3_000_000, 21_000_000] },
            { 10_000_000, [166_666, 166_667, 166_667] },
            { 1_000, [1, 33, 16, 0, 17] },
        };

    [Theory]
    [MemberData(nameof(SteadyClocks))]
    public void A_steady_clock_runs_exactly_sixty_frames_a_second_without_drift(long frequency, long[] pattern)
    {
        var pump = new FramePump(frequency);
        long elapsed = 0,
            frames = 0;
        for (var i = 0; elapsed < frequency * 600; i++) // ten minutes
        {
            var step = pattern[i % pattern.Length];
            elapsed += step;
            var run = pump.Advance(step);
            Assert.InRange(run, 0, Time.MaxCatchUpFrames);
            frames += run;
        }
        // Never ahead of the clock and never more than one frame behind it.
        var owed = elapsed * 60 / frequency;
        Assert.InRange(frames, owed - 1, owed);
        Assert.Equal(0, pump.DroppedFrames);
    }

    [Fact]
    public void A_stall_runs_at_most_four_frames_before_the_draw_and_lets_the_rest_go()
    {
        const long hz = 6_000; // 100 ticks a frame
        var pump = new FramePump(hz);
        Assert.Equal(0, pump.Advance(50));
        Assert.Equal(50, pump.TicksUntilNextFrame);

        // Half a frame was owed; a stall of ten frames more runs four and keeps the half.
        Assert.Equal(Time.MaxCatchUpFrames, pump.Advance(1_000));
        Assert.Equal(6, pump.DroppedFrames);
        Assert.Equal(50, pump.TicksUntilNextFrame);

        // Back to steady: one frame per frame's worth of time.
        Assert.Equal(1, pump.Advance(100));
        Assert.Equal(1, pump.Advance(100));
    }

    [Fact]
    public void Time_going_backwards_runs_nothing()
    {
        var pump = new FramePump(6_000);
        Assert.Equal(0, pump.Advance(-500));
        Assert.Equal(1, pump.Advance(100));
    }
}
