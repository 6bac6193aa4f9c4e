using System.Runtime.InteropServices;

namespace Tarn.Desktop;

/// <summary>
/// The C heap the GL driver works in. A software driver frees and takes back megabytes of memory for every frame it
/// draws; left to itself, the C library hands the freed top of the heap back to the system each time, and the next
/// frame pays a page fault for every page of it. Keeping freed memory for reuse takes that off the frame loop.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters: how much free memory at the top of the heap it keeps rather than returns, and how
    // many heaps it may make for threads that find the others busy.
    private const int TrimThreshold = -1;
    private const int ArenaMax = -8;

    /// <summary>Free memory up to this size stays with the process: some frames' worth of the driver's scenes.</summary>
    private const int KeptBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Heaps the threads share. Left to itself the C library makes up to eight for every core, one for nearly each of
    /// the driver's, the runtime's and the audio's threads, and every one keeps the free memory its thread last left in
    /// it; two are enough for threads that seldom allocate at the same moment. The threads the runtime starts before
    /// this is set keep the heaps they have made already.
    /// </summary>
    private const int Heaps = 2;

    /// <summary>
    /// Keeps freed memory in the heap and the threads to a few heaps, where the C library allows it to be told so;
    /// elsewhere does nothing. Before the window opens, so that the driver's threads start under it.
    /// </summary>
    public static void KeepFreedMemory()
    {
        Set(TrimThreshold, KeptBytes);
        Set(ArenaMax, Heaps);
    }

    /// <summary>
    /// The C library's own threshold, for the frame across a change of scene. A heap of a thread other than the first
    /// hands its free top back on a free only when the top is over the threshold, and no such heap is ever as large as
    /// <see cref="KeptBytes"/>.
    /// </summary>
    private const int UsualTrimBytes = 128 * 1024;

    // Set once a scene has ended, until the frame drawn after it has freed the scene's GPU copies.
    private static bool _returnDue;

    /// <summary>
    /// Hands the heaps' free memory back once the next frame has been drawn (see <see cref="ReturnFreedMemoryIfDue"/>).
    /// Once, between scenes: what the ended scene's textures and buffers took would otherwise stay with the process,
    /// and every larger scene after it would add to that. The driver's copies of them are freed only by the renderer,
    /// at the start of its next frame, so pages handed back before that frame would leave them out.
    /// <para>
    /// Until then the heaps give back their free tops as the threads free into them. The runtime's threads start
    /// before the limit on heaps can be set, and each keeps a heap of its own that the threads after it share; the
    /// hand-back reaches only the free pages inside those heaps, never their tops, so a heap whose top grew at one busy
    /// moment would keep it for good: they held 2 to 5 MB more after 200 levels than after 50.
    /// </para>
    /// </summary>
    public static void ReturnFreedMemoryAfterNextDraw()
    {
        if (_returnDue)
            return;
        _returnDue = true;
        Set(TrimThreshold, UsualTrimBytes);
    }

    /// <summary>Whether a scene has ended since the last drawn frame, so that this one hands its memory back.</summary>
    public static bool ReturnDue => _returnDue;

    /// <summary>
    /// At the end of a drawn frame: hands the free pages back if a scene has ended since the last time, and keeps
    /// freed memory again for the frames after.
    /// </summary>
    public static void ReturnFreedMemoryIfDue()
    {
        if (!_returnDue)
            return;
        _returnDue = false;
        ReturnFreedMemory();
        Set(TrimThreshold, KeptBytes);
    }

    // One of the C library's options, where it has them.
    private static void Set(int parameter, int value)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(parameter, value);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the option: it keeps its own policy.
        }
    }

    /// <summary>
    /// Hands the heap's free pages back to the system, inside the heap as well as at its top, where the C library
    /// allows it; elsewhere does nothing.
    /// </summary>
    private static void ReturnFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int parameter, int value);
}
