using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.RocketBundle;

/// <summary>
/// The rocket sale's banner in the banner shop: the coins, the sale tag, the time left and a buy button that buys at
/// once. It buys the product it shows, and only while the sale runs: once the time is up its buy button greys. The
/// out-of-hearts banner also names how many hearts the player can hold.
/// </summary>
public sealed partial class RocketBundleBanner : Component
{
    public const string HeartTextPath = "Rewards/Hearts/Count";
    public const string SaleTagPath = "SaleTagNode/Count";
    public const string RewardPath = "Rewards/RewardCell/Count";
    public const string TimerPath = "Timer";
    public const string BuyButtonPath = "BuyBtn";
    public const string PricePath = BuyButtonPath + "/Content/Price";

    private Label? _heartText;
    private Label? _saleTagText;
    private Label? _rewardText;
    private Timer? _timer;
    private Button? _buyBtn;
    private Glaze_Price? _price;

    /// <summary>The product the banner shows, and so buys.</summary>
    public string ProductId { get; private set; } = "";

    public Label? SaleTag => _saleTagText;

    public Label? RewardText => _rewardText;

    public Label? HeartText => _heartText;

    public Button? BuyButton => _buyBtn;

    protected override void Awake()
    {
        _heartText = Node.Find(HeartTextPath)?.Get<Label>();
        _saleTagText = Node.Find(SaleTagPath)?.Get<Label>();
        _rewardText = Node.Find(RewardPath)?.Get<Label>();
        _timer = Node.Find(TimerPath)?.Get<Timer>();
        _buyBtn = Node.Find(BuyButtonPath)?.Get<Button>();
        _price = Node.Find(PricePath)?.Get<Glaze_Price>();
    }

    protected override void Start()
    {
        if (Managers.RocketBundle is not { } rocket)
            return;
        ProductId = rocket.GetCurBundleId();
        _saleTagText?.Text = rocket.GetPriceRateDesc(ProductId);
        _rewardText?.Text = RocketBundleDialog.FirstRewardCount(ProductId);
        RocketSaleEnd.GreyBuyWhenOver(_timer, _buyBtn, rocket.GetEndTime());
        _price?.SetId(ProductId);
        if (Managers.Heart is { } hearts)
            _heartText?.Text = hearts.MAX_HEART.ToString(CultureInfo.InvariantCulture);
        _buyBtn?.Clicked.Add(OnBuy);
    }

    private void OnBuy()
    {
        if (Managers.RocketBundle?.IsOnGoing() != true || ProductId.Length == 0)
            return;
        Managers.Iap?.Pay(ProductId, Managers.BannerShop?.CurRoute ?? "");
    }
}
