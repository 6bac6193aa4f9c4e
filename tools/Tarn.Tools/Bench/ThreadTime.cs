using System.Runtime.InteropServices;

namespace Tarn.Tools.Bench;

/// <summary>
/// The processor time of the calling thread alone, so that a frame's own work can be told from its waiting for a
/// core on a busy machine.
/// </summary>
internal static partial class ThreadTime
{
    private const int ThreadClock = 3; // the calling thread's processor-time clock

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time the calling thread has had, or 0 where the clock cannot be read.</summary>
    public static double Ms() =>
        ClockGetTime(ThreadClock, out var time) == 0 ? time.Seconds * 1000.0 + time.Nanoseconds / 1e6 : 0;
}
