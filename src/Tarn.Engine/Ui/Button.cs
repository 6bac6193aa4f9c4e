namespace Tarn.Engine.Ui;

/// <summary>A control that does something when clicked.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised when the button is clicked while interactable.</summary>
    public UiEvent Clicked { get; private set; } = new();

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        Clicked = new();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
            Clicked.Invoke();
    }
}
