using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Lets a multi-line text field grow with its rows and, past three, scroll its text up so that the last three rows
/// show; when the text shrinks back to three rows or fewer it returns to where it rested.
/// </summary>
public sealed class SlidingInput : Component
{
    /// <summary>The rows shown before the text starts to scroll up.</summary>
    public int ShownRows { get; set; } = 3;

    /// <summary>Added to the measured height of one row, so descenders are not cut.</summary>
    private const float RowSlack = 2;

    private TextField? _inputContent;
    private TextStyle? _settings;
    private RectTransform? _rect;
    private float _inputWidth;
    private float _restY;
    private int _row;
    private float? _oneLineHeight;

    /// <summary>The text field on the same node.</summary>
    public TextField? InputField => _inputContent ?? Node.Get<TextField>();

    public int Rows => _row;

    protected override void Awake()
    {
        _inputContent = Node.Get<TextField>();
        if (_inputContent?.TextLabel is not { } label)
            return;
        _rect = label.Rect;
        _inputContent.ValueChanged.Add(OnValueChangeHandler);
        // Lines are measured whole: wrapping and shrinking would hide how many rows they take.
        _settings = label.Style with
        {
            Wrap = false,
            AutoSize = false,
        };
        _inputWidth = _rect.Width;
        _restY = _rect.AnchoredPosition.Y;
    }

    public void OnValueChangeHandler(string text)
    {
        if (string.IsNullOrEmpty(text) || _rect is null || _settings is null || Node.Runtime is not { } engine)
            return;
        var painter = UiSystem.For(engine).Text;
        // One row's height from one line, whatever the text holds when it first changes.
        _oneLineHeight ??= painter.Measure("Ag", _settings).Height + RowSlack;
        var rows = 0;
        foreach (var line in text.Split('\n'))
            rows +=
                string.IsNullOrWhiteSpace(line) || _inputWidth <= 0
                    ? 1
                    : (int)MathF.Ceiling(painter.Measure(line, _settings).Width / _inputWidth);
        if (rows == _row)
            return;
        _row = rows;
        UpdateContentPos();
    }

    private void UpdateContentPos()
    {
        var row = _oneLineHeight ?? 0;
        var rect = _rect!;
        rect.SetHeight(row * Math.Max(_row, 1));
        rect.SetAnchoredY(_row > ShownRows ? _restY + row * (_row - ShownRows) : _restY);
    }
}
