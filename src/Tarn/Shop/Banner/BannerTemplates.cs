using System.Numerics;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

/// <summary>
/// The banner shop's own banners. Their contents are read from the catalogue as the template is built, so what a
/// banner shows and what its purchase grants cannot disagree.
/// </summary>
public static partial class BannerTemplates
{
    public const string BeginnerBundleFailPath = "ShopUI/Banner/BeginnerBundle_Fail.prefab";

    public const float Width = 690;
    public const float Height = 200;

    private const float LeadWidth = 150;
    private const float CellWidth = 78;
    private const float CellIcon = 54;
    private const float BuyWidth = 170;
    private const float BuyHeight = 96;

    private static readonly Vector2 LeadAt = new(-262, 0);
    private static readonly Vector2 CardAt = new(-15, -28);
    private static readonly Vector2 BuyAt = new(240, -24);
    private static readonly SlabStyle BannerStyle = SlabStyle.Panel with { Radius = 34, Lip = 8 };

    [Blueprint(BeginnerBundleFailPath)]
    private static Blueprint BeginnerBundleFail(BannerShopItem item) =>
        Banner(IapManager.BEGINNER_BUNDLE, "Shop-BeginnerBundle", Palette.Green);

    /// <summary>
    /// A bundle's banner: its coins in a glow on the left, its name, the rest of its rewards and the price; from the
    /// right in a language read right to left, as the shop's rows.
    /// </summary>
    private static Blueprint Banner(string productId, string nameKey, Palette palette)
    {
        var rewards = IapManager.CatalogueRewards(productId);
        var coins = rewards.Where(static r => r.Type == RewardType.Coin).Sum(static r => r.Count);
        var rest = rewards.Where(static r => r.Type != RewardType.Coin).ToList();
        return Kit.Box("Banner", Width, Height)
            .Add(new SlabGraphic { Palette = palette, Style = BannerStyle })
            .Sides(
                Kit.Box("Lead", LeadWidth, Height)
                    .At(LeadAt.X, LeadAt.Y)
                    .With(
                        Kit.Rays("Light", 176).At(0, 12),
                        Kit.Picture("Icon", 150, 116, ShopArt.CoinPicture(coins)).At(0, 16),
                        Kit.Text("Count", Localized.Count(coins), CountStyle, LeadWidth, 54).At(0, -64)
                    ),
                Kit.Text("Name", ShopItemTemplates.Table, nameKey, KitText.Title(palette) with { Size = 44 }, 420, 56)
                    .At(60, Height / 2 - 38),
                Cells(rest).At(CardAt.X, CardAt.Y),
                Kit.StorePriceButton(BannerShopItem.PayButtonName, Tone.Gold, BuyWidth, BuyHeight).At(BuyAt.X, BuyAt.Y)
            )
            .RequiresChild(BannerShopItem.PayButtonName + "/Content/Price");
    }

    // The rewards beside the coins, each picture over its amount, on one cream strip.
    private static Blueprint Cells(IReadOnlyList<RewardItem> rewards)
    {
        var width = CellWidth * Math.Max(1, rewards.Count) + 16;
        var card = Kit.Card("Rewards", width, 104);
        var cells = new Blueprint[rewards.Count];
        for (var i = 0; i < rewards.Count; i++)
        {
            var x = (i - (rewards.Count - 1) / 2f) * CellWidth;
            cells[i] = Kit.Box($"Reward{i}", CellWidth, 104)
                .At(x, 0)
                .With(
                    Kit.Picture("Icon", CellIcon, RewardIcons.Of(rewards[i].Type)).At(0, 14),
                    Kit.Text("Count", ShopItemTemplates.AmountText(rewards[i]), KitText.Number(26), CellWidth, 38)
                        .At(0, -33)
                );
        }
        return card.Sides(cells);
    }

    private static readonly TextStyle CountStyle = KitText.OnColour(Palette.Gold, 44) with { Wrap = false };
}
