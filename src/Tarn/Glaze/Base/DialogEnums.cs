namespace Tarn.Glaze;

/// <summary>The colour family of a dialog's frame and ribbon.</summary>
public enum DialogColor
{
    Blue = 0,
    Red = 1,
    Purple = 2,
}
