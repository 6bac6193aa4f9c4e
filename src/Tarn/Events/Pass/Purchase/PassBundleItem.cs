using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Shop;
using Tarn.Shop.Purchase;

namespace Tarn.Events.Pass;

/// <summary>
/// The golden pass in the shop's list: the player's avatar in the pass frame and the price on the ticket. Its button
/// opens the pass's offer rather than buying at once.
/// </summary>
public sealed partial class PassBundleItem : ShopItemBase
{
    public const string AvatarPath = "Rewards/RewardContainer/Avatar/Avatar";
    public const string PricePath = "Rewards/Ticket/Prize";

    private Avatar? _avatar;

    // The list's buy forwarding is not used: the item opens the offer itself.
    protected override void Awake()
    {
        _buyBtn = Node.Find(BuyButtonName)?.Get<Button>();
        _avatar = Node.Find(AvatarPath)?.Get<Avatar>();
        _price = Node.Find(PricePath)?.Get<Glaze_Price>();
    }

    protected override void Start()
    {
        PassAvatar.ShowOwn(_avatar);
        PassOfferArt.ShowSkinTicket(Node.Find("Rewards/Ticket/Picture"));
        PassOfferArt.ShowSkinName(Node.Find("Name"));
        _buyBtn?.Clicked.Add(OnClicked);
        _price?.SetId(Managers.Pass?.GetProductId() ?? PassManager.GoldenPassProduct);
    }

    public override void Init(string type, IShopDelegate shopDelegate) => Type = type;

    public void OnClicked()
    {
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            PassPurchaseDialogContent.ShowWithDialog(canvas, PurchaseRoute.HOME_SHOP).Forget();
    }
}
