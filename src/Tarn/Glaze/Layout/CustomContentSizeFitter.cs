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
        set => (_minWidth, _maxWidth) = WithMax(_minWidth, value);
    }

    /// <summary>Setting it above the largest width raises that too.</summary>
    public float MinWidth
    {
        get => _minWidth;
        set => (_minWidth, _maxWidth) = WithMin(value, _maxWidth);
    }

    public float MaxHeight
    {
        get => _maxHeight;
        set => (_minHeight, _maxHeight) = WithMax(_minHeight, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => (_minHeight, _maxHeight) = WithMin(value, _maxHeight);
    }

    public override void SetLayoutHorizontal() => FitWithin(0);

    public override void SetLayoutVertical() => FitWithin(1);

    /// <summary>Sets the limits as a template stores them, without the setters' ordering.</summary>
    public void SetLimits(float minWidth, float maxWidth, float minHeight, float maxHeight) =>
        (_minWidth, _maxWidth, _minHeight, _maxHeight) = (minWidth, maxWidth, minHeight, maxHeight);

    private static (float Min, float Max) WithMax(float min, float max) => (MathF.Min(min, max), max);

    private static (float Min, float Max) WithMin(float min, float max) => (min, MathF.Max(max, min));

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
