namespace Tarn.Engine.Hosting;

/// <summary>
/// Turns real elapsed time into fixed logic frames of <see cref="Time.FixedDelta"/>. Time is counted in whole clock
/// ticks scaled by the frame rate, so a steady clock yields exactly one frame per sixtieth of a second with no rounding
/// drift. At most <see cref="Time.MaxCatchUpFrames"/> frames are run before a draw; a longer stall (a debugger, a
/// slow disk) is let go, keeping only the part of a frame that had built up, so the game slows rather than spirals.
/// </summary>
public sealed class FramePump
{
    private const int FramesPerSecond = 60;
    private readonly long _ticksPerSecond;
    private long _owed; // clock ticks × frames per second not yet run as frames

    /// <param name="ticksPerSecond">The resolution of the clock that feeds <see cref="Advance"/>.</param>
    public FramePump(long ticksPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ticksPerSecond);
        _ticksPerSecond = ticksPerSecond;
    }

    /// <summary>Frames let go because the host fell too far behind.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>Adds elapsed time and answers how many logic frames to run now (0 to the catch-up limit).</summary>
    public int Advance(long elapsedTicks)
    {
        if (elapsedTicks > 0)
            _owed += Math.Min(elapsedTicks, _ticksPerSecond) * FramesPerSecond;
        var due = _owed / _ticksPerSecond;
        var run = (int)Math.Min(due, Time.MaxCatchUpFrames);
        _owed -= run * _ticksPerSecond;
        if (due > run)
        {
            DroppedFrames += due - run;
            _owed %= _ticksPerSecond;
        }
        return run;
    }

    /// <summary>Clock ticks until the next frame is due, for sleeping between frames.</summary>
    public long TicksUntilNextFrame => (_ticksPerSecond - _owed + FramesPerSecond - 1) / FramesPerSecond;
}
