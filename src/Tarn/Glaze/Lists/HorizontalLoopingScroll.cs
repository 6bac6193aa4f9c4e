using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Drifts a rect across its canvas at a steady speed: it enters wholly from one side, leaves wholly on the other and
/// comes round again.
/// </summary>
public sealed class HorizontalLoopingScroll : Component
{
    private RectTransform _rectTransform = null!;
    private float _length;
    private bool _isPlaying;
    private float _offsetX;
    private float _startX;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>Canvas units per second; negative drifts left.</summary>
    public float Speed { get; set; }

    public bool IsPlaying => _isPlaying;

    protected override void Awake()
    {
        _rectTransform = Node.UiRect();
        var canvasWidth = Node.Parent?.GetInParent<Canvas>()?.Node.Rect?.Width ?? 0;
        _length = canvasWidth + _rectTransform.Width;
        _startX = -_length / 2;
        _offsetX = _rectTransform.AnchoredPosition.X - _startX;
    }

    protected override void Start() => _isPlaying = PlayOnStart;

    public void StartLooping() => _isPlaying = true;

    public void StopLooping() => _isPlaying = false;

    protected override void Update()
    {
        if (!_isPlaying || _length <= 0)
            return;
        var t = _offsetX + Speed * Time.Delta;
        _offsetX = t - MathF.Floor(t / _length) * _length;
        _rectTransform.SetAnchoredX(_startX + _offsetX);
    }
}
