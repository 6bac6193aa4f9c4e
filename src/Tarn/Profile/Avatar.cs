using System.Globalization;
using System.Text.RegularExpressions;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>
/// A player's round avatar picture (the child "Clip/Picture", under a round mask). The record's avatar address picks one of the built-in pictures; a player with
/// none, or with an address this game does not carry, shows the default one.
/// </summary>
public sealed partial class Avatar : Component
{
    /// <summary>
    /// The built-in avatars, the first of them the default: eleven animals, each with its own colour behind it, so
    /// that a crowd of rivals reads as different people.
    /// </summary>
    public static readonly IReadOnlyList<string> BuiltinAvatars =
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

    public static string DefaultAvatar => BuiltinAvatars[0];

    private Image? _picture;

    /// <summary>The picture now shown.</summary>
    public string? Picture => _picture?.Picture;

    protected override void Awake() => _picture = Node.Find("Clip/Picture")?.Get<Image>();

    /// <summary>
    /// The avatar address's place among the built-in avatars; -1 when it is not one of them. The game server's media
    /// host names avatar N as ".../avatar/tarn/1/avatar_N.png", the N-th built-in one.
    /// </summary>
    public static int GetAvatarIndex(string? address)
    {
        if (address is null)
            return -1;
        if (MediaAvatar().Match(address) is { Success: true } media)
        {
            var n = int.Parse(media.Groups[1].ValueSpan, CultureInfo.InvariantCulture);
            return n <= BuiltinAvatars.Count ? n - 1 : -1;
        }
        return BuiltinAvatars.ToList().IndexOf(address);
    }

    [GeneratedRegex(@"/avatar/tarn/1/avatar_([1-9][0-9]?)\.png\z")]
    private static partial Regex MediaAvatar();

    public static string PictureFor(string? address) =>
        GetAvatarIndex(address) is var i and >= 0 ? BuiltinAvatars[i] : DefaultAvatar;

    /// <summary>
    /// What an avatar of the size holds: its picture under a round mask inset by the ring's width, and the ring
    /// "Frame" over it in the given picture.
    /// </summary>
    public static Blueprint[] Parts(float size, float ring, string framePicture) =>
        [
            Blueprint
                .Node("Clip")
                .Configure(n => n.Stretch(new UiPadding(ring)))
                .Add(new Image { Color = SkiaSharp.SKColors.White, RaycastTarget = false })
                .Add(new Mask { CornerRadius = size / 2 - ring, ShowGraphic = false })
                .With(
                    Blueprint
                        .Node("Picture")
                        .Configure(n => n.Stretch())
                        .Add(new Image { RaycastTarget = false, PreserveAspect = true })
                ),
            Blueprint
                .Node("Frame")
                .Configure(n => n.Stretch())
                .Add(new Image { Picture = framePicture, RaycastTarget = false })
                .Add<AvatarFrame>(),
        ];

    public void SetAvatar(PlayerInfo data)
    {
        if (_picture is not null)
            _picture.Picture = PictureFor(data.Avatar);
    }
}
