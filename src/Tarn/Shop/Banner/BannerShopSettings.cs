using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Shop;

/// <summary>The banner shop's own banners.</summary>
public sealed partial class BannerShopSettings : SingletonSettingsAsset<BannerShopSettings>
{
    /// <summary>The beginner bundle's banner in the fail dialog.</summary>
    public Address BeginnerBundle_Fail { get; init; } = BannerTemplates.BeginnerBundleFailPath;

    /// <summary>The settings of the running game, or the built-in banners when its assets hold none.</summary>
    public static BannerShopSettings Default => Instance ?? new BannerShopSettings();

    [Settings(nameof(BannerShopSettings))]
    private static BannerShopSettings Game() => new();
}
