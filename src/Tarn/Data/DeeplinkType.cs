namespace Tarn.Data;

/// <summary>How the player arrived: a purchase-style campaign link lets tools be bought for coins directly.</summary>
public enum DeeplinkType
{
    None = 0,
    IapStyle = 1,
}
