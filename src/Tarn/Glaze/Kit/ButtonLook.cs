using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Shows a kit button's state on its slab: it brightens under the pointer, sinks into its lip while pressed (its
/// "Face", with what it carries, sinks with it), greys out when it cannot be used, and clicks when clicked.
/// </summary>
public sealed class ButtonLook : Component
{
    public const string FaceName = "Face";

    private Button? _button;
    private SlabGraphic? _slab;
    private Node? _face;
    private Vector2 _faceRest;

    /// <summary>The sound of a click, from the game's sounds; none for a silent button.</summary>
    public string? ClickSound { get; set; } = KitSounds.Click;

    protected override void Awake()
    {
        _button = Get<Button>();
        _slab = Get<SlabGraphic>();
        _face = Node.Find(FaceName);
        _faceRest = _face?.Rect?.AnchoredPosition ?? Vector2.Zero;
        if (_button is not null)
        {
            _button.Transition = Transition.None;
            _button.Clicked.Add(PlayClick);
        }
    }

    private void PlayClick()
    {
        if (ClickSound is { } sound)
            Audio.PlayUi(sound);
    }

    protected override void LateUpdate()
    {
        if (_button is not { } button || _slab is not { } slab)
            return;
        var state =
            !button.IsInteractable ? SlabState.Disabled
            : button.IsPressed ? SlabState.Pressed
            : button.IsHovered ? SlabState.Hover
            : SlabState.Normal;
        slab.State = state;
        if (_face?.Rect is { } face)
        {
            var sink = Slab.Face(new SkiaSharp.SKRect(0, 0, 1, slab.Rect.Height), slab.Style).Top;
            face.AnchoredPosition = _faceRest - new Vector2(0, sink);
        }
    }
}
