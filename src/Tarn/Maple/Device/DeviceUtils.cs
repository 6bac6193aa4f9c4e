using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Maple;

/// <summary>Opening addresses on the device, the device's name, and this app's identifier.</summary>
public static class DeviceUtils
{
    /// <summary>This app's identifier, as the device reports it to the game server.</summary>
    public const string PackageName = "tarn.keeper";

    // Addresses come from the game server too; anything but a web page or a mail could start a program on a desktop.
    private static readonly string[] OpenableSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>How this platform opens an address; the host sets it. Without one, nothing is opened.</summary>
    public static IUrlOpener? Opener { get; set; }

    /// <summary>What the device tells about itself; the managers object sets it from the platform.</summary>
    public static IDeviceInfo? Device { get; set; }

    /// <summary>The device's model name; fails when the platform has not told it.</summary>
    public static string GetDeviceName() =>
        (Device ?? throw new InvalidOperationException("The platform has not told the device's name.")).Model;

    /// <summary>
    /// Asks the platform to open a web or mail address. True when it was handed over; false, with a warning, for an
    /// address that is not absolute http, https or mailto, or when the platform cannot open addresses.
    /// </summary>
    public static bool OpenURL(string? address)
    {
        if (!IsOpenable(address, out var uri))
        {
            Log.Warning($"Not opening \"{LogText.Address(address)}\": only web and mail addresses are opened.");
            return false;
        }
        if (Opener is null)
        {
            Log.Warning($"Not opening {LogText.Address(uri)}: this platform has no way to open addresses.");
            return false;
        }
        Opener.Open(uri);
        return true;
    }

    /// <summary>True for an absolute http, https or mailto address.</summary>
    public static bool IsOpenable(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
            return false;
        if (!OpenableSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase))
            return false;
        if (parsed.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }
}
