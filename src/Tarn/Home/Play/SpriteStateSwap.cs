using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Home.Play;

/// <summary>Shows a button's state by changing its image's picture: pressed, held off, or at rest.</summary>
public sealed class SpriteStateSwap : Component
{
    private Button? _button;
    private Image? _image;

    /// <summary>The pictures of each state; none leaves the image alone.</summary>
    public PlayBtnSpriteState? State { get; set; }

    protected override void Awake()
    {
        _button = Get<Button>();
        _image = Get<Image>();
    }

    protected override void LateUpdate()
    {
        if (State is not { } state || _button is not { } button || _image is not { } image)
            return;
        image.Picture =
            !button.IsInteractable ? state.Disabled
            : button.IsPressed ? state.Pressed
            : state.Highlighted;
    }
}
