using System.Numerics;

namespace Tarn.Engine.Ui;

/// <summary>
/// One pointer as handlers see it: where it is and was pressed, what it pressed, and whether letting go still
/// counts as a click. Handlers may change the press fields, to hand a press over or to cancel its click.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(int pointerId) => PointerId = pointerId;

    /// <summary>
    /// A press made by code rather than a finger: the mouse, pressed on <paramref name="target"/>, over it and still
    /// able to click, so that its handlers show a press exactly as for a real one.
    /// </summary>
    public static PointerEvent PressOn(Node target) =>
        new(0)
        {
            RawPointerPress = target,
            PointerPress = target,
            ClickTarget = target,
            PointerEnter = target,
            EligibleForClick = true,
            IsPressed = true,
        };

    /// <summary>The touch id; the mouse is 0.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is, in window pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer is, in canvas space (y up).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>How far the pointer moved in this event, in canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 PressCanvasPosition { get; internal set; }

    /// <summary>The raycast target that was pressed.</summary>
    public Node? RawPointerPress { get; set; }

    /// <summary>The node whose press handler took the press; it hears the release.</summary>
    public Node? PointerPress { get; set; }

    /// <summary>The node that hears the click when the pointer is let go over it.</summary>
    public Node? ClickTarget { get; set; }

    /// <summary>The node that hears the drag, once the pointer has moved past the threshold.</summary>
    public Node? PointerDrag { get; set; }

    /// <summary>The raycast target under the pointer now.</summary>
    public Node? PointerEnter { get; internal set; }

    /// <summary>
    /// Whether letting go clicks. A drag clears it before the begin-drag handlers run; a handler may set it again
    /// to keep the click for a while.
    /// </summary>
    public bool EligibleForClick { get; set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Wheel lines of a scroll event; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }
}
