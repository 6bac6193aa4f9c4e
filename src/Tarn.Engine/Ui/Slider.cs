/*
 * Turns a pointer position on a control's rect into a number in a range, and shows that number by
 * moving the anchors of two optional rects. Presses and drags become a fraction along the chosen
 * axis, which NormalizedValue scales to the range. Every write to the value or its limits goes
 * through Set, which clamps, stores, redraws and then notifies. ShowValue turns the stored value
 * back into a fraction for the anchors.
 */
using System.Numerics;

namespace Tarn.Engine.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, set by pressing or dragging along the slider's rect. The
/// fill rect grows from the start to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public SliderDirection Direction { get; set; }

    /// <summary>A rect whose anchors are stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>A rect whose anchors are put at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Raised after the new value is stored and shown, and only if it differs from the old one;
    /// moving a limit past the value raises it too.
    /// </summary>
    public UiEvent<float> ValueChanged { get; private set; } = new();

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ValueChanged = new();
        FillRect = Mapped(map, FillRect);
        HandleRect = Mapped(map, HandleRect);
    }

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from min to max.</summary>
    public float NormalizedValue
    {
        // Equal limits read as 0, which avoids dividing by zero.
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        // The limits may be given in either order, but Math.Clamp throws when its lower bound
        // exceeds its upper one, so they are sorted first.
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var v = Math.Clamp(value, low, high);
        if (WholeNumbers)
            v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        // Redrawn even when the value is unchanged, because a new limit alone shifts its fraction:
        // 5 sits at 0.5 of 0 to 10 but at 0.25 of 0 to 20.
        ShowValue();
        if (changed && notify)
            ValueChanged.Invoke(v);
    }

    protected internal override void Start() => ShowValue();

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable)
            SetFromPointer(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable)
            SetFromPointer(e);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(PointerEvent e)
    {
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var inverse))
            return;
        var local = RectTransform.Transform(e.CanvasPosition, inverse);
        var rect = Node.Rect!.LocalRect;
        var axis = Vertical ? 1 : 0;
        if (rect.Size[axis] <= 0)
            return;
        // With a rect from -100 to 100, a pointer at 50 gives 0.75, or 0.25 when reversed. Drags
        // beyond the rect stay at its ends.
        var t = Math.Clamp((local[axis] - rect.Min[axis]) / rect.Size[axis], 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At a fraction of 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the
            // other axis stays fully stretched.
            if (Reversed)
                min[axis] = 1 - t;
            else
                max[axis] = t;
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            min[axis] = max[axis] = Reversed ? 1 - t : t;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}
