namespace Tarn.Glaze;

/// <summary>Where one character of a pop-in text stands: growing, settling back, or at rest.</summary>
public enum TextAnimState
{
    Enlarge = 0,
    Shrink = 1,
    Finish = 2,
}
