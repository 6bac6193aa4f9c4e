namespace Tarn.Engine.Ui;

/// <summary>Where content sits in a rect: one of nine places.</summary>
public enum UiAlign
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

public static class UiAlignExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UiAlign a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this UiAlign a) => (int)a / 3 * 0.5f;
}
