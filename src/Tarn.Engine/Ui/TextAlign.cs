namespace Tarn.Engine.Ui;

/// <summary>Where text sits in its rect.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class TextAlignExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlign a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this TextAlign a) => (int)a / 3 * 0.5f;
}
