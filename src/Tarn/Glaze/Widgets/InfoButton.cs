using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Dresses an information button: the framework's "i" picture at its own size, swapped for the pressed picture
/// while the finger is down. A picture that does not exist leaves the image as it was.
/// </summary>
public class InfoButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string DefaultNormalPicture = "pictures/ui/info.svg";
    public const string DefaultPressedPicture = "pictures/ui/info_pressed.svg";

    private string? _normal;
    private string? _pressed;

    public string NormalPicture { get; set; } = DefaultNormalPicture;

    public string PressedPicture { get; set; } = DefaultPressedPicture;

    protected override void Start() => SetImage();

    /// <summary>Puts the pictures on the image; public so that a screen can re-dress a button it changed.</summary>
    public void SetImage()
    {
        var assets = Node.Runtime?.Assets;
        if (assets is null || Node.Get<Image>() is not { } image || !assets.Exists(NormalPicture))
            return;
        _normal = NormalPicture;
        _pressed = assets.Exists(PressedPicture) ? PressedPicture : NormalPicture;
        image.Picture = _normal;
        image.SetNativeSize();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (_pressed is not null && Node.Get<Button>() is { IsInteractable: true } && Node.Get<Image>() is { } image)
            image.Picture = _pressed;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (_normal is not null && Node.Get<Image>() is { } image)
            image.Picture = _normal;
    }
}
