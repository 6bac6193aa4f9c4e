using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarn.Engine.Hosting;

/// <summary>
/// The engine without a window: a hand-stepped clock, seeded randomness and input that goes through the same queues
/// a window fills. Each <see cref="Step"/> moves the clock by one logic frame, so waits, tweens and the wall clock
/// agree with a windowed run of the same seed and input. Work handed to worker threads comes back before the next
/// frame, so a file read takes no game time however loaded the machine is.
/// </summary>
public sealed partial class HeadlessHost
{
    private static readonly TimeSpan FrameSpan = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    // Long enough for any file or picture read on the busiest machine; a read that takes longer has hung.
    private static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(30);
    private readonly Action<TimeSpan>? _advanceClock;

    /// <param name="seed">Seeds <see cref="Engine.Random"/>.</param>
    /// <param name="clock">The wall clock; a <see cref="ManualClock"/> when left out.</param>
    /// <param name="advanceClock">Moves <paramref name="clock"/> on; needed unless it is a <see cref="ManualClock"/>.</param>
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    public HeadlessHost(
        ulong seed = 1,
        TimeProvider? clock = null,
        Action<TimeSpan>? advanceClock = null,
        int width = 540,
        int height = 960
    )
    {
        clock ??= new ManualClock();
        _advanceClock = advanceClock ?? (clock is ManualClock manual ? manual.Advance : null);
        Input.Reset();
        AppLifecycle.Reset();
        Screen.Width = width;
        Screen.Height = height;
        Screen.Density = 1f;
        Screen.SafeArea = (0, 0, width, height);
        Runtime = new Runtime(clock, new Rng(seed)) { WorkerPatience = WorkerPatience };
    }

    public Runtime Runtime { get; }

    /// <summary>Runs after every frame; test hosts use it to fail at the frame where an error was logged.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs logic frames, moving the clock by one frame before each.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            _advanceClock?.Invoke(FrameSpan);
            Runtime.Step();
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Runs as many frames as make up this many seconds of real (unscaled) time.</summary>
    public void Run(float seconds) => Step(FramesIn(seconds));

    /// <summary>
    /// Runs frames until the condition holds, checking before each frame. Throws <see cref="TimeoutException"/> naming
    /// the condition when it still fails after the time-out.
    /// </summary>
    public void Until(
        Func<bool> condition,
        float timeoutSeconds = 10f,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        var limit = FramesIn(timeoutSeconds);
        for (var frame = 0; ; frame++)
        {
            if (condition())
                return;
            if (frame >= limit)
                throw new TimeoutException($"Waited {timeoutSeconds:0.##} s of game time for {what}, in vain.");
            Step();
        }
    }

    /// <summary>Presses and releases the pointer at a window pixel, on the next two frames.</summary>
    public void TapWorld(Vector2 pixel)
    {
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X >= Screen.Width || pixel.Y >= Screen.Height)
            throw new InvalidOperationException(
                $"The tap at {pixel} is outside the {Screen.Width} x {Screen.Height} screen."
            );
        Press(pixel);
    }

    private void Press(Vector2 pixel)
    {
        Input.QueueTouch(0, pixel, TouchPhase.Began);
        Step();
        Input.QueueTouch(0, pixel, TouchPhase.Ended);
        Step();
    }

    /// <summary>Presses the back key, seen on the next frame.</summary>
    public void Back()
    {
        Input.QueueBack();
        Step();
    }

    private static int FramesIn(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return (int)Math.Ceiling(seconds / Time.FixedDelta - 1e-4);
    }
}
