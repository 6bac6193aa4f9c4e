namespace Tarn.Shop;

/// <summary>A bundle: everything it holds is drawn by its own template, from the catalogue.</summary>
public sealed class ShopBundleItem : ShopItemBase { }
