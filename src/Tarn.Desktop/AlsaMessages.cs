using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarn.Desktop;

/// <summary>
/// Linux's sound library writes its own complaints straight to the console: eight lines of them on a machine with no
/// sound card, before the device's failure reaches the game. They are silenced, so that the game's one line, that it
/// runs silent and why, is all a player reads. Where the library is not there, nothing changes.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";
    private const string SetHandler = "snd_lib_error_set_handler";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library))
            return;
        // The library stays loaded for the process, so the handler it is given stays valid.
        if (!NativeLibrary.TryGetExport(library, SetHandler, out var setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<
            delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>,
            int>)setHandler;
        _ = set(&Ignore);
    }

    // The library's handler takes a format and its arguments; nothing of them is read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
