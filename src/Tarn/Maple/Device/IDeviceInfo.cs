namespace Tarn.Maple;

/// <summary>What the device tells about itself for the server's headers and the account's registration.</summary>
public interface IDeviceInfo
{
    /// <summary>Words separated by single spaces; the first names the system, the last its version.</summary>
    string OperatingSystem { get; }

    /// <summary>The name of the region the player chose; empty when unknown.</summary>
    string RegionName { get; }

    /// <summary>The two-letter code of that region; empty when unknown.</summary>
    string RegionCode { get; }

    string Model { get; }

    /// <summary>The time-zone id; empty when the platform cannot tell.</summary>
    string TimeZoneId { get; }

    string AppVersion { get; }

    string PackageName { get; }

    Reachability Reachability { get; }

    /// <summary>Asks for the advertising id; answers exactly once on the frame loop, empty when there is none.</summary>
    void RequestAdvertisingId(Action<string> answer);

    /// <summary>
    /// True where typing brings a keyboard up over the lower part of the screen, as on a phone; a desktop types on its
    /// own keys and covers nothing.
    /// </summary>
    bool HasScreenKeyboard => false;
}
