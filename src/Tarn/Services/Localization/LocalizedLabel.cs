using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Services.Localization;

/// <summary>
/// Keeps the label on its node showing a localized text: sets it at once and again whenever the language changes,
/// and gives the label the language so that the renderer picks its fonts and direction.
/// </summary>
public sealed class LocalizedLabel : Component
{
    private I18nString? _text;
    private Runtime? _listening;

    /// <summary>The text to show; none leaves the label as it is.</summary>
    public I18nString? Text
    {
        get => _text;
        set
        {
            _text = value;
            Refresh();
        }
    }

    /// <summary>Looks the text up again and puts it on the label.</summary>
    public void Refresh()
    {
        if (_text is null || Node?.Runtime is not { } runtime || Node.Get<Label>() is not { } label)
            return;
        var strings = runtime.Strings;
        label.Text = _text.Resolve(strings);
        if (label.Style.Language != strings.Language)
            label.Style = label.Style with { Language = strings.Language };
    }

    protected override void OnEnable()
    {
        _listening = Node.Runtime;
        if (_listening is not null)
            _listening.Strings.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_listening is not null)
            _listening.Strings.LanguageChanged -= Refresh;
        _listening = null;
    }
}
