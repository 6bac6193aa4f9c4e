using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Services;

/// <summary>A text of one to three dots that grows every half second, inside loading overlays.</summary>
public sealed class LoadingText : Component
{
    public static readonly string[] AnimFrames = [".", "..", "..."];
    private static readonly float _interval = 0.5f;

    private int _animStage;
    private float _timer;

    /// <summary>The text it drives.</summary>
    public Label? _animText { get; set; }

    public void RefreshText()
    {
        if (_animText.IsAlive())
            _animText!.Text = AnimFrames[_animStage];
    }

    protected override void OnEnable()
    {
        _animStage = 0;
        _timer = 0;
        RefreshText();
    }

    protected override void Update()
    {
        _timer += Time.Delta;
        if (_timer < _interval)
            return;
        // The remainder carries over, so a long frame is made up by the next one.
        _timer -= _interval;
        _animStage = (_animStage + 1) % AnimFrames.Length;
        RefreshText();
    }
}
