namespace Tarn.Events.Endless;

/// <summary>The look of a round, chosen as it opens and stored by its number.</summary>
public enum EndlessSkin
{
    Default = 0,
    Halloween = 1,
    Christmas = 2,
}
