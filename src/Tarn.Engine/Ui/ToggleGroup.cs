namespace Tarn.Engine.Ui;

/// <summary>Keeps at most one of its toggles on (exactly one, unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    private List<Toggle> _toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? Active => _toggles.Find(static t => t.IsOn);

    /// <summary>A copy holds the copies of the toggles copied with it.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        var copies = new List<Toggle>();
        foreach (var t in _toggles)
            if (map.Get(t) is { } copy && copy != t)
                copies.Add(copy);
        _toggles = copies;
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnedOn(Toggle toggle)
    {
        foreach (var other in _toggles.ToArray())
            if (other != toggle && other.IsOn)
                other.IsOn = false;
    }
}
