using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The framework's add-on of a label: binds its font family and, in right-to-left languages, sets it right to left
/// and turns left alignment into right. The text renderer shapes right-to-left text itself, so the string is never
/// changed here and a check may run any number of times.
/// </summary>
public class Glaze_Text : Component
{
    private Label? _textComponent;
    private LocalizedFontComponent? _localizedFontComponent;
    private TextAlign? _originalAlignment;

    public FontType FontType { get; set; }

    /// <summary>Apply the right-to-left handling.</summary>
    public bool AutoRTL { get; set; } = true;

    /// <summary>Also turn left alignment to right in right-to-left languages.</summary>
    public bool AutoAlignRTL { get; set; }

    public Label? TextComponent => _textComponent.IsAlive() ? _textComponent : _textComponent = Node.Get<Label>();

    protected override void Awake()
    {
        _textComponent = Node.Get<Label>();
        _localizedFontComponent = Node.Get<LocalizedFontComponent>();
    }

    protected override void Start()
    {
        if (AutoRTL)
            this.FollowLanguage(CheckRTL);
        SetFontAsset();
    }

    public void SetText(string text)
    {
        if (TextComponent is { } label)
            label.Text = text;
    }

    public void SetFontSize(int fontSize)
    {
        if (TextComponent is { } label)
            label.Style = label.Style with { Size = fontSize };
    }

    public void SetColor(SKColor color)
    {
        if (TextComponent is { } label)
            label.Style = label.Style with { Color = color };
    }

    public void CheckRTL()
    {
        if (UiUtils.IsUiRtl)
            FixArabic();
        else
            RevertFixedArabic();
    }

    /// <summary>Lays the label out in the current right-to-left language.</summary>
    public void FixArabic()
    {
        SetLanguage();
        AdjustAlignmentForRTL();
    }

    /// <summary>Lays the label out in the current left-to-right language and puts its alignment back.</summary>
    public void RevertFixedArabic()
    {
        SetLanguage();
        RestoreAlignment();
    }

    public void AdjustAlignmentForRTL()
    {
        if (!AutoAlignRTL || _originalAlignment is not null || TextComponent is not { } label)
            return;
        if (label.Style.Align != TextAlign.Left)
            return;
        _originalAlignment = TextAlign.Left;
        label.Style = label.Style with { Align = TextAlign.Right };
    }

    public void RestoreAlignment()
    {
        if (_originalAlignment is not { } align || TextComponent is not { } label)
            return;
        label.Style = label.Style with { Align = align };
        _originalAlignment = null;
    }

    public void SetFontAsset()
    {
        if (_localizedFontComponent is { Enabled: true } fonts)
            fonts.UpdateFontAssets(FontType);
    }

    private void SetLanguage()
    {
        if (
            TextComponent is { } label
            && Node.Runtime is { } runtime
            && label.Style.Language != runtime.Strings.Language
        )
            label.Style = label.Style with { Language = runtime.Strings.Language };
    }
}
