using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Maple;

namespace Tarn.Glaze;

/// <summary>
/// The back key of a screen that closes by a button of its own rather than as a dialog content: while the button is
/// on screen, the key presses it when it can be used, and stops at it in any case, so that it never closes what stands
/// behind the screen.
/// </summary>
public sealed class BackKeyPress : Component
{
    private readonly BackKeyHold _hold = new();
    private Button? _button;

    protected override void Awake() => _button = Get<Button>();

    protected override void OnEnable() => _hold.Take(Press);

    protected override void OnDisable() => _hold.Release();

    private bool Press()
    {
        if (_button is { Enabled: true, Interactable: true } button && button.Node.ActiveInHierarchy)
            button.Clicked.Invoke();
        return true;
    }
}
