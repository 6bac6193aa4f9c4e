using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Sets a label in one typeface when its own font lacks some of its characters: the first face of the label's
/// fallbacks that has every character takes the whole text, so a line is not drawn in two faces. When no single face
/// has them all, or the label's own font has them, the label keeps its own font.
/// </summary>
public sealed class SmartFallbackHelper : LabelFollower
{
    private string? _originalFont; // null: the language's own first face

    protected override void Awake()
    {
        base.Awake();
        _originalFont = Label?.Style.Family;
    }

    /// <summary>Chooses the label's face for its present text.</summary>
    protected override void Follow(Label label, Runtime runtime)
    {
        var family = Choose(UiSystem.For(runtime).Text.Fonts, label);
        if (label.Style.Family != family)
            label.Style = label.Style with { Family = family };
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
