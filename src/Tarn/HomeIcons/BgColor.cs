namespace Tarn.HomeIcons;

/// <summary>The colour theme of an event icon: its background's tint and its text bar's timer strip.</summary>
public enum BgColor
{
    Blue = 0,
    Blue2 = 1,
    Green = 2,
    Green2 = 3,
    Purple = 4,
    Cyan = 5,
}
