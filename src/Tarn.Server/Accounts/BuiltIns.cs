using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarn.Server.Accounts;

/// <summary>
/// The avatars and frames the game carries. A profile that other players see takes only these: an address from
/// anywhere else could load a stranger's picture, or no picture at all, on every device that shows the player.
/// </summary>
internal static partial class BuiltIns
{
    /// <summary>The media host's built-in avatars, avatar/tarn/1/avatar_1.png to avatar_11.png.</summary>
    public const int MediaAvatars = 11;

    /// <summary>The game's own pictures of the same eleven avatars, by the addresses it stores in a profile.</summary>
    private static readonly string[] Pictures =
    [
        "pictures/avatars/fox.svg",
        "pictures/avatars/frog.svg",
        "pictures/avatars/bear.svg",
        "pictures/avatars/cat.svg",
        "pictures/avatars/panda.svg",
        "pictures/avatars/penguin.svg",
        "pictures/avatars/owl.svg",
        "pictures/avatars/bunny.svg",
        "pictures/avatars/lion.svg",
        "pictures/avatars/pig.svg",
        "pictures/avatars/koala.svg",
    ];

    private static readonly string[] Frames = ["default", "pass"];

    /// <summary>The address of built-in avatar <paramref name="number"/> (1 to 11) on this server's media host.</summary>
    public static string MediaAvatar(string origin, int number) =>
        $"{origin}/media/avatar/tarn/1/avatar_{number.ToString(CultureInfo.InvariantCulture)}.png";

    /// <summary>
    /// One of the game's pictures, or a media-host avatar on this machine's loopback host under any port: the port
    /// can change between runs, and the addresses handed out before stay the player's choice.
    /// </summary>
    public static bool IsAvatar(string address) =>
        Pictures.Contains(address, StringComparer.Ordinal) || MediaAvatarAddress().IsMatch(address);

    public static bool IsFrame(string name) => Frames.Contains(name, StringComparer.Ordinal);

    [GeneratedRegex(@"^http://127\.0\.0\.1(:[0-9]{1,5})?/media/avatar/tarn/1/avatar_([1-9]|1[01])\.png\z")]
    private static partial Regex MediaAvatarAddress();
}
