using Tarn.Common;
using Tarn.Engine;
using Tarn.Maple;
using static SDL.SDL3;

namespace Tarn.Desktop;

/// <summary>Opens web and mail addresses with the desktop's own handler, which the platform starts without a shell.</summary>
public sealed class DesktopOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
            Log.Warning($"The desktop could not open {LogText.Address(address)}: {SDL_GetError()}");
    }
}
