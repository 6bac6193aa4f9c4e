using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Sizes its rect to its content like the engine's fitter, and keeps a preferred-size fit between a smallest and a
/// largest size. A pair of limits both 0 means no limits on that axis; a largest size of 0 with a smallest above it
/// means no upper limit. The layout pass runs every frame, so a changed limit shows on the next.
/// </summary>
public sealed class CustomContentSizeFitter : ContentSizeFitter
{
    private float _maxWidth;
    private float _minWidth;
    private float _maxHeight;
    private float _minHeight;

    /// <summary>Setting it below the smallest width lowers that too.</summary>
    public float MaxWidth
    {
        get => _maxWidth;
        set
        {
            _maxWidth = value;
            _minWidth = MathF.Min(_minWidth, value);
        }
    }

    /// <summary>Setting it above the largest width raises that too.</summary>
    public float MinWidth
    {
        get => _minWidth;
        set
        {
            _minWidth = value;
            _maxWidth = MathF.Max(_maxWidth, value);
        }
    }

    public float MaxHeight
    {
        get => _maxHeight;
        set
        {
            _maxHeight = value;
            _minHeight = MathF.Min(_minHeight, value);
        }
    }

    public float MinHeight
    {
        get => _minHeight;
        set
        {
            _minHeight = value;
            _maxHeight = MathF.Max(_maxHeight, value);
        }
    }

    public override void SetLayoutHorizontal() => FitWithin(0);

    public override void SetLayoutVertical() => FitWithin(1);

    /// <summary>Sets the limits as a template stores them, without the setters' ordering.</summary>
    public void SetLimits(float minWidth, float maxWidth, float minHeight, float maxHeight) =>
        (_minWidth, _maxWidth, _minHeight, _maxHeight) = (minWidth, maxWidth, minHeight, maxHeight);

    private void FitWithin(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode != FitMode.PreferredSize)
        {
            Fit(axis);
            return;
        }
        var (min, max) = axis == 0 ? (_minWidth, _maxWidth) : (_minHeight, _maxHeight);
        var size = PreferredSize(axis);
        if (min != 0 || max != 0)
        {
            if (size < min)
                size = min;
            else if (max > 0 && size > max)
                size = max;
        }
        Node.UiRect().SetSizeWithCurrentAnchors(axis, size);
    }
}
