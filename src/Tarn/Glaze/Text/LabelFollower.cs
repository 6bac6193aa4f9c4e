using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A helper beside a label that answers each change of its text or style: first when it starts, then on every change
/// while it is enabled, and again on being enabled, for a change made while it was hidden and unheard.
/// </summary>
public abstract class LabelFollower : Component
{
    private bool _started;

    /// <summary>The label on the same object, if it has one.</summary>
    protected Label? Label { get; private set; }

    protected override void Awake() => Label = Node.Get<Label>();

    protected override void OnEnable()
    {
        if (Label is not { } label)
            return;
        label.TextChanged += OnTextChanged;
        if (_started)
            OnTextChanged(label);
    }

    protected override void OnDisable()
    {
        if (Label is { } label)
            label.TextChanged -= OnTextChanged;
    }

    protected override void Start()
    {
        _started = true;
        if (Label is { } label)
            OnTextChanged(label);
    }

    /// <summary>Follows the label's present text; other labels are ignored.</summary>
    public void OnTextChanged(Label changed)
    {
        if (changed == Label && Node.Runtime is { } runtime)
            Follow(changed, runtime);
    }

    protected abstract void Follow(Label label, Runtime runtime);
}
