namespace Tarn.Engine.Ui;

// Components implement these to hear pointer events; an event goes to the nearest node, from the raycast target up
// the tree, that has a component with the handler.

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Heard at the press by the node that would take a drag, before it is known whether one comes.</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEvent e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}

public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
