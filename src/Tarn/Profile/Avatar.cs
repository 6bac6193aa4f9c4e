using SkiaSharp;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>
/// A player's round avatar picture (the child "Clip/Picture", under a round mask) in its frame ("Frame"). A built-in
/// avatar shows the game's own copy, network or not; another address is fetched, and shows the default picture
/// while it loads and when it cannot be had; no avatar shows the default picture.
/// </summary>
public class Avatar : Component
{
    /// <summary>The picture of a profile without an avatar.</summary>
    public const string DefaultAvatar = ProfileSettings.DefaultAvatarPicture;

    private Image? _mask;
    private Image? _picture;
    private UrlImage? _urlImage;
    private AvatarFrame? _frame;
    private string? _wanted;

    /// <summary>
    /// What the picture shows: the asset of a built-in copy or of the default picture, or the address it loaded.
    /// </summary>
    public string? ShownPicture { get; private set; }

    public AvatarFrame? Frame => _frame;

    protected override void Awake()
    {
        _picture = Node.Find("Clip/Picture")?.Get<Image>();
        _urlImage = _picture?.Node.Get<UrlImage>();
        _frame = Node.Find("Frame")?.Get<AvatarFrame>();
        _mask = Node.Find("Mask")?.Get<Image>();
    }

    /// <summary>The record's picture and frame; the frame is read through the record's own rule for the pass.</summary>
    public void SetAvatar(PlayerInfo player) => SetAvatar(player.Avatar, player.AvatarFrame);

    public void SetAvatar(string? avatar, string? avatarFrame)
    {
        ShowPicture(avatar);
        _frame?.UpdateFrame(avatarFrame, false).Forget();
        if (ProfileSettings.Default is { } settings && settings.ShouldShowMask())
            _mask?.Picture = settings.AvatarMask;
    }

    public void SetAvatarFrame(string? avatarFrame) => _frame?.UpdateFrame(avatarFrame, false).Forget();

    /// <summary>
    /// What an avatar of the size holds: its picture under a round mask inset by the ring's width, and the frame
    /// "Frame" over it, which builds its ring itself.
    /// </summary>
    public static Blueprint[] Parts(float size, float ring) =>
        [
            Blueprint
                .Node("Clip")
                .Configure(n => n.Stretch(new UiPadding(ring)))
                .Add(new Image { Color = SKColors.White, RaycastTarget = false })
                .Add(new Mask { CornerRadius = size / 2 - ring, ShowGraphic = false })
                .With(
                    Blueprint
                        .Node("Picture")
                        .Configure(n => n.Stretch())
                        .Add(
                            new Image
                            {
                                RaycastTarget = false,
                                PreserveAspect = true,
                                Picture = DefaultAvatar,
                            }
                        )
                        .Add<UrlImage>()
                ),
            Blueprint.Node("Frame").Configure(n => n.Stretch()).Add<AvatarFrame>(),
        ];

    private void ShowPicture(string? avatar)
    {
        _wanted = avatar;
        if (_picture is null)
            return;
        if (string.IsNullOrEmpty(avatar))
        {
            ShowDefault();
            return;
        }
        if (BuiltinAvatar.PlaceOf(avatar) is var place and >= 0 && BuiltinAvatar.Picture(place) is { } copy)
        {
            _urlImage?.ForgetUrl();
            _picture.Raster = copy;
            ShownPicture = BuiltinAvatar.CopyOf(place);
            return;
        }
        // The default stands until the picture arrives, and stays when it does not.
        ShowDefault();
        if (_urlImage is not null && UrlImage.Loader is not null)
            LoadPicture(_urlImage, avatar).Forget();
    }

    private async Task LoadPicture(UrlImage image, string avatar)
    {
        await image.SetUrlSpriteAsync(avatar);
        if (IsDestroyed || _wanted != avatar || _picture is null)
            return;
        if (_picture.Raster is null)
            ShowDefault();
        else
            ShownPicture = avatar;
    }

    // Showing the default forgets the address asked for before, so that its late picture cannot replace it.
    private void ShowDefault()
    {
        _urlImage?.ForgetUrl();
        if (_picture is null)
            return;
        _picture.Raster = null;
        var picture = ProfileSettings.Default.DefaultAvatar ?? DefaultAvatar;
        _picture.Picture = picture;
        ShownPicture = picture;
    }
}
