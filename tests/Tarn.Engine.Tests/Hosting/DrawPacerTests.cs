using Tarn.Engine.Hosting;
using Xunit;

namespace Tarn.Engine.Tests.Hosting;

public sealed class DrawPacerTests
{
    [Theory]
    [InlineData(0, 600)] // no target: every batch
    [InlineData(60, 600)] // the logic rate: every frame, jitter and all
    [InlineData(120, 600)]
    [InlineData(30, 300)]
    [InlineData(20, 200)]
    public void Ten_seconds_of_jittery_sixty_hertz_frames_are_drawn_at_the_target_rate(int target, int draws)
    {
        const long hz = 1_000_000;
        var pacer = new DrawPacer(hz);
        var drawn = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            // Wake-ups land up to two milliseconds either side of the frame's time.
            var jitter =
                frame % 3 == 0 ? 2_000
                : frame % 3 == 1 ? -2_000
                : 0;
            if (pacer.IsDue(frame * hz / 60 + jitter, target))
                drawn++;
        }
        Assert.Equal(draws, drawn);
    }
}
