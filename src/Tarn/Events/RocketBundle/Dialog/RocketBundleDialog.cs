using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.RocketBundle;

/// <summary>
/// The rocket sale's dialog, in the look of the week: the coins, the sale tag, the time left and the buy button. It
/// buys the product it shows, whatever a purchase meanwhile makes the sale offer next; a successful purchase of the
/// sale closes it at once, while a failed one leaves it open. Once the time is up its buy button greys and sells no more.
/// </summary>
public sealed partial class RocketBundleDialog : Component
{
    public const string SafeAreaName = "SafeArea";
    public const string BgPath = SafeAreaName + "/Bg";
    public const string CloseButtonPath = BgPath + "/CloseButton";
    public const string BuyButtonPath = BgPath + "/BuyButton";
    public const string PricePath = BuyButtonPath + "/Content/Price";
    public const string SaleTagPath = BuyButtonPath + "/Content/SaleTag/Text_1";
    public const string TimerPath = BgPath + "/Timer";
    public const string RewardPath = BgPath + "/Items/Count";

    public const string IdleClip = "idle";
    public const string OpenClip = "idle_open";

    private Button? _closeBtn;
    private Button? _buyBtn;
    private Glaze_Price? _priceText;
    private Label? _saleTagText;
    private Timer? _timer;
    private Label? _rewardText;
    private ClipPlayer? _skeleton;
    private string _route = "";

    /// <summary>The product the dialog shows, and so buys.</summary>
    public string ProductId { get; private set; } = "";

    public string Route => _route;

    public Label? SaleTag => _saleTagText;

    public Label? RewardText => _rewardText;

    public Button? BuyButton => _buyBtn;

    /// <summary>Opens the dialog of the week's look under the parent, for an analytics route.</summary>
    public static async Task<RocketBundleDialog> Show(Node parent, string route)
    {
        var rocket = Managers.RocketBundle ?? throw new InvalidOperationException("The game has no rocket sale.");
        var dialog =
            await AddressableUtils.AsyncLoadAsSceneObject<RocketBundleDialog>(rocket.GetBundleDialogReference(), parent)
            ?? throw new InvalidOperationException("The rocket sale's dialog template has no dialog.");
        dialog._route = route;
        return dialog;
    }

    protected override void Awake()
    {
        _closeBtn = Node.Find(CloseButtonPath)?.Get<Button>();
        _buyBtn = Node.Find(BuyButtonPath)?.Get<Button>();
        _priceText = Node.Find(PricePath)?.Get<Glaze_Price>();
        _saleTagText = Node.Find(SaleTagPath)?.Get<Label>();
        _timer = Node.Find(TimerPath)?.Get<Timer>();
        _rewardText = Node.Find(RewardPath)?.Get<Label>();
        _skeleton = Node.Find(BgPath)?.Get<ClipPlayer>();
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished += OnPurchaseFinished;
    }

    protected override void OnDestroy()
    {
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished -= OnPurchaseFinished;
    }

    protected override void Start()
    {
        if (Managers.RocketBundle is not { } rocket)
            return;
        _closeBtn?.Clicked.Add(OnClose);
        _buyBtn?.Clicked.Add(OnBuy);
        RocketSaleEnd.GreyBuyWhenOver(_timer, _buyBtn, rocket.GetEndTime());
        ProductId = rocket.GetCurBundleId();
        Managers.Iap?.OnIAPShowing(_route, ProductId);
        _priceText?.SetId(ProductId);
        _saleTagText?.Text = rocket.GetPriceRateDesc(ProductId);
        _rewardText?.Text = FirstRewardCount(ProductId);
        // It comes up with the soft sound of every dialog of the game.
        BaseAudioManager.Current?.PlayOneShot(GameSounds.DialogOpen);
        PlayEnter(rocket.GetOnGoingType()).Forget();
    }

    /// <summary>The count of the product's first reward, as the catalogue has it.</summary>
    public static string FirstRewardCount(string productId) =>
        Managers.Iap?.GetProductRewards(productId) is [var first, ..] ? Localized.Count(first.Count) : "";

    private async Task PlayEnter(RocketBundleType type)
    {
        if (_skeleton is not { } skeleton)
            return;
        if (type is RocketBundleType.Halloween or RocketBundleType.Christmas)
            await skeleton.PlayAsync(OpenClip, token: Token);
        skeleton.Play(IdleClip, loop: true);
    }

    private void OnClose() => Glaze_Panel.DestroyPanel(Node);

    private void OnBuy()
    {
        if (ProductId.Length > 0 && Managers.RocketBundle?.IsOnGoing() == true)
            Managers.Iap?.Pay(ProductId, _route);
    }

    private void OnPurchaseFinished(string productId, bool success)
    {
        if (success && Managers.RocketBundle?.IsRocketBundle(productId) == true && this.IsAlive())
            Node.Destroy();
    }
}
