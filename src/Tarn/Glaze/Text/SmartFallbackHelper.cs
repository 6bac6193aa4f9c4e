using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Sets a label in one typeface when its own font lacks some of its characters: the first face of the label's
/// fallbacks that has every character takes the whole text, so a line is not drawn in two faces. When no single face
/// has them all, or the label's own font has them, the label keeps its own font.
/// </summary>
public sealed class SmartFallbackHelper : Component
{
    private Label? _textComponent;
    private string? _originalFont; // null: the language's own first face
    private bool _started;

    protected override void Awake()
    {
        _textComponent = Node.Get<Label>();
        _originalFont = _textComponent?.Style.Family;
    }

    protected override void OnEnable()
    {
        if (_textComponent is not { } label)
            return;
        label.TextChanged += OnTextChanged;
        // The text may have changed while the label was hidden, unheard; the first time, Start chooses.
        if (_started)
            OnTextChanged(label);
    }

    protected override void OnDisable()
    {
        if (_textComponent is { } label)
            label.TextChanged -= OnTextChanged;
    }

    protected override void Start()
    {
        _started = true;
        if (_textComponent is { } label)
            OnTextChanged(label);
    }

    /// <summary>Chooses the label's face for its present text; other labels are ignored.</summary>
    public void OnTextChanged(Label changed)
    {
        if (changed != _textComponent || Node.Runtime is not { } runtime)
            return;
        var family = Choose(UiSystem.For(runtime).Text.Fonts, changed);
        if (changed.Style.Family != family)
            changed.Style = changed.Style with { Family = family };
    }

    private string? Choose(FontSet fonts, Label label)
    {
        var text = label.Style.RichTags ? string.Concat(RichTags.Parse(label.Text).Select(s => s.Text)) : label.Text;
        var chain = fonts.Chain(label.Style.Language);
        var original =
            _originalFont is { } name ? fonts.Family(name)
            : chain is [var first, ..] ? first
            : null;
        if (original is null || FontSet.HasEveryCharacter(original, text))
            return _originalFont;
        foreach (var face in chain)
            if (face != original && FontSet.HasEveryCharacter(face, text))
                return face.FamilyName;
        return _originalFont;
    }
}
