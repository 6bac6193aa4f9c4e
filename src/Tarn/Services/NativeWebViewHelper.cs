using Tarn.Common;
using Tarn.Maple;

namespace Tarn.Services;

/// <summary>
/// Opens a web address inside the app where the platform has a web view, else in the browser. The game's own pages
/// (its terms and its privacy policy) the game shows itself, on every platform.
/// </summary>
public static class NativeWebViewHelper
{
    /// <summary>The platform's in-app web view; none on a desktop, where the browser takes the address.</summary>
    public static IUrlOpener? WebView { get; set; }

    /// <summary>Shows one of the game's own pages in the game, answering false for an address it has no page of.</summary>
    public static Func<string, bool>? GamePages { get; set; }

    public static void Show(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return;
        if (GamePages?.Invoke(address) == true)
            return;
        address = address.Replace(" ", "%20", StringComparison.Ordinal);
        if (WebView is { } view && DeviceUtils.IsOpenable(address, out var uri))
        {
            try
            {
                view.Open(uri);
                return;
            }
            catch (Exception e)
            {
                Tarn.Engine.Log.Warning($"The web view could not open {LogText.Address(uri)}: {e.Message}");
            }
        }
        DeviceUtils.OpenURL(address);
    }
}
