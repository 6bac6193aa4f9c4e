using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// A text that the player types: one line, or several with <see cref="MultiLine"/>. It takes the keyboard while
/// selected (pressed last), shows a blinking caret and a placeholder while empty, and never reads colour tags in what
/// is typed.
/// </summary>
public sealed class TextField : Selectable
{
    private const float CaretWidth = 3f;
    private const double BlinkPeriod = 1.0;

    private string _text = "";
    private bool _focused;
    private double _lastEdit;
    private Image? _caret;
    private (string, int, Vector2, Drawing.TextStyle?) _caretKey;
    private SKRect _caretRect;

    /// <summary>The label that shows the text; its colour tags are switched off.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>The most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public SKColor CaretColor { get; set; } = new(0x6B, 0x3F, 0x1D);

    /// <summary>
    /// Whether the text may hold line breaks: Enter then breaks the line instead of submitting, and Up and Down move
    /// the caret between lines. The label should wrap, so that long lines break too.
    /// </summary>
    public bool MultiLine { get; set; }

    /// <summary>Where typing goes, as an index into the text.</summary>
    public int CaretPosition { get; private set; }

    public bool IsFocused => _focused;

    public UiEvent<string> ValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when the player presses Enter.</summary>
    public UiEvent<string> Submitted { get; private set; } = new();

    /// <summary>Raised with the text when the field loses the keyboard.</summary>
    public UiEvent<string> EditEnded { get; private set; } = new();

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        (ValueChanged, Submitted, EditEnded) = (new(), new(), new());
        TextLabel = map.Get(TextLabel);
        Placeholder = map.Get(Placeholder);
        _caret = map.Get(_caret);
        _focused = false;
    }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    protected internal override void Start() => Show();

    private void SetText(string value, bool notify)
    {
        if (MaxLength > 0 && value.Length > MaxLength)
            value = value[..(char.IsHighSurrogate(value[MaxLength - 1]) ? MaxLength - 1 : MaxLength)];
        if (value == _text)
            return;
        _text = value;
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Show();
        if (notify)
            ValueChanged.Invoke(_text);
    }

    /// <summary>Puts the caret after the last character.</summary>
    public void MoveCaretToEnd()
    {
        CaretPosition = _text.Length;
        Touch();
    }

    protected internal override void Update() => FollowFocus();

    /// <summary>
    /// Takes a key from the input step, which hands each key to the field that had the keyboard when it was pressed.
    /// </summary>
    internal void Take(KeyInput key)
    {
        if (!IsActiveAndEnabled)
            return;
        FollowFocus();
        if (!_focused)
            return;
        if (key.Key is { } edit)
            Edit(edit);
        else if (key.Text.Length > 0)
            Type(key.Text);
    }

    private void FollowFocus()
    {
        var focused = IsInteractable && Node.Runtime is { } engine && UiSystem.For(engine).Events.Selected == Node;
        if (focused == _focused)
            return;
        _focused = focused;
        if (focused)
            CaretPosition = _text.Length;
        else
            EditEnded.Invoke(_text);
        _lastEdit = Time.UnscaledNow;
    }

    private void Type(string typed)
    {
        if (MultiLine)
            typed = typed.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        var clean = new string(typed.Where(c => !char.IsControl(c) || (MultiLine && c == '\n')).ToArray());
        if (clean.Length == 0)
            return;
        if (MaxLength > 0)
        {
            var room = MaxLength - _text.Length;
            if (room <= 0)
                return;
            if (clean.Length > room)
                clean = clean[..(char.IsHighSurrogate(clean[room - 1]) ? room - 1 : room)];
        }
        var at = CaretPosition;
        var typedText = _text.Insert(at, clean);
        SetText(typedText, notify: true);
        // A listener that rewrote the text (a filter, say) has placed the caret in it already.
        if (_text == typedText)
            CaretPosition = at + clean.Length;
        Touch();
    }

    private void Edit(EditKey key)
    {
        var at = CaretPosition;
        switch (key)
        {
            case EditKey.Backspace when at > 0:
                var back = at >= 2 && char.IsLowSurrogate(_text[at - 1]) ? 2 : 1;
                CaretPosition = at - back;
                SetText(_text.Remove(at - back, back), notify: true);
                break;
            case EditKey.Delete when at < _text.Length:
                SetText(
                    _text.Remove(at, char.IsHighSurrogate(_text[at]) && at + 1 < _text.Length ? 2 : 1),
                    notify: true
                );
                break;
            case EditKey.Left when at > 0:
                CaretPosition = at >= 2 && char.IsLowSurrogate(_text[at - 1]) ? at - 2 : at - 1;
                break;
            case EditKey.Right when at < _text.Length:
                CaretPosition = char.IsHighSurrogate(_text[at]) && at + 1 < _text.Length ? at + 2 : at + 1;
                break;
            case EditKey.Home:
                CaretPosition = 0;
                break;
            case EditKey.End:
                CaretPosition = _text.Length;
                break;
            case EditKey.Enter when MultiLine:
                Type("\n");
                break;
            case EditKey.Enter:
                Submitted.Invoke(_text);
                break;
            case EditKey.Up or EditKey.Down when MultiLine && TextLabel is { } label:
                CaretPosition = NextLineCaret(label, key == EditKey.Up ? -1 : 1);
                break;
        }
        Touch();
    }

    // Up and Down keep the caret's place across the line, and stop at the first and the last line's ends.
    private int NextLineCaret(Label label, int step)
    {
        var line = label.LineOfCaret(CaretPosition) + step;
        if (line < 0)
            return 0;
        if (line >= label.LineCount)
            return _text.Length;
        return label.CaretOnLine(line, label.CaretBounds(CaretPosition).Left);
    }

    // The caret stays lit while the player types.
    private void Touch() => _lastEdit = Time.UnscaledNow;

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        ShowCaret();
    }

    private void Show()
    {
        if (TextLabel is not null)
        {
            TextLabel.Style = TextLabel.Style with { RichTags = false };
            TextLabel.Text = _text;
        }
        if (Placeholder is not null)
            Placeholder.Enabled = _text.Length == 0;
    }

    private void ShowCaret()
    {
        if (TextLabel is null)
            return;
        var lit = _focused && (Time.UnscaledNow - _lastEdit) % BlinkPeriod < BlinkPeriod / 2;
        if (_caret is null)
        {
            if (!lit)
                return;
            var node = TextLabel.Node.Add(new Node("Caret") { Rect = new RectTransform() });
            _caret = node.Add(new Image { RaycastTarget = false });
        }
        _caret.Color = CaretColor;
        _caret.Enabled = lit;
        if (!lit)
            return;
        // Measured again only when the text, the caret or the label's size changes.
        var key = (_text, CaretPosition, TextLabel.Rect.Size, TextLabel.Style);
        if (key != _caretKey)
        {
            _caretKey = key;
            _caretRect = MultiLine ? TextLabel.CaretBounds(CaretPosition) : TextLabel.CaretRect(CaretPosition);
        }
        var r = _caretRect;
        var rect = _caret.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(CaretWidth, MathF.Max(r.Height, 1));
        rect.AnchoredPosition = new Vector2(r.Left, -r.Top);
    }
}
