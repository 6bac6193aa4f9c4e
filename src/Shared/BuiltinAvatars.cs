using System.Globalization;

namespace Tarn.Shared;

/// <summary>
/// The built-in avatars as both the game and the stand-in server know them (this file is compiled into each): how
/// many there are, where the media host keeps them, and the picture names an older game stored for them.
/// </summary>
internal static class BuiltinAvatars
{
    public const int Count = 11;

    /// <summary>The path of avatar N (1 to <see cref="Count"/>) below the media host: this, N and ".png".</summary>
    public const string MediaPath = "avatar/tarn/1/avatar_";

    /// <summary>The addresses an older game stored for the same avatars, in their order.</summary>
    public static readonly IReadOnlyList<string> Legacy =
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

    /// <summary>The number in a media-host avatar's file name, when it is one of the avatars (1 to <see cref="Count"/>).</summary>
    public static int? Number(ReadOnlySpan<char> digits) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= Count
            ? n
            : null;
}
