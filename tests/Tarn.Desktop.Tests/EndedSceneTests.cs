using Tarn.Engine;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class EndedSceneTests
{
    [Fact]
    public void A_finished_level_is_gone_from_memory_once_the_window_engine_has_released_it()
    {
        var engine = new Runtime(TimeProvider.System, new Rng(3))
        {
            ThrowOnStepError = true,
            AfterSceneEnded = DesktopHost.ReleaseEndedScene,
        };
        var level = Level(engine);
        engine.Step();
        // A level is played for minutes: its objects have reached the oldest generation by the time it ends.
        GC.Collect();
        GC.Collect();
        Assert.Equal(GC.MaxGeneration, GenerationOf(level));
        engine.SwapScene(new Node("Next"));
        engine.Step(); // the level is destroyed at the end of this frame
        engine.Step(); // and released at the start of this one
        // Younger collections leave the oldest generation alone: only the window's engine's full one takes it.
        Assert.False(level.IsAlive);
    }

    // Built and looked at apart, so that no local of the test holds the level.
    private static WeakReference Level(Runtime engine)
    {
        var level = new Node("Level");
        level.Add(new Node("Board")).Add(new Node("Box"));
        engine.SwapScene(level);
        return new WeakReference(level);
    }

    private static int GenerationOf(WeakReference level) => GC.GetGeneration(level.Target!);
}
