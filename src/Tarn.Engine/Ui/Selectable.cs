using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>How a control shows that it is hovered, pressed or disabled.</summary>
public enum Transition
{
    None,

    /// <summary>The target graphic is brightened, darkened or greyed.</summary>
    Tint,

    /// <summary>The node shrinks a little while pressed (and hover still brightens).</summary>
    Scale,
}

/// <summary>
/// The shared part of buttons, toggles, sliders and text fields: whether they react, hover and press state, and
/// the look of those states.
/// </summary>
public abstract class Selectable
    : Component,
        IPointerEnterHandler,
        IPointerExitHandler,
        IPointerDownHandler,
        IPointerUpHandler
{
    // Follows the target scale at this rate (per second) so a press shrinks quickly but not in one frame.
    private const float ScaleRate = 30f;

    private Vector3? _restScale;

    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.Tint;

    /// <summary>The graphic that shows the state; the first graphic of the node when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How much a hovered control brightens, as a fraction towards white.</summary>
    public float HoverBrighten { get; set; } = 0.12f;

    public SKColor PressedTint { get; set; } = new(0xD8, 0xD8, 0xD8);

    public SKColor DisabledTint { get; set; } = new(0xA0, 0xA0, 0xA8);

    /// <summary>The scale of the node while pressed, with <see cref="Transition.Scale"/>.</summary>
    public float PressedScale { get; set; } = 0.92f;

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Raised with true when the pointer comes over the control and false when it leaves.</summary>
    public UiEvent<bool> HoverChanged { get; private set; } = new();

    /// <summary>Interactable, enabled, and not switched off by a canvas group above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Node);

    protected internal override void Awake()
    {
        Node.Rect ??= new RectTransform();
        TargetGraphic ??= Node.Get<Graphic>();
    }

    /// <summary>A copy keeps its look but starts with no listeners and no pointer on it.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        TargetGraphic = map.Get(TargetGraphic);
        HoverChanged = new();
        IsHovered = IsPressed = false;
        _restScale = null;
    }

    /// <summary>The copy, inside a cloned tree, of a rect that a control points at.</summary>
    protected static RectTransform? Mapped(CloneMap map, RectTransform? rect) =>
        rect is null ? null : map.Get(rect.Node)?.Rect;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (_restScale is { } rest)
            Node.LocalScale = rest;
        _restScale = null;
        ShowState();
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        IsHovered = true;
        HoverChanged.Invoke(true);
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        IsHovered = false;
        HoverChanged.Invoke(false);
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable)
            return;
        IsPressed = true;
        if (Transition == Transition.Scale)
            _restScale ??= Node.LocalScale;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;

    protected internal override void LateUpdate()
    {
        ShowState();
        if (_restScale is not { } rest)
            return;
        var target = IsPressed && IsInteractable ? rest * PressedScale : rest;
        var step = 1 - MathF.Exp(-ScaleRate * Time.UnscaledDelta);
        var scale = Vector3.Lerp(Node.LocalScale, target, step);
        if (!IsPressed && Vector3.Distance(scale, rest) < 1e-3f)
        {
            scale = rest;
            _restScale = null;
        }
        Node.LocalScale = scale;
    }

    private void ShowState()
    {
        if (TargetGraphic is not { } g || Transition == Transition.None)
            return;
        var interactable = IsInteractable;
        g.Tint =
            !interactable ? DisabledTint
            : IsPressed && Transition == Transition.Tint ? PressedTint
            : SKColors.White;
        g.Brighten = interactable && IsHovered && !IsPressed ? HoverBrighten : 0f;
    }
}
