using System.Runtime.InteropServices;

namespace Tarn.Desktop;

/// <summary>
/// The C heap the GL driver works in. A software driver frees and takes back megabytes of memory for every frame it
/// draws; left to itself, the C library hands the freed top of the heap back to the system each time, and the next
/// frame pays a page fault for every page of it. Keeping freed memory for reuse takes that off the frame loop.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter for how much free memory at the top of the heap it keeps rather than returns.
    private const int TrimThreshold = -1;

    /// <summary>Free memory up to this size stays with the process: some frames' worth of the driver's scenes.</summary>
    private const int KeptBytes = 64 * 1024 * 1024;

    /// <summary>Keeps freed memory in the heap, where the C library allows it to be told so; elsewhere does nothing.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(TrimThreshold, KeptBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the option: it keeps its own policy.
        }
    }

    /// <summary>
    /// Hands the heap's free pages back to the system, inside the heap as well as at its top, where the C library
    /// allows it; elsewhere does nothing. Once, between scenes: what the ended scene's textures and buffers took would
    /// otherwise stay with the process, and every larger scene after it would add to that.
    /// </summary>
    public static void ReturnFreedMemory()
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
