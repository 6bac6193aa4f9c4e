using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Events.Pass;

/// <summary>
/// The golden pass's banner in the banner shop: the player's avatar in the pass frame where the banner has one, and a
/// button that opens the pass's offer with the route of the place the banners were last shown at.
/// </summary>
public sealed partial class PassBanner : Component
{
    public const string AvatarPath = "Rewards/RewardContainer/Avatar";

    private Avatar? _avatar;
    private Button? _buyBtn;

    protected override void Awake()
    {
        _avatar = Node.Find(AvatarPath)?.Get<Avatar>();
        _buyBtn = Node.Find("BuyBtn")?.Get<Button>();
        _buyBtn?.Clicked.Add(OnClicked);
    }

    protected override void Start()
    {
        PassAvatar.ShowOwn(_avatar);
        PassOfferArt.ShowSkinTicket(Node.Find("Lead/Ticket/Picture"));
        PassOfferArt.ShowSkinName(Node.Find("Name"));
    }

    public void OnClicked()
    {
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            PassPurchaseDialogContent.ShowWithDialog(canvas, Managers.BannerShop?.CurRoute ?? "").Forget();
    }
}
