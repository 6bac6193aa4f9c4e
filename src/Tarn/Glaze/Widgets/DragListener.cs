using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Turns the drags of its node into two callbacks, for helpers that watch a scroll view.</summary>
public class DragListener : Component, IDragHandler, IEndDragHandler
{
    public Action<PointerEvent>? OnDragAction { get; set; }

    public Action<PointerEvent>? OnEndDragAction { get; set; }

    public virtual void OnDrag(PointerEvent e) => OnDragAction?.Invoke(e);

    public virtual void OnEndDrag(PointerEvent e) => OnEndDragAction?.Invoke(e);
}
