namespace Tarn.Glaze;

/// <summary>What a click of a <see cref="Glaze_Button"/> does to the clicks after it.</summary>
public enum ButtonPreventClickType
{
    /// <summary>Switched off for a moment, so a double tap counts once.</summary>
    Repeatedly = 0,

    /// <summary>Switched off until <see cref="Glaze_Button.EnableButton"/>.</summary>
    OnlyOnce = 1,

    /// <summary>Clicks at any rate.</summary>
    None = 2,
}
