namespace Tarn.Events.Endless;

/// <summary>How a bundle of the chain is taken; the numbers are kept for ever.</summary>
public enum EndlessBundleType
{
    Free = 0,
    Coin = 1,
    Cash = 2,
}
