using System.Numerics;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Localization;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

/// <summary>
/// The views of the shop's items. A bundle's contents are drawn from the catalogue as its template is built, so what
/// an item shows and what its purchase grants cannot disagree; the coin picture grows with the offer.
/// </summary>
public static partial class ShopItemTemplates
{
    public const string MoreOffersPath = "ShopUI/Prefabs/MoreOffer.prefab";
    public const string FreeItemPath = "ShopUI/Prefabs/FreeItem.prefab";
    public const string CoinItemPath = "ShopUI/Prefab/CoinItem.prefab";
    public const string BeginBundlePath = "ShopUI/Prefab/BeginBundleItem.prefab";
    public const string MasterBundlePath = "ShopUI/Prefab/MasterBundleItem.prefab";
    public const string MegaBundlePath = "ShopUI/Prefab/MegaBundleItem.prefab";
    public const string UltraBundlePath = "ShopUI/Prefab/UltraBundleItem.prefab";
    public const string GiantBundlePath = "ShopUI/Prefab/GiantBundleItem.prefab";
    public const string LegendaryBundlePath = "ShopUI/Prefab/LegendaryBundleItem.prefab";
    public const string RemoveAdPath = "ShopUI/Prefab/RemoveAdItem.prefab";
    public const string RemoveAdBundlePath = "ShopUI/Prefab/RemoveAdBundleItem.prefab";

    public const string Table = StringTables.ShopUI;

    public const float Width = 690;
    private const float CoinHeight = 172;
    private const float RemoveAdHeight = 196;
    private const float BundleHeight = 336;
    private const float MoreHeight = 132;
    private const float CardWidth = 654;
    private const float CardHeight = 232;
    private const float BuyWidth = 212;
    private const float BuyHeight = 104;
    private const float CellSize = 70;

    private static readonly Vector2 BundleCardAt = new(0, -38);
    private static readonly Vector2 BundleBuyAt = new(212, -8);
    private static readonly Vector2 BundleLeadAt = new(-208, 22);
    private static readonly Vector2 BundleGridAt = new(10, 0);
    private static readonly Vector2 GridStep = new(116, 108);

    // Every count of the shop stands on cream, so it is the cream's brown ink, plain.
    private static TextStyle CountStyle(float size) => KitText.Number(size);

    private static readonly SlabStyle ItemCard = SlabStyle.Panel with { Radius = 34, Lip = 8 };

    [Blueprint(CoinItemPath)]
    private static Blueprint CoinItem(ShopCoinItem item) =>
        CreamItem(CoinHeight)
            .Sides(
                Kit.Picture(ShopCoinItem.IconName, 196, 156, ShopArt.Coins(1)).At(-222, 4),
                Kit.Text(ShopCoinItem.CountName, "", CountStyle(62), 240, 80).At(-4, 2),
                Kit.StorePriceButton(ShopItemBase.BuyButtonName, Tone.Green, BuyWidth, BuyHeight).At(212, 0)
            )
            .RequiresChild(ShopCoinItem.CountName)
            .RequiresChild(ShopCoinItem.PricePath)
            .RequiresChild(ShopCoinItem.IconName);

    [Blueprint(BeginBundlePath)]
    private static Blueprint Beginner(ShopBundleItem item) => Bundle(IapManager.BEGINNER_BUNDLE, Palette.Green, 2);

    [Blueprint(MasterBundlePath)]
    private static Blueprint Master(ShopBundleItem item) => Bundle(IapManager.MASTER_BUNDLE, Palette.Blue, 3);

    [Blueprint(MegaBundlePath)]
    private static Blueprint Mega(ShopBundleItem item) => Bundle(ShopDelegate.MEGA_BUNDLE, KitColors.Purple, 4);

    [Blueprint(UltraBundlePath)]
    private static Blueprint Ultra(ShopBundleItem item) => Bundle(ShopDelegate.ULTRA_BUNDLE, KitColors.Pink, 5);

    [Blueprint(GiantBundlePath)]
    private static Blueprint Giant(ShopBundleItem item) => Bundle(ShopDelegate.GIANT_BUNDLE, KitColors.Orange, 6);

    [Blueprint(LegendaryBundlePath)]
    private static Blueprint Legendary(ShopBundleItem item) =>
        Bundle(ShopDelegate.LEGENDARY_BUNDLE, Palette.Red, 6, rays: true);

    [Blueprint(RemoveAdPath)]
    private static Blueprint RemoveAd(ShopBundleItem item) =>
        CreamItem(RemoveAdHeight)
            .Sides(
                Kit.Picture("Icon", 150, ShopArt.NoAds).At(-240, 0),
                // The words keep clear of the button: a longer line shrinks or wraps before it reaches the price.
                Kit.Text("Name", Table, "Shop-RemoveAds", KitText.Body(44) with { Wrap = false }, 236, 60).At(-28, 34),
                Kit.Text("Desc", Table, "Shop-RemoveAdsDesc", KitText.Body(28), 236, 76).At(-28, -34),
                Kit.StorePriceButton(ShopItemBase.BuyButtonName, Tone.Green, BuyWidth, BuyHeight).At(212, 0)
            );

    [Blueprint(RemoveAdBundlePath)]
    private static Blueprint RemoveAdBundle(ShopBundleItem item)
    {
        var rewards = IapManager.CatalogueRewards(IapManager.LIFETIME_NO_ADS_PLUS);
        var lead = Kit.Box("Lead", 220, 200)
            .At(BundleLeadAt.X, BundleLeadAt.Y - 10)
            .With(
                Kit.Picture("Icon", 150, ShopArt.NoAds).At(0, 18),
                Kit.Text("Caption", Table, "Shop-RemoveAds", KitText.Body(32) with { Wrap = false }, 210, 44).At(0, -82)
            );
        return BundleFrame("Shop-RemoveAdsBundle", KitColors.Pink, lead, rewards, rays: false);
    }

    [Blueprint(MoreOffersPath)]
    private static Blueprint MoreOffers(ShopMoreOffersItem item) =>
        Kit.Box("MoreOffer", Width, MoreHeight)
            .With(
                Kit.Button(
                        ShopMoreOffersItem.MoreButtonName,
                        Tone.Blue,
                        Localized.Text(Table, "Shop-MoreOffers"),
                        Width - 40,
                        MoreHeight - 16
                    )
                    .RequiresText(Table, "Shop-MoreOffers")
            )
            .RequiresChild(ShopMoreOffersItem.MoreButtonName);

    [Blueprint(FreeItemPath)]
    private static Blueprint FreeItem(ShopItemBase item) =>
        CreamItem(CoinHeight)
            .Sides(
                Kit.Picture("Icon", 196, 156, ShopArt.Coins(1)).At(-222, 4),
                Kit.Button(
                        ShopItemBase.BuyButtonName,
                        Tone.Green,
                        Localized.Text(Table, "Shop-Free"),
                        BuyWidth,
                        BuyHeight
                    )
                    .RequiresText(Table, "Shop-Free")
                    .At(212, 0)
            );

    /// <summary>
    /// Adds parts that stand at a side of the row: in a language read right to left they swap sides, so that the
    /// picture leads from the right and the button ends on the left. Once for each row; the banners use it too.
    /// </summary>
    internal static Blueprint Sides(this Blueprint row, params Blueprint[] parts)
    {
        var mirror = new RectHorizontalMirror();
        row.Add(mirror);
        foreach (var part in parts)
            row.With(part.Configure(mirror.MirrorNodeList.Add));
        return row;
    }

    // A plain item: a cream card on the shop's ground.
    private static Blueprint CreamItem(float height) =>
        Kit.Box("Item", Width, height).Add(new SlabGraphic { Palette = Kit.CardOnFrame, Style = ItemCard });

    // A bundle: its coins and their picture on the left, the rest of its rewards in a grid beside them.
    private static Blueprint Bundle(string productId, Palette palette, int tier, bool rays = false)
    {
        var rewards = IapManager.CatalogueRewards(productId);
        var coins = rewards.Where(static r => r.Type == RewardType.Coin).Sum(static r => r.Count);
        var lead = Kit.Box("Lead", 230, 210)
            .At(BundleLeadAt.X, BundleLeadAt.Y)
            .With(
                Kit.Picture("Icon", 214, 172, ShopArt.Coins(tier)).At(0, 16),
                Kit.Text("Count", Localized.Count(coins), CountStyle(50), 220, 60).At(0, -88)
            );
        return BundleFrame(
            ProductNames.KeyOf(productId)!,
            palette,
            lead,
            rewards.Where(static r => r.Type != RewardType.Coin),
            rays
        );
    }

    private static Blueprint BundleFrame(
        string nameKey,
        Palette palette,
        Blueprint lead,
        IEnumerable<RewardItem> rest,
        bool rays
    )
    {
        var card = Kit.Card("Card", CardWidth, CardHeight).At(BundleCardAt.X, BundleCardAt.Y);
        Blueprint[] parts = rays
            ? [Kit.Rays("Light", 300).At(BundleLeadAt.X, BundleLeadAt.Y), lead, Grid(rest)]
            : [lead, Grid(rest)];
        card.Sides(parts);
        return Kit.Box("Bundle", Width, BundleHeight)
            .Add(new SlabGraphic { Palette = palette, Style = ItemCard })
            .With(
                Kit.Text("Name", Table, nameKey, KitText.Title(palette), Width - 120, 64).At(0, BundleHeight / 2 - 50)
            )
            .With(card)
            .Sides(
                Kit.StorePriceButton(ShopItemBase.BuyButtonName, Tone.Green, BuyWidth, BuyHeight)
                    .At(BundleBuyAt.X, BundleBuyAt.Y + BundleCardAt.Y)
            );
    }

    // Two rows of two: each reward's picture over its amount.
    private static Blueprint Grid(IEnumerable<RewardItem> rewards)
    {
        var grid = Kit.Box("Rewards", 2 * GridStep.X, 2 * GridStep.Y).At(BundleGridAt.X, BundleGridAt.Y);
        var cells = rewards.Select(
            (reward, i) =>
                Kit.Box($"Reward{i}", GridStep.X, GridStep.Y)
                    .At((i % 2 - 0.5f) * GridStep.X, (0.5f - i / 2) * GridStep.Y)
                    .With(
                        Kit.Picture("Icon", CellSize, RewardIcons.Of(reward.Type)).At(0, 18),
                        Kit.Text("Count", AmountText(reward), CountStyle(38), GridStep.X, 52).At(0, -36)
                    )
        );
        return grid.Sides([.. cells]);
    }

    /// <summary>
    /// How a reward's amount reads under its picture, in the player's language: a time for infinite hearts, "x3" for
    /// the rest. Before the texts are there the time falls back to its fixed short form.
    /// </summary>
    public static string AmountText(RewardItem reward)
    {
        if (!reward.Type.IsTimeLimited())
            return Localized.Times(reward.Count);
        var time = TimeFormatter.Instance.FormatTimeLeft(reward.Count);
        return time.Length > 0 ? time : TimeUtils.FormatMinuteToHm(reward.Count / TimeUtils.SECONDS_PER_MINUTE);
    }
}
