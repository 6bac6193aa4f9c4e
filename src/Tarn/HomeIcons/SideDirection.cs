namespace Tarn.HomeIcons;

/// <summary>The home column an event icon stands in.</summary>
public enum SideDirection
{
    Left = 0,
    Right = 1,
}
