using System.Globalization;

namespace Tarn.Teams;

/// <summary>The built-in team logos, by their addresses on the media host.</summary>
public static class TeamLogos
{
    public const int Count = 28;

    /// <summary>Logo N (1 to 28) below the media host's base address ends in this.</summary>
    public static string PathOf(int number) =>
        "logo/tarn/1/logo_team_" + number.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The 28 addresses below <paramref name="mediaHost"/>, the default logo first.</summary>
    public static IEnumerable<string> Addresses(string mediaHost)
    {
        var root = mediaHost.Length == 0 || mediaHost.EndsWith('/') ? mediaHost : mediaHost + "/";
        return Enumerable.Range(1, Count).Select(n => root + PathOf(n));
    }
}
