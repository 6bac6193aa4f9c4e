using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Keeps a label in the fonts of the current language: each language puts its own faces first (Japanese and Chinese
/// each get their forms of the shared ideographs, Arabic its joined letters and its direction). The label's outline
/// and underlay stay as they were when the language changes.
/// </summary>
public class LocalizedFontComponent : Component
{
    private Label? _text;

    /// <summary>The family the label is bound to.</summary>
    public FontType FontType { get; private set; }

    protected override void Awake() => _text = Node.Get<Label>();

    protected override void OnEnable()
    {
        if (Node.Runtime is { } runtime)
            runtime.Strings.LanguageChanged += UpdateAsset;
        UpdateAsset();
    }

    protected override void OnDisable()
    {
        if (Node.Runtime is { } runtime)
            runtime.Strings.LanguageChanged -= UpdateAsset;
    }

    /// <summary>Binds the label to a family and to the current language's faces.</summary>
    public void UpdateFontAssets(FontType fontType)
    {
        FontType = fontType;
        UpdateAsset();
    }

    /// <summary>Puts the current language on the label; its decorations are kept.</summary>
    public void UpdateAsset()
    {
        if (_text is null || Node.Runtime is not { } runtime)
            return;
        var language = runtime.Strings.Language;
        if (_text.Style.Language != language)
            _text.Style = _text.Style with { Language = language };
    }
}
