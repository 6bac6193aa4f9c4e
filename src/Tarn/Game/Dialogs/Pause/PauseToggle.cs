using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

/// <summary>
/// One switch of the pause dialog beside its <see cref="Toggle"/>: it shows its "On" face while on and its "Off" face
/// while off, and clicks like the framework's buttons.
/// </summary>
public sealed class PauseToggle : Component
{
    private Toggle? _toggle;
    private Image? _on;
    private Image? _off;

    /// <summary>The switch itself.</summary>
    public Toggle? Toggle => _toggle;

    protected override void Awake()
    {
        _toggle = Get<Toggle>();
        _on = Node.Find("On")?.Get<Image>();
        _off = Node.Find("Off")?.Get<Image>();
    }

    protected override void Start()
    {
        if (_toggle is null)
            return;
        _toggle.ValueChanged.Add(OnPauseToggleValueChanged);
        _toggle.ValueChanged.Add(_ => KitSounds.PlayClick());
    }

    /// <summary>Shows the face of the state and makes it the part that answers the pointer.</summary>
    public void OnPauseToggleValueChanged(bool isOn)
    {
        if (_toggle is not null)
            _toggle.TargetGraphic = isOn ? _on : _off;
        _on?.Node.SetActive(isOn);
        _off?.Node.SetActive(!isOn);
    }

    /// <summary>Sets the state without telling anyone, and its face.</summary>
    public void InitTargetGraphic(bool isOn)
    {
        _toggle?.SetIsOnWithoutNotify(isOn);
        OnPauseToggleValueChanged(isOn);
    }
}
