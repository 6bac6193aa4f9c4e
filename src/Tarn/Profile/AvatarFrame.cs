using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>The ring around an avatar: the golden one of the pass, else the plain one; a locked frame is greyed.</summary>
public sealed class AvatarFrame : Component
{
    public const string DefaultFrameName = "default";
    public const string PassFrameName = "pass";

    public const string DefaultFramePicture = "pictures/avatars/frame.svg";
    public const string PassFramePicture = "pictures/avatars/frame_pass.svg";

    internal static readonly SKColor LockedTint = new(0x9A, 0x9A, 0xA8);

    private Image? _image;

    public string FrameName { get; private set; } = DefaultFrameName;

    public bool IsLocked { get; private set; }

    protected override void Awake() => _image = Node.Get<Image>();

    /// <summary>Shows the frame of that name; a name this game has no frame for shows the plain ring.</summary>
    public void SetAvatarFrame(string? name, bool isLock)
    {
        FrameName = name == PassFrameName ? PassFrameName : DefaultFrameName;
        IsLocked = isLock;
        if (_image is null)
            return;
        _image.Picture = FrameName == PassFrameName ? PassFramePicture : DefaultFramePicture;
        _image.Color = isLock ? LockedTint : SKColors.White;
    }
}
