using System.Globalization;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>The game's avatar service: its built-in avatars are the eleven animals on the media host.</summary>
public sealed class AvatarManager : BaseAvatarManager
{
    /// <summary>The media host's address, ending in "/"; the built-in avatars' addresses are below it.</summary>
    public Func<string> MediaBaseUrl { get; set; } = static () => NetSettings.DefaultMediaBaseUrl;

    /// <summary>A new list of the media host's eleven avatars, avatar_1.png to avatar_11.png, on every call.</summary>
    public override List<string> GetBuiltinAvatarUrls()
    {
        var root = MediaBaseUrl();
        return
        [
            .. Enumerable
                .Range(1, BuiltinAvatar.Count)
                .Select(n => root + BuiltinAvatar.MediaPath + n.ToString(CultureInfo.InvariantCulture) + ".png"),
        ];
    }
}
