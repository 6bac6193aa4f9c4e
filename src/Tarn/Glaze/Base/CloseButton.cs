using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Dresses a close button in the framework's close sprites, in the style <see cref="GlazeManager"/> chooses: the
/// normal sprite at its own size, and the pressed one while it is held down. While a screen holds it off (as the hot
/// streak's guide does until its ladder has scrolled) it is greyed, so it does not look tappable when it is not.
/// </summary>
public sealed class CloseButton : Component
{
    public enum Style
    {
        Round = 0,
        Square = 1,
    }

    private Sprite? _normal;
    private Sprite? _pressed;
    private Image? _image;
    private Button? _button;

    /// <summary>Whether both sprites have arrived.</summary>
    public bool IsDressed => _normal is not null && _pressed is not null;

    protected override void Awake()
    {
        _image = Get<Image>();
        _button = Get<Button>();
        Dress().Forget();
    }

    private async Task Dress()
    {
        Sprite normal,
            pressed;
        try
        {
            var manager = GlazeManager.Instance;
            normal = await manager.LoadCloseButtonNormalSprite();
            pressed = await manager.LoadCloseButtonClickSprite();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"{this} keeps the look its blueprint gave it", e);
            return;
        }
        if (!this.IsAlive())
            return;
        _normal = normal;
        _pressed = pressed;
        if (_image is { } image)
        {
            image.SetSprite(normal);
            image.SetNativeSize();
        }
        if (_button is { } button)
            button.Transition = Transition.None; // the pressed sprite shows the press
    }

    protected override void LateUpdate()
    {
        if (_image is not { } image || _normal is null || _pressed is null)
            return;
        image.Picture = _button is { IsPressed: true } ? _pressed.Address : _normal.Address;
        image.Tint = _button is { Interactable: false } button ? button.DisabledTint : SKColors.White;
    }
}
