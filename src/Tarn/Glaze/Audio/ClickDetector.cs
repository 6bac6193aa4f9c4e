using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Raises <see cref="OnClick"/> whenever the frame's first touch is lifted, wherever it was.</summary>
public sealed class ClickDetector : Component
{
    public UiEvent OnClick { get; } = new();

    protected override void Update()
    {
        var touches = Input.Touches;
        if (touches.Count > 0 && touches[0].Phase == TouchPhase.Ended)
            OnClick.Invoke();
    }
}
