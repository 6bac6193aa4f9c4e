namespace Tarn.Services.Analytics;

/// <summary>What kind of store product a purchase was.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
