using SkiaSharp;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

/// <summary>
/// The strip under an event icon: the time left on a strip of the icon's colour theme, or a fixed word ("Start",
/// "Claim", "NO ADS") on a strip of its own. The countdown runs while the strip is active; in any other style than
/// <see cref="Style.Timer"/> ticks and the stop are ignored.
/// </summary>
public sealed partial class HomeIconTextBar : Component
{
    /// <summary>What the strip shows.</summary>
    public enum Style
    {
        Timer = 0,
        Start = 1,
        Claim = 2,
        NoAd = 3,
    }

    public const string TextName = "Text";
    public const string CommonTable = "GlazeCommon";
    public const string StartKey = "Button-Start";
    public const string ClaimKey = "Button-Claim";
    public const string NoAdText = "NO ADS";

    // The largest size the text may shrink from, per style; the finished text is smaller still.
    private const float TimerMaxSize = 22;
    private const float LabelMaxSize = 24;
    private const float FinishedMaxSize = 22;

    /// <summary>How far a long word may shrink below its largest size to fit the strip: to the least size read.</summary>
    private const float MinSize = TextStyle.DefaultMinSize;

    /// <summary>Where a fixed word sits, a touch above the strip's middle.</summary>
    private const float LabelRaise = 1;

    private Image? _bg;
    private Label? _text;
    private TextEffectRealtime? _fontMaterialUpdater;
    private CountdownHelper? _countdownHelper;
    private Style _style = Style.Timer;
    private BgColor _bgColor = BgColor.Blue;
    private string? _bgImagePath;

    public Style CurrentStyle => _style;

    /// <summary>The background last asked for; none while the template's own stays.</summary>
    public string? BgImagePath => _bgImagePath;

    public Label? Text => _text;

    protected override void Awake()
    {
        _bg = Node.Get<Image>();
        _text = Node.Find(TextName)?.Get<Label>();
        _fontMaterialUpdater = _text?.Node.Get<TextEffectRealtime>();
        _countdownHelper = Node.Get<CountdownHelper>();
        if (_countdownHelper is not null)
            Listen(_countdownHelper);
    }

    protected override void Start() => this.FollowLanguage(CheckRTL);

    /// <summary>Switches the style; the current one changes nothing (no reload, no stop of the count).</summary>
    public void SetStyle(Style style)
    {
        if (style == _style)
            return;
        _style = style;
        RefreshBackground();
        RefreshOutline();
        SetMaxSize(style == Style.Timer ? TimerMaxSize : LabelMaxSize);
        if (style == Style.Timer)
            return;
        switch (style)
        {
            case Style.Start:
                SetText(CommonTable, StartKey);
                break;
            case Style.Claim:
                SetText(CommonTable, ClaimKey);
                break;
            default:
                if (_text is not null)
                    _text.Text = NoAdText;
                break;
        }
        if (_text is not null)
            _text.Node.LocalPosition = _text.Node.LocalPosition with { Y = LabelRaise };
        _countdownHelper?.StopTimer();
    }

    public void SetText(string table, string key) => _text?.SetLocalizedString(table, key);

    /// <summary>Changes the colour theme; the timer strip follows.</summary>
    public void SetBgColor(BgColor color)
    {
        if (color == _bgColor)
            return;
        _bgColor = color;
        RefreshBackground();
    }

    /// <summary>Counts down to a Unix time; a time not in the future shows the finished text at once.</summary>
    public void SetExpireAt(long timestamp)
    {
        SetStyle(Style.Timer);
        EnsureCountdown().CountdownUntil(timestamp);
    }

    public void AddOnTimerStopListener(Action callback) => EnsureCountdown().OnTimerStoped += callback;

    /// <summary>Ends the count now and shows the finished text.</summary>
    public void SetFinished()
    {
        if (_countdownHelper is { } countdown)
        {
            countdown.StopTimer();
            return;
        }
        SetStyle(Style.Timer);
        OnTimeStopped();
    }

    /// <summary>In the timer style: the finished text, a little smaller. Nothing in the others.</summary>
    public void OnTimeStopped()
    {
        if (_style != Style.Timer)
            return;
        SetText(Glaze.Timer.FinishedTable, Glaze.Timer.FinishedKey);
        SetMaxSize(FinishedMaxSize);
    }

    private void OnTimeTicked(long seconds)
    {
        if (_style == Style.Timer && seconds >= 0 && _text is not null)
            _text.Text = TimeFormatter.Instance.FormatTimeLeft(seconds);
    }

    private CountdownHelper EnsureCountdown()
    {
        if (_countdownHelper is { } countdown)
            return countdown;
        _countdownHelper = Node.Add(new CountdownHelper());
        Listen(_countdownHelper);
        return _countdownHelper;
    }

    private void Listen(CountdownHelper countdown)
    {
        countdown.OnTimerTick += OnTimeTicked;
        countdown.OnTimerStoped += OnTimeStopped;
    }

    /// <summary>The strip of the current style, or of the theme in the timer style.</summary>
    public static string BackgroundOf(Style style, BgColor color) =>
        style switch
        {
            Style.Start => HomeIconSprites.StartBg,
            Style.Claim => HomeIconSprites.ClaimBg,
            Style.NoAd => HomeIconSprites.NoAdBg,
            _ => HomeIconSprites.TimerBg(color),
        };

    // Pictures are read once and cached, so a request is shown as it is made and the latest request always wins.
    private void RefreshBackground()
    {
        var address = BackgroundOf(_style, _bgColor);
        _bgImagePath = address;
        if (_bg.IsAlive() && address == _bgImagePath)
            _bg.SetSpriteAsync(address).Forget();
    }

    private void RefreshOutline()
    {
        if (_fontMaterialUpdater is not { } effect)
            return;
        var (outline, underlay) = OutlineOf(_style);
        effect.OutlineColor = outline;
        effect.OutlineWidth = OutlineWidth;
        if (underlay is { } shade)
        {
            effect.FaceDilate = FaceDilate;
            effect.EnableUnderlay = true;
            effect.UnderlayColor = shade;
            effect.UnderlayOffsetY = UnderlayOffsetY;
            effect.UnderlayDilate = UnderlayDilate;
        }
        else
            effect.EnableUnderlay = false;
        effect.ApplyFontSettings();
    }

    private const float OutlineWidth = 0.3f;
    private const float FaceDilate = 0.3f;
    private const float UnderlayOffsetY = -1;
    private const float UnderlayDilate = 0.8f;

    /// <summary>The outline and, for the fixed words, the underlay of each style.</summary>
    public static (SKColor Outline, SKColor? Underlay) OutlineOf(Style style) =>
        style switch
        {
            Style.Start => (new SKColor(0x21, 0x05, 0x02), new SKColor(0x18, 0x04, 0x01)),
            Style.Claim => (new SKColor(0x08, 0x26, 0x00), new SKColor(0x06, 0x1D, 0x00)),
            Style.NoAd => (new SKColor(0x01, 0x17, 0x36), new SKColor(0x00, 0x0E, 0x22)),
            _ => (new SKColor(0, 0, 0, 0xDB), null),
        };

    private void SetMaxSize(float size)
    {
        if (_text is not null)
            _text.Style = _text.Style with { Size = size, AutoSize = true, MinSize = MinSize };
    }

    /// <summary>Gives the text the interface language, and with it that language's direction.</summary>
    public void CheckRTL()
    {
        if (_text is not null && Node.Runtime is { } runtime)
            _text.Style = _text.Style with { Language = runtime.Strings.Language };
    }
}
