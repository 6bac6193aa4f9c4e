using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Maple;
using static SDL.SDL3;

namespace Tarn.Desktop;

/// <summary>
/// The desktop's open-file dialog, showing pictures only. The desktop asks no permission, so it never answers
/// Denied; a dialog the desktop cannot show answers as a failure. The answer comes back on the frame loop. While the
/// dialog is open the game takes no input, so that a click meant for the dialog never reaches the screen beneath.
/// </summary>
public sealed unsafe class DesktopPicturePicker(DesktopHost host) : IPicturePicker
{
    private const string Patterns = "png;jpg;jpeg;gif;webp";

    public GalleryPermission PickPicture(string title, Action<PictureChoice> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // The filter's texts must outlive the call: the dialog reads them until it answers.
        var pick = new Pick(answer, host, "Pictures", Patterns);
        var handle = GCHandle.Alloc(pick);
        host.HoldInput();
        SDL_ShowOpenFileDialog(
            &Answered,
            GCHandle.ToIntPtr(handle),
            host.Window.Handle,
            pick.Filter,
            1,
            (byte*)null,
            false
        );
        return GalleryPermission.Granted;
    }

    // The program's own settings page is the command line; there is nothing to open.
    public void OpenAppSettings() { }

    // Called by the dialog on a thread of its choosing, once.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Answered(nint state, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(state);
        var pick = (Pick)handle.Target!;
        handle.Free();
        PictureChoice choice;
        if (files is null)
        {
            Log.Warning($"The desktop could not show its file dialog: {SDL_GetError()}");
            choice = PictureChoice.Failure;
        }
        else
        {
            choice = files[0] is null
                ? PictureChoice.Cancelled
                : PictureChoice.Of(Marshal.PtrToStringUTF8((nint)files[0])!);
        }
        pick.Release();
        pick.Host.Runtime.Context.Run(() =>
        {
            pick.Host.ReleaseInput();
            pick.Answer(choice);
        });
    }

    private sealed class Pick
    {
        private readonly nint _name;
        private readonly nint _pattern;

        public Pick(Action<PictureChoice> answer, DesktopHost host, string name, string pattern)
        {
            Answer = answer;
            Host = host;
            _name = Marshal.StringToCoTaskMemUTF8(name);
            _pattern = Marshal.StringToCoTaskMemUTF8(pattern);
            Filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
            Filter->name = (byte*)_name;
            Filter->pattern = (byte*)_pattern;
        }

        public Action<PictureChoice> Answer { get; }

        public DesktopHost Host { get; }

        public SDL_DialogFileFilter* Filter { get; }

        public void Release()
        {
            NativeMemory.Free(Filter);
            Marshal.FreeCoTaskMem(_name);
            Marshal.FreeCoTaskMem(_pattern);
        }
    }
}
