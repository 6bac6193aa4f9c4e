using System.Numerics;

namespace Tarn.Engine.Ui;

/// <summary>
/// Turns the frame's touches into pointer events on the top-most raycast target under each pointer: enter and exit,
/// down, up and click, begin-drag, drag and end-drag, and the wheel's scroll. Runs in the input step, before any
/// per-frame step. A press that moves past <see cref="DragThreshold"/> becomes a drag and no longer clicks. Typed keys
/// go to the selected text field in their place among the touches.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>How far a press must move, in canvas units, before it becomes a drag.</summary>
    public const float DefaultDragThreshold = 12f;

    private readonly UiSystem _ui;
    private readonly Dictionary<int, PointerEvent> _pointers = [];

    internal EventSystem(UiSystem ui) => _ui = ui;

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The node last pressed that takes keyboard input (a text field), or null.</summary>
    public Node? Selected { get; set; }

    /// <summary>The top-most raycast target under a window pixel in the current engine, or null.</summary>
    public static Node? HitTest(Vector2 screenPixel) => UiSystem.For(Runtime.Current).Events.Raycast(screenPixel);

    internal void Process()
    {
        var touches = Input.Touches;
        var keys = Input.Keys;
        var k = 0;
        for (var i = 0; i < touches.Count; i++)
        {
            // The keys pressed before this touch go where the keyboard was before it.
            for (; k < keys.Count && keys[k].TouchesBefore <= i; k++)
                Type(keys[k]);
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(touch);
                    break;
                default:
                    Release(touch, touch.Phase == TouchPhase.Ended);
                    break;
            }
        }
        for (; k < keys.Count; k++)
            Type(keys[k]);
        if (Input.Wheel != Vector2.Zero)
            Scroll(Input.Wheel, Input.WheelPosition);
    }

    private void Type(KeyInput key)
    {
        if (Selected.IsAlive())
            Selected.Get<TextField>()?.Take(key);
    }

    private PointerEvent Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var e))
            _pointers[id] = e = new PointerEvent(id);
        return e;
    }

    private Vector2 ToCanvas(Vector2 pixel) =>
        ScreenFit.Of(_ui.LogicalSize, Screen.Width, Screen.Height).ToCanvas(pixel);

    private void Locate(PointerEvent e, Vector2 pixel)
    {
        var canvas = ToCanvas(pixel);
        e.Delta = canvas - e.CanvasPosition;
        e.Position = pixel;
        e.CanvasPosition = canvas;
    }

    private void Press(TouchEvent touch)
    {
        var e = Pointer(touch.Id);
        if (e.IsPressed)
            Release(touch, click: false); // a lost release: finish the old press first
        Locate(e, touch.Position);
        e.Delta = Vector2.Zero;
        var hit = Raycast(touch.Position);
        Hover(e, hit);
        e.IsPressed = true;
        e.Dragging = false;
        e.EligibleForClick = true;
        e.PressPosition = e.Position;
        e.PressCanvasPosition = e.CanvasPosition;
        e.RawPointerPress = hit;
        e.ClickTarget = Nearest<IPointerClickHandler>(hit);
        e.PointerDrag = Nearest<IDragHandler>(hit);
        var pressed = Send<IPointerDownHandler>(hit, e, static (h, ev) => h.OnPointerDown(ev));
        e.PointerPress = pressed ?? e.ClickTarget;
        Selected = pressed;
        Send<IInitializeDragHandler>(e.PointerDrag, e, static (h, ev) => h.OnInitializeDrag(ev), bubble: false);
    }

    private void Move(TouchEvent touch)
    {
        var e = Pointer(touch.Id);
        Locate(e, touch.Position);
        Hover(e, Raycast(touch.Position));
        if (!e.IsPressed)
            return;
        if (!e.Dragging && Vector2.Distance(e.CanvasPosition, e.PressCanvasPosition) >= DragThreshold)
        {
            e.Dragging = true;
            e.EligibleForClick = false;
            Send<IBeginDragHandler>(e.PointerDrag, e, static (h, ev) => h.OnBeginDrag(ev), bubble: false);
        }
        if (e.Dragging && e.Delta != Vector2.Zero)
            Send<IDragHandler>(e.PointerDrag, e, static (h, ev) => h.OnDrag(ev), bubble: false);
    }

    private void Release(TouchEvent touch, bool click)
    {
        var e = Pointer(touch.Id);
        if (!e.IsPressed)
            return;
        Locate(e, touch.Position);
        var hit = Raycast(touch.Position);
        e.IsPressed = false;
        Send<IPointerUpHandler>(e.PointerPress, e, static (h, ev) => h.OnPointerUp(ev), bubble: false);
        if (
            click
            && e.EligibleForClick
            && e.ClickTarget is { } target
            && target.IsAlive()
            && hit is not null
            && hit.IsSelfOrDescendantOf(target)
        )
            Send<IPointerClickHandler>(target, e, static (h, ev) => h.OnPointerClick(ev), bubble: false);
        if (e.Dragging)
            Send<IEndDragHandler>(e.PointerDrag, e, static (h, ev) => h.OnEndDrag(ev), bubble: false);
        e.Dragging = false;
        e.PointerPress = e.RawPointerPress = e.ClickTarget = e.PointerDrag = null;
        // A finger leaves the screen; the mouse stays where it is.
        Hover(e, touch.Id == 0 ? hit : null);
    }

    private void Scroll(Vector2 lines, Vector2 pixel)
    {
        var e = Pointer(0);
        Locate(e, pixel);
        e.Delta = Vector2.Zero;
        e.ScrollDelta = lines;
        Send<IScrollHandler>(Raycast(pixel), e, static (h, ev) => h.OnScroll(ev));
        e.ScrollDelta = Vector2.Zero;
    }

    // Enter and exit go to every node between the old and the new target that hears them, up to the common parent.
    private void Hover(PointerEvent e, Node? hit)
    {
        var old = e.PointerEnter;
        if (old == hit)
            return;
        e.PointerEnter = hit;
        for (var n = old; n is not null && (hit is null || !hit.IsSelfOrDescendantOf(n)); n = n.Parent)
            Send<IPointerExitHandler>(n, e, static (h, ev) => h.OnPointerExit(ev), bubble: false);
        for (var n = hit; n is not null && (old is null || !old.IsSelfOrDescendantOf(n)); n = n.Parent)
            Send<IPointerEnterHandler>(n, e, static (h, ev) => h.OnPointerEnter(ev), bubble: false);
    }

    /// <summary>The nearest node, from this one up, with an active component that hears <typeparamref name="T"/>.</summary>
    public static Node? Nearest<T>(Node? from)
        where T : class
    {
        for (var n = from; n is not null; n = n.Parent)
        for (var iC = 0; iC < n.Components.Count; iC++)
        {
            var c = n.Components[iC];
            if (c is T && c.IsActiveAndEnabled)
                return n;
        }
        return null;
    }

    /// <summary>
    /// Calls the handlers of the nearest node from <paramref name="from"/> up (or of that node alone, without
    /// <paramref name="bubble"/>) and returns the node that heard it, or null. Used also to hand an event up the tree.
    /// </summary>
    public static Node? Send<T>(Node? from, PointerEvent e, Action<T, PointerEvent> call, bool bubble = true)
        where T : class
    {
        var target = bubble ? Nearest<T>(from) : from;
        if (target is null || target.IsDestroyed)
            return null;
        var heard = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled)
                continue;
            heard = true;
            try
            {
                call(handler, e);
            }
            catch (Exception error)
            {
                Log.Error($"{typeof(T).Name} of {c}", error);
                target.Runtime?.ReportStepError(error);
            }
        }
        return heard ? target : null;
    }
}
