namespace Tarn.Engine.Ui;

/// <summary>An on-off control; its <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public UiEvent<bool> ValueChanged { get; private set; } = new();

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ValueChanged = new();
        Checkmark = map.Get(Checkmark);
        var group = map.Get(_group);
        if (group == _group)
            group?.Register(this); // a group outside the copy gains the copied toggle; a copied group lists it itself
        _group = group;
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
                _group?.TurnedOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        ShowCheckmark();
        if (value)
            _group?.TurnedOn(this);
        if (notify)
            ValueChanged.Invoke(value);
    }

    protected internal override void Start() => ShowCheckmark();

    protected internal override void OnDestroy() => _group?.Unregister(this);

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable)
            return;
        if (_isOn && _group is { AllowSwitchOff: false })
            return; // the one that is on stays on until another is chosen
        IsOn = !_isOn;
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
            Checkmark.Enabled = _isOn;
    }
}
