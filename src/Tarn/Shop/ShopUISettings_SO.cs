using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Shop;

/// <summary>The templates of the shop screen and of the purchase failure dialog.</summary>
public sealed partial class ShopUISettings_SO : SingletonSettingsAsset<ShopUISettings_SO>
{
    public Address ShopDialogContentTemplate { get; init; } = ShopDialogContent.PATH;

    public Address PurchaseFailDialogContent { get; init; } = Shop.PurchaseFailDialogContent.PATH;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static ShopUISettings_SO Default => Instance ?? new ShopUISettings_SO();

    [Settings(nameof(ShopUISettings_SO))]
    private static ShopUISettings_SO Game() => new();
}
