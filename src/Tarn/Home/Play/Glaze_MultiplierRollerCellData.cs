using SkiaSharp;

namespace Tarn.Home.Play;

/// <summary>One cell of a multiplier strip, as its template sets it.</summary>
public sealed record Glaze_MultiplierRollerCellData
{
    /// <summary>The multiple the cell stands for.</summary>
    public int Multiple { get; init; } = 1;

    /// <summary>The label's size, for the template's layout.</summary>
    public int FontSize { get; init; }

    /// <summary>The cell's width in the strip's units: the cursor's bounds and the hit test use it.</summary>
    public float Width { get; init; }

    /// <summary>The cell's colour, for the template's layout.</summary>
    public SKColor Color { get; init; }
}
