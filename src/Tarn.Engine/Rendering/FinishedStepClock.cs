using System.Diagnostics;
using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Times the steps of a frame's drawing for profiling, each until the GPU has finished it: every
/// <see cref="Lap"/> waits for what was drawn so far and gives the milliseconds since the last. Made with no GL, it
/// waits for nothing and gives 0, so an unprofiled frame pays nothing.
/// </summary>
public struct FinishedStepClock(GL? gl)
{
    private long _last = gl is null ? 0 : Stopwatch.GetTimestamp();

    public double Lap()
    {
        if (gl is null)
            return 0;
        gl.Finish();
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        return ms;
    }
}
