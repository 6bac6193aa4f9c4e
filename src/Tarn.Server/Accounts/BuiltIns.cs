using System.Globalization;
using System.Text.RegularExpressions;
using Tarn.Shared;

namespace Tarn.Server.Accounts;

/// <summary>
/// The avatars and frames the game carries. A profile that other players see takes only these: an address from
/// anywhere else could load a stranger's picture, or no picture at all, on every device that shows the player.
/// </summary>
internal static partial class BuiltIns
{
    /// <summary>The media host's built-in avatars, avatar/tarn/1/avatar_1.png to avatar_11.png.</summary>
    public const int MediaAvatars = BuiltinAvatars.Count;

    /// <summary>The address of built-in avatar <paramref name="number"/> (1 to 11) on this server's media host.</summary>
    public static string MediaAvatar(string origin, int number) =>
        $"{origin}/media/{BuiltinAvatars.MediaPath}{number.ToString(CultureInfo.InvariantCulture)}.png";

    /// <summary>
    /// One of the game's pictures (the names an older game stored), or a media-host avatar on this machine's loopback
    /// host under any port: the port can change between runs, and the addresses handed out before stay the player's
    /// choice.
    /// </summary>
    public static bool IsAvatar(string address) =>
        BuiltinAvatars.Legacy.Contains(address, StringComparer.Ordinal)
        || (
            MediaAvatarAddress().Match(address) is { Success: true } media
            && BuiltinAvatars.Number(media.Groups[2].ValueSpan) is not null
        );

    public static bool IsFrame(string name) => BuiltinFrames.Ids.Contains(name, StringComparer.Ordinal);

    [GeneratedRegex(@"^http://127\.0\.0\.1(:[0-9]{1,5})?/media/" + BuiltinAvatars.MediaPath + @"([1-9][0-9]?)\.png\z")]
    private static partial Regex MediaAvatarAddress();
}
