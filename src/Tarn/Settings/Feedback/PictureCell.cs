using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Maple;
using Tarn.Net;

namespace Tarn.Settings;

/// <summary>
/// One picture slot of a feedback: tapped while empty it asks the player for a picture; once filled it shows the
/// picture with a delete button and takes no more taps. A pick the player cancels leaves it as it was.
/// </summary>
public sealed partial class PictureCell : Component, IUploadPicture
{
    public const string PATH = "Common/Blueprint/Feedback/PictureCell.blueprint";

    /// <summary>The side of a shown picture, in canvas units.</summary>
    public const float PictureSide = 168;

    private Image? _pictureImage;
    private Button? _deleteBtn;
    private Button? _pictureBtn;

    /// <summary>Raised when a picture was placed in the slot.</summary>
    public event Action? OnPictureAddSuccessedEvent;

    /// <summary>Raised with Denied when the platform refused the picker, and Granted when the chosen file was no picture.</summary>
    public event Action<GalleryPermission>? OnPictureAddFailedEvent;

    /// <summary>Raised with the slot when the player deletes its picture, just before the slot goes.</summary>
    public event Action<PictureCell>? OnPictureDeletEvent;

    public bool HasPicture { get; private set; }

    public string LocalPath { get; private set; } = "";

    /// <summary>Where the file service keeps the picture once uploaded; empty until then.</summary>
    public string? Url { get; set; }

    protected override void Awake()
    {
        _pictureImage = Node.Find("Picture")?.Get<Image>();
        _deleteBtn = Node.Find("DeleteBtn")?.Get<Button>();
        _pictureBtn = Get<Button>();
        _pictureBtn?.Clicked.Add(OnClickPic);
        _deleteBtn?.Clicked.Add(OnClickDelete);
    }

    protected override void OnDestroy()
    {
        OnPictureAddSuccessedEvent = null;
        OnPictureAddFailedEvent = null;
        OnPictureDeletEvent = null;
    }

    public void OnClickPic()
    {
        if (!HasPicture)
            LoadPictureFromGallery();
    }

    public void LoadPictureFromGallery()
    {
        var permission = Gallery.GetImageFromGallery(Picked);
        if (permission == GalleryPermission.Denied)
            OnPictureAddFailedEvent?.Invoke(GalleryPermission.Denied);
    }

    private void Picked(PictureChoice choice)
    {
        if (IsDestroyed || HasPicture)
            return;
        // A cancelled pick is the player changing their mind: nothing to tell them.
        if (choice is { Path: null, Failed: false })
            return;
        if (Gallery.LoadImageAtPath(choice.Path) is not { } picture)
        {
            OnPictureAddFailedEvent?.Invoke(GalleryPermission.Granted);
            return;
        }
        Fill(picture, choice.Path!);
    }

    /// <summary>Shows the picture of the file at the path as the slot's own.</summary>
    public void Fill(SKImage picture, string path)
    {
        HasPicture = true;
        LocalPath = path;
        ChangeImageToPicture(picture);
        OnPictureAddSuccessedEvent?.Invoke();
    }

    public void ChangeImageToPicture(SKImage picture)
    {
        if (_pictureImage is { } image)
        {
            image.Raster = picture;
            image.Picture = null;
            image.Color = SKColors.White;
            image.Rect.SizeDelta = new System.Numerics.Vector2(PictureSide, PictureSide);
        }
        _pictureBtn?.Interactable = false;
        _deleteBtn?.Node.SetActive(true);
    }

    public void OnClickDelete()
    {
        OnPictureDeletEvent?.Invoke(this);
        Node.Destroy();
    }
}
