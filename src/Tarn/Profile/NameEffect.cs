using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>
/// A player's name as typed, plain or in the golden style of the pass. The golden copy of the text is made on first
/// need and kept for reuse. A name is typed by a player, often another one: its markup is never read.
/// </summary>
public sealed class NameEffect : Component
{
    public const string DEFAULT = "default";
    public const string PASS_VIP = "pass";

    internal static readonly SKColor GoldTop = new(0xFF, 0xF5, 0x00);
    internal static readonly SKColor GoldBottom = new(0xFF, 0xA1, 0x0D);
    internal static readonly SKColor GoldOutline = new(0x24, 0x00, 0x00);
    private const float GoldDilate = 0.3f;
    private const float GoldOutlineWidth = 0.25f;

    private Label? _text;
    private Label? _vipText;

    /// <summary>The plain name's text, for callers that recolour or reword it.</summary>
    public Label? Text => _text;

    /// <summary>The golden copy, once it has been needed.</summary>
    public Label? VipText => _vipText;

    protected override void Awake()
    {
        _text = Node.Get<Label>();
        if (_text is not null)
            _text.Style = _text.Style with { RichTags = false };
    }

    public void SetPlayerInfo(PlayerInfo player)
    {
        SetName(player.Name);
        SetEffect(player.NameEffects);
    }

    /// <summary>
    /// Whether a name too long for its box at the style's least size is cut short with an ellipsis, so that what shows
    /// of it is read at that size, rather than shrunk below it.
    /// </summary>
    public bool CutsLongNames { get; set; }

    public void SetName(string? name)
    {
        _name = name ?? "";
        _text?.Text = Shown(_text);
        _vipText?.Text = Shown(_vipText);
    }

    private string _name = "";

    // Each copy is cut to its own fit: the golden one's thicker outline takes more room.
    private string Shown(Label? label) => CutsLongNames && label is not null ? CutToFit(label, _name) : _name;

    /// <summary>
    /// The text as the label shows it at its least size or larger: whole when it fits, else as many of its leading
    /// characters as fit with an ellipsis after them.
    /// </summary>
    public static string CutToFit(Label label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(text);
        var before = label.Text;
        try
        {
            if (Fits(label, text))
                return text;
            var marks = System.Globalization.StringInfo.ParseCombiningCharacters(text);
            for (var n = marks.Length - 1; n > 0; n--)
            {
                var cut = text[..marks[n]].TrimEnd() + Ellipsis;
                if (Fits(label, cut))
                    return cut;
            }
            return Ellipsis;
        }
        finally
        {
            label.Text = before;
        }
    }

    private const string Ellipsis = "\u2026";

    private static bool Fits(Label label, string text)
    {
        label.Text = text;
        return label.FittedFontSize >= label.Style.MinSize - 0.01f;
    }

    /// <summary>The golden name for "pass"; the plain one for any other effect.</summary>
    public void SetEffect(string? effect)
    {
        if (_text is null)
            return;
        if (effect == PASS_VIP)
        {
            if (_vipText is null)
            {
                _vipText = MakeGolden(_text);
                _vipText.Text = Shown(_vipText);
                _text.TextChanged += AlignGolden;
            }
            ShowPlain(false);
        }
        else
        {
            ShowPlain(true);
        }
    }

    // The golden copy hugs the side the plain text hugs, also when a row turned round for a language that reads right
    // to left turns the plain text's alignment after the copy was made.
    private void AlignGolden(Label text)
    {
        if (_vipText is { } golden && golden.Style.Align != text.Style.Align)
            golden.Style = golden.Style with { Align = text.Style.Align };
    }

    private void ShowPlain(bool plain)
    {
        // The golden copy lies over the plain text, on the same object: the plain text is switched off, not its object.
        _text?.Enabled = plain;
        _vipText?.Node.SetActive(!plain);
    }

    private static Label MakeGolden(Label text)
    {
        var copy = new Node("VipText");
        copy.SetParent(text.Node);
        copy.Stretch();
        var golden = copy.Add(
            new Label
            {
                Text = text.Text,
                RaycastTarget = false,
                Style = text.Style with { Color = GoldBottom, GradientTop = GoldTop, RichTags = false },
            }
        );
        var effect = copy.GetOrAdd<TextEffectRealtime>();
        effect.Enabled = true;
        effect.FaceDilate = GoldDilate;
        effect.OutlineColor = GoldOutline;
        effect.OutlineWidth = GoldOutlineWidth;
        effect.ApplyFontSettings();
        return golden;
    }
}
