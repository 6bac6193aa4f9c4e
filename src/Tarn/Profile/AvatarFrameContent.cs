/*
 * Builds the rings drawn around avatars, one template per ring, and greys a ring on request. Each
 * method marked with Blueprint ties a path to a ring and ends in Layout, which makes a stretched
 * node holding one image and the component itself. AvatarFrame loads a template by address under
 * its own node, then calls SetLock when the frame is locked.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>The root of a frame's template: the ring drawn around an avatar, greyed when the frame is locked.</summary>
public sealed partial class AvatarFrameContent : Component
{
    public const string DefaultPath = ProfileSettings.DefaultFramePath;
    public const string PassPath = ProfileSettings.PassFramePath;

    public const string DefaultPicture = "pictures/avatars/frame.svg";
    public const string PassPicture = "pictures/avatars/frame_pass.svg";

    /// <summary>The tint of a locked frame.</summary>
    public static readonly SKColor LockedTint = new(0xC3, 0xC3, 0xC3);

    private Image? _image;

    /// <summary>Whether it shows the locked look.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>
    /// Nothing here restores the plain look, so an unlocked ring needs a new instance. Before
    /// Layout has set _image, only the flag changes and no tint is applied.
    /// </summary>
    public void SetLock()
    {
        IsLocked = true;
        _image?.Color = LockedTint;
    }

    [Blueprint(DefaultPath)]
    private static Blueprint Default(AvatarFrameContent content) =>
        Layout(content, "AvatarFrameDefault", DefaultPicture);

    [Blueprint(PassPath)]
    private static Blueprint Pass(AvatarFrameContent content) => Layout(content, "AvatarFramePass", PassPicture);

    // The rings every player may wear, each its own template as the catalogue asks.
    private const string Rings = ProfileSettings.Folder + "AvatarFrame";

    /// <summary>Where a ring's template is registered, and its picture.</summary>
    public static string RingPath(string id) => Rings + id + ".prefab";

    /// <summary>
    /// The id gives both names: "leaf" makes the node "AvatarFrameleaf" and the picture
    /// "pictures/avatars/frame_leaf.svg".
    /// </summary>
    private static Blueprint Ring(AvatarFrameContent content, string id) =>
        Layout(content, "AvatarFrame" + id, $"pictures/avatars/frame_{id}.svg");

    /// <summary>
    /// An attribute accepts only constants, so the path is spelled out instead of calling RingPath;
    /// it must stay equal to RingPath("leaf").
    /// </summary>
    [Blueprint(Rings + "leaf.prefab")]
    private static Blueprint Leaf(AvatarFrameContent content) => Ring(content, "leaf");

    [Blueprint(Rings + "tarn.prefab")]
    private static Blueprint TarnRing(AvatarFrameContent content) => Ring(content, "tarn");

    [Blueprint(Rings + "coral.prefab")]
    private static Blueprint Coral(AvatarFrameContent content) => Ring(content, "coral");

    [Blueprint(Rings + "sunset.prefab")]
    private static Blueprint Sunset(AvatarFrameContent content) => Ring(content, "sunset");

    [Blueprint(Rings + "berry.prefab")]
    private static Blueprint Berry(AvatarFrameContent content) => Ring(content, "berry");

    [Blueprint(Rings + "wood.prefab")]
    private static Blueprint Wood(AvatarFrameContent content) => Ring(content, "wood");

    [Blueprint(Rings + "snow.prefab")]
    private static Blueprint Snow(AvatarFrameContent content) => Ring(content, "snow");

    /// <summary>
    /// The callback stores the image in the component, which is how SetLock reaches it later.
    /// </summary>
    private static Blueprint Layout(AvatarFrameContent content, string name, string picture) =>
        Blueprint
            .Node(name)
            .Configure(static n => n.Stretch())
            .Add(new Image { Picture = picture, RaycastTarget = false }, image => content._image = image)
            .Add(content)
            .RequiresPicture(picture);
}
