using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Shared;

namespace Tarn.Profile;

/// <summary>
/// The eleven built-in avatars as the game carries them: a PNG copy of each media-host picture, shown without the
/// network, and the picture names an older game stored for them.
/// </summary>
public static partial class BuiltinAvatar
{
    public const int Count = BuiltinAvatars.Count;

    /// <summary>The path of avatar N below the media host: this, N and ".png".</summary>
    public const string MediaPath = BuiltinAvatars.MediaPath;

    /// <summary>The built-in copy of avatar N: this, N and ".png".</summary>
    public const string CopyPath = "pictures/avatars/avatar_";

    private static readonly Dictionary<int, SKImage?> Copies = [];

    /// <summary>The copies being decoded ahead, on a worker thread; null when none are.</summary>
    private static object? _decoding;

    /// <summary>The place (0 to 10) of an address an older game stored for a built-in avatar; -1 for any other.</summary>
    public static int LegacyIndex(string? address)
    {
        for (var i = 0; address is not null && i < BuiltinAvatars.Legacy.Count; i++)
        {
            if (BuiltinAvatars.Legacy[i] == address)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The place of the built-in avatar an address shows: a media-host avatar under any host (the stand-in's port
    /// changes between runs), or an older game's picture name; -1 for any other address.
    /// </summary>
    public static int PlaceOf(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return -1;
        if (MediaAvatar().Match(address) is { Success: true } media)
            return BuiltinAvatars.Number(media.Groups[1].ValueSpan) is { } number ? number - 1 : -1;
        return LegacyIndex(address);
    }

    /// <summary>The asset of the built-in copy at a place (0 to 10).</summary>
    public static string CopyOf(int place) => CopyPath + (place + 1).ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The decoded copy at a place, read once per run; null when the game's assets lack it.</summary>
    public static SKImage? Picture(int place)
    {
        if (place is < 0 or >= Count)
            return null;
        if (Copies.TryGetValue(place, out var held))
            return held;
        SKImage? picture = null;
        var assets = Runtime.Current.Assets;
        if (assets.Exists(CopyOf(place)))
            picture = UrlSpriteLoader.CreateSprite(assets.Load<byte[]>(CopyOf(place)));
        if (picture is null)
            Log.Warning($"The built-in avatar {CopyOf(place)} is missing.");
        Copies[place] = picture;
        return picture;
    }

    /// <summary>
    /// Shows the copy the game carries of a built-in avatar's address on the url image's picture, no download asked
    /// for and any earlier address forgotten; false for any other address, or when the copy is missing.
    /// </summary>
    public static bool TryShowCopy(UrlImage? image, string? address)
    {
        if (
            image?.Node.Get<Image>() is not { } picture
            || PlaceOf(address) is not (var place and >= 0)
            || Picture(place) is not { } copy
        )
            return false;
        image.ForgetUrl();
        picture.Raster = copy;
        return true;
    }

    /// <summary>
    /// Decodes every copy not decoded yet on a worker thread, the files read here: a screen that first shows a crowd
    /// of players (the race's rivals) then finds them all ready, rather than decoding one after another in its first
    /// frame. A copy decoded meanwhile where it was wanted is kept.
    /// </summary>
    public static async Task DecodeAhead()
    {
        if (_decoding is not null)
            return;
        var batch = _decoding = new object();
        var assets = Runtime.Current.Assets;
        var files = new byte[]?[Count];
        for (var place = 0; place < Count; place++)
            if (!Copies.ContainsKey(place) && assets.Exists(CopyOf(place)))
                files[place] = assets.Load<byte[]>(CopyOf(place));
        var decoded = await Worker.Run(() =>
            Array.ConvertAll(files, f => f is null ? null : UrlSpriteLoader.CreateSprite(f))
        );
        var current = _decoding == batch;
        if (current)
            _decoding = null;
        for (var place = 0; place < Count; place++)
            if (decoded[place] is { } picture && !(current && Copies.TryAdd(place, picture)))
                picture.Dispose();
    }

    /// <summary>Forgets the decoded copies, for a fresh game in the same process.</summary>
    public static void ResetStatics()
    {
        Copies.Clear();
        _decoding = null;
    }

    [GeneratedRegex(@"^https?://[^/?#]+(?:/[^?#]*)?/" + BuiltinAvatars.MediaPath + @"([1-9][0-9]?)\.png\z")]
    private static partial Regex MediaAvatar();
}
