namespace Tarn.Shop;

/// <summary>One page of a banner shop: the product it sells and the address of its view.</summary>
public sealed record BannerInfo(string ProductId, string Path);
