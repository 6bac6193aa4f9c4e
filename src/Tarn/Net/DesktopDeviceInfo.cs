/*
 * Answers device questions from the runtime and from the three values given at construction. The
 * system text is built once, while region and reachability are looked up afresh on each read.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using Tarn.Maple;

namespace Tarn.Net;

/// <summary>The desktop's answers: the system and region of this machine, and no advertising id.</summary>
public sealed class DesktopDeviceInfo(string appVersion, string packageName, TimeZoneInfo timeZone) : IDeviceInfo
{
    public string OperatingSystem { get; } = $"{SystemName()} {Environment.OSVersion.Version}";

    public string RegionName => Region()?.EnglishName ?? "";

    public string RegionCode => Region()?.TwoLetterISORegionName ?? "";

    public string Model => "Desktop";

    public string TimeZoneId => timeZone.Id;

    public string AppVersion => appVersion;

    public string PackageName => packageName;

    /// <summary>
    /// Tells only that some network interface is up, not that the internet can be reached.
    /// </summary>
    public Reachability Reachability =>
        NetworkInterface.GetIsNetworkAvailable() ? Reachability.LocalNetwork : Reachability.NotReachable;

    /// <summary>A desktop has no advertising id: the answer is always empty.</summary>
    public void RequestAdvertisingId(Action<string> answer) => StandIn.AnswerLater(() => answer(""));

    /// <summary>
    /// The `System.` prefix is needed because the property `OperatingSystem` hides the type of that
    /// name here.
    /// </summary>
    private static string SystemName() =>
        System.OperatingSystem.IsWindows() ? "Windows"
        : System.OperatingSystem.IsMacOS() ? "macOS"
        : "Linux";

    private static RegionInfo? Region()
    {
        var culture = CultureInfo.CurrentCulture;
        // A region needs a specific culture: "en-US" gives "US", but "en" names no country, so
        // both region properties answer empty.
        if (culture.Equals(CultureInfo.InvariantCulture) || culture.IsNeutralCulture)
            return null;
        try
        {
            return new RegionInfo(culture.Name);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
